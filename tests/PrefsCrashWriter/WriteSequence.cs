using ChinaHaul.Engine.Platform;

namespace ChinaHaul.PrefsCrashWriter;

/// <summary>
/// The writes of the crash writer, shared with the test that checks them: write i goes to one of a few keys
/// in turn and stores i as an int, a float or a string, so the value in the store tells which write it came
/// from and every key changes type over time.
/// </summary>
internal static class WriteSequence
{
    public const int KeyCount = 7;

    public static string KeyOf(int write) => $"crash.k{write % KeyCount}";

    public static void Apply(IPreferenceStore store, int write)
    {
        var key = KeyOf(write);
        switch (write % 3)
        {
            case 0:
                store.SetInt(key, write);
                break;
            case 1:
                store.SetFloat(key, write + 0.5f);
                break;
            default:
                store.SetString(key, "v" + write);
                break;
        }
    }

    /// <summary>The write whose value the key holds, or null when it holds none of the sequence.</summary>
    public static int? StoredWrite(IPreferenceStore store, int key)
    {
        var name = $"crash.k{key}";
        if (store.GetInt(name, -1) is var i and >= 0)
        {
            return i % 3 == 0 ? i : null;
        }

        if (store.GetFloat(name, -1f) is var f and >= 0f)
        {
            var write = (int)(f - 0.5f);
            return write % 3 == 1 && write + 0.5f == f ? write : null;
        }

        var s = store.GetString(name, "");
        return s.StartsWith('v') && int.TryParse(s.AsSpan(1), out var w) && w % 3 == 2 ? w : null;
    }
}
