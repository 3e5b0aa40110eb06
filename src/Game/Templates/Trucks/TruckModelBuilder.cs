/*
 * Turns a truck look into a tree of game objects and returns a TruckModel that points at the parts
 * other components drive. Build computes one Dimensions value first and the helpers place their
 * parts from it, so cab, cargo, axles and lamps move together when a length or wheel radius
 * changes. Coordinates are local to the root: x across with left negative, y up from the ground, z
 * forward. Wheels, steering wheel and needles get transforms of their own to turn about, while
 * fixed parts are baked into meshes. Materials are fields, shared by the trucks one builder makes.
 */
using ChinaHaul.Engine.Rendering;

namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>
/// Builds the visible model of a truck from its look: chassis, cab (cab-over or long-nose) with glass,
/// lamps and bumper, the cargo body, wheels as separate pivots, the cab interior with a steering wheel and
/// two needles, and the number plate. Parts of one object share one mesh coloured per part.
/// </summary>
public sealed class TruckModelBuilder
{
    private const float CabLength = 2.1f;
    /// <summary>
    /// Taken off the front of a long-nose truck only, which moves its cab and the front of its
    /// cargo body back by this much.
    /// </summary>
    private const float NoseLength = 1.7f;
    private const float FrameHeight = 0.32f;
    /// <summary>
    /// Used for the cab shell and for Dimensions.Top, so a taller cab raises the cargo body and the
    /// collider bounds too.
    /// </summary>
    private const float CabHeight = 2.35f;

    /// <summary>How far the cab view looks down, degrees: the road ahead and the gauges below it.</summary>
    public const float CabViewPitch = 12f;

    /// <summary>
    /// One material serves the painted parts because their colours sit in the meshes; changing this
    /// material would alter the trucks already built as well.
    /// </summary>
    private readonly Material _paint = new(ShaderKind.Lit) { name = "TruckPaint" };
    /// <summary>
    /// Unlit, so lamp lenses keep their full colour whatever light falls on the truck.
    /// </summary>
    private readonly Material _lamp = new(ShaderKind.Unlit) { name = "TruckLamp" };
    private readonly Economy.Plate.PlateGlyphs _plates = new();

    /// <summary>
    /// Without a parent the root stands alone; TruckTemplateBuilder passes its template root and
    /// renames the result afterwards.
    /// </summary>
    public TruckModel Build(TruckLook look, Transform? parent = null)
    {
        var root = parent is null ? new GameObject(look.TemplateName) : new GameObject(look.TemplateName, parent);
        var d = new Dimensions(look);

        // Filled by BuildCab as a side effect, so BuildCab must run before the glass mesh is made
        // from it.
        var glassParts = new MeshBuilder();
        var body = AddMeshObject("Body", root.transform, BuildCab(look, d, glassParts));
        var glass = AddMeshObject("Glass", root.transform, glassParts.ToMesh(look.TemplateName + "_glass"));
        var cargoMount = new GameObject("CargoMount", root.transform).transform;
        // The mount sits at deck height, halfway between the front of the cargo space and the rear
        // of the truck.
        cargoMount.localPosition = new Vector3(0f, d.DeckTop, (d.CargoFront + d.Rear) * 0.5f);
        var cargo = AddMeshObject("Cargo", root.transform, BuildCargo(look, d));

        var axles = AxlePositions(look, d);
        // The wheels share this one mesh, so an edit to it shows on all of them.
        var wheelMesh = BuildWheel(look.WheelRadius);
        var wheels = new List<Transform>();
        for (var i = 0; i < axles.Count; i++)
        {
            // Front, then middle (three axles only), then rear: FL FR (ML MR) RL RR.
            var row = i == 0 ? "F" : i == axles.Count - 1 ? "R" : "M";
            // Left comes before right: TruckTemplateBuilder takes i / 2 as the axle and an even i
            // as the left side, so this order decides which wheels steer and drive.
            foreach (var side in new[] { -1f, 1f })
            {
                var name = row + (side < 0 ? "L" : "R");
                var wheel = AddMeshObject(name, root.transform, wheelMesh);
                // A pivot at radius height puts the tyre's lowest point on the ground. The 0.28
                // inset less half the 0.36 tyre width leaves the outer face 0.10 inside the body
                // side.
                wheel.transform.localPosition = new Vector3(side * ((look.Width * 0.5f) - 0.28f), look.WheelRadius, axles[i]);
                wheels.Add(wheel.transform);
            }
        }

        var (cabView, steering, speedNeedle, rpmNeedle) = BuildInterior(root.transform, d);
        var head = BuildLamps("HeadLights", root.transform, d.Front + 0.02f, d.Body + 0.45f, look.Width * 0.5f - 0.3f, TruckPalette.HeadLamp);
        var tail = BuildLamps("TailLights", root.transform, d.Rear - 0.02f, d.Body + 0.25f, look.Width * 0.5f - 0.15f, TruckPalette.TailLamp);
        // The left side is built first, which is why index 0 below is the left indicator and index
        // 1 the right.
        var indicators = new[] { -1f, 1f }.Select(side => BuildIndicator(side < 0 ? "IndicatorLeft" : "IndicatorRight", root.transform, d, side * ((look.Width * 0.5f) - 0.06f))).ToArray();
        var plate = BuildPlate(root.transform, d);

        // BodyBounds starts at the frame's underside, not the ground, and leaves out the mirrors,
        // which stick out past the truck's width.
        return new TruckModel
        {
            Root = root,
            DeformableMeshes = [body.GetComponent<MeshFilter>()!, cargo.GetComponent<MeshFilter>()!],
            Wheels = wheels,
            AxleZ = axles,
            CabView = cabView,
            SteeringWheel = steering,
            SpeedNeedle = speedNeedle,
            RpmNeedle = rpmNeedle,
            HeadLights = head,
            TailLights = tail,
            IndicatorLeft = indicators[0],
            IndicatorRight = indicators[1],
            CargoMount = cargoMount,
            Glass = glass,
            Plate = plate,
            BodyBounds = Bounds.FromMinMax(new Vector3(-look.Width * 0.5f, d.Body, d.Rear), new Vector3(look.Width * 0.5f, d.Top, d.Front)),
            Look = look,
        };
    }

    /// <summary>Heights and lengths along the truck, from its look (origin on the ground, centre of length).</summary>
    private readonly struct Dimensions
    {
        /// <summary>
        /// The order matters, as later values read earlier ones. A long-nose truck of length 10 and
        /// wheel radius 0.5 gets Front 5, Rear -5, Body 0.65, DeckTop 1.07, CabFront 3.3, CabBack
        /// 1.2, CargoFront 0.85 and Top 3.95.
        /// </summary>
        public Dimensions(TruckLook look)
        {
            Front = look.Length * 0.5f;
            Rear = -look.Length * 0.5f;
            Body = look.WheelRadius + 0.15f;
            DeckTop = Body + FrameHeight + 0.1f;
            CabFront = look.Cab == CabStyle.LongNose ? Front - NoseLength : Front;
            CabBack = CabFront - CabLength;
            // The 0.35 gap behind the cab has to hold the exhaust stacks of a long-nose truck or
            // the cooling unit of a reefer body.
            CargoFront = CabBack - 0.35f;
            Top = Body + CabHeight + 0.95f;
        }

        public float Front { get; }

        public float Rear { get; }

        public float Body { get; }

        public float DeckTop { get; }

        public float CabFront { get; }

        public float CabBack { get; }

        public float CargoFront { get; }

        public float Top { get; }
    }

    /// <summary>
    /// Returns two axles, or three for any count above two, ordered front to rear as the wheel
    /// names and TruckModel.AxleZ require.
    /// </summary>
    private static List<float> AxlePositions(TruckLook look, Dimensions d)
    {
        var front = look.Cab == CabStyle.Cabover ? d.Front - 1.15f : d.Front - 1.25f;
        var rear = d.Rear + (look.Length * 0.2f);
        var axles = new List<float> { front, rear };
        if (look.Axles > 2)
        {
            // The extra axle goes behind the one already placed, so that one becomes the middle
            // axle. At length 9 the two lie at -2.7 and -4.05.
            axles.Add(rear - 1.35f);
        }

        return axles;
    }

    /// <summary>
    /// Returns the cab and chassis as one mesh and adds the windows to the caller's glass builder
    /// instead, so that they can be hidden separately.
    /// </summary>
    private Mesh BuildCab(TruckLook look, Dimensions d, MeshBuilder glass)
    {
        var b = new MeshBuilder();
        var halfW = look.Width * 0.5f;

        // Ladder frame and the fuel tank between the axles.
        b.WithColor(TruckPalette.Frame).AddBox(new Vector3(0f, d.Body + (FrameHeight * 0.5f), (d.Front + d.Rear) * 0.5f), new Vector3(look.Width - 0.9f, FrameHeight, look.Length - 0.5f));
        // The tank hangs on the left only and is 1.2 long, starting 0.2 behind the cab and running
        // on under the cargo body.
        b.WithColor(TruckPalette.Chrome).AddCylinder(new Vector3(-halfW + 0.35f, d.Body + 0.1f, d.CabBack - 0.2f), new Vector3(-halfW + 0.35f, d.Body + 0.1f, d.CabBack - 1.4f), 0.3f, 12);

        // BuildInterior repeats this 0.2 offset for the eye height, so the two must change
        // together.
        var cabBottom = d.Body + 0.2f;
        var cabTop = cabBottom + CabHeight;
        var cabMid = (d.CabFront + d.CabBack) * 0.5f;

        // Cab shell with a darker lower band, a windscreen and side windows.
        b.WithColor(look.CabColor).AddBox(new Vector3(0f, (cabBottom + cabTop) * 0.5f, cabMid), new Vector3(look.Width, CabHeight, CabLength));
        // The extra 0.02 lifts the band 0.01 off the shell on each side; faces in the same plane
        // would flicker.
        b.WithColor(look.AccentColor).AddBox(new Vector3(0f, cabBottom + 0.55f, cabMid), new Vector3(look.Width + 0.02f, 0.16f, CabLength + 0.02f));
        // The glass is its own mesh: the cab view hides it and looks out through the openings.
        glass.WithColor(TruckPalette.Glass).AddBox(new Vector3(0f, cabTop - 0.62f, d.CabFront + 0.01f), new Vector3(look.Width - 0.24f, 0.9f, 0.04f));
        foreach (var side in new[] { -1f, 1f })
        {
            // No colour is set here, so the side windows carry on with the glass colour set for
            // the windscreen.
            glass.AddBox(new Vector3(side * (halfW + 0.01f), cabTop - 0.7f, d.CabFront - 0.55f), new Vector3(0.04f, 0.8f, 0.9f));

            // Mirrors on arms.
            b.WithColor(TruckPalette.Frame).AddBox(new Vector3(side * (halfW + 0.2f), cabTop - 0.75f, d.CabFront - 0.15f), new Vector3(0.36f, 0.05f, 0.05f));
            // The mirror head is centred where the arm ends, 0.38 outside the cab side, and keeps
            // the arm's colour.
            b.AddBox(new Vector3(side * (halfW + 0.38f), cabTop - 0.85f, d.CabFront - 0.15f), new Vector3(0.08f, 0.45f, 0.2f));
        }

        // Roof fairing.
        b.WithColor(look.CabColor).AddWedge(new Vector3(0f, cabTop + 0.35f, cabMid + 0.15f), new Vector3(look.Width - 0.2f, 0.7f, CabLength - 0.3f));

        if (look.Cab == CabStyle.LongNose)
        {
            // The bonnet ends at 1.25 above the cab floor, just under the windscreen, whose lower
            // edge is at 2.35 - 0.62 - 0.45 = 1.28.
            var noseTop = cabBottom + 1.25f;
            var noseMid = (d.Front + d.CabFront) * 0.5f;
            // The bonnet is 0.5 narrower than the cab; the full-width fender strip added below
            // makes up the difference.
            b.WithColor(look.CabColor).AddBox(new Vector3(0f, (cabBottom + noseTop) * 0.5f, noseMid), new Vector3(look.Width - 0.5f, noseTop - cabBottom, NoseLength));
            b.WithColor(TruckPalette.Chrome).AddBox(new Vector3(0f, cabBottom + 0.65f, d.Front + 0.01f), new Vector3(look.Width - 0.9f, 0.85f, 0.04f));
            b.WithColor(look.CabColor).AddBox(new Vector3(0f, cabBottom + 0.55f, noseMid), new Vector3(look.Width, 0.12f, NoseLength)); // fenders
            foreach (var side in new[] { -1f, 1f })
            {
                // With radius 0.09 the stacks fill 0.06 to 0.24 behind the cab, clear of both the
                // cab and the cargo body.
                b.WithColor(TruckPalette.Chrome).AddCylinder(new Vector3(side * (halfW - 0.15f), cabBottom, d.CabBack - 0.15f), new Vector3(side * (halfW - 0.15f), cabTop + 0.6f, d.CabBack - 0.15f), 0.09f, 10);
            }
        }
        else
        {
            // A cab-over has no nose, so its flat grille goes straight on the cab front.
            b.WithColor(TruckPalette.Chrome).AddBox(new Vector3(0f, cabBottom + 0.7f, d.Front + 0.01f), new Vector3(look.Width - 0.8f, 0.5f, 0.03f));
        }

        // Placed from Front rather than CabFront, so it sits at the tip of the nose on a long-nose
        // truck.
        b.WithColor(TruckPalette.Bumper).AddBox(new Vector3(0f, d.Body + 0.15f, d.Front - 0.05f), new Vector3(look.Width + 0.04f, 0.35f, 0.3f));
        return b.ToMesh(look.TemplateName + "_body");
    }

    private Mesh BuildCargo(TruckLook look, Dimensions d)
    {
        var b = new MeshBuilder();
        var length = d.CargoFront - d.Rear;
        var mid = (d.CargoFront + d.Rear) * 0.5f;
        var deck = d.DeckTop;
        // Top and DeckTop both rise with the wheel radius, so this comes to 2.88 for any look:
        // 3.30 - 0.42.
        var height = d.Top - deck;
        var halfW = look.Width * 0.5f;

        // Flatbed and tanker have shapes of their own; the other bodies share a closed box and
        // differ in what AddBodyDetail adds.
        switch (look.Body)
        {
            case CargoBody.Flatbed:
                // Centred half its thickness below deck height, so the top face lies exactly at
                // deck and the crates stand on it.
                b.WithColor(look.BodyColor).AddBox(new Vector3(0f, deck - 0.06f, mid), new Vector3(look.Width, 0.12f, length));
                b.WithColor(look.AccentColor).AddBox(new Vector3(0f, deck + 0.45f, d.CargoFront - 0.05f), new Vector3(look.Width, 1.1f, 0.1f));
                for (var i = 0; i < 3; i++)
                {
                    // Crates are spaced by a third of the bed less 0.6. On a cab-over of length 8
                    // the bed is 5.55 long, which gives z of 0.65, -1.0 and -2.65.
                    var z = d.CargoFront - 0.9f - (i * (length - 0.6f) / 3f);
                    // The middle crate is 1.25 in size and the outer two 1.1.
                    var size = 1.1f + (0.15f * (i % 2));
                    b.WithColor(i % 2 == 0 ? TruckPalette.Crate : TruckPalette.CrateDark).AddBox(new Vector3(0f, deck + (size * 0.5f), z), new Vector3(look.Width - 0.3f, size, size));
                }

                break;
            case CargoBody.Tanker:
                // Leaves 0.05 free on each side; raising the axis by the same radius below rests
                // the tank on the deck.
                var radius = (look.Width * 0.5f) - 0.05f;
                b.WithColor(TruckPalette.Frame).AddBox(new Vector3(0f, deck - 0.06f, mid), new Vector3(look.Width - 0.6f, 0.12f, length));
                b.WithColor(look.BodyColor).AddCylinder(new Vector3(0f, deck + radius, d.Rear + 0.1f), new Vector3(0f, deck + radius, d.CargoFront), radius, 24);
                b.WithColor(look.AccentColor).AddBox(new Vector3(0f, deck + (2f * radius) + 0.04f, mid), new Vector3(0.5f, 0.08f, length - 0.4f));
                for (var i = 0; i < 3; i++)
                {
                    // Dividing by 2 spreads three hatches over two gaps, from 0.8 ahead of the
                    // rear to 0.6 behind the front. A body 5.85 long has them 2.225 apart.
                    var z = d.Rear + 0.8f + (i * (length - 1.4f) / 2f);
                    b.WithColor(TruckPalette.Chrome).AddCylinder(new Vector3(0f, deck + (2f * radius) - 0.1f, z), new Vector3(0f, deck + (2f * radius) + 0.15f, z), 0.3f, 14);
                }

                break;
            default:
                b.WithColor(look.BodyColor).AddBox(new Vector3(0f, deck + (height * 0.5f), mid), new Vector3(look.Width, height, length));
                b.WithColor(look.AccentColor).AddBox(new Vector3(0f, deck + 0.12f, mid), new Vector3(look.Width + 0.02f, 0.24f, length + 0.02f));
                AddBodyDetail(b, look, deck, height, mid, length, halfW, d);
                break;
        }

        return b.ToMesh(look.TemplateName + "_cargo");
    }

    /// <summary>
    /// Called from BuildCargo's default case once the box is in the mesh, so the details are placed
    /// just outside its walls.
    /// </summary>
    private static void AddBodyDetail(MeshBuilder b, TruckLook look, float deck, float height, float mid, float length, float halfW, Dimensions d)
    {
        switch (look.Body)
        {
            case CargoBody.Container:
                // The cast rounds down and the loop includes both ends: a length of 7.35 gives 12
                // gaps and 13 ribs a side, about 0.6 apart. The body must be at least 0.6 long,
                // since ribs is a divisor below.
                var ribs = (int)(length / 0.6f);
                // A quarter of the way to black, so the ribs stand out from walls of the same hue.
                var ribColor = Color.Lerp(look.BodyColor, Color.black, 0.25f);
                for (var i = 0; i <= ribs; i++)
                {
                    var z = d.Rear + 0.1f + (i * (length - 0.2f) / ribs);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        // Offset by half its thickness, so the rib's inner face meets the wall and
                        // the rest stands outside.
                        b.WithColor(ribColor).AddBox(new Vector3(side * (halfW + 0.02f), deck + (height * 0.5f), z), new Vector3(0.04f, height - 0.1f, 0.12f));
                    }
                }

                break;
            case CargoBody.Curtain:
                // Worked out like the container ribs: a length of 8.35 gives 7 gaps and 8 straps a
                // side, about 1.14 apart.
                var straps = (int)(length / 1.1f);
                for (var i = 0; i <= straps; i++)
                {
                    var z = d.Rear + 0.2f + (i * (length - 0.4f) / straps);
                    foreach (var side in new[] { -1f, 1f })
                    {
                        b.WithColor(look.AccentColor).AddBox(new Vector3(side * (halfW + 0.015f), deck + (height * 0.5f), z), new Vector3(0.03f, height - 0.3f, 0.06f));
                    }
                }

                break;
            case CargoBody.Reefer:
                // The cooling unit hangs on the front wall and reaches 0.31 forward, which just
                // fits the 0.35 gap to the cab.
                b.WithColor(TruckPalette.Frame).AddBox(new Vector3(0f, deck + height - 0.55f, d.CargoFront + 0.16f), new Vector3(look.Width - 0.5f, 0.9f, 0.3f));
                b.WithColor(look.CabColor).AddBox(new Vector3(0f, deck + (height * 0.55f), mid), new Vector3(look.Width + 0.02f, 0.35f, length * 0.7f));
                break;
            default:
                // Box van: rear doors with a seam.
                b.WithColor(TruckPalette.Frame).AddBox(new Vector3(0f, deck + (height * 0.5f), d.Rear - 0.01f), new Vector3(0.05f, height - 0.2f, 0.03f));
                break;
        }
    }

    /// <summary>
    /// The axis runs along x through the origin, so a wheel turns about its own centre when its
    /// pivot rotates.
    /// </summary>
    private static Mesh BuildWheel(float radius)
    {
        var b = new MeshBuilder();
        const float width = 0.36f;
        b.WithColor(TruckPalette.Tyre).AddCylinder(new Vector3(-width * 0.5f, 0f, 0f), new Vector3(width * 0.5f, 0f, 0f), radius, 20);
        // Rim and hub are slightly longer than the tyre, with half widths of 0.187 and 0.202
        // against 0.18, or their ends would be hidden by its flat face.
        b.WithColor(TruckPalette.Rim).AddCylinder(new Vector3(-width * 0.52f, 0f, 0f), new Vector3(width * 0.52f, 0f, 0f), radius * 0.6f, 14);
        b.WithColor(TruckPalette.Frame).AddCylinder(new Vector3(-width * 0.56f, 0f, 0f), new Vector3(width * 0.56f, 0f, 0f), radius * 0.18f, 8);
        return b.ToMesh("Wheel");
    }

    private (Transform View, Transform Steering, Transform Speed, Transform Rpm) BuildInterior(Transform root, Dimensions d)
    {
        // The interior is grouped here because TruckTemplateBuilder hands CabView's parent to the
        // ViewChanger; a part placed elsewhere would not follow that switch.
        var cab = new GameObject("Cab", root).transform;
        // Cab floor plus 1.75, which is within 0.02 of the windscreen's middle.
        var eyeY = d.Body + 0.2f + 1.75f;
        var driverX = -0.5f;

        var dash = new MeshBuilder();
        dash.WithColor(TruckPalette.Dash).AddBox(new Vector3(0f, eyeY - 0.55f, d.CabFront - 0.35f), new Vector3(2f, 0.3f, 0.45f));
        AddMeshObject("Dashboard", cab, dash.ToMesh("Dashboard"));

        // The driver's eye sits back from the dashboard and looks a little down, so the gauges are in view.
        var view = new GameObject("CabView", cab).transform;
        view.localPosition = new Vector3(driverX, eyeY, d.CabFront - 1.2f);
        view.localRotation = MathEx.Euler(CabViewPitch, 0f, 0f);

        var steering = new GameObject("SteeringWheel", cab).transform;
        steering.localPosition = new Vector3(driverX, eyeY - 0.45f, d.CabFront - 0.7f);
        // The tilt is on the pivot and the ring lies flat in its local xy plane;
        // TruckTemplateBuilder derives the turning axis from this rotation.
        steering.localRotation = MathEx.Euler(-30f, 0f, 0f);
        var ring = new MeshBuilder();
        // Counts the straight pieces that form the rim, 22.5 degrees each, not the bars inside it.
        const int spokes = 16;
        for (var i = 0; i < spokes; i++)
        {
            // A piece starts at the angle where the one before ended, so the rim closes after a
            // full turn.
            var a0 = i * MathF.Tau / spokes;
            var a1 = (i + 1) * MathF.Tau / spokes;
            ring.WithColor(TruckPalette.Frame).AddCylinder(new Vector3(MathF.Cos(a0) * 0.22f, MathF.Sin(a0) * 0.22f, 0f), new Vector3(MathF.Cos(a1) * 0.22f, MathF.Sin(a1) * 0.22f, 0f), 0.025f, 6, false);
        }

        // One bar spans the 0.44 diameter and one runs from the hub down to the rim. The T shape
        // makes the wheel's turning visible.
        ring.AddBox(Vector3.Zero, new Vector3(0.44f, 0.04f, 0.03f)).AddBox(new Vector3(0f, -0.11f, 0f), new Vector3(0.04f, 0.22f, 0.03f));
        AddMeshObject("Ring", steering, ring.ToMesh("SteeringWheel"));

        var speed = Needle(cab, "SpeedNeedle", new Vector3(driverX - 0.12f, eyeY - 0.38f, d.CabFront - 0.57f));
        var rpm = Needle(cab, "RpmNeedle", new Vector3(driverX + 0.12f, eyeY - 0.38f, d.CabFront - 0.57f));
        return (view, steering, speed, rpm);
    }

    /// <summary>
    /// Returns the pivot that a gauge rotates about local z; the dial is a sibling of the pivot, so
    /// it stays still while the hand turns.
    /// </summary>
    private Transform Needle(Transform parent, string name, Vector3 position)
    {
        var pivot = new GameObject(name, parent).transform;
        pivot.localPosition = position;
        var b = new MeshBuilder();
        b.WithColor(TruckPalette.Dash).AddCylinder(new Vector3(0f, 0f, 0.01f), new Vector3(0f, 0f, -0.005f), 0.08f, 16);
        AddMeshObject("Dial", parent, b.ToMesh(name + "_dial")).transform.localPosition = position;
        var needle = new MeshBuilder();
        // The box starts at the pivot and reaches up 0.07, inside the dial's 0.08 radius. Its
        // negative z puts it in front of the dial as the driver sees it.
        needle.WithColor(TruckPalette.Needle).AddBox(new Vector3(0f, 0.035f, -0.01f), new Vector3(0.008f, 0.07f, 0.005f));
        AddMeshObject("Hand", pivot, needle.ToMesh(name));
        return pivot;
    }

    /// <summary>
    /// Makes one mesh with a lens at x and one at -x. The positions are in the mesh, so the group
    /// itself stays at the root's origin.
    /// </summary>
    private GameObject BuildLamps(string name, Transform root, float z, float y, float x, Color color)
    {
        var group = new GameObject(name, root);
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            b.WithColor(color).AddBox(new Vector3(side * x, y, z), new Vector3(0.32f, 0.18f, 0.04f));
        }

        var lamps = AddMeshObject("Lamps", group.transform, b.ToMesh(name), _lamp);
        lamps.name = name + "Mesh";
        return group;
    }

    /// <summary>One side's indicator lenses, at the front corner by the headlamp and at the rear corner above the tail lamp; lit by the vehicle.</summary>
    private GameObject BuildIndicator(string name, Transform root, Dimensions d, float x)
    {
        var group = new GameObject(name, root);
        var b = new MeshBuilder();
        // x carries the sign of the side. The heights clear the other lamps: 0.72 against 0.45 for
        // the headlamp here, 0.5 against 0.25 for the tail lamp at the rear.
        b.WithColor(TruckPalette.IndicatorLamp).AddBox(new Vector3(x, d.Body + 0.72f, d.Front + 0.03f), new Vector3(0.2f, 0.14f, 0.04f));
        b.AddBox(new Vector3(x, d.Body + 0.5f, d.Rear - 0.03f), new Vector3(0.2f, 0.14f, 0.04f));
        // TruckTemplateBuilder looks this child up by the name "Lit" to know what to blink, so the
        // name must stay the same in both places.
        var lens = AddMeshObject("Lit", group.transform, b.ToMesh(name), _lamp);
        // Only the lens is hidden; the group stays active because the light component is added to
        // it.
        lens.SetActive(false);
        return group;
    }

    private MeshRenderer BuildPlate(Transform root, Dimensions d)
    {
        var b = new MeshBuilder();
        b.WithColor(TruckPalette.Plate).AddBox(Vector3.Zero, new Vector3(0.44f, 0.14f, 0.02f));
        var plate = AddMeshObject("Plate", root, b.ToMesh("Plate"));
        // The mesh is centred on its own origin and the object is moved instead, to just behind
        // the rear edge.
        plate.transform.localPosition = new Vector3(0f, d.Body + 0.05f, d.Rear - 0.03f);
        var renderer = plate.GetComponent<MeshRenderer>()!;
        _plates.Dress(renderer);
        return renderer;
    }

    /// <summary>
    /// Gives the object both a filter and a renderer, which the callers' non-null GetComponent
    /// results rely on. A null material means the shared paint.
    /// </summary>
    private GameObject AddMeshObject(string name, Transform parent, Mesh mesh, Material? material = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material ?? _paint;
        return go;
    }
}
