namespace DeskDuty.Engine.Ragdoll;

/// <summary>A change of muscle power over time, after a delay.</summary>
internal struct MuscleFade
{
    public bool Active;
    public bool Started;
    public float From;
    public float To;
    public float Duration;
    public float Elapsed;
    public float DelayLeft;
    public bool StopAnimator;
}
