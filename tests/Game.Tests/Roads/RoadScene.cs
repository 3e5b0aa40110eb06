using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Roads.Authoring;
using ChinaHaul.Game.Roads.Graph;
using ChinaHaul.Game.Roads.Layout;
using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Tests.Roads;

/// <summary>An empty headless scene to lay roads in, with helpers to draw runs and junctions and generate them.</summary>
internal sealed class RoadScene : IDisposable
{
    public RoadScene()
    {
        Host = new EngineHost(new SceneList().Add("Roads", _ => { }));
        Host.Start(0);
        Root = new GameObject("Roads").transform;
    }

    public EngineHost Host { get; }

    public Transform Root { get; }

    public LevelLayout Layout { get; } = new() { name = "fixture" };

    /// <summary>Adds a run of cells from grid square (<paramref name="x0"/>, <paramref name="z0"/>) on, <paramref name="count"/> long.</summary>
    public List<int> Run(string axis, float x0, float z0, int count, int sign = -1, int roadType = 0)
    {
        var run = Layout.cells.Count == 0 ? 0 : Layout.cells.Max(c => c.run) + 1;
        var ids = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var id = Layout.cells.Count;
            var x = axis == "x" ? x0 + (i * Layout.pitch) : x0;
            var z = axis == "z" ? z0 + (i * Layout.pitch) : z0;
            Layout.cells.Add(new LayoutCell { id = id, x = x, z = z, axis = axis, sign = sign, roadType = roadType, run = run, idx = i });
            ids.Add(id);
        }

        return ids;
    }

    public int Junction(float x, float z, params int[] arms)
    {
        var id = Layout.junctions.Count;
        Layout.junctions.Add(new LayoutJunction { id = id, x = x, z = z, arms = [.. arms] });
        return id;
    }

    /// <summary>Replays the layout, generates its roads and lets the junction volumes assemble the graph.</summary>
    public LayoutModel Build(bool assemble = true)
    {
        var model = LevelLayoutLoader.Replay(Layout, Root);
        RoadNetworkBuilder.Generate(model, Root, RoadTemplateFolders.Build());
        if (assemble)
        {
            Host.RunSeconds(0.2f);
        }

        return model;
    }

    public HightWay[] Ways => EngineObject.FindObjectsOfType<HightWay>();

    public void Dispose() => Host.Dispose();
}
