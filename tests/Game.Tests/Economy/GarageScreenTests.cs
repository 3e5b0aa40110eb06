/*
 * Opens the garage from the lobby with real clicks and checks what a player would see and pay.
 * OpenGarage boots the game with a chosen amount of gold, and the tests then click list items
 * through Select and read the details panel, the camera picture, the gold and the toast. List
 * items are counted from 0, while ownership is asked by truck number from 1. The steps after a
 * click matter, because the panel needs some frames to follow the selection.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Shop;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Tests.Economy;

/// <summary>The garage as a player meets it: opaque, trucks framed whole, prices where they belong, a purchase asked first.</summary>
public class GarageScreenTests
{
    /// <summary>
    /// The caller owns the harness that is returned and must dispose it.
    /// </summary>
    private static (GameHarness Game, GaragePanel Garage) OpenGarage(int gold = 5000)
    {
        var prefs = new Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        var game = new GameHarness(prefs: prefs).BootToLobby();
        // Set before the garage is opened, so the panel is built with this balance.
        game.Service<IGold>()!.value = gold;
        game.Step();
        game.Host.Click(LobbyDriver.Menu(game).Entry(LobbySceneBuilder.GarageLabel)!);
        game.Step(3);
        var garage = game.Require<GaragePanel>();
        Assert.True(garage.isOpen);
        return (game, garage);
    }

    private static void Select(GameHarness game, GaragePanel garage, int index)
    {
        // Single fails the test if the list has no item, or more than one, with this index.
        game.Host.Click(garage.List!.items.Single(i => i.index == index).button!);
        game.Step(3);
    }

    private static GameObject DetailsPrice(GaragePanel garage) => garage.transform.Find("Details/Actions/Price")!.gameObject;

    [Fact]
    public void TheGarageHidesTheLobbyAndFramesEachOfItsTrucksWhole()
    {
        var (game, garage) = OpenGarage();
        // A deconstructed variable cannot be declared with using, so a second name takes care of
        // disposing the harness.
        using var _ = game;
        var backdrop = garage.GetComponent<Image>()!;
        Assert.Equal(1f, backdrop.color.a); // nothing of the lobby shows through
        var eye = garage.showroomCamera!;
        var turntable = garage.Display!.transform;
        for (var index = 0; index < garage.List!.items.Count; index++)
        {
            Select(game, garage, index);
            // Eight turns of 45 degrees bring the model once round, so a long truck is also
            // checked side-on and at the diagonals.
            for (var turn = 0; turn < 8; turn++)
            {
                turntable.Rotate(new Vector3(0f, 45f, 0f));
                foreach (var renderer in garage.Display.CurrentModel!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>())
                {
                    var b = renderer.bounds;
                    // Four of the box's eight corners, including both extremes on each axis.
                    foreach (var corner in new[] { b.min, b.max, new Vector3(b.min.X, b.max.Y, b.max.Z), new Vector3(b.max.X, b.min.Y, b.min.Z) })
                    {
                        var p = eye.WorldToViewportPoint(corner);
                        // Viewport coordinates run from 0 to 1 across the picture. Z is the
                        // distance in front of the camera, and a corner nearer than the near plane
                        // would be cut off.
                        Assert.True(p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f && p.Z > eye.nearClipPlane, $"truck {index} leaves the picture at {p} ({renderer.name})");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(0, false)] // in use: no "0" price
    [InlineData(1, true)] // for sale (too expensive with 5000): its price
    public void APriceShowsOnlyForATruckOnSaleInTheListAndUnderTheTruck(int index, bool priced)
    {
        var (game, garage) = OpenGarage();
        using var _ = game;
        Select(game, garage, index);
        var item = garage.List!.items.Single(i => i.index == index);
        // Inactive objects are included, because the label of the truck in use is hidden and would
        // otherwise not be found.
        var listPrice = item.GetComponentsInChildren<Text>(true).Single(t => t.name == "Price");
        Assert.Equal(priced, listPrice.gameObject.activeInHierarchy);
        Assert.Equal(priced, DetailsPrice(garage).activeInHierarchy);
        if (priced)
        {
            Assert.Equal("15000", listPrice.text);
            Assert.Equal("15000", DetailsPrice(garage).GetComponentInChildren<Text>()!.text);
        }
    }

    [Fact]
    public void BuyingAsksFirstAndSaysWhatWasBought()
    {
        var (game, garage) = OpenGarage(gold: 100000);
        using var _ = game;
        Select(game, garage, 1);
        var buy = garage.transform.Find("Details/Actions/Slot/Buy")!.GetComponent<Button>()!;
        Assert.True(buy.gameObject.activeInHierarchy);
        game.Host.Click(buy);
        var confirm = garage.transform.Find("ConfirmBuy")!.gameObject;
        Assert.True(confirm.activeInHierarchy);
        // Opening the question must not take any gold yet.
        Assert.Equal(100000, game.Service<IGold>()!.value);
        Assert.Contains("15000", confirm.GetComponentsInChildren<Text>().Single(t => t.name == "Message").text);

        // "再想想" keeps the gold; asked again, "购买" buys.
        var buttons = confirm.GetComponentsInChildren<Button>().Where(b => b.name.StartsWith("Button_", StringComparison.Ordinal)).ToList();
        game.Host.Click(buttons[0]);
        Assert.False(confirm.activeInHierarchy);
        Assert.Equal(100000, game.Service<IGold>()!.value);
        game.Host.Click(buy);
        // Searched again after the dialog has reopened, since GetComponentsInChildren passes over
        // inactive buttons by default.
        game.Host.Click(confirm.GetComponentsInChildren<Button>().Single(b => b.name == "Button_1"));
        // 100000 less the price of 15000, taken once although the purchase was asked for twice.
        Assert.Equal(85000, game.Service<IGold>()!.value);
        // Truck number 2 is the item at index 1.
        Assert.True(game.Service<IShopConfig>()!.isOwened(2));
        var toast = (Toast)game.Service<IToast>()!;
        Assert.True(toast.node!.activeInHierarchy);
        Assert.Equal("已购买轻型平板车", toast.txt!.text);
    }
}
