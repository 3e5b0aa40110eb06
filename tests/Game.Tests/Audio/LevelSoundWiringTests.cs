/*
 * Opens the level scene made by LevelSceneBuilder(15) directly, runs it for 25 simulated seconds
 * and then inspects the live barriers and cars by the names of their clips. The cars are then
 * split by their heard flag, which has to agree with whether each engine source is playing.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Rules.Tolls;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Tests.Audio;

/// <summary>A level opened straight from the command line: its toll gates and its traffic have their sounds.</summary>
public sealed class LevelSoundWiringTests
{
    [Fact]
    public void TollBarriersHaveTheirMotorAndTheNearestCarsTheirEnginesAndHorns()
    {
        using var host = new EngineHost(new SceneList().Add("Level16", new LevelSceneBuilder(15))).Start(0);
        host.RunSeconds(25f);

        var barriers = EngineObject.FindObjectsOfType<ParkingBarrier>();
        Assert.NotEmpty(barriers);
        Assert.All(barriers, b => Assert.Equal(GameSounds.BarrierMotor, b.motor?.clip?.name));

        var engines = EngineObject.FindObjectsOfType<AICarEngine>();
        Assert.NotEmpty(engines);
        Assert.All(engines, e => Assert.Equal(GameSounds.CarEngine, e.source?.clip?.name));
        Assert.All(engines, e => Assert.Contains(e.transform.GetComponent<AudioSource>()?.clip?.name, GameSounds.CarHorns));
        var heard = engines.Where(e => e.heard).ToList();
        // At least one car must be heard, otherwise the playing check below would pass on an empty
        // list; a fifth audible car fails the test.
        Assert.InRange(heard.Count, 1, 4);
        Assert.All(heard, e => Assert.True(e.source!.isPlaying));
        Assert.All(engines.Except(heard), e => Assert.False(e.source!.isPlaying));
    }
}
