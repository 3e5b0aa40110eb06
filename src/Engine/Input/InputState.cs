using System.Numerics;
using System.Text;

namespace ChinaHaul.Engine.Input;

/// <summary>
/// Keyboard, mouse, touch and gamepad state of the frame, fed by a backend or a test. The Set/Add methods may
/// be called at any time; what they record becomes the frame's snapshot at the next <see cref="BeginFrame"/>,
/// so a press is seen as "down" in exactly one frame. Positions are screen pixels with the origin at the
/// bottom left and y up.
/// </summary>
public sealed class InputState
{
    /// <summary>Dead zone of the sticks for the virtual axes.</summary>
    public const float StickDeadZone = 0.19f;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;

    // What the backend has fed since the last frame.
    private readonly bool[] _keyFed = new bool[KeyCount];
    private readonly bool[] _keyPressedSince = new bool[KeyCount];
    private readonly bool[] _keyReleasedSince = new bool[KeyCount];
    private readonly bool[] _padFed = new bool[ButtonCount];
    private readonly bool[] _padPressedSince = new bool[ButtonCount];
    private readonly bool[] _padReleasedSince = new bool[ButtonCount];
    private readonly float[] _axisFed = new float[AxisCount];
    private readonly StringBuilder _textFed = new();
    private readonly TouchFeed _touchFeed = new();
    private Vector2 _mouseFed;
    private Vector2 _scrollFed;

    // The frame's snapshot.
    private readonly bool[] _keyHeld = new bool[KeyCount];
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _keyUp = new bool[KeyCount];
    private readonly bool[] _padHeld = new bool[ButtonCount];
    private readonly bool[] _padDown = new bool[ButtonCount];
    private readonly bool[] _padUp = new bool[ButtonCount];
    private readonly float[] _axis = new float[AxisCount];
    private readonly VirtualAxes _virtualAxes = new();

    public InputState()
    {
        screenWidth = 1920;
        screenHeight = 1080;
    }

    // ---- the frame's snapshot ----

    public Vector2 mousePosition { get; private set; }

    /// <summary>Mouse movement since the last frame, in pixels.</summary>
    public Vector2 mouseDelta { get; private set; }

    /// <summary>Wheel movement this frame: y positive when the wheel turns away from the player.</summary>
    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>True once the backend has reported a mouse (the mouse is then pointer -1 of the event system).</summary>
    public bool mousePresent { get; private set; }

    public IReadOnlyList<Touch> touches => _touchFeed.Touches;

    public int touchCount => _touchFeed.Touches.Count;

    /// <summary>Characters typed this frame, in order.</summary>
    public string inputString { get; private set; } = string.Empty;

    public bool gamepadConnected { get; private set; }

    public int screenWidth { get; private set; }

    public int screenHeight { get; private set; }

    public bool anyKey { get; private set; }

    public bool anyKeyDown { get; private set; }

    public int frameCount { get; private set; }

    public bool GetKey(KeyCode key) => _keyHeld[(int)key];

    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];

    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    public Touch GetTouch(int index) => _touchFeed.Touches[index];

    /// <summary>The touch of that finger this frame, if any.</summary>
    public bool TryGetTouchById(int fingerId, out Touch touch) => _touchFeed.TryGet(fingerId, out touch);

    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) => _padUp[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => _axis[(int)axis];

    /// <summary>Seconds of gamepad rumble asked for and not yet taken by the backend.</summary>
    public float PendingVibration { get; private set; }

    /// <summary>Asks for a rumble of at least <paramref name="seconds"/> (the longest request of a frame wins).</summary>
    public void RequestVibration(float seconds) => PendingVibration = MathF.Max(PendingVibration, seconds);

    /// <summary>The backend takes the pending rumble (and plays it where a gamepad is present).</summary>
    public float TakeVibration()
    {
        var seconds = PendingVibration;
        PendingVibration = 0f;
        return seconds;
    }

    /// <summary>A virtual axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel"), smoothed for keys.</summary>
    public float GetAxis(string axisName) => _virtualAxes.Get(axisName, smoothed: true);

    /// <summary>A virtual axis without smoothing: -1, 0 or 1 for keys, the stick value for a gamepad.</summary>
    public float GetAxisRaw(string axisName) => _virtualAxes.Get(axisName, smoothed: false);

    // ---- feeding (backend and tests) ----

    public void SetKey(KeyCode key, bool down)
    {
        var i = (int)key;
        if (_keyFed[i] == down)
        {
            return;
        }

        _keyFed[i] = down;
        if (down)
        {
            _keyPressedSince[i] = true;
        }
        else
        {
            _keyReleasedSince[i] = true;
        }
    }

    public void SetMousePosition(Vector2 position)
    {
        _mouseFed = position;
        if (!mousePresent)
        {
            mousePresent = true;
            mousePosition = position;
        }
    }

    public void SetMouseButton(int button, bool down) => SetKey(MouseKey(button), down);

    /// <summary>Position and the three buttons at once.</summary>
    public void SetMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        SetMousePosition(position);
        SetMouseButton(0, left);
        SetMouseButton(1, right);
        SetMouseButton(2, middle);
    }

    /// <summary>Adds wheel movement (y positive away from the player); it accumulates until the next frame.</summary>
    public void AddScroll(Vector2 delta) => _scrollFed += delta;

    /// <summary>Reports a finger: down with its position, or lifted. Presses and lifts are kept in order, one per frame.</summary>
    public void SetTouch(int fingerId, Vector2 position, bool down) => _touchFeed.Set(fingerId, position, down);

    /// <summary>The system took the finger away (the touch ends with the canceled phase).</summary>
    public void CancelTouch(int fingerId) => _touchFeed.Cancel(fingerId);

    /// <summary>Adds typed characters (not control keys: Backspace and Return are keys).</summary>
    public void AddText(string text) => _textFed.Append(text);

    public void SetGamepadConnected(bool connected)
    {
        gamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(_axisFed);
            for (var i = 0; i < ButtonCount; i++)
            {
                SetGamepadButton((GamepadButton)i, false);
            }
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (_padFed[i] == down)
        {
            return;
        }

        _padFed[i] = down;
        if (down)
        {
            _padPressedSince[i] = true;
        }
        else
        {
            _padReleasedSince[i] = true;
        }
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        var lo = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _axisFed[(int)axis] = Math.Clamp(float.IsFinite(value) ? value : 0f, lo, 1f);
    }

    /// <summary>The size of the window's drawing area in pixels; takes effect at once (it is state, not an event).</summary>
    public void SetScreenSize(int width, int height)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
    }

    /// <summary>Releases every key, button and finger (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++)
        {
            SetKey((KeyCode)i, false);
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            SetGamepadButton((GamepadButton)i, false);
        }

        _touchFeed.ReleaseAll();
    }

    /// <summary>Turns what was fed since the last frame into this frame's snapshot.</summary>
    internal void BeginFrame(float unscaledDeltaTime)
    {
        frameCount++;
        anyKeyDown = false;
        anyKey = false;
        for (var i = 1; i < KeyCount; i++)
        {
            _keyDown[i] = _keyPressedSince[i];
            _keyUp[i] = _keyReleasedSince[i];
            _keyHeld[i] = _keyFed[i];
            _keyPressedSince[i] = false;
            _keyReleasedSince[i] = false;
            anyKeyDown |= _keyDown[i];
            anyKey |= _keyHeld[i] || _keyDown[i];
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            _padDown[i] = _padPressedSince[i];
            _padUp[i] = _padReleasedSince[i];
            _padHeld[i] = _padFed[i];
            _padPressedSince[i] = false;
            _padReleasedSince[i] = false;
        }

        Array.Copy(_axisFed, _axis, AxisCount);

        mouseDelta = _mouseFed - mousePosition;
        mousePosition = _mouseFed;
        mouseScrollDelta = _scrollFed;
        _scrollFed = Vector2.Zero;

        inputString = _textFed.ToString();
        _textFed.Clear();

        _touchFeed.BeginFrame(unscaledDeltaTime);
        _virtualAxes.Update(this, unscaledDeltaTime);
    }

    private static KeyCode MouseKey(int button) => button switch
    {
        0 => KeyCode.Mouse0,
        1 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Mouse buttons are 0 (primary), 1 (secondary) and 2 (middle)."),
    };
}
