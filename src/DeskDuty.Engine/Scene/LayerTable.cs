namespace DeskDuty.Engine.Scene;

/// <summary>The names of the 32 layers, and masks built from them.</summary>
public sealed class LayerTable
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UserInterface = 5;

    private readonly string[] names = new string[32];

    public LayerTable()
    {
        names[Default] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[UserInterface] = "UI";
    }

    /// <summary>Gives layer <paramref name="index"/> a name.</summary>
    public void Name(int index, string name)
    {
        if (index is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(index), "Layers are numbered 0 to 31.");
        names[index] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int index) => index is >= 0 and <= 31 ? names[index] : null;

    /// <summary>A mask with the named layers set; unknown names are left out.</summary>
    public int MaskOf(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int index = IndexOf(name);
            if (index >= 0) mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>A mask with every layer but the named ones.</summary>
    public int AllExcept(params string[] layerNames) => ~MaskOf(layerNames);

    public const int Everything = ~0;
}
