namespace ChinaHaul.Game.Roads.Generation;

/// <summary>Keeps the clones generated for a run; every cell of the run shares one array.</summary>
public class MutilUI : Behaviour, IDisposable
{
    public GameObject?[]? objects;

    public void Dispose()
    {
        if (objects is null)
        {
            return;
        }

        foreach (var obj in objects)
        {
            if (obj.IsAlive())
            {
                DestroyImmediate(obj);
            }
        }

        objects = null;
    }
}
