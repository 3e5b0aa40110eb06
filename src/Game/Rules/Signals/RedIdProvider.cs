using ChinaHaul.Engine.Physics;

namespace ChinaHaul.Game.Rules.Signals;

/// <summary>A stop line: stamps the truck's red-light mark with this approach and the light's colour as it crosses.</summary>
public sealed class RedIdProvider : Behaviour
{
    /// <summary>The head that governs this approach.</summary>
    public TrafficLight? trafficLight;

    protected override void OnTriggerEnter(Collider other)
    {
        if (trafficLight is null || other.GetComponent<RedPunishMark>() is not { } mark)
        {
            return;
        }

        mark.provider = this;
        mark.triggerState = trafficLight.State;
    }
}
