namespace ChinaHaul.Engine.Platform;

/// <summary>
/// One player action's changes to the preferences, kept together: <c>using (prefs.Batch()) { ... }</c>.
/// </summary>
public readonly struct PreferenceBatch : IDisposable
{
    private readonly IPreferenceStore? _store;

    public PreferenceBatch(IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        store.BeginBatch();
    }

    public void Dispose() => _store?.EndBatch();
}

/// <summary>The batch helper on every preference store.</summary>
public static class PreferenceStoreExtensions
{
    public static PreferenceBatch Batch(this IPreferenceStore store) => new(store);
}
