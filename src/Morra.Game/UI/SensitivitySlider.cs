using Morra.Game.Game;
using Morra.Host.UI;

namespace Morra.Game.UI;

/// <summary>
/// The look-sensitivity slider, drawn with the immediate GUI. Its value goes to the holder every
/// frame; the store only gets it (as a whole number) when a menu closes, see <see cref="Store"/>.
/// </summary>
public sealed class SensitivitySlider : Component
{
    public const float Min = 10f, Max = 600f;

    public float hSliderValue;
    public GuiStyle? style;
    public GuiStyle? style1;
    public GameObject? savedValue;

    /// <summary>Stores the holder's sensitivity, dropping the fraction.</summary>
    public static void Store(Engine engine, GameObject? holder)
    {
        if (holder?.GetComponent<saveSensitivityData>() is { } data)
            engine.Preferences.SetInt(PrefKeys.SlideData, (int)data.sliderValue);
    }

    protected override void Awake()
    {
        int stored = Engine.Preferences.GetInt(PrefKeys.SlideData);
        if (stored == 0)
        {
            Engine.Preferences.SetInt(PrefKeys.SlideData, PrefKeys.DefaultSensitivity);
            stored = PrefKeys.DefaultSensitivity;
        }
        hSliderValue = stored;
    }

    protected override void Update()
    {
        if (savedValue?.GetComponent<saveSensitivityData>() is { } data) data.sliderValue = hSliderValue;
    }

    protected override void OnGUI(ImmediateGui gui)
    {
        // An open dropdown list lies over the panel; the slider, drawn after every canvas, must not cover it.
        if (Engine.Ui.OpenDropdown is not null) return;
        if (style is not null) gui.Skin.HorizontalSlider = style;
        if (style1 is not null) gui.Skin.HorizontalSliderThumb = style1;
        float w = MathF.Floor(gui.ScreenSize.X / 2f), h = MathF.Floor(gui.ScreenSize.Y / 2f);
        // Laid out on its panel when it has a place there; otherwise the fixed spot of the phone layout.
        var rect = GetComponent<UiRect>() is { } place
            ? place.ScreenRect
            : new RectF(w * 0.69f, h, w * 0.60732985f, h * 0.10240964f);
        hSliderValue = gui.HorizontalSlider(rect, hSliderValue, Min, Max);
        gui.Skin.HorizontalSliderThumb.FixedWidth = w * 0.06f;
    }

    /// <summary>Asks for an advert and goes back to the menu.</summary>
    public void W_BackToMenu()
    {
        ADManager.ShowBlackAd();
        Engine.LoadScene("Menu");
    }
}
