namespace ChinaHaul.Game.FreeRoam;

/// <summary>What a free-roam run collects.</summary>
public enum FreeModeType
{
    Gold = 0,
    Box = 1,
}
