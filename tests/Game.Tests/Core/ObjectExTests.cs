/*
 * Checks the ObjectEx helpers: delayed calls that outlive their owner, component searches that
 * leave out the caller, and removal of a component. Time moves only when the test steps the host,
 * so delays are checked at exact simulated moments.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Tests.Fixtures;

namespace ChinaHaul.Game.Tests.Core;

public class ObjectExTests
{
    [Fact]
    public void ADelayedCallHappensEvenWhenItsOwnerAndItsSceneAreGone()
    {
        using var host = new EngineHost(new SceneList().Add("A", _ => { }).Add("B", _ => { }));
        host.Start();
        var owner = new GameObject("owner").AddComponent<TestConsumer>();
        var called = 0;
        ObjectEx.Wait(owner, 1f, () => called++);
        // A delayed null callback must pass without an error when its half second is over.
        ObjectEx.Wait(owner, 0.5f, null);
        EngineObject.Destroy(owner.gameObject);
        SceneManager.LoadScene(1);

        // The delay is 1 second: at 0.9 nothing has run, at 1.1 the call has run once, and two
        // more seconds must not repeat it.
        host.RunSeconds(0.9f);
        Assert.Equal(0, called);
        host.RunSeconds(0.2f);
        Assert.Equal(1, called);
        host.RunSeconds(2f);
        Assert.Equal(1, called);
    }

    [Fact]
    public void LookUpsExceptSelfAndRemoveWorkOnTheOwnObject()
    {
        using var host = new EngineHost(new SceneList().Add("A", _ => { }));
        host.Start();
        var go = new GameObject("go");
        var first = go.AddComponent<TestConsumer>();
        var second = go.AddComponent<TestConsumer>();
        var child = new GameObject("child", go.transform).AddComponent<TestConsumer>();
        var hidden = new GameObject("hidden", go.transform);
        hidden.SetActive(false);
        hidden.AddComponent<TestConsumer>();

        Assert.Equal([second], first.GetComponentsExceptSelf<TestConsumer>());
        // The child counts here, while the component on the inactive "hidden" object is left out.
        Assert.Equal([first, child], second.GetComponentsInChildrenExceptSelf<TestConsumer>());

        ObjectEx.Remove<TestConsumer>(child);
        // The removal is checked only after a step, once the host has processed it.
        host.Step();
        Assert.False(child.IsAlive());
        ObjectEx.Remove<TestSceneService>(go); // none there: nothing happens
    }
}
