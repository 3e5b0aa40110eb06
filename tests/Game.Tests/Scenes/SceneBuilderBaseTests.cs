using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.Plate;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>Scenes opened straight from the command line (--scene N) are whole: services, daylight, what they show.</summary>
public class SceneBuilderBaseTests
{
    [Fact]
    public void TheLobbyOpenedDirectlyShowsTheGoldTheCityCardsAndAsksForTheConsentBeforeThePlate()
    {
        using var game = new GameHarness();
        game.Host.Start(GameScenes.LobbyIndex);
        game.Step(3);

        Assert.Equal(SceneNames.Lobby, game.ActiveScene.name);
        Assert.Equal("5000", game.Require<GoldUI>().txt!.text);
        Assert.Equal(["北京", "上海", "广州", "成都"], LobbyDriver.View(game).GateItems.Select(g => g.gameObject.name));
        Assert.NotNull(RenderSettings.sun); // daylight for the garage's showroom truck

        // A first visit in this order: the privacy consent, then (once accepted) the plate.
        var setting = game.Require<SettingUI>();
        var plate = game.Require<PlateNumberUI>();
        Assert.True(setting.privacyNode!.activeInHierarchy);
        Assert.False(plate.dialog!.activeInHierarchy);
        game.Host.Click(setting.btnPrivacyAccept!);
        Assert.True(game.RunUntil(() => plate.dialog.activeInHierarchy, 1f));
        Assert.False(setting.privacyNode.activeInHierarchy);
    }

    [Fact]
    public void TheLoadingScreenOpenedDirectlyLoadsTheFirstLevelInsteadOfWaiting()
    {
        using var game = new GameHarness();
        game.Host.Start(GameScenes.LoadingIndex);
        game.RequireScene(GameScenes.LevelName(0));
        Assert.NotNull(game.Service<ICarRes>());
    }
}
