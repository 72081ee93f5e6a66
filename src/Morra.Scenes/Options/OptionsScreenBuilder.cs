/*
 * Assembles the options screen in code and leaves it hidden for its caller to show. Build makes
 * the canvas, the panel, the tabs and one empty group per entry of Pages, has a builder method
 * fill each group, then hands pages, tabs and buttons to an OptionsScreen component. The page
 * builders lay out rows by number through Slider, Switch and Choice, which create a widget and
 * attach a component tying it to an IntSetting; rows without such a setting use the bare widget
 * helpers and a component of their own. Each builder except the keys page ends by registering its
 * settings with Defaults. Positions are offsets from the centre, with y growing upwards.
 */
using Morra.Game.Options;
using Morra.Host.Input;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using PublicComponentCenter;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Options;

/// <summary>
/// The options screen, built once and kept across scenes: tabs for sound, picture, controls, keys
/// and captions with comfort, each page a column of rows (words on the left, the widget on the
/// right, a slider's number beside it), "Defaults" for the page shown and "Back" (Esc).
/// </summary>
public static class OptionsScreenBuilder
{
    public const int SortOrder = 30;

    /// <summary>
    /// Row 0 sits at y 170 and each next row 56 lower, so row 6 is at 170 - 6 * 56 = -166. Row 7,
    /// at -222, is the last that clears the bottom buttons, whose upper edge is at -265.
    /// </summary>
    private const float RowTop = 170f, RowHeight = 56f;
    /// <summary>
    /// Half of this, 530 by 335, is the limit for offsets from the centre.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1060, 670);

    /// <summary>The tabs' words and the names of their pages, in order.</summary>
    public static readonly (string Tab, string Page)[] Pages =
    [
        ("options.tab.sound", "optionsPageSound"),
        ("options.tab.picture", "optionsPagePicture"),
        ("options.tab.controls", "optionsPageControls"),
        ("options.tab.keys", "optionsPageKeys"),
        ("options.tab.access", "optionsPageAccess"),
    ];

    /// <summary>
    /// Returns the canvas object inactive; the caller has to activate it to show the screen.
    /// </summary>
    public static GameObject Build(Scene scene, Transform parent)
    {
        var screen = UiKit.Canvas(scene, OptionsScreen.ObjectName, SortOrder, isMenu: true, parent: parent);
        Picture(FullScreen(scene, "optionsVeil", screen), null, new Color(0f, 0f, 0f, 0.78f)).RaycastTarget = true;
        var panel = Rect(scene, "optionsPanel", screen, UiKit.Center, Vector2.Zero, PanelSize);
        Picture(panel, HudArt.Panel).RaycastTarget = true;
        var title = Rect(scene, "optionsTitle", panel, UiKit.Center, new Vector2(0, 292), new Vector2(600, 60));
        Label(title, "options.heading", 44, BloodRed).Bold = true;

        var tabs = new Button?[Pages.Length];
        var pages = new GameObject?[Pages.Length];
        for (int i = 0; i < Pages.Length; i++)
        {
            // Subtracting 2 centres five tabs: x runs -408, -204, 0, 204, 408, with a gap of 8
            // between neighbours 196 wide. A sixth tab would land at 612, outside the panel, so
            // adding one means changing the offset and the spacing.
            tabs[i] = MenuButton(scene, "optionsTab" + i, panel, UiKit.Center, new Vector2((i - 2) * 204, 236), new Vector2(196, 46), Pages[i].Tab, fontSize: 22);
            // All pages start hidden and lie on top of one another at the same place; which of
            // them is shown is left to OptionsScreen.
            pages[i] = Group(scene, Pages[i].Page, panel, active: false);
        }
        // The indexes here follow the order of Pages by hand. Reordering that table without these
        // calls would put rows under the wrong tab.
        BuildSound(scene, pages[0]!);
        BuildPicture(scene, pages[1]!);
        BuildControls(scene, pages[2]!);
        BuildKeys(scene, pages[3]!);
        BuildAccess(scene, pages[4]!);

        var defaults = MenuButton(scene, "optionsDefaultsButton", panel, UiKit.Center, new Vector2(-330, -290), new Vector2(260, 50), "options.defaults", fontSize: 22);
        var back = MenuButton(scene, "optionsBackButton", panel, UiKit.Center, new Vector2(330, -290), new Vector2(260, 50), "options.back", Key.Escape, 24);
        // The controller gets its arrays and buttons while the screen is still being built;
        // tabs[i] belongs to pages[i], so the two must keep the same length and order.
        var controller = screen.AddComponent<OptionsScreen>();
        controller.pages = pages;
        controller.tabs = tabs;
        controller.backButton = back;
        controller.defaultsButton = defaults;
        screen.SetActive(false);
        return screen;
    }

    // ---- pages ----

    private static void BuildSound(Scene scene, GameObject page)
    {
        Slider(scene, page, 0, "optionsMaster", "options.masterVolume", PlayerOptions.MasterVolume, "%");
        Slider(scene, page, 1, "optionsMusic", "options.musicVolume", PlayerOptions.MusicVolume, "%");
        Slider(scene, page, 2, "optionsEffects", "options.effectsVolume", PlayerOptions.EffectsVolume, "%");
        Slider(scene, page, 3, "optionsVoice", "options.voiceVolume", PlayerOptions.VoiceVolume, "%");
        // Names the settings of the rows above a second time. A new row needs adding here too, or
        // its setting is missing from what this page resets.
        Defaults(page, PlayerOptions.MasterVolume, PlayerOptions.MusicVolume, PlayerOptions.EffectsVolume, PlayerOptions.VoiceVolume);
    }

    private static void BuildPicture(Scene scene, GameObject page)
    {
        // Labels and values pair up by position: the third entry, fullscreen, stores 2.
        Choice(scene, page, 0, "optionsWindowMode", "options.windowMode", DisplaySettings.Mode,
            ["options.windowMode.window", "options.windowMode.borderless", "options.windowMode.fullscreen"], [0, 1, 2]);
        // The empty list asks for a dropdown without entries, and ResolutionChoice receives it in
        // place of the usual OptionChoice, since a resolution is a width and a height rather than
        // one setting.
        var resolution = ChoiceWidget(scene, page, 1, "optionsResolution", "options.resolution", []);
        resolution.GameObject.AddComponent<ResolutionChoice>().dropdown = resolution;
        Switch(scene, page, 2, "optionsVsync", "options.vsync", DisplaySettings.VSync);
        // No values are passed along with these labels, so FrameLimitChoice has only an entry's
        // position to go by; keep the order in step with that component.
        var limit = ChoiceWidget(scene, page, 3, "optionsFrameLimit", "options.frameLimit",
            ["options.frameLimit.display", "options.frameLimit.30", "options.frameLimit.60", "options.frameLimit.120", "options.frameLimit.144", "options.frameLimit.none"]);
        limit.GameObject.AddComponent<FrameLimitChoice>().dropdown = limit;
        Slider(scene, page, 4, "optionsFieldOfView", "options.fieldOfView", PlayerOptions.FieldOfView, "°");
        Slider(scene, page, 5, "optionsBrightness", "options.brightness", PlayerOptions.Brightness, "");
        Switch(scene, page, 6, "optionsShowFps", "options.showFps", PlayerOptions.ShowFps);
        var defaults = Defaults(page, DisplaySettings.Mode, DisplaySettings.Width, DisplaySettings.Height, DisplaySettings.VSync,
            PlayerOptions.FieldOfView, PlayerOptions.Brightness, PlayerOptions.ShowFps);
        // The frame limit is not among the IntSettings listed above, so a flag marks it as part of
        // this page's defaults.
        defaults.frameLimit = true;
    }

    private static void BuildControls(Scene scene, GameObject page)
    {
        // Uses the bare widget, because sensitivity is handled by its own component and not
        // through an IntSetting.
        var (slider, value) = SliderWidget(scene, page, 0, "optionsSensitivity", "options.sensitivity");
        var sensitivity = slider.GameObject.AddComponent<SensitivityOption>();
        sensitivity.slider = slider;
        sensitivity.valueText = value;
        Slider(scene, page, 1, "optionsLookVertical", "options.lookVertical", PlayerOptions.LookVertical, "%");
        Switch(scene, page, 2, "optionsInvertLook", "options.invertLook", PlayerOptions.InvertLook);
        Choice(scene, page, 3, "optionsCrouch", "options.crouch", PlayerOptions.CrouchHold, ["options.crouch.toggle", "options.crouch.hold"], [0, 1]);
        Choice(scene, page, 4, "optionsTouchControls", "options.touchControls", PlayerOptions.TouchControls,
            ["options.touchControls.auto", "options.touchControls.always", "options.touchControls.never"], [0, 1, 2]);
        var defaults = Defaults(page, PlayerOptions.LookVertical, PlayerOptions.InvertLook, PlayerOptions.CrouchHold, PlayerOptions.TouchControls);
        // Sensitivity cannot go in the settings list either, hence the flag.
        defaults.sensitivity = true;
    }

    private static void BuildAccess(Scene scene, GameObject page)
    {
        Switch(scene, page, 0, "optionsCaptions", "options.captions", PlayerOptions.Captions);
        Choice(scene, page, 1, "optionsCaptionSize", "options.captionSize", PlayerOptions.CaptionSize,
            ["options.captionSize.small", "options.captionSize.medium", "options.captionSize.large"], [0, 1, 2]);
        Switch(scene, page, 2, "optionsReducedMotion", "options.reducedMotion", PlayerOptions.ReducedMotion);
        Slider(scene, page, 3, "optionsCameraMotion", "options.cameraMotion", PlayerOptions.CameraMotion, "%");
        // Placed at 170 - 4.4 * 56 = -76.4, below the last row at y 2. It takes up the space of
        // row 4, so a further row on this page means moving the note down.
        var note = Rect(scene, "optionsAccessNote", page, UiKit.Center, new Vector2(0, RowTop - 4.4f * RowHeight), new Vector2(900, 60));
        Label(note, "options.accessNote", 19, new Color(0.68f, 0.64f, 0.6f)).Outline = false;
        Defaults(page, PlayerOptions.Captions, PlayerOptions.CaptionSize, PlayerOptions.ReducedMotion, PlayerOptions.CameraMotion);
    }

    /// <summary>Two columns of actions: the words, two keys and a pad button each, and the line that names a clash.</summary>
    private static void BuildKeys(Scene scene, GameObject page)
    {
        // This page has a tighter grid of its own, 36 per row, and does not use RowTop, RowHeight
        // or RowY.
        const float top = 168f, height = 36f;
        var keys = page.AddComponent<KeyBindingsPage>();
        var actions = GameActions.All;
        // Rounds up, so an odd count puts the extra action on the left: 17 actions give 9 on the
        // left and 8 on the right.
        int perColumn = (actions.Count + 1) / 2;
        // Each column spans -220..254 around its x, so both stay inside the panel's frame.
        const float leftColumn = -248f, rightColumn = 240f;
        for (int column = 0; column < 2; column++)
        {
            float x = column == 0 ? leftColumn : rightColumn;
            // The offsets and widths repeat those of the cells built below (40, 128 and 214); move
            // both together or the headings no longer stand over their keys.
            foreach (var (key, dx, width) in new[] { ("keys.header.action", -125f, 190f), ("keys.header.key", 40f, 84f), ("keys.header.other", 128f, 84f), ("keys.header.pad", 214f, 80f) })
            {
                var header = Rect(scene, $"keysHeader{column}{key}", page, UiKit.Center, new Vector2(x + dx, 204), new Vector2(width, 28));
                // Only the action heading has a negative offset, so this test aligns it left like
                // the words beneath it and centres the key headings.
                Label(header, key, 17, new Color(0.6f, 0.56f, 0.52f), dx < 0 ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter).Outline = false;
            }
        }
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            float x = i < perColumn ? leftColumn : rightColumn;
            // The remainder restarts the count for the second column: with 9 per column, action 10
            // is row 1 on the right, at y 168 - 36 = 132.
            float y = top - (i % perColumn) * height;
            var row = Rect(scene, "keysRow." + action.Id, page, UiKit.Center, new Vector2(x, y), new Vector2(474, height));
            var words = Rect(scene, "keysWords", row, UiKit.Center, new Vector2(-125, 0), new Vector2(190, height));
            Label(words, action.LabelKey, 19, alignment: TextAlignment.MiddleLeft).Outline = false;
            var component = row.AddComponent<KeyBindingRow>();
            component.actionId = action.Id;
            component.key1 = Cell(scene, row, "keysKey1", 40f, 84f);
            component.key2 = Cell(scene, row, "keysKey2", 128f, 84f);
            // Movement actions get no pad cell: component.pad stays unset and a fixed label naming
            // the stick fills the column instead. Code that walks the rows has to allow for a row
            // without a pad button.
            if (!action.IsMovement) component.pad = Cell(scene, row, "keysPad", 214f, 80f);
            else
            {
                var stick = Rect(scene, "keysStick", row, UiKit.Center, new Vector2(214, 0), new Vector2(80, height));
                Label(stick, "pad.LeftStick", 16, new Color(0.6f, 0.56f, 0.52f)).Outline = false;
            }
            // Rows are added in the order of GameActions.All, down the left column and then the
            // right.
            keys.rows.Add(component);
        }
        // Follows the longer column: with 9 rows it sits at 168 - 324 - 12 = -168. From 12 rows
        // per column on it would run into the bottom buttons.
        var status = Rect(scene, "keysStatus", page, UiKit.Center, new Vector2(0, top - perColumn * height - 12), new Vector2(960, 34));
        var statusText = Label(status, "keys.hint", 19, new Color(0.85f, 0.7f, 0.62f));
        statusText.Outline = false;
        // Relies on Label having put a LocalizedText on the same object; the page gets that
        // component, not the Text.
        keys.status = status.GetComponent<LocalizedText>();
    }

    /// <summary>
    /// Starts every key cell on the "key.None" label; the caller stores the button in its
    /// KeyBindingRow. The drawn width is 6 less than the column's, which keeps neighbouring cells
    /// apart.
    /// </summary>
    private static Button Cell(Scene scene, GameObject row, string name, float x, float width)
    {
        var button = MenuButton(scene, name, row, UiKit.Center, new Vector2(x, 0), new Vector2(width - 6, 32), "key.None", fontSize: 17);
        // The page is still inactive while it is being built, so the search has to include
        // inactive objects to find the button's text.
        button.GetComponentInChildren<Text>(includeInactive: true)!.Bold = false;
        return button;
    }

    // ---- rows ----

    private static float RowY(int row) => RowTop - row * RowHeight;

    private static void RowWords(Scene scene, GameObject page, int row, string name, string key)
    {
        // Spans x -455 to -55, clear of the widgets, which start at -30.
        var words = Rect(scene, name + "Words", page, UiKit.Center, new Vector2(-255, RowY(row)), new Vector2(400, 44));
        var text = Label(words, key, 24, new Color(0.78f, 0.74f, 0.7f), TextAlignment.MiddleLeft);
        text.Outline = false;
        text.Shadow = true;
    }

    /// <summary>
    /// Creates the slider and its number without binding them to anything. The number is blank
    /// until the component attached by the caller writes to it, so a caller that attaches none
    /// leaves an empty space.
    /// </summary>
    private static (Slider Slider, Text Value) SliderWidget(Scene scene, GameObject page, int row, string name, string key)
    {
        RowWords(scene, page, row, name, key);
        var go = Rect(scene, name, page, UiKit.Center, new Vector2(150, RowY(row)), new Vector2(360, 30));
        var slider = go.AddComponent<Slider>();
        slider.TrackColor = new Color(0.12f, 0.1f, 0.1f, 0.95f);
        slider.FillColor = new Color(0.55f, 0.09f, 0.07f, 1f);
        slider.HandleColor = new Color(0.9f, 0.86f, 0.8f);
        slider.HighlightedColor = new Color(1f, 0.8f, 0.75f);
        var number = Rect(scene, name + "Value", page, UiKit.Center, new Vector2(395, RowY(row)), new Vector2(100, 40));
        var value = Plain(number, "", 24, alignment: TextAlignment.MiddleLeft);
        value.Outline = false;
        return (slider, value);
    }

    /// <summary>
    /// Shares its name with the widget type; inside angle brackets and tuple types the compiler
    /// still takes the type, while a call reaches this method.
    /// </summary>
    private static void Slider(Scene scene, GameObject page, int row, string name, string key, IntSetting setting, string unit)
    {
        var (slider, value) = SliderWidget(scene, page, row, name, key);
        var option = slider.GameObject.AddComponent<OptionSlider>();
        option.setting = setting;
        option.slider = slider;
        option.valueText = value;
        // The suffix for the number, which may be empty, as for brightness.
        option.unit = unit;
    }

    /// <summary>A row like the others: the words on the left, the box where the sliders and lists start.</summary>
    private static void Switch(Scene scene, GameObject page, int row, string name, string key, IntSetting setting)
    {
        RowWords(scene, page, row, name, key);
        var go = Rect(scene, name, page, UiKit.Center, new Vector2(150, RowY(row)), new Vector2(360, 40));
        var toggle = go.AddComponent<Toggle>();
        toggle.HighlightedColor = new Color(1f, 0.75f, 0.7f);
        UiKit.Hover(scene, toggle);
        // Given only the setting: it sits on the same object as the Toggle, so no reference is
        // passed.
        go.AddComponent<OptionSwitch>().setting = setting;
    }

    /// <summary>
    /// An empty entries array selects the plain dropdown, otherwise the labels are filled in and
    /// the first is selected. The calls name UiKit explicitly because this class's own Choice hides
    /// the imported one.
    /// </summary>
    private static Dropdown ChoiceWidget(Scene scene, GameObject page, int row, string name, string key, string[] entries)
    {
        RowWords(scene, page, row, name, key);
        var at = new Vector2(150, RowY(row));
        var size = new Vector2(360, 44);
        // Entries that are no words (resolutions) are set by the game itself.
        return entries.Length > 0 ? UiKit.Choice(scene, name, page, at, size, entries, 0) : UiKit.PlainChoice(scene, name, page, at, size);
    }

    /// <summary>
    /// Expects entries and values of equal length, matched by index; nothing here checks it.
    /// </summary>
    private static void Choice(Scene scene, GameObject page, int row, string name, string key, IntSetting setting, string[] entries, int[] values)
    {
        var dropdown = ChoiceWidget(scene, page, row, name, key, entries);
        var option = dropdown.GameObject.AddComponent<OptionChoice>();
        option.setting = setting;
        option.dropdown = dropdown;
        option.values = values;
    }

    /// <summary>
    /// Adds one component to the page and returns it, so that a builder can also set a flag for
    /// something that is not an IntSetting.
    /// </summary>
    private static OptionPageDefaults Defaults(GameObject page, params IntSetting[] settings)
    {
        var defaults = page.AddComponent<OptionPageDefaults>();
        defaults.settings = settings;
        return defaults;
    }
}
