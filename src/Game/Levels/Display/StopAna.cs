/*
 * Listens to a button from Awake until OnDestroy and sends one analytics event per click, provided
 * both the analytics service and the level are set.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Levels.Display;

/// <summary>Reports "stop" with the level when its button is clicked.</summary>
public sealed class StopAna : Behaviour
{
    public Button? btn;
    public IAnalyzeEvent? analyze;
    public ILevel? level;

    protected override void Awake()
    {
        // The button found here is kept in the field, so OnDestroy unhooks the same one.
        btn ??= GetComponent<Button>();
        btn?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => btn?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (analyze is not null && level is not null)
        {
            analyze.SetLevelEvent(EveKeys.stop, level);
        }
    }
}
