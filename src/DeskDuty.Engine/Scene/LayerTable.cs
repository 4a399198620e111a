namespace DeskDuty.Engine.Scene;

/// <summary>
/// The names of the 32 layers, and masks built from them. Only layer 0, "Default", is named
/// from the start; the game names the layers it uses for itself.
/// </summary>
public sealed class LayerTable
{
    public const int Default = 0;
    public const int Count = 32;
    public const int Everything = ~0;

    private readonly string?[] names = new string?[Count];

    public LayerTable() => names[Default] = "Default";

    /// <summary>Gives layer <paramref name="index"/> a name.</summary>
    public void Name(int index, string name)
    {
        if (index is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(index), "Layers are numbered 0 to 31.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != index) throw new ArgumentException($"The layer name '{name}' is taken by layer {existing}.", nameof(name));
        names[index] = name;
    }

    /// <summary>The layer with this name, naming the first free layer when no layer has it yet.</summary>
    public int Define(string name)
    {
        int index = IndexOf(name);
        if (index >= 0) return index;
        for (int i = 1; i < Count; i++)
        {
            if (names[i] is not null) continue;
            Name(i, name);
            return i;
        }
        throw new InvalidOperationException($"Every layer has a name; there is none left for '{name}'.");
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int IndexOf(string name) => Array.IndexOf(names, name);

    public string? NameOf(int index) => index is >= 0 and < Count ? names[index] : null;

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
}
