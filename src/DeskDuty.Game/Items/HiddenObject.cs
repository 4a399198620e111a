namespace DeskDuty.Game.Items;

/// <summary>A plain item with nothing of its own: every behaviour is the base item's.</summary>
public sealed class HiddenObject : InteractableItem
{
}
