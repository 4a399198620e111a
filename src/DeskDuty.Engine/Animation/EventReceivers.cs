using DeskDuty.Engine.Scene;

namespace DeskDuty.Engine.Animation;

/// <summary>
/// The operations an animation event calls: for each event name, the behaviours of one object that
/// have a parameterless operation of that name, bound once as delegates.
/// </summary>
internal sealed class EventReceivers
{
    private static readonly (Behaviour, Action)[] none = Array.Empty<(Behaviour, Action)>();

    private (Behaviour Owner, Action Call)[][] receivers = Array.Empty<(Behaviour, Action)[]>();
    private bool[] warned = Array.Empty<bool>();
    private int componentsVersion = -1;

    /// <summary>Calls operation <paramref name="nameIndex"/> of <paramref name="names"/> on the enabled behaviours of <paramref name="obj"/>.</summary>
    public void Call(SceneObject obj, IReadOnlyList<string> names, int nameIndex, string graphName)
    {
        // Components added or removed since the last call change who receives.
        if (componentsVersion != obj.ComponentsVersion) Bind(obj, names);
        var list = receivers[nameIndex];
        if (list.Length == 0)
        {
            if (!warned[nameIndex])
            {
                warned[nameIndex] = true;
                obj.World.Log.Warning($"The animation event '{names[nameIndex]}' of '{graphName}' on '{obj.Name}' has no behaviour with that operation to call.");
            }
            return;
        }
        for (int i = 0; i < list.Length; i++)
        {
            var (owner, call) = list[i];
            if (!owner.IsActiveAndEnabled) continue;
            try { call(); }
            catch (Exception e) { obj.World.Faults.Report(owner, names[nameIndex], e); }
        }
    }

    private void Bind(SceneObject obj, IReadOnlyList<string> names)
    {
        componentsVersion = obj.ComponentsVersion;
        if (warned.Length != names.Count) warned = new bool[names.Count];
        receivers = new (Behaviour, Action)[names.Count][];
        var found = new List<(Behaviour, Action)>();
        for (int n = 0; n < names.Count; n++)
        {
            found.Clear();
            foreach (var component in obj.Components)
            {
                if (component is not Behaviour behaviour || behaviour.IsDestroyed) continue;
                var call = OperationLookup.Bind(behaviour, names[n]);
                if (call is not null) found.Add((behaviour, call));
            }
            receivers[n] = found.Count == 0 ? none : found.ToArray();
        }
    }
}
