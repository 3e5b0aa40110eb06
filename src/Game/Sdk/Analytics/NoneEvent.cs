using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>Analytics where nothing receives them: every event is discarded.</summary>
[Important(-1000)]
public sealed class NoneEvent : IAnalyzeEvent
{
    public void SetEvent(string key)
    {
    }

    public void SetEvent(string key, IReadOnlyDictionary<string, string> value)
    {
    }

    public void SetEvent(string key, KVPair[] pairs)
    {
    }
}
