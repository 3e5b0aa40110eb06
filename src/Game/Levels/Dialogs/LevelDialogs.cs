using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Levels.Dialogs;

/// <summary>The built dialogs of a level scene, for the scene and for tests.</summary>
public sealed class LevelDialogs
{
    public required Canvas Canvas { get; init; }

    public required SuccessDialog Success { get; init; }

    public required FaildDialog Faild { get; init; }

    public required StopDialog Stop { get; init; }

    public required GiveUpUI GiveUp { get; init; }

    /// <summary>The button that opens the pause dialog.</summary>
    public required Button PauseButton { get; init; }
}
