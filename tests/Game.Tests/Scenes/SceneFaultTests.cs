/*
 * Rebuilds the game's scene list with one level's builder replaced by one that throws, then checks
 * that the player lands in the lobby with the fault notice showing and the error logged.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Tests.Scenes;

/// <summary>A scene whose build fails sends the player back to the lobby with a message instead of ending the game.</summary>
public class SceneFaultTests
{
    [Fact]
    public void ALevelWhoseBuildFailsReturnsToTheLobbyWithAMessage()
    {
        var options = new GameOptions { ConfigUrl = null, NoAds = true };
        var game = GameLaunch.CreateSceneList(options);
        var scenes = new SceneList();
        for (var i = 0; i < game.Count; i++)
        {
            // Each scene keeps its name and position, so ToScene(LevelOffset) reaches the broken
            // builder while the lobby and every other scene still build as usual.
            scenes.Add(game[i].Name, i == SceneNames.LevelOffset ? new DelegateSceneBuilder(Broken) : game[i].Builder);
        }

        var prefs = new ChinaHaul.Engine.Platform.InMemoryPreferenceStore();
        prefs.SetInt(SettingUI.PrivacyKey, 1);
        using var harness = new GameHarness(options, prefs, scenes: scenes).BootToLobby();
        harness.Service<IScene>()!.ToScene(SceneNames.LevelOffset, true);
        harness.RunSeconds(3f);

        Assert.Equal(SceneNames.Lobby, harness.ActiveScene.name);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<Transform>(true), t => t.name == "half built");
        var dialog = (MsgDialog)harness.Service<IMsgDialog>()!;
        Assert.True(dialog.node!.activeInHierarchy);
        Assert.Equal(SceneFaultNotice.Message, dialog.txt!.text);
        Assert.True(harness.Logs.Contains("could not be built (the level's builder broke)", LogLevel.Error));
    }

    private static void Broken(Scene scene)
    {
        // Made before the throw, so the test can tell whether a failed build leaves objects
        // behind; its search includes inactive ones.
        _ = new GameObject("half built");
        throw new InvalidOperationException("the level's builder broke");
    }
}
