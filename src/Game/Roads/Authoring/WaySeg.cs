namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>
/// One road cell of the authoring grid. Cells of a run share one <see cref="owener"/> list; the cell with
/// <see cref="idx"/> 0 stands for the run in every generator.
/// </summary>
public sealed class WaySeg : Behaviour
{
    public List<WaySeg> owener = [];

    public int idx;

    /// <summary>The run's nominal direction: <see cref="sign"/> times the run's axis.</summary>
    public Vector3 wayDir;

    /// <summary>Road class: 0 (3 lanes per direction) or 1 (4 lanes per direction).</summary>
    public int roadType;

    public int sign = 1;

    public void Set(Vector3 wayDir, int i, int t, int sign)
    {
        this.wayDir = wayDir;
        idx = i;
        roadType = t;
        this.sign = sign;
    }

    /// <summary>Numbers the cells of a run by their place in it.</summary>
    public static void Renumber(List<WaySeg> run)
    {
        for (var i = 0; i < run.Count; i++)
        {
            run[i].idx = i;
        }
    }
}
