/*
 * Builds the mission rows once in Start and redraws them on every later enable. Refresh updates
 * each row's parts, then raises onShow, where SortMission reorders both items and the transforms.
 * The template must sit in the container and have its config assigned before Start runs.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>
/// The mission list: one entry per mission cloned from the template into the template's parent, refreshed
/// every time the list is shown.
/// </summary>
public sealed class MissionList : Behaviour
{
    public MissionItem? template;
    public IMissionConfig? config;
    public readonly List<MissionItem> items = [];

    private bool _isBuilt;

    public event Action? onShow;

    public Transform? Container => template?.transform.parent;

    protected override void Start()
    {
        if (template is null || config is null)
        {
            Log.Warning($"{name}: no entry template or no mission service; the list stays empty.");
            return;
        }

        var container = template.transform.parent;
        for (var id = 0; id < config.MissionCount; id++)
        {
            var item = ObjectEx.Instantiate(template, container);
            item.name = "Mission" + id;
            item.transform.localScale = Vector3.One;
            item.id = id;
            item.gameObject.SetActive(true);
            items.Add(item);
        }

        template.gameObject.SetActive(false);
        _isBuilt = true;
        Refresh();
    }

    protected override void OnEnable()
    {
        // An enable that comes before Start has built the rows does nothing here, since Start ends
        // with its own Refresh.
        if (_isBuilt)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        foreach (var item in items)
        {
            item.Refresh();
        }

        // Raised after the loop because SortMission clears and refills items in its handler, which
        // would break an enumeration still running.
        onShow?.Invoke();
    }
}
