/*
 * Polls the player's vehicle each frame and copies its two beam flags into properties whose
 * setters repaint the icon only when a value changes.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>The dashboard's headlight icon: off, low beam or high beam, as the player's truck shows them.</summary>
public sealed class HeadLightCheck : Behaviour
{
    public Image? img;
    public Sprite? closeImg;
    public Sprite? normalImg;
    public Sprite? bigImg;

    private bool _highBeamHeadLightsOn;
    private bool _lowBeamHeadLightsOn;
    private IActiveVehicle? vehicle;

    public bool HighBeamHeadLightsOn
    {
        get => _highBeamHeadLightsOn;
        set
        {
            if (_highBeamHeadLightsOn != value)
            {
                _highBeamHeadLightsOn = value;
                Refresh();
            }
        }
    }

    public bool LowBeamHeadLightsOn
    {
        get => _lowBeamHeadLightsOn;
        set
        {
            if (_lowBeamHeadLightsOn != value)
            {
                _lowBeamHeadLightsOn = value;
                Refresh();
            }
        }
    }

    protected override void Update()
    {
        // Without a vehicle both flags, and so the icon, keep their last state.
        if (vehicle?.Vehicle is null)
        {
            return;
        }

        // Going from low to high beam, this setter already picks bigImg, and the repaint from the
        // low flag keeps it.
        HighBeamHeadLightsOn = vehicle.HighBeamHeadLightsOn;
        LowBeamHeadLightsOn = vehicle.LowBeamHeadLightsOn;
    }

    private void Refresh()
    {
        if (img is null)
        {
            return;
        }

        // High beam wins: with both flags true the icon is bigImg, with low alone normalImg.
        img.sprite = _highBeamHeadLightsOn ? bigImg : _lowBeamHeadLightsOn ? normalImg : closeImg;
    }
}
