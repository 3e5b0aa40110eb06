namespace ChinaHaul.Game.Sdk;

/// <summary>Analytics straight to the SDK, on "[SdkManager]".</summary>
public sealed class SdkEvent : Behaviour
{
    public void SetEvent(string key) => SdkManager.Instance?.EventTrick(key);

    public void SetEvent(string key, IReadOnlyDictionary<string, string> map) => SdkManager.Instance?.EventTrick(key, map);
}
