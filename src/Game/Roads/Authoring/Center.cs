namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>A junction cell of the authoring grid: the end cells of the runs that meet it, in the order attached.</summary>
public sealed class Center : Behaviour
{
    public List<WaySeg> roundSegs = [];
}
