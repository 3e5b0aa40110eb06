using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Levels;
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

    /// <summary>Just below the gold balance at the top left of the lobby.</summary>
    public static readonly Vector2 LobbyBarOffset = new(24f, -100f);

    public static void BuildDriving(Transform hud)
    {
        CarDistanceBarBuilder.Build(hud, Anchors.TopLeft, DrivingBarOffset);
        DistanceAwardPopupBuilder.Build(hud);
    }

    public static void BuildLobby(Transform root)
    {
        // Today's distance as saved by the last drive: the lobby has no truck, so it only reads it.
        new GameObject("DailyDistance").AddComponent<CarDistanceRecord>();
        CarDistanceBarBuilder.Build(root, Anchors.TopLeft, LobbyBarOffset);
    }
}
