/*
 * Lets game classes query the build variant through a registry-filled field.
 */
namespace ChinaHaul.Game.Core;

/// <summary>The build variant.</summary>
public interface IVersion : IInterface
{
    VersionType Current { get; }

    bool isMatch(VersionType type);
}
