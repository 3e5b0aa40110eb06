namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The road generators, in the order they run on every cell and junction.</summary>
public static class GenrateCollection
{
    private static readonly RuntimeLocal<Generators> OfRun = new(static () => new Generators());

    /// <summary>The generators of the run (each engine runtime has its own, with its own parents and templates).</summary>
    public static List<AGenWay> Genatrers => OfRun.Value.list;

    public static event Action? onLoaded
    {
        add => OfRun.Value.loaded += value;
        remove => OfRun.Value.loaded -= value;
    }

    /// <summary>Creates the generators on the first call; later calls do nothing.</summary>
    public static void LoadAll()
    {
        if (Genatrers.Count > 0)
        {
            return;
        }

        Genatrers.AddRange(
        [
            new GenNavWay(), new GenNavCenter(), new GenNiXing(), new GenWayUI(), new GenCenterGreen(),
            new GenCenterTan(), new GenSideTanUI(), new GenCenterUI(), new GenrateWayUI(), new GenrateCenterUI(),
        ]);
        OfRun.Value.loaded?.Invoke();
    }

    /// <summary>Gives every generator the child of <paramref name="root"/> named by its <c>parentName</c>, created when missing.</summary>
    public static void SetParent(Transform root)
    {
        foreach (var gen in Genatrers)
        {
            var child = root.Find(gen.parentName) ?? new GameObject(gen.parentName, root).transform;
            gen.parent = child;
        }
    }

    /// <summary>Hands every generator the template folders.</summary>
    public static void SetTemplates(Dictionary<string, GameObject[]> folders)
    {
        foreach (var gen in Genatrers)
        {
            gen.templates = folders;
        }
    }

    /// <summary>
    /// Takes the parent and the template folders back from every generator once a layout is generated, so
    /// the generators (which live for the whole run) do not keep a closed scene's objects alive.
    /// </summary>
    public static void Release()
    {
        foreach (var gen in Genatrers)
        {
            gen.parent = null;
            gen.templates = [];
        }
    }

    public static void Execute(Transform transform)
    {
        foreach (var gen in Genatrers)
        {
            gen.GenrateWay(transform);
        }
    }

    private sealed class Generators
    {
        public readonly List<AGenWay> list = [];
        public Action? loaded;
    }
}
