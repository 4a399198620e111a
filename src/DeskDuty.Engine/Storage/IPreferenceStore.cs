namespace DeskDuty.Engine.Storage;

/// <summary>
/// A persistent key-value store of integers, floats and strings. An absent key and a stored 0
/// are different things; a key holds one type at a time.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    int GetInt(string key, int fallback = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float fallback = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string fallback = "");

    void SetString(string key, string value);

    /// <summary>Makes sure everything set so far is on disk.</summary>
    void Save();
}
