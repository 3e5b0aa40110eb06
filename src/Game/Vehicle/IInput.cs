using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Vehicle;

/// <summary>The driving state of the on-screen controls.</summary>
public interface IInput : IInterface
{
    /// <summary>Forward/back command of the gear lever: 1 forward, 0 paused, -1 back.</summary>
    int dirY { get; }

    /// <summary>The gear lever's position index.</summary>
    int state { get; }
}
