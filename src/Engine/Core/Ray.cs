/*
 * Directions pass through MathEx.NormalizedOrZero in both the constructor and the setter, so
 * GetPoint can scale the stored one directly by a distance.
 */
using System.Numerics;

namespace ChinaHaul.Engine.Core;

/// <summary>A half-line: an origin and a unit direction.</summary>
[Serializable]
public struct Ray
{
    public Vector3 origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = MathEx.NormalizedOrZero(direction);
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = MathEx.NormalizedOrZero(value);
    }

    /// <summary>
    /// Distance is not clamped, so -2 lands behind the origin; a default Ray has a zero direction,
    /// so 5 gives the origin itself.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => origin + (_direction * distance);

    public override readonly string ToString() => FormattableString.Invariant($"Origin: {origin}, Dir: {_direction}");
}
