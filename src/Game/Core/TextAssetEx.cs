using System.Globalization;

namespace ChinaHaul.Game.Core;

/// <summary>
/// The reader of the game's configuration tables. Lines end at line feeds only (a carriage return stays at
/// the end of the line), empty lines are skipped, fields are separated by "/", nothing is trimmed and empty
/// fields are kept. Numbers allow a sign, "." decimals, an exponent for floats, and white space (carriage
/// returns included) around them. Not re-entrant: a table is read to the end before the next one starts.
/// </summary>
public static class TextAssetEx
{
    private static readonly RuntimeLocal<Cursor> Shared = new(() => new Cursor());

    /// <summary>Calls <paramref name="callback"/> with the fields of every non-empty line; a null callback reads nothing.</summary>
    public static void Deserialize(string? table, Action<string[]>? callback)
    {
        if (callback is null || table is null)
        {
            return;
        }

        var cursor = Shared.Value;
        foreach (var line in table.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }

            cursor.idx = 0;
            callback(line.Split('/'));
        }
    }

    /// <summary>
    /// Checks a row before it is read: a row with fewer than <paramref name="needed"/> fields is a
    /// <see cref="FormatException"/> that names <paramref name="what"/> and both counts.
    /// </summary>
    public static void RequireFields(string[] fields, int needed, string what)
    {
        if (fields.Length < needed)
        {
            throw new FormatException($"{what}: {fields.Length} field(s) where {needed} are needed.");
        }
    }

    /// <summary>The field at the shared cursor, advancing it; reading past the last field is an error.</summary>
    public static string Next(string[] fields)
    {
        var cursor = Shared.Value;
        if (cursor.idx >= fields.Length)
        {
            throw new IndexOutOfRangeException($"The table line has {fields.Length} field(s); field {cursor.idx + 1} was asked for.");
        }

        return fields[cursor.idx++];
    }

    /// <summary>One integer per line; lines that do not parse are skipped.</summary>
    public static int[] ToIntArray(string? table)
    {
        var values = new List<int>();
        foreach (var line in Lines(table))
        {
            if (TryParseInt(line, out var v))
            {
                values.Add(v);
            }
        }

        return values.ToArray();
    }

    /// <summary>One float per line; lines that do not parse are skipped.</summary>
    public static float[] ToFloatArray(string? table)
    {
        var values = new List<float>();
        foreach (var line in Lines(table))
        {
            if (TryParseFloat(line, out var v))
            {
                values.Add(v);
            }
        }

        return values.ToArray();
    }

    /// <summary>A decimal int32 as the tables write them: optional sign, digits, white space around.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>A float as the tables write them: optional sign, "." decimals, optional exponent, white space around.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    private static string[] Lines(string? table) => table?.Split('\n') ?? [];

    private sealed class Cursor
    {
        public int idx;
    }
}
