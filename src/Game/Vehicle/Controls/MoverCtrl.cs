/*
 * Keeps the id of the first pointer pressed in pid and sets the camera mover's isMove until that
 * same pointer lifts. Further pointers are ignored meanwhile.
 */
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Economy;
using ChinaHaul.Game.Vehicle.Cameras;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Holding this control with one pointer lets that pointer orbit the truck's camera.</summary>
public sealed class MoverCtrl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const int NoPointer = -100;

    public CameraMover? mover;
    public int pid = NoPointer;

    private ICarRes? car;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (pid != NoPointer)
        {
            return;
        }

        pid = eventData.pointerId;
        SetMoving(true);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // A second finger lifting must not end the orbit that the first one holds.
        if (eventData.pointerId != pid)
        {
            return;
        }

        pid = NoPointer;
        SetMoving(false);
    }

    private void SetMoving(bool moving)
    {
        // The mover is looked up on demand and then kept; until one is found, a press changes only
        // pid.
        if (mover is null && car?.GetRuntimeCar() is { } truck)
        {
            mover = truck.GetComponentInChildren<CameraMover>(true);
        }

        if (mover is not null)
        {
            mover.isMove = moving;
        }
    }
}
