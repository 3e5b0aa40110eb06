using System.Security.Cryptography;
using System.Text;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>
/// What identifies a road layout wherever its file lies: a hash of its roads and markers as the game writes
/// them, without its name (a renamed or copied file is still the same layout).
/// </summary>
public static class LayoutFingerprint
{
    public static byte[] Of(LevelLayout layout)
    {
        var name = layout.name;
        layout.name = string.Empty;
        try
        {
            return SHA256.HashData(Encoding.UTF8.GetBytes(LevelFile.Serialize(layout)));
        }
        finally
        {
            layout.name = name;
        }
    }

    /// <summary>The first <paramref name="characters"/> hexadecimal digits of the fingerprint, for file names.</summary>
    public static string Short(byte[] fingerprint, int characters = 16) =>
        Convert.ToHexStringLower(fingerprint)[..Math.Min(characters, fingerprint.Length * 2)];
}
