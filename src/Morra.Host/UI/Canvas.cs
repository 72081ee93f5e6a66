using System.Numerics;

namespace Morra.Host.UI;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one screen pixel (times <see cref="Canvas.ScaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow the reference resolution, scaled to the screen by width, height or a blend.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// The root of an on-screen layout: the objects beneath it with a <see cref="UiRect"/> are laid out in
/// its units and drawn over the 3D view. Canvases with a higher <see cref="SortOrder"/> draw on top.
/// </summary>
public sealed class Canvas : Component
{
    internal int RegistrationOrder;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for, in canvas units.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales by the width, 1 by the height, values between blend the two (in log space).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The scale used with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public int SortOrder { get; set; }

    /// <summary>A menu: while it is shown the mouse is a free pointer instead of looking around.</summary>
    public bool IsMenu { get; set; }

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return Math.Max(1e-4f, ScaleFactor);
        if (ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0 || screenSize.X <= 0 || screenSize.Y <= 0) return 1f;
        float logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float Scale => ScaleFor(Engine.Input.ScreenSize);

    /// <summary>The whole canvas in its own units (origin bottom-left).</summary>
    public RectF CanvasRect
    {
        get
        {
            var screen = Engine.Input.ScreenSize;
            float scale = ScaleFor(screen);
            return new RectF(0, 0, screen.X / scale, screen.Y / scale);
        }
    }

    protected internal override void OnEnable() => Engine.Ui.Register(this);

    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
