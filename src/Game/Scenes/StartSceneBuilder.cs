using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes;

/// <summary>The start scene: the one-time start-up with the launch switches, and the logo step with its re-login panel.</summary>
public sealed class StartSceneBuilder(GameOptions options) : SceneBuilder
{
    protected override void Build(Scene scene)
    {
        options.Use();

        var initializer = new GameObject("Startup").AddComponent<Initializer>();
        initializer.unlockAll = options.UnlockAll;
        initializer.skipAD = options.NoAds;
        initializer.initializerGo = StartupTemplate.Create();

        var relogin = new GameObject("ReLogin");
        relogin.SetActive(false);
        new GameObject("Logo").AddComponent<Logo>().reLoginNode = relogin;
    }
}
