/*
 * Moves a truck object by hand, steps an ActionHost frame by frame and reads what the distance
 * components made of the movement. CarDistanceRecord keeps a daily total in storage,
 * DistanceRecoder plays a tip along the way, and CarDistanceUI turns the driven metres into a bar
 * and a text. Movement is measured between frames, so a test steps once with the truck in its
 * starting place before moving it.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Levels;

public sealed class DistanceRecordTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, "0.00KM")]
    [InlineData(1234f, "1.23KM")]
    [InlineData(1999f, "2.00KM")]
    [InlineData(125500f, "125.50KM")]
    public void DistancesShowAsKilometres(float metres, string text) => Assert.Equal(text, new DistanceFormater().ToString(metres));

    [Fact]
    public void TodaysDistanceCountsHorizontalMovementAndSurvivesOnlyTheDay()
    {
        var truck = new GameObject("Truck");
        truck.transform.position = new Vector3(10f, 0f, 10f);
        var record = ActionHost.Make<CarDistanceRecord>("Record");
        record.carRes = new FakeCarRes(0) { LiveTruck = truck };
        // The order matters: 500 m is stored, the current day is marked under DayKey, and only
        // then does Initialize read both, so the stored metres count as today's.
        StorageMgr.Instance.SetFloat(CarDistanceRecord.SaveKey, 500f);
        DayHelper.ApplyDayChange(CarDistanceRecord.DayKey);
        record.Initialize();
        Assert.Equal(500f, record.GetRuntimeDistance());

        _host.Step(); // picks the truck up after the frame's updates
        truck.transform.position = new Vector3(13f, 50f, 14f); // 5 m across, the climb ignored
        _host.Step();
        Assert.Equal(505f, record.GetRuntimeDistance());
        Assert.Equal(500f, record.GetRecordDistance());

        // The runtime distance is already 505 m while the record still holds 500 m; the record
        // catches up within these eight frames, not on the frame of the movement.
        _host.Step(8);
        Assert.Equal(505f, record.GetRecordDistance());

        // Storage is left alone and only the wall clock moves, so the zeros below come from the
        // changed day and not from missing data.
        _host.Host.Clock.SetWallTime(_host.Host.Clock.WallNow.AddDays(1));
        var nextDay = ActionHost.Make<CarDistanceRecord>("NextDay");
        nextDay.Initialize();
        Assert.Equal(0f, nextDay.GetRuntimeDistance());
        Assert.Equal(0f, nextDay.GetRecordDistance());
    }

    [Fact]
    public void TheSceneDistanceTipsEveryHundredMetresAfterTheLastTip()
    {
        var truck = new GameObject("Truck");
        var audio = new FakeAudio("audio");
        var recoder = ActionHost.Make<DistanceRecoder>("Recoder");
        recoder.carRes = new FakeCarRes(0) { LiveTruck = truck };
        recoder.audioPlayer = audio;
        recoder.tip = new GameObject("Tip");
        recoder.tip.SetActive(false);
        _host.Step();

        var tips = new List<int>();
        for (var i = 1; i <= 120; i++) // 2.5 m a frame of 1/16 s: driven at 40 m/s
        {
            truck.transform.position = new Vector3(0f, 0f, i * 2.5f);
            _host.Step();
            // A grown sound count marks the frame of a new tip, and the distance shown at that
            // moment is kept. 102.5 m shows as 102, which sets the next mark at 202; 202.5 m shows
            // as 202 and is not above it, so the second tip comes at 205.
            if (audio.Played.Count > tips.Count)
            {
                tips.Add(recoder.last);
            }
        }

        // Movement is counted after the frame's updates, so a tip comes at the first shown distance above the mark.
        Assert.Equal([102, 205], tips);
        Assert.All(audio.Played, sound => Assert.Equal("freeGoldTip", sound));
        Assert.True(recoder.tip.activeSelf);
        Assert.Equal(205, recoder.last);
    }

    /// <summary>
    /// The bar divides by the last award's distance, 1000, and not by the nearer 400: 250.4 / 1000
    /// gives 0.2504, while the text drops the fraction and shows 250.
    /// </summary>
    [Theory]
    [InlineData(250.4f, 0.2504f, "今日里程 250/1000米")]
    [InlineData(1500f, 1f, "今日里程 1000/1000米")] // past the last milestone: a full bar
    public void TheDailyBarShowsTodaysDistanceAgainstTheLastMilestone(float driven, float bar, string text)
    {
        var awards = new FakeDistanceAwards(new DisAward { distance = 400f }, new DisAward { distance = 1000f }) { Driven = driven };
        var ui = ActionHost.Make<CarDistanceUI>("DistanceBar");
        ui.recorder = awards;
        ui.awards = awards;
        ui.process = ActionHost.Make<ProcessUI>("Bar");
        ui.txt = UIFactory.CreateText("Text", ui.transform, string.Empty);
        _host.Step();
        Assert.Equal(bar, ui.process.process, 0.0001f);
        Assert.Equal(text, ui.txt.text);
    }
}
