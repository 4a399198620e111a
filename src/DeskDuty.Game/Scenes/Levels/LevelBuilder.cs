using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Navigation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.GameFlow;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Scenes.Levels;

/// <summary>
/// Turns a checked level into a template: a root with the level's rules and counters, and its
/// students lined up outside the entrance, each with its body parts and items.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Students wait in a column behind the first one, facing into the school (-Z).</summary>
    public const float StudentSpacing = 0.9f;

    /// <summary>Metres per second a student walks.</summary>
    public const float StudentWalkingSpeed = 1.5f;

    public static Template ToTemplate(LevelTemplate level) => new("Level " + level.Level, root => Build(root, level));

    private static void Build(SceneObject root, LevelTemplate level)
    {
        var students = new List<NPCController>();
        var hints = new List<ILevelItem>();
        for (int i = 0; i < level.Students.Count; i++)
            students.Add(BuildStudent(root, level.Students[i], i, hints));
        root.Add<LevelInitializer>(l =>
        {
            l.levelNPCs = students;
            l.prohibitedItems = new List<Items.ItemCategory>(level.ProhibitedItems);
            l.totalNPCs = level.Students.Count;
            l.hintObjects = hints;
            l.levelName = level.Name;
        });
    }

    private static NPCController BuildStudent(SceneObject root, StudentTemplate template, int index, List<ILevelItem> hints)
    {
        var obj = new SceneObject(root.World, template.Name, root.Transform);
        obj.Transform.LocalPosition = new Vector3(index % 2 == 0 ? 0f : 0.35f, 0f, index * StudentSpacing);
        obj.Transform.LocalRotation = Angles.FromEuler(0f, 180f, 0f);
        var rig = StudentBodyBuilder.Build(obj, template.Looks, template.Gender);
        InjuryMarks.AddTo(rig);
        var parts = new List<BodyPart>();
        foreach (var partTemplate in template.BodyParts)
        {
            var (bone, offset) = rig.Anchor(partTemplate.Type);
            var partObject = new SceneObject(root.World, partTemplate.Type.ToString(), bone);
            partObject.Transform.LocalPosition = offset;
            PartCollider(partObject, partTemplate.Type);
            var items = new List<WearableItem>();
            foreach (var itemTemplate in partTemplate.Items)
                items.Add(BuildItem(partObject, itemTemplate, partTemplate.Type, hints, carrier: null));
            var empty = Marker(partObject, "PlaceHolder", new Color(1f, 1f, 1f, 0.35f));
            var filled = partTemplate.Items.Count == 0
                ? Marker(partObject, "PlaceHolderFilled", new Color(0.3f, 1f, 0.45f, 0.45f))
                : Preview(partObject, partTemplate.Items[0].Kind, partTemplate.Type);
            parts.Add(partObject.Add<BodyPart>(p =>
            {
                p.type = partTemplate.Type;
                p.itemsInInventory = items;
                p.PlaceHolder = empty;
                p.PlaceHolderFilled = filled;
            }));
        }
        return StudentFlow(obj, template, parts, rig);
    }

    /// <summary>How long a knocked-out student takes to blend from lying back into the get-up.</summary>
    public const float StudentGetUpSeconds = 1.2f;

    /// <summary>What makes a built body a student that walks, talks and is decided: its agent, its body for the triggers, and its controller.</summary>
    private static NPCController StudentFlow(SceneObject obj, StudentTemplate template, List<BodyPart> parts, StudentRig rig)
    {
        obj.Add<PhysicsBody>(b => { b.Motion = BodyMotion.Kinematic; b.Mass = 55f; });
        // The body capsule ends at the neck, so a jet of water or a thrown thing can reach the head's own collider.
        float neck = rig.Neck.Position.Y - obj.Transform.Position.Y;
        rig.BodyCollider.Height = neck;
        rig.BodyCollider.Center = new Vector3(0f, neck * 0.5f, 0f);
        obj.Add<NavigationAgent>(a => { a.Acceleration = 4f; a.StoppingDistance = 0f; });
        // Bone bodies that follow the animation while standing and drop as a ragdoll when knocked out.
        var bones = obj.Add<RagdollRig>(r =>
        {
            r.Animator = rig.SkeletonAnime;
            r.GetUpState = StudentTriggers.GetUp;
            r.GetUpDuration = StudentGetUpSeconds;
        });
        var ragdoll = obj.Add<RagController>(r => r.ragdollAnimator = bones);
        var student = obj.Add<NPCController>(s =>
        {
            s.gender = template.Gender;
            s.speed = StudentWalkingSpeed;
            s.anim = rig.Anim;
            s.SkeletonAnime = rig.SkeletonAnime;
            s.bodyParts = parts;
            s.Face = rig.Face;
            s.Eyes = rig.Eyes;
            s.stun = rig.Stun;
            s.AngryIndex = rig.AngryIndex;
            s.HappyIndex = rig.HappyIndex;
            s.SadIndex = rig.SadIndex;
            s.ScreamingIndex = rig.ScreamingIndex;
            s.SmileIndex = rig.SmileIndex;
            s.footStepAudioSource = rig.FootSteps;
            s.ragdoll = ragdoll;
            s.bodyOutline = rig.BodyOutlines.ToArray();
        });
        foreach (var part in parts) part.controller = student;
        obj.Add<NPCInteraction>(n => n.controller = student);
        student.ItemUpdateCall();
        return student;
    }

    // A small aim target sunk into the body, so the items standing out in front are hit first.
    private static void PartCollider(SceneObject part, Items.BodyPartType type) =>
        part.Add<SphereShapeCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = type is Items.BodyPartType.Body or Items.BodyPartType.Legs or Items.BodyPartType.LowerBody ? 0.1f : 0.06f;
            c.Center = new Vector3(0f, 0f, -0.05f);
        });

    // The filled-slot preview: a green glass copy of the part's item where it sits.
    private static SceneObject Preview(SceneObject part, ItemKind kind, Items.BodyPartType type)
    {
        var preview = new SceneObject(part.World, "PlaceHolderFilled", part.Transform);
        preview.Transform.LocalPosition = ItemModels.Placement(kind, type);
        ItemModels.Of(kind.Name).BuildGhost(preview, new Color(0.3f, 1f, 0.45f, 0.5f));
        preview.SetActive(false);
        return preview;
    }

    private static SceneObject Marker(SceneObject part, string name, Color color)
    {
        var marker = new SceneObject(part.World, name, part.Transform);
        SetBuilder.Mesh(marker, MeshShape.Sphere, Vector3.Zero, new Vector3(0.14f), color, lit: false);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The most a hidden item is shrunk to, and how much of its carrier's room it may fill.</summary>
    public const float HiddenScale = 0.5f;
    public const float HiddenFill = 0.8f;

    private static WearableItem BuildItem(SceneObject part, ItemTemplate template, Items.BodyPartType partType, List<ILevelItem> hints, ItemKind? carrier)
    {
        var kind = template.Kind;
        var (position, scale) = carrier is null ? (ItemModels.Placement(kind, partType), 1f) : Inside(carrier, kind);
        var item = ItemBuilder.Wearable(part.Transform, kind.Record, kind.Category, partType, position, scale, i =>
        {
            i.IsWearing = true;
            i.CanWear = template.CanWear;
        });
        var obj = item.Object;
        if (template.Hint) hints.Add(item);
        if (template.Hidden is { } hidden) item.hiddenObject = BuildItem(obj, hidden, partType, hints, kind);
        if (!template.Worn) obj.SetActive(false);
        return item;
    }

    // Where and how small a hidden item sits: centred in its carrier and shrunk to fit its room,
    // so no part of it shows through (a water pistol in a pencil case, a hamster in a notebook).
    private static (Vector3 Position, float Scale) Inside(ItemKind carrier, ItemKind hidden)
    {
        var outer = ItemModels.Of(carrier.Name);
        var inner = ItemModels.Of(hidden.Name);
        var room = outer.BoundsSize / Vector3.Max(inner.BoundsSize, new Vector3(0.001f));
        float scale = MathF.Min(HiddenScale, HiddenFill * MathF.Min(room.X, MathF.Min(room.Y, room.Z)));
        return (outer.BoundsCenter - inner.BoundsCenter * scale, scale);
    }
}
