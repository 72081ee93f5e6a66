using System.Numerics;

namespace Morra.Host.Input;

/// <summary>
/// Everything one frame reads from the player and the window, as fed between frames: the unit an
/// input recording stores and a replay feeds back.
/// </summary>
public sealed class FrameInput
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;
    public static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    public const int AxisCount = 6;

    /// <summary>Keys the keyboard holds down.</summary>
    public bool[] Keys { get; } = new bool[KeyCount];

    /// <summary>Keys a script holds down.</summary>
    public bool[] ScriptKeys { get; } = new bool[KeyCount];

    /// <summary>Keys pressed for this one frame (a tap shorter than a frame, a script's "key").</summary>
    public bool[] Pulses { get; } = new bool[KeyCount];

    public bool[] MouseButtons { get; } = new bool[3];
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Wheel { get; set; }
    public bool GamepadConnected { get; set; }
    public bool[] PadButtons { get; } = new bool[ButtonCount];
    public float[] PadAxes { get; } = new float[AxisCount];
    public List<Touch> Touches { get; } = [];
    public Vector2 MoveStick { get; set; }
    public Vector2? ScriptMoveStick { get; set; }
    public Vector2 LookDelta { get; set; }
    public Vector3 Acceleration { get; set; } = new(0f, -1f, 0f);
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public void CopyTo(FrameInput other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(ScriptKeys, other.ScriptKeys, KeyCount);
        Array.Copy(Pulses, other.Pulses, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, 3);
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        other.Wheel = Wheel;
        other.GamepadConnected = GamepadConnected;
        Array.Copy(PadButtons, other.PadButtons, ButtonCount);
        Array.Copy(PadAxes, other.PadAxes, AxisCount);
        other.Touches.Clear();
        other.Touches.AddRange(Touches);
        other.MoveStick = MoveStick;
        other.ScriptMoveStick = ScriptMoveStick;
        other.LookDelta = LookDelta;
        other.Acceleration = Acceleration;
        other.ScreenSize = ScreenSize;
    }
}

/// <summary>
/// What the player is doing this frame with keyboard, mouse, gamepad and touch. The backend (or an
/// automation script) writes the next frame's raw state between frames; <see cref="BeginFrame"/>
/// makes it current, so presses and releases are seen for exactly one frame.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _previousKeys = new bool[KeyCount];
    private readonly bool[] _nextKeys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _previousMouse = new bool[3];
    private readonly bool[] _nextMouse = new bool[3];
    private readonly bool[] _pad = new bool[ButtonCount];
    private readonly bool[] _previousPad = new bool[ButtonCount];
    private readonly bool[] _nextPad = new bool[ButtonCount];
    private readonly float[] _padAxes = new float[6];
    private readonly float[] _nextPadAxes = new float[6];
    private readonly float[] _previousPadAxes = new float[6];
    private readonly List<Touch> _touches = [];
    private readonly List<Touch> _nextTouches = [];
    private readonly HashSet<Key> _pulsedKeys = [];
    private readonly bool[] _pendingTaps = new bool[KeyCount];
    private readonly bool[] _scriptKeys = new bool[KeyCount];
    private Vector2 _nextMouseDelta;
    private float _nextWheel;
    private Vector2 _nextLookDelta;
    private Vector2 _mouseFingerLast;
    private bool _hasRealTouches;

    // ---- current frame ----

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame in pixels (the captured pointer's motion).</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool GamepadConnected { get; private set; }

    /// <summary>
    /// Whether the pointer is captured for looking (hidden, relative motion) rather than free for menus.
    /// While <see cref="Controls"/> is enabled it decides this each frame.
    /// </summary>
    public bool PointerCaptured { get; set; }

    /// <summary>The finger id the free mouse pointer has among <see cref="Touches"/>.</summary>
    public const int MouseFingerId = 0;

    /// <summary>The keyboard, mouse and gamepad scheme that stands in for the on-screen controls.</summary>
    public DesktopControls Controls { get; } = new();

    /// <summary>Where a desktop control scheme or a script holds the on-screen move stick, each axis -1 to 1.</summary>
    public Vector2 MoveStick { get; private set; }

    /// <summary>How far the look pad was dragged this frame, in reference-canvas pixels.</summary>
    public Vector2 LookDelta { get; private set; }

    /// <summary>Screen size in pixels, as the backend reports it (1280×720 headless).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The device's tilt; neutral (straight down) on the desktop.</summary>
    public Vector3 Acceleration { get; private set; } = new(0f, -1f, 0f);

    /// <summary>
    /// What the player used last: keys or the mouse, a gamepad, or the touch screen. Scripts and
    /// on-screen presses by name change nothing. Starts as the keyboard and mouse, the desktop's own.
    /// </summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    /// <summary>Raised in the frame <see cref="LastDevice"/> changes.</summary>
    public event Action<InputDevice>? DeviceChanged;

    /// <summary>Whether this frame's move stick is held by movement keys (not the pad, a finger or a script).</summary>
    public bool MoveStickFromKeys { get; private set; }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public bool IsKeyPressed(Key key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool IsKeyReleased(Key key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool IsMouseDown(MouseButton button) => _mouse[(int)button];

    public bool IsMousePressed(MouseButton button) => _mouse[(int)button] && !_previousMouse[(int)button];

    public bool IsMouseReleased(MouseButton button) => !_mouse[(int)button] && _previousMouse[(int)button];

    public bool IsGamepadDown(GamepadButton button) => _pad[(int)button];

    public bool IsGamepadPressed(GamepadButton button) => _pad[(int)button] && !_previousPad[(int)button];

    public bool IsGamepadReleased(GamepadButton button) => !_pad[(int)button] && _previousPad[(int)button];

    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    /// <summary>
    /// The named axes: "Horizontal" and "Vertical" (keys, left stick), "Mouse X" and "Mouse Y"
    /// (mouse motion, right stick). Unknown names read 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(KeyAxis(Key.D, Key.A) + KeyAxis(Key.Right, Key.Left) + _padAxes[(int)GamepadAxis.LeftX], -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(Key.W, Key.S) + KeyAxis(Key.Up, Key.Down) - _padAxes[(int)GamepadAxis.LeftY], -1f, 1f),
        "Mouse X" => MouseDelta.X * 0.1f + _padAxes[(int)GamepadAxis.RightX],
        "Mouse Y" => -MouseDelta.Y * 0.1f - _padAxes[(int)GamepadAxis.RightY],
        _ => 0f,
    };

    /// <summary>The part of <see cref="LookDelta"/> the captured mouse and the right stick gave this frame (not a script's drag).</summary>
    public Vector2 DeviceLookDelta { get; private set; }

    internal void AddCurrentLookDelta(Vector2 delta)
    {
        LookDelta += delta;
        DeviceLookDelta += delta;
    }

    /// <summary>
    /// Lists the free mouse pointer as finger <see cref="MouseFingerId"/> while its left button is held
    /// (or was let go this frame), so touch-driven controls work with the mouse. Real fingers win.
    /// </summary>
    internal void AddMouseFinger()
    {
        var position = MousePosition;
        var delta = position - _mouseFingerLast;
        _mouseFingerLast = position;
        if (PointerCaptured || _hasRealTouches) return;
        TouchPhase phase;
        if (IsMousePressed(MouseButton.Left)) phase = TouchPhase.Began;
        else if (IsMouseReleased(MouseButton.Left)) phase = TouchPhase.Ended;
        else if (IsMouseDown(MouseButton.Left)) phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        else return;
        _touches.Add(new Touch(MouseFingerId, phase, position, phase == TouchPhase.Began ? Vector2.Zero : delta));
    }

    private float KeyAxis(Key positive, Key negative) => (IsKeyDown(positive) ? 1f : 0f) - (IsKeyDown(negative) ? 1f : 0f);

    // ---- feeding the next frame ----

    public void SetKey(Key key, bool down) => _nextKeys[(int)key] = down;

    /// <summary>Holds or lets go of a key on behalf of a script, whatever the keyboard reports.</summary>
    public void SetScriptKey(Key key, bool down) => _scriptKeys[(int)key] = down;

    /// <summary>
    /// A tap of a key that may already be over: it is queued and shows as pressed for one frame, the
    /// next one in which the key was up the frame before, so a tap shorter than a frame still counts.
    /// </summary>
    public void PulseKey(Key key)
    {
        _pulsedKeys.Add(key);
    }

    public void SetMouseButton(MouseButton button, bool down) => _nextMouse[(int)button] = down;

    public void SetMousePosition(Vector2 position) => NextMousePosition = position;

    public void AddMouseDelta(Vector2 delta) => _nextMouseDelta += delta;

    public void AddMouseWheel(float amount) => _nextWheel += amount;

    public void SetGamepad(bool connected) => NextGamepadConnected = connected;

    public void SetGamepadButton(GamepadButton button, bool down) => _nextPad[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => _nextPadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _nextTouches.Clear();
        _nextTouches.AddRange(touches);
    }

    /// <summary>Holds the move stick (each axis -1 to 1); (0, 0) lets go.</summary>
    public void SetMoveStick(Vector2 value) => NextMoveStick = value.LengthSquared() > 1f ? Vector2.Normalize(value) : value;

    /// <summary>A script's hold on the move stick; while set it wins over the devices.</summary>
    public Vector2? ScriptMoveStick { get; set; }

    public void AddLookDelta(Vector2 delta) => _nextLookDelta += delta;

    public void SetAcceleration(Vector3 value) => NextAcceleration = value;

    private Vector2 NextMousePosition { get; set; }
    private bool NextGamepadConnected { get; set; }
    private Vector2 NextMoveStick { get; set; }
    private Vector3 NextAcceleration { get; set; } = new(0f, -1f, 0f);

    /// <summary>Copies everything the next frame will read (devices, scripts, window) into <paramref name="into"/>.</summary>
    public void CaptureNext(FrameInput into)
    {
        Array.Copy(_nextKeys, into.Keys, KeyCount);
        Array.Copy(_scriptKeys, into.ScriptKeys, KeyCount);
        Array.Clear(into.Pulses);
        foreach (var key in _pulsedKeys) into.Pulses[(int)key] = true;
        Array.Copy(_nextMouse, into.MouseButtons, 3);
        into.MousePosition = NextMousePosition;
        into.MouseDelta = _nextMouseDelta;
        into.Wheel = _nextWheel;
        into.GamepadConnected = NextGamepadConnected;
        Array.Copy(_nextPad, into.PadButtons, ButtonCount);
        Array.Copy(_nextPadAxes, into.PadAxes, _nextPadAxes.Length);
        into.Touches.Clear();
        into.Touches.AddRange(_nextTouches);
        into.MoveStick = NextMoveStick;
        into.ScriptMoveStick = ScriptMoveStick;
        into.LookDelta = _nextLookDelta;
        into.Acceleration = NextAcceleration;
        into.ScreenSize = ScreenSize;
    }

    /// <summary>Replaces everything the next frame will read with a captured frame (a replay).</summary>
    public void ApplyNext(FrameInput from)
    {
        Array.Copy(from.Keys, _nextKeys, KeyCount);
        Array.Copy(from.ScriptKeys, _scriptKeys, KeyCount);
        _pulsedKeys.Clear();
        for (int i = 0; i < KeyCount; i++)
        {
            if (from.Pulses[i]) _pulsedKeys.Add((Key)i);
        }
        Array.Copy(from.MouseButtons, _nextMouse, 3);
        NextMousePosition = from.MousePosition;
        _nextMouseDelta = from.MouseDelta;
        _nextWheel = from.Wheel;
        NextGamepadConnected = from.GamepadConnected;
        Array.Copy(from.PadButtons, _nextPad, ButtonCount);
        Array.Copy(from.PadAxes, _nextPadAxes, _nextPadAxes.Length);
        _nextTouches.Clear();
        _nextTouches.AddRange(from.Touches);
        NextMoveStick = from.MoveStick;
        ScriptMoveStick = from.ScriptMoveStick;
        _nextLookDelta = from.LookDelta;
        NextAcceleration = from.Acceleration;
        ScreenSize = from.ScreenSize;
    }

    internal void BeginFrame()
    {
        Array.Copy(_keys, _previousKeys, KeyCount);
        bool keyboardUsed = false;
        foreach (var key in _pulsedKeys) _pendingTaps[(int)key] = true;
        _pulsedKeys.Clear();
        // A device reports its keys every frame; a script's held and tapped keys are added on top,
        // so a real keyboard never lets go of a key that a script holds.
        for (int i = 0; i < KeyCount; i++)
        {
            bool down = _nextKeys[i] || _scriptKeys[i];
            if (_pendingTaps[i])
            {
                // Held now: the hold is the press. Up last frame: down for this one. Down last
                // frame: it must be seen up for a frame first, so the tap waits one.
                if (down || !_previousKeys[i])
                {
                    _pendingTaps[i] = false;
                    down = true;
                }
            }
            _keys[i] = down;
            keyboardUsed |= _nextKeys[i] && !_previousKeys[i];
        }
        Array.Copy(_mouse, _previousMouse, 3);
        Array.Copy(_nextMouse, _mouse, 3);
        Array.Copy(_pad, _previousPad, ButtonCount);
        Array.Copy(_nextPad, _pad, ButtonCount);
        Array.Copy(_padAxes, _previousPadAxes, _padAxes.Length);
        Array.Copy(_nextPadAxes, _padAxes, _padAxes.Length);
        GamepadConnected = NextGamepadConnected;
        MousePosition = NextMousePosition;
        MouseDelta = _nextMouseDelta;
        _nextMouseDelta = Vector2.Zero;
        MouseWheel = _nextWheel;
        _nextWheel = 0f;
        _touches.Clear();
        _touches.AddRange(_nextTouches);
        _hasRealTouches = _touches.Count > 0;
        // Movement runs in the physics steps, before the UI pass, so the stick is settled here.
        bool fromKeys = false;
        var devices = Controls.Enabled ? Controls.ReadMoveStick(this, out fromKeys) : Vector2.Zero;
        MoveStick = ScriptMoveStick ?? (devices != Vector2.Zero ? devices : NextMoveStick);
        MoveStickFromKeys = ScriptMoveStick is null && devices != Vector2.Zero && fromKeys;
        LookDelta = _nextLookDelta;
        DeviceLookDelta = Vector2.Zero;
        _nextLookDelta = Vector2.Zero;
        Acceleration = NextAcceleration;
        NoteDevice(keyboardUsed);
    }

    /// <summary>
    /// Keeps <see cref="LastDevice"/>: whatever starts being used this frame (a touch, a pad button
    /// or a stick pushed, a key or the mouse) takes over; a stick merely held there does not.
    /// </summary>
    private void NoteDevice(bool keyboardUsed)
    {
        var device = LastDevice;
        if (_hasRealTouches) device = InputDevice.Touch;
        else if (GamepadConnected && PadInUse()) device = InputDevice.Gamepad;
        else if (keyboardUsed || MouseDelta != Vector2.Zero || MouseWheel != 0f || MousePressedThisFrame()) device = InputDevice.KeyboardMouse;
        if (device == LastDevice) return;
        LastDevice = device;
        DeviceChanged?.Invoke(device);
    }

    private bool PadInUse()
    {
        for (int i = 0; i < _pad.Length; i++)
        {
            if (_pad[i] && !_previousPad[i]) return true;
        }
        // A stick or trigger pushed past half way, not one resting a little off centre.
        for (int i = 0; i < _padAxes.Length; i++)
        {
            if (MathF.Abs(_padAxes[i]) > 0.5f && MathF.Abs(_previousPadAxes[i]) <= 0.5f) return true;
        }
        return false;
    }

    private bool MousePressedThisFrame()
    {
        for (int i = 0; i < _mouse.Length; i++)
        {
            if (_mouse[i] && !_previousMouse[i]) return true;
        }
        return false;
    }
}
