using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>The first level driven from start to finish by the scripted driver, which only presses keys.</summary>
public class DriveTests
{
    private const float MaxOffRoute = 14f;

    [Fact]
    public void TheFirstLevelIsDrivenToTheEndWithKeysAloneWithinItsTimeLimit()
    {
        // Without ads, as with --no-ads: no automatic interstitial pauses the drive.
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        game.Host.FrameTime = 0.02f;
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.Require<AiCarCounter>().max = 0; // the route, not the traffic, is under test
        game.RunSeconds(1.5f);

        var driver = new ScriptedDriver(game.Host.Input, game.Require<MapNavLine>(), VehicleController.ActivePlayerVehicle!);
        var timer = game.Require<ChinaHaul.Game.Levels.Timer>();
        for (var frame = 0; frame < 60 * 50 * 5 && driver.Line.getPercent() < 0.99f; frame++)
        {
            driver.Steer();
            game.Step();
        }

        Assert.True(driver.Line.getPercent() >= 0.99f, $"stopped at {driver.Line.getPercent():P1} of the route: {driver.Trace}");
        Assert.True(timer.last > 0f, "the time limit ran out");
        Assert.InRange(driver.WorstOffRoute, 0f, MaxOffRoute);
    }
}
