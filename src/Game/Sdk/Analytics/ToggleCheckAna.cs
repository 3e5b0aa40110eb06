using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Reports the event <see cref="anaKey"/> each time its toggle is switched on.</summary>
public sealed class ToggleCheckAna : Behaviour
{
    public string anaKey = string.Empty;

    private IAnalyzeEvent? _analyze;

    protected override void Start() => GetComponent<Toggle>()?.onValueChanged.AddListener(OnChanged);

    public void OnChanged(bool isOn)
    {
        if (isOn)
        {
            _analyze?.SetEvent(anaKey);
        }
    }
}
