/*
 * Opens levels through the scene builder and checks what a player would find there: roads, city
 * blocks, route bar, spoken prompts and the way back when a level cannot load. Some tests start a
 * bare engine host with a single level, which is enough for the scene's own objects. Those that
 * need the lobby, the audio player or captured logs boot the whole game first. Builder indexes
 * count from zero while scene names and displayed numbers count from one, so index 3 is "Level04".
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Templates.Scenery;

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
        // A camera that draws into a texture instead of the screen is the sign of the minimap.
        Assert.Contains(EngineObject.FindObjectsOfType<Camera>(), c => c.targetTexture is not null);
        var blocks = GameObject.Find(CityScenery.RootName)!.transform.Children.Where(c => c.name == "Block").ToList();
        Assert.InRange(blocks.Count, 9, 80);

        // Each block has a far level: one box, far fewer triangles than the block itself.
        foreach (var block in blocks)
        {
            var lod = block.GetComponent<LODGroup>()!;
            // A single switch distance means two levels of detail: the block itself, and the box
            // beyond that distance.
            Assert.Equal([CityScenery.FarBlockDistance], lod.switchDistances);
            var near = block.GetComponent<MeshFilter>()!.sharedMesh!;
            var far = block.Find("FarBlock")!.GetComponent<MeshFilter>()!.sharedMesh!;
            // The arrays hold three indices per triangle, hence the division by 3 in the message.
            // The box may have at most half the block's triangles.
            Assert.True(far.triangles.Length * 2 <= near.triangles.Length, $"{block.name}: far {far.triangles.Length / 3} triangles, near {near.triangles.Length / 3}");
        }
    }

    [Fact]
    public void TheBarUnderTheMapShowsTheRouteDrivenWithTheTrucksMarkerAlongIt()
    {
        using var host = new EngineHost(new SceneList().Add("Level01", new LevelSceneBuilder(0))).Start(0);
        host.RunSeconds(1f);
        var bar = EngineObject.FindObjectsOfType<RouteProgressUI>().Single();
        var mover = EngineObject.FindObjectsOfType<CarIconMover>().Single();
        Assert.Same(EngineObject.FindObjectsOfType<MapNavLine>().Single(), bar.distance); // the level's route line

        // Swapping the bar's source fixes the progress at exactly 0.5 without driving, so the
        // values below can be checked as exact numbers.
        bar.distance = new GameObject("HalfWay").AddComponent<HalfWay>(); // the truck stands at the start: half the route, as if driven
        // The new share has to pass from the bar to the marker, and the second frame leaves room
        // for that whichever of them updates first.
        host.Step(2);

        Assert.Equal(0.5f, mover.process!.process);
        // An anchored x of 0 is the middle of the bar, where a share of 0.5 belongs.
        Assert.Equal(0f, mover.GetComponent<ChinaHaul.Engine.UI.RectTransform>()!.anchoredPosition.X, 3); // half way along the bar
        Assert.Equal("路线 50%", mover.psTxt!.GetComponent<ChinaHaul.Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData(0)] // the first segment is shorter than the early prompt's distance
    [InlineData(1)]
    [InlineData(2)] // levels 3, 6, 7, 11 and 14 start on a short first segment too
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(10)]
    [InlineData(13)]
    public void TheTruckDrivingIntoTheFirstPromptHearsItsRecordedVoice(int level)
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        game.Service<IScene>()!.ToScene(SceneNames.LevelOffset + level, true);
        game.RequireScene(GameScenes.LevelName(level));
        // Truck and prompt both have to exist before either is looked up; the wait gives up after
        // 3 s of game time.
        Assert.True(game.RunUntil(() => game.Service<ChinaHaul.Game.Economy.ICarRes>()?.GetRuntimeCar() is not null && GameObject.Find("audioTip0_0") is not null, 3f));
        game.RunSeconds(1.5f);
        var truck = game.Service<ChinaHaul.Game.Economy.ICarRes>()!.GetRuntimeCar()!;
        var prompt = GameObject.Find("audioTip0_0")!.GetComponent<NavAudio>()!;
        // A positive dot product means that the prompt is ahead of the truck. Otherwise the move
        // below would take the truck to a place it would not reach by driving forwards.
        Assert.True(Vector3.Dot(prompt.transform.position - truck.position, truck.forward) > 0f, "the first prompt lies behind the truck");

        // The truck is put on the prompt, one unit up, instead of being driven there, so the
        // result does not hang on steering or speed.
        truck.position = prompt.transform.position + Vector3.UnitY;
        game.Step(4);
        var player = (ChinaHaul.Game.Audio.AudioPlayer)game.Service<ChinaHaul.Game.Audio.IAudioPlayer>()!;
        var voice = player.SourcesOf(player.IdOf(prompt.getAudioName()));
        // Exactly one source may carry the voice: none means the prompt stayed silent, two that it
        // was started twice.
        var playing = Assert.Single(voice);
        Assert.True(playing.isPlaying);
        Assert.True(playing.clip!.length > 0.5f, $"\"{prompt.getAudioName()}\" is {playing.clip.length} s long"); // a spoken prompt, not a blip
    }

    /// <summary>
    /// No lobby has chosen a level here, so the shared level state must take its number from the
    /// scene itself: index 3 reads as "4".
    /// </summary>
    [Fact]
    public void ALevelOpenedDirectlyIsTheLevelBeingPlayed()
    {
        using var host = new EngineHost(new SceneList().Add("Level04", new LevelSceneBuilder(3))).Start(0);
        host.Step(2);

        Assert.Equal("4", ReflectionEx.GetShared<ChinaHaul.Game.Levels.ILevel>()!.valueStr);
    }

    [Fact]
    public void ALevelWhoseRoadFileIsMissingSaysWhyAndReturnsToTheLobby()
    {
        var options = new GameOptions { ConfigUrl = null };
        // Index 16 stands for level 17, whose road file level_17.json does not exist.
        var scenes = GameLaunch.CreateSceneList(options).Add("Level17", new LevelSceneBuilder(16));
        using var game = new GameHarness(options, scenes: scenes).BootToLobby();

        SceneManager.LoadScene(scenes.Count - 1);
        game.RequireScene("Level17");
        // The test asks for no further scene, so reaching the lobby shows that the level went back
        // by itself. The level's scene must be seen first, since the game was already in the lobby
        // before.
        game.RequireScene(SceneNames.Lobby);

        Assert.Contains(game.Logs.Lines, l => l.Message.Contains("Level 17") && l.Message.Contains("lobby"));
        Assert.Contains(game.Logs.Lines, l => l.Message.Contains("level_17.json"));
    }

    /// <summary>A route half driven. A component, so the registry never makes one by itself for the level's route service.</summary>
    private sealed class HalfWay : Behaviour, IDistance
    {
        public float getPercent() => 0.5f;
    }
}
