using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Game.UI;

/// <summary>Runs along a curve: every frame the position moves by frame time × speed, clamped to 0..1, and the output follows the curve.</summary>
public sealed class CurveRunner : Behaviour
{
    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The position on the curve, 0..1.</summary>
    public float increase;

    /// <summary>Curve positions per second; negative runs backwards.</summary>
    public float speed = 1f;

    /// <summary>The curve's value at <see cref="increase"/>.</summary>
    public float output;

    /// <summary>True when the runner has reached the end it is heading for (1 forwards, 0 backwards); never while standing still.</summary>
    public bool AtEnd => (speed > 0f && increase >= 1f) || (speed < 0f && increase <= 0f);

    protected override void Update()
    {
        increase = Math.Clamp(increase + (Time.deltaTime * speed), 0f, 1f);
        output = curve.Evaluate(increase);
    }
}
