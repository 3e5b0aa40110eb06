using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>Whether free roam is open yet, and the level count that opens it.</summary>
public interface IFreeUnlock : IInterface
{
    int Lv { get; }

    bool isUnlock();
}
