using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Roads.Navigation;

/// <summary>Reports "click_map" when the map button is pressed.</summary>
public sealed class ClickMap : Behaviour
{
    private IAnalyzeEvent? analyze;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(() => analyze?.SetEvent(EveKeys.click_map));
}
