using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>One kind of pooled effect: what to copy, how many copies to make in advance, and its ID.</summary>
public sealed class PoolTemplate
{
    public Template Template = null!;
    public int AmountToSpawn;
    public int ID;
}
