namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// Orders the list each time it is shown: complete unclaimed missions first, then open ones, then claimed
/// ones (key: id − 10 when complete, + 100 when claimed).
/// </summary>
public sealed class SortMission : Behaviour
{
    public MissionList? list;
    public IMissionConfig? config;

    protected override void Awake()
    {
        list ??= GetComponent<MissionList>();
        if (list is not null)
        {
            list.onShow += Sort;
        }
    }

    protected override void OnDestroy()
    {
        if (list is not null)
        {
            list.onShow -= Sort;
        }
    }

    public static int Key(IMissionConfig config, int id)
    {
        var key = config.GetMission(id).isComplete() ? id - 10 : id;
        return config.isReward(id) ? key + 100 : key;
    }

    public void Sort()
    {
        if (list is null || config is null)
        {
            return;
        }

        var sorted = list.items.OrderBy(i => Key(config, i.id)).ToList();
        list.items.Clear();
        list.items.AddRange(sorted);
        for (var i = 0; i < sorted.Count; i++)
        {
            sorted[i].transform.SetSiblingIndex(i + 1);
        }
    }
}
