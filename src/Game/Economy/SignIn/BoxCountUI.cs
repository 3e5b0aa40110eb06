/*
 * Refreshes the per-type box labels on every update, pairing the collected count with the number
 * laid out for today's entry; a missing counter is read as entry 0.
 */
using System.Globalization;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>The boxes of each type collected in this run against those laid out ("{0}/{1}" per type).</summary>
public sealed class BoxCountUI : Behaviour
{
    public FormatText?[] texts = [];

    public ITreasureBoxConfig? config;
    public IBoxReward? reward;
    public IEnterFreeCounter? counter;

    protected override void Update()
    {
        if (config is null || config.Count == 0)
        {
            return;
        }

        var info = config.getBoxCounts(counter?.value ?? 0);
        // Stops at the shorter list: with three labels and two box types, the third label keeps
        // its text.
        for (var i = 0; i < texts.Length && i < info.genrateCounts.Count; i++)
        {
            texts[i]?.SetValues(
                (reward?.GetCurrentCount(i) ?? 0).ToString(CultureInfo.InvariantCulture),
                info.genrateCounts[i].ToString(CultureInfo.InvariantCulture));
        }
    }
}
