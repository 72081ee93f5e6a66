using Morra.Host.Rendering;

namespace Morra.Host.UI;

public enum FillMethod
{
    /// <summary>The whole picture.</summary>
    None,
    Horizontal,
    Vertical,

    /// <summary>A clockwise sweep from twelve o'clock.</summary>
    Radial360,
}

/// <summary>A picture or a plain coloured rectangle, optionally partly filled (bars, timers, wipes).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture, or null for a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Texture? Sprite { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the picture shows with a fill method, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Fills from the right (horizontal), the top (vertical) or anticlockwise (radial) instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Keeps the picture's proportions inside the rectangle, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Where the picture is drawn inside a screen rectangle, honouring <see cref="PreserveAspect"/>.</summary>
    public RectF FitInto(RectF rect)
    {
        if (!PreserveAspect || Sprite is null || rect.Width <= 0 || rect.Height <= 0) return rect;
        float aspect = (float)Sprite.Width / Sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
