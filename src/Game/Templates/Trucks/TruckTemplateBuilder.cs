using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Roads.Navigation;
using ChinaHaul.Game.Rules.Signals;
using ChinaHaul.Game.Rules.WrongWay;
using ChinaHaul.Game.Vehicle.Cameras;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Game.Vehicle.Dashboard;
using ChinaHaul.Game.Vehicle.Truck;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Game.Templates.Trucks;

/// <summary>
/// Builds a playable truck template from a look: the model on a rigid body with the vehicle controller and
/// its wheel colliders, the body collider "Collider" and the red-light detector "RedPunish", the horn, the
/// lamps, and the game's own components (placement, parameters, speed tests, route reporting, cab view with
/// steering wheel and gauges, orbit rig, wheel poses and skid marks, the cargo mount).
/// </summary>
public sealed class TruckTemplateBuilder(SoundLibrary sounds)
{
    /// <summary>A builder with every sound of the game.</summary>
    public TruckTemplateBuilder()
        : this(SoundLibrary.LoadAll())
    {
    }

    public const string ModelName = "Model";
    public const string CameraRigName = "CameraRig";
    public const float SpeedDialMin = 120f;
    public const float SpeedDialMax = -120f;

    /// <summary>
    /// The chase view: high and far enough behind that the truck sits in the lower third with the road ahead,
    /// and a signal over the stop line the truck waits at stays in view above the cab.
    /// </summary>
    public const float ChaseDistance = 15f;
    public const float ChaseHeight = 7f;
    public const float ChasePitch = 8f;

    private readonly TruckModelBuilder _models = new();
    private readonly Material _skid = new(ShaderKind.Transparent) { name = "Skid", color = new Color(0.05f, 0.05f, 0.05f, 0.6f) };

    /// <summary>The templates of every look, in shop order; the shop index names each truck's damage file.</summary>
    public IReadOnlyList<CarParam> BuildAll() => [.. TruckLooks.All.Select((look, index) => Build(look, index))];

    public CarParam Build(TruckLook look, int shopIndex)
    {
        var root = GameObject.CreateTemplate(look.TemplateName);
        root.AddComponent<Rigidbody>();
        var model = _models.Build(look, root.transform);
        model.Root.name = ModelName;

        var body = new GameObject(ControledCar.ColliderName, root.transform);
        var box = body.AddComponent<BoxCollider>();
        box.center = model.BodyBounds.center;
        box.size = model.BodyBounds.size;
        var red = new GameObject(ControledCar.RedPunishName, root.transform);
        var redBox = red.AddComponent<BoxCollider>();
        redBox.isTrigger = true;
        redBox.center = model.BodyBounds.center;
        redBox.size = model.BodyBounds.size * 0.9f;
        red.AddComponent<RedPunishMark>();
        AddEdge(root, "Front", CarEdgeType.Front, model.BodyBounds.max.Z);
        AddEdge(root, "Behind", CarEdgeType.Behind, model.BodyBounds.min.Z);

        var controller = AddController(root, model, look, shopIndex);
        AddLamps(model);
        var horn = root.AddComponent<AudioSource>();
        horn.clip = controller.sounds?.horn;
        horn.loop = true;
        horn.playOnAwake = false;
        horn.spatialBlend = 1f;
        horn.minDistance = 18f;
        horn.group = GameSounds.EffectsBus;

        var param = root.AddComponent<CarParam>();
        param.cabView = model.CabView;
        param.cameraDistance = ChaseDistance;
        param.cameraHeight = ChaseHeight;
        param.cameraPitchAngle = ChasePitch;
        root.AddComponent<ControledCar>().useLineDir = true;
        root.AddComponent<CarSpeed>();
        root.AddComponent<NavLineCar>();
        root.AddComponent<CarModelRef>().modelRef = model.Root;
        root.AddComponent<CarDrive>().stableForce = 0f;
        root.AddComponent<InputDriver>();
        root.AddComponent<ControllerCarDirection>();
        root.AddComponent<ControllerTurnIndicator>();
        root.AddComponent<RetrogradeMark>();
        root.AddComponent<AudioProvider>();
        root.AddComponent<Levels.Missions.MatterAdder>();

        var changer = root.AddComponent<ViewChanger>();
        changer.first = [model.CabView.parent!.gameObject];
        changer.thread = [model.Glass];
        changer.type = 1;
        var rig = new GameObject(CameraRigName, root.transform);
        rig.AddComponent<TPSCamera>();
        rig.AddComponent<CameraMover>();
        rig.AddComponent<DirectionChange>();

        var wheel = root.AddComponent<SteeringWheel>();
        wheel.model = model.SteeringWheel;
        wheel.dir = Vector3.Transform(Vector3.UnitZ, model.SteeringWheel.localRotation);
        wheel.mulRate = -3f;
        AddDial(model.SpeedNeedle).gameObject.AddComponent<SpeedIndocator>();
        AddDial(model.RpmNeedle).gameObject.AddComponent<PhysicsRpmIndicator>();

        var poses = root.AddComponent<CarUI>();
        poses.models = [.. controller.wheels.Select(w => w.model)];
        poses.wheels = [.. controller.wheels.Select(w => w.collider!)];
        foreach (var drive in controller.wheels.Where(w => w.drive))
        {
            var tail = drive.collider!.gameObject.AddComponent<WheelTail>();
            tail.material = _skid;
            tail.size = 0.4f;
        }

        model.CargoMount.gameObject.AddComponent<CommodityGen>();
        return param;
    }

    private VehicleController AddController(GameObject root, TruckModel model, TruckLook look, int shopIndex)
    {
        var tuning = VehicleTuning.LoadedTruck();
        tuning.wheelRadius = look.WheelRadius;
        var controller = root.AddComponent<VehicleController>();
        controller.tuning = tuning;
        controller.deformableRoot = model.Root.transform;
        controller.damageFileIndex = shopIndex;
        controller.sounds = TruckSounds.Build(look.Sound, sounds.Get);
        var wheelHeight = tuning.wheelRadius + (tuning.suspensionDistance * tuning.suspensionTarget);
        var axles = model.AxleZ.Count;
        for (var i = 0; i < model.Wheels.Count; i++)
        {
            var pivot = model.Wheels[i];
            var axle = i / 2;
            var left = i % 2 == 0;
            var place = (WheelPlace)((axle == axles - 1 ? 4 : axle * 2) + (left ? 0 : 1));
            var collider = new GameObject("Wheel " + pivot.name, root.transform);
            collider.transform.localPosition = new Vector3(pivot.localPosition.X, wheelHeight, pivot.localPosition.Z);
            var wc = collider.AddComponent<WheelCollider>();
            wc.radius = look.WheelRadius;
            controller.wheels.Add(new VehicleWheel
            {
                collider = wc,
                model = pivot,
                place = place,
                steer = axle == 0,
                drive = axle > 0,
                handbrake = axle > 0,
            });
        }

        return controller;
    }

    /// <summary>A marker at the front or back that toll zones read: a small trigger box.</summary>
    private static void AddEdge(GameObject root, string name, CarEdgeType type, float z)
    {
        var edge = new GameObject(name, root.transform);
        edge.transform.localPosition = new Vector3(0f, 1.5f, z);
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.5f, 1.5f, 0.5f);
        edge.AddComponent<CarEdge>().type = type;
    }

    private static void AddLamps(TruckModel model)
    {
        model.HeadLights.AddComponent<VehicleLight>().kind = VehicleLightKind.LowBeam;
        model.TailLights.AddComponent<VehicleLight>().kind = VehicleLightKind.Brake;
        foreach (var (lamp, kind) in new[] { (model.IndicatorLeft, VehicleLightKind.IndicatorLeft), (model.IndicatorRight, VehicleLightKind.IndicatorRight) })
        {
            // Beside the body, not part of it: the dents (and the damage file's meshes) stay the body's own.
            lamp.transform.SetParent(model.Root.transform.parent, true);
            var light = lamp.AddComponent<VehicleLight>();
            light.kind = kind;
            light.litPart = lamp.transform.Find("Lit")?.gameObject;
        }
    }

    private static IndicatorUI AddDial(Transform needle)
    {
        var dial = needle.gameObject.AddComponent<IndicatorUI>();
        dial.minAngle = SpeedDialMin;
        dial.maxAngle = SpeedDialMax;
        dial.axis = 2;
        return dial;
    }
}
