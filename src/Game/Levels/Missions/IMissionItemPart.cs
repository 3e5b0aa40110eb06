namespace ChinaHaul.Game.Levels.Missions;

/// <summary>One part of a mission list entry, redrawn for its mission.</summary>
public interface IMissionItemPart
{
    void _Update(int id);
}
