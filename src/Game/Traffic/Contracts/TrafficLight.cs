namespace ChinaHaul.Game.Rules;

/// <summary>
/// A signal head as the AI traffic sees it: the colour it shows now. The intersection that cycles it sets the
/// colour through <see cref="SetTraffic"/>.
/// </summary>
public class TrafficLight : Behaviour
{
    [SerializeField]
    private TrafficLightState _curState = TrafficLightState.Green;

    public TrafficLightState State => _curState;

    public void SetTraffic(TrafficLightState state) => _curState = state;
}
