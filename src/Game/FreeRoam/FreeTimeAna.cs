/*
 * Listens to a button from Awake until OnDestroy and, on each click, sends one analytics event
 * pairing the level service's current value with the seconds a FreeTimeAdd has summed.
 */
using System.Globalization;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.FreeRoam;

/// <summary>On its button's click, reports the map and the seconds played.</summary>
public sealed class FreeTimeAna : Behaviour
{
    public IAnalyzeEvent? analyze;
    public ILevel? level;
    public FreeTimeAdd? add;
    public Button? button;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (analyze is null || level is null || add is null)
        {
            return;
        }

        // "F0" rounds to whole seconds, so 83.6 is sent as "84"; the invariant culture keeps the
        // text independent of the player's locale.
        analyze.SetEvent(
            EveKeys.free_play_time,
            new KVPair(EveKeys.free_id, level.value.ToString(CultureInfo.InvariantCulture)),
            new KVPair(EveKeys.time_second, add.time.ToString("F0", CultureInfo.InvariantCulture)));
    }
}
