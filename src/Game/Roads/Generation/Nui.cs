namespace ChinaHaul.Game.Roads.Generation;

/// <summary>The two wrong-way volumes of a run, shared by all of its cells.</summary>
public sealed class Nui : Behaviour, IDisposable
{
    public GameObject?[]? nis;

    public void Dispose()
    {
        if (nis is null)
        {
            return;
        }

        foreach (var ni in nis)
        {
            if (ni.IsAlive())
            {
                DestroyImmediate(ni);
            }
        }

        nis = null;
    }
}
