using ChinaHaul.Engine.Physics;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Rules.Penalties;
using ChinaHaul.Game.Sdk;
using ChinaHaul.Game.Sdk.Analytics;

namespace ChinaHaul.Game.Rules.Signals;

/// <summary>
/// The enforcement volume of one approach, inside the junction: fines a truck that crossed this approach's
/// stop line on red while the light is still red.
/// </summary>
public sealed class RedPunish : Behaviour
{
    public TrafficLight? light;
    public RedIdProvider? provider;

    private IAnalyzeEvent? _analyze;
    private ILevel? _level;
    private IPunisher? _punisher;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<RedPunishMark>() is not { } mark
            || provider is null
            || mark.provider != provider
            || mark.triggerState != TrafficLightState.Red
            || light is not { State: TrafficLightState.Red })
        {
            return;
        }

        if (_analyze is not null && _level is not null)
        {
            _analyze.SetEvent(EveKeys.chuanghongdeng, PairHelper.GetLv(_level));
        }

        _punisher?.Punish(PunishType.Red);
    }
}
