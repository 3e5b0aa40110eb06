namespace ChinaHaul.Game.Levels.Missions;

/// <summary>One entry of the mission list: redraws all its parts (found once) for its mission.</summary>
public sealed class MissionItem : Behaviour
{
    public int id;

    private IMissionItemPart[]? _parts;

    public void Refresh()
    {
        _parts ??= GetComponentsInChildren<IMissionItemPart>(true);
        foreach (var part in _parts)
        {
            part._Update(id);
        }
    }
}
