using ChinaHaul.Game.Actions.Conditions;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Vibrates briefly when its pad is pressed (or released, with <see cref="useUp"/>).</summary>
public sealed class PadVibrater : Behaviour
{
    public Pad? pad;
    public int miliSecond = 100;
    public bool useUp;
    /// <summary>The condition on the same object; looked up, but vibration does not depend on it.</summary>
    public ICondition? condition;

    protected override void Awake()
    {
        pad ??= GetComponent<Pad>();
        condition = GetComponent<ICondition>();
    }

    protected override void Start()
    {
        if (pad is null)
        {
            return;
        }

        var signal = useUp ? pad.onUp : pad.onDown;
        signal.AddListener(() => Vibrator.Vibrate(miliSecond, 1f));
    }
}
