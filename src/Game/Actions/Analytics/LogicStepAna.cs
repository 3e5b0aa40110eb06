using ChinaHaul.Game.Sdk;

namespace ChinaHaul.Game.Actions.Analytics;

/// <summary>Sends an analytics event, with parameters taken from blackboard entries.</summary>
public class LogicStepAna : AAction
{
    public string key = string.Empty;
    public AnaValue[] values = [];
    public IAnalyzeEvent? analyze;

    public override void Do()
    {
        condition = true;
        if (analyze is null)
        {
            return;
        }

        if (values.Length == 0)
        {
            analyze.SetEvent(key);
            return;
        }

        var parameters = new Dictionary<string, string>(values.Length);
        foreach (var pair in values)
        {
            object? entry = null;
            if (data is null || !data.TryGet(pair.valueKey, out entry))
            {
                Log.Warning($"{name}: the blackboard has no \"{pair.valueKey}\" for the event \"{key}\".");
            }

            parameters[pair.anaKey] = entry?.ToString() ?? string.Empty;
        }

        analyze.SetEvent(key, parameters);
    }

    /// <summary>One event parameter: its name and the blackboard entry whose text is its value.</summary>
    [Serializable]
    public sealed class AnaValue
    {
        public string anaKey = string.Empty;
        public string valueKey = string.Empty;
    }
}
