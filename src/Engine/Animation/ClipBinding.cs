/*
 * Resolves a clip's curve paths to transforms once, so playback only has to evaluate curves and
 * write the results. Bind groups the curves by transform into one Target each, with a slot per
 * animated property; Apply then passes the clip time to the targets that are still alive. Rest
 * angles are read while binding, so binding again takes the pose of that moment.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A clip's curves resolved against one animated object: the transforms they drive and their rest rotations
/// (Euler angles a clip does not animate keep the value they had when the clip was first bound).
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Sizes the slot arrays, so Active must stay the highest AnimatedProperty value; a higher one
    /// would index past the end.
    /// </summary>
    private const int Channels = (int)AnimatedProperty.Active + 1;
    private readonly Target[] _targets;

    private ClipBinding(int version, Target[] targets)
    {
        Version = version;
        _targets = targets;
    }

    public int Version { get; }

    public static ClipBinding Bind(AnimationClip clip, Transform root)
    {
        var byTransform = new Dictionary<Transform, Target>(ReferenceEqualityComparer.Instance);
        foreach (var curve in clip.Curves)
        {
            var transform = curve.Path.Length == 0 ? root : root.Find(curve.Path);
            if (transform is null)
            {
                Log.Warning($"Animation \"{clip.name}\" on \"{root.name}\": there is no child \"{curve.Path}\"; its curves are skipped.");
                continue;
            }

            if (!byTransform.TryGetValue(transform, out var target))
            {
                target = new Target(transform);
                byTransform[transform] = target;
            }

            // A later curve for the same transform and property replaces the earlier one.
            target.Curves[(int)curve.Property] = curve.Curve;
        }

        return new ClipBinding(clip.Version, byTransform.Values.ToArray());
    }

    /// <summary>Writes every bound property as the clip is at <paramref name="clipTime"/>.</summary>
    public void Apply(float clipTime)
    {
        foreach (var target in _targets)
        {
            if (target.Transform.IsAlive())
            {
                target.Apply(clipTime);
            }
        }
    }

    private sealed class Target(Transform transform)
    {
        /// <summary>
        /// Kept from binding because angles read back from a rotation can come out as a different
        /// triple for the same turn.
        /// </summary>
        private readonly Vector3 _restEuler = transform.localEulerAngles;
        private IFadeable? _fade;

        public Transform Transform { get; } = transform;

        public AnimationCurve?[] Curves { get; } = new AnimationCurve?[Channels];

        public void Apply(float time)
        {
            var c = Curves;
            // Slots 0-2 drive position, 3-5 scale and 6-8 rotation, so these numbers depend on the
            // order of AnimatedProperty.
            if (c[0] is not null || c[1] is not null || c[2] is not null)
            {
                Transform.localPosition = Replace(Transform.localPosition, c[0], c[1], c[2], time);
            }

            if (c[3] is not null || c[4] is not null || c[5] is not null)
            {
                Transform.localScale = Replace(Transform.localScale, c[3], c[4], c[5], time);
            }

            if (c[6] is not null || c[7] is not null || c[8] is not null)
            {
                Transform.localRotation = MathEx.Euler(Replace(_restEuler, c[6], c[7], c[8], time));
            }

            if (c[(int)AnimatedProperty.Alpha] is { } alpha)
            {
                // Only a successful lookup is cached; without a fadeable component the search
                // repeats on the next call.
                _fade ??= Transform.gameObject.GetComponent<IFadeable>();
                if (_fade is not null)
                {
                    _fade.alpha = alpha.Evaluate(time);
                }
            }

            if (c[(int)AnimatedProperty.Active] is { } active)
            {
                // Turns the curve into a switch: 0.5 itself still counts as off.
                Transform.gameObject.SetActive(active.Evaluate(time) > 0.5f);
            }
        }

        /// <summary>
        /// An axis without a curve keeps its value from v: with only a y curve the result is (v.X,
        /// y(time), v.Z).
        /// </summary>
        private static Vector3 Replace(Vector3 v, AnimationCurve? x, AnimationCurve? y, AnimationCurve? z, float time) =>
            new(x?.Evaluate(time) ?? v.X, y?.Evaluate(time) ?? v.Y, z?.Evaluate(time) ?? v.Z);
    }
}
