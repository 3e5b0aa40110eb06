using ChinaHaul.Game.Vehicle.Truck;


namespace ChinaHaul.Game.Levels.Missions;

/// <summary>Sits on the player's truck and adds the distance it is driven to today's mileage (<see cref="DrivenDistance"/>).</summary>
public sealed class MatterAdder : Behaviour
{
    public IMatter? matter;

    private DrivenDistance _driven;

    protected override void LateUpdate()
    {
        var metres = _driven.Step(transform.position, Time.deltaTime);
        if (metres > 0f && matter is not null)
        {
            matter.value += metres;
        }
    }
}
