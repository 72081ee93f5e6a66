using Morra.Host.Rendering;

namespace Morra.Host.UI;

/// <summary>Something drawn on a canvas: a colour, an alpha that can fade, and whether it catches presses.</summary>
public abstract class Graphic : UiComponent
{
    private float _fadeFrom = 1f;
    private float _fadeTo = 1f;
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fadeUnscaled;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses land on this graphic. Off for decoration that must not block what is beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    public override bool IsRaycastTarget => RaycastTarget;

    /// <summary>The cross-fade's alpha, multiplied with the colour's alpha when drawn (1 when never faded).</summary>
    public float FadeAlpha { get; private set; } = 1f;

    /// <summary>Whether a cross-fade is under way.</summary>
    public bool IsFading { get; private set; }

    /// <summary>The tint a control gives its target graphic (white when none).</summary>
    internal Selectable? TintedBy { get; set; }

    /// <summary>The colour as drawn: the colour, the owning control's tint and the fade alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color;
            if (TintedBy is { } s && !s.IsDestroyed && s.TargetGraphic == this) c *= s.CurrentTint;
            return c with { A = c.A * FadeAlpha };
        }
    }

    /// <summary>
    /// Fades the drawn alpha from where it is now to <paramref name="alpha"/> over a duration, in game
    /// time or, with <paramref name="ignoreTimeScale"/>, in real time (so it runs while the game is paused).
    /// The colour itself is left as it is.
    /// </summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (duration <= 0f || !float.IsFinite(duration))
        {
            FadeAlpha = alpha;
            IsFading = false;
            return;
        }
        _fadeFrom = FadeAlpha;
        _fadeTo = alpha;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
        _fadeUnscaled = ignoreTimeScale;
        if (!IsFading)
        {
            IsFading = true;
            Engine.Ui.AddFading(this);
        }
    }

    /// <summary>Sets the fade alpha at once, ending any cross-fade.</summary>
    public void SetFadeAlpha(float alpha)
    {
        FadeAlpha = Math.Clamp(alpha, 0f, 1f);
        IsFading = false;
    }

    /// <summary>Advances the cross-fade; false once it is over.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (!IsFading) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        FadeAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
        if (t >= 1f) IsFading = false;
        return IsFading;
    }
}
