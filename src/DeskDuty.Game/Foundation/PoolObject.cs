using DeskDuty.Engine.Scene;

namespace DeskDuty.Game.Foundation;

/// <summary>Marks a pooled copy with the ID of the template it was made from.</summary>
public sealed class PoolObject : Component
{
    public int ID;
}
