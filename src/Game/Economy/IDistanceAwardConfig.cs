using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Economy;

/// <summary>The daily distance milestones and their awards.</summary>
public interface IDistanceAwardConfig : IInterface
{
    /// <summary>True, with the milestone, when the distance <paramref name="dis"/> passes the next milestone not yet awarded today.</summary>
    bool tryGetAward(float dis, out DisAward info);

    /// <summary>The distance of the last milestone of the day.</summary>
    float getMax();

    /// <summary>The awards of the milestones, in table order, up to the first one beyond <paramref name="dis"/>.</summary>
    int TotalReward(float dis);

    /// <summary>Raised with each milestone handed out.</summary>
    event Action<DisAward>? onAward;
}
