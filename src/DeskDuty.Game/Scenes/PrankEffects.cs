/*
 * Describes short-lived prank effects as templates and registers them with an object pool. Each
 * template pairs a name with a delegate that furnishes the object it is given, so nothing is built
 * until a template is run. AddPool ties the templates to the IDs held by NPCController and
 * HoneycombController, which makes those constants the link between the pool and the pranks. The
 * burst and the splat are particles only, the shell half is a physics body, and the swarm is a set
 * of child objects handed to BeeSwarm.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Effects;
using DeskDuty.Engine.Physics;
using DeskDuty.Engine.Rendering;
using DeskDuty.Engine.Scene;
using DeskDuty.Game.Foundation;
using DeskDuty.Game.Items;
using DeskDuty.Game.Npcs;

namespace DeskDuty.Game.Scenes;

/// <summary>
/// The short-lived effects of pranks, as the object pool's templates: the burst of a punch or a
/// thrown thing (0), an egg's splat (1), the two halves of its shell (2, 3) and a swarm of bees (4).
/// </summary>
public static class PrankEffects
{
    /// <summary>
    /// Sizes both the array and the loop in Bees; at five primitives a bee, 14 bees come to 70 for
    /// each swarm.
    /// </summary>
    public const int BeeCount = 14;

    private static readonly Color Spark = new(1f, 0.95f, 0.7f, 1f);
    private static readonly Color SparkEnd = new(1f, 0.55f, 0.15f, 0f);
    private static readonly Color Yolk = Color.FromBytes(250, 196, 30);
    private static readonly Color EggWhite = Color.FromBytes(250, 248, 236);
    private static readonly Color Shell = Color.FromBytes(236, 214, 178);
    private static readonly Color BeeYellow = Color.FromBytes(244, 190, 20);
    private static readonly Color BeeBlack = Color.FromBytes(30, 26, 22);
    private static readonly Color Wing = new(0.9f, 0.95f, 1f, 0.7f);

    /// <summary>The pool of a gameplay scene with every prank effect's template.</summary>
    public static ObjectPoolingManager AddPool(World world)
    {
        var pool = new SceneObject(world, "Object Pool");
        return pool.Add<ObjectPoolingManager>(p => p.templates =
        [
            new PoolTemplate { ID = NPCController.HitEffectId, AmountToSpawn = 3, Template = HitBurst },
            new PoolTemplate { ID = NPCController.EggBurstId, AmountToSpawn = 2, Template = EggSplat },
            new PoolTemplate { ID = NPCController.EggPieceLeftId, AmountToSpawn = 2, Template = EggPiece },
            new PoolTemplate { ID = NPCController.EggPieceRightId, AmountToSpawn = 2, Template = EggPiece },
            new PoolTemplate { ID = HoneycombController.SwarmId, AmountToSpawn = 1, Template = Bees },
        ]);
    }

    /// <summary>
    /// Speed times lifetime gives a reach of about 0.84, a short pop next to the 1.12 of Splash.
    /// The end colour has alpha 0, so the sparks fade out completely.
    /// </summary>
    public static readonly Template HitBurst = new("Hit Effect", obj =>
    {
        obj.Add<ParticleEffect>(p =>
        {
            p.Burst = 26;
            p.EmitDuration = 0.05f;
            p.Speed = 2.4f;
            p.SpeedVariation = 0.4f;
            p.Spread = 180f;
            p.Gravity = 2f;
            p.Lifetime = 0.35f;
            p.Size = 0.04f;
            p.EndSize = 0.01f;
            p.StartColor = Spark;
            p.EndColor = SparkEnd;
        });
    });

    /// <summary>
    /// A ParticleEffect has a single start colour, so yolk and white need one each. The white sits
    /// on a child object and therefore goes wherever the splat is placed.
    /// </summary>
    public static readonly Template EggSplat = new("Egg Burst", obj =>
    {
        obj.Add<ParticleEffect>(p => Splash(p, Yolk, 26));
        var white = new SceneObject(obj.World, "Egg White", obj.Transform);
        white.Add<ParticleEffect>(p => Splash(p, EggWhite, 20));
    });

    /// <summary>
    /// Shared settings for both parts of the egg, which differ only in colour and count. Gravity of
    /// 7, against 2 for the sparks, and twice their lifetime make the drops fall rather than fly.
    /// </summary>
    private static void Splash(ParticleEffect p, Color color, int count)
    {
        p.Burst = count;
        p.EmitDuration = 0.05f;
        p.Speed = 1.6f;
        p.SpeedVariation = 0.5f;
        p.Spread = 180f;
        p.Gravity = 7f;
        p.Lifetime = 0.7f;
        p.Size = 0.045f;
        p.EndSize = 0.025f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0.3f);
    }

    /// <summary>Half a shell: light enough to fly, heavy enough that the push of 1.5 sends it off at 1.5 m/s.</summary>
    public static readonly Template EggPiece = new("Egg Piece", obj =>
    {
        obj.Layer = obj.World.Layers.Define(GameLayers.Copies);
        SetBuilder.Mesh(obj, MeshShape.Sphere, Vector3.Zero, new Vector3(0.05f, 0.03f, 0.05f), Shell);
        // A little under the drawn half width of 0.025; the drawn shell is flattened in y, but the
        // collider stays round.
        obj.Add<SphereShapeCollider>(c => c.Radius = 0.022f);
        // The mass is tied to the push that throws the piece: at 2 the same push of 1.5 would give
        // only 0.75 m/s.
        obj.Add<PhysicsBody>(b => { b.Mass = 1f; b.AngularDrag = 1f; });
    });

    public static readonly Template Bees = new("Bee Swarm", obj =>
    {
        // Made anew on each run, so every swarm holds its own bees' transforms. It is filled
        // before BeeSwarm receives it, and each bee starts at the swarm's origin.
        var bees = new Transform[BeeCount];
        for (int i = 0; i < BeeCount; i++)
        {
            var bee = new SceneObject(obj.World, "Bee", obj.Transform);
            // Drawn larger than life, so a bee reads from behind the desk.
            SetBuilder.Mesh(bee, MeshShape.Sphere, Vector3.Zero, new Vector3(0.05f, 0.046f, 0.075f), BeeYellow);
            // Slightly wider than the body, so the dark band shows around it instead of being
            // buried.
            SetBuilder.Mesh(bee, MeshShape.Sphere, new Vector3(0f, 0f, -0.02f), new Vector3(0.052f, 0.048f, 0.02f), BeeBlack, lit: false);
            // The head reaches past the body's front end (0.049 against 0.0375), so a bee faces
            // +Z.
            SetBuilder.Mesh(bee, MeshShape.Sphere, new Vector3(0f, 0f, 0.036f), new Vector3(0.032f, 0.032f, 0.026f), BeeBlack, lit: false);
            SetBuilder.Mesh(bee, MeshShape.Box, new Vector3(0.03f, 0.03f, 0.004f), new Vector3(0.046f, 0.003f, 0.032f), Wing, lit: false);
            SetBuilder.Mesh(bee, MeshShape.Box, new Vector3(-0.03f, 0.03f, 0.004f), new Vector3(0.046f, 0.003f, 0.032f), Wing, lit: false);
            bees[i] = bee.Transform;
        }
        obj.Add<BeeSwarm>(s => s.bees = bees);
    });
}
