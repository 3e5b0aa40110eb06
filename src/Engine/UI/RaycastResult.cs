using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.UI;

/// <summary>
/// One object under a pointer. Results are ordered top-most first: higher <see cref="sortingOrder"/>, then
/// higher <see cref="depth"/>, then smaller <see cref="distance"/>.
/// </summary>
public readonly record struct RaycastResult
{
    /// <summary>The sorting order of hits in the 3D world: below every screen overlay canvas.</summary>
    public const int WorldSortingOrder = int.MinValue;

    public GameObject? gameObject { get; init; }

    public IPointerRaycaster? raycaster { get; init; }

    /// <summary>The canvas sorting order for UI hits; <see cref="WorldSortingOrder"/> for 3D objects.</summary>
    public int sortingOrder { get; init; }

    /// <summary>The draw order within a sorting order (higher is in front).</summary>
    public int depth { get; init; }

    /// <summary>Distance from the camera for 3D hits (0 for UI).</summary>
    public float distance { get; init; }

    public Vector2 screenPosition { get; init; }

    public Vector3 worldPosition { get; init; }

    public Vector3 worldNormal { get; init; }

    public bool isValid => gameObject.IsAlive();

    /// <summary>Orders results top-most first.</summary>
    public static int CompareTopFirst(RaycastResult a, RaycastResult b)
    {
        var c = b.sortingOrder.CompareTo(a.sortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.depth.CompareTo(a.depth);
        return c != 0 ? c : a.distance.CompareTo(b.distance);
    }
}
