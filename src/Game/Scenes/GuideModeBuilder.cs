using ChinaHaul.Game.Actions;
using ChinaHaul.Game.Actions.Flow;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// A one-step tree that switches the ad control's guide mode as its scene opens: on in the driving lesson
/// (no ads, rewards granted at once), off again in the lobby the lesson leads to.
/// </summary>
public static class GuideModeBuilder
{
    public const string Name = "GuideMode";

    public static NoAd Build(bool guide)
    {
        var go = new GameObject(Name);
        go.SetActive(false);
        var noAd = go.AddComponent<NoAd>();
        noAd.useAd = !guide;
        go.AddComponent<Driver>().action = noAd;
        go.SetActive(true);
        return noAd;
    }
}
