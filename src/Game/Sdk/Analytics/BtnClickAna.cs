using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Reports the event <see cref="anaKey"/> on every click of its button.</summary>
public sealed class BtnClickAna : Behaviour
{
    public string anaKey = string.Empty;

    private IAnalyzeEvent? analyze;

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(OnClick);

    public void OnClick() => analyze?.SetEvent(anaKey);
}
