using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>Reports "loading" with the level on its first frame.</summary>
public sealed class InGameAna : Behaviour
{
    public IAnalyzeEvent? analyze;
    public ILevel? level;

    protected override void Start()
    {
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(EveKeys.loading, level);
        }
    }
}
