namespace ChinaHaul.Game.Rules.Signals;

/// <summary>The truck's red-light detector: the last stop line it crossed and that light's colour at that moment.</summary>
public sealed class RedPunishMark : Behaviour
{
    public RedIdProvider? provider;
    public TrafficLightState triggerState;
}
