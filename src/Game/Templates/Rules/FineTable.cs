using ChinaHaul.Game.Rules.Penalties;


namespace ChinaHaul.Game.Templates.Rules;

/// <summary>The fines of the driving scenes: what each rule broken and each toll costs, and the popup's words.</summary>
public static class FineTable
{
    public static PunishInfo[] Rows() =>
    [
        new() { type = PunishType.Red, punishValue = 200, punishTxt = "闯红灯 罚款{0}金币" },
        new() { type = PunishType.Retrograde, punishValue = 100, punishTxt = "逆行 罚款{0}金币" },
        new() { type = PunishType.Toll, punishValue = 50, punishTxt = "过路费{0}金币" },
    ];
}
