namespace DeskDuty.Engine.Platform;

/// <summary>A video known by name and length; the renderer shows it by name.</summary>
public sealed record VideoClip(string Name, float Length);
