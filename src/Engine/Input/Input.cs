/*
 * Forwards static input reads to the running engine's InputState, and passes rumble requests to
 * it. Nothing is cached here, so each read looks the state up again through EngineRuntime. Key,
 * button and touch reads give the snapshot taken at the last BeginFrame, so they stay the same for
 * a whole frame.
 */
using System.Numerics;
using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Input;

/// <summary>The running engine's input for the frame (see <see cref="InputState"/>). The back key is Escape.</summary>
public static class Input
{
    private static InputState State => EngineRuntime.Require().Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    /// <summary>
    /// A key pressed and released between two frames reads true here and in GetKeyUp for the same
    /// frame, while GetKey is already false.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    /// <summary>
    /// Accepts 0, 1 or 2; InputState throws ArgumentOutOfRangeException for other numbers.
    /// </summary>
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    /// <summary>Screen pixels, origin bottom left, y up.</summary>
    public static Vector2 mousePosition => State.mousePosition;

    public static Vector2 mouseScrollDelta => State.mouseScrollDelta;

    public static bool mousePresent => State.mousePresent;

    public static int touchCount => State.touchCount;

    /// <summary>
    /// The index is a place in this frame's list, from 0 to touchCount - 1, not a finger id.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);

    /// <summary>
    /// Copies the list on each read, so an array kept by the caller does not change when the next
    /// frame refills the list.
    /// </summary>
    public static Touch[] touches => [.. State.touches];

    public static bool touchSupported => true;

    public static string inputString => State.inputString;

    public static bool anyKey => State.anyKey;

    public static bool anyKeyDown => State.anyKeyDown;

    /// <summary>
    /// Names match exactly, including case; an unknown one throws ArgumentException.
    /// </summary>
    public static float GetAxis(string axisName) => State.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => State.GetAxisRaw(axisName);

    public static bool gamepadConnected => State.gamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    /// <summary>A short gamepad rumble, where a gamepad is present.</summary>
    public static void Vibrate(float seconds) => State.RequestVibration(seconds);
}
