using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Animation;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Items;
using DeskDuty.Game.Scenes;

namespace DeskDuty.Game.PlayerView;

/// <summary>
/// The player's seat: the view object that the drags turn, the camera on it that aims, and the
/// first-person hands in front of the camera, two forearms in uniform sleeves with hands that
/// can grip, point and make fists.
/// </summary>
public static class PlayerViewBuilder
{
    public const string HandsLayerName = GameLayers.Hands;

    private static readonly Color Sleeve = Color.FromBytes(38, 54, 92);
    private static readonly Color SleeveShade = Color.FromBytes(30, 42, 72);
    private static readonly Color Cuff = Color.FromBytes(222, 226, 232);
    private static readonly Color Skin = Color.FromBytes(226, 176, 136);
    private static readonly Color Watch = Color.FromBytes(28, 28, 32);
    private static readonly Color WatchFace = Color.FromBytes(190, 210, 220);

    /// <summary>Builds the view at <paramref name="eye"/> looking at <paramref name="lookAt"/>; returns the view object.</summary>
    public static SceneObject Build(World world, Vector3 eye, Vector3 lookAt, Color sky)
    {
        var view = new SceneObject(world, "Player");
        view.Transform.Position = eye;
        view.Transform.Rotation = Angles.LookRotation(lookAt - eye, Vector3.UnitY);
        view.Add<CameraPan>();

        var camera = new SceneObject(world, "Main Camera", view.Transform);
        camera.Add<CameraView>(c => { c.FieldOfView = 62f; c.Background = sky; c.NearClip = 0.03f; });
        camera.Add<Haptics>();

        camera.Add<CameraRaycastDetector>();

        var hands = BuildHands(camera);
        var held = BuildHeldItems(hands);
        var gloves = HeldPrankTools.Gloves(hands);
        view.Add<PlayerObjectInteraction>(p =>
        {
            p.itemsInInventory = held;
            p.glovesHandler = gloves;
        });
        view.Add<PlayerSnapshot>();
        return view;
    }

    /// <summary>The largest side of a held item in the hand; a skateboard or an umbrella is shown shortened.</summary>
    public const float HeldItemMaxSize = 0.22f;

    /// <summary>One held item per kind a student can carry and per desk tool, in the right hand's grip, hidden until picked.</summary>
    public static List<InteractableItem> BuildHeldItems(HandsController hands)
    {
        var grip = GripOf(hands);
        int layer = grip.Object.World.Layers.Define(GameLayers.HeldItems);
        var held = new List<InteractableItem>();
        foreach (var kind in ItemKinds.All)
            held.Add(Held<WearableItem>(grip, kind.Record, kind.Category, layer, w => w.partType = kind.Fits[0]));
        foreach (var tool in DeskToolKinds.All)
        {
            if (tool == ItemKinds.Jetpack.Record) continue;
            var category = tool == DeskToolKinds.WaterGun ? ItemCategory.WaterGun : ItemCategory.UsuableItem;
            if (tool == DeskToolKinds.Scanner) held.Add(HeldDeskTools.Scanner(Held<ScannerController>(grip, tool, category, layer, null)));
            else if (tool == DeskToolKinds.StampAccept || tool == DeskToolKinds.StampReject) held.Add(HeldDeskTools.Stamp(Held<StampController>(grip, tool, category, layer, null), grip));
            else if (tool == DeskToolKinds.WaterGun) held.Add(HeldPrankTools.Watergun(Held<WatergunController>(grip, tool, category, layer, null)));
            else if (tool == DeskToolKinds.Honeycomb) held.Add(HeldPrankTools.Honeycomb(Held<HoneycombController>(grip, tool, category, layer, null)));
            else if (tool == DeskToolKinds.Eggs) held.Add(Held<EggController>(grip, tool, category, layer, null));
            else if (tool == DeskToolKinds.BaseballBat) held.Add(HeldPrankTools.Baseball(Held<BaseballController>(grip, tool, category, layer, null)));
            else held.Add(Held<InteractableItem>(grip, tool, category, layer, null));
        }
        return held;
    }

    private static T Held<T>(Transform grip, InteractableItemSO kind, ItemCategory category, int layer, Action<T>? configure) where T : InteractableItem, new()
    {
        var size = ItemModels.Of(kind.itemName).BoundsSize;
        float largest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var item = ItemBuilder.Held(grip, kind, category, largest > HeldItemMaxSize ? HeldItemMaxSize / largest : 1f, configure);
        SetLayer(item.Object, layer);
        return item;
    }

    /// <summary>The hands under <paramref name="camera"/>, out of view until an action brings them in.</summary>
    public static HandsController BuildHands(SceneObject camera)
    {
        var world = camera.World;
        int layer = LayerNamed(world, HandsLayerName);
        // Slid in from behind the eye: at local z 0.48 the model stands where it reads well.
        var anchor = Child(camera, "Hands Anchor", new Vector3(0f, 0f, -HandsController.ShownZ));
        var slider = Child(anchor, "Hands", Vector3.Zero);
        var model = Child(slider, "Hands Model", Vector3.Zero);
        var animator = model.Add<AnimationController>(a => a.Graph = HandsAnimations.Graph);
        model.Add<HandsAnimEvents>();

        var left = Arm(model, left: true);
        var right = Arm(model, left: false);
        var colliders = new[] { PunchCollider(left), PunchCollider(right) };
        SetLayer(model, layer);

        return slider.Add<HandsController>(h =>
        {
            h.handsAnimator = animator;
            h.handsTransform = slider.Transform;
            h.handColliders = colliders;
        });
    }

    /// <summary>The grip of the right hand, where held items sit.</summary>
    public static Transform GripOf(HandsController hands) => hands.handsTransform.FindDeep("Grip_R")!;

    // One forearm from below the view to the wrist, the hand with four fingers and a thumb.
    private static SceneObject Arm(SceneObject model, bool left)
    {
        float side = left ? -1f : 1f;
        // From low at the side of the view up and in towards the middle, ending about a third of the way up the screen.
        var arm = Child(model, left ? HandsAnimations.ArmLeft : HandsAnimations.ArmRight, new Vector3(0.3f * side, -0.41f, 0.06f));
        arm.Transform.LocalRotation = Angles.FromEuler(-37f, -20f * side, 0f);
        // Pieces lie along the forearm (+Z); capsules and cylinders stand on their own Y, so each is turned onto Z.
        Along(arm, "Sleeve", MeshShape.Capsule, new Vector3(0f, 0f, 0.17f), new Vector3(0.118f, 0.48f, 0.108f), Sleeve);
        Along(arm, "Sleeve Seam", MeshShape.Box, new Vector3(0.05f * side, 0.018f, 0.2f), new Vector3(0.01f, 0.3f, 0.05f), SleeveShade);
        Along(arm, "Cuff", MeshShape.Cylinder, new Vector3(0f, 0f, 0.405f), new Vector3(0.1f, 0.024f, 0.094f), Cuff);
        if (left)
        {
            Along(arm, "Watch Band", MeshShape.Cylinder, new Vector3(0f, 0f, 0.44f), new Vector3(0.07f, 0.022f, 0.06f), Watch);
            SetBuilder.Mesh(Child(arm, "Watch Face", new Vector3(0f, 0.03f, 0.44f)), MeshShape.Cylinder, Vector3.Zero, new Vector3(0.03f, 0.008f, 0.03f), WatchFace);
        }

        var hand = Child(arm, left ? HandsAnimations.HandLeft : HandsAnimations.HandRight, new Vector3(0f, 0f, 0.44f));
        hand.Transform.LocalRotation = Angles.FromEuler(22f, 6f * side, -14f * side);
        Along(hand, "Wrist", MeshShape.Capsule, new Vector3(0f, 0f, 0.015f), new Vector3(0.06f, 0.07f, 0.046f), Skin);
        SetBuilder.Mesh(hand, MeshShape.Box, new Vector3(0f, 0f, 0.07f), new Vector3(0.084f, 0.03f, 0.085f), Skin);
        Along(hand, "Knuckles", MeshShape.Capsule, new Vector3(0f, 0.004f, 0.108f), new Vector3(0.03f, 0.09f, 0.028f), Skin).Transform.LocalRotation = Angles.FromEuler(0f, 0f, 90f);
        var thumb = Child(hand, "Thumb", new Vector3(-0.04f * side, -0.008f, 0.05f));
        thumb.Transform.LocalRotation = Angles.FromEuler(12f, -32f * side, 0f);
        Along(thumb, "Thumb Bone", MeshShape.Capsule, new Vector3(0f, 0f, 0.024f), new Vector3(0.024f, 0.055f, 0.022f), Skin);

        var fingers = Child(hand, left ? HandsAnimations.FingersLeft : HandsAnimations.FingersRight, new Vector3(0f, 0f, 0.114f));
        fingers.Transform.LocalRotation = Angles.FromEuler(24f, 0f, 0f);
        for (int i = 0; i < 4; i++)
        {
            float x = (-0.03f + i * 0.02f) * side;
            float length = i switch { 1 => 0.07f, 2 => 0.066f, 3 => 0.05f, _ => 0.06f };
            Along(fingers, "Finger " + (i + 1), MeshShape.Capsule, new Vector3(x, 0f, length * 0.4f), new Vector3(0.019f, length, 0.018f), Skin);
        }

        if (!left) Child(hand, "Grip_R", new Vector3(0f, -0.04f, 0.08f));
        return hand;
    }

    // A fist-sized trigger on the hand; live only while a punch is out.
    private static SceneObject PunchCollider(SceneObject hand)
    {
        var fist = Child(hand, "Punch Collider", new Vector3(0f, 0f, 0.1f));
        fist.Add<PhysicsBody>(b => b.Motion = BodyMotion.Kinematic);
        fist.Add<SphereShapeCollider>(c => { c.Radius = 0.07f; c.IsTrigger = true; });
        fist.Add<HandsCollision>();
        fist.Tag = "Hand";
        fist.SetActive(false);
        return fist;
    }

    // A mesh on its own child, turned so the shape's long Y axis runs along the parent's Z.
    private static SceneObject Along(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 size, Color color)
    {
        var piece = Child(parent, name, position);
        piece.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        SetBuilder.Mesh(piece, shape, Vector3.Zero, size, color);
        return piece;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(parent.World, name, parent.Transform);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++) SetLayer(root.Transform.GetChild(i).Object, layer);
    }

    /// <summary>The layer with this name, naming a free one when there is none yet.</summary>
    public static int LayerNamed(World world, string name) => world.Layers.Define(name);
}
