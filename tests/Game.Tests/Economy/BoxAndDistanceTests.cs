/*
 * Checks the daily distance milestones and the free-roam treasure boxes, from their text tables to
 * the gold, counters and objects they produce. Each test builds a small EconomyScene with just the
 * components it needs. Those tests that care about saved state pass in a preference store, and
 * sharing one store between two scenes stands for closing the game and starting it again.
 * EntryCounter and SetDistance supply the entry number and the distance that the tested components
 * would otherwise get from play.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Economy.TruckOffer;
using ChinaHaul.Game.FreeRoam;

namespace ChinaHaul.Game.Tests.Economy;


public class BoxAndDistanceTests
{
    /// <summary>
    /// A morning hour, so that six hours later is still the same day.
    /// </summary>
    private static readonly DateTime Day = new(2026, 5, 4, 10, 0, 0);

    /// <summary>
    /// Starts a scene at the given time with milestones at 1000 m for 50 and 3000 m for 100.
    /// </summary>
    private static EconomyScene Milestones(IPreferenceStore prefs, DateTime at, out DistanceAward award)
    {
        // A lambda cannot capture an out parameter, so the component goes through this local.
        DistanceAward? made = null;
        var game = new EconomyScene(
            () =>
            {
                var go = new GameObject("Awards");
                // Kept inactive until the table is set, so the component does not wake with an
                // empty one.
                go.SetActive(false);
                made = go.AddComponent<DistanceAward>();
                made.table = "1000/50\n3000/100\n";
                go.SetActive(true);
            },
            prefs,
            at);
        // Set by now, because the EconomyScene constructor starts the host and steps it once,
        // which runs the build action.
        award = made!;
        return game;
    }

    [Fact]
    public void MilestonesPayOneAtATimeOnceADay()
    {
        var prefs = new InMemoryPreferenceStore();
        // Disposed before the next start opens the same preferences, so what was paid has to come
        // from the store.
        using (var game = Milestones(prefs, Day, out var award))
        {
            var paid = new List<int>();
            award.onAward += a => paid.Add(a.Award);
            // 3500 m passes both milestones, yet a call pays a single one: 50 first, then 100,
            // then nothing.
            Assert.True(award.tryGetAward(3500f, out var first));
            Assert.Equal((1000f, 50), (first.distance, first.Award));
            Assert.True(award.tryGetAward(3500f, out _));
            Assert.False(award.tryGetAward(3500f, out var none));
            Assert.Equal(default, none);
            Assert.Equal([50, 100], paid);
            // The total is a plain sum over the milestones reached, 50 + 100, and does not shrink
            // once they are paid.
            Assert.Equal((150, 0, 3000f), (award.TotalReward(3500f), award.TotalReward(999f), award.getMax()));
        }

        using (var sameDay = Milestones(prefs, Day.AddHours(6), out var award))
        {
            Assert.False(award.tryGetAward(3500f, out _));
        }

        using var nextDay = Milestones(prefs, Day.AddDays(1), out var fresh);
        // A new day makes the milestones payable again, but 900 m is short of the first; exactly
        // 1000 m is enough.
        Assert.False(fresh.tryGetAward(900f, out _));
        Assert.True(fresh.tryGetAward(1000f, out var again));
        Assert.Equal(50, again.Award);
    }

    [Fact]
    public void TheDrivingScreenPaysEachMilestoneWhenClaimed()
    {
        GameObject? popup = null;
        SetDistance? driven = null;
        using var game = new EconomyScene(() =>
        {
            var go = new GameObject("Awards");
            go.SetActive(false);
            go.AddComponent<DistanceAward>().table = "1000/50\n3000/100\n";
            go.SetActive(true);
            driven = new GameObject("Recorder").AddComponent<SetDistance>();
            popup = DistanceAwardPopupBuilder.Build(ChinaHaul.Engine.UI.UIFactory.CreateCanvas("Canvas").transform);
        });
        game.Step(5);
        Assert.False(popup!.activeSelf);

        driven!.distance = 1200f;
        // Gives the popup time to notice the new distance, which it has to pick up from the
        // recorder by itself.
        game.Step(12);
        Assert.True(popup.activeSelf);
        var texts = popup.GetComponentsInChildren<ChinaHaul.Engine.UI.Text>().Select(t => t.text).ToList();
        // The popup names the milestone reached, 1000 m, not the 1200 m driven.
        Assert.Contains("今日行驶 1000 米", texts);
        Assert.Contains("+50", texts);

        popup.GetComponentsInChildren<ChinaHaul.Engine.UI.Button>().Single(b => b.name == "Claim").onClick.Invoke();
        game.Step(8);
        Assert.False(popup.activeSelf);
        // The starting balance of 5000 plus the 50 just claimed.
        Assert.Equal(5050, game.Service<IGold>().value);

        // Past the second milestone: the popup must return with 100 and not offer the 50 again.
        driven.distance = 3100f;
        game.Step(12);
        Assert.True(popup.activeSelf);
        Assert.Contains("+100", popup.GetComponentsInChildren<ChinaHaul.Engine.UI.Text>().Select(t => t.text));
    }

    [Fact]
    public void TheGenerationTableCountsBrokenFieldsAsNoneAndTheLastRowServesLaterEntries()
    {
        using var game = new EconomyScene(() => { });
        var config = new GameObject("Boxes");
        config.SetActive(false);
        var boxes = config.AddComponent<TreasureBoxConfig>();
        // The x in the second row is not a number and is read as 0, so the row becomes 4, 0, 2.
        boxes.genrateTable = "3/2/1\n4/x/2\n";
        boxes.awardTable = "0/100/201\n1/300/501\n";
        Assert.Equal(2, boxes.Count);
        // Entry 5 is beyond the two rows and gets the last one. The award table does not do this:
        // index 7 below gives the default value.
        Assert.Equal([4, 0, 2], boxes.getBoxCounts(5).genrateCounts);
        Assert.Equal(6, boxes.getBoxCounts(0).total);
        Assert.Equal(new TreasureBoxAward { awardType = 1, min = 300, max = 501 }, boxes.GetAwardInfo(1));
        Assert.Equal(default, boxes.GetAwardInfo(7));
    }

    /// <summary>
    /// The first number is the interval between boxes: 3 picks the boxes 3, 6 and 9, -1 picks them
    /// all and 0 none. The last argument stays at 0.5, so a ratio of 1 lets the picked boxes
    /// through and a ratio of 0 holds them back.
    /// </summary>
    [Theory]
    [InlineData(3, 1f, new[] { 3, 6, 9 })]
    [InlineData(-1, 1f, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(0, 1f, new int[0])]
    [InlineData(3, 0f, new int[0])]
    public void EveryNthBoxOfARunMayBringAnInterstitial(int count, float ratio, int[] boxes) =>
        Assert.Equal(boxes, Enumerable.Range(1, 9).Where(total => BoxReward.IsInterstitialBox(total, count, ratio, 0.5f)));

    [Fact]
    public void ACollectedBoxPutsItsAwardOnTheBlackboardAndIsCounted()
    {
        using var game = new EconomyScene(() => { });
        var go = new GameObject("Tree");
        go.SetActive(false);
        var reward = go.AddComponent<BoxReward>();
        var stats = go.AddComponent<BoxGoldStatistics>();
        var config = go.AddComponent<TreasureBoxConfig>();
        config.genrateTable = "1/1\n";
        config.awardTable = "0/100/201\n1/300/501\n";
        reward.boxConfig = config;
        // Both components hold the same Value objects, so what Reward writes is what the
        // statistics read in Do; with separate ones nothing would be passed on.
        reward.rewardId = stats.rewardId = new Value<int>();
        reward.rewardType = stats.rewardType = new Value<int>();
        reward.range = new Value<Vector2Int>();
        stats.award = new Value<int>(350);

        reward.Reward(1);
        Assert.True(reward.condition);
        Assert.Equal((1, 1, new Vector2Int(300, 501)), (reward.rewardId.v, reward.rewardType.v, reward.range.v));
        // Do has to follow each Reward, since it books whatever the shared values hold at that
        // moment. Two rounds of 350 make the 700 checked below.
        stats.Do();
        reward.Reward(1);
        stats.Do();
        Assert.Equal((2, 0, 700, 700, 0), (reward.GetCurrentCount(1), reward.GetCurrentCount(0), stats.Get(1), stats.Total(1), stats.Total(0)));
    }

    [Fact]
    public void TheFirstBoxEverLiesNearestTheTruckAndTheRestTakeFreePoints()
    {
        var prefs = new InMemoryPreferenceStore();
        BoxGenrater? made = null;
        using var game = new EconomyScene(
            () =>
            {
                var config = new GameObject("Config");
                config.SetActive(false);
                var boxes = config.AddComponent<TreasureBoxConfig>();
                // Two boxes of type 0, one of type 1 and five of type 2.
                boxes.genrateTable = "2/1/5\n";
                boxes.awardTable = "0/1/2\n0/1/2\n0/1/2\n";
                config.SetActive(true);
                new GameObject("Entry").AddComponent<EntryCounter>().value = 0;
                var path = new GameObject("Path");
                path.SetActive(false);
                var line = path.AddComponent<LineRenderer>();
                line.positionCount = 4;
                for (var i = 0; i < 4; i++)
                {
                    line.SetPosition(i, new Vector3(i * 10f, 0f, 0f));
                }

                made = path.AddComponent<BoxGenrater>();
                made.line = line;
                var template = GameObject.CreateTemplate("Box");
                template.AddComponent<TreaureBox>();

                // Type 2 has no template: its boxes are skipped.
                made.templates = [template, template];
                // The four points lie at 0, 10, 20 and 30 along X, so from 21 the nearest is 20.
                // The position is set before the object becomes active.
                path.transform.position = new Vector3(21f, 0f, 0f);
                path.SetActive(true);
            },
            prefs);
        game.Step(20);

        var placed = made!.GetComponentsInChildren<TreaureBox>().ToList();
        Assert.Equal([0, 0, 1], placed.Select(b => b.id));
        Assert.Equal(new Vector3(20f, 0f, 0f), placed[0].transform.position); // nearest the generator: no truck here
        // Four points less the two taken by the second and third box.
        Assert.Equal(2, made.pool.Count); // the first box leaves its point in the pool, the others take theirs
        Assert.False(made.enabled);
        // The key is stored as used, so a later start on the same preferences no longer counts as
        // the first.
        Assert.True(KeyUsed.isUsed(BoxGenrater.FirstKey));
    }
}

/// <summary>Today's free-roam entry number, set by the test.</summary>
public sealed class EntryCounter : Behaviour, IEnterFreeCounter
{
    public int value { get; set; }
}

/// <summary>Today's distance, set by the test.</summary>
public sealed class SetDistance : Behaviour, ChinaHaul.Game.Levels.Distance.ICarDistanceRecorder
{
    public float distance;

    /// <summary>
    /// Both readings return the same field, so a test sets one number whichever of them the code
    /// asks for.
    /// </summary>
    public float GetRecordDistance() => distance;

    public float GetRuntimeDistance() => distance;
}
