/*
 * Gives callers direct references to the components LevelRunBuilder.Build creates, so they need
 * not search the scene. All are required and init-only: a run is handed out complete, and its
 * references cannot be swapped afterwards.
 */
using ChinaHaul.Game.Levels.Dialogs;
using ChinaHaul.Game.Levels.Display;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Tutorial;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>The run control of a built level scene, for the scene and for tests.</summary>
public sealed class LevelRun
{
    public required Timer Timer { get; init; }

    public required StartGame Start { get; init; }

    public required GameFaild Faild { get; init; }

    public required ScoreConfig Score { get; init; }

    public required CarDistanceRecord Distance { get; init; }

    public required EndTrigger End { get; init; }

    public required LastTimeUI TimeLeft { get; init; }

    public required LvTxt LevelNumber { get; init; }

    public required LevelDialogs Dialogs { get; init; }
}
