using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Tests.Fixtures;
using ChinaHaul.Game.Vehicle.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Tests.Vehicle;

/// <summary>A headless scene for the truck's game components, with services handed in by hand.</summary>
internal sealed class DrivingFixture : HostedWorld
{
    public DrivingFixture()
    {
        var list = new SceneList();
        list.Add("Drive", _ => { });
        Host = new EngineHost(list) { FrameTime = 0.02f };
        Host.Start();
    }

    /// <summary>Fills the service fields of <paramref name="target"/> that one of <paramref name="services"/> matches.</summary>
    public static T With<T>(T target, params object[] services)
        where T : class
    {
        foreach (var service in services)
        {
            ReflectEx.Inject(target, service);
        }

        return target;
    }
}

/// <summary>A driving input set by the test.</summary>
internal sealed class ScriptedInput : Behaviour, IInput
{
    public int dirX { get; set; }

    public int dirY { get; set; }

    public int state { get; set; }

    public bool isRun { get; set; }

    public bool isStop { get; set; }

    public void SetState(InputState target) => state = (int)target;
}

/// <summary>A truck resource whose live truck the test sets.</summary>
internal sealed class ScriptedCarRes : Behaviour, ICarRes
{
    public Transform? car;

    public int Length => car is null ? 0 : 1;

    public int useId { get; set; }

    public Transform? InstanceCar() => car ?? throw new InvalidOperationException("No truck in this test.");

    public Transform? InstanceCar(Vector3 startPos) => InstanceCar();

    public Transform? GetRuntimeCar() => car.IsAlive() ? car : null;

    public void SetRuntimeCar(Transform value) => car = value;

    public void ResetValue()
    {
    }

    public void Mute(bool m)
    {
    }

    public T? GetCarCmp<T>()
        where T : class => GetRuntimeCar()?.GetComponent<T>();

    public T? GetTemplateCarCmp<T>(int carId)
        where T : class => null;

    public Transform? GetTemplate(int index) => null;
}

/// <summary>Records the gear changes the lever asks for.</summary>
internal sealed class GearRecorder : Behaviour, IGearChanger
{
    public List<int> requests = [];

    public void ChangeGear(int state) => requests.Add(state);
}
