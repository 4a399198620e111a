/*
 * Holds integers, floats and strings in one PreferenceValues and runs Changed after a mutation,
 * which is where JsonFilePreferenceStore hooks in its write. Setters first remove the key from all
 * three dictionaries, so a getter of another type then returns its fallback.
 */
namespace DeskDuty.Engine.Storage;

/// <summary>A preference store that lives in memory only, for tests and throwaway runs.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// A derived store may swap in a loaded set; if its load fails, this empty one stays in use.
    /// </summary>
    protected PreferenceValues Values { get; set; } = new();

    public bool HasKey(string key) => Values.Has(key);

    public void DeleteKey(string key)
    {
        // Deleting an absent key changes nothing, so it triggers no write in the file store.
        if (Values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        Values.Clear();
        Changed();
    }

    public int GetInt(string key, int fallback = 0) => Values.Ints.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        Values.Remove(key);
        Values.Ints[key] = value;
        Changed();
    }

    public float GetFloat(string key, float fallback = 0f) => Values.Floats.TryGetValue(key, out var v) ? v : fallback;

    public void SetFloat(string key, float value)
    {
        Values.Remove(key);
        Values.Floats[key] = value;
        Changed();
    }

    public string GetString(string key, string fallback = "") => Values.Strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetString(string key, string value)
    {
        Values.Remove(key);
        Values.Strings[key] = value ?? "";
        Changed();
    }

    public virtual void Save() { }

    /// <summary>Runs after every change.</summary>
    protected virtual void Changed() { }
}
