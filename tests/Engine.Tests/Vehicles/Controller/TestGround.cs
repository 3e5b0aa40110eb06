using ChinaHaul.Engine.Physics;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Engine.Tests.Vehicles.Controller;

/// <summary>A headless world with one physics step per frame, a big flat ground and a truck builder.</summary>
internal sealed class TestGround : IDisposable
{
    public const float Step = 0.02f;

    public TestGround(bool ground = true)
    {
        Host = TestScenes.Host();
        Host.FrameTime = Step;
        Host.Start();
        if (ground)
        {
            var go = new GameObject("Ground");
            go.transform.position = new Vector3(0f, -0.5f, 0f);
            go.AddComponent<BoxCollider>().size = new Vector3(2000f, 1f, 2000f);
        }
    }

    public EngineHost Host { get; }

    public string DataPath => Host.Runtime.App.PersistentDataPath;

    public static VehicleController Truck(Vector3? position = null, VehicleLayout? layout = null, Quaternion? rotation = null, string name = "Truck", VehicleSoundSet? sounds = null) =>
        VehicleBuilder.Build(name, VehicleTuning.LoadedTruck(), layout ?? VehicleLayout.TwoAxleTruck(), position ?? new Vector3(0f, 0.05f, 0f), rotation, sounds);

    /// <summary>A truck standing still on the ground in first gear, ready to drive.</summary>
    public VehicleController SettledTruck(Vector3? position = null, VehicleLayout? layout = null, Quaternion? rotation = null)
    {
        var truck = Truck(position, layout, rotation);
        truck.brakeInput = 1f;
        Seconds(1f);
        truck.brakeInput = 0f;
        return truck;
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Step));

    /// <summary>Runs until the condition holds; the seconds it took, or null when <paramref name="max"/> passed first.</summary>
    public float? SecondsUntil(Func<bool> condition, float max)
    {
        for (var t = 0f; t < max; t += Step)
        {
            if (condition())
            {
                return t;
            }

            Host.Step();
        }

        return null;
    }

    public void Dispose() => Host.Dispose();
}
