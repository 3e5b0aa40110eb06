namespace ChinaHaul.Game.Levels;

/// <summary>What kind of map is being played.</summary>
public enum MapType
{
    Normal = 0,
    Free = 1,
}
