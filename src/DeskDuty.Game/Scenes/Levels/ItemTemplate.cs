using DeskDuty.Game.Content;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>
/// An item on a body part. A worn item is carried; an item not worn is an empty slot that a held
/// item of its kind can be put into. <see cref="Hidden"/> is carried inside this one and drops
/// out when this one is taken. A hint item is one of the level's hint objects.
/// </summary>
public sealed record ItemTemplate(ItemKind Kind, bool Worn, bool CanWear, bool Hint, ItemTemplate? Hidden);
