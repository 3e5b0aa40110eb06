using System.Collections;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.WorldMap;

/// <summary>One page of the paged level selection: a card per level of its section.</summary>
public sealed class LvSelectPage : Behaviour
{
    public int id;
    public LvItemUI? template;
    public Transform? parent;

    private ILvSplite? splite;

    /// <summary>Creates the cards one per frame.</summary>
    public IEnumerator Genrate()
    {
        var n = splite?.GetCount(id) ?? 0;
        for (var i = 0; i < n; i++)
        {
            Create(i);
            yield return new WaitForEndOfFrame();
        }
    }

    /// <summary>Creates all the cards at once.</summary>
    public void Genrateimd()
    {
        var n = splite?.GetCount(id) ?? 0;
        for (var i = 0; i < n; i++)
        {
            Create(i);
        }
    }

    private void Create(int i)
    {
        if (template is null || splite is null)
        {
            return;
        }

        var card = ObjectEx.Instantiate(template, parent ?? transform);
        card.transform.localScale = Vector3.One;
        card.splite = new LvSplite(id, i);
        card.idx = splite.Combine(card.splite);
        card.gameObject.SetActive(true);
    }
}
