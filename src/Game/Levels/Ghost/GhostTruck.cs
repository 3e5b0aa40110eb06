using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Levels.Ghost;

/// <summary>
/// The best run driven again beside the player: once the player's truck exists, a translucent copy of it
/// follows the best run's poses at the run's own clock. It has no collider and stops a moment after its
/// own finish.
/// </summary>
public sealed class GhostTruck : Behaviour
{
    /// <summary>How long the ghost stays at its finish before it goes.</summary>
    public const float LingerAtFinish = 2f;

    public RunRecorder? recorder;
    public ICarRes? carRes;

    /// <summary>The ghost's body, once built.</summary>
    public Transform? body { get; private set; }

    /// <summary>The driving time of the pose shown now.</summary>
    public float shownAt { get; private set; }

    protected override void LateUpdate()
    {
        if (recorder?.best is not { } best)
        {
            return;
        }

        if (body is null)
        {
            if (carRes?.GetRuntimeCar() is not { } truck)
            {
                return;
            }

            body = GhostLook.Build(truck, transform).transform;
        }

        var clock = recorder.clock;
        var shown = clock <= best.finishTime + LingerAtFinish;
        if (body.gameObject.activeSelf != shown)
        {
            body.gameObject.SetActive(shown);
        }

        shownAt = clock;
        var (position, rotation) = best.PoseAt(clock);
        body.SetPositionAndRotation(position, rotation);
    }
}
