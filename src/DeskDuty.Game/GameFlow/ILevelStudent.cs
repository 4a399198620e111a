using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.GameFlow;

/// <summary>A student of a level as the level's rules see it: its object, gender and carried categories.</summary>
public interface ILevelStudent
{
    SceneObject Object { get; }

    NPCGender gender { get; }

    /// <summary>Categories of the items the student carries right now, hidden ones included, one entry per item.</summary>
    List<ItemCategory> itemsToContain { get; }
}
