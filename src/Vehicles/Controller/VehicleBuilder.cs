/*
 * Assembles a vehicle in one call, turning a tuning and a layout into game objects that
 * VehicleController runs. The body parts come first, then the controller, and a loop over the
 * axles fills its wheel list. Wheel colliders only get their positions here; the controller copies
 * radius, mass and suspension onto them when it wakes.
 */
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// Builds a drivable vehicle from a tuning and a layout: a rigid body, the body collider "Collider", a body
/// model "Body" with its own mesh, and one wheel per axle side ("Wheel FL", ...), each with its collider and a
/// wheel model. The front axle steers; the other axles drive and carry the handbrake.
/// </summary>
public static class VehicleBuilder
{
    public static VehicleController Build(string name, VehicleTuning tuning, VehicleLayout layout, Vector3 position, Quaternion? rotation = null, VehicleSoundSet? sounds = null)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(layout);
        var root = new GameObject(name);
        // Awake reads the tuning, the sounds and the wheel list, so the root stays inactive until
        // they are set; woken earlier, the wheels would miss ApplyTuning.
        root.SetActive(false);
        root.transform.position = position;
        root.transform.rotation = rotation ?? Quaternion.Identity;
        root.AddComponent<Rigidbody>();

        var collider = new GameObject("Collider", root.transform);
        var box = collider.AddComponent<BoxCollider>();
        box.size = layout.bodySize;
        box.center = layout.bodyCenter;

        var body = new GameObject("Body", root.transform);
        body.transform.localPosition = layout.bodyCenter;
        body.AddComponent<MeshFilter>().sharedMesh = BodyMesh.Box(layout.bodySize);
        body.AddComponent<MeshRenderer>();

        var controller = root.AddComponent<VehicleController>();
        controller.tuning = tuning;
        controller.sounds = sounds;
        // A radius of 0.5 with a travel of 0.3 and a target of 0.5 gives 0.65 above the root's
        // origin.
        var wheelHeight = tuning.wheelRadius + (tuning.suspensionDistance * tuning.suspensionTarget);
        for (var axle = 0; axle < layout.axles.Length; axle++)
        {
            var front = axle == 0;
            var rear = axle == layout.axles.Length - 1;
            foreach (var left in new[] { true, false })
            {
                // Three axles give places 0 and 1, 2 and 3, 4 and 5; with two, the second counts
                // as rear and skips to 4 and 5. A lone axle stays front.
                var place = (WheelPlace)((rear && !front ? 4 : axle * 2) + (left ? 0 : 1));
                var wheel = new GameObject("Wheel " + Label(place), root.transform);
                wheel.transform.localPosition = new Vector3((left ? -0.5f : 0.5f) * layout.track, wheelHeight, layout.axles[axle]);
                var wc = wheel.AddComponent<WheelCollider>();
                // Update writes the wheel's world pose here, and damage leaves this subtree out by
                // its name.
                var model = new GameObject("Wheel Model " + Label(place), root.transform);
                var tyre = new GameObject("Tyre", model.transform);
                // The quarter turn sits on a child because the model's own rotation is overwritten
                // each frame.
                tyre.transform.localRotation = MathEx.Euler(new Vector3(0f, 0f, 90f));
                tyre.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Cylinder(tuning.wheelRadius, 0.4f);
                tyre.AddComponent<MeshRenderer>();
                controller.wheels.Add(new VehicleWheel
                {
                    collider = wc,
                    model = model.transform,
                    place = place,
                    steer = front,
                    drive = !front,
                    handbrake = !front,
                });
            }
        }

        root.SetActive(true);
        return controller;
    }

    private static string Label(WheelPlace place) => place switch
    {
        WheelPlace.FrontLeft => "FL",
        WheelPlace.FrontRight => "FR",
        WheelPlace.MiddleLeft => "ML",
        WheelPlace.MiddleRight => "MR",
        WheelPlace.RearLeft => "RL",
        _ => "RR",
    };
}
