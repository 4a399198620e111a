using System.Numerics;
using System.Text.Json;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Audio;
using DeskDuty.Engine.Diagnostics;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Ragdoll;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs.Body;

namespace DeskDuty.Game.Npcs;

/// <summary>
/// What a student's body is made of, on the student's root object: the bone tree, the body's
/// animation controller (on the root, whose events reach the student's behaviours) and the
/// skeleton's (on the skeleton root), the face and eye meshes with their blend-shape indices,
/// the stun marker, the footstep source, the body outlines and the colliders.
/// </summary>
public sealed class StudentRig : Component, ISnapshotSource
{
    public const int DefaultAngryIndex = 0, DefaultHappyIndex = 1, DefaultSadIndex = 2, DefaultScreamingIndex = 3, DefaultSmileIndex = 4;
    public const int FemaleBlinkIndex = 9, MaleBlinkIndex = 10;

    /// <summary>The bones by role; <see cref="HumanoidSkeleton.Root"/> is the body root that carries the height.</summary>
    public HumanoidSkeleton Skeleton { get; internal set; } = null!;

    public Transform BodyRoot => Skeleton.Root;
    public Transform Hips => Skeleton.Hips;
    public Transform Spine => Skeleton.Spine;
    public Transform Chest => Skeleton.Chest;
    public Transform Neck => Skeleton.Neck;

    /// <summary>The head bone "Head_M": the face sits on it and water hits it.</summary>
    public Transform Head => Skeleton.Head;

    /// <summary>The body's controller, on the student's root: body sway, root motion, footstep and blink events.</summary>
    public AnimationController Anim { get; internal set; } = null!;

    /// <summary>The skeleton's controller, on the body root: the limbs' poses.</summary>
    public AnimationController SkeletonAnime { get; internal set; } = null!;

    public BlendShapeMesh Face { get; internal set; } = null!;
    public BlendShapeMesh Eyes { get; internal set; } = null!;

    public int AngryIndex { get; internal set; } = DefaultAngryIndex;
    public int HappyIndex { get; internal set; } = DefaultHappyIndex;
    public int SadIndex { get; internal set; } = DefaultSadIndex;
    public int ScreamingIndex { get; internal set; } = DefaultScreamingIndex;
    public int SmileIndex { get; internal set; } = DefaultSmileIndex;
    public int BlinkIndex { get; internal set; } = MaleBlinkIndex;

    /// <summary>Dizzy stars over the head, hidden until a knock-out.</summary>
    public SceneObject Stun { get; internal set; } = null!;

    public AudioSource FootSteps { get; internal set; } = null!;

    /// <summary>Outlines around the body, all disabled until the game singles the student out.</summary>
    public List<Outline> BodyOutlines { get; } = new();

    /// <summary>The capsule around the whole body, on the root, tagged "NPC".</summary>
    public CapsuleShapeCollider BodyCollider { get; internal set; } = null!;

    /// <summary>The head's own collider, on "Head_M".</summary>
    public SphereShapeCollider HeadCollider { get; internal set; } = null!;

    /// <summary>How wide the body is built; anchors off the middle spread with it.</summary>
    public float Build { get; internal set; } = 1f;

    /// <summary>The blink shape of a face: a male face and a female face keep it at different indices.</summary>
    public static int BlinkIndexFor(NPCGender gender) => gender == NPCGender.Female ? FemaleBlinkIndex : MaleBlinkIndex;

    /// <summary>The bone a body part rides on and where on it, in the bone's space, so its items move with the body.</summary>
    public (Transform Bone, Vector3 LocalOffset) Anchor(BodyPartType part)
    {
        var (bone, offset) = StudentAnchors.Of(part, Build);
        return (bone is null ? BodyRoot : Skeleton[bone], offset);
    }

    public string SnapshotSection => "studentBodies";

    public bool SnapshotIsList => true;

    /// <summary>What the body shows: both controllers' states, the face's weights, the stun marker and outlines, where the head is.</summary>
    public void WriteSnapshot(Utf8JsonWriter writer)
    {
        writer.WriteString("name", Object.Name);
        writer.WriteString("anim", Anim.CurrentState);
        writer.WriteString("skeleton", SkeletonAnime.CurrentState);
        writer.WriteBoolean("rootMotion", Anim.ApplyRootMotion);
        writer.WriteStartObject("face");
        foreach (var (name, index) in new[] { ("angry", AngryIndex), ("happy", HappyIndex), ("sad", SadIndex), ("screaming", ScreamingIndex), ("smile", SmileIndex), ("blink", BlinkIndex) })
            writer.WriteNumber(name, MathF.Round(Face.GetWeight(index), 1));
        writer.WriteEndObject();
        writer.WriteBoolean("stun", Stun.ActiveSelf);
        bool outlined = false;
        foreach (var outline in BodyOutlines) outlined |= outline.Enabled;
        writer.WriteBoolean("outlined", outlined);
        writer.WritePoint("head", Head.Position);
    }
}
