/*
 * Runs the distance award pop-up as one looping tree in a full EngineHost. The sequence waits for
 * a milestone, shows the panel, writes the award as text, waits for the button, pays the gold,
 * hides the panel and finally clears itself. The award travels between the steps through the
 * "award" entry of DriveData, which the wait fills and the text and pay steps read. The test moves
 * the driven distance and clicks the button between batches of frames, then looks at panel, text
 * and gold.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Flow;
using ChinaHaul.Game.Actions.Keys;
using ChinaHaul.Game.Actions.Presentation;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Tests.Fixtures.Fakes;

namespace ChinaHaul.Game.Tests.Actions;

/// <summary>A whole pop-up tree as a scene builds it: children as child objects, a blackboard, a driver, a loop back to the start.</summary>
public class PopupFlowTests
{
    [Fact]
    public void TheDistanceAwardPopupShowsEachMilestoneAndPaysItOnOk()
    {
        var awards = new FakeDistanceAwards(new DisAward { distance = 1000f, Award = 50 }, new DisAward { distance = 3000f, Award = 200 });
        var gold = new FakeGold(100);
        var text = new FakeFormatText("+{0}");
        // Panel and button are assigned inside the scene's build callback, so they can be used
        // only after the host has started.
        GameObject panel = null!;
        Button ok = null!;
        using var host = new EngineHost(new SceneList().Add("Level", _ =>
        {
            panel = new GameObject("awardPanel");
            panel.SetActive(false);
            ok = new GameObject("ok", panel.transform).AddComponent<Button>();

            var root = new GameObject("distanceAward");
            var sequence = root.AddComponent<SerialAction>();
            // The sequence takes its leaves from its child objects, so the order of the Step calls
            // below is the order in which they run.
            sequence.useChilds = true;
            root.AddComponent<DriveData>();
            root.AddComponent<ReflectDriveDataProvider>();
            root.AddComponent<Driver>();

            T Step<T>(string name)
                where T : AAction, new() => new GameObject(name, root.transform).AddComponent<T>();

            var wait = Step<WaitDistanceAward>("wait");
            wait.recorder = awards;
            wait.config = awards;
            var show = Step<ActiveAct>("show");
            show.active = true;
            show.target = panel;
            var value = Step<ValueTextAction>("value");
            value.key = "award";
            value.format = text;
            Step<WaitButton>("ok").button = ok;
            Step<RewardGoldAction>("pay").gold = gold;
            // active is left at its default of false, which makes this step hide the panel.
            var hide = Step<ActiveAct>("hide");
            hide.target = panel;
            // As the last leaf it clears the sequence it belongs to, which sends the tree back to
            // the first wait.
            Step<ClearAction>("again").action = [sequence];
        }));
        host.Start();

        host.Step(10);
        Assert.False(panel.activeSelf);

        awards.Driven = 1200f;
        host.Step(10);
        Assert.True(panel.activeSelf);
        Assert.Equal("+50", text.Text);
        // Showing the award does not pay it; the gold changes only once the button has been
        // clicked.
        Assert.Equal(100, gold.value);

        ok.onClick.Invoke();
        host.Step(10);
        Assert.False(panel.activeSelf);
        Assert.Equal(150, gold.value);

        ok.onClick.Invoke(); // the wait was cleared with the tree: a stray click pays nothing
        // The first milestone is already used up, so only the one at 3000 is shown: 150 + 200
        // gives the 350 at the end.
        awards.Driven = 3100f;
        host.Step(10);
        Assert.True(panel.activeSelf);
        Assert.Equal("+200", text.Text);
        ok.onClick.Invoke();
        host.Step(10);
        Assert.Equal(350, gold.value);
    }
}
