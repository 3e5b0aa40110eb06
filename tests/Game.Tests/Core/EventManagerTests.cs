using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Tests.Core;

public sealed class EventManagerTests : IDisposable
{
    private readonly EngineHost _host = new(new SceneList().Add("S", _ => { }));

    public EventManagerTests() => _host.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void OneHandlerPerObjectAndTagTheLatestWinsDeliveredInRegistrationOrder()
    {
        var bus = EventManager.Instance;
        var calls = new List<string>();
        var a = new GameObject("a");
        var b = new GameObject("b");

        bus.EventCall(EventTag.CarChanged); // nobody listens: nothing happens
        bus.AddEvent(b, EventTag.CarChanged, () => calls.Add("b"), trickNow: true);
        Assert.Equal(["b"], calls);

        bus.AddEvent(a, EventTag.CarChanged, () => calls.Add("a1"), trickNow: false);
        bus.AddEvent(a, EventTag.CarChanged, () => calls.Add("a2"), trickNow: false);
        bus.AddEvent(a, EventTag.DamageChanged, () => calls.Add("a-damage"), trickNow: false);
        bus.AddEvent(a, EventTag.PlateNumberChanged, null, trickNow: true);
        calls.Clear();
        bus.EventCall(EventTag.CarChanged);
        Assert.Equal(["b", "a2"], calls);

        calls.Clear();
        bus.RemoveEvent(b, EventTag.CarChanged);
        bus.EventCall(EventTag.CarChanged);
        bus.RemoveAllEvent(a);
        bus.EventCall(EventTag.CarChanged);
        bus.EventCall(EventTag.DamageChanged);
        Assert.Equal(["a2"], calls);
    }

    [Fact]
    public void AFailingHandlerStopsTheDelivery()
    {
        var bus = EventManager.Instance;
        var reached = false;
        bus.AddEvent(new GameObject("first"), EventTag.CarChanged, () => throw new InvalidOperationException("boom"), trickNow: false);
        bus.AddEvent(new GameObject("second"), EventTag.CarChanged, () => reached = true, trickNow: false);
        Assert.Throws<InvalidOperationException>(() => bus.EventCall(EventTag.CarChanged));
        Assert.False(reached);
    }
}
