using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// Makes its toggles exclusive: switching one on switches the others off. Without
/// <see cref="allowSwitchOff"/> the toggle that is on cannot be switched off by clicking it, and when the
/// group starts with none on, its first toggle is switched on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    public bool allowSwitchOff;

    /// <summary>The toggles registered with the group (active and enabled ones), in registration order.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    public void RegisterToggle(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    public void UnregisterToggle(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>Switches every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != toggle && other.isOn)
            {
                other.SetFromGroup(false, sendCallback);
            }
        }
    }

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.isOn);

    public Toggle? GetFirstActiveToggle() => _toggles.FirstOrDefault(static t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (t.isOn)
            {
                t.SetFromGroup(false, sendCallback);
            }
        }
    }

    /// <summary>At most one toggle on, and exactly one when switching off is not allowed.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
        {
            _toggles[0].isOn = true;
        }

        var first = GetFirstActiveToggle();
        if (first is not null)
        {
            NotifyToggleOn(first);
        }
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.UI.ValidateLater(this);
}
