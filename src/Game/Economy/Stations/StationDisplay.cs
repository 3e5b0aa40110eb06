/*
 * Draws one station meter from StationTools and sends the two refill buttons back to it. Refresh
 * redraws everything from the current value; it runs on enable, when the car changes and after
 * either kind of refill, as the display keeps no value of its own.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>A station's meter in the lobby: percent, the refill buttons while not full, pay with gold or a video.</summary>
public sealed class StationDisplay : Behaviour
{
    public StationType type;
    public Text? percentTxt;
    public Text? priceTxt;
    public Button? payBtn;
    public Button? videoBtn;
    public GameObject? refillGroup;

    public IGold? gold;

    protected override void Start()
    {
        payBtn?.onClick.AddListener(OnPay);
        videoBtn?.onClick.AddListener(OnVideo);
        EventManager.Instance.AddEvent(gameObject, EventTag.CarChanged, Refresh, true);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy() => EventManager.Instance.RemoveEvent(gameObject, EventTag.CarChanged);

    public void Refresh()
    {
        var stations = StationTools.Instance;
        var value = stations.GetValue(type);
        refillGroup?.SetActive(value < 100);
        StationText.ShowPercent(percentTxt, value);
        // The price depends on the value just read; the balance comes from the set gold, else the
        // shared one, else counts as 0.
        StationText.ShowPrice(priceTxt, payBtn, stations.GetGoldPrice(type, value), (gold ?? ReflectionEx.GetShared<IGold>())?.value ?? 0);
    }

    public void OnPay()
    {
        StationTools.Instance.OnResetByGold(type, 1f);
        Refresh();
    }

    public async void OnVideo()
    {
        await StationTools.Instance.OnResetByVideo(type);
        // The display may have been destroyed while the video was awaited, so it is checked before
        // its widgets are touched.
        if (this.IsAlive())
        {
            Refresh();
        }
    }
}
