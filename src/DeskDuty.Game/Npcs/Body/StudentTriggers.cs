namespace DeskDuty.Game.Npcs.Body;

/// <summary>The animation parameters of a student's two controllers.</summary>
public static class StudentTriggers
{
    public const string Walk = "Walk";
    public const string JoyWalk = "JoyWalk";
    public const string Idle = "Idle";
    public const string AngryIdle = "AngryIdle";
    public const string Scream = "Scream";
    public const string PunchReact = "PunchReact";
    public const string EggReact = "EggReact";
    public const string GetUp = "GetUp";
    public const string WatergunReact = "WatergunReact";
    public const string HoneycombReact = "HoneycombReact";

    /// <summary>Set on the body's controller only, together with root motion.</summary>
    public const string JetpackReact = "JetpackReact";

    /// <summary>The float a helper animator feeds its speed into.</summary>
    public const string MoveStateHelper = "moveStateHelper";

    /// <summary>Every trigger both controllers know, each leading to the state of the same name.</summary>
    public static readonly string[] Shared =
    {
        Walk, JoyWalk, Idle, AngryIdle, Scream, PunchReact, EggReact, GetUp, WatergunReact, HoneycombReact,
    };
}
