using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Scenes;

/// <summary>The loading screen: the loader with its progress bar, and the loading analytics.</summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{
    protected override void Build(Scene scene)
    {
        var go = new GameObject("Loading");
        var bar = new GameObject("Bar", go.transform).AddComponent<ProcessUI>();
        go.AddComponent<Loading>().process = bar;
        go.AddComponent<LoadingAna>();
    }
}
