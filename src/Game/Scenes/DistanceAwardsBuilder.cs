using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Economy.SignIn;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Distance;
using ChinaHaul.Game.UI.Kit;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// Where the daily distance awards appear: in every driving scene the daily-distance bar under the station
/// meters and the award pop-up that pays each milestone as it is passed; in the lobby the bar under the gold
/// balance (with today's distance as saved).
/// </summary>
public static class DistanceAwardsBuilder
{
    /// <summary>Just below the station meters at the top left of the driving screen.</summary>
    public static readonly Vector2 DrivingBarOffset = new(396f, -304f);

    public static void BuildDriving(Transform hud)
    {
        CarDistanceBarBuilder.Build(hud, Anchors.TopLeft, DrivingBarOffset);
        DistanceAwardPopupBuilder.Build(hud);
    }

    /// <summary>The lobby's bar, at <paramref name="offset"/> from the top-left corner of <paramref name="root"/> (below the gold balance).</summary>
    public static CarDistanceUI BuildLobby(Transform root, Vector2 offset)
    {
        // Today's distance as saved by the last drive: the lobby has no truck, so it only reads it.
        new GameObject("DailyDistance").AddComponent<CarDistanceRecord>();
        return CarDistanceBarBuilder.Build(root, Anchors.TopLeft, offset);
    }
}
