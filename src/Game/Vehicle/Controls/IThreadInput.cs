using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>The camera orbit pad: the drag step of this frame and whether it is held.</summary>
public interface IThreadInput : IInterface
{
    Vector2 direction { get; }

    bool isPrass();
}
