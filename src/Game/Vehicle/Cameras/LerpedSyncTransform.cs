/*
 * Eases a detached camera towards the offset that TPSCamera computes, turned with this transform,
 * and passes each resulting pose to the TweenCamera as its start pose.
 */
using ChinaHaul.Game.Actions.Presentation;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Moves the camera smoothly towards the orbit point and keeps it looking at the pivot.</summary>
public sealed class LerpedSyncTransform : Behaviour
{
    public const float SnapDistanceSquared = 100f;

    public Transform? cam;
    public float moveLerpSpeed = 3f;
    public TPSCamera? tps;
    public TweenCamera? tweenCamera;

    protected override void Awake() => tps ??= GetComponent<TPSCamera>();

    protected override void OnEnable()
    {
        if (cam is null || tps is null)
        {
            return;
        }

        // Detached so that a moving parent does not carry the camera along on top of the easing.
        cam.SetParent(null);
        var target = transform.TransformPoint(tps.o);
        // Compares squared lengths: beyond 10 units the camera jumps, nearer it glides from where
        // it is.
        if (Vector3.DistanceSquared(cam.position, target) > SnapDistanceSquared)
        {
            cam.position = target;
        }

        cam.gameObject.SetActive(true);
    }

    protected override void OnDisable() => cam?.gameObject.SetActive(false);

    protected override void Update()
    {
        if (cam is null || tps is null)
        {
            return;
        }

        var target = transform.TransformPoint(tps.o);
        // The exponential makes the easing independent of frame rate: at speed 3 and 0.02 s it
        // covers about 6% of the gap.
        cam.position = Vector3.Lerp(cam.position, target, 1f - MathF.Exp(-moveLerpSpeed * Time.deltaTime));
        cam.LookAt(transform);
        if (gameObject.activeInHierarchy && tweenCamera is not null)
        {
            tweenCamera.SetStartPose(cam.position, cam.eulerAngles);
        }
    }
}
