namespace ChinaHaul.Game.Rules;

/// <summary>
/// The stop-line volume of one approach to a signalled junction. Its forward direction points against the
/// traffic it governs, towards the cars that come up to it.
/// </summary>
public class RedIdProvider : Behaviour
{
    /// <summary>The signal head that governs this approach.</summary>
    public TrafficLight? trafficLight;
}
