/*
 * Joins the built menu's objects to the components that make them work, by looking objects up by
 * name and filling the components' public fields. Wire goes first: it makes the shared sound
 * holder, then handles the buttons one after another, and passes its name lookup on to
 * MenuPages.Wire and WireHelp. The options panel comes last and goes through WireSettings, a
 * separate public entry point that searches only under the panel it is given and can therefore
 * serve a panel opened during a paused game. Add is the common gate for buttons and yields null
 * when there is nothing to attach to.
 */
using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Menu;

/// <summary>
/// Attaches the menu components to the built "Menu" scene: the main buttons, the game options with
/// their settings, the privacy page and the loading screen. Objects are found by name; a missing one
/// leaves its field empty and that step does nothing.
/// </summary>
public static class MenuWiring
{
    /// <summary>
    /// The named objects must already exist when this runs, because each lookup happens once, here.
    /// Nothing guards against a second call on the same scene, which would create another sound
    /// holder and attach the components again.
    /// </summary>
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Inactive objects are included, so a page or dialog that is switched off at this moment
        // is still found and wired.
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);

        var keeper = scene.Create("menuState");
        keeper.AddComponent<backToMenu>();

        // The menu's sound holder: every button click plays through its flat source.
        var sounds = scene.Create("menuSounds");
        var speaker = sounds.AddComponent<AudioSource>();
        // Keeps the source quiet when the menu appears; it sounds only when something plays it.
        speaker.PlayOnAwake = false;
        speaker.SpatialBlend = 0f;
        sounds.AddComponent<ButtonClicks>().buttonclick = MenuSounds.ButtonClick;
        sounds.AddComponent<soundEffectsMenu>().knappLjud = MenuSounds.ButtonClick;
        // The null-forgiving mark holds because ButtonClicks was attached to this same object just
        // above.
        sounds.GetComponent<ButtonClicks>()!.bearTrap = Assets.Sound.GameSounds.Shared.Get(Assets.Sound.TrapSounds.TrapSnap);
        if (Named("menuBeartrap") is { } trap)
        {
            // Attached without going through Add, so the trap gets its component even when it
            // carries no Button; btn1 is then null.
            var click = trap.AddComponent<clickBeartrapMenu>();
            click.btn1 = trap.GetComponent<Button>();
            click.beartrapOpen = Named("beartrapOpen");
            click.beartrapClose = Named("beartrapClose");
            click.SoundHolder = sounds;
        }

        // Kept in a variable because the close button further down needs a reference to this
        // component, so this step has to stay ahead of that one.
        var play = Add<ClickPlayButton>(Named("ClickPlayButton"));
        if (play is not null)
        {
            play.allButtons = Named("MenuButtons");
            play.OptionButtons = Named("OptionButtons");
            play.Menubackground = Named("Menubackground");
            play.optionbackground = Named("optionbackground");
            play.ljudHolder = sounds;
        }
        if (Add<ClickContinueButton>(Named("ClickContinueButton")) is { } start)
        {
            start.LoadingScreen = Named("LoadingScreen");
            // The whole options panel goes: its slider is drawn after every canvas and would show through the loading screen.
            start.button = Named("OptionButtons");
            start.ljudHolder = sounds;
        }
        if (Add<ClickCloseButton>(Named("ClickCloseButton")) is { } back)
        {
            back.OptionsMenu = Named("OptionButtons");
            back.MenuButtons = Named("MenuButtons");
            back.optionbackground = Named("optionbackground");
            back.Menubackground = Named("Menubackground");
            // This is null when the play button was not found or had no Button.
            back.playButton = play;
            back.ljudHolder = sounds;
        }
        if (Add<clickQuitButton>(Named("clickQuitButton")) is { } quit)
        {
            quit.ljudHolder = sounds;
            quit.confirm = Named(MenuPages.QuitDialog);
            quit.menuButtons = Named("MenuButtons");
        }
        if (Add<clickMoreInfo>(Named("clickMoreInfo")) is { } info)
        {
            info.page = Named(MenuPages.About);
            info.menuButtons = Named("MenuButtons");
            info.ljudHolder = sounds;
        }
        // Hands over the same lookup, so hidden pages are found there too, and the same sound
        // holder.
        MenuPages.Wire(Named, sounds);
        if (Add<clickPrivacyOption>(Named("clickPrivacyOption")) is { } privacy)
        {
            privacy.GDPRmenu = Named("GDPRmenu");
            privacy.menuButtons = Named("MenuButtons");
        }
        if (Add<closePrivacyButton>(Named("closePrivacyButton")) is { } close)
        {
            close.GDPRmenu = Named("GDPRmenu");
            close.menuButtons = Named("MenuButtons");
        }
        WireHelp(Named, sounds);

        // One holder is kept across scene loads; the game scene's look control finds the same one.
        var holder = Game.Wiring.SensitivityHolder.FindOrCreate(scene).GameObject;
        // The sensitivity holder above is made whether or not this panel exists; only the settings
        // and the mode switch depend on it.
        if (Named("OptionButtons") is { } options)
        {
            WireSettings(options, holder);
            Game.Wiring.ModeSwitchWiring.Wire(options);
        }
    }

    /// <summary>The help pages: opened by the main menu's help button, turned and closed by their own.</summary>
    private static void WireHelp(Func<string, GameObject?> named, GameObject sounds)
    {
        var help = named("HelpMenu");
        // Without the menu object the whole method stops, so the help button gets no component
        // either, rather than one that opens nothing.
        if (help is null) return;
        if (Add<pressHelpButton>(named("helpButton")) is { } open)
        {
            open.HelpMenu = help;
            open.playButton = named("ClickPlayButton");
            open.quitButton = named("clickQuitButton");
            open.helpButton = named("helpButton");
            open.menuButtons = named("MenuButtons");
            open.ljudHolder = sounds;
        }
        if (Add<pressBackButtonHelpmenu>(named("helpCloseButton")) is { } close)
        {
            close.HelpMenu = help;
            close.playButton = named("ClickPlayButton");
            close.quitButton = named("clickQuitButton");
            close.helpButton = named("helpButton");
            close.menuButtons = named("MenuButtons");
            close.ljudHolder = sounds;
        }
        // The page turner sits on the help menu itself, so it is added even if one of its buttons
        // is missing.
        var pages = help.AddComponent<HelpPages>();
        // Collects helpPage1 to helpPage9 in number order, and OfType drops the nulls of names not
        // found. The list closes up over a gap: without helpPage4 it has eight entries and
        // helpPage5 sits at index 3. A tenth page needs the count raised here.
        pages.pages = [.. Enumerable.Range(1, 9).Select(i => named($"helpPage{i}")).OfType<GameObject>()];
        pages.nextButton = named("helpNextButton");
        pages.previousButton = named("helpPreviousButton");
        pages.pageNumber = named("helpPageNumber")?.GetComponent<Text>();
        pages.ljudHolder = sounds;
    }

    /// <summary>Difficulty, graphics, music and sensitivity inside <paramref name="panel"/>.</summary>
    public static void WireSettings(GameObject panel, GameObject holder, bool paused = false)
    {
        // Looks only beneath the panel, unlike the scene-wide lookup in Wire, so a second panel
        // with widgets of the same names does not get mixed up with this one.
        GameObject? Named(string name) => panel.Transform.FindDeep(name)?.GameObject;
        if (Named("dropDownOptions") is { } difficultyObject && difficultyObject.GetComponent<Dropdown>() is { } difficulty)
        {
            var options = difficultyObject.AddComponent<dropDownOptions>();
            options.dropdownOptions = difficulty;
            // With paused true this becomes false, so that choosing a difficulty does not set the
            // time scale going again; from the main menu, where paused keeps its default, it is
            // true.
            options.resetTimeScale = !paused;
            // The event's new index is discarded because diffOptions takes no argument; the
            // dropdown is assigned before the listener is added.
            difficulty.OnValueChanged.AddListener(_ => options.diffOptions());
        }
        if (Named("graphicsSettings") is { } graphicsObject && graphicsObject.GetComponent<Dropdown>() is { } quality)
        {
            var graphics = graphicsObject.AddComponent<graphicsSettings>();
            graphics.dropdownOptions = quality;
            graphics.varningTextHigh = Named("varningTextHigh");
            graphics.varningTextMedium = Named("varningTextMedium");
            // Passed directly as the listener, so SetQuality receives the value the dropdown
            // reports.
            quality.OnValueChanged.AddListener(graphics.SetQuality);
        }
        if (Named("languageSettings") is { } languageObject && languageObject.GetComponent<Dropdown>() is { } language)
            languageObject.AddComponent<LanguageDropdown>().dropdownOptions = language;
        // The Toggle is only checked for, not handed over; without one the music component is not
        // attached.
        if (Named("ClickOnOffMusic") is { } music && music.GetComponent<Toggle>() is not null)
            music.AddComponent<ClickOnOffMusic>();
        if (Named("SensitivitySlider") is { } sliderObject)
        {
            // The immediate slider takes the panel widget's place; the widget itself stays undrawn.
            if (sliderObject.GetComponent<Slider>() is { } widget) widget.Enabled = false;
            // The holder outlives the scene, which lets the value set here reach the game scene.
            sliderObject.AddComponent<SensitivitySlider>().savedValue = holder;
        }
    }

    /// <summary>
    /// Covers two failures in one test: a null object and an object without a Button both give
    /// null. Callers can then match the result with a pattern and skip the field assignments.
    /// </summary>
    private static T? Add<T>(GameObject? go) where T : Component, new() => go?.GetComponent<Button>() is null ? null : go.AddComponent<T>();
}
