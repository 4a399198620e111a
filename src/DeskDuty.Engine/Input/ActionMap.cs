
namespace DeskDuty.Engine.Input;

/// <summary>
/// The one table of what each named action is bound to (keys and mouse buttons), so controls
/// can show their key and a settings screen can rebind them. A world service:
/// <c>world.Service&lt;ActionMap&gt;()</c>. Queries take an id from <see cref="Define"/> or
/// <see cref="IdOf"/> and allocate nothing.
/// </summary>
public sealed class ActionMap
{
    private readonly List<string> names = new();
    private readonly List<InputBinding[]> bindings = new();

    public int Count => names.Count;

    /// <summary>Adds an action, or rebinds it when it exists; returns its id.</summary>
    public int Define(string name, params InputBinding[] keys)
    {
        int id = IdOf(name);
        if (id >= 0)
        {
            bindings[id] = (InputBinding[])keys.Clone();
            return id;
        }
        names.Add(name);
        bindings.Add((InputBinding[])keys.Clone());
        return names.Count - 1;
    }

    /// <summary>The id of a named action, or -1.</summary>
    public int IdOf(string name) => names.IndexOf(name);

    public string NameOf(int id) => names[id];

    public IReadOnlyList<InputBinding> BindingsOf(int id) => bindings[id];

    /// <summary>Replaces what an action is bound to; unknown names are refused.</summary>
    public bool Rebind(string name, params InputBinding[] keys)
    {
        int id = IdOf(name);
        if (id < 0) return false;
        bindings[id] = (InputBinding[])keys.Clone();
        return true;
    }

    /// <summary>The first binding's name, for a control's caption; empty when the action has none.</summary>
    public string LabelOf(int id) => id >= 0 && bindings[id].Length > 0 ? bindings[id][0].ToString() : "";

    /// <summary>Any binding of the action went down in this frame.</summary>
    public bool WasPressed(InputState input, int id)
    {
        if ((uint)id >= (uint)bindings.Count) return false;
        foreach (var binding in bindings[id])
            if (binding.Button is { } button ? input.IsButtonPressed(button) : binding.Key != Key.None && input.IsKeyPressed(binding.Key)) return true;
        return false;
    }

    /// <summary>Any binding of the action is down now.</summary>
    public bool IsHeld(InputState input, int id)
    {
        if ((uint)id >= (uint)bindings.Count) return false;
        foreach (var binding in bindings[id])
            if (binding.Button is { } button ? input.IsButtonHeld(button) : binding.Key != Key.None && input.IsKeyHeld(binding.Key)) return true;
        return false;
    }

    /// <summary>A binding of the action came up in this frame.</summary>
    public bool WasReleased(InputState input, int id)
    {
        if ((uint)id >= (uint)bindings.Count) return false;
        foreach (var binding in bindings[id])
            if (binding.Button is { } button ? input.IsButtonReleased(button) : binding.Key != Key.None && input.IsKeyReleased(binding.Key)) return true;
        return false;
    }
}
