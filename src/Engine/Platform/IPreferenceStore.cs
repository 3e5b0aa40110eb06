namespace ChinaHaul.Engine.Platform;

/// <summary>
/// The key-value preference store: ints, floats and strings by key. Reading a key stored with another type
/// returns the caller's default. Changes made between <see cref="BeginBatch"/> and the matching
/// <see cref="EndBatch"/> are kept together: after a crash either all of them are there or none.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    /// <summary>Null while changes reach the disk; otherwise why they do not (they hold for this run only).</summary>
    string? Problem { get; }

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Opens a batch (batches nest; the outermost one decides).</summary>
    void BeginBatch();

    /// <summary>Closes the batch opened last; closing the outermost hands its changes to the disk as one.</summary>
    void EndBatch();

    /// <summary>Waits until everything changed so far, outside an open batch, is on disk (for a bounded time).</summary>
    void Save();
}
