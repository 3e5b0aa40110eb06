namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The engine's full-throttle torque against its speed: points of (rpm, newton metres), straight lines between
/// them, flat beyond the first and last point.
/// </summary>
[Serializable]
public sealed class TorqueCurve
{
    public float[] rpm = [];

    public float[] torque = [];

    public TorqueCurve()
    {
    }

    public TorqueCurve(float[] rpm, float[] torque)
    {
        ArgumentNullException.ThrowIfNull(rpm);
        ArgumentNullException.ThrowIfNull(torque);
        if (rpm.Length != torque.Length || rpm.Length == 0)
        {
            throw new ArgumentException("A torque curve needs as many torques as engine speeds, at least one.");
        }

        for (var i = 1; i < rpm.Length; i++)
        {
            if (rpm[i] <= rpm[i - 1])
            {
                throw new ArgumentException("The engine speeds of a torque curve must rise.");
            }
        }

        this.rpm = rpm;
        this.torque = torque;
    }

    /// <summary>Torque at <paramref name="engineRpm"/>; 0 for an empty curve.</summary>
    public float Evaluate(float engineRpm)
    {
        var n = Math.Min(rpm.Length, torque.Length);
        if (n == 0)
        {
            return 0f;
        }

        if (engineRpm <= rpm[0])
        {
            return torque[0];
        }

        for (var i = 1; i < n; i++)
        {
            if (engineRpm <= rpm[i])
            {
                var t = (engineRpm - rpm[i - 1]) / (rpm[i] - rpm[i - 1]);
                return torque[i - 1] + ((torque[i] - torque[i - 1]) * t);
            }
        }

        return torque[n - 1];
    }

    /// <summary>The highest torque of the curve.</summary>
    public float Peak => torque.Length == 0 ? 0f : torque.Max();
}
