using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Tutorial;

/// <summary>The level-selection hints of the first levels.</summary>
public interface IMenuGrade : IInterface
{
    /// <summary>Hints are shown at all.</summary>
    bool isShow();

    /// <summary>The hint of level <paramref name="id"/> was used already.</summary>
    bool isShowed(int id);

    /// <summary>Marks the hint of level <paramref name="id"/> as used.</summary>
    void Apply(int id);
}
