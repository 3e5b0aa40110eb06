/*
 * Tests how spawn points put AI cars on the road: how many, on which segment and lane, how far
 * apart and from which template section. The shipped levels run through TrafficLevel, while
 * special cases are built by hand from Street segments and spawners. The tests advance the host by
 * simulated time so that the spawn timers run, then compare the living cars with the shared
 * counter. That counter has to match the living cars, because the limit is enforced through it.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Traffic;

public class SpawnTests
{
    [Theory]
    [InlineData(1, 20)]
    [InlineData(4, 5)]
    [InlineData(13, 20)]
    public void AShippedLevelFillsUpToTheCounterLimitAndNeverBeyond(int level, int max)
    {
        using var traffic = new TrafficLevel(level, max, timeRange: new Vector2(1f, 2f));
        Assert.Equal(traffic.Layout.overlay.aiSpawns.Count, traffic.Spawners.Count);
        // The highest number seen is kept, because cars may leave again and the last reading could
        // lie below the limit.
        var peak = 0;
        for (var second = 0; second < 60; second++)
        {
            traffic.Host.RunSeconds(1f);
            var live = traffic.Cars.Length;
            // A car added or removed without the counter following would show up here within a
            // second.
            Assert.Equal(traffic.Counter.count, live);
            Assert.InRange(live, 0, max);
            peak = Math.Max(peak, live);
        }

        Assert.Equal(max, peak);
        Assert.DoesNotContain(traffic.Logs.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void EveryShippedSpawnMarkerGetsTheSegmentUnderItRunningTheMarkersWay()
    {
        for (var level = 1; level <= 16; level++)
        {
            using var traffic = new TrafficLevel(level);
            var provider = new GameObject("probe").AddComponent<WayProvider>();
            var spawns = traffic.Layout.overlay.aiSpawns;
            Assert.Equal(spawns.Count, traffic.Spawners.Count);
            for (var i = 0; i < spawns.Count; i++)
            {
                var way = traffic.Spawners[i].way!;
                // The probe looks up the segment at the marker's position independently, and both
                // must arrive at the same instance.
                Assert.Same(provider.GetWay(spawns[i].Position), way);
                var heading = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, spawns[i].heading, 0f));
                // For unit vectors a dot product of 0.9 allows about 26 degrees between them; a
                // segment running the opposite way would give about -1.
                Assert.True(Vector3.Dot(Vector3.Normalize(way.direction), heading) > 0.9f, $"level {level}: spawn {i} runs against its segment");
            }
        }
    }

    [Fact]
    public void ASpawnedCarStartsAtTheStartOfALaneOfItsSegmentAimedAtTheLaneEnd()
    {
        using var traffic = new TrafficLevel(2, timeRange: new Vector2(0.5f, 0.5f));
        // The run ends as soon as a car exists, so that it has hardly left its lane's start when
        // its position is checked.
        traffic.Host.RunUntil(() => traffic.Cars.Length > 0, 1f);
        foreach (var car in traffic.Cars)
        {
            var nav = car.GetComponent<NavCar>()!;
            Assert.Contains(nav.startWay!, traffic.Spawners.Select(s => s.way!));
            var lane = nav.startWay!.GetPair(nav.Road);
            // Only x and z are compared, so a difference in height between lane and car does not
            // count.
            Assert.True(Vector2.Distance(new(lane.start.X, lane.start.Z), new(car.transform.position.X, car.transform.position.Z)) < 0.5f);
            Assert.Equal(lane.end, car.target);
            Assert.True(car.IsRun);
        }
    }

    [Fact]
    public void AtTheLimitSpawnPointsKeepTimingAndAddACarOnlyOnceOneHasLeft()
    {
        using var traffic = new TrafficLevel(1, max: 2, timeRange: new Vector2(1f, 1f));
        traffic.Host.RunSeconds(6f);
        Assert.Equal(2, traffic.Cars.Length);
        // The identities are kept because the number of cars alone is 2 before and after and could
        // not show that one was replaced.
        var before = traffic.Cars.Select(c => c.CarID).ToHashSet();

        // One car leaves the network as a dead end would take it.
        var leaving = traffic.Cars[0];
        // The count is lowered by hand together with the removal, from 2 to 1, which opens exactly
        // one place.
        traffic.Counter.count--;
        EngineObject.Destroy(leaving.gameObject);
        // The interval is fixed at 1 s, so 1.2 s covers one full timer run of each spawn point.
        traffic.Host.RunSeconds(1.2f);
        Assert.Equal(2, traffic.Counter.count);
        Assert.Single(traffic.Cars, c => !before.Contains(c.CarID));
    }

    [Fact]
    public void ASpawnPointWithNeitherSegmentNorSegmentsWarnsEveryFrameAndSpawnsNothing()
    {
        using var street = new Street();
        // Both sources of a segment are empty, and the zero interval makes the timer due on every
        // frame.
        var spawner = Street.Spawner(null, [], new Vector2(0f, 0f));
        street.Host.Step(5);
        var warnings = street.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message == $"{spawner.gameObject} way ways is all empty !");
        // Five frames give five warnings; the range tolerates one frame without.
        Assert.InRange(warnings, 4, 5);
        Assert.Empty(street.Cars);
    }

    [Fact]
    public void ASpawnPointWithoutItsOwnSegmentPicksOneOfItsSegmentsAndCanPitchItsCars()
    {
        using var street = new Street();
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 100));
        var b = Street.Segment("b", new Vector3(50, 0, 0), new Vector3(50, 0, 100));
        Street.Spawner(null, [a, b], new Vector2(1f, 1f), useAdjustRot: true);
        street.Host.RunSeconds(6.2f);
        var cars = street.Cars;
        // One timer run a second makes at most six cars in 6.2 s, and the range lets one be
        // missing.
        Assert.InRange(cars.Length, 5, 6);
        Assert.All(cars, c => Assert.Contains(c.GetComponent<NavCar>()!.startWay!, new[] { a, b }));
        Assert.All(cars, c => Assert.NotNull(c.GetComponent<AIRotAdjust>()));
        Assert.Equal(cars.Length, street.Counter.count);
    }

    [Fact]
    public void ASpawnIsLeftOutWhileTheCarSpawnedBeforeStillStandsAtTheLanesStart()
    {
        using var street = new Street();
        // With a single lane all cars share one start point, so they cannot avoid each other by
        // changing lanes.
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 300), lanes: 1);
        Street.Spawner(a, [], new Vector2(0.2f, 0.2f));
        street.Host.RunSeconds(4.1f);

        // Twenty timer runs, but a car is only put out once the last one has left the lane's start.
        var cars = street.Cars.OrderBy(c => c.transform.position.Z).ToArray();
        // The upper bound lies well below the twenty timer runs, so runs must have been skipped;
        // the lower bound shows that spawning goes on.
        Assert.InRange(cars.Length, 3, 12);
        for (var i = 1; i < cars.Length; i++)
        {
            // The cars are sorted by z, so checking neighbours is enough. Half a metre is allowed
            // below the clearance.
            Assert.True(cars[i].transform.position.Z - cars[i - 1].transform.position.Z >= OldAIGenerate.SpawnClearance - 0.5f, $"cars {i - 1} and {i} too close");
        }

        Assert.Equal(cars.Length, street.Counter.count);
    }

    [Fact]
    public void ASectionWithoutTemplatesSpawnsNothingAndLeavesTheCountAlone()
    {
        using var street = new Street();
        // The level value is far out of range on purpose: without a section table it must not
        // matter.
        ReflectionEx.GetShared<ILevel>()!.value = 99;
        var a = Street.Segment("a", new Vector3(0, 0, 0), new Vector3(0, 0, 100));
        var generator = new OldAIGenerate();
        // The generator is created directly here, so each registered service is injected by hand
        // before it is used.
        foreach (var service in Reflection.Interfaces.Values)
        {
            ReflectEx.Inject(generator, service);
        }

        // Without a section table every level draws from section 0; make the section one without templates.
        street.Res.navs = [new CarCntr()];
        generator.Generate(a);
        Assert.Empty(street.Cars);
        // A failed spawn must not raise the count, or it would take up a place under the limit
        // with no car to free it.
        Assert.Equal(0, street.Counter.count);
        Assert.True(street.Logs.Contains("No AI car templates for section 0", LogLevel.Warning));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(11, 3)]
    [InlineData(15, 4)]
    public void TrafficComesFromTheSectionOfTheLevelAfterThisOne(int levelValue, int section)
    {
        using var traffic = new TrafficLevel(1, timeRange: new Vector2(0.5f, 0.5f), sections: true);
        // The level value changes after the level is built but before time runs, so the section
        // has to be chosen at spawning.
        ReflectionEx.GetShared<ILevel>()!.value = levelValue;
        traffic.Host.RunSeconds(3f);
        Assert.NotEmpty(traffic.Cars);
        // The underscore after the number keeps section 1 from matching a name that begins with
        // ai_10.
        Assert.All(traffic.Cars, c => Assert.StartsWith($"ai_{section}_", c.name));
    }
}
