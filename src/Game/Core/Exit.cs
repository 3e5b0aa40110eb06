namespace ChinaHaul.Game.Core;

/// <summary>Quits the application when the back key goes down.</summary>
public sealed class Exit : Behaviour
{
    protected override void Update()
    {
        if (AppControl.BackKeyWentDown())
        {
            AppControl.Quit();
        }
    }
}
