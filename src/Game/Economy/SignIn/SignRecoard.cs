using System.Globalization;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy.SignIn;

/// <summary>
/// The sign-in ladder's progress. On the first start of a new day the ladder moves one step on, but only
/// when the current step was claimed (or the ladder has not started yet): a missed day costs nothing.
/// </summary>
public sealed class SignRecoard : ISignRecord, IInitializable
{
    public const string TodayKey = "sign.day.day";
    public const string DayChangeKey = "sign.daychange.day";

    /// <summary>The ladder step the player is on; -1 before the first start.</summary>
    public int today
    {
        get => StorageMgr.Instance.GetInt(TodayKey, -1);
        set => StorageMgr.Instance.SetInt(TodayKey, value);
    }

    public static string SignedKey(int step) => string.Format(CultureInfo.InvariantCulture, "sign.signed{0}", step);

    public void Initialize()
    {
        if (!DayHelper.isDayChange(DayChangeKey))
        {
            return;
        }

        if (today == -1 || isRewarded(today))
        {
            today += 1;
        }

        DayHelper.ApplyDayChange(DayChangeKey);
    }

    public int Today() => today;

    public bool isToday(int step) => step == today;

    public bool isRewarded(int step) => KeyUsed.isUsed(SignedKey(step));

    public void Reward(int step) => StorageMgr.Instance.SetInt(SignedKey(step), 1);

    public int GetState(int step)
    {
        if (isRewarded(step))
        {
            return SignItem.SIGNED;
        }

        return isToday(step) ? SignItem.CANSIGN : SignItem.UNLOCK;
    }
}
