using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Rendering;

/// <summary>
/// Levels of detail by distance: level 0 (the detailed renderers) is drawn near the object, each further
/// level from its switch distance on (metres from the camera to the object's position, scaled by the
/// graphics quality's detail distance). A renderer belongs to one level of one group; the others are not
/// drawn for that camera.
/// </summary>
public sealed class LODGroup : Behaviour
{
    private float[] _switchDistances = [];
    private Renderer[][] _levels = [];

    /// <summary>The distance at which each level after the first takes over, ascending.</summary>
    public IReadOnlyList<float> switchDistances => _switchDistances;

    public int lodCount => _levels.Length;

    /// <summary>
    /// Sets the levels: <paramref name="levels"/>[0] nearest; <paramref name="switchDistances"/> holds one
    /// distance per level after the first, ascending.
    /// </summary>
    /// <exception cref="ArgumentException">The distances do not fit the levels or are not ascending.</exception>
    public void SetLODs(IReadOnlyList<float> switchDistances, params Renderer[][] levels)
    {
        if (switchDistances.Count != Math.Max(0, levels.Length - 1))
        {
            throw new ArgumentException($"{levels.Length} levels take {Math.Max(0, levels.Length - 1)} switch distances, not {switchDistances.Count}.", nameof(switchDistances));
        }

        for (var i = 1; i < switchDistances.Count; i++)
        {
            if (switchDistances[i] < switchDistances[i - 1])
            {
                throw new ArgumentException("The switch distances must ascend.", nameof(switchDistances));
            }
        }

        foreach (var level in _levels)
        {
            foreach (var r in level)
            {
                r.lodGroup = null;
            }
        }

        _switchDistances = [.. switchDistances];
        _levels = levels;
        for (var i = 0; i < levels.Length; i++)
        {
            foreach (var r in levels[i])
            {
                r.lodGroup = this;
                r.lodLevel = i;
            }
        }
    }

    /// <summary>The level drawn at <paramref name="distance"/> metres, with the switch distances scaled by <paramref name="scale"/>.</summary>
    public static int SelectLevel(IReadOnlyList<float> switchDistances, float distance, float scale)
    {
        var level = 0;
        while (level < switchDistances.Count && distance >= switchDistances[level] * scale)
        {
            level++;
        }

        return level;
    }

    /// <summary>The level a camera at <paramref name="eye"/> draws.</summary>
    public int LevelFor(System.Numerics.Vector3 eye, float scale) =>
        SelectLevel(_switchDistances, System.Numerics.Vector3.Distance(eye, transform.position), scale);

    protected override void OnDestroy()
    {
        foreach (var level in _levels)
        {
            foreach (var r in level)
            {
                if (ReferenceEquals(r.lodGroup, this))
                {
                    r.lodGroup = null;
                }
            }
        }
    }
}
