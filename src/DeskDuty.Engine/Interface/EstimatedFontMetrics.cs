/*
 * Looks widths up in two fixed tables, one per weight, so measuring text needs no font file and
 * gives the same result on every run. Advance turns the character into an index and the bold flag
 * picks the table or the fallback width. Nothing here changes after initialisation, so one shared
 * Instance can serve all callers.
 */
namespace DeskDuty.Engine.Interface;

/// <summary>
/// Glyph widths of a common sans-serif face (regular and bold) for printable ASCII, and an
/// average for the rest: what text measures when no real font is loaded, as in headless runs.
/// </summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public static readonly EstimatedFontMetrics Instance = new();

    private const float OtherRegular = 0.6f;
    private const float OtherBold = 0.66f;

    /// <summary>
    /// Entry 0 is the space and entry 94 the tilde, in character code order; adding or dropping an
    /// entry shifts the width of every later glyph.
    /// </summary>
    private static readonly float[] Regular = [0.273f, 0.344f, 0.395f, 0.72f, 0.547f, 0.816f, 0.67f, 0.236f, 0.335f, 0.335f, 0.43f, 0.72f, 0.273f, 0.31f, 0.273f, 0.289f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.547f, 0.289f, 0.289f, 0.72f, 0.72f, 0.72f, 0.456f, 0.859f, 0.588f, 0.589f, 0.6f, 0.661f, 0.543f, 0.494f, 0.666f, 0.646f, 0.253f, 0.253f, 0.563f, 0.479f, 0.741f, 0.643f, 0.676f, 0.518f, 0.676f, 0.597f, 0.545f, 0.525f, 0.629f, 0.588f, 0.849f, 0.589f, 0.525f, 0.589f, 0.335f, 0.289f, 0.335f, 0.72f, 0.43f, 0.43f, 0.526f, 0.545f, 0.472f, 0.545f, 0.529f, 0.302f, 0.545f, 0.544f, 0.239f, 0.239f, 0.497f, 0.239f, 0.837f, 0.544f, 0.526f, 0.545f, 0.545f, 0.353f, 0.448f, 0.337f, 0.544f, 0.508f, 0.703f, 0.508f, 0.508f, 0.451f, 0.547f, 0.289f, 0.547f, 0.72f];

    /// <summary>
    /// Needs as many entries as Regular, since Advance checks the index against Regular's length
    /// only.
    /// </summary>
    private static readonly float[] Bold = [0.299f, 0.392f, 0.448f, 0.72f, 0.598f, 0.861f, 0.749f, 0.263f, 0.393f, 0.393f, 0.449f, 0.72f, 0.326f, 0.357f, 0.326f, 0.314f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.598f, 0.344f, 0.344f, 0.72f, 0.72f, 0.72f, 0.498f, 0.859f, 0.665f, 0.655f, 0.63f, 0.713f, 0.587f, 0.587f, 0.705f, 0.719f, 0.32f, 0.32f, 0.666f, 0.547f, 0.855f, 0.719f, 0.73f, 0.63f, 0.73f, 0.661f, 0.619f, 0.586f, 0.698f, 0.665f, 0.948f, 0.662f, 0.622f, 0.623f, 0.393f, 0.314f, 0.393f, 0.72f, 0.43f, 0.43f, 0.58f, 0.615f, 0.509f, 0.615f, 0.583f, 0.374f, 0.615f, 0.612f, 0.294f, 0.294f, 0.571f, 0.294f, 0.895f, 0.612f, 0.59f, 0.615f, 0.615f, 0.424f, 0.511f, 0.411f, 0.612f, 0.56f, 0.794f, 0.554f, 0.56f, 0.5f, 0.612f, 0.314f, 0.612f, 0.72f];

    public float Advance(char c, bool bold)
    {
        // 'A' (65) less the space (32) gives 33, so 0.588 or 0.665 in bold; a tab (9) gives -23
        // and takes the fallback.
        int index = c - ' ';
        if (index < 0 || index >= Regular.Length) return bold ? OtherBold : OtherRegular;
        return bold ? Bold[index] : Regular[index];
    }
}
