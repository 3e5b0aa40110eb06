namespace ChinaHaul.Game.Core;

/// <summary>The variants of the build.</summary>
public enum VersionType
{
    First = 0,
    Second = 1,
    Thread = 2,
}
