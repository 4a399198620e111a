using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Navigation;

/// <summary>
/// Marks the static colliders of its object and its children for navigation: as obstacles that
/// agents walk around (<see cref="Blocks"/>), or as passable (a door leaf that swings open).
/// </summary>
public sealed class NavigationObstacle : Component
{
    public bool Blocks { get; set; } = true;
}
