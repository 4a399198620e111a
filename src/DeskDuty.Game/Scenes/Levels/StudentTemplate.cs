using DeskDuty.Game.Content;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>One student of a level: name, gender, looks and the items on each body part.</summary>
public sealed record StudentTemplate(string Name, NPCGender Gender, StudentLooks Looks, IReadOnlyList<BodyPartTemplate> BodyParts);
