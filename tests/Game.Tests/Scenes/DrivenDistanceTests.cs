/*
 * Checks in one level that three distance counters agree and follow only real driving. The truck
 * is first left parked, then driven and slowed with keys, and at last moved by setting its
 * position; after each part the counters are read again and compared with what they should have
 * gained, if anything.
 */
using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.Levels.Missions;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>Only driving counts: a parked truck uses no fuel or rest and adds no distance; a truck put elsewhere is not driven there.</summary>
public sealed class DrivenDistanceTests
{
    [Fact]
    public void AParkedTruckCountsNothingAndADrivenOneCountsOnEveryCounterAlike()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetCarCmp<CarParam>() is { CanControl: true }, 5f), "the truck never became drivable");
        var param = game.Service<ICarRes>()!.GetCarCmp<CarParam>()!;
        var today = game.Service<ICarDistanceRecorder>()!;
        var mileage = game.Service<IMatter>()!;
        var stations = StationTools.Instance;
        // Reads the live values on each call, in the order truck, today's record, total mileage,
        // so a stored result such as driven is a snapshot.
        float[] Counters() => [param.Distance, today.GetRuntimeDistance(), mileage.value];

        game.RunSeconds(60f); // parked, engine running
        Assert.Equal([0f, 0f, 0f], Counters());
        Assert.Equal((100, 100), (stations.GetValue(StationType.GasStation), stations.GetValue(StationType.RestStation)));

        game.Host.Input.SetKey(KeyCode.W, true);
        game.RunSeconds(4f);
        game.Host.Input.SetKey(KeyCode.W, false);
        // Three seconds on S slow the truck before the snapshot, because the last check leaves
        // only 2 m for rolling on.
        game.Host.Input.SetKey(KeyCode.S, true);
        game.RunSeconds(3f);
        game.Host.Input.SetKey(KeyCode.S, false);
        var driven = Counters();
        Assert.True(driven[0] > 5f, $"driven {driven[0]:F1} m");
        // The truck's own counter is the measure, and the other two may differ from it by half a
        // metre.
        Assert.All(driven, d => Assert.InRange(d, driven[0] - 0.5f, driven[0] + 0.5f));
        game.RunSeconds(2f); // the stations hear of it within a second
        Assert.True(stations.GetGasValue(0) > 5f);

        var truck = param.transform;
        // A counter that took the change of position for driving would jump by 200 m here, far
        // beyond the 2 m allowed.
        truck.position += truck.forward * 200f; // put further along, not driven there
        game.RunSeconds(2f);
        Assert.All(Counters(), d => Assert.InRange(d, driven[0] - 0.5f, driven[0] + 2f));
    }
}
