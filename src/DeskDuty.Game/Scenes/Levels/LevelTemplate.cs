using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A checked level: its number, students in queue order and forbidden categories.</summary>
public sealed record LevelTemplate(int Level, string Name, IReadOnlyList<ItemCategory> ProhibitedItems, IReadOnlyList<StudentTemplate> Students);
