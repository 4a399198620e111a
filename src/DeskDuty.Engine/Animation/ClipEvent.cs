namespace DeskDuty.Engine.Animation;

/// <summary>A moment of a clip, in seconds from its start, at which a named parameterless operation is called.</summary>
public readonly record struct ClipEvent(float Time, string Operation);
