/*
 * Hands the mission's reward to the row's display on each redraw; without a display, config or
 * reward the display is left untouched.
 */
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>The entry's reward, shown through its reward display.</summary>
public sealed class MissionRewardUI : Behaviour, IMissionItemPart
{
    public RewardUICntr? display;
    public IMissionConfig? config;

    public void _Update(int id)
    {
        if (display is not null && config?.GetReward(id) is { } reward)
        {
            display.Show(reward);
        }
    }
}
