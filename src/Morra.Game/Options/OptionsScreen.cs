using Morra.Game.UI;
using Morra.Host.Preferences;

namespace Morra.Game.Options;

/// <summary>
/// The options screen: one page at a time chosen by its tabs, over whatever opened it. Opening hides
/// the menu that opened it (so its own keys, Esc among them, rest) and closing brings it back.
/// </summary>
public sealed class OptionsScreen : Component
{
    /// <summary>The object of the screen, kept across scene loads, that the options buttons open.</summary>
    public const string ObjectName = "OptionsScreen";

    public GameObject?[] pages = [];
    public Button?[] tabs = [];
    public Button? backButton;
    public Button? defaultsButton;
    public GameObject? soundHolder;

    /// <summary>The tab picked last, shown again the next time the screen opens.</summary>
    public int page;

    private readonly List<GameObject> _hidden = [];

    protected override void Awake()
    {
        for (int i = 0; i < tabs.Length; i++)
        {
            int index = i;
            tabs[i]?.OnClick.AddListener(() => Show(index));
        }
        backButton?.OnClick.AddListener(Close);
        defaultsButton?.OnClick.AddListener(ResetPage);
    }

    /// <summary>The settings of the page shown back to their defaults, shown again at once.</summary>
    public void ResetPage()
    {
        if (page < 0 || page >= pages.Length || pages[page] is not { } shown) return;
        shown.GetComponent<OptionPageDefaults>()?.Reset();
        shown.GetComponent<KeyBindingsPage>()?.ResetToDefaults();
        // Its widgets read the store again when shown.
        shown.SetActive(false);
        shown.SetActive(true);
    }

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the screen in place of <paramref name="hide"/>.</summary>
    public void Open(params GameObject?[] hide)
    {
        _hidden.Clear();
        foreach (var go in hide)
        {
            if (go is not { ActiveSelf: true }) continue;
            go.SetActive(false);
            _hidden.Add(go);
        }
        GameObject.SetActive(true);
        Show(page);
    }

    public void Close()
    {
        GameObject.SetActive(false);
        foreach (var go in _hidden)
        {
            if (!go.IsDestroyed) go.SetActive(true);
        }
        _hidden.Clear();
        MenuButtonBase.MenuClick(soundHolder);
    }

    /// <summary>Shows one page and marks its tab.</summary>
    public void Show(int index)
    {
        page = Math.Clamp(index, 0, Math.Max(0, pages.Length - 1));
        for (int i = 0; i < pages.Length; i++) pages[i]?.SetActive(i == page);
        for (int i = 0; i < tabs.Length; i++)
        {
            if (tabs[i] is { } tab) tab.NormalColor = i == page ? new Color(1f, 0.62f, 0.56f) : new Color(0.7f, 0.7f, 0.7f);
        }
    }
}

/// <summary>An "Options" button: opens the options screen in place of the menu it sits in.</summary>
public sealed class OpenOptionsButton : MenuButtonBase
{
    /// <summary>What the screen stands in for while it is open (the main buttons, the pause menu's panel).</summary>
    public GameObject?[] hide = [];
    public GameObject? ljudHolder;

    public override void TaskOnClick()
    {
        if (Engine.Find(OptionsScreen.ObjectName, includeInactive: true)?.GetComponent<OptionsScreen>() is not { } screen) return;
        Click(ljudHolder);
        screen.Open(hide);
    }
}

/// <summary>The settings one options page shows, for its "Defaults" button.</summary>
public sealed class OptionPageDefaults : Component
{
    public IntSetting[] settings = [];

    /// <summary>The page also shows the frame-rate limit.</summary>
    public bool frameLimit;

    /// <summary>The page also shows the game's look sensitivity.</summary>
    public bool sensitivity;

    public void Reset()
    {
        var prefs = Engine.Preferences;
        foreach (var setting in settings) setting.Write(prefs, setting.Default);
        if (frameLimit) FrameRateLimit.Write(prefs, FrameRateLimit.DisplayRefresh);
        if (!sensitivity) return;
        prefs.SetInt(Game.PrefKeys.SlideData, Game.PrefKeys.DefaultSensitivity);
        foreach (var holder in Engine.FindObjectsOfType<saveSensitivityData>(includeInactive: true)) holder.sliderValue = Game.PrefKeys.DefaultSensitivity;
        foreach (var slider in Engine.FindObjectsOfType<SensitivitySlider>(includeInactive: true)) slider.hSliderValue = Game.PrefKeys.DefaultSensitivity;
    }
}
