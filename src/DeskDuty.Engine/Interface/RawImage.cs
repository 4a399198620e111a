namespace DeskDuty.Engine.Interface;

/// <summary>A picture shown as it is, such as a video frame; without a picture it is a flat colour.</summary>
public sealed class RawImage : Widget
{
    /// <summary>The picture the renderer knows by this name (a texture or a playing video).</summary>
    public string? TextureName { get; set; }
}
