using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes;
using Xunit.Abstractions;

namespace ChinaHaul.Game.Tests.Memory;

/// <summary>Going from the lobby to a level and back again and again keeps nothing of the levels alive.</summary>
[Collection(SerialTests.Name)]
public class SceneCycleMemoryTests(ITestOutputHelper output)
{
    private const int Cycles = 50;
    private const int Baseline = 5;

    [Fact]
    public void LobbyLevelLobbyCyclesDoNotGrowTheHeap()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        var heap = new long[Cycles + 1];
        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            VisitLevel(game);
            heap[cycle] = GC.GetTotalMemory(forceFullCollection: true);
            output.WriteLine($"cycle {cycle}: {heap[cycle] / 1024} KB");
        }

        // The highest of the last ten cycles: a holder that lets go of old levels only now and then still fails.
        var late = heap[(Cycles - 9)..].Max();
        Assert.True(late <= heap[Baseline] * 1.10,
            $"the managed heap grew from {heap[Baseline] / 1024} KB after cycle {Baseline} to {late / 1024} KB in the last ten cycles");
    }

    [Fact]
    public void BackInTheLobbyNoObjectOfTheLevelIsAlive()
    {
        using var game = new GameHarness(new GameOptions { ConfigUrl = null, NoAds = true }).BootToLobby();
        var scenes = game.Service<IScene>()!;
        scenes.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.RunSeconds(1f);
        var level = WeakObjectsOf(game);
        scenes.ToLobby();
        game.RequireScene(SceneNames.Lobby);
        game.RunSeconds(0.5f);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var alive = level.Where(o => o.Ref.IsAlive).Select(o => o.Name).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of the level's {level.Count} objects are still alive, e.g. {string.Join(", ", alive.Take(5))}");
    }

    private static void VisitLevel(GameHarness game)
    {
        var scenes = game.Service<IScene>()!;
        scenes.ToScene(SceneNames.LevelOffset, true);
        game.RequireScene(GameScenes.LevelName(0));
        game.RunSeconds(1f);
        scenes.ToLobby();
        game.RequireScene(SceneNames.Lobby);
        game.RunSeconds(0.5f);
    }

    /// <summary>Weak references to every object of the active scene (kept out of the caller's frame).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<(WeakReference Ref, string Name)> WeakObjectsOf(GameHarness game) =>
        [.. game.ActiveScene.GetRootGameObjects()
            .SelectMany(root => root.GetComponentsInChildren<Transform>(true))
            .Select(t => (new WeakReference(t.gameObject), t.gameObject.name))];
}
