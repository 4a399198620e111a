using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Items;

/// <summary>The glove models on both hands, shown while the gloves are the held item.</summary>
public sealed class BoxingGlovesHandler : Behaviour
{
    public SceneObject[] gloves = [];

    public bool Shown => gloves.Length > 0 && gloves[0].IsAlive() && gloves[0].ActiveSelf;

    public void EnableGloves() => Show(true);

    public void DisableGloves() => Show(false);

    private void Show(bool on)
    {
        foreach (var glove in gloves)
            if (glove.IsAlive()) glove.SetActive(on);
    }
}
