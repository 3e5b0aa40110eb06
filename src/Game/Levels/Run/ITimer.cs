using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>The level timer: elapsed time counted against a limit.</summary>
public interface ITimer : IInterface
{
    /// <summary>Elapsed seconds.</summary>
    float increase { get; }

    /// <summary>The limit in seconds; it cannot be set while it comes from the level table.</summary>
    float time { get; set; }

    /// <summary>Seconds left: <see cref="time"/> − <see cref="increase"/>.</summary>
    float last { get; }

    /// <summary>The limit is the current level's time limit.</summary>
    bool useConfig { get; set; }

    /// <summary>Raised once when the elapsed time reaches the limit.</summary>
    GameEvent OnComplete { get; }

    /// <summary>Raised by every <see cref="Restart"/>.</summary>
    GameEvent onRestart { get; }

    /// <summary>Sets the elapsed time to <paramref name="time"/> and counts again.</summary>
    void Restart(float time);

    void Stop();

    /// <summary>Seconds as HH:MM:SS.</summary>
    string getTimerStr(float v);
}
