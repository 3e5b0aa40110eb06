/*
 * Listens to the ad service's onClose from Start to OnDestroy and advances the RewardM missions,
 * but only when the video closed with isEnd true.
 */
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Ads;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Every reward video watched to the end counts one step of the video missions.</summary>
public sealed class RewardMAdder : Behaviour
{
    public IRewardAdAPI? rewardAd;
    public IMissionConfig? config;

    private IRewardAdAPI? _listened;

    protected override void Start()
    {
        // Remembers the service subscribed to, so OnDestroy detaches from that same instance even
        // if rewardAd is reassigned later.
        _listened = rewardAd;
        if (_listened is not null)
        {
            _listened.onClose += OnClose;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.onClose -= OnClose;
        }
    }

    private void OnClose(bool isEnd)
    {
        if (isEnd)
        {
            config?.Increase<RewardM>();
        }
    }
}
