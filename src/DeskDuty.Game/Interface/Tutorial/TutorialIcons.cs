using System.Numerics;
using DeskDuty.Engine;
using DeskDuty.Engine.Interface;
using static DeskDuty.Engine.Interface.IconStroke;

namespace DeskDuty.Game.Interface.Tutorial;

/// <summary>The tutorial's own symbols: a pointing hand (its fingertip at the bottom-right corner) and the continue marker's arrow.</summary>
public static class TutorialIcons
{
    private static readonly Color Edge = Color.FromBytes(20, 26, 40);
    private static readonly Color Skin = Color.FromBytes(255, 222, 190);
    private static readonly Color Shade = Color.FromBytes(236, 190, 150);
    private static readonly Color Sleeve = Color.FromBytes(250, 196, 46);

    /// <summary>A hand pointing down and to the right, drawn over a dark edge so it reads on any background.</summary>
    public static readonly IconStroke[] PointingHand =
    [
        Line(V(0.2f, 0.86f), V(0.07f, 0.99f), 0.34f, Edge),
        Circle(V(0.42f, 0.6f), 0.27f, Edge),
        Line(V(0.5f, 0.48f), V(0.88f, 0.1f), 0.2f, Edge),
        Line(V(0.28f, 0.42f), V(0.4f, 0.3f), 0.17f, Edge),

        Line(V(0.2f, 0.86f), V(0.09f, 0.97f), 0.26f, Sleeve),
        Circle(V(0.42f, 0.6f), 0.22f, Skin),
        Line(V(0.5f, 0.48f), V(0.88f, 0.1f), 0.12f, Skin),
        Line(V(0.28f, 0.42f), V(0.4f, 0.3f), 0.1f, Skin),
        Line(V(0.47f, 0.7f), V(0.6f, 0.57f), 0.05f, Shade),
        Line(V(0.38f, 0.74f), V(0.55f, 0.66f), 0.05f, Shade),
    ];

    public static readonly IconStroke[] Next =
    [
        Triangle(V(0.3f, 0.2f), V(0.3f, 0.8f), V(0.8f, 0.5f), Color.White),
    ];

    private static Vector2 V(float x, float y) => new(x, y);
}
