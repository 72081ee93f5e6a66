using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The settings widgets shared by the menu's game options and the pause menu: difficulty, the three
/// mode switches with their explanations, music, look sensitivity and graphics quality. Only the
/// widgets: the components that read and store them are added by the menus.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Difficulty entries, hardest first (the stored levels are mapped by the menu code).</summary>
    public static readonly string[] DifficultyEntries =
        ["settings.difficulty.Extreme", "settings.difficulty.Hard", "settings.difficulty.Normal", "settings.difficulty.Easy", "settings.difficulty.Practise"];

    public static readonly string[] GraphicsEntries = ["settings.graphics.Low", "settings.graphics.Medium", "settings.graphics.High"];

    /// <summary>The languages offered, in the order of the language dropdown.</summary>
    public static readonly PublicComponentCenter.Language[] Languages = [PublicComponentCenter.Language.English, PublicComponentCenter.Language.ChineseSimplified];

    /// <summary>Puts the widgets into <paramref name="panel"/>, centred on it, from <paramref name="top"/> downwards.</summary>
    public static void Build(Scene scene, GameObject panel, float top)
    {
        const float left = -250, right = 60;
        float y = top;
        UiKit.Caption(scene, "DifficultyCaption", panel, new Vector2(left + 110, y), 220, "settings.difficulty");
        UiKit.Choice(scene, "dropDownOptions", panel, new Vector2(right + 70, y), new Vector2(260, 44), DifficultyEntries, 2);

        y -= 40;
        var check = UiKit.Rect(scene, "DiffEasyTextCheck", panel, UiKit.Center, new Vector2(0, y), new Vector2(520, 30));
        foreach (var (name, text, shown) in new[]
        {
            ("diffNormalText", "settings.diffNormalText", true),
            ("diffEasyText", "settings.diffEasyText", false),
            ("diffHardText", "settings.diffHardText", false),
            ("diffExtremeText", "settings.diffExtremeText", false),
            ("diffPractiseText", "settings.diffPractiseText", false),
        })
        {
            var go = scene.Create(name, check.Transform);
            go.AddComponent<UiRect>().Stretch();
            Small(go, text);
            go.SetActive(shown);
        }

        y -= 50;
        UiKit.Switch(scene, "FogOnOff", panel, new Vector2(left + 130, y), 240, "settings.fog", false);
        UiKit.Switch(scene, "LocksOnOff", panel, new Vector2(right + 100, y), 240, "settings.locks", false);
        y -= 46;
        UiKit.Switch(scene, "nightmareOnOff", panel, new Vector2(left + 130, y), 240, "settings.nightmare", false);
        UiKit.Switch(scene, "ClickOnOffMusic", panel, new Vector2(right + 100, y), 240, "settings.music", true);
        // The nightmare's warning gets a line of its own below the switches, clear of the music row.
        y -= 42;
        var scary = UiKit.Rect(scene, "extraScaryText", panel, UiKit.Center, new Vector2(0, y), new Vector2(560, 26));
        Small(scary, "settings.extraScary");
        scary.SetActive(false);

        y -= 46;
        UiKit.Caption(scene, "SensitivityCaption", panel, new Vector2(left + 110, y), 220, "settings.sensitivity");
        var sliderObject = UiKit.Rect(scene, "SensitivitySlider", panel, UiKit.Center, new Vector2(right + 70, y), new Vector2(260, 30));
        var slider = sliderObject.AddComponent<Slider>();
        slider.Min = 10;
        slider.Max = 600;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(150);
        slider.TrackColor = new Color(0.12f, 0.1f, 0.1f, 0.95f);
        slider.FillColor = new Color(0.55f, 0.09f, 0.07f, 1f);
        slider.HandleColor = new Color(0.9f, 0.86f, 0.8f);

        y -= 50;
        UiKit.Caption(scene, "GraphicsCaption", panel, new Vector2(left + 110, y), 220, "settings.graphics");
        UiKit.Choice(scene, "graphicsSettings", panel, new Vector2(right + 70, y), new Vector2(260, 44), GraphicsEntries, 1);
        y -= 34;
        var warnings = UiKit.Rect(scene, "GraphicsWarnings", panel, UiKit.Center, new Vector2(0, y), new Vector2(520, 28));
        foreach (var (name, text) in new[]
        {
            ("varningTextMedium", "settings.varningTextMedium"),
            ("varningTextHigh", "settings.varningTextHigh"),
        })
        {
            var go = scene.Create(name, warnings.Transform);
            go.AddComponent<UiRect>().Stretch();
            Small(go, text, new Color(0.85f, 0.55f, 0.3f));
            go.SetActive(false);
        }

        y -= 46;
        UiKit.Caption(scene, "LanguageCaption", panel, new Vector2(left + 110, y), 220, "settings.language");
        UiKit.Choice(scene, "languageSettings", panel, new Vector2(right + 70, y), new Vector2(260, 44), LanguageEntries, 0);
    }

    /// <summary>The language names, each written in its own language.</summary>
    public static string[] LanguageEntries => [.. Languages.Select(l => "language." + l)];

    private static void Small(GameObject go, string key, Color? color = null)
    {
        var text = UiKit.Label(go, key, 19, color ?? new Color(0.68f, 0.64f, 0.6f));
        text.Outline = false;
    }
}
