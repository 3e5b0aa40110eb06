using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>The list of city gates: child i shows section i, children beyond the section table are hidden.</summary>
public sealed class GateList : Behaviour
{
    private ILvSplite? _lvSplite;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var length = _lvSplite?.Length ?? 0;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (i < length)
            {
                child.GetComponent<GateItem>()?.Refresh(i);
            }

            child.gameObject.SetActive(i < length);
        }
    }
}
