/*
 * Checks that SetInputAction replaces the driving input for objects that were already wired, and
 * that two waits finish on the notification they listen for. The switch works on the shared
 * registry: a first input and the list of injected readers must be registered before the action is
 * enabled, and the reader is compared afterwards. The waits need a Do before the press or trigger,
 * since that is when they start listening.
 */
using ChinaHaul.Game.Actions.Show;
using ChinaHaul.Game.Actions.Waits;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Tests.Fixtures.Fakes;
using ChinaHaul.Game.Vehicle.Controls;
using InputState = ChinaHaul.Game.Vehicle.Controls.InputState;

namespace ChinaHaul.Game.Tests.Actions;

/// <summary>A touch input placed on a scene object (only ever made inside these tests).</summary>
public sealed class SceneTouchInput : Behaviour, IInput
{
    public int dirY { get; set; }

    public int state { get; set; }

    public int dirX { get; set; }

    public bool isRun { get; set; }

    public bool isStop { get; set; }

    public void SetState(InputState target) => state = (int)target;
}

/// <summary>Reads the driving input through an injected field.</summary>
public sealed class InputReader : Behaviour
{
    public IInput? input;
}

public class InputSwitchTests : IDisposable
{
    private readonly ActionHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SwitchingOnATouchInputMakesItTheInputEveryWiredReaderUses()
    {
        var reader = ActionHost.Make<InputReader>("reader");
        RegistryState.Current.interfaces[typeof(IInput)] = new FakeInput(1);
        // The action reaches the reader through this list; the reader itself holds no link to the
        // pad.
        RegistryState.Current.monoInjected.Add(reader);
        var pad = new GameObject("pads");
        var touch = pad.AddComponent<SceneTouchInput>();
        var action = pad.AddComponent<SetInputAction>();

        // Enabling with false must change nothing: the reader stays empty although an input is
        // registered.
        action.Enable(false);
        Assert.Null(reader.input);
        action.Enable(true);

        Assert.Same(touch, reader.input);
        Assert.Same(touch, ReflectionEx.GetShared<IInput>());
    }

    [Fact]
    public void PadAndTriggerWaitsFinishOnTheirNotification()
    {
        var pad = ActionHost.Make<Pad>("run");
        var waitPad = ActionHost.Make<WaitPad>();
        waitPad.pad = pad;
        var trigger = ActionHost.Make<TipTrigger>("tip");
        var waitTrigger = ActionHost.Make<WaitTrigger>();
        waitTrigger.pad = trigger;

        waitPad.Do();
        waitTrigger.Do();
        // The second Do must not subscribe again, which the listener count at the end confirms.
        waitTrigger.Do();
        Assert.False(waitPad.condition || waitTrigger.condition);
        pad.OnPointerDown(null!);
        trigger.action.Invoke();

        Assert.True(waitPad.condition && waitTrigger.condition);
        Assert.Equal(1, trigger.action.ListenerCount);
    }
}
