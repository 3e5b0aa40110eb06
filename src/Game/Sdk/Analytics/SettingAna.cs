using System.Globalization;
using ChinaHaul.Game.Actions.States;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Sdk.Analytics;

/// <summary>
/// On a setting: each change to state s sends <see cref="key"/> with "state_id" = s, when
/// <see cref="logState"/> is -1 or equals s. It listens to the state-change callback on its object (the
/// setting toggle of the settings panel, or a <see cref="SteteChange"/>).
/// </summary>
public sealed class SettingAna : Behaviour
{
    public const int AnyState = -1;

    public string key = string.Empty;
    public int logState = AnyState;

    private IAnalyzeEvent? analyze;
    private SettingToggle? _toggle;
    private SteteChange? _change;

    protected override void Start()
    {
        _toggle = GetComponent<SettingToggle>();
        if (_toggle is not null)
        {
            _toggle.onStateChange += OnChange;
            return;
        }

        _change = GetComponent<SteteChange>();
        _change?.onStateCkange?.AddListener(OnChange);
    }

    protected override void OnDestroy()
    {
        if (_toggle is not null)
        {
            _toggle.onStateChange -= OnChange;
        }

        _change?.onStateCkange?.RemoveListener(OnChange);
    }

    public void OnChange(int state)
    {
        if (logState == AnyState || logState == state)
        {
            analyze?.SetEvent(key, new KVPair(EveKeys.state_id, state.ToString(CultureInfo.InvariantCulture)));
        }
    }
}
