using ChinaHaul.Game.Actions.States;

namespace ChinaHaul.Game.Vehicle.Dashboard;

/// <summary>A blinking lamp: lit while its state timer is in state 0.</summary>
public sealed class TurnLight : Behaviour
{
    public TimeStateChanger? changer;
    public GameObject? showed;

    protected override void Awake() => changer ??= GetComponent<TimeStateChanger>();

    protected override void Update()
    {
        if (changer is not null && showed is not null)
        {
            showed.SetActive(changer.state == 0);
        }
    }
}
