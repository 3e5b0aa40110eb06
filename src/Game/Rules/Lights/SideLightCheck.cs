/*
 * Times a press with a coroutine: pointer down starts it, pointer up or leaving the button cancels
 * it, and only an uninterrupted wait reaches the vehicle's indicator.
 */
using System.Collections;
using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Rules.Lights;

/// <summary>A turn-indicator button: held for <see cref="PressSeconds"/>, it puts the truck's indicator on its side.</summary>
public sealed class SideLightCheck : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float PressSeconds = 2f;

    public SideLight direction;

    private Coroutine? _press;
    private IActiveVehicle? vehicle;

    public void OnPointerDown(PointerEventData eventData)
    {
        StopPress();
        _press = StartCoroutine(Press());
    }

    public void OnPointerUp(PointerEventData eventData) => StopPress();

    public void OnPointerExit(PointerEventData eventData) => StopPress();

    private void StopPress()
    {
        if (_press is not null)
        {
            StopCoroutine(_press);
            _press = null;
        }
    }

    private IEnumerator Press()
    {
        yield return new WaitForSeconds(PressSeconds);
        // Cleared once the wait is over, so a later release finds nothing to stop.
        _press = null;
        // An indicator that is off has a null Side, which differs from direction and so gets set;
        // one already on this side is left alone.
        if (vehicle?.Vehicle is not null && vehicle.Indicator is { } indicator && indicator.Side != direction)
        {
            indicator.SetSide(direction);
        }
    }
}
