/*
 * Looks up one string by the index of the tab's PageSelectItem and writes it to the listed texts
 * once, at start.
 */
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.WorldMap;

/// <summary>Gives a tab's title texts the text of its section.</summary>
public sealed class PageSelectTextInit : Behaviour
{
    public List<string> values = [];
    public List<Text> titles = [];

    protected override void Start()
    {
        var index = GetComponent<PageSelectItem>()?.index ?? 0;
        // With three values, index 3 returns here and the titles keep the text they had.
        if (index < 0 || index >= values.Count)
        {
            return;
        }

        foreach (var title in titles)
        {
            title.text = values[index];
        }
    }
}
