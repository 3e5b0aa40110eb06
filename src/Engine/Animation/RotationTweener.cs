using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Turns a transform to Euler angles. The shortest way slerps between the start and end rotations (never more
/// than 180°); otherwise the angles themselves are interpolated, so 0 → 720 about y makes two full turns.
/// </summary>
internal sealed class RotationTweener(Transform transform, Vector3 endEuler, float duration, bool local, bool shortest) : Tweener(duration)
{
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _startEuler;
    private Vector3 _endEuler = endEuler;

    private Quaternion Current
    {
        get => local ? transform.localRotation : transform.rotation;
        set
        {
            if (local)
            {
                transform.localRotation = value;
            }
            else
            {
                transform.rotation = value;
            }
        }
    }

    protected override void OnBegin()
    {
        _startRotation = Current;
        _startEuler = MathEx.ToEuler(_startRotation);
        if (Relative)
        {
            _endEuler += _startEuler;
        }

        _endRotation = MathEx.Euler(_endEuler);
    }

    protected override void Render(float position, int loop, bool atEnd)
    {
        var e = Progress(position, loop, atEnd);
        if (LoopKind == LoopType.Incremental)
        {
            var step = _endEuler - _startEuler;
            var from = _startEuler + (step * loop);
            Current = MathEx.Euler(from + (step * e));
            return;
        }

        Current = e >= 1f ? _endRotation
            : e <= 0f ? _startRotation
            : shortest ? MathEx.SlerpUnclamped(_startRotation, _endRotation, e)
            : MathEx.Euler(_startEuler + ((_endEuler - _startEuler) * e));
    }
}
