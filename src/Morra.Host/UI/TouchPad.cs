using System.Numerics;

namespace Morra.Host.UI;

/// <summary>
/// The look pad: a zone that captures the first finger beginning inside it and reports that finger's
/// motion each frame as two axes ("Horizontal" right, "Vertical" up). With <see cref="NormalizeMotion"/>
/// the axes are the motion's direction at unit length, so the turn rate does not depend on finger
/// speed; at rest, lifted or without a finger both read 0. On the desktop, while no finger is
/// captured, the look delta of the captured mouse or the right stick drives the axes instead.
/// </summary>
public sealed class TouchPad : UiComponent, IPointerHandler
{
    /// <summary>The captured finger, or -1.</summary>
    public int FingerId { get; private set; } = -1;

    public float Horizontal { get; private set; }

    public float Vertical { get; private set; }

    public bool NormalizeMotion { get; set; } = true;

    /// <summary>Axis units per screen pixel of finger motion when not normalising.</summary>
    public float PixelsToAxis { get; set; } = 0.05f;

    public bool UseDesktopLook { get; set; } = true;

    /// <summary>
    /// Axis per look-delta pixel per second: mouse and right stick are proportional (not normalised),
    /// and divided by the frame time so a look speed in degrees per second per axis unit stays the same
    /// at any frame rate.
    /// </summary>
    public float DesktopAxisPerPixelSecond { get; set; } = 0.0002f;

    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Horizontal,
        "Vertical" => Vertical,
        _ => 0f,
    };

    public void PointerPressed(in PointerEvent e)
    {
        if (FingerId < 0) FingerId = e.FingerId;
    }

    public void PointerDragged(in PointerEvent e)
    {
        if (e.FingerId != FingerId || e.Delta == Vector2.Zero) return;
        // Screen y grows downwards; the pad's Vertical is up.
        var motion = new Vector2(e.Delta.X, -e.Delta.Y);
        motion = NormalizeMotion ? Vector2.Normalize(motion) : motion * PixelsToAxis;
        Horizontal = motion.X;
        Vertical = motion.Y;
    }

    public void PointerReleased(in PointerEvent e, bool over)
    {
        if (e.FingerId != FingerId) return;
        FingerId = -1;
        Horizontal = Vertical = 0f;
    }

    /// <summary>
    /// Whether this frame's axes came from the mouse or the right stick, rather than a finger or a
    /// script dragging the pad.
    /// </summary>
    public bool FromDesktopDevice { get; private set; }

    /// <summary>Start of the UI pass: the axes hold only this frame's motion.</summary>
    internal void BeginFrame(Vector2 lookDelta, Vector2 deviceLookDelta, float unscaledDelta)
    {
        Horizontal = Vertical = 0f;
        FromDesktopDevice = FingerId < 0 && UseDesktopLook && deviceLookDelta != Vector2.Zero;
        if (FingerId >= 0 || !UseDesktopLook || lookDelta == Vector2.Zero || unscaledDelta <= 0f) return;
        var axes = lookDelta * (DesktopAxisPerPixelSecond / unscaledDelta);
        Horizontal = axes.X;
        Vertical = -axes.Y;
    }

    protected internal override void OnDisable()
    {
        FingerId = -1;
        Horizontal = Vertical = 0f;
    }
}
