namespace ChinaHaul.Game.Traffic;

/// <summary>What actions need of a pedestrian: its walk switch.</summary>
public interface IPeopleAnim
{
    bool isMove { get; set; }
}
