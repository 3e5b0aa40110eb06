using ChinaHaul.Engine.Platform;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// Keeps a hazy driving scene's view to the graphics quality level (see <see cref="ViewRange"/>), from the
/// scene's start and whenever the level changes: the haze's start and end, the driving cameras' far plane
/// just past the haze, and the most AI cars on the roads (never more than the level itself allows; on a lower
/// level the cars farthest from the view beyond the new most leave the roads at once).
/// </summary>
public sealed class ViewQuality : Behaviour
{
    private int? _levelCars;

    /// <summary>The range in force.</summary>
    public ViewRange range { get; private set; } = ViewRange.For(QualitySettings.DefaultLevel);

    protected override void OnEnable()
    {
        QualitySettings.qualityLevelChanged += Apply;
        Apply(QualitySettings.GetQualityLevel());
    }

    // A scene whose traffic came after the haze: its counter is found now. Once found, the most cars change
    // only with the level (a scene may set its own most in between).
    protected override void Start()
    {
        if (_levelCars is null)
        {
            Apply(QualitySettings.GetQualityLevel());
        }
    }

    protected override void OnDisable() => QualitySettings.qualityLevelChanged -= Apply;

    /// <summary>Shows the scene as far as quality level <paramref name="level"/> does.</summary>
    public void Apply(int level)
    {
        range = ViewRange.For(level);
        if (RenderSettings.fog)
        {
            RenderSettings.fogStartDistance = range.HazeStart;
            RenderSettings.fogEndDistance = range.HazeEnd;
            foreach (var camera in FindObjectsOfType<VehicleCamera>())
            {
                camera.camera.farClipPlane = range.HazeEnd + CarParam.FogMargin;
            }
        }

        if (FindObjectOfType<AiCarCounter>() is { } counter)
        {
            _levelCars ??= counter.max;
            counter.max = Math.Min(_levelCars.Value, range.AiCars);
            RetireBeyond(counter);
        }
    }

    private static void RetireBeyond(AiCarCounter counter)
    {
        var extra = counter.count - counter.max;
        if (extra <= 0)
        {
            return;
        }

        var eye = Camera.main?.transform.position ?? Vector3.Zero;
        var farthest = FindObjectsOfType<NavCar>().OrderByDescending(c => Vector3.DistanceSquared(c.transform.position, eye)).Take(extra);
        foreach (var car in farthest.ToList())
        {
            car.Retire();
        }
    }
}
