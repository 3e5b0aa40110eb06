namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>
/// Analytics sent through the SDK gateway (on the desktop they are appended to the analytics file of the
/// data folder). Without the gateway, events are dropped.
/// </summary>
public sealed class SdkAnalyzeEvent : IAnalyzeEvent
{
    public void SetEvent(string key) => SdkManager.Instance?.EventTrick(key);

    public void SetEvent(string key, IReadOnlyDictionary<string, string> value) => SdkManager.Instance?.EventTrick(key, value);
}
