using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.Navigation;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Traffic;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Templates.Traffic;

/// <summary>
/// Builds an AI car template: the car and its navigation agent on a kinematic body, the route, speed and
/// identity components, and in this child order the front detection volume, the visible body (second
/// child), the horn volume and the front and rear vehicle markers; its horn (on the root) and its engine (on
/// the child "Engine") are heard from where the car is.
/// </summary>
public static class AiCarTemplate
{
    public const string CheckName = "Check";
    public const string HornName = "Horn";
    public const string EngineName = "Engine";
    public const string FrontEdgeName = "EdgeFront";
    public const string BehindEdgeName = "EdgeBehind";

    /// <summary>How far ahead of the bumper the detection volume reaches, metres.</summary>
    public const float CheckReach = 5f;

    /// <summary>
    /// Width of the detection volume: wider than a car, so that a car a little off its lane (joining it after a
    /// junction) is seen, and narrower than the lane spacing plus a car, so that cars in the next lane are not.
    /// </summary>
    public const float CheckWidth = 2.4f;

    /// <summary>Radius of the horn volume, metres.</summary>
    public const float HornRadius = 8f;

    /// <summary>Speed at which the agent follows its speed setting; the car's own acceleration governs.</summary>
    public const float AgentAcceleration = 60f;

    /// <summary>Turning speed of the car's facing, degrees per second.</summary>
    public const float TurnSpeed = 180f;

    /// <summary>
    /// A car template; its horn and engine are the given clips, or (when null) the game's sounds named
    /// <paramref name="hornName"/> and <see cref="GameSounds.CarEngine"/>, taken when a car starts.
    /// </summary>
    public static NavCar Build(CarLook look, string name, AiCarModelBuilder models, AudioClip? horn = null, AudioClip? engine = null, string hornName = "car_horn")
    {
        var s = look.Shape;
        var root = GameObject.CreateTemplate(name);
        root.layer = GameLayers.AICar;

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var hull = root.AddComponent<BoxCollider>();
        hull.center = new Vector3(0f, s.Height * 0.5f, 0f);
        hull.size = new Vector3(s.Width, s.Height, s.Length);

        var agent = root.AddComponent<NavAgent>();
        agent.radius = s.Width * 0.5f;
        agent.height = s.Height;
        agent.acceleration = AgentAcceleration;
        agent.angularSpeed = TurnSpeed;
        agent.autoBraking = false;
        agent.groundMask = ~((1 << GameLayers.AICar) | (1 << Layers.IgnoreRaycast) | (1 << GameLayers.Scenery));

        var audio = root.AddComponent<AudioSource>();
        audio.clip = horn;
        audio.playOnAwake = false;
        audio.spatialBlend = 1f;
        audio.minDistance = 6f;
        audio.maxDistance = 90f;
        audio.group = GameSounds.EffectsBus;
        root.AddComponent<AudioProvider>();
        root.AddComponent<BankSound>().soundName = hornName;

        root.AddComponent<AICar>();
        var nav = root.AddComponent<NavCar>();
        root.AddComponent<AICarSpeed>();

        // 0: the detection volume, a lane's width, from the front bumper forward.
        var check = Child(root, CheckName);
        var checkBox = check.AddComponent<BoxCollider>();
        checkBox.isTrigger = true;
        checkBox.center = new Vector3(0f, 1f, (s.Length * 0.5f) + (CheckReach * 0.5f) + 0.1f);
        checkBox.size = new Vector3(CheckWidth, 1.6f, CheckReach);
        check.AddComponent<AICarCheckCar>();

        // 1: the visible body.
        var model = models.Build(look, "Model", root.transform);
        var ui = root.AddComponent<AiCarUI>();
        ui.r = s.WheelRadius;
        ui.driveWheels = [.. model.Wheels];

        // 2: the horn volume.
        var hornGo = Child(root, HornName);
        var hornSphere = hornGo.AddComponent<SphereCollider>();
        hornSphere.isTrigger = true;
        hornSphere.radius = HornRadius;
        hornSphere.center = new Vector3(0f, 1f, 0f);
        hornGo.AddComponent<AICarAudio>();

        // 3, 4: the front and rear markers that toll zones read.
        Edge(root, FrontEdgeName, s, (s.Length * 0.5f) - 0.2f, CarEdgeType.Front);
        Edge(root, BehindEdgeName, s, (-s.Length * 0.5f) + 0.2f, CarEdgeType.Behind);

        // 5: the engine, silent until the car is among the nearest few.
        var engineGo = Child(root, EngineName);
        var engineSound = engineGo.AddComponent<AudioSource>();
        engineSound.clip = engine;
        engineSound.playOnAwake = false;
        engineSound.loop = true;
        engineSound.spatialBlend = 1f;
        engineSound.rolloffMode = AudioRolloffMode.Linear;
        engineSound.minDistance = 5f;
        engineSound.maxDistance = 70f;
        engineSound.group = GameSounds.EffectsBus;
        engineGo.AddComponent<AudioProvider>();
        engineGo.AddComponent<BankSound>().soundName = GameSounds.CarEngine;
        root.AddComponent<AICarEngine>().source = engineSound;
        return nav;
    }

    private static GameObject Child(GameObject root, string name)
    {
        var go = new GameObject(name, root.transform) { layer = GameLayers.AICar };
        return go;
    }

    private static void Edge(GameObject root, string name, CarShape s, float z, CarEdgeType type)
    {
        var edge = Child(root, name);
        edge.transform.localPosition = new Vector3(0f, 0.8f, z);
        var box = edge.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(s.Width - 0.2f, 0.8f, 0.3f);
        edge.AddComponent<CarEdge>().type = type;
    }
}
