using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Vehicles.Cameras;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>The view button: flips between the third-person view and the cab view; the first press picks third person.</summary>
public sealed class ViewChangeBtn : Behaviour, IPointerClickHandler
{
    public bool isThread;

    private ICarRes? _car;

    public void OnPointerClick(PointerEventData eventData) => Toggle();

    public void Toggle()
    {
        isThread = !isThread;
        if (_car?.GetCarCmp<ViewChanger>() is { } changer)
        {
            changer.type = isThread ? 1 : 0;
        }

        VehicleCamera.ActivePlayerCamera?.SetCameraMode(isThread ? VehicleCamera.ThirdPersonMode : VehicleCamera.FirstPersonMode);
    }
}
