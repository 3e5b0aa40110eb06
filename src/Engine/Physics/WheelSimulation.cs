using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Physics;

/// <summary>
/// The physics of a wheel collider for one step. The suspension carries the wheel's share of the sprung weight
/// at its rest point plus spring and damper around it. The tyre's grip follows its friction curves of slip
/// (longitudinal slip from the wheel's spin against the ground speed, lateral slip from the sideways speed);
/// the wheel's spin is integrated in small steps so that the stiff coupling of tyre and wheel stays stable.
/// Near standstill slip ratios lose their meaning, so there the tyre holds like static friction: it applies
/// the force that stops the contact from sliding (gravity included), within its grip, and a braked wheel
/// holds within its brake's torque.
/// </summary>
internal static class WheelSimulation
{
    /// <summary>Below this contact speed (m/s) the tyre holds like static friction.</summary>
    private const float HoldSpeed = 0.5f;

    /// <summary>Floor of the speed that slips are measured against (m/s).</summary>
    private const float SlipSpeedFloor = 1f;

    /// <summary>Part of the sliding speed a holding tyre takes away per step (below 1 keeps the body from overshooting).</summary>
    private const float Relaxation = 0.8f;

    private const float MaxSpin = 600f;

    /// <summary>
    /// Stiffness of a braked wheel's hold on the spot where it stopped, per metre of drift, as a share of its load.
    /// It takes up what the other wheels do not hold (a handbrake on the rear wheels holds the whole vehicle).
    /// </summary>
    private const float HoldStiffness = 20f;

    public static void Step(WheelCollider wheel, PhysicsWorld world, float dt)
    {
        var s = wheel.Wheel;
        var rb = wheel.attachedRigidbody;
        var body = rb?.Body;
        var t = wheel.transform;
        var up = t.up;
        var origin = t.TransformPoint(wheel.center);
        var radius = wheel.radius;
        var rayLength = wheel.suspensionDistance + radius;
        var inertia = MathF.Max(0.5f * wheel.mass * radius * radius, 1e-3f);
        var filter = new QueryFilter(world.Layers.CollisionMask(wheel.gameObject.layer), false, body);
        var asleep = body is { IsDynamic: true } && !body.Body.IsActive;
        if (!world.Raycast(origin, -up, rayLength, filter, out var hit))
        {
            // The ground gave way under a vehicle at rest: it falls.
            if (asleep && s.Grounded)
            {
                rb!.WakeUp();
            }

            s.Grounded = false;
            s.Compression = 0f;
            s.Hit = default;
            s.Holding = false;
            SpinFree(wheel, s, inertia, dt);
            return;
        }

        var compression = rayLength - hit.distance;
        if (asleep && (!s.Grounded || MathF.Abs(compression - s.Compression) > 1e-3f))
        {
            // The ground under a vehicle at rest moved (or a wheel came down on it): it settles again.
            rb!.WakeUp();
        }

        s.Grounded = true;
        s.Compression = compression;
        var n = hit.normal;
        var forward = Vector3.Transform(t.forward, MathEx.AngleAxis(wheel.steerAngle, up));
        forward = MathEx.NormalizedOrZero(forward - (n * Vector3.Dot(forward, n)));
        var side = Vector3.Cross(n, forward);
        s.Hit = new WheelHit { point = hit.point, normal = n, forwardDir = forward, sidewaysDir = side, collider = hit.collider };

        if (rb is null || body is null || !body.IsDynamic || (asleep && wheel.motorTorque == 0f))
        {
            // A vehicle asleep on its wheels still rests on them: the load of the suspension at rest.
            if (asleep)
            {
                s.Hit.force = SuspensionLoad(wheel, s, world.gravity, up, 0f);
            }

            SpinFree(wheel, s, inertia, dt);
            return;
        }

        var ground = hit.collider?.Body is { IsDynamic: true } gb ? gb.Owner : null;
        var groundVelocity = ground?.GetPointVelocity(hit.point) ?? Vector3.Zero;
        var gravity = world.gravity;

        var compressionSpeed = -Vector3.Dot(rb.GetPointVelocity(origin) - groundVelocity, up);
        var load = SuspensionLoad(wheel, s, gravity, up, compressionSpeed);

        var contactVelocity = rb.GetPointVelocity(hit.point) - groundVelocity;
        var wasHolding = s.Holding;
        var tyre = new TyreInput(
            load,
            Vector3.Dot(contactVelocity, forward),
            Vector3.Dot(contactVelocity, side),
            Vector3.Dot(gravity, forward),
            Vector3.Dot(gravity, side),
            MathF.Max(s.SprungMass, 1f),
            inertia,
            dt,
            wasHolding ? Vector3.Dot(hit.point - s.HoldPoint, forward) : 0f);
        var (fx, fy, forwardSlip, sidewaysSlip) = Tyre(wheel, s, tyre);
        if (s.Holding && (!wasHolding || s.HoldSlipped))
        {
            s.HoldPoint = hit.point;
        }

        var force = (up * load) + (forward * fx) + (side * fy);
        var at = hit.point + (up * wheel.forceAppPointDistance);
        rb.AddForceAtPosition(force, at, ForceMode.Force, wheel.motorTorque != 0f);
        ground?.AddForceAtPosition(-force, hit.point, ForceMode.Force, true);

        s.Hit.force = load;
        s.Hit.forwardSlip = forwardSlip;
        s.Hit.sidewaysSlip = sidewaysSlip;
        s.SpinAngle = MathEx.Wrap360(s.SpinAngle + (s.AngularVelocity * dt * (180f / MathF.PI)));
    }

    /// <summary>Suspension force: the sprung weight at the rest point, spring and damper around it, a hard stop at the end.</summary>
    private static float SuspensionLoad(WheelCollider wheel, WheelState s, Vector3 gravity, Vector3 up, float compressionSpeed)
    {
        var spring = wheel.suspensionSpring;
        var travel = wheel.suspensionDistance;
        var rest = (1f - Math.Clamp(spring.targetPosition, 0f, 1f)) * travel;
        var load = (s.SprungMass * MathF.Max(0f, -Vector3.Dot(gravity, up)))
            + (spring.spring * (s.Compression - rest))
            + (spring.damper * compressionSpeed);
        if (s.Compression > travel)
        {
            load += 4f * spring.spring * (s.Compression - travel);
        }

        return MathF.Max(0f, load);
    }

    private readonly record struct TyreInput(float Load, float LongSpeed, float LatSpeed, float GravityLong, float GravityLat, float SprungMass, float Inertia, float Dt, float HoldDrift);

    /// <summary>Longitudinal and lateral tyre forces, the wheel's new spin, and the slips reported.</summary>
    private static (float Fx, float Fy, float ForwardSlip, float SidewaysSlip) Tyre(WheelCollider wheel, WheelState s, in TyreInput i)
    {
        var r = wheel.radius;
        var fwdCurve = wheel.forwardFriction;
        var sideCurve = wheel.sidewaysFriction;
        var dt = i.Dt;
        var speed = MathF.Sqrt((i.LongSpeed * i.LongSpeed) + (i.LatSpeed * i.LatSpeed));
        var floor = MathF.Max(MathF.Abs(i.LongSpeed), SlipSpeedFloor);

        // Lateral.
        var fyMax = sideCurve.Peak * i.Load;
        var fyHold = -i.SprungMass * ((i.LatSpeed * Relaxation / dt) + i.GravityLat);
        var sidewaysSlip = i.LatSpeed / floor;
        float fy;
        if (speed < HoldSpeed)
        {
            fy = Math.Clamp(fyHold, -fyMax, fyMax);
        }
        else
        {
            fy = -MathF.Sign(i.LatSpeed) * sideCurve.Evaluate(sidewaysSlip) * i.Load;
            if (fy * fyHold > 0f && MathF.Abs(fy) > MathF.Abs(fyHold))
            {
                fy = fyHold;
            }
        }

        // Longitudinal.
        var motor = wheel.motorTorque;
        var brake = MathF.Abs(wheel.brakeTorque);
        var fxMax = fwdCurve.Peak * i.Load;
        var gripMax = MathF.Max(fxMax, fyMax);
        float fx;
        float forwardSlip;
        if (brake > 0f && brake >= MathF.Abs(motor) && MathF.Abs(i.LongSpeed) < HoldSpeed && MathF.Abs(s.AngularVelocity * r) < HoldSpeed)
        {
            // A braked wheel at (nearly) rest: held, within the brake's torque and the tyre's grip.
            s.AngularVelocity = 0f;
            var capacity = MathF.Min(fxMax, brake / r);
            var hold = (-i.SprungMass * ((i.LongSpeed * Relaxation / dt) + i.GravityLong)) - (HoldStiffness * i.Load * i.HoldDrift);
            fx = Math.Clamp(hold, -capacity, capacity);
            forwardSlip = 0f;
            s.Holding = true;
            s.HoldSlipped = MathF.Abs(hold) > capacity;
        }
        else
        {
            s.Holding = false;
            var stiffness = MathF.Max(fwdCurve.InitialSlope * i.Load, 1f);
            var tau = i.Inertia * floor / (stiffness * r * r);
            var steps = Math.Clamp((int)MathF.Ceiling(dt / MathF.Max(tau, 1e-5f)), 1, 64);
            var h = dt / steps;
            var sum = 0f;
            var w = s.AngularVelocity;
            var brakeStep = brake * h / i.Inertia;
            for (var k = 0; k < steps; k++)
            {
                var slip = ((w * r) - i.LongSpeed) / floor;
                var f = MathF.Sign(slip) * fwdCurve.Evaluate(slip) * i.Load;
                var total = MathF.Sqrt((f * f) + (fy * fy));
                if (total > gripMax && total > 0f)
                {
                    f *= gripMax / total;
                }

                var free = w + ((motor - (f * r) - (wheel.wheelDampingRate * w)) * h / i.Inertia);
                w = MathF.Abs(free) <= brakeStep ? 0f : free - (MathF.Sign(free) * brakeStep);
                sum += f;
            }

            s.AngularVelocity = Math.Clamp(w, -MaxSpin, MaxSpin);
            fx = sum / steps;
            forwardSlip = (i.LongSpeed - (s.AngularVelocity * r)) / floor;
        }

        // Friction circle: the lateral force gives way to what the longitudinal force uses.
        var combined = MathF.Sqrt((fx * fx) + (fy * fy));
        if (combined > gripMax && combined > 0f)
        {
            var room = MathF.Sqrt(MathF.Max(0f, (gripMax * gripMax) - (fx * fx)));
            fy = Math.Clamp(fy, -room, room);
        }

        return (fx, fy, forwardSlip, sidewaysSlip);
    }

    /// <summary>A wheel in the air (or on a body that does not move): motor, brake and rolling resistance only.</summary>
    private static void SpinFree(WheelCollider wheel, WheelState s, float inertia, float dt)
    {
        var brakeStep = MathF.Abs(wheel.brakeTorque) * dt / inertia;
        var free = s.AngularVelocity + ((wheel.motorTorque - (wheel.wheelDampingRate * s.AngularVelocity)) * dt / inertia);
        s.AngularVelocity = Math.Clamp(MathF.Abs(free) <= brakeStep ? 0f : free - (MathF.Sign(free) * brakeStep), -MaxSpin, MaxSpin);
        s.SpinAngle = MathEx.Wrap360(s.SpinAngle + (s.AngularVelocity * dt * (180f / MathF.PI)));
    }

    /// <summary>
    /// Shares a body's mass among its grounded and airborne wheels so that the shares balance about the centre
    /// of mass (as evenly as the wheel layout allows).
    /// </summary>
    public static void DistributeSprungMass(Rigidbody rb, List<WheelCollider> wheels)
    {
        var n = wheels.Count;
        if (n == 0)
        {
            return;
        }

        var mass = rb.mass;
        var even = mass / n;
        if (n < 3)
        {
            foreach (var w in wheels)
            {
                w.Wheel.SprungMass = even;
            }

            return;
        }

        var t = rb.transform;
        var com = rb.worldCenterOfMass;
        Span<float> xs = stackalloc float[n];
        Span<float> zs = stackalloc float[n];
        float sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (var i = 0; i < n; i++)
        {
            var local = t.InverseTransformDirection(wheels[i].transform.TransformPoint(wheels[i].center) - com);
            xs[i] = local.X;
            zs[i] = local.Z;
            sx += local.X;
            sz += local.Z;
            sxx += local.X * local.X;
            szz += local.Z * local.Z;
            sxz += local.X * local.Z;
        }

        // w_i = even + l0 + l1 x_i + l2 z_i with sum w = M, sum w x = 0, sum w z = 0 (small regularisation
        // for layouts on a line).
        const float eps = 1e-4f;
        var a = new Matrix4x4(
            n, sx, sz, 0,
            sx, sxx + eps, sxz, 0,
            sz, sxz, szz + eps, 0,
            0, 0, 0, 1);
        if (!Matrix4x4.Invert(a, out var inv))
        {
            foreach (var w in wheels)
            {
                w.Wheel.SprungMass = even;
            }

            return;
        }

        var rhs = new Vector3(0f, -even * sx, -even * sz);
        var l0 = (inv.M11 * rhs.X) + (inv.M12 * rhs.Y) + (inv.M13 * rhs.Z);
        var l1 = (inv.M21 * rhs.X) + (inv.M22 * rhs.Y) + (inv.M23 * rhs.Z);
        var l2 = (inv.M31 * rhs.X) + (inv.M32 * rhs.Y) + (inv.M33 * rhs.Z);
        for (var i = 0; i < n; i++)
        {
            wheels[i].Wheel.SprungMass = MathF.Max(0.05f * even, even + l0 + (l1 * xs[i]) + (l2 * zs[i]));
        }
    }
}
