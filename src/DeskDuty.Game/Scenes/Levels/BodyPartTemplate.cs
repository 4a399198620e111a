using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A body part and the items on it, worn ones and empty slots.</summary>
public sealed record BodyPartTemplate(BodyPartType Type, IReadOnlyList<ItemTemplate> Items);
