/*
 * Initialize resets the milestone index on a new day, then loads the index and the table;
 * tryGetAward has nothing to pay before that. tryGetAward pays the milestone at idx and moves on,
 * saving the index through SetIdx so that a restart on the same day does not pay it again. getMax
 * and TotalReward only read the table and rely on its rising distances.
 */
using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// The daily distance milestones ("metres/gold" per row, in increasing distance). Each pays once a day:
/// the next milestone's index is kept in the preference store and goes back to 0 on a new day.
/// </summary>
public sealed class DistanceAward : Behaviour, IDistanceAwardConfig, IInitializable
{
    public const string TablePath = "tables/distance_award.txt";
    public const string DayKey = "DistanceAward.day";

    public string savedKey = "DistanceAward.savedkey";
    public string? table;
    public List<DisAward> awards = [];
    public int idx;

    public event Action<DisAward>? onAward;

    public void Initialize()
    {
        if (DayHelper.isDayChange(DayKey))
        {
            SetIdx(0);
            DayHelper.ApplyDayChange(DayKey);
        }

        idx = StorageMgr.Instance.GetInt(savedKey, 0);
        // Cleared so that a second call does not append the table twice.
        awards.Clear();
        try
        {
            TextAssetEx.Deserialize(table ?? TableFiles.Load(TablePath), fields =>
            {
                TextAssetEx.RequireFields(fields, 2, $"Milestone {awards.Count + 1}");
                var distance = TextAssetEx.Next(fields);
                var award = TextAssetEx.Next(fields);
                if (!TextAssetEx.TryParseFloat(distance, out var d) || !TextAssetEx.TryParseInt(award, out var a))
                {
                    throw new FormatException($"\"{distance}/{award}\" is not a distance and a whole gold award.");
                }

                awards.Add(new DisAward { distance = d, Award = a });
            });
        }
        catch (FormatException e)
        {
            Log.Error($"The distance award table stops after milestone {awards.Count}: {e.Message}");
        }
    }

    public bool tryGetAward(float dis, out DisAward info)
    {
        // Pays one milestone per call: with rows at 1000 and 2000 and a distance of 2500, the
        // first two calls pay one each and the third returns false.
        if (idx >= 0 && idx < awards.Count && dis >= awards[idx].distance)
        {
            info = awards[idx];
            // The index moves on before the event, so a listener that calls back in meets the next
            // milestone, not this one again.
            SetIdx(idx + 1);
            onAward?.Invoke(info);
            return true;
        }

        info = default;
        return false;
    }

    public float getMax() => awards.Count == 0 ? 0f : awards[^1].distance;

    /// <summary>The awards of the milestones up to the first one beyond <paramref name="dis"/>.</summary>
    public int TotalReward(float dis)
    {
        var sum = 0;
        foreach (var award in awards)
        {
            // A milestone reached exactly still counts; stopping at the first one beyond is
            // correct only while distances rise.
            if (award.distance > dis)
            {
                break;
            }

            sum += award.Award;
        }

        return sum;
    }

    private void SetIdx(int value)
    {
        idx = value;
        StorageMgr.Instance.SetInt(savedKey, value);
    }

}
