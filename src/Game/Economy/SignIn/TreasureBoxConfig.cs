/*
 * Reads both box tables once, from Initialize or from whichever getter is called first, and
 * answers lookups from the lists held in memory. Lookups outside the tables do not throw: they
 * give the nearest generation row or an empty result.
 */
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy.TruckOffer;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// The treasure-box tables. Generation: one row per free-roam entry of the day, field i the number of boxes
/// of type i (a field that is not a number counts 0). Awards: one row per box type, "awardType/min/max".
/// </summary>
public sealed class TreasureBoxConfig : Behaviour, ITreasureBoxConfig, IInitializable
{
    public const string GenrateTablePath = "tables/box_genrate.txt";
    public const string AwardTablePath = "tables/box_award.txt";

    public string? genrateTable;
    public string? awardTable;

    private readonly List<BoxGenrateInfo> _infos = [];
    private readonly List<TreasureBoxAward> _awards = [];
    private bool _read;

    public int Count
    {
        get
        {
            Read();
            return _infos.Count;
        }
    }

    public void Initialize() => Read();

    public BoxGenrateInfo getBoxCounts(int entry)
    {
        Read();
        if (_infos.Count == 0)
        {
            return new BoxGenrateInfo();
        }

        // Entries past the table reuse the last row: with 3 rows, entry 7 gives row 2, and a
        // negative entry gives row 0.
        return _infos[Math.Clamp(entry, 0, _infos.Count - 1)];
    }

    public TreasureBoxAward GetAwardInfo(int boxType)
    {
        Read();
        return boxType >= 0 && boxType < _awards.Count ? _awards[boxType] : default;
    }

    private void Read()
    {
        if (_read)
        {
            return;
        }

        // Set before the reading starts, so a table that fails part-way is not read again and its
        // rows are not added twice.
        _read = true;
        TextAssetEx.Deserialize(genrateTable ?? TableFiles.Load(GenrateTablePath), fields =>
            _infos.Add(new BoxGenrateInfo { genrateCounts = [.. fields.Select(f => TextAssetEx.TryParseInt(f, out var n) ? n : 0)] }));
        try
        {
            TextAssetEx.Deserialize(awardTable ?? TableFiles.Load(AwardTablePath), fields =>
            {
                TextAssetEx.RequireFields(fields, 3, $"Box type {_awards.Count + 1}");
                // Each Int call takes the next field and initialisers run in written order, so
                // these must stay in column order.
                _awards.Add(new TreasureBoxAward { awardType = Int(fields), min = Int(fields), max = Int(fields) });
            });
        }
        catch (FormatException e)
        {
            // Rows before the bad one are kept: if the third fails, types 0 and 1 work and
            // GetAwardInfo(2) returns zeros.
            Log.Error($"The box award table stops after box type {_awards.Count}: {e.Message}");
        }
    }

    private static int Int(string[] fields)
    {
        var text = TextAssetEx.Next(fields);
        return TextAssetEx.TryParseInt(text, out var value) ? value : throw new FormatException($"\"{text}\" is not a whole number.");
    }
}
