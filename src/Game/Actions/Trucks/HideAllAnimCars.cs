/*
 * Finishes in a single tick, even with no animRes assigned to hide.
 */
using ChinaHaul.Game.Traffic;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>Hides every showroom model.</summary>
public class HideAllAnimCars : AAction
{
    public ICarAnimRes? animRes;

    public override void Do()
    {
        animRes?.HideAll();
        condition = true;
    }
}
