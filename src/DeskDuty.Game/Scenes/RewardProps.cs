/*
 * Lays the reward props out on the desk and connects each to its glow, its badge and the shared
 * countdown. Build first makes the hidden ring, then a group at desk-top height, and then for each
 * entry of Props a glow disc, a badge and the RewardObject itself. The three are siblings in the
 * group, tied together only by the references set on the RewardObject. Ring builds the interface
 * on its own canvas and returns the PropRewardHandler that all the props receive.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Content;
using DeskDuty.Game.Interface;
using DeskDuty.Game.Interface.Tutorial;
using DeskDuty.Game.Items;
using static DeskDuty.Engine.Interface.InterfaceKit;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The reward props on the desk (locked until a rewarded ad is watched for them), each with its
/// ad badge and glow, and the one countdown ring they share, round the centre of the view.
/// </summary>
public static class RewardProps
{
    public const string CanvasName = "Reward Canvas";
    public const string RingName = "Reward countdown";

    /// <summary>The props' kinds and where they lie on the desk top (desk-local metres, yaw in degrees).</summary>
    private static readonly (string Kind, Vector3 Spot, float Yaw)[] Props =
    [
        ("Headphones", new Vector3(0.56f, 0f, 0.36f), -20f),
        ("GameConsole", new Vector3(0.8f, 0f, 0.2f), 25f),
    ];

    private static readonly Color Glow = Color.FromBytes(250, 196, 46, 90);

    /// <summary>
    /// Expects a desk whose origin is on the floor, as SecurityDesk makes it. The returned list
    /// follows the order of Props.
    /// </summary>
    public static List<RewardObject> Build(SceneObject desk)
    {
        var world = desk.World;
        var ring = Ring(world);
        var group = new SceneObject(world, "Reward Props", desk.Transform);
        // The desk top's surface is exactly at DeskHeight, so a y of 0 inside this group means
        // lying on the desk.
        group.Transform.LocalPosition = new Vector3(0f, SetBuilder.DeskHeight, 0f);
        var props = new List<RewardObject>();
        foreach (var (kindName, spot, yaw) in Props)
        {
            var kind = ItemKinds.Get(kindName);
            var model = ItemModels.Of(kind.Name);
            // The negated height of the model's lowest point, which puts its underside on the desk
            // wherever its origin is. With a centre at 0.05 and a height of 0.2 the bottom is at
            // -0.05, so the lift is 0.05.
            float lift = -(model.BoundsCenter.Y - model.BoundsSize.Y * 0.5f);
            var effect = new SceneObject(world, kind.Name + " glow", group.Transform);
            // The disc is 0.003 thick, so raising its centre by 0.002 leaves its underside just
            // clear of the desk top and keeps the two surfaces from flickering.
            effect.Transform.LocalPosition = spot + new Vector3(0f, 0.002f, 0f);
            // Takes the longer horizontal side, so along it a rim of 0.04 shows at either end.
            float across = MathF.Max(model.BoundsSize.X, model.BoundsSize.Z) + 0.08f;
            SetBuilder.Mesh(effect, MeshShape.Cylinder, Vector3.Zero, new Vector3(across, 0.003f, across), Glow, lit: false);
            // With the prop's underside at 0, its top is at BoundsSize.Y. The extra 0.05 exceeds
            // the coin's radius of 0.025 plus the bob's 0.015, so the badge never dips into the
            // prop.
            var badge = Badge(group.Transform, kind.Name, spot + new Vector3(0f, model.BoundsSize.Y + 0.05f, 0f));
            // Glow and badge are made first because they are assigned here. As they are not
            // children of the prop, moving or hiding it does not take them along.
            var prop = ItemBuilder.World<RewardObject>(group.Transform, kind.Record, kind.Category, spot + new Vector3(0f, lift, 0f), new Vector3(0f, yaw, 0f), p =>
            {
                p.CountDownTimer = ring;
                p.icon = badge;
                p.effect = effect;
            });
            prop.Object.Name = kind.Name + " prop";
            props.Add(prop);
        }
        return props;
    }

    // A yellow coin with a play mark, floating over the prop and facing the chair.
    private static SceneObject Badge(Transform parent, string kind, Vector3 at)
    {
        var badge = new SceneObject(parent.Object.World, kind + " ad badge", parent);
        badge.Transform.LocalPosition = at;
        var coin = new SceneObject(badge.World, kind + " ad badge coin", badge.Transform);
        // Stands the flat cylinder upright, so its round face looks along z towards the chair.
        coin.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
        SetBuilder.Mesh(coin, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.008f, 0.05f), HudStyle.Accent, lit: false);
        var play = new SceneObject(badge.World, kind + " ad badge play", badge.Transform);
        // The coin is 0.004 deep on either side of its middle, so at -0.006 the thin mark lies
        // just in front of the face on the chair's side.
        play.Transform.LocalPosition = new Vector3(0.003f, 0f, -0.006f);
        play.Transform.LocalRotation = Angles.FromEuler(0f, 0f, -90f);
        SetBuilder.Mesh(play, MeshShape.Cone, Vector3.Zero, new Vector3(0.022f, 0.02f, 0.003f), HudStyle.DarkInk, lit: false);
        // Sits on the parent, so coin and mark move as one while keeping their own rotations.
        badge.Add<GuideBob>(b =>
        {
            b.direction = Vector3.UnitY;
            b.amplitude = 0.015f;
            b.period = 1.6f;
        });
        return badge;
    }

    private static PropRewardHandler Ring(World world)
    {
        var canvas = new SceneObject(world, CanvasName);
        canvas.Add<Canvas>(c => c.SortOrder = 12);
        // Beside the centre of the view, so the aimed prop stays in sight.
        var root = Node(canvas.Transform, RingName, new Vector2(0.5f, 0.5f), new Vector2(360f, 40f), new Vector2(520f, 330f));
        var centre = new Vector2(0.5f, 1f);
        var back = Panel(root.Transform, RingName + " back", centre, new Vector2(0f, -10f), new Vector2(170f, 170f), HudStyle.Card, ImageShape.Circle);
        var fill = Panel(back.Transform, RingName + " fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f), HudStyle.Accent, ImageShape.Circle);
        // The ring is made of stacked discs: this one, 150 across, fills by angle from empty, and
        // the hole of 112 covers its middle, leaving a band 19 wide. The hole has to lie over the
        // fill, and the caption over the hole.
        fill.FillMethod = FillMethod.Radial;
        fill.FillAmount = 0f;
        Panel(back.Transform, RingName + " hole", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 112f), HudStyle.SolidCard, ImageShape.Circle);
        Label(back.Transform, RingName + " caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 50f), "AD", HudStyle.HeadingSize, HudStyle.Accent, TextAlignment.Center, bold: true);
        var card = Panel(root.Transform, RingName + " card", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(520f, 120f), HudStyle.Card, ImageShape.RoundedRectangle, 0.3f);
        Label(card.Transform, RingName + " title", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(490f, 50f), "LOCKED PROP", HudStyle.BodySize, HudStyle.Accent, TextAlignment.Center, bold: true);
        Label(card.Transform, RingName + " hint", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(490f, 44f), "Keep aiming or press GET to watch an ad", HudStyle.CaptionSize, HudStyle.Ink, TextAlignment.Center);
        var handler = root.Add<PropRewardHandler>(h => h.fillerImage = fill);
        // Hidden once everything is in place. The handler sits on this same root, while the canvas
        // above it stays active, so showing the ring means activating the root.
        root.SetActive(false);
        return handler;
    }
}
