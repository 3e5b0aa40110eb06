namespace ChinaHaul.Game.Vehicle;

/// <summary>Vibrates briefly when its pad is pressed (or released, with <see cref="useUp"/>).</summary>
public sealed class PadVibrater : Behaviour
{
    public Pad? pad;
    public int miliSecond = 100;
    public bool useUp;
    public Component? condition;

    protected override void Awake()
    {
        pad ??= GetComponent<Pad>();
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
