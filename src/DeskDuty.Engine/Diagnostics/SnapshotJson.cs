using System.Numerics;
using System.Text.Json;

namespace DeskDuty.Engine.Diagnostics;

/// <summary>How snapshot sources write the values they share.</summary>
public static class SnapshotJson
{
    /// <summary>A point as an array [x, y, z], to the millimetre.</summary>
    public static void WritePoint(this Utf8JsonWriter writer, string property, Vector3 point)
    {
        writer.WriteStartArray(property);
        writer.WriteNumberValue(MathF.Round(point.X, 3));
        writer.WriteNumberValue(MathF.Round(point.Y, 3));
        writer.WriteNumberValue(MathF.Round(point.Z, 3));
        writer.WriteEndArray();
    }
}
