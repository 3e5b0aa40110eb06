using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>The dialog of a level reached in time.</summary>
public interface ISuccessDialog : IInterface
{
    /// <summary>Raised once the player has taken the gold and progress is recorded.</summary>
    GameEvent onSuccess { get; }

    void Show();
}
