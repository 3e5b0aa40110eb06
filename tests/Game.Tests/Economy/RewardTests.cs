/*
 * Checks the way of a reward from its text table to the player: DataCntr parses records,
 * RewardCntr passes a record to its registered handlers, and RewardDataUI hands it to the displays
 * of a pop-up. A last test covers the gold label and the cargo mounted for a level. Every scene
 * comes from Scene, which adds a RewardRecorder as the shop and UI services, so grants can be read
 * back as an ordered list of calls.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Economy;

public class RewardTests
{
    /// <summary>
    /// The recorder is created before the test's own objects, and both are built inside the
    /// callback, so they exist once the constructor has returned.
    /// </summary>
    private static ServiceScene Scene(Action? build = null) =>
        new(() =>
        {
            new GameObject("Recorder").AddComponent<RewardRecorder>();
            build?.Invoke();
        });

    [Fact]
    public void RewardTablesReadGoldAndTruckRecordsAndAnUnboundKindAsNothing()
    {
        using var scene = Scene();
        var list = new DataCntr();
        // Each row is kind/value. The empty line is skipped, but the row of kind 7, which has no
        // record class, keeps its place as null: three entries, not two or four.
        list.Init("0/100\n1/3\n\n7/1\n");

        Assert.Equal(3, list.Length);
        Assert.Equal(100, Assert.IsType<GoldData>(list[0]).value);
        Assert.Equal("3", Assert.IsType<CarData>(list[1]).valueStr());
        Assert.Null(list[2]);
        Assert.Equal(1, TypeConvert.GetIntType(list[1]!));

        var broken = new DataCntr();
        // The bad second row stops the reading with an exception: the first record, 50, stays in
        // the list and the third row is never reached.
        var error = Assert.Throws<FormatException>(() => broken.Init("0/50\n0/lots\n0/60\n"));
        Assert.Contains("\"lots\" is not", error.Message);
        Assert.Equal(50, Assert.IsType<GoldData>(Assert.Single(broken.rewards)).value);
    }

    [Fact]
    public void SignInHandlersGrantInRegistrationOrderAndOnlyForTheRecordsClass()
    {
        using var scene = Scene();
        var recorder = (RewardRecorder)scene.Service<IShopConfig>();
        var gold = scene.Service<IGold>();
        var signIn = new RewardCntr().Add<GoldReward>().Add<GoldUIReward>().Add<CarReward>().Add<CarUIReward>();

        signIn.Reward(new CarData { id = 3 });
        // The two gold handlers are registered first but leave a CarData alone, so the calls come
        // from the truck handlers, in the order in which those were added.
        Assert.Equal(["own 3", "use 3", "anim 3"], recorder.Calls);
        // The recorder logs every selection, yet its list has no "select 3"; the IShopCarData
        // found here is therefore another object than the recorder.
        Assert.Equal(3, scene.Service<IShopCarData>().SelectId);
        Assert.Equal(Gold.Default, gold.value);

        recorder.Calls.Clear();
        signIn.Reward(new GoldData { value = 250 });
        Assert.Equal(Gold.Default + 250, gold.value);
        Assert.Equal(["show 250"], recorder.Calls);

        // Missions register only the gold handler: a truck record is not granted, and nothing is no reward.
        recorder.Calls.Clear();
        var missions = new RewardCntr().Add<GoldReward>();
        missions.Reward(new CarData { id = 1 });
        missions.Reward(null);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void APopUpHandsTheRecordToItsDisplaysInOrderAndShowsTheRightState()
    {
        // Both locals are assigned in the build callback, which runs during the construction of
        // the scene, before they are read.
        GameObject popup = null!;
        var states = new List<GameObject?>();
        using var scene = Scene(() =>
        {
            popup = new GameObject("RewardPopup");
            popup.SetActive(false);
            popup.AddComponent<RewardDataUI>();
            popup.AddComponent<RewardUICntr>();
            popup.AddComponent<Text>().text = "获得{0}金币";
            popup.AddComponent<RGoldTxtUI>();
            var plain = new GameObject("Plain", popup.transform).AddComponent<Text>();
            popup.AddComponent<MGoldTxtUI>().txt = plain;
            var state = popup.AddComponent<RewardState>();
            // The place in the list is the kind of reward, 0 for gold and 1 for a truck; the null
            // entry checks that an unset state is tolerated.
            state.states = [new GameObject("gold", popup.transform), new GameObject("truck", popup.transform), null];
            states = state.states;
            popup.AddComponent<RewardUILogicClear>();
            var truck = new GameObject("Truck", popup.transform);
            popup.AddComponent<RCarImgUI>().img = truck.AddComponent<Image>();
            var title = new GameObject("Title", popup.transform).AddComponent<Text>();
            title.text = "获得{0}";
            popup.AddComponent<RCarTxtUI>().txt = title;
        });
        var shop = (RewardRecorder)scene.Service<IShopConfig>();
        // CarData.id is a row index, not a truck id. Id 1 means the second row, hence truck 7 with
        // its title and picture; were it read as a truck id, the first row's title would appear
        // and no picture would be found.
        shop.Rows.AddRange([new ShopInfo { title = "小货车", carId = 1 }, new ShopInfo { title = "重型卡车", carId = 7 }]);
        var picture = Sprite.Create(null, new Rect(0, 0, 128, 64), new Vector2(0.5f, 0.5f));
        shop.Pictures[7] = picture;
        var ui = scene.Service<IRewardDataUI>();
        // The recorder implements IRewardDataUI too, so this makes sure the lookup picked the real
        // pop-up, although that is still inactive.
        Assert.IsType<RewardDataUI>(ui);

        ui.Show(new GoldData { value = 250 });
        Assert.True(popup.activeSelf);
        // The label's own text serves as the format, with {0} replaced by the amount; MGoldTxtUI
        // writes the bare number.
        Assert.Equal("获得250金币", popup.GetComponent<Text>()!.text);
        Assert.Equal("250", popup.GetComponent<MGoldTxtUI>()!.txt!.text);
        Assert.Equal([true, false], states.Take(2).Select(s => s!.activeSelf));

        ui.Show(new CarData { id = 1 });
        Assert.Equal("获得250金币", popup.GetComponent<Text>()!.text); // gold displays ignore a truck
        Assert.Equal([false, true], states.Take(2).Select(s => s!.activeSelf));
        var image = popup.GetComponent<RCarImgUI>()!.img!;
        Assert.Same(picture, image.sprite);
        // The image takes on the size of its sprite, 128 by 64.
        Assert.Equal(new Vector2(128, 64), image.rectTransform.sizeDelta);
        Assert.Equal("获得重型卡车", popup.GetComponent<RCarTxtUI>()!.txt!.text);
    }

    [Fact]
    public void TheGoldWidgetFollowsTheBalanceAndTheCargoOfTheLevelIsMounted()
    {
        Text label = null!;
        Transform mount = null!;
        using var scene = Scene(() =>
        {
            label = new GameObject("Gold").AddComponent<Text>();
            label.text = "{0}金币";
            label.gameObject.AddComponent<GoldUI>();
            var res = new GameObject("Cargo").AddComponent<CommodityRes>();
            res.templates = [GameObject.CreateTemplate("crate"), GameObject.CreateTemplate("barrel")];
            var truck = new GameObject("Truck");
            // Kept inactive until the level has been set, so the cargo is chosen for level value 1
            // and not for the initial one.
            truck.SetActive(false);
            mount = new GameObject("Mount", truck.transform).transform;
            mount.gameObject.AddComponent<CommodityGen>();
            // Away from the origin, so that a cargo left at the world's origin would show a local
            // position of (-5, -1, -2) and fail the check for zero below.
            mount.position = new Vector3(5, 1, 2);
        });
        scene.Service<ILevel>().value = 1;
        scene.Service<IGold>().value = -30;
        scene.Step();
        Assert.Equal("-30金币", label.text);

        mount.parent!.gameObject.SetActive(true);
        scene.Step();
        var cargo = Assert.Single(mount.Children);
        // Level value 1 picks the second template. The prefix check allows for a suffix on the
        // name of the copy.
        Assert.StartsWith("barrel", cargo.name);
        Assert.Equal(Vector3.Zero, cargo.localPosition);
        // 2 and -1 lie just outside the two templates on either side: both give null, not an
        // exception.
        Assert.Null(scene.Service<ICommodityRes>().Instance(2));
        Assert.Null(scene.Service<ICommodityRes>().Instance(-1));
    }
}
