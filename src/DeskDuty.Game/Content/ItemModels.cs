/*
 * Builds the models in the static constructor and hands them out by name, ignoring case. Add wraps
 * an array of parts in an ItemModel, which works out the box round them; P and Rgb only keep the
 * part lists short. ItemKinds calls Of for each carried item while it sets itself up, so removing
 * or renaming such a model here breaks that class too. The box decides more than looks: ItemKinds
 * compares its longest side with 0.3 to choose the weight, and the physical copy's collider is
 * fitted to it, so moving or enlarging one part can change how an item behaves.
 */
using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Rendering;
using static DeskDuty.Engine.Rendering.MeshShape;

namespace DeskDuty.Game.Content;

/// <summary>
/// The look of every item kind and desk tool, each a handful of primitives placed so the thing
/// reads as itself from the desk: a phone with its lit screen, a sandwich in layers, a can with
/// its silver rim. Models are centred on the body part's anchor or the desk spot they sit on.
/// </summary>
public static class ItemModels
{
    /// <summary>
    /// Field initialisers run before the static constructor's body, so this dictionary and the
    /// colours below are ready when the first Add runs. The comparer also makes two names that
    /// differ only in case count as duplicates.
    /// </summary>
    private static readonly Dictionary<string, ItemModel> byName = new(StringComparer.OrdinalIgnoreCase);

    // Shared colours.
    private static readonly Color Black = Rgb(24, 24, 28);
    private static readonly Color Silver = Rgb(196, 198, 206);
    private static readonly Color Gold = Rgb(240, 196, 60);
    private static readonly Color Steel = Rgb(120, 124, 134);
    private static readonly Color White = Rgb(245, 245, 240);

    /// <summary>
    /// Details are laid over larger parts and must stick out a little, or they vanish inside them.
    /// On the phone the body's front is at z 0.006, the screen's at 0.0075 and the white panel's at
    /// 0.0083. A name added twice throws here, and the class then fails for the whole run.
    /// </summary>
    static ItemModels()
    {
        // Glasses: two lenses on a bridge, arms back to the ears.
        Add("Sunglasses",
            P(Cylinder, new(-0.042f, 0.01f, 0f), new(0.062f, 0.006f, 0.046f), Rgb(18, 18, 24), new(90f, 0f, 0f)),
            P(Cylinder, new(0.042f, 0.01f, 0f), new(0.062f, 0.006f, 0.046f), Rgb(18, 18, 24), new(90f, 0f, 0f)),
            P(Box, new(0f, 0.03f, 0f), new(0.16f, 0.01f, 0.008f), Black),
            P(Box, new(-0.079f, 0.025f, -0.06f), new(0.006f, 0.007f, 0.12f), Black),
            P(Box, new(0.079f, 0.025f, -0.06f), new(0.006f, 0.007f, 0.12f), Black));
        var frame = Rgb(150, 40, 40);
        // The fourth value is the opacity, so the lenses are see-through at 0.45.
        var glass = new Color(0.85f, 0.93f, 1f, 0.45f);
        // Each glass disc is smaller than its frame disc and sits 0.003 forward, so its front is
        // at z 0.0045 against the frame's 0.002. The frame's outer edge stays visible as a rim.
        Add("ReadingGlasses",
            P(Cylinder, new(-0.04f, 0.01f, 0f), new(0.05f, 0.004f, 0.038f), frame, new(90f, 0f, 0f)),
            P(Cylinder, new(0.04f, 0.01f, 0f), new(0.05f, 0.004f, 0.038f), frame, new(90f, 0f, 0f)),
            P(Cylinder, new(-0.04f, 0.01f, 0.003f), new(0.04f, 0.003f, 0.029f), glass, new(90f, 0f, 0f)),
            P(Cylinder, new(0.04f, 0.01f, 0.003f), new(0.04f, 0.003f, 0.029f), glass, new(90f, 0f, 0f)),
            P(Box, new(0f, 0.016f, 0f), new(0.03f, 0.005f, 0.005f), frame),
            P(Box, new(-0.066f, 0.016f, -0.06f), new(0.005f, 0.005f, 0.12f), frame),
            P(Box, new(0.066f, 0.016f, -0.06f), new(0.005f, 0.005f, 0.12f), frame));

        // Electronics.
        Add("Phone",
            P(Box, Vector3.Zero, new(0.075f, 0.15f, 0.012f), Rgb(30, 30, 36)),
            P(Box, new(0f, -0.002f, 0.0065f), new(0.066f, 0.128f, 0.002f), Rgb(70, 150, 235), lit: false),
            P(Box, new(0f, 0.045f, 0.0078f), new(0.05f, 0.024f, 0.001f), Rgb(250, 250, 255), lit: false),
            P(Sphere, new(-0.022f, 0.06f, -0.007f), new(0.012f), Steel));
        var cups = Rgb(210, 40, 50);
        // The origin is at the band, so the cups hang below it at y -0.135. A turn of 90 about Z
        // lays each cup's axis along X, which makes its 0.038 height the thickness, from 0.095 to
        // 0.133 out on either side.
        Add("Headphones",
            P(Box, new(0f, 0.002f, 0f), new(0.2f, 0.02f, 0.035f), cups),
            P(Box, new(-0.107f, -0.06f, 0f), new(0.016f, 0.13f, 0.03f), Black),
            P(Box, new(0.107f, -0.06f, 0f), new(0.016f, 0.13f, 0.03f), Black),
            P(Cylinder, new(-0.114f, -0.135f, 0f), new(0.08f, 0.038f, 0.08f), cups, new(0f, 0f, 90f)),
            P(Cylinder, new(0.114f, -0.135f, 0f), new(0.08f, 0.038f, 0.08f), cups, new(0f, 0f, 90f)));
        // The strap's front is at z 0.005, the case's at 0.012 and the unlit screen's at 0.0135,
        // so each layer shows above the one behind it.
        Add("Smartwatch",
            P(Box, Vector3.Zero, new(0.024f, 0.085f, 0.01f), Rgb(40, 40, 46)),
            P(Box, new(0f, 0f, 0.006f), new(0.042f, 0.048f, 0.012f), Black),
            P(Box, new(0f, 0f, 0.0125f), new(0.034f, 0.038f, 0.002f), Rgb(60, 230, 200), lit: false));
        var console = Rgb(230, 60, 90);
        // The grips are centred at x 0.07 on either side and are 0.05 wide, so they overlap the
        // body's edge at 0.06 and leave no gap. The last two bars share one centre with width and
        // height swapped, which forms a plus-shaped button.
        Add("GameConsole",
            P(Box, Vector3.Zero, new(0.12f, 0.07f, 0.022f), Rgb(50, 50, 58)),
            P(Cylinder, new(-0.07f, 0f, 0f), new(0.05f, 0.024f, 0.072f), console, new(90f, 0f, 0f)),
            P(Cylinder, new(0.07f, 0f, 0f), new(0.05f, 0.024f, 0.072f), Rgb(40, 170, 230), new(90f, 0f, 0f)),
            P(Box, new(0f, 0.002f, 0.0115f), new(0.09f, 0.055f, 0.002f), Rgb(120, 210, 255), lit: false),
            P(Sphere, new(0.072f, 0.012f, 0.013f), new(0.014f), Rgb(250, 220, 60)),
            P(Box, new(-0.072f, 0.008f, 0.013f), new(0.022f, 0.007f, 0.005f), Black),
            P(Box, new(-0.072f, 0.008f, 0.013f), new(0.007f, 0.022f, 0.005f), Black));

        // Food.
        var bread = Rgb(226, 176, 102);
        // The layers stack upwards from y -0.023 to 0.026. The green one is 0.122 wide against the
        // bread's 0.11, and the yellow one is turned by 9 degrees, so the filling shows at the
        // sides and corners.
        Add("Sandwich",
            P(Box, new(0f, -0.016f, 0f), new(0.11f, 0.014f, 0.1f), bread),
            P(Box, new(0f, -0.006f, 0f), new(0.122f, 0.006f, 0.11f), Rgb(90, 185, 60)),
            P(Box, new(0.004f, 0f, 0.003f), new(0.116f, 0.005f, 0.106f), Rgb(252, 204, 50), new(0f, 9f, 0f)),
            P(Box, new(0f, 0.006f, 0f), new(0.104f, 0.007f, 0.096f), Rgb(215, 60, 50)),
            P(Box, new(0f, 0.018f, 0f), new(0.11f, 0.016f, 0.1f), bread));
        // The silver ends start at x 0.054, just inside the wrapper's edge at 0.055, so the pieces
        // join without a gap.
        Add("CandyBar",
            P(Box, Vector3.Zero, new(0.11f, 0.03f, 0.045f), Rgb(140, 50, 160)),
            P(Box, new(-0.06f, 0f, 0f), new(0.012f, 0.024f, 0.04f), Silver),
            P(Box, new(0.06f, 0f, 0f), new(0.012f, 0.024f, 0.04f), Silver),
            P(Box, new(0f, 0f, 0.0228f), new(0.06f, 0.018f, 0.002f), Rgb(250, 210, 60)));
        // The white band is 0.067 across and the can 0.066. That extra 0.0005 all round keeps the
        // band in front of the red surface.
        Add("SodaCan",
            P(Cylinder, Vector3.Zero, new(0.066f, 0.108f, 0.066f), Rgb(220, 30, 35)),
            P(Cylinder, new(0f, 0.003f, 0f), new(0.067f, 0.03f, 0.067f), White),
            P(Cylinder, new(0f, 0.058f, 0f), new(0.056f, 0.008f, 0.056f), Silver),
            P(Cylinder, new(0f, -0.058f, 0f), new(0.058f, 0.008f, 0.058f), Silver),
            P(Box, new(0f, 0.063f, 0.01f), new(0.012f, 0.002f, 0.02f), Steel));
        // The leaf is a sphere flattened to 0.005 and tilted, placed against the leaning stalk.
        Add("Apple",
            P(Sphere, Vector3.Zero, new(0.08f, 0.074f, 0.08f), Rgb(205, 30, 40)),
            P(Cylinder, new(0f, 0.044f, 0f), new(0.006f, 0.022f, 0.006f), Rgb(100, 60, 30), new(0f, 0f, 12f)),
            P(Sphere, new(0.013f, 0.048f, 0f), new(0.028f, 0.005f, 0.014f), Rgb(70, 170, 50), new(0f, 0f, -25f)));

        // Jewellery.
        Add("Necklace",
            P(Cylinder, new(-0.034f, -0.025f, 0.01f), new(0.005f, 0.08f, 0.005f), Gold, new(0f, 0f, 35f)),
            P(Cylinder, new(0.034f, -0.025f, 0.01f), new(0.005f, 0.08f, 0.005f), Gold, new(0f, 0f, -35f)),
            P(Sphere, new(0f, -0.062f, 0.018f), new(0.032f, 0.036f, 0.014f), Gold),
            P(Sphere, new(0f, -0.062f, 0.026f), new(0.016f), Rgb(40, 120, 230)));
        // A ring of beads lying round the forearm, so from the desk it reads as a band across the wrist.
        var beads = new ModelPart[10];
        // An even number of beads keeps the two colours alternating where the ring closes: bead 9
        // is odd and sits beside bead 0.
        for (int i = 0; i < beads.Length; i++)
        {
            // Ten beads step by 36 degrees and stop at 324, because 360 would put a second bead on
            // top of the first.
            float angle = i * MathF.PI * 2f / beads.Length;
            // The ring lies in the XZ plane, round the Y axis. Bead 1 lands at about (0.036, 0,
            // 0.026). Neighbours are about 0.027 apart and 0.02 across, so small gaps remain
            // between them.
            beads[i] = P(Sphere, new(MathF.Cos(angle) * 0.044f, 0f, MathF.Sin(angle) * 0.044f), new(0.02f), i % 2 == 0 ? Gold : Rgb(60, 190, 200));
        }
        Add("Bracelet", beads);
        // One model holds both earrings, so the spacing of 0.105 to each side is fixed here.
        // Placement moves the pair as a whole and corrects its height when the head carries it.
        Add("Earrings",
            P(Sphere, new(-0.105f, 0f, 0f), new(0.018f), Gold),
            P(Sphere, new(-0.105f, -0.022f, 0f), new(0.016f, 0.022f, 0.016f), Rgb(230, 50, 120)),
            P(Sphere, new(0.105f, 0f, 0f), new(0.018f), Gold),
            P(Sphere, new(0.105f, -0.022f, 0f), new(0.016f, 0.022f, 0.016f), Rgb(230, 50, 120)));

        // Animals.
        Add("Hamster",
            P(Sphere, Vector3.Zero, new(0.1f, 0.08f, 0.12f), Rgb(215, 140, 70)),
            P(Sphere, new(0f, -0.012f, 0.032f), new(0.07f, 0.05f, 0.07f), Rgb(248, 228, 196)),
            P(Sphere, new(-0.03f, 0.04f, 0.03f), new(0.026f, 0.026f, 0.012f), Rgb(235, 150, 140)),
            P(Sphere, new(0.03f, 0.04f, 0.03f), new(0.026f, 0.026f, 0.012f), Rgb(235, 150, 140)),
            P(Sphere, new(-0.022f, 0.016f, 0.057f), new(0.013f), Black),
            P(Sphere, new(0.022f, 0.016f, 0.057f), new(0.013f), Black),
            P(Sphere, new(0f, 0.002f, 0.064f), new(0.01f), Rgb(240, 120, 140)));
        var frog = Rgb(70, 170, 60);
        // The eye bumps use the body's colour so they merge with it. Each pupil reaches z 0.0505
        // while its bump ends at 0.045, so it shows at the front.
        Add("Frog",
            P(Sphere, Vector3.Zero, new(0.1f, 0.05f, 0.11f), frog),
            P(Sphere, new(-0.045f, -0.016f, 0.02f), new(0.04f, 0.022f, 0.06f), Rgb(55, 140, 45)),
            P(Sphere, new(0.045f, -0.016f, 0.02f), new(0.04f, 0.022f, 0.06f), Rgb(55, 140, 45)),
            P(Sphere, new(-0.026f, 0.024f, 0.03f), new(0.03f), frog),
            P(Sphere, new(0.026f, 0.024f, 0.03f), new(0.03f), frog),
            P(Sphere, new(-0.026f, 0.03f, 0.043f), new(0.015f), Black),
            P(Sphere, new(0.026f, 0.03f, 0.043f), new(0.015f), Black));

        // Clothes, sitting on the head or the neck.
        var cap = Rgb(30, 90, 200);
        // The crown clears even curly hair, so the cap never sinks into it.
        Add("Cap",
            P(Sphere, new(0f, -0.025f, -0.01f), new(0.26f, 0.165f, 0.28f), cap),
            P(Box, new(0f, -0.074f, 0.168f), new(0.2f, 0.016f, 0.13f), Rgb(20, 60, 150), new(16f, 0f, 0f)),
            P(Sphere, new(0f, 0.058f, -0.01f), new(0.024f, 0.014f, 0.024f), Rgb(20, 60, 150)));
        var knit = Rgb(200, 60, 40);
        // Pulled down over the hair, even curly hair, with the turned-up cuff above the brows.
        Add("Beanie",
            P(Sphere, new(0f, -0.025f, -0.01f), new(0.27f, 0.2f, 0.29f), knit),
            P(Cylinder, new(0f, -0.065f, 0f), new(0.245f, 0.035f, 0.27f), Rgb(170, 45, 30)),
            P(Sphere, new(0f, 0.085f, -0.01f), new(0.065f), White));
        var scarf = Rgb(250, 170, 40);
        // The stripe round the neck is 0.002 wider and deeper than the wrap. The stripe on the
        // hanging end shares that end's 6 degree tilt and reaches z 0.112 against its 0.11, so
        // change the pairs together.
        Add("Scarf",
            P(Cylinder, Vector3.Zero, new(0.2f, 0.07f, 0.18f), scarf),
            P(Cylinder, new(0f, 0.0f, 0f), new(0.202f, 0.018f, 0.182f), Rgb(200, 40, 40)),
            P(Box, new(0.045f, -0.12f, 0.1f), new(0.065f, 0.2f, 0.02f), scarf, new(0f, 0f, 6f)),
            P(Box, new(0.045f, -0.2f, 0.102f), new(0.066f, 0.02f, 0.02f), Rgb(200, 40, 40), new(0f, 0f, 6f)));

        // Papers and stationery.
        Add("ReportCard",
            P(Box, Vector3.Zero, new(0.16f, 0.21f, 0.004f), White),
            P(Box, new(0f, 0.085f, 0.0025f), new(0.16f, 0.03f, 0.001f), Rgb(40, 80, 160)),
            P(Box, new(-0.02f, 0.02f, 0.0025f), new(0.1f, 0.008f, 0.001f), Rgb(150, 150, 160)),
            P(Box, new(-0.02f, -0.01f, 0.0025f), new(0.1f, 0.008f, 0.001f), Rgb(150, 150, 160)),
            P(Sphere, new(0.05f, -0.05f, 0.003f), new(0.04f, 0.04f, 0.002f), Rgb(220, 40, 40)));
        // The pages end at z 0.007, exactly where the cover begins, and the binding runs down the
        // cover's left edge at x -0.08. The label's front is at 0.015, clear of the cover's 0.013.
        Add("Notebook",
            P(Box, new(0.003f, 0f, -0.002f), new(0.155f, 0.212f, 0.018f), White),
            P(Box, new(0f, 0f, 0.01f), new(0.16f, 0.22f, 0.006f), Rgb(60, 120, 200)),
            P(Cylinder, new(-0.08f, 0f, 0.008f), new(0.012f, 0.21f, 0.012f), Silver),
            P(Box, new(0.01f, 0.04f, 0.0145f), new(0.09f, 0.04f, 0.001f), White));
        // The case is round with a radius of 0.03, so the zip strip, reaching z 0.031, shows only
        // along the middle of the front.
        Add("PencilCase",
            P(Capsule, Vector3.Zero, new(0.06f, 0.2f, 0.06f), Rgb(250, 200, 30)),
            P(Box, new(0f, 0f, 0.028f), new(0.008f, 0.17f, 0.006f), Rgb(60, 60, 70)),
            P(Box, new(0f, 0.07f, 0.034f), new(0.014f, 0.02f, 0.004f), Silver));
        var blade = Rgb(200, 204, 214);
        // The halves lean 8 degrees in opposite directions to form a narrow V. The second blade
        // and its handle are shifted by 0.004, the blade's thickness, so the blades lie one over
        // the other instead of cutting through each other.
        Add("Scissors",
            P(Box, new(-0.008f, 0.04f, 0f), new(0.01f, 0.09f, 0.004f), blade, new(0f, 0f, 8f)),
            P(Box, new(0.008f, 0.04f, 0.004f), new(0.01f, 0.09f, 0.004f), blade, new(0f, 0f, -8f)),
            P(Cylinder, new(-0.018f, -0.03f, 0f), new(0.032f, 0.008f, 0.038f), Rgb(230, 80, 40), new(90f, 0f, 0f)),
            P(Cylinder, new(0.018f, -0.03f, 0.004f), new(0.032f, 0.008f, 0.038f), Rgb(230, 80, 40), new(90f, 0f, 0f)),
            P(Sphere, new(0f, 0f, 0.006f), new(0.01f), Steel));
        // This is exactly 0.3 long, and ItemKinds asks for more than 0.3 before it rates an item
        // Heavy, so it stays Light. Anything that lengthens it tips it over.
        Add("Ruler",
            P(Box, Vector3.Zero, new(0.03f, 0.3f, 0.004f), Rgb(235, 225, 120)),
            P(Box, new(-0.01f, 0f, 0.0025f), new(0.005f, 0.28f, 0.001f), Rgb(60, 60, 60)),
            P(Box, new(-0.006f, 0.07f, 0.0025f), new(0.012f, 0.003f, 0.001f), Rgb(60, 60, 60)),
            P(Box, new(-0.006f, -0.07f, 0.0025f), new(0.012f, 0.003f, 0.001f), Rgb(60, 60, 60)));

        // Things to use.
        var wheel = Rgb(240, 240, 230);
        // The board stands on end, its length along Y and its wheels behind. Each pair of wheels
        // is a single cylinder laid along X, 0.22 long against the deck's 0.2, so 0.01 shows on
        // each side.
        Add("Skateboard",
            P(Box, Vector3.Zero, new(0.2f, 0.7f, 0.02f), Rgb(60, 160, 150)),
            P(Box, new(0f, 0f, 0.011f), new(0.06f, 0.6f, 0.002f), Rgb(250, 120, 40)),
            P(Cylinder, new(0f, 0.22f, -0.03f), new(0.05f, 0.22f, 0.05f), wheel, new(0f, 0f, 90f)),
            P(Cylinder, new(0f, -0.22f, -0.03f), new(0.05f, 0.22f, 0.05f), wheel, new(0f, 0f, 90f)),
            P(Box, new(0f, 0.22f, -0.016f), new(0.14f, 0.03f, 0.02f), Steel),
            P(Box, new(0f, -0.22f, -0.016f), new(0.14f, 0.03f, 0.02f), Steel));
        // Closed and furled: a bright canopy tapering to its tip, a strap round it, a crook handle on top.
        var canopy = Rgb(160, 60, 190);
        // The half turn about X points the cone's narrow end down, to y -0.31, while the sphere
        // rounds off its wide top. The handle's second capsule is turned by 90 degrees to make the
        // crook.
        Add("Umbrella",
            P(Cylinder, new(0f, 0.1f, 0f), new(0.012f, 0.6f, 0.012f), Black),
            P(Cone, new(0f, -0.05f, 0f), new(0.1f, 0.52f, 0.1f), canopy, new(180f, 0f, 0f)),
            P(Sphere, new(0f, 0.19f, 0f), new(0.09f, 0.07f, 0.09f), canopy),
            P(Cylinder, new(0f, 0.08f, 0f), new(0.072f, 0.025f, 0.072f), Rgb(250, 210, 60)),
            P(Capsule, new(0f, 0.42f, 0f), new(0.028f, 0.08f, 0.028f), Rgb(110, 70, 40)),
            P(Capsule, new(0.022f, 0.46f, 0f), new(0.026f, 0.06f, 0.026f), Rgb(110, 70, 40), new(0f, 0f, 90f)));
        // WaterGunParts builds the barrel along +X, so the held model needs a quarter turn about Y
        // to point ahead. This applies only in BuildHeld; the model lying on a body part keeps its
        // own direction.
        Add("WaterPistol", WaterGunParts(Rgb(255, 140, 20), Rgb(60, 150, 240), 1f), heldEuler: new(0f, -90f, 0f));
        var pack = Rgb(150, 150, 160);
        // The nozzles reach down to y -0.26 and the tanks up to 0.2, so the model is 0.46 tall and
        // counts as Heavy.
        Add("Jetpack",
            P(Box, Vector3.Zero, new(0.2f, 0.34f, 0.12f), Rgb(70, 74, 84)),
            P(Capsule, new(-0.1f, 0.01f, -0.02f), new(0.11f, 0.38f, 0.11f), pack),
            P(Capsule, new(0.1f, 0.01f, -0.02f), new(0.11f, 0.38f, 0.11f), pack),
            P(Cone, new(-0.1f, -0.22f, -0.02f), new(0.08f, 0.08f, 0.08f), Rgb(220, 70, 40)),
            P(Cone, new(0.1f, -0.22f, -0.02f), new(0.08f, 0.08f, 0.08f), Rgb(220, 70, 40)),
            P(Box, new(0f, 0.1f, 0.065f), new(0.16f, 0.04f, 0.012f), Rgb(250, 200, 40)),
            P(Sphere, new(0f, 0.03f, 0.064f), new(0.04f, 0.04f, 0.01f), Rgb(240, 60, 50), lit: false));

        // Desk tools.
        Add(DeskToolKinds.ScannerName,
        [
            P(Cylinder, new(0f, -0.1f, 0f), new(0.035f, 0.16f, 0.035f), Black),
            P(Box, new(0f, 0.035f, 0f), new(0.05f, 0.13f, 0.035f), Rgb(250, 200, 40)),
            P(Cylinder, new(0f, 0.13f, 0f), new(0.1f, 0.03f, 0.07f), Rgb(250, 200, 40), new(90f, 0f, 0f)),
            P(Cylinder, new(0f, 0.13f, 0f), new(0.072f, 0.033f, 0.046f), Black, new(90f, 0f, 0f)),
            P(Sphere, new(0f, 0.03f, 0.019f), new(0.016f), Rgb(120, 255, 120), lit: false),
            P(Sphere, new(0f, -0.185f, 0f), new(0.04f, 0.02f, 0.04f), Black),
            P(Cylinder, new(0f, -0.05f, 0f), new(0.038f, 0.02f, 0.038f), Steel),
        ], heldEuler: new(-60f, 0f, 0f));
        // Both stamps come from the same parts and differ only in the colour of the base, so a
        // change in StampParts alters the two together.
        Add(DeskToolKinds.StampAcceptName, StampParts(Rgb(40, 170, 80)));
        Add(DeskToolKinds.StampRejectName, StampParts(Rgb(210, 45, 40)));
        // The same gun as the pistol at 1.25 times the size, so it needs the same held turn. The
        // factor scales the positions as well as the sizes, which keeps the parts joined.
        Add(DeskToolKinds.WaterGunName, WaterGunParts(Rgb(60, 200, 80), Rgb(250, 220, 40), 1.25f), heldEuler: new(0f, -90f, 0f));
        var honey = Rgb(235, 170, 30);
        var cell = Rgb(180, 110, 15);
        // The block's front is at z 0.02 and the cells reach 0.022. The lower row is shifted
        // sideways by 0.0225, half the 0.045 spacing, so its cells sit between those above.
        Add(DeskToolKinds.HoneycombName,
            P(Box, Vector3.Zero, new(0.17f, 0.12f, 0.04f), honey),
            P(Cylinder, new(-0.045f, 0.025f, 0.02f), new(0.04f, 0.004f, 0.04f), cell, new(90f, 0f, 0f)),
            P(Cylinder, new(0f, 0.025f, 0.02f), new(0.04f, 0.004f, 0.04f), cell, new(90f, 0f, 0f)),
            P(Cylinder, new(0.045f, 0.025f, 0.02f), new(0.04f, 0.004f, 0.04f), cell, new(90f, 0f, 0f)),
            P(Cylinder, new(-0.0225f, -0.018f, 0.02f), new(0.04f, 0.004f, 0.04f), cell, new(90f, 0f, 0f)),
            P(Cylinder, new(0.0225f, -0.018f, 0.02f), new(0.04f, 0.004f, 0.04f), cell, new(90f, 0f, 0f)),
            P(Sphere, new(0.06f, -0.06f, 0.02f), new(0.025f, 0.035f, 0.025f), honey));
        var shell = Rgb(250, 246, 236);
        // The eggs' lowest point is y -0.019 and the tray's top is -0.005, so they sit sunk into
        // it rather than balanced on it.
        Add(DeskToolKinds.EggsName,
            P(Box, new(0f, -0.02f, 0f), new(0.16f, 0.03f, 0.07f), Rgb(190, 175, 150)),
            P(Sphere, new(-0.05f, 0.01f, 0f), new(0.044f, 0.058f, 0.044f), shell),
            P(Sphere, new(0f, 0.01f, 0f), new(0.044f, 0.058f, 0.044f), shell),
            P(Sphere, new(0.05f, 0.01f, 0f), new(0.044f, 0.058f, 0.044f), Rgb(235, 200, 160)));
        var wood = Rgb(200, 150, 90);
        // Neighbouring pieces overlap along Y, for example the grip ends at -0.05 inside the
        // sleeve that spans -0.1 to -0.02, so the bat has no gaps as its width changes.
        Add(DeskToolKinds.BaseballBatName,
        [
            P(Cylinder, new(0f, -0.2f, 0f), new(0.028f, 0.3f, 0.028f), Rgb(40, 40, 46)),
            P(Capsule, new(0f, 0.12f, 0f), new(0.06f, 0.44f, 0.06f), wood),
            P(Cylinder, new(0f, -0.06f, 0f), new(0.04f, 0.08f, 0.04f), wood),
            P(Cylinder, new(0f, -0.355f, 0f), new(0.045f, 0.014f, 0.045f), Rgb(40, 40, 46)),
        ], heldEuler: new(20f, 0f, 0f));
        var glove = Rgb(210, 30, 35);
        // The right glove mirrors the left by changing the sign of x alone, which puts both thumbs
        // on the outside. Edit the two halves together.
        Add(DeskToolKinds.BoxingGlovesName,
            P(Sphere, new(-0.07f, 0.02f, 0f), new(0.11f, 0.1f, 0.13f), glove),
            P(Sphere, new(-0.115f, 0.015f, 0.03f), new(0.045f, 0.06f, 0.05f), glove),
            P(Cylinder, new(-0.07f, -0.05f, -0.02f), new(0.085f, 0.06f, 0.085f), White),
            P(Sphere, new(0.07f, 0.02f, 0f), new(0.11f, 0.1f, 0.13f), glove),
            P(Sphere, new(0.115f, 0.015f, 0.03f), new(0.045f, 0.06f, 0.05f), glove),
            P(Cylinder, new(0.07f, -0.05f, -0.02f), new(0.085f, 0.06f, 0.085f), White));
    }

    /// <summary>The model of the named kind or tool.</summary>
    public static ItemModel Of(string name) =>
        byName.TryGetValue(name, out var model) ? model : throw new KeyNotFoundException($"There is no model for the item '{name}'.");

    /// <summary>Where a kind's model sits relative to the anchor of the body part that carries it.</summary>
    public static Vector3 Placement(ItemKind kind, Items.BodyPartType part) =>
        // Earrings hang at the ears whether the level puts them on the face or on the head.
        kind.Name == "Earrings" && part == Items.BodyPartType.Head ? new Vector3(0f, -0.145f, 0.055f) : kind.Offset;

    /// <summary>A kind's name as a player reads it: "ReadingGlasses" is "Reading glasses", "StampAccept" the "Accept stamp".</summary>
    public static string DisplayName(string name)
    {
        // The stamps are handled first because the loop below would turn "StampAccept" into "Stamp
        // accept". These comparisons respect case, unlike the lookups by name.
        if (name == DeskToolKinds.StampAcceptName) return "Accept stamp";
        if (name == DeskToolKinds.StampRejectName) return "Reject stamp";
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // Each capital after the first character starts a new word: "SodaCan" keeps its S,
            // then the second C becomes a space and "c", giving "Soda can". Capitals in a row are
            // split too, so "ABC" would read "A b c". An empty name stays empty.
            if (i > 0 && char.IsUpper(c))
            {
                words.Append(' ');
                c = char.ToLowerInvariant(c);
            }
            words.Append(c);
        }
        return words.ToString();
    }

    /// <summary>
    /// Lets a caller test a name, in any casing, where Of would throw.
    /// </summary>
    public static bool Has(string name) => byName.ContainsKey(name);

    public static IReadOnlyCollection<ItemModel> All => byName.Values;

    /// <summary>
    /// The coloured base's front is at z 0.03, and the unlit white label's at 0.031. A fresh array
    /// is made on each call, so the two stamps share no parts list.
    /// </summary>
    private static ModelPart[] StampParts(Color color) =>
    [
        P(Sphere, new(0f, 0.1f, 0f), new(0.05f, 0.045f, 0.05f), Rgb(60, 40, 30)),
        P(Cylinder, new(0f, 0.055f, 0f), new(0.022f, 0.06f, 0.022f), Rgb(60, 40, 30)),
        P(Box, new(0f, 0.01f, 0f), new(0.1f, 0.035f, 0.06f), color),
        P(Box, new(0f, -0.012f, 0f), new(0.092f, 0.01f, 0.052f), Rgb(40, 40, 40)),
        P(Box, new(0f, 0.012f, 0.0305f), new(0.06f, 0.014f, 0.001f), White, lit: false),
    ];

    // A toy gun pointing along +X: body, barrel, grip, water tank, trigger.
    private static ModelPart[] WaterGunParts(Color body, Color tank, float scale) =>
    [
        P(Box, new Vector3(0f, 0.01f, 0f) * scale, new Vector3(0.12f, 0.05f, 0.04f) * scale, body),
        P(Cylinder, new Vector3(0.085f, 0.015f, 0f) * scale, new Vector3(0.018f, 0.06f, 0.018f) * scale, Rgb(250, 250, 250), new(0f, 0f, 90f)),
        P(Box, new Vector3(-0.04f, -0.04f, 0f) * scale, new Vector3(0.035f, 0.07f, 0.034f) * scale, body, new(0f, 0f, -15f)),
        P(Cylinder, new Vector3(0f, 0.055f, 0f) * scale, new Vector3(0.045f, 0.06f, 0.045f) * scale, tank with { A = 0.8f }, new(0f, 0f, 90f)),
        P(Box, new Vector3(-0.012f, -0.025f, 0f) * scale, new Vector3(0.008f, 0.025f, 0.01f) * scale, Black),
    ];

    /// <summary>
    /// An existing array, such as the bracelet's beads, is passed through as it is and kept by the
    /// model, so it must not be changed afterwards.
    /// </summary>
    private static void Add(string name, params ModelPart[] parts) => byName.Add(name, new ItemModel(name, parts));

    /// <summary>
    /// Chosen when a held turn is given. Like the other overload it leaves the held scale at 1.
    /// </summary>
    private static void Add(string name, ModelPart[] parts, Vector3 heldEuler) => byName.Add(name, new ItemModel(name, parts, heldEuler));

    /// <summary>
    /// The size is measured before the turn. A sunglasses lens of (0.062, 0.006, 0.046) turned 90
    /// degrees about X ends up 0.062 wide, 0.046 high and 0.006 thick.
    /// </summary>
    private static ModelPart P(MeshShape shape, Vector3 center, Vector3 size, Color color, Vector3 euler = default, bool lit = true) =>
        new(shape, center, size, color, euler, lit);

    /// <summary>
    /// Channels run from 0 to 255 here, while the Color constructor used for the glass takes
    /// fractions up to 1.
    /// </summary>
    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
