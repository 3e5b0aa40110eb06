using System.Globalization;
using ChinaHaul.Game.Actions.Data;
using ChinaHaul.Game.Actions.Rewards;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;
using ChinaHaul.Game.UI;

namespace ChinaHaul.Game.Economy;

/// <summary>
/// The gold-offer pop-up: each time it opens it shows today's offer of the ladder and puts it on its tree's
/// blackboard as "addvalue", which the tree pays once the video was watched.
/// </summary>
public sealed class AddGoldUI : Behaviour
{
    public DriveData? data;
    public FormatText? text;

    public IFreeAddGoldConfig? config;
    public IAnalyzeEvent? analyze;

    protected override void Awake()
    {
        if (data is not null && !data.TryGet<int>(AddGold.AddValueKey, out _))
        {
            data.Add(AddGold.AddValueKey, 0);
        }
    }

    protected override void OnEnable()
    {
        var offer = config?.Current ?? 0;
        text?.SetValues(offer.ToString(CultureInfo.InvariantCulture));
        data?.Set(AddGold.AddValueKey, offer);
        analyze?.SetEvent(EveKeys.gold_menu_show);
    }
}
