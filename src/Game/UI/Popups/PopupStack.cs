using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Vehicle.Controls;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.UI.Popups;

/// <summary>
/// The pop-up stack of the running game (a service on the persistent start-up object). Open pop-ups draw
/// from <see cref="FirstOrder"/> up, <see cref="OrderStep"/> apart, in the order they opened: above the
/// scenes' canvases (lobby, HUD, free roam, tutorial, ad banner) and below the toast and the lists of open
/// dropdowns. Every frame it reads the back key: Escape, the gamepad's start button, and its back and east
/// buttons (while the driving controls use one of those, as they do the view switch and the reset, only for a pop-up).
/// </summary>
public sealed class PopupStack : Behaviour, IPopupStack
{
    public const int FirstOrder = 200;
    public const int OrderStep = 10;

    /// <summary>The gamepad's back buttons: the back (select) button and the east face button.</summary>
    private static readonly GamepadButton[] BackButtons = [GamepadButton.Select, GamepadButton.East];

    private readonly List<Popup> _open = [];
    private readonly List<BackStep> _steps = [];
    private bool _fieldFocused;

    public IReadOnlyList<Popup> open
    {
        get
        {
            Prune();
            return _open;
        }
    }

    public Popup? top
    {
        get
        {
            Prune();
            return _open.Count > 0 ? _open[^1] : null;
        }
    }

    public int Opened(Popup popup)
    {
        _open.Remove(popup);
        _open.Add(popup);
        Renumber();
        return FirstOrder + ((_open.Count - 1) * OrderStep);
    }

    public void Closed(Popup popup)
    {
        if (_open.Remove(popup))
        {
            Renumber();
        }
    }

    public void Entered(BackStep step)
    {
        _steps.Remove(step);
        _steps.Add(step);
    }

    public void Left(BackStep step) => _steps.Remove(step);

    public bool Covers(GameObject target)
    {
        Prune();
        if (_open.Count == 0)
        {
            return false;
        }

        var order = DrawOrder(target);
        foreach (var popup in _open)
        {
            if (popup.sortingOrder > order && !target.transform.IsChildOf(popup.transform))
            {
                return true;
            }
        }

        return false;
    }

    public void Back()
    {
        if (top is { } popup)
        {
            // A pop-up that must be answered keeps the key: nothing beneath it moves.
            popup.Back();
            return;
        }

        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            if (_steps[i].IsAlive() && _steps[i].Back())
            {
                return;
            }
        }

        SdkManager.Instance?.BackKey();
    }

    public object? capture { get; set; }

    protected override void Update()
    {
        // A text field takes Escape itself (it ends the editing), so the key goes no further that frame.
        if (!_fieldFocused && capture is null && BackWentDown())
        {
            Back();
        }
    }

    protected override void LateUpdate() => _fieldFocused = FieldFocused();

    /// <summary>The sorting order <paramref name="target"/> draws in: that of its nearest sorting canvas.</summary>
    public static int DrawOrder(GameObject target)
    {
        for (var t = target.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } canvas && (canvas.overrideSorting || canvas.isRootCanvas))
            {
                return canvas.sortingOrder;
            }
        }

        return int.MinValue;
    }

    private static bool FieldFocused() => KeyGate.TextFieldFocused();

    private bool BackWentDown()
    {
        if (EngineInput.GetKeyDown(KeyCode.Escape) || EngineInput.GetGamepadButtonDown(GamepadButton.Start))
        {
            return true;
        }

        foreach (var button in BackButtons)
        {
            if (EngineInput.GetGamepadButtonDown(button) && (top is not null || !Drives(button)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a driving control of the scene answers to a gamepad button (the view switch, the reset).</summary>
    public static bool Drives(GamepadButton button) =>
        FindObjectsOfType<KeyPadBinding>().Any(b => b.isActiveAndEnabled && b.buttons.Contains(button))
        || FindObjectsOfType<LeverKeyBinding>().Any(b => b.isActiveAndEnabled && (b.upButtons.Contains(button) || b.downButtons.Contains(button)));

    private void Renumber()
    {
        for (var i = 0; i < _open.Count; i++)
        {
            _open[i].Draw(FirstOrder + (i * OrderStep));
        }
    }

    private void Prune()
    {
        if (_open.RemoveAll(p => !p.IsAlive()) > 0)
        {
            Renumber();
        }

        _steps.RemoveAll(s => !s.IsAlive());
    }
}
