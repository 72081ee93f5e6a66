using System.Numerics;
using Morra.Host.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostButton = Morra.Host.Input.GamepadButton;
using HostMouse = Morra.Host.Input.MouseButton;
using RayButton = Raylib_cs.GamepadButton;
using RayMouse = Raylib_cs.MouseButton;

namespace Morra.Host.Raylib.Input;

/// <summary>Reads keyboard, mouse, gamepad and touch from the window into the engine's input for the next frame.</summary>
internal sealed class RaylibInputFeeder
{
    private const int Pad = 0;

    /// <summary>Below this a trigger reads as released; the sticks get their radial deadzone in the desktop controls.</summary>
    private const float TriggerDeadzone = 0.1f;

    private static readonly (Key Key, KeyboardKey Ray)[] Keys = BuildKeyMap();
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Keys.ToDictionary(k => k.Ray, k => k.Key);

    private static readonly (HostButton Host, RayButton Ray)[] PadButtons =
    [
        (HostButton.South, RayButton.RightFaceDown),
        (HostButton.East, RayButton.RightFaceRight),
        (HostButton.West, RayButton.RightFaceLeft),
        (HostButton.North, RayButton.RightFaceUp),
        (HostButton.LeftShoulder, RayButton.LeftTrigger1),
        (HostButton.RightShoulder, RayButton.RightTrigger1),
        (HostButton.LeftStick, RayButton.LeftThumb),
        (HostButton.RightStick, RayButton.RightThumb),
        (HostButton.Start, RayButton.MiddleRight),
        (HostButton.Select, RayButton.MiddleLeft),
        (HostButton.DpadUp, RayButton.LeftFaceUp),
        (HostButton.DpadDown, RayButton.LeftFaceDown),
        (HostButton.DpadLeft, RayButton.LeftFaceLeft),
        (HostButton.DpadRight, RayButton.LeftFaceRight),
    ];

    private static readonly (HostMouse Host, RayMouse Ray)[] MouseButtons =
    [
        (HostMouse.Left, RayMouse.Left),
        (HostMouse.Right, RayMouse.Right),
        (HostMouse.Middle, RayMouse.Middle),
    ];

    private readonly Dictionary<int, Vector2> _lastTouches = [];
    private readonly Dictionary<int, Vector2> _currentTouches = [];
    private readonly List<Touch> _touches = [];
    private bool _cursorDisabled;
    private bool _started;

    private readonly HashSet<KeyboardKey> _pressedThisPoll = [];

    /// <summary>
    /// Whether the key went down since the poll before the last, however briefly: the window's own
    /// keys (full screen, screenshot) read this, so a quick tap of F12 is never lost.
    /// </summary>
    public bool WasPressed(KeyboardKey key) => _pressedThisPoll.Contains(key);

    /// <summary>Once a frame, before the engine's frame.</summary>
    public void Poll(Engine engine)
    {
        if (!_started)
        {
            // Esc asks for the pause menu; it must not close the window.
            SetExitKey(KeyboardKey.Null);
            _started = true;
        }
        var input = engine.Input;
        input.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());

        // Every key pressed since the last poll, in order: a tap already over by now (pressed and
        // let go between two frames) is queued, so it still counts as a press.
        _pressedThisPoll.Clear();
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            _pressedThisPoll.Add((KeyboardKey)code);
            if (KeyOf.TryGetValue((KeyboardKey)code, out var tapped) && !IsKeyDown((KeyboardKey)code)) input.PulseKey(tapped);
        }
        foreach (var (key, ray) in Keys) input.SetKey(key, IsKeyDown(ray));

        PollMouse(input);
        PollGamepad(input);
        PollTouches(input);
    }

    private void PollMouse(InputState input)
    {
        foreach (var (host, ray) in MouseButtons) input.SetMouseButton(host, IsMouseButtonDown(ray) || IsMouseButtonPressed(ray));
        input.SetMousePosition(GetMousePosition());
        input.AddMouseWheel(GetMouseWheelMove());

        // The captured cursor gives exact relative motion; a free one is a pointer for the menus.
        bool capture = input.PointerCaptured && IsWindowFocused();
        var delta = GetMouseDelta();
        if (capture != _cursorDisabled)
        {
            if (capture) DisableCursor();
            else EnableCursor();
            _cursorDisabled = capture;
            return; // this frame's delta holds the jump of the cursor, not the player's motion
        }
        input.AddMouseDelta(delta);
    }

    private static void PollGamepad(InputState input)
    {
        bool connected = IsGamepadAvailable(Pad);
        input.SetGamepad(connected);
        if (!connected)
        {
            foreach (var (host, _) in PadButtons) input.SetGamepadButton(host, false);
            for (int a = 0; a < 6; a++) input.SetGamepadAxis((Morra.Host.Input.GamepadAxis)a, 0f);
            return;
        }
        foreach (var (host, ray) in PadButtons) input.SetGamepadButton(host, IsGamepadButtonDown(Pad, ray) || IsGamepadButtonPressed(Pad, ray));
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.LeftX, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.LeftY, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.RightX, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.RightY, GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at -1 and press to +1; the game reads 0 to 1.
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.LeftTrigger, Trigger(GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        input.SetGamepadAxis(Morra.Host.Input.GamepadAxis.RightTrigger, Trigger(GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    private static float Trigger(float raw)
    {
        float v = (raw + 1f) * 0.5f;
        return v < TriggerDeadzone ? 0f : v;
    }

    private void PollTouches(InputState input)
    {
        _currentTouches.Clear();
        int count = GetTouchPointCount();
        var mouse = GetMousePosition();
        for (int i = 0; i < count; i++)
        {
            var position = GetTouchPosition(i);
            // Desktop builds mirror the mouse as touch point 0; the engine already lists the mouse as a finger.
            if (count == 1 && Vector2.DistanceSquared(position, mouse) < 0.25f && IsMouseButtonDown(RayMouse.Left)) break;
            _currentTouches[GetTouchPointId(i)] = position;
        }

        _touches.Clear();
        foreach (var (id, position) in _currentTouches)
        {
            if (!_lastTouches.TryGetValue(id, out var last)) _touches.Add(new Touch(id, TouchPhase.Began, position, Vector2.Zero));
            else _touches.Add(new Touch(id, position == last ? TouchPhase.Stationary : TouchPhase.Moved, position, position - last));
        }
        foreach (var (id, last) in _lastTouches)
        {
            if (!_currentTouches.ContainsKey(id)) _touches.Add(new Touch(id, TouchPhase.Ended, last, Vector2.Zero));
        }
        _lastTouches.Clear();
        foreach (var (id, position) in _currentTouches) _lastTouches[id] = position;
        input.SetTouches(_touches);
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return map.ToArray();
    }
}
