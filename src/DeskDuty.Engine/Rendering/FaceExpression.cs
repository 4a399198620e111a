namespace DeskDuty.Engine.Rendering;

/// <summary>What a blend shape of a face does, so the renderer knows how to draw its weight.</summary>
public enum FaceExpression
{
    /// <summary>A shape the renderer does not draw.</summary>
    None,
    /// <summary>Closes the eyes.</summary>
    Blink,
    /// <summary>Opens the mouth wide.</summary>
    Screaming,
    /// <summary>Curves the mouth up a little.</summary>
    Smile,
    /// <summary>Curves the mouth up and lifts the cheeks.</summary>
    Happy,
    /// <summary>Curves the mouth down and tilts the brows up in the middle.</summary>
    Sad,
    /// <summary>Pulls the brows down in the middle and flattens the mouth.</summary>
    Angry,
}
