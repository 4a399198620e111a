namespace DeskDuty.Engine.Rendering;

/// <summary>Which parts of a face a blend-shape mesh shows, so a face split over two meshes draws each part once.</summary>
[Flags]
public enum FaceFeatures
{
    None = 0,
    Eyes = 1,
    Mouth = 2,
    Brows = 4,
    All = Eyes | Mouth | Brows,
}
