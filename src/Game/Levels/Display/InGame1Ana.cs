using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>Reports "ingame" with the level on its first frame.</summary>
public sealed class InGame1Ana : Behaviour
{
    public IAnalyzeEvent? analyze;
    public ILevel? level;

    protected override void Start()
    {
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(EveKeys.ingame, level);
        }
    }
}
