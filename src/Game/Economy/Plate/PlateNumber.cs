/*
 * Holds no fields of its own: each property reads and writes StorageMgr under its own key, so
 * separate instances work on the same stored plate.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.Plate;

/// <summary>The licence plate, stored at once on every change (the characters as their codes).</summary>
public sealed class PlateNumber : IPlateNumber
{
    public const string ProvinceKey = "PlateNumber.province";
    public const string LetterKey = "PlateNumber.letter";
    public const string ValueKey = "PlateNumber.value";
    public const char DefaultProvince = '京';
    public const char DefaultLetter = 'A';
    public const string DefaultValue = "88888";

    public char province
    {
        // The code comes back as an int and is cast to a char, so a stored 65 reads as 'A'.
        get => (char)StorageMgr.Instance.GetInt(ProvinceKey, DefaultProvince);
        set => StorageMgr.Instance.SetInt(ProvinceKey, value);
    }

    public char letter
    {
        get => (char)StorageMgr.Instance.GetInt(LetterKey, DefaultLetter);
        set => StorageMgr.Instance.SetInt(LetterKey, value);
    }

    public string value
    {
        get => StorageMgr.Instance.GetString(ValueKey, DefaultValue);
        set => StorageMgr.Instance.SetString(ValueKey, value);
    }

    /// <summary>
    /// Compares values, not whether anything was stored: a player who picks 京, A and 88888 by hand
    /// also counts as default when PlateNumberUI.Finish asks.
    /// </summary>
    public static bool IsDefault(IPlateNumber plate) =>
        plate.province == DefaultProvince && plate.letter == DefaultLetter && plate.value == DefaultValue;
}
