namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The key-value preference store: ints, floats and strings by key. Reading a key stored with another type
/// returns the caller's default.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes sure everything written is on disk (every write is already committed).</summary>
    void Save();
}
