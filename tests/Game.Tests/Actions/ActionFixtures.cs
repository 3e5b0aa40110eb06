using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Actions;

namespace ChinaHaul.Game.Tests.Actions;

/// <summary>A started engine with one empty scene; objects made here wake at once, like objects created at run time.</summary>
public sealed class ActionHost : IDisposable
{
    /// <summary>1/16 s: exact in binary and below the engine's largest frame step, so time sums are exact.</summary>
    public const float Frame = 0.0625f;

    public ActionHost()
    {
        Host = new EngineHost(new SceneList().Add("Actions", _ => { }), new EngineHostOptions { FrameTime = Frame });
        Host.Start();
        Host.Step();
    }

    public EngineHost Host { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public static T Make<T>(string name = "action", Transform? parent = null)
        where T : Component, new() => (parent is null ? new GameObject(name) : new GameObject(name, parent)).AddComponent<T>();

    public void Dispose() => Host.Dispose();
}

/// <summary>A leaf that finishes after a set number of ticks and records what it was told.</summary>
public sealed class CountingAction : AAction
{
    /// <summary>Ticks needed to finish; 1 finishes in the first tick, 0 or less never.</summary>
    public int finishAfter = 1;

    public int doCount;
    public int onActionCount;
    public int clearCount;

    /// <summary>Shared journal of the tree: names of the actions in the order they were ticked.</summary>
    public List<string>? journal;

    public override void Do()
    {
        doCount++;
        journal?.Add(name);
        if (finishAfter > 0 && doCount >= finishAfter)
        {
            condition = true;
        }
    }

    public override void OnAction() => onActionCount++;

    public override void Clear()
    {
        base.Clear();
        clearCount++;
        doCount = 0;
    }

    public static CountingAction[] Many(int count, int finishAfter = 1, List<string>? journal = null)
    {
        var made = new CountingAction[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = ActionHost.Make<CountingAction>("c" + i);
            made[i].finishAfter = finishAfter;
            made[i].journal = journal;
        }

        return made;
    }
}
