/*
 * Applies the offset and rotation from TPSCamera without smoothing, in LateUpdate so that this
 * frame's Compute has already run.
 */
namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Puts the camera exactly at the orbit point, after everything else has moved.</summary>
public sealed class SimpleSyncTransform : Behaviour
{
    public Transform? cam;
    public bool useLocal;
    public TPSCamera? tps;

    protected override void Awake() => tps ??= GetComponent<TPSCamera>();

    protected override void LateUpdate()
    {
        if (cam is null || tps is null)
        {
            return;
        }

        if (useLocal)
        {
            cam.localPosition = transform.localPosition + tps.o;
            cam.localRotation = tps.ro;
        }
        else
        {
            // The offset is added unrotated, so turning the pivot does not swing the camera,
            // unlike TransformPoint in LerpedSyncTransform.
            cam.position = transform.position + tps.o;
            cam.rotation = tps.ro;
        }
    }
}
