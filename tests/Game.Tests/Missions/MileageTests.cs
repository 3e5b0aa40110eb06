/*
 * Enters the first level of the booted game and checks that placing the truck at its start adds
 * next to no mileage, since that jump would otherwise count towards the kilometre missions.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels.Missions;

namespace ChinaHaul.Game.Tests.Missions;

public sealed class MileageTests
{
    [Fact]
    public void PlacingTheTruckAtTheStartOfALevelDrivesNoDistance()
    {
        using var game = new GameHarness().BootToLobby();
        game.Service<IScene>()!.ToScene(0, false);
        game.RequireScene(ChinaHaul.Game.Scenes.GameScenes.LevelName(0));
        Assert.True(game.RunUntil(() => game.Service<ICarRes>()?.GetRuntimeCar() is not null, 3f), "no truck");
        game.RunSeconds(2f);
        Assert.InRange(game.Service<IMatter>()!.value, 0f, 5f);
    }
}
