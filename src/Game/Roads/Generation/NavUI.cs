using ChinaHaul.Game.Roads.Graph;

namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The two navigation segments of a run (one per direction), shared by all of its cells.</summary>
public sealed class NavUI : Behaviour, IDisposable
{
    public HightWay?[]? ways;

    public void Dispose()
    {
        if (ways is null)
        {
            return;
        }

        foreach (var way in ways)
        {
            if (way.IsAlive())
            {
                DestroyImmediate(way!.gameObject);
            }
        }
    }
}
