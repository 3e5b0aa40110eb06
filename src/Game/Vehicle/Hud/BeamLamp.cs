using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Rules;

namespace ChinaHaul.Game.Vehicle;

/// <summary>The headlight lamp's colour as the truck's lights are: faint when off, green on low beam, blue on high beam.</summary>
public sealed class BeamLamp : Behaviour
{
    public HeadLightCheck? check;
    public Image? icon;

    protected override void LateUpdate()
    {
        if (icon is null || check is null)
        {
            return;
        }

        icon.color = check.HighBeamHeadLightsOn ? UI.Kit.Theme.Info : check.LowBeamHeadLightsOn ? UI.Kit.Theme.Positive : UI.Kit.Theme.Faint;
    }
}
