using ChinaHaul.Game.Core;
using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Actions.Show;

/// <summary>Makes the touch input on its object the driving input every consumer reads.</summary>
public class SetInputAction : AShowAction
{
    public override void Enable(bool v)
    {
        if (!v)
        {
            return;
        }

        if (GetComponent<IInput>() is not { } input)
        {
            Log.Warning($"{name}: no driving input on this object to switch to.");
            return;
        }

        Reflection.Set(input);
    }
}
