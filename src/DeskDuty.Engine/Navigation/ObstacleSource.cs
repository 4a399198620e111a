namespace DeskDuty.Engine.Navigation;

/// <summary>Which static colliders a navigation area treats as obstacles.</summary>
public enum ObstacleSource
{
    /// <summary>Every static, solid collider standing on the floor, except those marked passable.</summary>
    AllStatic,

    /// <summary>Only colliders marked with a blocking <see cref="NavigationObstacle"/>.</summary>
    MarkedOnly,
}
