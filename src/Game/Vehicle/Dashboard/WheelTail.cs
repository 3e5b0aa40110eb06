/*
 * Asks the wheel for its ground contact each physics step and, while forward slip stays below the
 * limit, moves one trail object along the contact point. Once the slip eases or contact ends it
 * lets go of that object, so the next skid starts a separate trail.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>Leaves a skid mark behind a wheel that spins or locks hard.</summary>
public sealed class WheelTail : Behaviour
{
    /// <summary>
    /// Slip of -0.7 leaves a mark, -0.5 does not.
    /// </summary>
    public const float SkidSlip = -0.66f;
    public const float LiftAlongNormal = 0.1f;
    public const float TrailLifetime = 10f;

    public WheelCollider? wheel;
    public Transform? tail;
    public TrailRenderer? trailRenderer;
    public Material? material;
    public float size = 1f;

    protected override void Awake() => wheel ??= GetComponent<WheelCollider>();

    protected override void FixedUpdate()
    {
        if (wheel is not null && wheel.GetGroundHit(out var hit) && hit.forwardSlip < SkidSlip)
        {
            if (!tail.IsAlive())
            {
                NewTrail();
            }

            tail!.position = hit.point + (hit.normal * LiftAlongNormal);
        }
        else
        {
            // Only the references go: the old mark stays in the scene, fades and removes itself
            // through autodestruct.
            tail = null;
            trailRenderer = null;
        }
    }

    private void NewTrail()
    {
        var go = new GameObject("tail");
        // Points the Z axis vertically, so the TransformZ-aligned ribbon lies flat.
        go.transform.rotation = MathEx.AngleAxis(90f, Vector3.UnitX);
        trailRenderer = go.AddComponent<TrailRenderer>();
        trailRenderer.textureMode = LineTextureMode.Tile;
        trailRenderer.alignment = LineAlignment.TransformZ;
        trailRenderer.startWidth = size;
        trailRenderer.endWidth = size;
        trailRenderer.time = TrailLifetime;
        trailRenderer.autodestruct = true;
        if (material is not null)
        {
            trailRenderer.material = material;
        }

        tail = go.transform;
    }
}
