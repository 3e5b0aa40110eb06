/*
 * Tests the rules behind the meters and the truck shop without screens: percentages, prices,
 * damage, ownership and the parsing of the shop table. Shop() starts an engine host with a
 * ShopConfig, a scripted car service and the service registry, and from then on
 * StationTools.Instance works on the truck that cars.useId names. Trucks are addressed in two
 * ways, by index from 0 (useId, Owen, GetInfoByIndex) and by car id from 1 (GetState, onOwn,
 * GetCarIndex). The caller must dispose the returned host.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Tests.Vehicle;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Tests.Economy;

public class StationToolsTests
{
    /// <summary>
    /// Of each row's fields the tests use the price (third), the car id (fourth), the cost of a
    /// full repair (sixth) and the fuel range in metres (seventh). The 2 in the fifth field of the
    /// last row makes it a free truck.
    /// </summary>
    private const string Table = "Starter/first/0/1/0/500/10000\nVan/second/15000/2/0/800/12000\nReefer/third/20000/3/2/1000/14000\n";

    private static EngineHost Shop(out ShopConfig shop, out ScriptedCarRes cars, string table = Table)
    {
        ShopConfig? created = null;
        ScriptedCarRes? res = null;
        var list = new SceneList();
        list.Add("Shop", _ =>
        {
            var template = GameObject.CreateTemplate("shop");
            // The table is set on a template and then instantiated, so the live ShopConfig has its
            // rows from the start.
            template.AddComponent<ShopConfig>().table = table;
            created = EngineObject.Instantiate(template).GetComponent<ShopConfig>();
            res = new GameObject("cars").AddComponent<ScriptedCarRes>();
            new GameObject("Registry").AddComponent<Reflection>();
        });
        var host = new EngineHost(list) { FrameTime = 0.02f };
        host.Start();
        shop = created!;
        cars = res!;
        return host;
    }

    /// <summary>
    /// Rounding up keeps 0 for an empty meter: 0.001 already shows 1, and 42.1 shows 43. The other
    /// end is held back, so 99.5 shows 99 rather than 100.
    /// </summary>
    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0f, 0)]
    [InlineData(0.995f, 99)] // only a full meter shows 100
    [InlineData(0.421f, 43)]
    [InlineData(0.15f, 15)] // 0.15f × 100 is a hair above 15 in single precision
    [InlineData(0.001f, 1)]
    public void PercentsRoundUpAndShowAHundredOnlyWhenFull(float fraction, int percent) =>
        Assert.Equal(percent, StationTools.ToPercent(fraction));

    [Fact]
    public void DrivingEmptiesFuelAndRestAndTheirRefillsAreCosted()
    {
        using var host = Shop(out _, out _);
        var stations = StationTools.Instance;

        stations.AddDistance(2500f);
        stations.AddDistance(-40f); // ignored

        Assert.Equal(75, stations.GetValue(StationType.GasStation));
        // 5500 / 8000 is 68.75 %, rounded up to 69.
        Assert.Equal(69, stations.GetValue(StationType.RestStation)); // 5500 of 8000 left
        Assert.Equal(2500, stations.GetGoldPrice(StationType.GasStation, 75));
        // The price follows the rounded percentage at one gold per metre: 31 % of 8000 is 2480,
        // not the 2500 m driven.
        Assert.Equal(2480, stations.GetGoldPrice(StationType.RestStation, 69));
        // What is stored is the distance driven since the last refill, not the fuel left. The -1
        // would show a missing key.
        Assert.Equal(2500f, host.Runtime.Prefs.GetFloat(StationTools.GasKey(0), -1f));

        stations.Reset(StationType.GasStation, 1f);
        Assert.Equal(100, stations.GetValue(StationType.GasStation));
    }

    [Fact]
    public void DamageIsClampedAndAFullRepairDeletesTheDamageFile()
    {
        using var host = Shop(out _, out var cars);
        // Set first, because the damage calls below apply to the truck in use.
        cars.useId = 1;
        var stations = StationTools.Instance;
        var file = StationTools.DamageFilePath(1);
        File.WriteAllBytes(file, [0, 0, 0, 0]);

        stations.SetCurServingValue(1.7f);
        // Damage 1.7 is cut to 1, so the meter reads 0, a repair costs the full 800 of the second
        // row, and 1 is what gets stored.
        Assert.Equal(0, stations.GetValue(StationType.ServingStation));
        Assert.Equal(800, stations.GetGoldPrice(StationType.ServingStation, 0));
        Assert.Equal(1f, host.Runtime.Prefs.GetFloat(StationTools.ServingKey(1), -1f));

        stations.Reset(StationType.ServingStation, 1f);
        Assert.Equal(100, stations.GetValue(StationType.ServingStation));
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// Damage divided by the full mark of 0.3, kept within 0 to 1: 0.15 gives 0.5, 0.9 stays at 1
    /// and a negative value gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.15f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.2f, 0f)]
    public void TheServingNeedIsTheDamageOverTheFullMark(float damage, float need) =>
        Assert.Equal(need, CarParam.ServingNeed(damage, 0.3f), 4);

    [Fact]
    public void ANewPlayerOwnsTheFirstTruckAndStatesFollowOwnershipAndUse()
    {
        using var host = Shop(out var shop, out var cars);

        Assert.Equal(3, shop.Length);
        // States by car id: 0 in use, 1 owned, 2 for sale, 5 free.
        Assert.Equal([0, 2, 5], new[] { 1, 2, 3 }.Select(shop.GetState));
        Assert.Equal([3], shop.FreeCars);

        var owned = new List<int>();
        shop.onOwn += owned.Add;
        // Owen takes the index while the event reports the car id, so buying index 1 announces car
        // 2.
        shop.Owen(1);
        Assert.Equal([2], owned);
        Assert.Equal(1, shop.GetState(2));
        cars.useId = 1;
        Assert.Equal((1, 0), (shop.GetState(1), shop.GetState(2)));
        Assert.Equal(2, shop.GetCarIndex(3));
        // One past the last index gives null instead of throwing.
        Assert.Null(shop.GetInfoByIndex(3));
    }

    [Fact]
    public void ABrokenRowStopsTheTableAndKeepsTheRowsBeforeIt()
    {
        var logs = new MemoryLogSink();
        // The sink must be in place before Shop(), since the table is read while the scene starts.
        // Log is shared by the whole process, so the finally block takes the sink out again.
        Log.AddSink(logs);
        try
        {
            using var host = Shop(out var shop, out _, "A/a/0/1/0/500/10000\nB/b/lots/2/0/800/12000\nC/c/0/3/0/1/1\n");
            // The third row is well formed, but reading stops at the bad price in row 2, so only
            // the first truck remains.
            Assert.Equal(1, shop.Length);
            Assert.Contains(logs.Lines, e => e.Message.Contains("row 2") && e.Message.Contains("\"lots\""));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }

    [Fact]
    public void TheShippedShopTableHasSixTrucksNumberedLikeTheirModels()
    {
        using var host = Shop(out var shop, out _, ChinaHaul.Engine.Platform.Assets.LoadText(ShopConfig.TablePath));
        Assert.Equal(6, shop.Length);
        // The comparison is in order: row i of the table must carry the car id of look i.
        Assert.Equal(ChinaHaul.Game.Templates.Trucks.TruckLooks.All.Select(l => l.carId), Enumerable.Range(0, 6).Select(i => shop.GetInfoByIndex(i)!.carId));
        Assert.Equal(0, shop.GetInfoByIndex(0)!.gold);
    }
}
