using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Tests.Sdk;

/// <summary>A scene-built tree that draws a random award, asks for a reward video and pays double after it.</summary>
public class RewardVideoTreeTests
{
    private static GameObject BuildTree()
    {
        // Built as a template and cloned, as scenes do: the clone wakes with its steps and settings in place.
        var template = GameObject.CreateTemplate("doubleAward");
        template.AddComponent<DriveData>();
        template.AddComponent<ReflectDriveDataProvider>();

        T Step<T>(string name)
            where T : AAction, new() => new GameObject(name, template.transform).AddComponent<T>();

        Step<RandomBaseAwardValue>("draw");
        Step<SetMulValue>("double").value = 2;
        Step<WaitReward>("video");
        Step<CaculaetBtnAwardValue>("calc");
        Step<RewardGoldAction>("pay");
        template.AddComponent<SerialAction>().useChilds = true;
        template.AddComponent<Driver>();

        var root = ObjectEx.Instantiate(template);
        var data = root.GetComponent<DriveData>()!;
        data.Set("range", new Vector2Int(100, 200)); // the cells the steps' fields made when the clone woke
        return root;
    }

    [Fact]
    public void AWatchedVideoPaysTheDrawnAwardTwiceAndAClosedOnePaysNothing()
    {
        using var game = new GameHarness().BootToLobby();
        var gold = game.Service<IGold>()!;
        var before = gold.value;

        BuildTree();
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no sponsor screen");
        game.WatchRewardVideo();
        game.Step(5);

        var paid = gold.value - before;
        Assert.True(paid is >= 200 and < 400 && paid % 2 == 0, $"paid {paid}");

        before = gold.value;
        BuildTree();
        Assert.True(game.RunUntil(() => game.Ads.sponsor is { isShowing: true }, 2f), "no second sponsor screen");
        game.Ads.sponsor!.Close(); // before the end of the video
        game.RunSeconds(2f);
        Assert.Equal(before, gold.value);
    }
}
