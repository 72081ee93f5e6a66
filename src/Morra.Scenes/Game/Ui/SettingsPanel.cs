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
    public static readonly string[] DifficultyEntries = ["Extreme", "Hard", "Normal", "Easy", "Practise"];

    public static readonly string[] GraphicsEntries = ["Low", "Medium", "High"];

    /// <summary>Puts the widgets into <paramref name="panel"/>, centred on it, from <paramref name="top"/> downwards.</summary>
    public static void Build(Scene scene, GameObject panel, float top)
    {
        const float left = -250, right = 60;
        float y = top;
        UiKit.Caption(scene, "DifficultyCaption", panel, new Vector2(left + 110, y), 220, "Difficulty");
        UiKit.Choice(scene, "dropDownOptions", panel, new Vector2(right + 70, y), new Vector2(260, 44), DifficultyEntries, 2);

        y -= 40;
        var check = UiKit.Rect(scene, "DiffEasyTextCheck", panel, UiKit.Center, new Vector2(0, y), new Vector2(520, 30));
        foreach (var (name, text, shown) in new[]
        {
            ("diffNormalText", "Morra hunts you through five days.", true),
            ("diffEasyText", "Morra is slower and gives up sooner.", false),
            ("diffHardText", "Morra is quicker. Four days, unless the painting is whole.", false),
            ("diffExtremeText", "Fog and extra locks. Morra never rests.", false),
            ("diffPractiseText", "The house without Morra. Learn your way around.", false),
        })
        {
            var go = scene.Create(name, check.Transform);
            go.AddComponent<UiRect>().Stretch();
            Small(go, text);
            go.SetActive(shown);
        }

        y -= 48;
        UiKit.Switch(scene, "FogOnOff", panel, new Vector2(left + 130, y), 240, "Darker (fog)", false);
        UiKit.Switch(scene, "LocksOnOff", panel, new Vector2(right + 100, y), 240, "Extra locks", false);
        y -= 46;
        UiKit.Switch(scene, "nightmareOnOff", panel, new Vector2(left + 130, y), 240, "Nightmare", false);
        UiKit.Switch(scene, "ClickOnOffMusic", panel, new Vector2(right + 100, y), 240, "Music", true);
        y -= 34;
        var scary = UiKit.Rect(scene, "extraScaryText", panel, UiKit.Center, new Vector2(0, y), new Vector2(520, 28));
        Small(scary, "Nightmare: blood, rats and worse. Not for the faint-hearted.");
        scary.SetActive(false);

        y -= 44;
        UiKit.Caption(scene, "SensitivityCaption", panel, new Vector2(left + 110, y), 220, "Look sensitivity");
        var sliderObject = UiKit.Rect(scene, "SensitivitySlider", panel, UiKit.Center, new Vector2(right + 70, y), new Vector2(260, 30));
        var slider = sliderObject.AddComponent<Slider>();
        slider.Min = 10;
        slider.Max = 600;
        slider.WholeNumbers = true;
        slider.SetValueWithoutNotify(150);
        slider.TrackColor = new Color(0.12f, 0.1f, 0.1f, 0.95f);
        slider.FillColor = new Color(0.55f, 0.09f, 0.07f, 1f);
        slider.HandleColor = new Color(0.9f, 0.86f, 0.8f);

        y -= 52;
        UiKit.Caption(scene, "GraphicsCaption", panel, new Vector2(left + 110, y), 220, "Graphics");
        UiKit.Choice(scene, "graphicsSettings", panel, new Vector2(right + 70, y), new Vector2(260, 44), GraphicsEntries, 1);
        y -= 34;
        var warnings = UiKit.Rect(scene, "GraphicsWarnings", panel, UiKit.Center, new Vector2(0, y), new Vector2(520, 28));
        foreach (var (name, text) in new[]
        {
            ("varningTextMedium", "Medium may run slowly on older computers."),
            ("varningTextHigh", "High needs a fast graphics card."),
        })
        {
            var go = scene.Create(name, warnings.Transform);
            go.AddComponent<UiRect>().Stretch();
            Small(go, text, new Color(0.85f, 0.55f, 0.3f));
            go.SetActive(false);
        }
    }

    private static void Small(GameObject go, string value, Color? color = null)
    {
        var text = UiKit.Label(go, value, 19, color ?? new Color(0.68f, 0.64f, 0.6f));
        text.Outline = false;
    }
}
