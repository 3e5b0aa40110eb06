using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/> and raises <see cref="onValueChanged"/>; its
/// <see cref="graphic"/> (the check mark) shows while on. In a <see cref="ToggleGroup"/> it is exclusive.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn = true;

    [SerializeField]
    private ToggleGroup? _group;

    [SerializeField]
    private GameEvent<bool> _onValueChanged = new();

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled)
            {
                _group.RegisterToggle(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    public GameEvent<bool> onValueChanged
    {
        get => _onValueChanged;
        set => _onValueChanged = value ?? new GameEvent<bool>();
    }

    /// <summary>Sets the state without raising <see cref="onValueChanged"/> (the group still switches the others off, silently).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left && isActiveAndEnabled && IsInteractable())
        {
            isOn = !_isOn;
        }
    }

    internal void SetFromGroup(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ShowState();
        if (sendCallback)
        {
            _onValueChanged.Invoke(value);
        }
    }

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            EngineRuntime.Current?.UI.ValidateLater(_group);
        }

        ShowState();
    }

    internal override void EngineDisabled()
    {
        _group?.UnregisterToggle(this);
        base.EngineDisabled();
    }

    private void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            return;
        }

        var grouped = _group is { isActiveAndEnabled: true } && isActiveAndEnabled;
        if (!value && grouped && !_group!.allowSwitchOff && !_group.ActiveToggles().Any(t => t != this))
        {
            return; // the last toggle on in a group that must keep one on stays on
        }

        _isOn = value;
        if (value && grouped)
        {
            _group!.NotifyToggleOn(this, sendCallback);
        }

        ShowState();
        if (sendCallback)
        {
            _onValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphic is not null && !graphic.IsDestroyed)
        {
            graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
        }
    }
}
