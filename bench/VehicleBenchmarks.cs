using BenchmarkDotNet.Attributes;
using ChinaHaul.Engine.Physics;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Vehicles.Controller;

namespace ChinaHaul.Bench;

/// <summary>The cost of the player's truck: one physics step of it driving, and one crash dent of its body.</summary>
[MemoryDiagnoser]
public class VehicleBenchmarks
{
    private EngineHost _host = null!;
    private VehicleController _truck = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _host = new EngineHost(new SceneList().Add("Bench", _ => { })) { FrameTime = 0.02f };
        _host.Start();
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
        _truck = VehicleBuilder.Build("Truck", VehicleTuning.LoadedTruck(), VehicleLayout.TwoAxleTruck(), new Vector3(0f, 0.05f, 0f));
        _truck.semiAutomaticGear = true;
        _truck.throttleInput = 0.5f;
        _truck.steerInput = 0.3f;
        _host.Step(100);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>One frame with one physics step of a truck driving in circles.</summary>
    [Benchmark]
    public void DrivingStep() => _host.Step();

    /// <summary>A crash dent in the front of the body (about 1,500 vertices), then the repair.</summary>
    [Benchmark]
    public void DentAndRepair()
    {
        var front = _truck.transform.TransformPoint(new Vector3(0f, 2f, 4f));
        _truck.Damage.Deform(front, -_truck.transform.forward, 0.2f, 1.2f, 0.4f);
        _truck.Damage.Repair();
    }
}
