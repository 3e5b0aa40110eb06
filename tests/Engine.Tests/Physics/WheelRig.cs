using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Engine.Tests.Physics;

/// <summary>
/// A six-wheeled lorry for wheel tests: an 8 t body box (2.4 × 1.2 × 8 m) on three axles of 0.5 m wheels
/// (front at +3 m steering, middle and rear driven). With the suspension resting at half travel the object's
/// origin is on the ground and the body's underside 0.9 m above it.
/// </summary>
internal sealed class WheelRig
{
    public const float Mass = 8000f;
    public const float WheelRadius = 0.5f;

    private WheelRig(Rigidbody body, WheelCollider[] wheels)
    {
        Body = body;
        Wheels = wheels;
    }

    public Rigidbody Body { get; }

    /// <summary>Front left, front right, middle left, middle right, rear left, rear right.</summary>
    public WheelCollider[] Wheels { get; }

    public IEnumerable<WheelCollider> Front => Wheels.Take(2);

    public IEnumerable<WheelCollider> Driven => Wheels.Skip(2);

    public Transform transform => Body.transform;

    /// <summary>Forward speed along the body's nose, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.velocity, Body.transform.forward);

    public static WheelRig Build(Vector3 position, float yaw = 0f, string name = "lorry")
    {
        var root = new GameObject(name);
        root.transform.SetPositionAndRotation(position, MathEx.Euler(0, yaw, 0));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.centerOfMass = new Vector3(0, 0.4f, 0);
        var hull = new GameObject("hull", root.transform);
        hull.transform.localPosition = new Vector3(0, 1.5f, 0);
        hull.AddComponent<BoxCollider>().size = new Vector3(2.4f, 1.2f, 8f);

        var wheels = new List<WheelCollider>();
        foreach (var z in new[] { 3f, 0f, -3f })
        {
            foreach (var x in new[] { -1.1f, 1.1f })
            {
                var go = new GameObject($"wheel {z} {x}", root.transform);
                go.transform.localPosition = new Vector3(x, WheelRadius + 0.15f, z);
                var wheel = go.AddComponent<WheelCollider>();
                wheel.radius = WheelRadius;
                wheel.suspensionDistance = 0.3f;
                wheel.suspensionSpring = new JointSpring { spring = 150000f, damper = 15000f, targetPosition = 0.5f };
                wheel.mass = 60f;
                wheel.forceAppPointDistance = 0.4f;
                wheels.Add(wheel);
            }
        }

        return new WheelRig(rb, [.. wheels]);
    }

    public void Motor(float torque)
    {
        foreach (var w in Driven)
        {
            w.motorTorque = torque;
        }
    }

    public void Brake(float torque)
    {
        foreach (var w in Wheels)
        {
            w.brakeTorque = torque;
        }
    }

    public void Steer(float degrees)
    {
        foreach (var w in Front)
        {
            w.steerAngle = degrees;
        }
    }
}
