using System.Numerics;
using Color = ChinaHaul.Engine.Core.Color;

namespace ChinaHaul.Engine.Animation;

/// <summary>Interpolation and offsets of a tweened value type (lerp extrapolates for overshooting eases).</summary>
internal sealed record TweenMath<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add);

/// <summary>The value types tweens animate.</summary>
internal static class TweenMath
{
    public static readonly TweenMath<float> Float = new((a, b, t) => a + ((b - a) * t), (a, b) => a + b);

    public static readonly TweenMath<Vector2> Vector2 = new((a, b, t) => a + ((b - a) * t), (a, b) => a + b);

    public static readonly TweenMath<Vector3> Vector3 = new((a, b, t) => a + ((b - a) * t), (a, b) => a + b);

    public static readonly TweenMath<Color> Color = new(
        (a, b, t) => new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t)),
        (a, b) => a + b);
}
