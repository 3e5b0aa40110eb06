namespace ChinaHaul.Game.Core;

/// <summary>The version of the game.</summary>
public static class VersionConfig
{
    public const string VersionName = "1.3.11";
    public const int VersionCode = 99;
}
