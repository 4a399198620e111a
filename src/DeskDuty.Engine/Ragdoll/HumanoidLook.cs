namespace DeskDuty.Engine.Ragdoll;

/// <summary>The colours of a humanoid made by <see cref="HumanoidBuilder"/>.</summary>
public sealed record HumanoidLook(Color Skin, Color Shirt, Color Trousers)
{
    public static readonly HumanoidLook Plain = new(new Color(0.93f, 0.76f, 0.62f), new Color(0.25f, 0.45f, 0.8f), new Color(0.2f, 0.2f, 0.28f));
}
