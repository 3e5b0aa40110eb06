using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Game.Core;

/// <summary>Typed access to the engine's preference store, where all of the game's progress lives. Keys are stored exactly as given.</summary>
public sealed class StorageMgr
{
    private StorageMgr()
    {
    }

    /// <summary>The shared instance; it holds no state of its own.</summary>
    public static StorageMgr Instance { get; } = new();

    private static IPreferenceStore Prefs => EngineRuntime.Require().Prefs;

    public int GetInt(string key, int def) => Prefs.GetInt(key, def);

    public void SetInt(string key, int value) => Prefs.SetInt(key, value);

    public float GetFloat(string key, float def) => Prefs.GetFloat(key, def);

    public void SetFloat(string key, float value) => Prefs.SetFloat(key, value);

    public string GetString(string key, string def) => Prefs.GetString(key, def);

    public void SetString(string key, string value) => Prefs.SetString(key, value);

    /// <summary>
    /// Keeps the changes of one player action together (<c>using (StorageMgr.Instance.Batch()) { ... }</c>):
    /// after a crash either all of them are saved or none.
    /// </summary>
    public PreferenceBatch Batch() => Prefs.Batch();
}
