using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>
/// On its button's click, asks the station check whether the truck may go (low meters are offered a refill,
/// an empty one refuses); once it may, starts free-roam map <see cref="idx"/>: the level service switches to
/// free roam on that map, the start is reported and the map's scene (4 + map) is loaded.
/// </summary>
public sealed class ToFreeMode : Behaviour
{
    public const int SceneOffset = 4;

    public int idx;
    public int offset = SceneOffset;
    public IScene? scene;
    public ILevel? level;
    public IAnalyzeEvent? analyze;
    public Button? button;
    public IStationLevelCheckPanel? _stationLevelCheckPanel;

    /// <summary>Raised when the run really starts (after the station check let it go).</summary>
    public event Action? onGo;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    public void OnClick()
    {
        if (_stationLevelCheckPanel is null)
        {
            Go();
            return;
        }

        _stationLevelCheckPanel.Check(Go);
    }

    private void Go()
    {
        if (!this.IsAlive())
        {
            return;
        }

        onGo?.Invoke();
        if (level is not null)
        {
            level.CurrentType = MapType.Free;
            level.value = idx;
        }

        analyze?.SetEvent(EveKeys.click_free_id, new KVPair(EveKeys.free_id, idx.ToString(CultureInfo.InvariantCulture)));
        if (scene is null)
        {
            Log.Warning($"{name}: no scene service; free-roam map {idx} cannot be opened.");
            return;
        }

        scene.ToScene(idx + offset, true);
    }
}
