namespace ChinaHaul.Game.WorldMap;

/// <summary>What actions need of a level card: its global level index.</summary>
public interface ILvItemUI
{
    int idx { get; }
}
