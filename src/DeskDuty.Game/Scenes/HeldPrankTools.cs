/*
 * Fits held prank items with the extra objects their controllers drive. The item methods mark a
 * controller usable and return that same instance; the water gun also gets a particle jet and the
 * bat a trigger collider, both switched off at first. Gloves works from the hands instead, hanging
 * hidden models on the hand bones and giving them to a new handler.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;
using DeskDuty.Game.PlayerView;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// What the held prank tools need besides their models: the water gun's jet, the bat's hitting
/// collider, and the glove models that cover both hands while the gloves are held.
/// </summary>
public static class HeldPrankTools
{
    public const string WaterLayer = "Water";
    public const string JetName = "Water Jet";
    public const string BatHitName = "Bat Hit";

    private static readonly Color Water = new(0.45f, 0.75f, 1f, 0.9f);
    private static readonly Color GloveRed = Color.FromBytes(200, 30, 36);
    private static readonly Color GloveCuff = Color.FromBytes(240, 240, 236);

    /// <summary>Where the bat's hitting collider rests on the held bat (local).</summary>
    public static readonly Vector3 BatHitRest = new(0f, 0.25f, 0f);

    public static WatergunController Watergun(WatergunController gun)
    {
        gun.IsUsable = true;
        var world = gun.Object.World;
        var jet = new SceneObject(world, JetName, gun.Transform);
        // The jet's own layer is also excluded from its collision mask below, along with the
        // hands, held items and copies, so the stream does not strike the things around its
        // nozzle.
        jet.Layer = world.Layers.Define(WaterLayer);
        jet.Transform.LocalPosition = new Vector3(0f, 0.02f, 0.08f);
        jet.Add<ParticleEffect>(p =>
        {
            // Rate times Lifetime gives about 121 live particles, close to MaxParticles at 128, so
            // raising either one means raising the cap. Speed times Lifetime gives a reach of
            // roughly 4 units.
            p.Rate = 220f;
            p.Burst = 10;
            p.Speed = 7.5f;
            p.SpeedVariation = 0.08f;
            p.Spread = 3f;
            p.Gravity = 4f;
            p.Lifetime = 0.55f;
            p.Size = 0.035f;
            p.EndSize = 0.07f;
            p.StartColor = Water;
            p.EndColor = Water.WithAlpha(0.2f);
            p.MaxParticles = 128;
            p.SendsHitNotices = true;
            p.CollisionMask = world.Layers.AllExcept(WaterLayer, PlayerViewBuilder.HandsLayerName, GameLayers.HeldItems, GameLayers.Copies);
        });
        jet.Add<WaterGunEffect>();
        // Switched off only once it is fully set up; the gun keeps the reference through which the
        // jet can be turned on.
        jet.SetActive(false);
        gun.WaterParticle = jet;
        return gun;
    }

    public static HoneycombController Honeycomb(HoneycombController honeycomb)
    {
        honeycomb.IsUsable = true;
        return honeycomb;
    }

    /// <summary>The bat's hitting collider: a trigger tagged as a hand, off until a swing.</summary>
    public static BaseballController Baseball(BaseballController bat)
    {
        bat.IsUsable = true;
        // A child object, so the hit area has its own tag, body and position, separate from the
        // bat's. The body is kinematic and without gravity, so it follows the bat instead of
        // falling.
        var hit = new SceneObject(bat.Object.World, BatHitName, bat.Transform);
        hit.Tag = RagController.HandTag;
        hit.Layer = bat.Object.Layer;
        hit.Transform.LocalPosition = BatHitRest;
        hit.Add<PhysicsBody>(b => { b.Motion = BodyMotion.Kinematic; b.UseGravity = false; });
        bat.col = hit.Add<CapsuleShapeCollider>(c =>
        {
            c.Radius = 0.09f;
            c.Height = 0.45f;
            c.IsTrigger = true;
        });
        // Only the collider is disabled; its object stays active. The rest position stored next is
        // the one the child was placed at, so both must keep coming from BatHitRest.
        bat.col.Enabled = false;
        bat.colRest = BatHitRest;
        return bat;
    }

    /// <summary>A padded glove over each hand of <paramref name="hands"/>, hidden, and the handler that shows them.</summary>
    public static BoxingGlovesHandler Gloves(HandsController hands)
    {
        var gloves = new List<SceneObject>(2);
        foreach (var name in new[] { HandsAnimations.HandLeft, HandsAnimations.HandRight })
        {
            // A hand that is not found is skipped, so the handler may get fewer than two gloves,
            // and index 0 is the left one only if the left hand exists.
            var hand = hands.handsTransform.FindDeep(name);
            if (hand is null) continue;
            var glove = new SceneObject(hand.Object.World, "Boxing Glove", hand);
            glove.Layer = hand.Object.Layer;
            SetBuilder.Mesh(glove, MeshShape.Sphere, new Vector3(0f, 0.005f, 0.085f), new Vector3(0.12f, 0.105f, 0.15f), GloveRed);
            // The thumb is mirrored across the hand: X is 0.045 on the left and -0.045 on the
            // right.
            SetBuilder.Mesh(glove, MeshShape.Sphere, new Vector3(0.045f * (name == HandsAnimations.HandLeft ? 1f : -1f), 0.01f, 0.06f), new Vector3(0.05f, 0.06f, 0.07f), GloveRed);
            var cuff = new SceneObject(hand.Object.World, "Glove Cuff", glove.Transform);
            cuff.Layer = glove.Layer;
            // Tips the cylinder so its axis runs along the hand's Z, around the wrist. As a child
            // of the glove, the cuff is hidden and shown with it.
            cuff.Transform.LocalRotation = Angles.FromEuler(90f, 0f, 0f);
            SetBuilder.Mesh(cuff, MeshShape.Cylinder, new Vector3(0f, 0.0f, 0f), new Vector3(0.09f, 0.05f, 0.085f), GloveCuff);
            glove.SetActive(false);
            gloves.Add(glove);
        }
        return hands.Object.Add<BoxingGlovesHandler>(h => h.gloves = gloves.ToArray());
    }
}
