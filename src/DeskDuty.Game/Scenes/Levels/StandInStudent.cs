using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>A level's student as built from its template: gender, looks, body parts and the categories it carries.</summary>
public sealed class StandInStudent : Behaviour, ILevelStudent
{
    public NPCGender gender { get; set; }

    public StudentLooks looks = new();

    public List<StandInBodyPart> bodyParts = new();

    /// <summary>The face carries the expressions and the blink; the eyes mesh is for eye-only animation.</summary>
    public BlendShapeMesh Face = null!;
    public BlendShapeMesh Eyes = null!;

    public int AngryIndex = StudentRig.DefaultAngryIndex;
    public int HappyIndex = StudentRig.DefaultHappyIndex;
    public int SadIndex = StudentRig.DefaultSadIndex;
    public int ScreamingIndex = StudentRig.DefaultScreamingIndex;
    public int SmileIndex = StudentRig.DefaultSmileIndex;

    /// <summary>The blink shape: 10 for a male student's face, 9 for a female's.</summary>
    public int BlinkIndex => StudentRig.BlinkIndexFor(gender);

    /// <summary>Shown after a knock-out.</summary>
    public SceneObject stun = null!;

    public List<ItemCategory> itemsToContain { get; } = new();

    /// <summary>Collects the categories of the items present now: worn items and the active items hidden in them.</summary>
    public void RefreshCarriedCategories()
    {
        itemsToContain.Clear();
        foreach (var part in bodyParts)
            foreach (var item in part.itemsInInventory)
            {
                if (!item.Object.ActiveSelf) continue;
                itemsToContain.Add(item.itemCategory);
                if (item.hiddenObject is { } hidden && hidden.Object.ActiveSelf) itemsToContain.Add(hidden.itemCategory);
            }
    }
}
