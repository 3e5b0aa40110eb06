using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Truck;

namespace ChinaHaul.Game.Levels.Run;

/// <summary>A practice drive uses the truck without wearing it: once the truck exists it reports no distance or damage to the service stations.</summary>
public sealed class PracticeTruck : Behaviour
{
    public ICarRes? carRes;

    protected override void Update()
    {
        if (carRes?.GetCarCmp<CarParam>() is { guide: false } truck)
        {
            truck.guide = true;
        }
    }
}
