/*
 * Runs the game from its start scene through GameHarness and follows which scenes load, what is
 * stored in the preferences and how the login is handled. The first run leads through the loading
 * screen to the tutorial, later runs go directly to the lobby, and a level index is turned into a
 * build index. Other tests use a small scene list of their own to look at the loading bar and the
 * persistent start-up objects in isolation. Most checks wait with RequireScene, since scene
 * changes take frames to complete.
 */
using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.Tutorial;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Tests.WorldMap;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Core;

public class StartupFlowTests
{
    [Fact]
    public void FirstRunCountsTheRunAndGoesThroughTheLoadingScreenToTheTutorialThenToTheLobby()
    {
        using var game = new GameHarness().Boot();
        game.RequireScene(GameScenes.TutorialName);

        Assert.Equal(SceneNames.TutorialIndex, game.ActiveScene.buildIndex);
        // LoadedScenes records the loads in order, so the loading screen must appear between the
        // start scene and the tutorial. After the skip, index 3 is the next load, and finding the
        // lobby there shows that no second loading screen came between.
        Assert.Equal([GameScenes.StartName, SceneNames.Loading, GameScenes.TutorialName], game.LoadedScenes);
        Assert.Equal(1, game.Service<IRunCount>()!.value);
        Assert.Equal(1, game.Prefs.GetInt(RunCount.Key));
        Assert.True(game.Logs.Contains("v::1,s::"));
        Assert.True(game.Logs.Contains("isRunGrade"));

        game.Host.Click(GameObject.Find(TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(SceneNames.Lobby, game.LoadedScenes[3]); // straight to the lobby, no loading screen
        // Leaving the tutorial stores this key, and its presence is what separates a later run
        // from a first one.
        Assert.True(game.Prefs.HasKey(ProKey.isRunGrade));
    }

    [Fact]
    public void ALaterRunGoesStraightToTheLobbyAndKeepsCounting()
    {
        // Both harnesses share one store, which stands for the same player starting the game
        // twice: the run count goes from 1 to 2 and the tutorial is not shown again.
        var prefs = new InMemoryPreferenceStore();
        // The block disposes of the first game before the second one boots, so the two hosts do
        // not overlap.
        using (var first = new GameHarness(prefs: prefs).Boot())
        {
            first.RequireScene(GameScenes.TutorialName);
            first.Host.Click(GameObject.Find(TutorialSceneBuilder.SkipName)!.GetComponent<Button>()!);
            first.RequireScene(SceneNames.Lobby);
        }

        using var second = new GameHarness(prefs: prefs).Boot();
        second.RequireScene(SceneNames.Lobby);
        Assert.Equal([GameScenes.StartName, SceneNames.Lobby], second.LoadedScenes);
        Assert.Equal(2, second.Service<IRunCount>()!.value);
        Assert.False(second.Logs.Contains("isRunGrade"));
    }

    [Fact]
    public void ALevelIndexGoesThroughLoadingToSixPlusTheIndexAndTheLevelReturnsStraightToTheLobby()
    {
        using var game = new GameHarness().BootToLobby();
        var scene = game.Service<IScene>()!;
        Assert.Equal(GameScenes.LevelCount + 1, scene.sceneCount); // the levels, then the custom route scene
        // Six scenes come before the levels in the build list, and sceneCount leaves them out.
        Assert.Equal(SceneManager.sceneCountInBuildSettings - 6, scene.sceneCount);
        Assert.Equal(GameScenes.CustomRouteIndex, GameLaunch.CreateSceneList().IndexOf(GameScenes.CustomRouteName));

        // With 2 levels passed, the lobby starts level index 2, whose build index is 6 + 2 = 8.
        game.Prefs.SetInt(Level.PassedKey, 2);
        LobbyDriver.OpenCity(game, "北京", click: false).OnStartGame();
        Assert.Equal(8, scene.value);
        game.RequireScene(GameScenes.LevelName(2));
        Assert.Equal(8, game.ActiveScene.buildIndex);

        game.Service<IScene>()!.ToLobby();
        game.RequireScene(SceneNames.Lobby);
        Assert.Equal(SceneNames.Lobby, game.LoadedScenes[^1]);

        scene.ToScene(3, true);
        game.RequireScene(GameScenes.TutorialName);
        // ToScene takes a build index without adding the six: 3 is the tutorial, and the free-roam
        // offset plus 1 gives 5.
        scene.ToScene(SceneNames.FreeRoamOffset + 1, true);
        game.RequireScene(GameScenes.FreeRoamName(1));
        Assert.Equal(5, game.ActiveScene.buildIndex);
    }

    [Fact]
    public void ALoadThatIsReadyAtOnceStillSweepsTheBarOverTenFrames()
    {
        var options = new GameOptions { ConfigUrl = null };
        // The position in this list is the build index, so start, lobby and loading come first and
        // "Instant" ends up at 3, the index passed to ToScene below.
        var scenes = new SceneList()
            .Add(GameScenes.StartName, new StartSceneBuilder(options))
            .Add(SceneNames.Lobby, _ => { })
            .Add(SceneNames.Loading, new LoadingSceneBuilder())
            .Add("Instant", _ => new GameObject("ready"));
        using var game = new GameHarness(options, scenes: scenes).BootToLobby();
        game.Service<IScene>()!.ToScene(3, true);
        game.RequireScene(SceneNames.Loading);

        var bar = game.Require<ProcessUI>();
        var shown = new List<float>();
        // The limit of 30 frames ends the loop if the loading scene never finishes; the count
        // check then fails instead of the test hanging.
        while (game.ActiveScene.name == SceneNames.Loading && shown.Count < 30)
        {
            game.Step();
            // Once the scene has changed the bar is gone, so NaN marks that frame. One frame at 0,
            // ten steps and this last one make the expected 12.
            shown.Add(game.ActiveScene.name == SceneNames.Loading ? bar.process : float.NaN);
        }

        // The real progress (0 before the first build step), then +0.1 per frame for ten frames, then the scene.
        Assert.Equal(12, shown.Count);
        Assert.Equal(0f, shown[0]);
        for (var i = 1; i <= 10; i++)
        {
            Assert.Equal(i * 0.1f, shown[i], 4);
        }

        Assert.Equal("Instant", game.ActiveScene.name);
    }

    [Fact]
    public void StartUpClonesThePersistentTemplateOnceAndAppliesTheDeveloperSwitches()
    {
        var template = GameObject.CreateTemplate("template");
        var scenes = new SceneList()
            .Add("Start", _ =>
            {
                var services = new GameObject("Services", template.transform);
                // The services object is inactive, so the ad switch must be reached inside it, and
                // the search in the clone needs includeInactive.
                services.SetActive(false);
                services.AddComponent<TestAdSwitch>();
                // The registry sits under the template and takes effect through the clone that
                // Initializer makes from it.
                new GameObject("Registry", template.transform).AddComponent<Reflection>();
                var initializer = new GameObject("Startup").AddComponent<Initializer>();
                initializer.initializerGo = template;
                initializer.skipAD = true;
                initializer.unlockAll = true;
            })
            .Add("Other", _ => { });
        using var game = new GameHarness(scenes: scenes).Boot();

        Assert.True(Initializer.HasInitialized);
        var clone = GameObject.Find(Initializer.CloneName)!;
        Assert.Equal(-1, clone.scene!.buildIndex); // persistent
        Assert.True(clone.GetComponentInChildren<TestAdSwitch>(includeInactive: true)!.isNotUseAd);
        Assert.NotNull(clone.GetComponent<unlockall>());
        Assert.NotNull(GameObject.Find(SdkManager.ObjectName)!.GetComponent<SdkEvent>());

        // The start-up object is still there right after booting; its removal and the unlocked
        // values are checked after one more frame.
        game.Step();
        Assert.Empty(game.ActiveScene.GetRootGameObjects()); // the start-up object removed itself
        Assert.Equal(unlockall.Passed, game.Service<ILevel>()!.passed);
        Assert.Equal(unlockall.Gold, game.Service<IGold>()!.value);

        // Loading scene 0 again runs its builder again and creates another Startup object. There
        // must still be one registry and one SdkManager, and the new Startup object has to remove
        // itself as well.
        SceneManager.LoadScene(0);
        game.Step(2);
        Assert.Single(EngineObject.FindObjectsOfType<Reflection>());
        Assert.Single(EngineObject.FindObjectsOfType<SdkManager>());
        Assert.Empty(game.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void TheUnlockAllSwitchOfTheLaunchEnablesTheTemplatesSwitch()
    {
        // The switch comes from the launch options here and not from a field set on Initializer,
        // and it has to reach the component on the clone.
        using var game = new GameHarness(new GameOptions { UnlockAll = true, ConfigUrl = null }).Boot().Step();
        Assert.True(GameObject.Find(Initializer.CloneName)!.GetComponent<unlockall>()!.enabled);
        Assert.Equal(unlockall.Passed, game.Service<ILevel>()!.passed);
    }

    [Fact]
    public void AFailedLoginShowsTheReLoginPanelAndARetryThatSucceedsGoesOn()
    {
        using var game = new GameHarness().Boot().Step();
        var bridge = new RecordingBridge { LoginAvailable = true };
        game.Sdk.UseBridge(bridge);
        game.RunSeconds(0.5f);
        // The bridge has been asked once and has not answered, so the game has to wait in the
        // start scene.
        Assert.Equal(["OnLogin"], bridge.Calls);
        Assert.Equal(GameScenes.StartName, game.ActiveScene.name);

        var logo = game.Require<Logo>();
        // The login result arrives as a message to a named object, with the method name and a JSON
        // string. Renaming the object or the method would break that route.
        GameObject.Find(SdkManager.ObjectName)!.SendMessage(nameof(SdkManager.OnLoginResult), "{\"success\":false,\"msg\":\"denied\"}");
        Assert.True(logo.reLoginNode!.activeSelf);

        var retry = logo.reLoginNode.GetComponentsInChildren<Button>().Single(b => b.name == "Retry");
        game.Host.Click(retry);
        // The click hides the panel and asks the bridge again at once, with no frame in between;
        // only the successful answer lets the game go on to the tutorial.
        Assert.False(logo.reLoginNode.activeSelf);
        Assert.Equal(["OnLogin", "OnLogin"], bridge.Calls);
        GameObject.Find(SdkManager.ObjectName)!.SendMessage(nameof(SdkManager.OnLoginResult), "{\"success\":true,\"uid\":\"7\"}");
        game.RequireScene(GameScenes.TutorialName);
    }
}
