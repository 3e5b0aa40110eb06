namespace ChinaHaul.Game.Core;

/// <summary>Presence flags: something has happened once when its key exists, whatever it holds.</summary>
public static class KeyUsed
{
    public static bool isUsed(string key) => EngineRuntime.Require().Prefs.HasKey(key);

    /// <summary>Sets the flag (stores 0 under the key).</summary>
    public static void Apply(string key) => StorageMgr.Instance.SetInt(key, 0);
}
