using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>On the camera-view button: reports "change_view" with the level and the map type on every click.</summary>
public sealed class ChangeViewAna : Behaviour
{
    public const string CurrentTypeKey = "currentType";

    private ILevel? level;
    private IAnalyzeEvent? analyze;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick()
    {
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(EveKeys.change_view, level, new KVPair(CurrentTypeKey, level.CurrentType.ToString()));
        }
    }
}
