namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>Hands the preview objects over to the committed model.</summary>
public sealed class ClearCmd(Preview preview) : ICmd
{
    public void Do()
    {
        preview.drawedWays.Clear();
        preview.genratedCenter = null;
    }

    public void UnDo()
    {
    }
}
