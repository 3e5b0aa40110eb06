using ChinaHaul.Engine.Input;
using ChinaHaul.Game.Vehicle.Controls;
using ChinaHaul.Vehicles.Cameras;
using EngineInput = ChinaHaul.Engine.Input.Input;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>
/// Looking around the truck in the chase view: dragging on the open screen (the camera pad) or pushing the right
/// stick turns the driving camera about the truck; let go, the view springs back behind it.
/// </summary>
public sealed class LookAround : Behaviour
{
    /// <summary>A stick pushed less than this counts as let go.</summary>
    public const float StickDeadZone = 0.2f;

    public ThreadInput? pad;

    public MoverCtrl? hold;

    /// <summary>Degrees the view turns per pixel dragged.</summary>
    public float degreesPerPixel = 0.25f;

    /// <summary>Degrees per second at full stick.</summary>
    public float stickSpeed = 120f;

    protected override void Update()
    {
        if (VehicleCamera.ActivePlayerCamera is not { cameraMode: VehicleCamera.ThirdPersonMode } camera)
        {
            return;
        }

        var yaw = 0f;
        var pitch = 0f;
        var held = false;
        if (hold is { pid: not MoverCtrl.NoPointer } && pad is not null)
        {
            // Dragging right looks right; dragging up (screen y grows upwards) looks up.
            yaw += pad.direction.X * degreesPerPixel;
            pitch -= pad.direction.Y * degreesPerPixel;
            held = true;
        }

        if (EngineInput.gamepadConnected)
        {
            var x = EngineInput.GetGamepadAxis(GamepadAxis.RightStickX);
            var y = EngineInput.GetGamepadAxis(GamepadAxis.RightStickY);
            if (MathF.Abs(x) > StickDeadZone || MathF.Abs(y) > StickDeadZone)
            {
                yaw += x * stickSpeed * Time.unscaledDeltaTime;
                pitch -= y * stickSpeed * Time.unscaledDeltaTime;
                held = true;
            }
        }

        if (held)
        {
            camera.Look(yaw, pitch);
        }
    }
}
