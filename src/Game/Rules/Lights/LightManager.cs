using System.Collections;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>
/// Switches the level's lamps by distance to the player's truck: a lamp in view stays lit within
/// <see cref="InViewRange"/> metres, one out of view only within <see cref="OutOfViewRange"/>. The sun (a
/// directional light) is no lamp and is left alone.
/// </summary>
public sealed class LightManager : Behaviour
{
    public const float CollectDelay = 1f;
    public const float MinDeltaTime = 0.01f;
    public const float InViewRange = 100f;
    public const float OutOfViewRange = 15f;

    /// <summary>Seconds between checks.</summary>
    public float deltaTime = 0.1f;

    private readonly List<GameObject> _lamps = [];
    private IActiveVehicle? vehicle;

    public IReadOnlyList<GameObject> Lamps => _lamps;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return new WaitForSeconds(CollectDelay);
        Collect();
        yield return null;
        var step = deltaTime > 0f ? deltaTime : MinDeltaTime;
        while (true)
        {
            if (vehicle?.Vehicle is { } truck)
            {
                Check(truck.position, vehicle.PlayerCamera);
            }

            yield return new WaitForSeconds(step);
        }
    }

    private void Collect()
    {
        _lamps.Clear();
        foreach (var light in FindObjectsOfType<Light>())
        {
            var lamp = light.gameObject;
            if (light.type != LightType.Directional && lamp.activeInHierarchy && vehicle?.IsVehicleLight(lamp) != true && !_lamps.Contains(lamp))
            {
                _lamps.Add(lamp);
            }
        }
    }

    private void Check(Vector3 truck, Camera? camera)
    {
        var planes = camera is not null && camera.IsAlive() ? camera.CalculateFrustumPlanes() : null;
        foreach (var lamp in _lamps)
        {
            if (!lamp.IsAlive())
            {
                continue;
            }

            var position = lamp.transform.position;
            var inView = planes is not null && GeometryUtility.IsInside(planes, position);
            var range = inView ? InViewRange : OutOfViewRange;
            lamp.SetActive(Vector3.Distance(position, truck) < range);
        }
    }
}
