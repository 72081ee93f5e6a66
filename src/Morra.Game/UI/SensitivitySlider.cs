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

    private readonly GuiStyle _numberStyle = new() { Background = Color.Clear, TextColor = new Color(0.93f, 0.9f, 0.84f) };
    private int _shownNumber = int.MinValue;
    private string _number = "";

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
        // An open dropdown list is drawn over the slider and takes its own presses (the GUI leaves
        // them alone), so the slider stays in sight.
        if (style is not null) gui.Skin.HorizontalSlider = style;
        if (style1 is not null) gui.Skin.HorizontalSliderThumb = style1;
        float w = MathF.Floor(gui.ScreenSize.X / 2f), h = MathF.Floor(gui.ScreenSize.Y / 2f);
        // Laid out on its panel when it has a place there; otherwise the fixed spot of the phone layout.
        var rect = GetComponent<UiRect>() is { } place
            ? place.ScreenRect
            : new RectF(w * 0.69f, h, w * 0.60732985f, h * 0.10240964f);
        hSliderValue = gui.HorizontalSlider(rect, hSliderValue, Min, Max);
        gui.Skin.HorizontalSliderThumb.FixedWidth = w * 0.06f;
        // Its value as a number beside it, so a player can come back to the same one.
        float scale = GetComponent<UiRect>()?.Canvas?.Scale ?? 1f;
        _numberStyle.FontSize = 22f * scale;
        var label = gui.Skin.Label;
        gui.Skin.Label = _numberStyle;
        int shown = (int)hSliderValue;
        if (shown != _shownNumber)
        {
            _shownNumber = shown;
            _number = shown.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        gui.Label(new RectF(rect.XMax + 10f * scale, rect.Y + (rect.Height - 26f * scale) * 0.5f, 70f * scale, rect.Height), _number);
        gui.Skin.Label = label;
    }

    /// <summary>Asks for an advert and goes back to the menu.</summary>
    public void W_BackToMenu()
    {
        ADManager.ShowBlackAd();
        Engine.LoadScene("Menu");
    }
}
