using Morra.Host.Rendering;

namespace Morra.Host.UI;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A label on a canvas. Texts over a dark 3D scene want an outline or a shadow to stay legible.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 28f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the width; off lets a long line run past the rectangle.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    public bool Outline { get; set; }

    public bool Shadow { get; set; }

    /// <summary>Colour of the outline or the shadow.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.8f);
}
