using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Actions.Trucks;

/// <summary>Lets the driving input move the player's truck again.</summary>
public class RecoryCarRun : AAction
{
    public ICarRes? car;

    public override void Do()
    {
        if (car?.GetCarCmp<IInputDriver>() is { } driver)
        {
            driver.isRun = true;
        }

        condition = true;
    }
}
