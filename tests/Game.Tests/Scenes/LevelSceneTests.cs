using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Templates;

namespace ChinaHaul.Game.Tests.Scenes;

public class LevelSceneTests
{
    [Fact]
    public void ALevelSceneHasItsRoadsBlocksRouteLineControlsAndMinimap()
    {
        using var host = new EngineHost(new SceneList().Add("Level01", new LevelSceneBuilder(0))).Start(0);
        host.RunSeconds(1f);

        var line = EngineObject.FindObjectsOfType<MapNavLine>().Single();
        Assert.True(line.isInited);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<NavAudio>());
        Assert.NotNull(GameObject.Find(LevelSceneBuilder.EndName));
        Assert.NotNull(GameObject.Find("DrivingHUD"));
        Assert.Contains(EngineObject.FindObjectsOfType<Camera>(), c => c.targetTexture is not null);
        var blocks = GameObject.Find(CityScenery.RootName)!.transform.Children.Count(c => c.name == "Block");
        Assert.InRange(blocks, 9, 80);
    }

    [Fact]
    public void ALevelWithoutARoadFileIsEmptyAndSaysWhy()
    {
        var logs = new MemoryLogSink();
        Log.AddSink(logs);
        try
        {
            using var host = new EngineHost(new SceneList().Add("Level99", new LevelSceneBuilder(98))).Start(0);
            host.Step();
            Assert.Empty(EngineObject.FindObjectsOfType<MapNavLine>());
            Assert.Contains(logs.Lines, l => l.Message.Contains("Level 99"));
        }
        finally
        {
            Log.RemoveSink(logs);
        }
    }
}
