namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: a value at a time, the slopes (value per second) arriving at and
/// leaving the key, and the interpolation of the segment that starts at this key.
/// </summary>
public struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f, KeyInterpolation interpolation = KeyInterpolation.Smooth)
{
    public float time = time;
    public float value = value;
    public float inTangent = inTangent;
    public float outTangent = outTangent;
    public KeyInterpolation interpolation = interpolation;
}
