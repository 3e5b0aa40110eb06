/*
 * Each time the panel is enabled it picks the kind's panel and writes the distance; clicking ok
 * sets the time scale back to 1.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>The give-up confirmation: the panel of the kind and the distance of this run in whole metres.</summary>
public sealed class FreeGiveUp : Behaviour
{
    public FormatText? text;
    public DistanceRecoder? distance;
    public Button? ok;
    public GameObject?[] states = [];
    public IFreeType? free;

    protected override void Awake() => ok?.onClick.AddListener(OnOk);

    protected override void OnDestroy() => ok?.onClick.RemoveListener(OnOk);

    protected override void OnEnable()
    {
        if (free is not null)
        {
            // The kind's number is the index into states, so the array must keep the enum's order.
            for (var i = 0; i < states.Length; i++)
            {
                states[i]?.SetActive(i == (int)free.Type);
            }
        }

        if (distance is not null)
        {
            // The cast drops the fraction: 1234.9 shows as 1234.
            text?.SetValues(((int)distance.dis).ToString(CultureInfo.InvariantCulture));
        }
    }

    private void OnOk() => Time.timeScale = 1f;
}
