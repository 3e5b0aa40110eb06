using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk;

/// <summary>Analytics: an event name with optional named string parameters.</summary>
public interface IAnalyzeEvent : IInterface
{
    void SetEvent(string key);

    void SetEvent(string key, IReadOnlyDictionary<string, string> value);
}
