/*
 * Forwards each onReward event of the mission config to analytics, with the mission id as
 * culture-independent text. Start subscribes and OnDestroy unsubscribes through the kept _listened
 * reference, so reassigning config in between still detaches the right object.
 */
using System.Globalization;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Reports every claimed mission.</summary>
public sealed class MissionAna : Behaviour
{
    public IMissionConfig? config;
    public IAnalyzeEvent? analyze;

    private IMissionConfig? _listened;

    protected override void Start()
    {
        _listened = config;
        if (_listened is not null)
        {
            _listened.onReward += OnReward;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.onReward -= OnReward;
        }
    }

    private void OnReward(int id) =>
        analyze?.SetEvent(EveKeys.reward_mission_id, new KVPair(EveKeys.missionId, id.ToString(CultureInfo.InvariantCulture)));
}
