using ChinaHaul.Game.Templates.Roads;

namespace ChinaHaul.Game.Roads.Layout;

/// <summary>Builds a level's roads into the scene being built: the layout replayed, then generated.</summary>
public static class LevelRoads
{
    public const string LayoutName = "RoadLayout";
    public const string RootName = "Roads";

    /// <summary>
    /// The layout model and the generated road content of <paramref name="layout"/>, under a root of its own.
    /// <paramref name="templates"/> are the generators' template folders; a caller that builds several levels
    /// can build them once (<see cref="RoadTemplateFolders.Build"/>) and hand them in each time.
    /// </summary>
    public static (LayoutModel Model, Transform Root) Build(LevelLayout layout, Dictionary<string, GameObject[]>? templates = null)
    {
        var root = new GameObject(RootName).transform;
        var cells = new GameObject(LayoutName, root).transform;
        var model = LevelLayoutLoader.Replay(layout, cells);
        RoadNetworkBuilder.Generate(model, root, templates ?? RoadTemplateFolders.Build());

        // The layout boxes are the editor's; in a level only what was generated from them drives.
        cells.gameObject.SetActive(false);
        return (model, root);
    }
}
