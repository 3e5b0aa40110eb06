using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>One truck of the shop table.</summary>
public sealed class ShopInfo
{
    public string title = string.Empty;
    public string descrip = string.Empty;
    public int gold;
    public int carId;
    public int lookAdUnlock;
    public int repairGold;
    public int odo;

    /// <summary>Reward videos already watched towards this truck.</summary>
    public int lookedCount
    {
        get => StorageMgr.Instance.GetInt(LookedKey, 0);
        set => StorageMgr.Instance.SetInt(LookedKey, value);
    }

    private string LookedKey => string.Format(CultureInfo.InvariantCulture, "ShopInfo.lookedCount{0}", carId);

    /// <summary>Reads one table row in field order; a field that is not an integer where one is due is an error.</summary>
    public static ShopInfo Parse(string[] fields)
    {
        var row = new ShopInfo
        {
            title = TextAssetEx.Next(fields),
            descrip = TextAssetEx.Next(fields),
        };
        row.gold = Int(fields, nameof(gold));
        row.carId = Int(fields, nameof(carId));
        row.lookAdUnlock = Int(fields, nameof(lookAdUnlock));
        row.repairGold = Int(fields, nameof(repairGold));
        row.odo = Int(fields, nameof(odo));
        return row;
    }

    private static int Int(string[] fields, string name)
    {
        var text = TextAssetEx.Next(fields);
        return TextAssetEx.TryParseInt(text, out var value)
            ? value
            : throw new FormatException($"The shop table's {name} \"{text}\" is not a whole number.");
    }
}
