namespace ChinaHaul.Engine.Physics;

/// <summary>
/// Tyre grip against slip: it rises from zero to the extremum (peak grip at the extremum slip), then falls to
/// the asymptote (sliding grip) at the asymptote slip and stays there. Values are fractions of the tyre's
/// load; <see cref="stiffness"/> scales the whole curve (grip of the surface).
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;
    public float stiffness;

    public static WheelFrictionCurve Forward => new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };

    public static WheelFrictionCurve Sideways => new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>The grip (fraction of the load) at a slip of <paramref name="slip"/> (its magnitude is used).</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        float value;
        if (s <= extremumSlip)
        {
            // A smooth rise (a cubic that leaves zero with twice the chord's slope and flattens at the peak).
            var t = extremumSlip > 0f ? s / extremumSlip : 1f;
            value = extremumValue * t * (1.5f - (0.5f * t * t));
        }
        else if (s < asymptoteSlip)
        {
            var t = (s - extremumSlip) / (asymptoteSlip - extremumSlip);
            var smooth = t * t * (3f - (2f * t));
            value = extremumValue + ((asymptoteValue - extremumValue) * smooth);
        }
        else
        {
            value = asymptoteValue;
        }

        return value * stiffness;
    }

    /// <summary>The highest grip of the curve.</summary>
    public readonly float Peak => MathF.Max(extremumValue, asymptoteValue) * stiffness;

    /// <summary>The slope of the curve at zero slip (grip per unit slip).</summary>
    public readonly float InitialSlope => extremumSlip > 0f ? 1.5f * extremumValue * stiffness / extremumSlip : 0f;
}
