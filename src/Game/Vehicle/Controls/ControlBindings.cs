using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>
/// The bindings of the running game, stored per action under "binding." and the action's name as
/// "key,key|button" (see <see cref="ActionBinding"/>). A stored binding that does not read, or that takes a
/// key another action already has, is told in the log and the action keeps its default.
/// </summary>
public sealed class ControlBindings : IControlBindings, IInitializable
{
    public const string KeyPrefix = "binding.";

    private readonly Dictionary<DriveAction, ActionBinding> _bindings = [];

    public event Action? changed;

    public static string KeyOf(DriveAction action) => KeyPrefix + action;

    /// <summary>The running game's bindings, or the defaults where there is no such service (a bare scene).</summary>
    public static ActionBinding Current(DriveAction action) =>
        ReflectionEx.GetShared<IControlBindings>() is { } bindings ? bindings.Get(action) : BindingDefaults.Of(action);

    public void Initialize() => Load();

    public ActionBinding Get(DriveAction action)
    {
        if (_bindings.Count == 0)
        {
            Load();
        }

        return _bindings[action];
    }

    public BindingResult SetKey(DriveAction action, int slot, KeyCode key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, ActionBinding.KeySlots);
        if (BindingDefaults.IsReserved(key))
        {
            return new BindingResult(BindingOutcome.Reserved);
        }

        if (KeyHolder(key, except: action) is { } holder)
        {
            return new BindingResult(BindingOutcome.Conflict, holder);
        }

        var binding = Get(action);
        var other = 1 - slot;
        if (binding.Key(other) == key)
        {
            binding = binding.WithKey(other, KeyCode.None);
        }

        Store(action, binding.WithKey(slot, key));
        return new BindingResult(BindingOutcome.Bound);
    }

    public BindingResult SetButton(DriveAction action, GamepadButton button)
    {
        if (BindingDefaults.IsReserved(button))
        {
            return new BindingResult(BindingOutcome.Reserved);
        }

        foreach (var other in BindingDefaults.Actions)
        {
            if (other != action && Get(other).Button == button)
            {
                return new BindingResult(BindingOutcome.Conflict, other);
            }
        }

        Store(action, Get(action) with { Button = button });
        return new BindingResult(BindingOutcome.Bound);
    }

    public void ClearKey(DriveAction action, int slot) => Store(action, Get(action).WithKey(slot, KeyCode.None));

    public void ClearButton(DriveAction action) => Store(action, Get(action) with { Button = null });

    public void RestoreDefaults()
    {
        using (StorageMgr.Instance.Batch())
        {
            foreach (var action in BindingDefaults.Actions)
            {
                _bindings[action] = BindingDefaults.Of(action);
                EngineRuntime.Require().Prefs.DeleteKey(KeyOf(action));
            }
        }

        changed?.Invoke();
    }

    private DriveAction? KeyHolder(KeyCode key, DriveAction except)
    {
        foreach (var other in BindingDefaults.Actions)
        {
            if (other != except && Get(other).Uses(key))
            {
                return other;
            }
        }

        return null;
    }

    private void Store(DriveAction action, ActionBinding binding)
    {
        _bindings[action] = binding;
        StorageMgr.Instance.SetString(KeyOf(action), binding.Write());
        changed?.Invoke();
    }

    private void Load()
    {
        // What the player stored (or the default), then taken action by action: a binding that clashes with one
        // taken before it goes back to its default, and whatever of the default still clashes is left empty.
        _bindings.Clear();
        foreach (var action in BindingDefaults.Actions)
        {
            var binding = Stored(action) ?? BindingDefaults.Of(action);
            if (Clash(binding) is { } clash)
            {
                Log.Warning($"Setting \"{KeyOf(action)}\" gives {action} {clash}, which another action has or the game keeps; {action} keeps its default keys.");
                binding = Without(BindingDefaults.Of(action));
            }

            _bindings[action] = binding;
        }
    }

    private static ActionBinding? Stored(DriveAction action)
    {
        var stored = StorageMgr.Instance.GetString(KeyOf(action), string.Empty);
        if (stored.Length == 0)
        {
            return null;
        }

        var binding = ActionBinding.Read(stored);
        if (binding is null)
        {
            Log.Warning($"Setting \"{KeyOf(action)}\" held \"{stored}\", not keys and a button; {action} keeps its default keys.");
        }

        return binding;
    }

    /// <summary>What of <paramref name="binding"/> an action taken before has or the game keeps, or null.</summary>
    private string? Clash(ActionBinding binding)
    {
        foreach (var key in binding.Keys)
        {
            if (!Free(key))
            {
                return key.ToString();
            }
        }

        return binding.Button is { } button && !Free(button) ? button.ToString() : null;
    }

    /// <summary>The binding less what actions taken before have or the game keeps.</summary>
    private ActionBinding Without(ActionBinding binding) => new(
        Free(binding.First) ? binding.First : KeyCode.None,
        Free(binding.Second) ? binding.Second : KeyCode.None,
        binding.Button is { } button && Free(button) ? button : null);

    private bool Free(KeyCode key) => key == KeyCode.None || (!BindingDefaults.IsReserved(key) && !_bindings.Values.Any(b => b.Uses(key)));

    private bool Free(GamepadButton button) => !BindingDefaults.IsReserved(button) && !_bindings.Values.Any(b => b.Button == button);
}
