using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Tweens of a transform's position, scale and rotation. The single-axis moves change only their axis, so
/// tweens of different axes can run together. Each tween has the transform as its target.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tweener DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.localPosition, v => t.localPosition = v, end, duration);

    public static Tweener DoLocalMoveX(this Transform t, float end, float duration) =>
        Axis(t, () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, end, duration);

    public static Tweener DoLocalMoveY(this Transform t, float end, float duration) =>
        Axis(t, () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, end, duration);

    public static Tweener DoLocalMoveZ(this Transform t, float end, float duration) =>
        Axis(t, () => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, end, duration);

    public static Tweener DoMove(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.position, v => t.position = v, end, duration);

    public static Tweener DoMoveX(this Transform t, float end, float duration) =>
        Axis(t, () => t.position.X, v => t.position = t.position with { X = v }, end, duration);

    public static Tweener DoMoveY(this Transform t, float end, float duration) =>
        Axis(t, () => t.position.Y, v => t.position = t.position with { Y = v }, end, duration);

    public static Tweener DoMoveZ(this Transform t, float end, float duration) =>
        Axis(t, () => t.position.Z, v => t.position = t.position with { Z = v }, end, duration);

    /// <summary>Tweens the local scale.</summary>
    public static Tweener DoScale(this Transform t, Vector3 end, float duration) =>
        Vector(t, () => t.localScale, v => t.localScale = v, end, duration);

    /// <summary>Tweens the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tweener DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>
    /// Turns the local rotation to the Euler angles <paramref name="endEuler"/> (degrees): by default the shortest
    /// way; with <paramref name="shortest"/> false the angles are interpolated as numbers (720 about y = two turns).
    /// </summary>
    public static Tweener DoLocalRotate(this Transform t, Vector3 endEuler, float duration, bool shortest = true) =>
        Tween.Start(new RotationTweener(t, endEuler, duration, local: true, shortest)).SetTarget(t);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/>; see <see cref="DoLocalRotate"/>.</summary>
    public static Tweener DoRotate(this Transform t, Vector3 endEuler, float duration, bool shortest = true) =>
        Tween.Start(new RotationTweener(t, endEuler, duration, local: false, shortest)).SetTarget(t);

    private static Tweener Vector(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(t);

    private static Tweener Axis(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tween.To(get, set, end, duration).SetTarget(t);
}
