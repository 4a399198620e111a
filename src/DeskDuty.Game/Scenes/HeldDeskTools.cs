using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// What the held scanner and stamps need besides their models: the scanner's red and green
/// lights on its scanning head, a stamp's trigger pad, its decision and the mark it leaves.
/// </summary>
public static class HeldDeskTools
{
    public static readonly Color GreenLight = Color.FromBytes(70, 255, 110);
    public static readonly Color RedLight = Color.FromBytes(255, 50, 40);
    public static readonly Color AcceptInk = Color.FromBytes(30, 160, 70);
    public static readonly Color RejectInk = Color.FromBytes(205, 35, 35);

    // The scanning head of the scanner model: a flat oval facing along its local Z.
    private static readonly Vector3 HeadCenter = new(0f, 0.13f, 0f);
    private static readonly Vector3 HeadLightSize = new(0.068f, 0.004f, 0.044f);

    // On the body, wider than it, so it shows on both faces and the edges.
    private static readonly Vector3 LampCenter = new(0f, -0.005f, 0f);
    private const float LampSize = 0.07f;

    // The stamp's pad and handle, a little larger than the model so a touch is not missed.
    private static readonly Vector3 PadSize = new(0.11f, 0.14f, 0.08f);
    private static readonly Vector3 PadCenter = new(0f, 0.04f, 0f);

    public static ScannerController Scanner(ScannerController scanner)
    {
        scanner.IsUsable = true;
        var model = scanner.Transform.GetChild(0).Object;
        scanner.greenLight = Light(model, "Green Light", GreenLight);
        scanner.redLight = Light(model, "Red Light", RedLight);
        return scanner;
    }

    public static StampController Stamp(StampController stamp, Transform grip)
    {
        bool accept = ReferenceEquals(stamp.interactableItem, DeskToolKinds.StampAccept);
        stamp.IsUsable = true;
        stamp.stampType = accept ? StampType.Accept : StampType.Reject;
        stamp.parentTemp = grip;
        stamp.stamp = Mark(stamp.Object.World, stamp.interactableItem.itemName + " Mark", accept ? AcceptInk : RejectInk).Transform;
        stamp.Object.Add<BoxShapeCollider>(c => { c.Size = PadSize; c.Center = PadCenter; c.IsTrigger = true; });
        stamp.Object.Add<PhysicsBody>(b => { b.Motion = BodyMotion.Kinematic; b.UseGravity = false; });
        return stamp;
    }

    // A glowing face on both sides of the scanning head and a lamp through the body that shows
    // from any side the hand turns it to, off until the scanner lights them.
    private static SceneObject Light(SceneObject model, string name, Color color)
    {
        var light = new SceneObject(model.World, name, model.Transform);
        light.Layer = model.Layer;
        light.Transform.LocalPosition = HeadCenter;
        light.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        SetBuilder.Mesh(light, MeshShape.Cylinder, new Vector3(0f, 0.018f, 0f), HeadLightSize, color, lit: false);
        SetBuilder.Mesh(light, MeshShape.Cylinder, new Vector3(0f, -0.018f, 0f), HeadLightSize, color, lit: false);
        var lamp = new SceneObject(model.World, name + " Lamp", light.Transform);
        lamp.Layer = model.Layer;
        lamp.Transform.Position = model.Transform.TransformPoint(LampCenter);
        SetBuilder.Mesh(lamp, MeshShape.Sphere, Vector3.Zero, new Vector3(LampSize), color, lit: false);
        light.SetActive(false);
        return light;
    }

    // The ink a stamp leaves: a framed block with a bar across, flat on the student's front.
    private static SceneObject Mark(World world, string name, Color ink)
    {
        var mark = new SceneObject(world, name);
        SetBuilder.Mesh(mark, MeshShape.Box, Vector3.Zero, new Vector3(0.1f, 0.06f, 0.004f), ink, lit: false);
        SetBuilder.Mesh(mark, MeshShape.Box, new Vector3(0f, 0f, 0.0006f), new Vector3(0.084f, 0.044f, 0.004f), Color.FromBytes(245, 242, 230), lit: false);
        SetBuilder.Mesh(mark, MeshShape.Box, new Vector3(0f, 0f, 0.0012f), new Vector3(0.07f, 0.014f, 0.004f), ink, lit: false);
        mark.SetActive(false);
        return mark;
    }
}
