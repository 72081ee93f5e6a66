/*
 * Works the options screen through a headless session by tapping, sliding and choosing named
 * controls, then reads the stored preferences and the state of the engine. Most tests start from
 * Menu, which loads the title scene over empty preferences; they open the options and turn to a
 * page by its number before touching a control there. The pause menu test loads the game scene
 * instead. The theories pair a control with its page, its preference key and the value expected in
 * the store.
 */
using Morra.Game.Game;
using Morra.Game.Options;
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Options;

/// <summary>The options screen as a player uses it: opened from the title screen and the pause menu, every setting stored and followed at once.</summary>
public class OptionsScreenTests
{
    private static (HeadlessSession Session, MemoryPreferences Prefs) Menu()
    {
        // Returned with the session, so that a test can read the raw keys the screen has written.
        var prefs = new MemoryPreferences();
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Menu);
        s.Frames(2);
        return (s, prefs);
    }

    private static OptionsScreen Screen(HeadlessSession s) => s.Component<OptionsScreen>(OptionsScreen.ObjectName);

    private static void Page(HeadlessSession s, int page)
    {
        // The tabs are numbered from 0, in the order of OptionsScreenBuilder.Pages.
        s.Tap("optionsTab" + page);
        s.Frames(1);
    }

    [Fact]
    public void The_title_screens_options_open_in_place_of_its_buttons_turn_their_pages_and_Esc_comes_back()
    {
        var (s, _) = Menu();
        s.Tap("menuOptionsButton");
        Assert.True(Screen(s).IsOpen);
        Assert.False(s.Object("MenuButtons").ActiveSelf);
        Assert.True(s.Engine.Ui.AnyMenuShown);
        for (int page = 0; page < Morra.Scenes.Options.OptionsScreenBuilder.Pages.Length; page++)
        {
            Page(s, page);
            var shown = Morra.Scenes.Options.OptionsScreenBuilder.Pages.Select(p => s.Object(p.Page).ActiveSelf).ToArray();
            // IndexOf finds the first page that is on, and Single below rules out a second: for
            // page 2 only the third entry may be true.
            Assert.Equal(page, Array.IndexOf(shown, true));
            Assert.Single(shown, on => on);
        }
        s.Key(Key.Escape);
        // Frames enough for an Esc that had got through to the title screen to show the quit
        // dialog.
        s.Frames(3);
        Assert.False(Screen(s).IsOpen);
        Assert.True(s.Object("MenuButtons").ActiveSelf);
        // The Esc that closed the options did not also ask to quit.
        Assert.False(s.Object("quitDialog").ActiveSelf);
    }

    [Fact]
    public void The_pause_menus_options_stand_in_for_its_panel_and_the_game_stays_paused()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        // Find without includeInactive passes over a button that is switched off, so this waits
        // until the pause button can be used.
        s.Until(() => s.Engine.Find("optionButton") is not null, 30, "the day start hands over the controls");
        s.Tap("optionButton");
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        s.Tap("pauseOptionsButton");
        Assert.True(Screen(s).IsOpen);
        Assert.False(s.Object("optionMenuPanel").ActiveSelf);
        s.Key(Key.Escape);
        s.Frames(3);
        Assert.False(Screen(s).IsOpen);
        Assert.True(s.Object("optionMenuPanel").ActiveSelf);
        // Only the options closed: the pause menu's own Esc was not pressed with it.
        Assert.True(s.Object("optionMenu").ActiveSelf);
        // Checked a second time, as closing the options must not set the time running under the
        // pause menu.
        Assert.Equal(0f, s.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Control, page, preference key and value to set. The values include 0 and a negative number,
    /// which must be stored like any other.
    /// </summary>
    public static TheoryData<string, int, string, int> Sliders => new()
    {
        { "optionsMaster", 0, "masterVolume", 40 },
        { "optionsMusic", 0, "musicVolume", 0 },
        { "optionsEffects", 0, "effectsVolume", 75 },
        { "optionsVoice", 0, "voiceVolume", 20 },
        { "optionsFieldOfView", 1, "fieldOfView", 90 },
        { "optionsBrightness", 1, "brightness", -30 },
        { "optionsLookVertical", 2, "lookVertical", 50 },
        { "optionsCameraMotion", 4, "cameraMotion", 0 },
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void Each_slider_stores_its_setting_and_shows_the_number(string slider, int page, string key, int value)
    {
        var (s, prefs) = Menu();
        s.Tap("menuOptionsButton");
        Page(s, page);
        // No frame is run between this and the read below, so the change itself has to write the
        // store.
        s.Component<Slider>(slider).Value = value;
        Assert.Equal(value, prefs.GetInt(key));
        // Only the start is compared, so the label may go on after the number. The invariant
        // culture fixes how the minus of -30 is written.
        Assert.StartsWith(value.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Component<Text>(slider + "Value").Value);
    }

    /// <summary>
    /// The last number is what one tap leaves in an empty store: vsync goes to 0 and so starts on,
    /// while the others start off and go to 1.
    /// </summary>
    [Theory]
    [InlineData("optionsVsync", 1, "vsync", 0)]
    [InlineData("optionsShowFps", 1, "showFps", 1)]
    [InlineData("optionsInvertLook", 2, "invertLook", 1)]
    [InlineData("optionsCaptions", 4, "captions", 1)]
    [InlineData("optionsReducedMotion", 4, "reducedMotion", 1)]
    public void Each_switch_stores_its_setting(string name, int page, string key, int stored)
    {
        var (s, prefs) = Menu();
        s.Tap("menuOptionsButton");
        Page(s, page);
        s.Tap(name);
        Assert.Equal(stored, prefs.GetInt(key));
    }

    /// <summary>
    /// An entry's place in the list need not be its stored value: for the frame limit, entry 1
    /// stores 30 and entry 5 stores -1.
    /// </summary>
    [Theory]
    [InlineData("optionsWindowMode", 1, 2, "windowMode", 2)]
    [InlineData("optionsCrouch", 2, 1, "crouchHold", 1)]
    [InlineData("optionsTouchControls", 2, 2, "touchControls", 2)]
    [InlineData("optionsCaptionSize", 4, 2, "captionSize", 2)]
    [InlineData("optionsFrameLimit", 1, 1, "frameRateLimit", 30)]
    [InlineData("optionsFrameLimit", 1, 5, "frameRateLimit", -1)]
    public void Each_choice_stores_the_value_of_its_entry(string name, int page, int entry, string key, int stored)
    {
        var (s, prefs) = Menu();
        s.Tap("menuOptionsButton");
        Page(s, page);
        s.Component<Dropdown>(name).Choose(entry);
        Assert.Equal(stored, prefs.GetInt(key));
    }

    [Fact]
    public void The_resolution_offers_the_sizes_that_fit_and_stores_width_and_height()
    {
        var (s, prefs) = Menu();
        // Set before the options open, so that the list is made for this monitor: nothing wider
        // than 1920 or higher than 1080 may be in it.
        s.Engine.Rendering.MonitorSize = new Vector2(1920, 1080);
        s.Tap("menuOptionsButton");
        Page(s, 1);
        var resolution = s.Component<Dropdown>("optionsResolution");
        Assert.Equal(["1280 × 720", "1366 × 768", "1600 × 900", "1920 × 1080"], resolution.Options);
        Assert.Equal(0, resolution.Value);
        // Entries count from 0, so 3 is the last of the four, 1920 × 1080.
        resolution.Choose(3);
        Assert.Equal(new DisplayChoice(WindowMode.Windowed, 1920, 1080, true), DisplaySettings.Read(prefs));
    }

    [Fact]
    public void The_mouse_sensitivity_is_the_games_own_and_reaches_the_look_and_the_game_options_slider()
    {
        var (s, prefs) = Menu();
        s.Tap("menuOptionsButton");
        Page(s, 2);
        s.Component<Slider>("optionsSensitivity").Value = 320;
        // One slider move must arrive in four places: the store, the component that feeds the
        // look, the game's own sensitivity slider and the number beside this one.
        Assert.Equal(320, prefs.GetInt(PrefKeys.SlideData));
        Assert.Equal(320f, s.Engine.FindObjectOfType<saveSensitivityData>(includeInactive: true)!.sliderValue);
        Assert.Equal(320f, s.Component<SensitivitySlider>("SensitivitySlider").hSliderValue);
        Assert.Equal("320", s.Component<Text>("optionsSensitivityValue").Value);
    }

    [Fact]
    public void The_settings_take_hold_at_once_and_defaults_put_a_page_back()
    {
        var (s, prefs) = Menu();
        s.Tap("menuOptionsButton");
        s.Component<Slider>("optionsMaster").Value = 50;
        s.Component<Slider>("optionsMusic").Value = 25;
        // The new volumes are read from the audio engine only after a frame has run.
        s.Frames(1);
        Assert.Equal(0.5f, s.Engine.Audio.MasterVolume, 3);
        // The bus keeps its own volume: 0.25, not 0.125 as it would be with the master multiplied
        // in.
        Assert.Equal(0.25f, s.Engine.Audio.BusVolume(AudioBus.Music), 3);
        Page(s, 1);
        s.Component<Slider>("optionsBrightness").Value = 25;
        Page(s, 2);
        s.Component<Slider>("optionsLookVertical").Value = 150;
        s.Tap("optionsInvertLook");
        s.Component<Dropdown>("optionsTouchControls").Choose(1);
        s.Frames(1);
        // Brightness is not a plain hundredth of the slider as the volumes are: 25 gives 0.5.
        Assert.Equal(0.5f, s.Engine.Rendering.Brightness, 3);
        Assert.Equal((1.5f, true), (s.Engine.Input.Controls.VerticalLookScale, s.Engine.Input.Controls.InvertLookY));
        Assert.True(s.Engine.Ui.TouchControlsShown);

        // Tapped with page 2 open, so only the look and touch settings go back: the vertical look
        // falls from 150 to 100, a scale of 1.
        s.Tap("optionsDefaultsButton");
        s.Frames(1);
        Assert.Equal((1f, false), (s.Engine.Input.Controls.VerticalLookScale, s.Engine.Input.Controls.InvertLookY));
        Assert.Equal(100f, s.Component<Slider>("optionsLookVertical").Value);
        // Other pages keep theirs.
        Assert.Equal(0.5f, s.Engine.Audio.MasterVolume, 3);
        Assert.Equal(25, prefs.GetInt(PlayerOptions.Brightness.Key));
    }
}
