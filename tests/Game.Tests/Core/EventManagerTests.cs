/*
 * Exercises the event bus that stores handlers by listener object and tag: replacement, delivery
 * order, removal, a throwing handler and the release of destroyed listeners. xUnit creates a new
 * instance of the class for each test, so the constructor starts a separate host before the test
 * and Dispose ends it afterwards.
 */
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
        // With trickNow set, AddEvent itself runs the handler once, so the list holds "b" before
        // any matching EventCall is made.
        bus.AddEvent(b, EventTag.CarChanged, () => calls.Add("b"), trickNow: true);
        Assert.Equal(["b"], calls);

        bus.AddEvent(a, EventTag.CarChanged, () => calls.Add("a1"), trickNow: false);
        // Same object and tag as the line above, so a2 replaces a1; the handler under
        // DamageChanged is a separate entry and stays.
        bus.AddEvent(a, EventTag.CarChanged, () => calls.Add("a2"), trickNow: false);
        bus.AddEvent(a, EventTag.DamageChanged, () => calls.Add("a-damage"), trickNow: false);
        // A null handler has to be accepted even when an immediate call is asked for.
        bus.AddEvent(a, EventTag.PlateNumberChanged, null, trickNow: true);
        // Drops the "b" left by the immediate call, so that the list shows only what EventCall
        // delivers.
        calls.Clear();
        bus.EventCall(EventTag.CarChanged);
        Assert.Equal(["b", "a2"], calls);

        calls.Clear();
        bus.RemoveEvent(b, EventTag.CarChanged);
        bus.EventCall(EventTag.CarChanged);
        // The call before this still reaches a2; afterwards neither of a's tags delivers, which
        // leaves exactly one entry in the list.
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
        // Registered first, so its exception leaves EventCall before the second handler's turn.
        bus.AddEvent(new GameObject("first"), EventTag.CarChanged, () => throw new InvalidOperationException("boom"), trickNow: false);
        bus.AddEvent(new GameObject("second"), EventTag.CarChanged, () => reached = true, trickNow: false);
        Assert.Throws<InvalidOperationException>(() => bus.EventCall(EventTag.CarChanged));
        Assert.False(reached);
    }

    [Fact]
    public void RemovingTheLastHandlerLetsTheDestroyedListenerGo()
    {
        var bus = EventManager.Instance;
        var listener = RegisterAndDestroy(bus);
        // The first collection may only queue finalizers; the second one frees what those
        // finalizers kept reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(listener.IsAlive, "the bus still holds a destroyed listener that removed its handlers one by one");

        // The bus still works for the others.
        var calls = 0;
        bus.AddEvent(new GameObject("other"), EventTag.CarChanged, () => calls++, trickNow: false);
        bus.EventCall(EventTag.CarChanged);
        Assert.Equal(1, calls);
    }

    /// <summary>A listener of two tags that removes them one at a time when destroyed (as the game's listeners do).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference RegisterAndDestroy(EventManager bus)
    {
        // The strong reference has to stay in this frame. Were the method inlined, the caller
        // could keep the object alive through the collections and the test would fail without a
        // leak in the bus.
        var go = new GameObject("listener");
        bus.AddEvent(go, EventTag.CarChanged, () => { }, trickNow: false);
        bus.AddEvent(go, EventTag.DamageChanged, () => { }, trickNow: false);
        bus.RemoveEvent(go, EventTag.CarChanged);
        bus.RemoveEvent(go, EventTag.DamageChanged);
        EngineObject.DestroyImmediate(go);
        return new WeakReference(go);
    }
}
