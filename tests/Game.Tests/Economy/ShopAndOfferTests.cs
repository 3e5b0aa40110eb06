/*
 * Checks how trucks are sold and offered: for gold in the garage, for watched videos, and through
 * the lobby's pop-up offer, along with the garage's display and its interstitials. Tests build an
 * EconomyScene with the shop and just the components they need, set gold, selection or progress
 * through the services, step the scene and read the result. Two kinds of number run through them:
 * SelectId, Owen and GetInfoByIndex take a row index, while isOwened and the PushCar methods take
 * a truck id. Lobby prepares the scenes for the pop-up offer.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Economy.Stations;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.Templates.Trucks;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Economy;

public class ShopAndOfferTests
{
    [Fact]
    public void TheGarageStateSaysTooExpensiveAndTheBuyButtonAloneWouldOverdraw()
    {
        State? state = null;
        using var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop();
            var go = new GameObject("Actions");
            state = go.AddComponent<State>();
            go.AddComponent<GoldState>();
            go.AddComponent<Button>();
            go.AddComponent<BuyCarBtn>();
        });
        game.Service<IShopCarData>().SelectId = 1; // 15000 gold
        game.Step();
        // A new player's 5000 gold is less than the 15000 asked; in the next check a balance equal
        // to the price is enough.
        Assert.Equal(GoldState.TooExpensive, state!.state);

        game.Service<IGold>().value = 15000;
        game.Step();
        Assert.Equal(GoldState.ForSale, state.state);

        game.Service<IGold>().value = 100;
        state.GetComponent<Button>()!.onClick.Invoke();
        // 100 - 15000 = -14900: the button subtracts the price without looking at the balance, so
        // refusing a purchase is up to the state that GoldState sets, which decides what the
        // garage shows.
        Assert.Equal(-14900, game.Service<IGold>().value);
        game.Step();
        Assert.Equal(1, state.state); // owned, not in use
    }

    [Fact]
    public void WatchingEnoughVideosOwnsTheTruckAndCountsEachVideo()
    {
        FreeBuyInShop? button = null;
        AnsweredAds? ads = null;
        using var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop();
            ads = new GameObject("Ads").AddComponent<AnsweredAds>();
            button = new GameObject("Watch").AddComponent<FreeBuyInShop>();
        });
        var ana = new RecordingAnalytics();
        Reflection.Set<IAnalyzeEvent>(ana);
        var shop = game.Service<IShopConfig>();
        // Row 4 holds truck 5, which is why the ownership check below asks for 5.
        game.Service<IShopCarData>().SelectId = 4; // three videos
        var owned = 0;
        button!.onOwn += () => owned++;

        // The second video is broken off and must not count: the counter goes 1, 1, 2, 3, and the
        // truck is owned after the fourth click.
        foreach (var watched in new[] { true, false, true, true })
        {
            button.OnClick();
            ads!.Answer(watched);
            // Lets the answer take effect before the next click asks for another video.
            game.Settle();
        }

        Assert.Equal(3, shop.GetInfoByIndex(4)!.lookedCount);
        Assert.True(shop.isOwened(5));
        Assert.Equal(1, owned);
        // One event per finished video, with the running count as a string; the broken-off one
        // sends none.
        Assert.Equal(["1", "2", "3"], ana.Events.Where(e => e.Key == EveKeys.shop_car_ad_count).Select(e => e.Values!["adcount"]));
    }

    /// <summary>
    /// Both conditions hold on each of the four visits, so an offer must appear every time. The
    /// shop has two trucks to offer, which must then alternate.
    /// </summary>
    [Fact]
    public void OffersComeAfterTheSecondLevelThenEveryThirdSuccessAndNeverTheSameTruckTwiceInARow()
    {
        // Video trucks of one video: 3 and 6; truck 5 needs three videos and is never offered.
        var prefs = new InMemoryPreferenceStore();
        var offered = new List<int>();
        using var game = Lobby(prefs, passed: 2, count: 32767);
        for (var visit = 0; visit < 4; visit++)
        {
            if (visit > 0)
            {
                // Back in the lobby after three more successes, in the same run of the app.
                game.Service<IPushCount>().Count = 3;
                ChinaHaul.Engine.Scenes.SceneManager.LoadScene("S");
                game.Step(14);
            }

            var push = EngineObject.FindObjectOfType<PushCarPanel>()!;
            Assert.Equal(2, game.Service<IPushCount>().First);
            Assert.True(push.isOpen);
            // Showing an offer uses up the counted successes, so the next one needs three new
            // ones.
            Assert.Equal(0, game.Service<IPushCount>().Count);
            // prePushId is static and keeps the last offered truck across the reload of the scene;
            // that is how the next visit knows what not to repeat.
            offered.Add(PushCar.prePushId);
            Assert.Equal(push.Push!.index, game.Service<IShopCarData>().SelectId);
        }

        Assert.All(offered, id => Assert.Contains(id, new[] { 3, 6 }));
        Assert.All(offered.Zip(offered.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        // Each truck may be offered twice, as the untouched truck 5 still shows. Four alternating
        // visits take two from both 3 and 6, which leaves 0.
        Assert.Equal((0, 0, 2), (PushCar.GetAllowance(3), PushCar.GetAllowance(6), PushCar.GetAllowance(5))); // both offered twice
    }

    [Fact]
    public void NoOfferBeforeTheSecondLevelOrBeforeThreeSuccesses()
    {
        var prefs = new InMemoryPreferenceStore();
        // One condition fails at a time: here the count is ample but just one level has been
        // passed, while below five levels have been passed and the count is one short.
        using (var early = Lobby(prefs, passed: 1, count: 32767))
        {
            Assert.False(EngineObject.FindObjectOfType<PushCarPanel>()!.isOpen);
        }

        using var soon = Lobby(prefs, passed: 5, count: 2);
        Assert.False(EngineObject.FindObjectOfType<PushCarPanel>()!.isOpen);
        // With no offer shown the count is kept, so one more success would be enough.
        Assert.Equal(2, soon.Service<IPushCount>().Count);
    }

    [Fact]
    public void AnOwnedTruckIsNeverOfferedAndWinningTheOfferOwnsIt()
    {
        var prefs = new InMemoryPreferenceStore();
        using var game = Lobby(prefs, passed: 3, count: 3);
        var shop = game.Service<IShopConfig>();
        var push = EngineObject.FindObjectOfType<PushCarPanel>()!.Push!;
        var offered = PushCar.prePushId;
        var other = offered == 3 ? 6 : 3;
        // Owen takes a row index, so the truck id has to be converted first.
        shop.Owen(shop.GetCarIndex(other));
        // Owning a truck takes away its remaining offers, even though it has not been offered in
        // this test.
        Assert.Equal(0, PushCar.GetAllowance(other));
        // The truck offered last stays a candidate when it is the only one left, and asking twice
        // gives the same answer: the ban on repeats gives way where there is no other choice.
        Assert.Equal([offered], PushCar.Candidates(shop).Concat(PushCar.Candidates(shop)).Distinct());

        var ads = game.Service<IAdCtrl>() as AnsweredAds;
        push.btn!.OnClick();
        ads!.Answer(true);
        game.Settle();
        game.Step(12);
        Assert.True(shop.isOwened(offered));
        Assert.Equal(0, PushCar.GetAllowance(offered));
        // One truck was bought, the other won, so nothing is left to offer and the pop-up has
        // closed.
        Assert.Empty(PushCar.Candidates(shop));
        Assert.False(EngineObject.FindObjectOfType<PushCarPanel>()!.isOpen);
    }

    [Fact]
    public void TheGarageShowsTheTruckInUseWithItsDentsAndARepairShowsItWhole()
    {
        GaragePanel? garage = null;
        using var game = new EconomyScene(() =>
        {
            var shop = new GameObject("Shop");
            // Inactive while the table and the truck models are set, so the components wake up
            // with their data in place.
            shop.SetActive(false);
            shop.AddComponent<ShopConfig>().table = EconomyScene.ShopTable;
            shop.AddComponent<CarRes>().cars = [.. new TruckTemplateBuilder().BuildAll()];
            shop.SetActive(true);
            garage = GaragePanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
        });
        var cars = game.Service<ICarRes>();
        cars.useId = 2;

        // A dented truck 2: every vertex of its first mesh pushed in by 10 cm.
        var template = cars.GetTemplate(2)!.GetComponent<VehicleController>()!;
        var damage = new VehicleDamage();
        damage.Collect(template.deformableRoot!, template.WheelModelNames);
        // Pairs each mesh's whole vertices (Item1) with those to save (Item2). The dent goes into
        // the first mesh alone; the others are saved unchanged. The list keeps the order of
        // Collect, so block 0 belongs to the first deformable mesh.
        var blocks = damage.Meshes.Select((m, i) => (m.vertices, i == 0 ? m.vertices.Select(v => v + new Vector3(0f, 0f, 0.1f)).ToArray() : m.vertices)).ToList();
        // Written before the garage opens, because the display applies the dents when it builds
        // the model of truck 2.
        DamageFile.Write(StationTools.DamageFilePath(2), blocks);

        garage!.Open();
        game.Step(2);
        var display = garage.Display!;
        Assert.Equal(2, display.CurrentId);
        // Opening the garage also selects the truck in use; nothing in the test has set SelectId
        // so far.
        Assert.Equal(2, game.Service<IShopCarData>().SelectId);
        var body = display.deformableMeshFilters[0].mesh!;
        Assert.Equal(blocks[0].Item2[0], body.vertices[0]);

        var dented = display.CurrentModel;
        StationTools.Instance.Reset(StationType.ServingStation, 1f); // deletes the file and announces it
        game.Step();
        // A repair replaces the model by a new object instead of bending the old one back, so
        // references to CurrentModel do not survive it.
        Assert.NotSame(dented, display.CurrentModel);
        Assert.True(display.CurrentModel!.activeSelf);
        Assert.Equal(blocks[0].Item1[0], display.CurrentModel.transform.Find("Body")!.GetComponent<MeshFilter>()!.sharedMesh!.vertices[0]);

        game.Service<IShopCarData>().SelectId = 0;
        game.Step();
        Assert.Equal(0, display.CurrentId);
        // The replaced model may be destroyed or just hidden; either way it must not be seen
        // beside the new one.
        Assert.False(dented.IsAlive() && dented!.activeSelf);
    }

    [Fact]
    public void AfterAPurchaseLeavingTheGarageOnceShowsNoInterstitial()
    {
        GaragePanel? garage = null;
        ChinaHaul.Game.Tests.Sdk.CountingAds? ads = null;
        using var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop();
            ads = new GameObject("Ads").AddComponent<ChinaHaul.Game.Tests.Sdk.CountingAds>();
            new GameObject("Level").AddComponent<FixedLevel>().passed = 5;
            garage = GaragePanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
        });
        game.Service<IGold>().value = 100000;
        garage!.Open();
        game.Step(2);
        var inster = garage.closeBtn!.GetComponent<ShowInster>()!;
        inster.ignoreTick = true;
        var buy = garage.GetComponentsInChildren<BuyCarBtn>(true).Single().GetComponent<Button>()!;

        garage.closeBtn.onClick.Invoke();
        // The comparison case: closing without a purchase does show an interstitial.
        Assert.Equal(1, ads!.interstitials);
        garage.Open();
        game.Service<IShopCarData>().SelectId = 1;
        game.Step(3); // the buy button shows for a truck for sale
        buy.onClick.Invoke();
        garage.closeBtn.onClick.Invoke();
        // The count stays at 1, since this close follows a purchase.
        Assert.Equal(1, ads.interstitials);
        // The purchase spares the player a single interstitial: after this pause the next close
        // shows one again, so the count reaches 2.
        game.Host.RunSeconds(0.6f);
        garage.closeBtn.onClick.Invoke();
        Assert.Equal(2, ads.interstitials);
        Assert.True(game.Service<IShopConfig>().isOwened(2));
    }

    /// <summary>
    /// Builds a scene with the shop, answered ads, the given progress and the offer panel. The
    /// count is written to the store before the scene is built on it, so it is there when the offer
    /// is decided; the caller disposes the scene.
    /// </summary>
    private static EconomyScene Lobby(IPreferenceStore prefs, int passed, int count)
    {
        prefs.SetInt(PushCount.CountKey, count);
        var game = new EconomyScene(
            () =>
            {
                EconomyScene.AddShop();
                new GameObject("Ads").AddComponent<AnsweredAds>();
                new GameObject("Level").AddComponent<FixedLevel>().passed = passed;
                PushCarPanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
            },
            prefs);
        game.Step(12); // the offer's tree selects the truck and shows the pop-up
        return game;
    }
}

/// <summary>The player's progress, set by the test; placed in its scene, it wins over the stored progress.</summary>
[Important(100)]
public sealed class FixedLevel : Behaviour, ILevel
{
    public int value { get; set; }

    /// <summary>
    /// Levels are counted from 0 but shown from 1: value 0 reads "1".
    /// </summary>
    public string valueStr => (value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public int passed { get; set; }

    public MapType CurrentType { get; set; }
}
