/*
 * Tests the panels around the truck's three meters, fuel, condition and rest: the check before a
 * start, the lobby station and the driving screen. Stations() builds a scene with the shop, a
 * scripted ad service and the panel under test, and the tests then lower meters through
 * StationTools.Instance. Fuel and rest are set as metres driven and condition as damage from 0 to
 * 1, while the panels show the percentage left. A video is played in two steps: the button click
 * asks for it, then ads.Answer says whether it was watched, and Settle runs before the result is
 * read.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Economy;

public class StationScreenTests
{
    /// <summary>The first truck: 10000 m of fuel range, repairs for 500 gold.</summary>
    private static EconomyScene Stations(Action<Transform> build, out AnsweredAds ads)
    {
        // A lambda cannot assign an out parameter, so the ad service is caught in a local and
        // handed out after the scene has been built.
        AnsweredAds? made = null;
        var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop();
            made = new GameObject("Ads").AddComponent<AnsweredAds>();
            build(UIFactory.CreateCanvas("Canvas").transform);
        });
        ads = made!;
        return game;
    }

    /// <summary>Meters: fuel 15 %, condition 60 %, rest 0 %.</summary>
    private static void LowMeters()
    {
        // Truck 0 has driven 8500 of 10000 m, which leaves 15 %. Damage 0.4 leaves 60 %. Rest
        // lasts 8000 m, so 9000 m is past the end and shows 0 %.
        var stations = StationTools.Instance;
        stations.AddGasValue(0, 8500f);
        stations.SetServingValue(0, 0.4f);
        stations.AddRestValue(9000f);
    }

    [Fact]
    public void TheStartCheckListsLowMetersAndRefusesAStartWithAnEmptyOne()
    {
        StationLevelCheckPanel? check = null;
        using var game = Stations(canvas => check = StationPanelsBuilder.BuildCheck(canvas), out _);
        var ana = new RecordingAnalytics();
        // Puts the recorder in place of the analytics service before the first check, so an event
        // from either check would be caught.
        Reflection.Set<IAnalyzeEvent>(ana);
        var started = 0;

        // With full meters the callback runs at once and nothing is reported; the single event
        // asserted below comes from the second check.
        check!.Check(() => started++);
        Assert.Equal(1, started); // all meters full

        LowMeters();
        check.Check(() => started++);
        Assert.Equal(1, started);
        Assert.True(check.panel!.activeSelf);
        // Condition at 60 % does not count as low, so its row stays hidden.
        Assert.Equal((true, false, true), (check.gasRow!.activeSelf, check.servingRow!.activeSelf, check.restRow!.activeSelf));
        Assert.Equal(("15%", "0%"), (check.gasTxt!.text, check.restTxt!.text));
        // With a meter at 0 % the main button reads "back" and only closes the panel. The start
        // callback is not called, so the count stays at 1.
        Assert.Equal("返回", check.mainTxt!.text);
        Assert.Equal([EveKeys.level_check_station], ana.Events.Select(e => e.Key));

        check.mainBtn!.onClick.Invoke();
        Assert.Equal(1, started);
        Assert.False(check.panel.activeSelf);
    }

    [Fact]
    public void ALowButNotEmptyMeterMayStartAnywayAndAVideoRefillsTheLowOnesAndStarts()
    {
        StationLevelCheckPanel? check = null;
        using var game = Stations(canvas => check = StationPanelsBuilder.BuildCheck(canvas), out var ads);
        var stations = StationTools.Instance;
        stations.AddGasValue(0, 8500f);
        stations.SetServingValue(0, 0.4f);
        var started = 0;

        check!.Check(() => started++);
        // Fuel at 15 % is low but not empty, so the main button now offers to start anyway.
        Assert.Equal("仍然开始", check.mainTxt!.text);
        check.videoBtn!.onClick.Invoke();
        // A video that was not watched changes nothing: no start, fuel still at 15 %, and the
        // button can be pressed again.
        ads.Answer(false);
        game.Settle();
        Assert.Equal((0, 15), (started, stations.GetValue(StationType.GasStation)));

        check.videoBtn.onClick.Invoke();
        ads.Answer(true);
        game.Settle();
        Assert.Equal(1, started);
        // Only the low meter is refilled. Condition was at 60 %, above the low mark, and stays
        // there.
        Assert.Equal((100, 60), (stations.GetValue(StationType.GasStation), stations.GetValue(StationType.ServingStation)));
    }

    [Fact]
    public void TheLobbyStationOffersAPaidRefillOnlyWhenTheBalanceCoversIt()
    {
        StationsPanel? panel = null;
        using var game = Stations(canvas => panel = StationPanelsBuilder.BuildLobby(canvas), out _);
        panel!.Open();
        var gas = panel.displays[0]!;
        StationTools.Instance.AddDistance(2500f);
        game.Step();
        gas.Refresh();
        // 2500 of 10000 m are gone. The price is one gold per missing metre, 25 % of 10000, and
        // the starting balance of 5000 covers it.
        Assert.Equal(("75%", "2500"), (gas.percentTxt!.text, gas.priceTxt!.text));
        Assert.True(gas.payBtn!.interactable);
        Assert.True(gas.refillGroup!.activeSelf);

        gas.payBtn.onClick.Invoke();
        Assert.Equal(2500, game.Service<IGold>().value);
        Assert.False(gas.refillGroup.activeSelf);

        // The second 2500 m cost the same 2500 gold, now against a balance of 100: the button
        // locks and the price turns red.
        game.Service<IGold>().value = 100;
        StationTools.Instance.AddDistance(2500f);
        gas.Refresh();
        Assert.False(gas.payBtn.interactable);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), gas.priceTxt.color);
    }

    /// <summary>
    /// The meter emptied here is the truck's condition, so the repair panel is the one that opens.
    /// The first half checks the forced opening, the second a panel opened by hand.
    /// </summary>
    [Fact]
    public void AnEmptyTankForcesItsPanelOpenWithoutCloseAndAnUnwatchedVideoStillClosesIt()
    {
        StationGameUIPanel? level = null;
        GameObject? truck = null;
        using var game = Stations(
            canvas =>
            {
                level = StationPanelsBuilder.BuildLevel(canvas, null);
                truck = new GameObject("Truck");
                // The truck is kept inactive while its components are added, so it becomes active
                // with both of them in place.
                truck.SetActive(false);
                truck.AddComponent<VehicleController>();
                truck.AddComponent<CarParam>();
                truck.SetActive(true);
            },
            out var ads);
        // The truck must be registered as the running car before the frame below, because the
        // panel takes control away from it.
        game.Service<ICarRes>().SetRuntimeCar(truck!.transform);
        StationTools.Instance.SetServingValue(0, 1f);
        game.Step();

        var repair = level!.servingPanel!;
        // Damage 1 opens the panel in the next frame without anyone asking. It has no close
        // button, and the truck cannot be driven.
        Assert.True(repair.gameObject.activeSelf);
        Assert.False(repair.closeBtn!.gameObject.activeSelf);
        Assert.True(repair.tip2!.activeSelf);
        Assert.False(truck.GetComponent<CarParam>()!.CanControl);

        // A worn but running truck: the panel is opened by hand, and a video closed early still closes it.
        StationTools.Instance.SetServingValue(0, 0.9f);
        repair.gameObject.SetActive(false);
        level.Open(StationType.ServingStation);
        Assert.True(repair.closeBtn.gameObject.activeSelf);
        repair.videoBtn!.onClick.Invoke();
        // The repair flag is set by the click itself, before the video has been answered.
        Assert.True(truck.GetComponent<VehicleController>()!.repairNow);
        ads.Answer(false);
        game.Settle();
        Assert.False(repair.gameObject.activeSelf);
        Assert.False(truck.GetComponent<CarParam>()!.IsHeld); // the panel let go of the truck
        // Damage 0.9 leaves 10 %, and the unwatched video has repaired none of it.
        Assert.Equal(10, StationTools.Instance.GetValue(StationType.ServingStation));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: 20 % still gets the refill button, 25 % does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(7500f, "25%", false)]
    [InlineData(8000f, "20%", true)]
    public void TheDrivingScreenOffersARefillFromTwentyPercentDown(float driven, string shown, bool offered)
    {
        StationGameUIPanel? level = null;
        using var game = Stations(canvas => level = StationPanelsBuilder.BuildLevel(canvas, null), out _);
        StationTools.Instance.AddGasValue(0, driven);
        game.Step();
        var fuel = level!.GetComponentsInChildren<StationGameUIItem>().First(i => i.type == StationType.GasStation);
        Assert.Equal((shown, offered), (fuel.percentTxt!.text, fuel.addBtn!.gameObject.activeSelf));
        Assert.Equal(StationTools.GetProcessColor(offered ? 20 : 25), fuel.percentTxt.color);

        // The click is raised directly, so it opens the fuel panel in the first row too, where the
        // button is hidden.
        fuel.addBtn.onClick.Invoke();
        Assert.True(level.gasPanel!.gameObject.activeSelf);
    }

    [Fact]
    public void AnExhaustedDriverGetsTheRestPanelOnceAndRestsWhenItIsClosed()
    {
        StationGameUIPanel? level = null;
        using var game = Stations(canvas => level = StationPanelsBuilder.BuildLevel(canvas, null), out _);
        // 9000 m is past the 8000 m a driver lasts, so the meter is at 0 % and the next frame
        // opens the panel.
        StationTools.Instance.AddRestValue(9000f);
        game.Step();

        var rest = level!.restPanel!;
        Assert.True(rest.gameObject.activeSelf);
        rest.closeBtn!.onClick.Invoke();
        Assert.False(rest.gameObject.activeSelf);
        Assert.True(rest.restAnim!.activeSelf);
        // Closing starts the rest animation. The panel must not force itself open again in the
        // frames after it, though opening it by hand still works.
        game.Step(3);
        Assert.False(rest.gameObject.activeSelf);

        level.Open(StationType.RestStation);
        Assert.True(rest.gameObject.activeSelf);
    }
}
