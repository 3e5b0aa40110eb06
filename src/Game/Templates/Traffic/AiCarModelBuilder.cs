/*
 * Build picks a body routine by style, and that routine lays boxes into one MeshBuilder at sizes
 * derived from the look's shape. Most dimensions are fixed insets from the length, width, height
 * and wheel radius, so a shape must be large enough to leave each part a positive size. Bodies are
 * meshed anew for each car, while wheel meshes and the single material are held by the builder and
 * shared by the cars it makes. The builder keeps a current colour: a part added without WithColor
 * takes the last one set, so the order of the steps matters.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>
/// Builds the visible model of an AI car from its look: one coloured mesh for the whole body (paint, glass,
/// lamps, bumpers, the taxi sign) and four wheel pivots sharing one wheel mesh per size, so that a car costs
/// five draw calls. The origin is on the ground at the middle of the car, facing +z.
/// </summary>
public sealed class AiCarModelBuilder
{
    /// <summary>
    /// One material serves every part because the colours are in the meshes; a change to it shows
    /// on all cars from this builder.
    /// </summary>
    private readonly Material _paint = new(ShaderKind.Lit) { name = "AiCarPaint" };
    /// <summary>
    /// Wheel meshes keyed by exact radius: 0.32 and 0.33 give two meshes. They are shared, so
    /// editing one changes every car that uses it.
    /// </summary>
    private readonly Dictionary<float, Mesh> _wheels = [];

    public AiCarModel Build(CarLook look, string name, Transform parent)
    {
        var s = look.Shape;
        var body = new GameObject(name, parent);
        Show(body, BuildBody(look, name));

        var wheelMesh = Wheel(s.WheelRadius);
        var wheels = new List<Transform>();
        // The order is FL, FR, RL, RR, which keeps the front pair first in the list as AiCarModel
        // promises; left is -x.
        foreach (var (row, z) in new[] { ("F", s.Wheelbase * 0.5f), ("R", -s.Wheelbase * 0.5f) })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = new GameObject(row + (side < 0 ? "L" : "R"), body.transform);
                // Raising the pivot by the radius rests the tyre on the ground. It sits 0.2 inside
                // the body's side, so with a 0.24 wide tyre the outer face stays 0.08 in: at width
                // 1.8 the pivots are at ±0.7.
                wheel.transform.localPosition = new Vector3(side * ((s.Width * 0.5f) - 0.2f), s.WheelRadius, z + RearShift(look));
                Show(wheel, wheelMesh);
                wheels.Add(wheel.transform);
            }
        }

        return new AiCarModel { Body = body, Wheels = wheels, Look = look };
    }

    // Buses and lorries carry their rear axle further back than a car of the same wheelbase would.
    private static float RearShift(CarLook look) => look.Style switch
    {
        CarStyle.Bus => -0.4f,
        CarStyle.SmallLorry => -0.3f,
        _ => 0f,
    };

    private static Mesh BuildBody(CarLook look, string name)
    {
        var b = new MeshBuilder();
        switch (look.Style)
        {
            case CarStyle.Bus:
                BuildBus(b, look);
                break;
            case CarStyle.Van:
                BuildVan(b, look);
                break;
            case CarStyle.SmallLorry:
                BuildLorry(b, look);
                break;
            // Saloons, taxis and hatchbacks land here, as does a style with no case of its own;
            // BuildCar sorts out the differences.
            default:
                BuildCar(b, look);
                break;
        }

        return b.ToMesh(name);
    }

    /// <summary>Saloon, hatchback and taxi: a lower body, a glass cabin with a painted roof, bumpers and lamps.</summary>
    private static void BuildCar(MeshBuilder b, CarLook look)
    {
        var s = look.Shape;
        var front = s.Length * 0.5f;
        var rear = -front;
        var sill = s.WheelRadius * 0.55f;
        var belt = s.WheelRadius + 0.55f;
        var roof = s.Height;
        var hatch = look.Style == CarStyle.Hatchback;
        // A hatchback has a shorter bonnet and a cabin reaching almost to the tail, a saloon or
        // taxi keeps a boot. At length 4.5 a saloon's cabin runs from z -1.2 to 0.8.
        var cabinFront = front - (hatch ? 1.25f : 1.45f);
        var cabinRear = hatch ? rear + 0.2f : rear + 1.05f;

        b.WithColor(look.Paint).AddBox(new Vector3(0f, (sill + belt) * 0.5f, 0f), new Vector3(s.Width, belt - sill, s.Length));
        if (look.Style == CarStyle.Taxi)
        {
            // The band is 0.01 proud of each side so that it does not flicker against the paint,
            // and stops 0.2 short of each end.
            b.WithColor(look.Accent).AddBox(new Vector3(0f, sill + 0.16f, 0f), new Vector3(s.Width + 0.02f, 0.22f, s.Length - 0.4f));
        }

        // Cabin: glass all round, pillars and the roof in paint.
        var cabinMid = (cabinFront + cabinRear) * 0.5f;
        var cabinLength = cabinFront - cabinRear;
        // The glass runs from the belt to 0.04 under the roof line, ending inside the 0.06 thick
        // roof panel so no gap shows.
        b.WithColor(TrafficPalette.Glass).AddBox(new Vector3(0f, (belt + roof) * 0.5f - 0.02f, cabinMid), new Vector3(s.Width - 0.16f, roof - belt - 0.04f, cabinLength - 0.1f));
        b.WithColor(look.Paint).AddBox(new Vector3(0f, roof - 0.03f, cabinMid), new Vector3(s.Width - 0.12f, 0.06f, cabinLength));
        // Pillars take the paint colour still set by the roof. They stand 0.04 outside the glass,
        // which would otherwise hide them.
        foreach (var z in new[] { cabinFront - 0.06f, cabinRear + 0.06f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                b.AddBox(new Vector3(side * ((s.Width * 0.5f) - 0.09f), (belt + roof) * 0.5f, z), new Vector3(0.1f, roof - belt, 0.12f));
            }
        }

        if (look.Style == CarStyle.Taxi)
        {
            // The sign rises above the shape's height: its top is at roof + 0.22.
            b.WithColor(TrafficPalette.TaxiSign).AddBox(new Vector3(0f, roof + 0.12f, cabinMid), new Vector3(0.7f, 0.2f, 0.28f));
        }

        AddBumpersAndLamps(b, s, front, rear, sill, belt);
    }

    private static void BuildVan(MeshBuilder b, CarLook look)
    {
        var s = look.Shape;
        var front = s.Length * 0.5f;
        var rear = -front;
        var sill = s.WheelRadius * 0.55f;
        var belt = s.WheelRadius + 0.65f;
        // The tall body ends 0.6 behind the front, leaving room for the low bonnet box and the
        // windscreen wedge above it.
        b.WithColor(look.Paint).AddBox(new Vector3(0f, (sill + s.Height) * 0.5f, -0.3f), new Vector3(s.Width, s.Height - sill, s.Length - 0.6f));
        b.WithColor(look.Paint).AddBox(new Vector3(0f, (sill + belt) * 0.5f, front - 0.3f), new Vector3(s.Width, belt - sill, 0.6f));
        b.WithColor(TrafficPalette.Glass).AddWedge(new Vector3(0f, (belt + s.Height) * 0.5f, front - 0.45f), new Vector3(s.Width - 0.1f, s.Height - belt, 0.3f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * ((s.Width * 0.5f) + 0.01f), belt + 0.35f, front - 1.3f), new Vector3(0.03f, 0.55f, 1.1f));
            b.AddBox(new Vector3(side * ((s.Width * 0.5f) + 0.01f), belt + 0.35f, -0.4f), new Vector3(0.03f, 0.5f, 1.9f));
        }

        b.WithColor(look.Accent).AddBox(new Vector3(0f, sill + 0.3f, -0.3f), new Vector3(s.Width + 0.02f, 0.12f, s.Length - 0.7f));
        AddBumpersAndLamps(b, s, front, rear, sill, belt);
    }

    private static void BuildBus(MeshBuilder b, CarLook look)
    {
        var s = look.Shape;
        var front = s.Length * 0.5f;
        var rear = -front;
        var floor = s.WheelRadius * 0.7f;
        // Measured from the ground, not scaled with the shape, so a bus must be well over 1.85
        // high for its windscreen to have any height.
        var windowBottom = 1.35f;
        var windowTop = s.Height - 0.35f;
        b.WithColor(look.Paint).AddBox(new Vector3(0f, (floor + s.Height) * 0.5f, 0f), new Vector3(s.Width, s.Height - floor, s.Length));
        b.WithColor(look.Accent).AddBox(new Vector3(0f, windowBottom - 0.2f, 0f), new Vector3(s.Width + 0.02f, 0.18f, s.Length + 0.02f));

        // A band of windows down both sides, the big windscreen and the route sign above it.
        b.WithColor(TrafficPalette.Glass);
        foreach (var side in new[] { -1f, 1f })
        {
            // The windows end 1.4 behind the front, just short of the door, which starts at 1.3.
            b.AddBox(new Vector3(side * ((s.Width * 0.5f) + 0.01f), (windowBottom + windowTop) * 0.5f, -0.3f), new Vector3(0.03f, windowTop - windowBottom, s.Length - 2.2f));
        }

        b.AddBox(new Vector3(0f, (windowBottom + s.Height - 0.3f) * 0.5f - 0.2f, front + 0.01f), new Vector3(s.Width - 0.2f, s.Height - windowBottom - 0.5f, 0.03f));
        // The door on the kerb side.
        b.AddBox(new Vector3((s.Width * 0.5f) + 0.012f, (floor + windowTop) * 0.5f, front - 0.8f), new Vector3(0.03f, windowTop - floor - 0.2f, 1.0f));
        b.WithColor(TrafficPalette.Indicator).AddBox(new Vector3(0f, s.Height - 0.18f, front + 0.02f), new Vector3(s.Width - 0.6f, 0.22f, 0.03f));
        AddBumpersAndLamps(b, s, front, rear, floor, windowBottom - 0.6f);
    }

    private static void BuildLorry(MeshBuilder b, CarLook look)
    {
        var s = look.Shape;
        var front = s.Length * 0.5f;
        var rear = -front;
        // The chassis is 0.2 thick from here up, and the cargo box starts exactly on its top.
        var sill = s.WheelRadius + 0.1f;
        const float cabLength = 1.7f;
        const float cabHeight = 2.25f;
        var cabBack = front - cabLength;

        b.WithColor(TrafficPalette.Trim).AddBox(new Vector3(0f, sill + 0.1f, -0.2f), new Vector3(s.Width - 0.5f, 0.2f, s.Length - 0.5f));
        b.WithColor(look.Paint).AddBox(new Vector3(0f, (sill + cabHeight) * 0.5f, front - (cabLength * 0.5f)), new Vector3(s.Width, cabHeight - sill, cabLength));
        b.WithColor(TrafficPalette.Glass).AddBox(new Vector3(0f, cabHeight - 0.45f, front + 0.01f), new Vector3(s.Width - 0.2f, 0.7f, 0.03f));
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * ((s.Width * 0.5f) + 0.01f), cabHeight - 0.5f, front - 0.55f), new Vector3(0.03f, 0.6f, 0.8f));
        }

        // The cab has a fixed size, so the cargo box takes the remaining length after a 0.15 gap:
        // at length 6 it runs from z 1.15 back to -3.
        var boxFront = cabBack - 0.15f;
        var boxBottom = sill + 0.2f;
        b.WithColor(look.Accent).AddBox(new Vector3(0f, (boxBottom + s.Height) * 0.5f, (boxFront + rear) * 0.5f), new Vector3(s.Width, s.Height - boxBottom, boxFront - rear));
        b.WithColor(look.Paint).AddBox(new Vector3(0f, boxBottom + 0.12f, (boxFront + rear) * 0.5f), new Vector3(s.Width + 0.02f, 0.2f, boxFront - rear + 0.02f));
        AddBumpersAndLamps(b, s, front, rear, sill - 0.15f, sill + 0.45f);
    }

    /// <summary>
    /// Callers pass the height the bumpers hang from and a lamp line, since these differ by style.
    /// Bumpers and plate stick out past the shape's length, by 0.10 in front and 0.12 behind.
    /// </summary>
    private static void AddBumpersAndLamps(MeshBuilder b, CarShape s, float front, float rear, float low, float lampY)
    {
        b.WithColor(TrafficPalette.Trim);
        b.AddBox(new Vector3(0f, low + 0.12f, front + 0.04f), new Vector3(s.Width, 0.22f, 0.12f));
        b.AddBox(new Vector3(0f, low + 0.12f, rear - 0.04f), new Vector3(s.Width, 0.22f, 0.12f));
        var x = (s.Width * 0.5f) - 0.28f;
        foreach (var side in new[] { -1f, 1f })
        {
            b.WithColor(TrafficPalette.HeadLamp).AddBox(new Vector3(side * x, lampY - 0.12f, front + 0.02f), new Vector3(0.36f, 0.14f, 0.04f));
            b.WithColor(TrafficPalette.TailLamp).AddBox(new Vector3(side * x, lampY - 0.1f, rear - 0.02f), new Vector3(0.3f, 0.16f, 0.04f));
            // The indicator sits just outboard of the headlamp: at width 1.8 the lamp spans x 0.44
            // to 0.80 and the indicator 0.81 to 0.91, slightly past the body's side.
            b.WithColor(TrafficPalette.Indicator).AddBox(new Vector3(side * (x + 0.24f), lampY - 0.12f, front + 0.02f), new Vector3(0.1f, 0.1f, 0.04f));
        }

        b.WithColor(TrafficPalette.Plate).AddBox(new Vector3(0f, low + 0.3f, rear - 0.11f), new Vector3(0.44f, 0.14f, 0.02f));
    }

    private Mesh Wheel(float radius)
    {
        if (_wheels.TryGetValue(radius, out var mesh))
        {
            return mesh;
        }

        var b = new MeshBuilder();
        const float width = 0.24f;
        // The cylinder lies along x and is centred on the origin, so turning the pivot about its x
        // axis rolls the wheel in place.
        b.WithColor(TrafficPalette.Tyre).AddCylinder(new Vector3(-width * 0.5f, 0f, 0f), new Vector3(width * 0.5f, 0f, 0f), radius, 16);
        // Slightly wider than the tyre, so the rim's end faces stand clear of the tyre's and are
        // not hidden or flickering.
        b.WithColor(TrafficPalette.Rim).AddCylinder(new Vector3(-width * 0.52f, 0f, 0f), new Vector3(width * 0.52f, 0f, 0f), radius * 0.6f, 12);
        mesh = b.ToMesh("AiWheel");
        _wheels[radius] = mesh;
        return mesh;
    }

    private void Show(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = _paint;
    }
}
