using System.Numerics;

namespace Morra.Host.Input;

/// <summary>
/// The desktop stand-in for the phone's on-screen controls: WASD, the arrows or the gamepad's left
/// stick hold the move stick; the captured mouse or the right stick drag the look pad; Esc or Start
/// ask for the pause menu. It also decides when the mouse is captured for looking and when it is a
/// free pointer (any menu canvas shown, or the game paused).
/// </summary>
public sealed class DesktopControls
{
    /// <summary>Off leaves the move stick, the look delta and the pointer capture to scripts and touches.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Stick tilt below this (of 1) reads as centred; worn pads rest a little off centre.</summary>
    public float StickDeadzone { get; set; } = 0.2f;

    /// <summary>Look-pad pixels per pixel of captured mouse motion.</summary>
    public float MouseLookScale { get; set; } = 1f;

    /// <summary>Look-pad pixels per second with the right stick fully tilted.</summary>
    public float GamepadLookSpeed { get; set; } = 900f;

    /// <summary>Whether the mouse is captured for looking while nothing asks for a free pointer.</summary>
    public bool CaptureInPlay { get; set; } = true;

    /// <summary>Set by game code while its pause menu is open; frees the pointer like a menu canvas does.</summary>
    public bool Paused { get; set; }

    /// <summary>True in the frame Esc or the gamepad's Start was pressed.</summary>
    public bool PauseRequestedThisFrame { get; private set; }

    /// <summary>Raised once for each press of Esc or the gamepad's Start.</summary>
    public event Action? PauseRequested;

    /// <summary>The keys that walk forward, back, left and right (two each; <see cref="Key.None"/> for none).</summary>
    public MoveKeys Move { get; } = new();

    /// <summary>The key that asks for the pause menu (besides the gamepad's Start).</summary>
    public Key PauseKey { get; set; } = Key.Escape;

    /// <summary>Turns the look's up and down around for mouse and right stick (a pilot's look).</summary>
    public bool InvertLookY { get; set; }

    /// <summary>The look's up and down against its left and right, for mouse and right stick (1: the same).</summary>
    public float VerticalLookScale { get; set; } = 1f;

    /// <summary>
    /// While set (a rebinding screen waits for a key) keys press no control and ask for no pause;
    /// the one pressed is for the screen to read.
    /// </summary>
    public bool KeysCaptured { get; set; }

    /// <summary>The move stick as the keyboard (first) or the left stick holds it, length at most 1, and whether keys hold it.</summary>
    public Vector2 ReadMoveStick(InputState input, out bool fromKeys)
    {
        fromKeys = false;
        if (KeysCaptured) return Vector2.Zero;
        float x = Move.Right.Held(input) - Move.Left.Held(input);
        float y = Move.Forward.Held(input) - Move.Back.Held(input);
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero)
        {
            fromKeys = true;
            return Vector2.Normalize(keys);
        }
        if (!input.GamepadConnected) return Vector2.Zero;
        // Pads report +Y downwards; the stick's up is +Y.
        var pad = new Vector2(input.GetGamepadAxis(GamepadAxis.LeftX), -input.GetGamepadAxis(GamepadAxis.LeftY));
        return ApplyDeadzone(pad, StickDeadzone);
    }

    /// <summary>Radial deadzone: inside it reads zero, beyond it the tilt is rescaled so the edge still reaches 1.</summary>
    public static Vector2 ApplyDeadzone(Vector2 stick, float deadzone)
    {
        float length = stick.Length();
        if (length <= deadzone || length < 1e-6f) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadzone) / Math.Max(1e-6f, 1f - deadzone));
        return stick / length * scaled;
    }

    private Vector2 LookAxes(Vector2 delta)
    {
        float scale = float.IsFinite(VerticalLookScale) ? Math.Clamp(VerticalLookScale, 0f, 10f) : 1f;
        return new Vector2(delta.X, delta.Y * scale * (InvertLookY ? -1f : 1f));
    }

    /// <summary>The frame's part that needs the menus and the frame time: capture, pause, look.</summary>
    internal void Update(InputState input, float unscaledDelta, bool menuShown, bool timeStopped)
    {
        PauseRequestedThisFrame = false;
        if (!Enabled) return;
        bool wasCaptured = input.PointerCaptured;
        input.PointerCaptured = CaptureInPlay && !menuShown && !Paused && !timeStopped;

        // The mouse's first motion after capture includes the jump to the capture point.
        if (input.PointerCaptured && wasCaptured) input.AddCurrentLookDelta(LookAxes(input.MouseDelta * MouseLookScale));
        if (input.GamepadConnected)
        {
            var look = ApplyDeadzone(new Vector2(input.GetGamepadAxis(GamepadAxis.RightX), input.GetGamepadAxis(GamepadAxis.RightY)), StickDeadzone);
            input.AddCurrentLookDelta(LookAxes(look * GamepadLookSpeed * unscaledDelta));
        }

        if (KeysCaptured) return;
        if ((PauseKey != Key.None && input.IsKeyPressed(PauseKey)) || input.IsGamepadPressed(GamepadButton.Start))
        {
            PauseRequestedThisFrame = true;
            PauseRequested?.Invoke();
        }
    }
}

/// <summary>A direction's two keys.</summary>
public sealed class KeyPair(Key primary, Key secondary)
{
    public Key Primary { get; set; } = primary;
    public Key Secondary { get; set; } = secondary;

    internal float Held(InputState input) =>
        (Primary != Key.None && input.IsKeyDown(Primary)) || (Secondary != Key.None && input.IsKeyDown(Secondary)) ? 1f : 0f;
}

/// <summary>The keys that hold the move stick.</summary>
public sealed class MoveKeys
{
    public KeyPair Forward { get; } = new(Key.W, Key.Up);
    public KeyPair Back { get; } = new(Key.S, Key.Down);
    public KeyPair Left { get; } = new(Key.A, Key.Left);
    public KeyPair Right { get; } = new(Key.D, Key.Right);
}
