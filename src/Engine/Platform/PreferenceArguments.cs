namespace ChinaHaul.Engine.Platform;

/// <summary>The argument rules every preference store applies, so misuse fails the same way everywhere.</summary>
internal static class PreferenceArguments
{
    public static string Key(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.Length == 0 ? throw new ArgumentException("A preference key cannot be empty.", nameof(key)) : key;
    }

    public static string Value(string key, string value) =>
        value ?? throw new ArgumentNullException(nameof(value), $"The string stored under the preference key \"{key}\" cannot be null.");
}
