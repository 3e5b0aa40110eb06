/*
 * Pins the values an animation curve gives between, on and outside its keys. A table of samples
 * runs every way of building a curve used here through one theory, and a separate test covers
 * inserting a key into an existing curve. Times outside the keys hold the nearest end value, and a
 * curve without keys gives 0.
 */
using ChinaHaul.Engine.Animation;

namespace ChinaHaul.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Ease in-out at 0.25 is 3·0.25² − 2·0.25³ = 0.15625. The last smooth sample is 1.625, not
    /// 1.5, because the slope is 1 at the middle key and 0 at the end key, which lifts the midpoint
    /// by 0.125.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Samples() => new()
    {
        { "linear middle", AnimationCurve.Linear(0f, 0f, 2f, 10f), 0.5f, 2.5f },
        { "held before the first key", AnimationCurve.Linear(1f, 3f, 2f, 10f), 0f, 3f },
        { "held after the last key", AnimationCurve.Linear(0f, 0f, 2f, 10f), 5f, 10f },
        { "polyline second segment", AnimationCurve.Polyline((0f, 0f), (1f, 10f), (3f, 0f)), 2f, 5f },
        { "ease in-out middle", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.5f, 0.5f },
        { "ease in-out starts slowly", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "steps hold", AnimationCurve.Steps((0f, 1f), (1f, 0f), (2f, 1f)), 1.5f, 0f },
        { "smooth passes its points", AnimationCurve.Smooth((0f, 0f), (1f, 4f), (2f, 0f)), 1f, 4f },
        { "smooth peak is flat", AnimationCurve.Smooth((0f, 0f), (1f, 4f), (2f, 0f)), 0.5f, 2f },
        { "smooth rises along the slope", AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 2f)), 1.5f, 1.625f },
        { "empty", new AnimationCurve(), 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void CurvesInterpolateBetweenTheirKeys(string why, AnimationCurve curve, float time, float expected)
    {
        Assert.True(Math.Abs(curve.Evaluate(time) - expected) < 1e-4f, $"{why}: {curve.Evaluate(time)} instead of {expected}");
    }

    [Fact]
    public void AddedKeysStayInTimeOrder()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // This is set before the insertion, while the end key still has index 1; afterwards that
        // index is the new key.
        curve.keys[1].interpolation = KeyInterpolation.Linear;
        curve.AddKey(new Keyframe(1f, 5f, 0f, 0f, KeyInterpolation.Linear));
        curve.keys[0].interpolation = KeyInterpolation.Linear;
        Assert.Equal([0f, 1f, 2f], curve.keys.Select(k => k.time));
        Assert.Equal(2.5f, curve.Evaluate(0.5f), 4);
    }
}
