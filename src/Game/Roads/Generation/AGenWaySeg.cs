namespace ChinaHaul.Game.Roads.Generation;

/// <summary>A generator for one kind of layout object: cells (<c>WaySeg</c>) or junctions (<c>Center</c>).</summary>
public abstract class AGenWaySeg<T> : AGenWay
    where T : Component
{
    /// <summary>The code of road class 0 and 1 in template names.</summary>
    public static readonly int[] types = [4, 8];

    public override void GenrateWay(Transform transform)
    {
        if (transform.GetComponent<T>() is { } target)
        {
            Genrate(target);
        }
    }

    protected abstract void Genrate(T target);

    protected static TH Holder<TH>(Component owner)
        where TH : Component, new() => owner.GetComponent<TH>() ?? owner.gameObject.AddComponent<TH>();
}
