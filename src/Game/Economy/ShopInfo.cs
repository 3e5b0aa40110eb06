using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>One row of the shop table: a truck with its price and running costs.</summary>
public sealed class ShopInfo
{
    public const string LookedCountKeyFormat = "ShopInfo.lookedCount{0}";

    public string title = string.Empty;
    public string descrip = string.Empty;

    /// <summary>Price in gold.</summary>
    public int gold;

    /// <summary>The truck's number, as in the names of its template and picture.</summary>
    public int carId;

    /// <summary>Above 0: the truck is obtained by watching this many reward videos instead of buying.</summary>
    public int lookAdUnlock;
    public int repairGold;

    /// <summary>Fuel range in metres (and the price of a full tank).</summary>
    public int odo;

    /// <summary>Reward videos already watched towards this truck.</summary>
    public int lookedCount
    {
        get => StorageMgr.Instance.GetInt(LookedCountKey, 0);
        set => StorageMgr.Instance.SetInt(LookedCountKey, value);
    }

    private string LookedCountKey => string.Format(CultureInfo.InvariantCulture, LookedCountKeyFormat, carId);

    /// <summary>Fields of a row: title, description, gold, truck id, videos to unlock, repair gold, odometer.</summary>
    public const int FieldCount = 7;

    /// <summary>Reads one table row in field order; a field that is not an integer where one is due is an error.</summary>
    public static ShopInfo Parse(string[] fields)
    {
        TextAssetEx.RequireFields(fields, FieldCount, "The row");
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
