using ChinaHaul.Engine.Input;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.UI.Popups;
using ChinaHaul.Game.Vehicle.Controls;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.UI.Settings;

/// <summary>
/// The controls page: every driving and camera action with its two keys and its gamepad button. Clicking
/// one of them waits for the new key (or button): Escape gives up; a key another action has is refused with
/// a message naming that action (move it there first), as is a key the game keeps for itself. The defaults
/// button puts every action back. What is set is kept in the preferences (see <see cref="IControlBindings"/>).
/// </summary>
public sealed class ControlsPage : Behaviour
{
    /// <summary>The slot of the gamepad button (the keys are slots 0 and 1).</summary>
    public const int PadSlot = ActionBinding.KeySlots;

    public const string WaitingKeyLabel = "请按键…";
    public const string WaitingButtonLabel = "请按手柄键…";
    public const string HintText = "点击一个按键再按下新的按键；Esc 取消。";
    public const string BoundFormat = "“{0}”设为 {1}。";
    public const string ConflictFormat = "{0} 已用于“{1}”，请先在那里换掉它。";
    public const string ReservedFormat = "{0} 留给游戏本身使用，不能设定。";
    public const string CancelledText = "没有改动。";
    public const string RestoredText = "已恢复默认按键。";

    /// <summary>How many buttons an action's row has: its first key, its second key, its gamepad button.</summary>
    public const int SlotsPerAction = ActionBinding.KeySlots + 1;

    /// <summary>The actions listed, in order.</summary>
    public DriveAction[] actions = [];

    /// <summary>The rows' buttons, <see cref="SlotsPerAction"/> per action in <see cref="actions"/> order.</summary>
    public Button[] slotButtons = [];

    public Button? defaults;

    public Text? status;

    private IControlBindings? _bindings;
    private (DriveAction Action, int Slot)? _waiting;
    private int _armedFrame;

    /// <summary>The slot waiting for its new key or button, if any.</summary>
    public (DriveAction Action, int Slot)? waiting => _waiting;

    /// <summary>Whether the page is waiting for a key (the back key then gives up the wait instead of closing).</summary>
    public bool capturing => _waiting is not null;

    /// <summary>The button of slot <paramref name="slot"/> (0, 1, or <see cref="PadSlot"/>) of an action.</summary>
    public Button Slot(DriveAction action, int slot) => slotButtons[(Array.IndexOf(actions, action) * SlotsPerAction) + slot];

    protected override void Awake()
    {
        for (var i = 0; i < slotButtons.Length; i++)
        {
            var (action, slot) = (actions[i / SlotsPerAction], i % SlotsPerAction);
            slotButtons[i].onClick.AddListener(() => Listen(action, slot));
        }

        defaults?.onClick.AddListener(RestoreDefaults);
    }

    protected override void OnEnable()
    {
        _bindings = ReflectionEx.GetShared<IControlBindings>();
        if (_bindings is not null)
        {
            _bindings.changed += ShowAll;
        }

        _waiting = null;
        Say(HintText);
        ShowAll();
    }

    protected override void OnDisable()
    {
        if (_bindings is not null)
        {
            _bindings.changed -= ShowAll;
        }

        Stop();
        Hold(false);
    }

    /// <summary>Starts waiting for the new key of <paramref name="slot"/> (0, 1, or <see cref="PadSlot"/>) of an action.</summary>
    public void Listen(DriveAction action, int slot)
    {
        _waiting = (action, slot);
        Hold(true);
        _armedFrame = Time.frameCount;
        ShowAll();
        if (Array.IndexOf(actions, action) >= 0)
        {
            Label(Slot(action, slot)).text = slot == PadSlot ? WaitingButtonLabel : WaitingKeyLabel;
        }
    }

    /// <summary>Gives the waiting slot <paramref name="key"/> (refused keys leave it as it was); the message says what became of it.</summary>
    public BindingResult Offer(KeyCode key)
    {
        var (action, slot) = _waiting ?? throw new InvalidOperationException("No slot is waiting for a key.");
        var result = _bindings?.SetKey(action, slot, key) ?? new BindingResult(BindingOutcome.Reserved);
        Finish(action, result, InputNames.Key(key));
        return result;
    }

    /// <summary>Gives the waiting gamepad slot <paramref name="button"/>.</summary>
    public BindingResult Offer(GamepadButton button)
    {
        var (action, _) = _waiting ?? throw new InvalidOperationException("No slot is waiting for a button.");
        var result = _bindings?.SetButton(action, button) ?? new BindingResult(BindingOutcome.Reserved);
        Finish(action, result, InputNames.Button(button));
        return result;
    }

    public void Cancel()
    {
        Stop();
        Say(CancelledText);
        ShowAll();
    }

    public void RestoreDefaults()
    {
        Stop();
        _bindings?.RestoreDefaults();
        Say(RestoredText);
        ShowAll();
    }

    protected override void Update()
    {
        if (_waiting is not { } waiting || Time.frameCount == _armedFrame)
        {
            return;
        }

        if (EngineInput.GetKeyDown(KeyCode.Escape) || EngineInput.GetGamepadButtonDown(GamepadButton.Start))
        {
            Cancel();
            return;
        }

        if (waiting.Slot == PadSlot)
        {
            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                if (EngineInput.GetGamepadButtonDown(button))
                {
                    Offer(button);
                    return;
                }
            }

            return;
        }

        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key is not (KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2) && EngineInput.GetKeyDown(key))
            {
                Offer(key);
                return;
            }
        }
    }

    private void Finish(DriveAction action, BindingResult result, string what)
    {
        Stop();
        Say(result.Outcome switch
        {
            BindingOutcome.Bound => string.Format(System.Globalization.CultureInfo.InvariantCulture, BoundFormat, InputNames.Action(action), what),
            BindingOutcome.Conflict => string.Format(System.Globalization.CultureInfo.InvariantCulture, ConflictFormat, what, InputNames.Action(result.Holder!.Value)),
            _ => string.Format(System.Globalization.CultureInfo.InvariantCulture, ReservedFormat, what),
        });
        if (!result.Bound)
        {
            Log.Info($"Controls: {what} for {action} refused ({result.Outcome}{(result.Holder is { } holder ? ", held by " + holder : string.Empty)}).");
        }

        ShowAll();
    }

    // The keys stay the page's to the end of the frame, so the Escape that gave up does not also close the settings.
    private void Stop() => _waiting = null;

    protected override void LateUpdate()
    {
        if (_waiting is null)
        {
            Hold(false);
        }
    }

    /// <summary>While a slot waits, the back key and the gamepad's menu moves are this page's.</summary>
    private void Hold(bool hold)
    {
        if (ReflectionEx.GetShared<IPopupStack>() is not { } stack)
        {
            return;
        }

        if (hold)
        {
            stack.capture = this;
        }
        else if (ReferenceEquals(stack.capture, this))
        {
            stack.capture = null;
        }
    }

    private void Say(string text)
    {
        if (status is not null)
        {
            status.text = text;
        }
    }

    private void ShowAll()
    {
        if (slotButtons.Length < actions.Length * SlotsPerAction)
        {
            return;
        }

        foreach (var action in actions)
        {
            var binding = ControlBindings.Current(action);
            for (var slot = 0; slot < ActionBinding.KeySlots; slot++)
            {
                var key = binding.Key(slot);
                Label(Slot(action, slot)).text = key == KeyCode.None ? InputNames.None : InputNames.Key(key);
            }

            Label(Slot(action, PadSlot)).text = binding.Button is { } button ? InputNames.Button(button) : InputNames.None;
        }
    }

    private static Text Label(Button button) => Kit.Kit.Look(button).label!;
}
