/*
 * Checks the charging of fines and the hints shown beside them. Punisher looks a kind up in the
 * PunishConfig table, takes the gold, shows a popup under its parent, fires the animator trigger
 * and raises onPunish, which PunishAudio answers with a sound. The penalty tests get this chain
 * wired from Build, step the world once so that start-up code has run, and then call Punish and
 * read the fakes. The other tests cover the splitting and cycling of hint texts, the forward hint,
 * the check image and the hint trigger, each built by hand in its own RulesWorld.
 */
using ChinaHaul.Engine.Animation;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Tests.Actions;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Rules;

public class PenaltyTests
{
    /// <summary>
    /// Holds the wired objects of one test, so that it can check each effect of a charge on its
    /// own. Heard collects the kinds raised by onPunish, in order.
    /// </summary>
    private sealed class Penalty
    {
        public required Punisher Punisher { get; init; }

        public required PunishConfig Config { get; init; }

        public required FakeGold Gold { get; init; }

        public required FakeAudio Audio { get; init; }

        public required Transform Area { get; init; }

        public required Animator Anim { get; init; }

        public List<PunishType> Heard { get; } = [];
    }

    /// <summary>
    /// The popup is a template with a Text child, which the copies shown under Area inherit. The
    /// animator needs a controller that declares ShowTrigger, since the tests read that trigger
    /// back. The gold and the table go in through RulesWorld.With, while parent and animator are
    /// plain fields.
    /// </summary>
    private static Penalty Build(int gold, params PunishInfo[] rows)
    {
        var popup = GameObject.CreateTemplate("FinePopup");
        new GameObject("Text", popup.transform).AddComponent<Text>();

        var configGo = new GameObject("PunishConfig");
        var config = configGo.AddComponent<PunishConfig>();
        config.infos = rows;
        config.template = popup;

        var area = new GameObject("PopupArea");
        var controller = new AnimatorController("popup");
        controller.AddTrigger(Punisher.ShowTrigger);
        var anim = area.AddComponent<Animator>();
        anim.controller = controller;

        var fakeGold = new FakeGold(gold);
        var punisher = RulesWorld.With(new GameObject("Punisher").AddComponent<Punisher>(), fakeGold, config);
        punisher.parent = area.transform;
        punisher.anim = anim;

        var audio = new FakeAudio("audio");
        RulesWorld.With(new GameObject("PunishAudio").AddComponent<PunishAudio>(), punisher, audio);
        var penalty = new Penalty { Punisher = punisher, Config = config, Gold = fakeGold, Audio = audio, Area = area.transform, Anim = anim };
        punisher.onPunish += penalty.Heard.Add;
        return penalty;
    }

    private static PunishInfo Row(PunishType type, int value, string text) => new() { type = type, punishValue = value, punishTxt = text };

    /// <summary>
    /// The placeholder {0} in each text is filled with the row's own value, so the Red row shows
    /// 200.
    /// </summary>
    private static readonly PunishInfo[] Table =
    [
        Row(PunishType.Red, 200, "闯红灯 罚款{0}金币"),
        Row(PunishType.Retrograde, 100, "逆行 罚款{0}金币"),
        Row(PunishType.Toll, 50, "过路费{0}金币"),
    ];

    /// <summary>
    /// Balances are 5000 less the row's value, for example 5000 - 200 = 4800 for Red.
    /// </summary>
    [Theory]
    [InlineData(PunishType.Red, 4800, "闯红灯 罚款200金币", "RetrPunish")]
    [InlineData(PunishType.Retrograde, 4900, "逆行 罚款100金币", "RedPunish")]
    [InlineData(PunishType.Toll, 4950, "过路费50金币", "Toll")]
    public void AChargeTakesTheGoldShowsThePopupTellsListenersAndPlaysItsSound(PunishType type, int balance, string text, string sound)
    {
        using var world = new RulesWorld();
        var p = Build(5000, Table);
        world.Step();

        p.Punisher.Punish(type);

        Assert.Equal(balance, p.Gold.value);
        var popup = Assert.Single(p.Area.Children);
        Assert.Equal(text, popup.GetComponentInChildren<Text>()!.text);
        // The copy must sit at its parent's origin at full size, whatever the template carried.
        Assert.Equal(Vector3.Zero, popup.localPosition);
        Assert.Equal(Vector3.One, popup.localScale);
        Assert.True(p.Anim.GetTrigger(Punisher.ShowTrigger));
        Assert.Equal([type], p.Heard);
        Assert.Equal([sound], p.Audio.Played);
    }

    /// <summary>
    /// Without a row the charge stops before its first effect: no gold, popup, trigger, event or
    /// sound.
    /// </summary>
    [Fact]
    public void AKindWithoutARowChangesNothing()
    {
        using var world = new RulesWorld();
        var p = Build(5000, Row(PunishType.Red, 200, "{0}"));
        world.Step();

        p.Punisher.Punish(PunishType.Toll);

        Assert.Equal(5000, p.Gold.value);
        Assert.Empty(p.Area.Children);
        Assert.False(p.Anim.GetTrigger(Punisher.ShowTrigger));
        Assert.Empty(p.Heard);
        Assert.Empty(p.Audio.Played);
    }

    /// <summary>
    /// Two charges of 200 from 150 give -250, so a low balance does not block a charge. The second
    /// Red row, with value 1, is never reached, which is why both popups read A200.
    /// </summary>
    [Fact]
    public void OnlyTheFirstRowOfAKindCountsAndTheBalanceMayGoNegative()
    {
        using var world = new RulesWorld();
        var p = Build(150, Row(PunishType.Red, 200, "A{0}"), Row(PunishType.Red, 1, "B{0}"));
        world.Step();

        p.Punisher.Punish(PunishType.Red);
        p.Punisher.Punish(PunishType.Red);

        Assert.Equal(-250, p.Gold.value);
        Assert.All(p.Area.Children, c => Assert.Equal("A200", c.GetComponentInChildren<Text>()!.text));
        Assert.Equal(2, p.Area.Children.Count());
    }

    /// <summary>
    /// A failed lookup still hands out a usable row with value 0 and an empty text, so callers can
    /// read it without a null check.
    /// </summary>
    [Fact]
    public void TheTableAnswersWithAnEmptyRowForAMissingKind()
    {
        using var world = new RulesWorld();
        var config = new GameObject("c").AddComponent<PunishConfig>();
        config.infos = [Row(PunishType.Toll, 50, "x")];

        Assert.False(config.tryGet(PunishType.Red, out var missing));
        Assert.Equal(0, missing.punishValue);
        Assert.Equal(string.Empty, missing.punishTxt);
        Assert.True(config.tryGet(PunishType.Toll, out var toll));
        Assert.Equal(50, toll.punishValue);
    }

    /// <summary>
    /// The popup is only the display of a charge: when it fails, the gold is still taken, listeners
    /// are still told and a warning is logged.
    /// </summary>
    [Fact]
    public void ABrokenPopupTextOrAMissingTemplateStillCharges()
    {
        using var world = new RulesWorld();
        // Only one value is passed to the format, so index 1 does not exist. The raw text is then
        // shown unformatted.
        var p = Build(1000, Row(PunishType.Red, 10, "罚款{1}"));
        world.Step();
        p.Punisher.Punish(PunishType.Red);
        Assert.Equal("罚款{1}", p.Area.Children.Single().GetComponentInChildren<Text>()!.text);

        p.Config.template = null;
        p.Punisher.Punish(PunishType.Red);
        // Two charges of 10 leave 980, while the area still holds only the popup of the first
        // charge.
        Assert.Equal(980, p.Gold.value);
        Assert.Single(p.Area.Children);
        Assert.Equal([PunishType.Red, PunishType.Red], p.Heard);
        Assert.True(world.Logs.Contains("not a valid format", LogLevel.Warning));
        Assert.True(world.Logs.Contains("no popup template", LogLevel.Warning));
    }

    /// <summary>
    /// The text has two line feeds and so gives three hints, the last one empty. The carriage
    /// return is not stripped and stays at the end of the first hint.
    /// </summary>
    [Fact]
    public void HintsSplitAtLineFeedsOnlyAndATrailingLineFeedGivesAnEmptyHint()
    {
        using var world = new RulesWorld();
        var go = GameObject.CreateTemplate("Tips");
        // The text is set on the template before the copy is made, so the copy has it from the
        // start.
        go.AddComponent<Tips>().tipsConfig = "红灯停\r\n逆行罚款\n";
        var tips = EngineObject.Instantiate(go).GetComponent<Tips>()!;

        Assert.Equal(3, tips.Lenght);
        Assert.Equal("红灯停\r", tips.Get(0));
        Assert.Equal("逆行罚款", tips.Get(1));
        Assert.Equal(string.Empty, tips.Get(2));
    }

    [Fact]
    public void TheHintLineChangesWithinTheRangeAndCanShowTheEmptyHint()
    {
        using var world = new RulesWorld();
        var tipsGo = GameObject.CreateTemplate("Tips");
        tipsGo.AddComponent<Tips>().tipsConfig = "a\nb\n";
        var tips = EngineObject.Instantiate(tipsGo).GetComponent<Tips>()!;
        var format = new FakeFormatText("{0}");
        var info = RulesWorld.With(new GameObject("TipInfo").AddComponent<TipInfo>(), tips);
        info.format = format;

        world.Step();
        Assert.InRange(info.time, 1f, 2f);
        var seen = new HashSet<string> { format.Text };
        var changes = 0;
        var last = info.tick;
        // 50 steps a second for 120 s. A tick lower than in the step before means the timer
        // started over, and that is where a new hint and a new waiting time are chosen.
        for (var i = 0; i < 50 * 120; i++)
        {
            world.Step();
            if (info.tick < last)
            {
                changes++;
                Assert.InRange(info.time, 1f, 2f);
                seen.Add(format.Text);
            }

            last = info.tick;
        }

        // Two minutes of hints every 1 to 2 s.
        Assert.InRange(changes, 59, 121);
        Assert.Equal([string.Empty, "a", "b"], seen.Order());
    }

    /// <summary>
    /// Level is counted from 0 here, so the row with 1 is the second level. Pulling the lever back
    /// (-1) leaves the hint as it is; only forward (1) hides it.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheForwardHintShowsFromTheSecondLevelUntilTheLeverGoesForward(int level, bool shown)
    {
        using var world = new RulesWorld();
        var tip = new GameObject("tip");
        var input = new FakeInput(1);
        var ui = RulesWorld.With(new GameObject("DirTip").AddComponent<DirTipUI>(), new FakeLevel(level), input);
        ui.tip = tip;

        world.Step();
        Assert.Equal(shown, tip.activeSelf);

        input.dirY = -1;
        world.Step(3);
        Assert.Equal(shown, tip.activeSelf);

        input.dirY = 1;
        world.Step();
        Assert.False(tip.activeSelf);
        Assert.False(ui.enabled);

        // The component has disabled itself, so a hint shown again by other code is no longer
        // hidden, even with the lever still forward.
        tip.SetActive(true);
        world.Step();
        Assert.True(tip.activeSelf);
    }

    [Fact]
    public void ACheckImageShowsItsPictureAndKeepsTheImageWhenThePictureIsMissing()
    {
        using var world = new RulesWorld();
        var go = new GameObject("img");
        var image = go.AddComponent<Image>();
        var check = go.AddComponent<CheckImage>();
        var raw = Sprite.Create(null, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        var on = Sprite.Create(null, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f));
        check.rawImg = raw;

        check.Check(false);
        Assert.Same(raw, image.sprite);
        // With no checked picture set, the image keeps the raw one instead of going blank.
        check.Check(true);
        Assert.Same(raw, image.sprite);
        check.checkImg = on;
        check.Check(true);
        Assert.Same(on, image.sprite);
    }

    /// <summary>
    /// The vehicle is not the player's, yet the action runs. Only a lower bound is checked, so the
    /// number of calls per pass is left open.
    /// </summary>
    [Fact]
    public void AHintTriggerCallsItsActionForAnyCollider()
    {
        using var world = new RulesWorld();
        var zone = RulesWorld.Zone("tip", new Vector3(0, 0, 10), new Vector3(4, 4, 2));
        var trigger = zone.AddComponent<TipTrigger>();
        var calls = 0;
        trigger.action.AddListener(() => calls++);
        var car = RulesWorld.Truck(Vector3.Zero, player: false);

        world.Drive(car, 10f, 2f);

        Assert.True(calls >= 1);
    }
}
