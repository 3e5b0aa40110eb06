/*
 * Reads the rigid body's speed every Update and rewrites the text only when the whole number
 * changes. TruckRigBinder supplies the body where no parent has one.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>The speed in whole km/h as text.</summary>
public sealed class SpeedUI : Behaviour
{
    public Text? text;
    public Rigidbody? rig;

    /// <summary>
    /// No speed is negative, so the first reading, even 0, gets written.
    /// </summary>
    private int _shown = -1;

    protected override void Awake()
    {
        text ??= GetComponent<Text>();
        rig ??= GetComponentInParent<Rigidbody>();
    }

    protected override void Update()
    {
        if (text is null || rig is null)
        {
            return;
        }

        // The cast drops the fraction: 59.9 shows as 59.
        var kmh = (int)(rig.velocity.Length() * SpeedIndocator.KmhPerMs);
        if (kmh != _shown)
        {
            _shown = kmh;
            text.text = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
