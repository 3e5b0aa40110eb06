using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Core;

/// <summary>The loading screen's analytics: "loading" with the level parameter, on its first frame.</summary>
public sealed class LoadingAna : Behaviour
{
    private ILevel? level;
    private IAnalyzeEvent? analyze;

    protected override void Start()
    {
        if (level is null || analyze is null)
        {
            return;
        }

        var pair = PairHelper.GetLv(level);
        analyze.SetEvent(EveKeys.loading, new Dictionary<string, string> { [pair.key] = pair.value });
    }
}
