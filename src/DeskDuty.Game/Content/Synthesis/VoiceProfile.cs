namespace DeskDuty.Game.Content.Synthesis;

/// <summary>A speaker: base pitch, vocal-tract size (formant scale), breathiness, vibrato and roughness.</summary>
public readonly record struct VoiceProfile(float BasePitch, float FormantScale, float Breathiness, float Vibrato, float Roughness)
{
    public static readonly VoiceProfile Male = new(118f, 1.0f, 0.06f, 0.012f, 0.02f);
    public static readonly VoiceProfile Female = new(212f, 1.17f, 0.1f, 0.015f, 0.015f);

    /// <summary>The lively voice that announces the tools.</summary>
    public static readonly VoiceProfile Announcer = new(96f, 0.94f, 0.04f, 0.02f, 0.03f);

    public VoiceProfile Rough(float roughness) => this with { Roughness = roughness };
}
