/*
 * Drives the sign-in reward ladder headlessly: the day counter, the payout, the truck shop, the
 * lobby hint, the teaser and the sign screen. Each test builds an EconomyScene, reaches its
 * services through Service<T>(), and disposes it at the end of its scope. Progress lives in the
 * preference store, so passing one store to several scenes with later times plays the part of
 * restarting the game on another day. Paying a step (ISignConfig.Reward) and marking it claimed
 * (ISignRecord.Reward) are separate calls, which the helper TodayAfter makes in that order.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Economy;

public class SignInTests
{
    /// <summary>
    /// One row per step, as kind/value: kind 0 pays that much gold, kind 1 gives the truck at that
    /// shop index. Step 3 is therefore the truck at index 3, whose car id is 4.
    /// </summary>
    private const string Ladder = "0/100\n0/200\n0/300\n1/3\n0/500\n0/600\n";
    /// <summary>
    /// A fixed morning hour, so the few hours the tests add stay within the same calendar day.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 9, 8, 0, 0);

    private static EconomyScene Start(IPreferenceStore prefs, DateTime at, string ladder = Ladder) =>
        new(() => EconomyScene.AddShop(signTable: ladder), prefs, at);

    /// <summary>
    /// Restarts the game on the given store and time, claims today's step if asked and if it is
    /// still claimable, and returns the step the ladder then stands on. Claiming does not move the
    /// step within the same run; only a later start on a new day does.
    /// </summary>
    private static int TodayAfter(IPreferenceStore prefs, DateTime at, bool claim)
    {
        using var game = Start(prefs, at);
        var record = game.Service<ISignRecord>();
        if (claim && record.GetState(record.Today()) == SignItem.CANSIGN)
        {
            game.Service<ISignConfig>().Reward(record.Today());
            record.Reward(record.Today());
        }

        return record.Today();
    }

    /// <summary>
    /// The ladder moves by one when the game starts on a later day and the current step has been
    /// claimed. All starts share one store, so each line depends on the claims made above it.
    /// </summary>
    [Fact]
    public void TheLadderAdvancesOnANewDayOnlyAfterAClaimAndAtMostOnceADay()
    {
        var prefs = new InMemoryPreferenceStore();
        using (var first = Start(prefs, Monday))
        {
            var record = first.Service<ISignRecord>();
            Assert.Equal(0, record.Today());
            // Only the current step can be claimed; the one after it is still locked.
            Assert.Equal([SignItem.CANSIGN, SignItem.UNLOCK], new[] { 0, 1 }.Select(record.GetState));
            record.Reward(0);
            Assert.Equal(SignItem.SIGNED, record.GetState(0));
        }

        Assert.Equal(0, TodayAfter(prefs, Monday.AddHours(5), claim: false)); // a second start on the same day
        Assert.Equal(1, TodayAfter(prefs, Monday.AddDays(1), claim: false));
        Assert.Equal(1, TodayAfter(prefs, Monday.AddDays(2), claim: false)); // step 1 was missed: no advance
        // The claim on day 2 leaves the ladder at step 1 for the rest of that day, and the start
        // on day 3 finds it at step 2.
        Assert.Equal(1, TodayAfter(prefs, Monday.AddDays(2).AddHours(3), claim: true));
        Assert.Equal(1, TodayAfter(prefs, Monday.AddDays(2).AddHours(4), claim: false)); // twice in one day, still once
        Assert.Equal(2, TodayAfter(prefs, Monday.AddDays(3), claim: false));
    }

    [Fact]
    public void ClaimingAStepGrantsGoldOrATruckAndIsReported()
    {
        var prefs = new InMemoryPreferenceStore();
        using var game = Start(prefs, Monday);
        var steps = new List<int>();
        var config = game.Service<ISignConfig>();
        // Subscribed before the first claim, so the list holds each reported step in order.
        config.onReward += steps.Add;

        config.Reward(1);
        // The balance starts at 5000 and row 1 pays 200.
        Assert.Equal(5200, game.Service<IGold>().value);

        config.Reward(3); // truck at shop index 3
        // Ownership is asked by car id, which is one above the shop index: index 3 is car 4. The
        // two ids below are indices, so claiming also puts the truck to use and selects it.
        Assert.True(game.Service<IShopConfig>().isOwened(4));
        Assert.Equal(3, game.Service<ICarRes>().useId);
        Assert.Equal(3, game.Service<IShopCarData>().SelectId);
        Assert.Equal([1, 3], steps);
    }

    [Fact]
    public void ATruckOnTheLadderShowsInTheShopUntilItIsClaimed()
    {
        // Truck 5 is both a sign-in reward and a video truck: the sign-in state wins.
        using var game = new EconomyScene(() => EconomyScene.AddShop(signTable: "0/100\n1/4\n"));
        var shop = game.Service<IShopConfig>();
        // GetState takes car ids. Row 1/4 names index 4, which is car 5, so that car reports 4
        // (waiting on the ladder), while car 2 is for sale (2) and car 3 is a video truck (5).
        Assert.Equal([2, 5, 4], new[] { 2, 3, 5 }.Select(shop.GetState));
        game.Service<ISignConfig>().Reward(1);
        // State 0 is the truck in use: the claim both hands it over and switches to it.
        Assert.Equal(0, shop.GetState(5));
    }

    /// <summary>
    /// The button stays as long as the ladder has something left, and the badge only while today's
    /// step is unclaimed. Claiming step 0 drops just the badge; claiming step 5, the last, drops
    /// both.
    /// </summary>
    [Theory]
    [InlineData(0, false, true, true)]
    [InlineData(0, true, true, false)]
    [InlineData(5, false, true, true)]
    [InlineData(5, true, false, false)] // the ladder's sixth step claimed: the hint goes away
    public void TheLobbyHintShowsWhileTodaysStepCanBeClaimed(int today, bool claimed, bool shown, bool badge)
    {
        SignInTip? tip = null;
        using var game = new EconomyScene(() =>
        {
            var go = new GameObject("Tip");
            tip = go.AddComponent<SignInTip>();
            tip.badge = new GameObject("Badge", go.transform);
            tip.target = new GameObject("Button");
        });
        // Written after the scene is built but before the first frame, so the tip already sees
        // this step when it updates in Step.
        game.Prefs.SetInt(SignRecoard.TodayKey, today);
        if (claimed)
        {
            game.Service<ISignRecord>().Reward(today);
        }

        game.Step();
        Assert.Equal((shown, badge), (tip!.target!.activeSelf, tip.badge!.activeSelf));
    }

    /// <summary>
    /// A days value of -1 means no teaser. The days are the distance from today's step 0 to the
    /// next truck row, so a truck in row 3 gives 3.
    /// </summary>
    [Theory]
    [InlineData("0/100\n0/100\n0/100\n1/2\n", 0, 3)] // the truck three steps ahead
    [InlineData("1/2\n0/100\n", 0, -1)] // today's own truck is no teaser
    [InlineData("0/100\n0/100\n", 0, -1)]
    public void TheTeaserShowsTheNextTruckAndTheDaysUntilIt(string ladder, int expectedState, int days)
    {
        SpecalItemShow? teaser = null;
        using var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop(signTable: ladder);
            var go = new GameObject("Teaser");
            var state = go.AddComponent<State>();
            // The text holds the pattern, and the FormatText added to the same object below puts
            // the number of days in place of {0}.
            var title = UIFactory.CreateText("Title", go.transform, "{0}天后可领取");
            teaser = go.AddComponent<SpecalItemShow>();
            teaser.state = state;
            teaser.title = title.gameObject.AddComponent<FormatText>();
        });
        game.Step();

        var shown = teaser!.state!.state;
        // State 1 is the look without a teaser; the expectedState column counts only in rows that
        // have one.
        Assert.Equal(days < 0 ? 1 : expectedState, shown);
        if (days > 0)
        {
            Assert.Equal($"{days}天后可领取", teaser.title!.text);
        }
    }

    [Fact]
    public void TheSignScreenClonesTheStepsAndItsButtonClaimsToday()
    {
        SignUI? ui = null;
        using var game = new EconomyScene(() =>
        {
            EconomyScene.AddShop(signTable: Ladder);
            var panel = SignInPanelBuilder.Build(UIFactory.CreateCanvas("Canvas").transform);
            panel.Open();
            ui = panel.Sign;
        });
        // The step cards are cloned from the ladder while the scene runs, so they are counted only
        // after these frames.
        game.Step(2);

        Assert.Equal(6, ui!.items.Count);
        var today = ui.items[0];
        Assert.True(today.signBtn!.gameObject.activeSelf);
        Assert.False(ui.items[1].signBtn!.gameObject.activeSelf);
        // One click must do the whole claim: mark the card, hide its button, pay 100 onto the 5000
        // and open the gold pop-up.
        today.signBtn.onClick.Invoke();
        Assert.Equal(SignItem.SIGNED, today.state);
        Assert.False(today.signBtn.gameObject.activeSelf);
        Assert.Equal(5100, game.Service<IGold>().value);
        var popup = EngineObject.FindObjectOfType<SignInPanel>()!.GoldPopup!;
        Assert.True(popup.gameObject.activeSelf);
        // Exactly one text in the pop-up may read 100; it is kept for the overlap check further
        // down.
        var amount = Assert.Single(popup.GetComponentsInChildren<Text>(), t => t.text == "100");
        game.Step();

        // What was paid reads clear of what covers or follows it: the card's stamp, the pop-up's button.
        var stamp = today.transform.Find("States/Signed/Stamp")!.GetComponent<RectTransform>()!;
        var claimed = today.GetComponentsInChildren<Text>().Single(t => t.name == "Amount");
        var ok = popup.GetComponentsInChildren<Button>().Single(b => b.name == "Ok");
        Assert.False(Overlap(stamp, claimed.rectTransform), $"the stamp {Corners(stamp)} covers the amount {Corners(claimed.rectTransform)}");
        Assert.False(Overlap(ok.GetComponent<RectTransform>()!, amount.rectTransform), $"the button {Corners(ok.GetComponent<RectTransform>()!)} covers the amount {Corners(amount.rectTransform)}");
    }

    private static bool Overlap(RectTransform a, RectTransform b) => Corners(a).Overlaps(Corners(b));

    /// <summary>
    /// The world-space bounds of a rectangle, taken from two opposite corners, 0 as the minimum and
    /// 2 as the maximum. That holds for rectangles that are not rotated.
    /// </summary>
    private static Rect Corners(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }
}
