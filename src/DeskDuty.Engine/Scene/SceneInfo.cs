namespace DeskDuty.Engine.Scene;

/// <summary>A scene as the registry knows it: its build index and name.</summary>
public readonly record struct SceneInfo(int BuildIndex, string Name)
{
    public override string ToString() => $"{Name}#{BuildIndex}";
}
