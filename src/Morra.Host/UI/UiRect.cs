using System.Numerics;

namespace Morra.Host.UI;

/// <summary>
/// A rectangle laid out inside its parent's rectangle (or its canvas): anchors pick a point or a
/// stretch of the parent, the pivot is the rectangle's own reference point, the anchored position
/// moves the pivot from the anchor point and the size delta adds to the anchored stretch. Canvas
/// units, y up, (0, 0) the parent's bottom-left corner — as phone layouts are written.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>With both anchors at one point this is the size; with stretched anchors it adds to the stretch.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners to one point of the parent, e.g. (1, 0) for the bottom-right corner.</summary>
    public UiRect Anchor(Vector2 point, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = point;
        Pivot = pivot ?? point;
        return this;
    }

    /// <summary>Stretches over the parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>Sets position and size (canvas units) in one call.</summary>
    public UiRect At(Vector2 anchoredPosition, Vector2 size)
    {
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
        return this;
    }

    /// <summary>The canvas this rectangle is laid out in, or null when it is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size => CanvasSpaceRect.Size;

    /// <summary>The rectangle around its own pivot (canvas units, y up), as local points are measured.</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in its canvas's units (origin the canvas's bottom-left corner, y up).</summary>
    public RectF CanvasSpaceRect => Layout(ParentRect(Transform.Parent));

    /// <summary>The rectangle on screen in pixels, origin top-left.</summary>
    public RectF ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var screen = Engine.Input.ScreenSize;
            float scale = canvas?.ScaleFor(screen) ?? 1f;
            return ToScreen(CanvasSpaceRect, scale, screen.Y);
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Converts a screen point (pixels, top-left origin, as touches report them) to a point relative to
    /// this rectangle's pivot in canvas units, y up. False when the rectangle is not under a canvas.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            local = default;
            return false;
        }
        var screen = Engine.Input.ScreenSize;
        float scale = canvas.ScaleFor(screen);
        var canvasPoint = new Vector2(screenPoint.X / scale, (screen.Y - screenPoint.Y) / scale);
        var r = CanvasSpaceRect;
        local = canvasPoint - new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        return true;
    }

    /// <summary>Lays this rectangle out in a parent rectangle (both canvas units).</summary>
    public RectF Layout(RectF parent)
    {
        var min = new Vector2(parent.X + AnchorMin.X * parent.Width, parent.Y + AnchorMin.Y * parent.Height);
        var max = new Vector2(parent.X + AnchorMax.X * parent.Width, parent.Y + AnchorMax.Y * parent.Height);
        var size = max - min + SizeDelta;
        var anchorPoint = min + (max - min) * Pivot;
        var origin = anchorPoint + AnchoredPosition - Pivot * size;
        return new RectF(origin.X, origin.Y, Math.Max(0f, size.X), Math.Max(0f, size.Y));
    }

    internal static RectF ToScreen(RectF canvasRect, float scale, float screenHeight) =>
        new(canvasRect.X * scale, screenHeight - canvasRect.YMax * scale, canvasRect.Width * scale, canvasRect.Height * scale);

    private RectF ParentRect(Transform? parent)
    {
        for (var t = parent; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<UiRect>() is { } rect && go.GetComponent<Canvas>() is null) return rect.CanvasSpaceRect;
            if (go.GetComponent<Canvas>() is { } canvas) return canvas.CanvasRect;
        }
        var screen = Engine.Input.ScreenSize;
        return new RectF(0, 0, screen.X, screen.Y);
    }
}
