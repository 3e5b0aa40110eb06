/*
 * Turns pointer movement into yaw and pitch on the TPSCamera while isMove is set. It works in
 * LateUpdate, so TPSCamera.Update clamps and applies the new angle on the next frame.
 */
using ChinaHaul.Game.Vehicle.Controls;

using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Orbits the camera with the pointer that holds the orbit control (<see cref="MoverCtrl"/>).</summary>
public sealed class CameraMover : Behaviour
{
    public const float PixelsPerStep = 100f;

    public IThreadInput? input;
    public float forwedAccelerate = 90f;
    public Vector2 oldMousePos;
    public bool isMove;
    public TPSCamera? tps;
    public Vector2 direction;

    protected override void Awake() => tps ??= GetComponent<TPSCamera>();

    protected override void LateUpdate()
    {
        var pointer = EngineInput.mousePosition;
        if (EngineInput.GetMouseButtonDown(0))
        {
            // Zeroes this frame's delta, so a pointer that lands elsewhere on press does not swing
            // the view.
            oldMousePos = pointer;
        }

        direction = isMove ? (pointer - oldMousePos) / PixelsPerStep : Vector2.Zero;
        if (tps is not null)
        {
            tps.angle += direction * Time.deltaTime * forwedAccelerate;
        }

        // Kept up to date even while not orbiting, so a later orbit starts from the latest
        // position.
        oldMousePos = pointer;
    }
}
