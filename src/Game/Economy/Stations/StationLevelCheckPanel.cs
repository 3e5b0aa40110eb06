/*
 * Gates the start of a run on the three meters. Check takes the start as a callback, runs it at
 * once when no meter is low, and otherwise keeps it and shows the panel. From there OnMain or
 * OnVideo decides whether the kept callback runs. Row collects the low meters and the zero flag
 * that those handlers read, so Check has to run before them.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>
/// The meter check before a run: low meters (below 20 %) are listed; a meter at 0 % refuses the start
/// ("返回"), otherwise the player may start anyway ("仍然开始"); a reward video refills every low meter and starts.
/// </summary>
public sealed class StationLevelCheckPanel : Behaviour, IStationLevelCheckPanel
{
    public const string BackLabel = "返回";
    public const string StartAnywayLabel = "仍然开始";

    public GameObject? panel;
    public GameObject? gasRow;
    public GameObject? servingRow;
    public GameObject? restRow;
    public Text? gasTxt;
    public Text? servingTxt;
    public Text? restTxt;
    public Button? mainBtn;
    public Text? mainTxt;
    public Button? videoBtn;

    public IAnalyzeEvent? ana;
    public IAdCtrl? ad;

    private readonly List<StationType> _low = [];
    private Action? _action;
    private bool _isZero;
    private bool _wired;

    public bool isZero => _isZero;

    public IReadOnlyList<StationType> Low => _low;

    public void Check(Action action)
    {
        Wire();
        _action = action;
        // The panel is reused, so the last check's meters must not linger: OnVideo would refill
        // them too.
        _low.Clear();
        _isZero = false;
        Row(StationType.GasStation, gasRow, gasTxt);
        Row(StationType.ServingStation, servingRow, servingTxt);
        Row(StationType.RestStation, restRow, restTxt);
        if (_low.Count == 0)
        {
            action();
            return;
        }

        if (mainTxt is not null)
        {
            mainTxt.text = _isZero ? BackLabel : StartAnywayLabel;
        }

        (panel ?? gameObject).SetActive(true);
        ana?.SetEvent(EveKeys.level_check_station);
    }

    public void OnMain()
    {
        if (_isZero)
        {
            Hide();
            return;
        }

        Hide();
        _action?.Invoke();
    }

    public async void OnVideo()
    {
        ana?.SetEvent(EveKeys.level_check_station_ad);
        // Without an ad service, or when no reward is reported, the panel stays open and neither
        // the meters nor the run are touched.
        if (ad is null || !await ad.ShowReward())
        {
            return;
        }

        foreach (var type in _low)
        {
            StationTools.Instance.Reset(type, 1f);
        }

        EventManager.Instance.EventCall(EventTag.CarChanged);
        Hide();
        _action?.Invoke();
    }

    private void Row(StationType type, GameObject? row, Text? text)
    {
        var value = StationTools.Instance.GetValue(type);
        if (value >= StationConst.MinWarnValue)
        {
            row?.SetActive(false);
            return;
        }

        row?.SetActive(true);
        if (text is not null)
        {
            text.text = value.ToString(CultureInfo.InvariantCulture) + "%";
            text.color = StationTools.GetProcessColor(value);
        }

        _low.Add(type);
        // Or-ing keeps a zero found in an earlier row: 0, 15 and 60 % give two low meters and a
        // refused start.
        _isZero |= value == 0;
    }

    private void Hide()
    {
        // OnVideo gets here after an await, when the panel may already have been destroyed.
        if (this.IsAlive())
        {
            (panel ?? gameObject).SetActive(false);
        }
    }

    private void Wire()
    {
        // Check calls this each time; a second listener would run the kept action twice per click.
        if (_wired)
        {
            return;
        }

        _wired = true;
        mainBtn?.onClick.AddListener(OnMain);
        videoBtn?.onClick.AddListener(OnVideo);
    }
}
