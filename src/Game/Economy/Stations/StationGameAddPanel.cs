using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Economy.Stations;

/// <summary>
/// An in-level refill panel. While it is open the truck is held still and the run's clock stands still (the
/// truck's own start-up or restart does not give control back under it). An empty tank or a wrecked truck
/// offers no close: refill or give up; a video given up for an empty meter leaves the panel open. The rest
/// panel can be closed, and then the driver rests on the spot.
/// </summary>
public sealed class StationGameAddPanel : Behaviour
{
    public StationType type;
    public GameObject? tip1;
    public GameObject? tip2;
    public Text? percentTxt;
    public Text? priceTxt;
    public Button? payBtn;
    public Button? videoBtn;
    public Button? closeBtn;
    public Button? exitBtn;
    public GameObject? giveUp;
    public GameObject? restAnim;

    public ICarRes? carRes;
    public IGold? gold;

    private bool _wired;

    protected override void OnEnable()
    {
        if (!_wired)
        {
            _wired = true;
            payBtn?.onClick.AddListener(OnPay);
            videoBtn?.onClick.AddListener(OnVideo);
            closeBtn?.onClick.AddListener(OnClose);
            exitBtn?.onClick.AddListener(OnExit);
        }

        Cars?.GetCarCmp<CarParam>()?.Hold(this);
        Time.Hold(this);
        var stations = StationTools.Instance;
        var value = stations.GetValue(type);
        tip1?.SetActive(value > 0);
        tip2?.SetActive(value == 0);
        closeBtn?.gameObject.SetActive(value > 0 || type == StationType.RestStation);
        StationText.ShowPercent(percentTxt, value);
        StationText.ShowPrice(priceTxt, payBtn, stations.GetGoldPrice(type, value), (gold ?? ReflectionEx.GetShared<IGold>())?.value ?? 0);
    }

    protected override void OnDisable() => LetGo();

    private ICarRes? Cars => carRes ?? ReflectionEx.GetShared<ICarRes>();

    public void OnPay()
    {
        RepairFirst();
        StationTools.Instance.OnResetByGold(type, 1f);
        Done();
    }

    public async void OnVideo()
    {
        RepairFirst();
        await StationTools.Instance.OnResetByVideo(type);
        if (!this.IsAlive())
        {
            return;
        }

        // Still empty (the video was given up): the truck cannot go on, so the panel stays.
        if (type != StationType.RestStation && StationTools.Instance.GetValue(type) == 0)
        {
            return;
        }

        Done();
    }

    public void OnClose()
    {
        var value = StationTools.Instance.GetValue(type);
        if (value <= 0 && type != StationType.RestStation)
        {
            return;
        }

        gameObject.SetActive(false);
        if (type == StationType.RestStation && value == 0)
        {
            restAnim?.SetActive(true);
        }
    }

    public void OnExit() => giveUp?.SetActive(true);

    private void RepairFirst()
    {
        if (type == StationType.ServingStation && Cars?.GetCarCmp<VehicleController>() is { } controller)
        {
            controller.repairNow = true;
        }
    }

    private void Done()
    {
        gameObject.SetActive(false);
        restAnim?.SetActive(false);
    }

    /// <summary>The truck and the clock go on (closing the panel lets go of both).</summary>
    private void LetGo()
    {
        Cars?.GetCarCmp<CarParam>()?.Release(this);
        Time.Release(this);
    }
}
