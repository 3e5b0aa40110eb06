using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>The small driving state the on-screen controls produce: lever, direction, accelerator, brake.</summary>
public interface IInput : IInterface
{
    /// <summary>-1 left, 0 none, 1 right.</summary>
    int dirX { get; }

    /// <summary>1 forward, 0 paused, -1 back (from the lever position).</summary>
    int dirY { get; }

    /// <summary>The lever's position index.</summary>
    int state { get; }

    /// <summary>The accelerator is held.</summary>
    bool isRun { get; }

    /// <summary>The brake is held.</summary>
    bool isStop { get; }

    /// <summary>Moves the lever to the first position showing <paramref name="state"/>; stays put when none does.</summary>
    void SetState(InputState state);
}
