/*
 * Turns a CarLook into a car moved by physics, with the root carrying the rigid body and the
 * driving components. Build takes the visible model first, then makes one wheel collider for each
 * of its wheel pivots, and the order of those pivots decides which wheels steer and which drive.
 * It returns the CarDrive on the root.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>
/// Builds a wheeled AI car template: a dynamic body on four wheel colliders, a rear-wheel drive, front-wheel
/// steering and the controller that drives it at a target (which the scene sets).
/// </summary>
public static class PhysicsAiCarTemplate
{
    public const float Mass = 1300f;

    public static CarDrive Build(CarLook look, string name, AiCarModelBuilder models)
    {
        var s = look.Shape;
        var root = GameObject.CreateTemplate(name);
        root.layer = GameLayers.AICar;
        var body = root.AddComponent<Rigidbody>();
        body.mass = Mass;
        // Axle height, 0.33 for a saloon, keeps the weight low so that the car resists tipping in
        // turns.
        body.centerOfMass = new Vector3(0f, s.WheelRadius, 0f);

        var hullGo = new GameObject("Collider", root.transform) { layer = GameLayers.AICar };
        var hull = hullGo.AddComponent<BoxCollider>();
        // The box spans from one wheel radius above the ground to the roof, 0.33 to 1.45 for a
        // saloon, so the wheels carry the car and not the hull.
        hull.center = new Vector3(0f, (s.Height * 0.5f) + (s.WheelRadius * 0.5f), 0f);
        hull.size = new Vector3(s.Width, s.Height - s.WheelRadius, s.Length);

        var model = models.Build(look, "Model", root.transform);
        var wheels = new List<WheelCollider>();
        foreach (var pivot in model.Wheels)
        {
            var go = new GameObject("wc_" + pivot.name, root.transform) { layer = GameLayers.AICar };
            go.transform.localPosition = pivot.localPosition + new Vector3(0f, 0.15f, 0f);
            var wheel = go.AddComponent<WheelCollider>();
            wheel.radius = s.WheelRadius;
            wheel.suspensionDistance = 0.2f;
            wheel.mass = 20f;
            wheels.Add(wheel);
        }

        var direction = root.AddComponent<CarDirection>();
        // Relies on the model listing its front pair first and its rear pair next; fewer than four
        // wheels would throw here.
        direction.wheels = [wheels[0], wheels[1]];
        var drive = root.AddComponent<CarDrive>();
        drive.driveWheels = [wheels[2], wheels[3]];
        drive.breakWheels = [.. wheels];
        drive.rig = body;
        root.AddComponent<AICtrl>();
        return drive;
    }
}
