namespace ChinaHaul.Game.Core;

/// <summary>The build-variant switch, set in the scene.</summary>
public sealed class Version : Behaviour, IVersion
{
    public VersionType version;

    public VersionType Current => version;

    public bool isMatch(VersionType type) => type == version;
}
