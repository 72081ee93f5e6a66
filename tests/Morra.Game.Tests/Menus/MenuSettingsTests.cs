/*
 * Covers the title screen and its options: how stored settings appear in the widgets, what a
 * choice writes back, and how play, more info and quit move between the screens. The tests load
 * the real Menu scene over a MemoryPreferences filled beforehand, then tap buttons or set widgets
 * and read the store, the engine and the visible objects. Several stored numbers differ from the
 * dropdown positions, so the tables spell out both.
 */
using System.Diagnostics;
using Morra.Game.Game;
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Game.Tests.Menus;

public class MenuSettingsTests
{
    /// <summary>The menu with the game options open (their widgets wake when first shown).</summary>
    private static (HeadlessSession Session, MemoryPreferences Prefs) Menu(params (string Key, int Value)[] stored)
    {
        var menu = Closed(stored);
        menu.Session.Tap("ClickPlayButton");
        return menu;
    }

    private static (HeadlessSession Session, MemoryPreferences Prefs) Closed(params (string Key, int Value)[] stored)
    {
        var prefs = new MemoryPreferences();
        // The values go in before the scene loads, so that the widgets find them when they wake.
        foreach (var (key, value) in stored) prefs.SetInt(key, value);
        var session = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), preferences: prefs);
        session.Load("Menu");
        session.Frames(2);
        return (session, prefs);
    }

    [Fact]
    public void Empty_store_shows_normal_medium_music_on_and_stores_the_default_sensitivity()
    {
        var (s, prefs) = Menu();
        // With an empty store the difficulty stands at entry 2, the one that stores level 0, and
        // the graphics at entry 1, which stores code 0.
        Assert.Equal(2, s.Component<Dropdown>("dropDownOptions").Value);
        Assert.Equal(1, s.Component<Dropdown>("graphicsSettings").Value);
        Assert.True(s.Object("varningTextMedium").ActiveSelf);
        Assert.False(s.Object("varningTextHigh").ActiveSelf);
        Assert.True(s.Component<Toggle>("ClickOnOffMusic").IsOn);
        // The slider's default is also written to the store, so 150 must be there without the
        // player touching it.
        Assert.Equal(150, prefs.GetInt(PrefKeys.SlideData));
        Assert.Equal(150f, s.Component<SensitivitySlider>("SensitivitySlider").hSliderValue);
    }

    /// <summary>
    /// The columns are the dropdown entry, the stored level and the fog flag. Entry 0, for example,
    /// stores level 3 and is the only one to set fog to 1, while entry 2 stores level 0 and clears
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 1, 0)]
    [InlineData(4, 4, 0)]
    public void Difficulty_entries_store_their_level_and_only_extreme_forces_fog(int entry, int level, int fog)
    {
        // Start from Extreme so a later choice has to clear the forced fog again.
        var (s, prefs) = Menu((PrefKeys.DiffData, 3), (PrefKeys.FogOnExtreme, 1));
        Assert.Equal(0, s.Component<Dropdown>("dropDownOptions").Value);
        var dropdown = s.Component<Dropdown>("dropDownOptions");
        // Choosing the entry already shown is no change; step off it first.
        if (entry == 0) dropdown.Choose(2);
        dropdown.Choose(entry);
        Assert.Equal((level, fog), (prefs.GetInt(PrefKeys.DiffData), prefs.GetInt(PrefKeys.FogOnExtreme)));
        var flags = s.Component<dropDownOptions>("dropDownOptions");
        // In stored-level order, so exactly the chosen level's flag is set.
        bool[] set = [flags.normalModeOn, flags.easyModeOn, flags.hardModeOn, flags.extremeModeOn, flags.practiseModeOn];
        // The position of the first flag set must equal the level: for level 3 the fourth flag,
        // extremeModeOn. The next line rules out a second flag, which this search would pass over.
        Assert.Equal(level, Array.IndexOf(set, true));
        Assert.Single(set, on => on);
    }

    /// <summary>
    /// Entries 0 and 1 are stored as 1 and 0, while 2 stays 2. The engine's quality level follows
    /// the entry, not the stored code.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(2, 2, false, true)]
    public void Graphics_entries_set_the_quality_and_store_the_swapped_code(int entry, int code, bool medium, bool high)
    {
        // Starts from code 2, so choosing entry 0 or 1 is a real change and has to hide the
        // high-quality warning.
        var (s, prefs) = Menu((PrefKeys.GraphSettings, 2));
        s.Component<Dropdown>("graphicsSettings").Choose(entry);
        Assert.Equal(entry, s.Engine.Rendering.QualityLevel);
        Assert.Equal(code, prefs.GetInt(PrefKeys.GraphSettings));
        Assert.Equal((medium, high), (s.Object("varningTextMedium").ActiveSelf, s.Object("varningTextHigh").ActiveSelf));
    }

    /// <summary>
    /// The same swap read backwards, from the stored code to the entry shown: code 1 gives entry 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void Stored_graphics_code_shows_its_entry(int code, int entry)
    {
        var (s, _) = Menu((PrefKeys.GraphSettings, code));
        Assert.Equal(entry, s.Component<Dropdown>("graphicsSettings").Value);
    }

    [Fact]
    public void Music_switch_stores_off_as_one_and_reads_it_back()
    {
        // The stored value is inverted: 1 means off, so an empty store leaves the music on.
        var (s, prefs) = Menu((PrefKeys.MusikOnOff, 1));
        var toggle = s.Component<Toggle>("ClickOnOffMusic");
        Assert.False(toggle.IsOn);
        toggle.IsOn = true;
        Assert.Equal(0, prefs.GetInt(PrefKeys.MusikOnOff));
        toggle.IsOn = false;
        Assert.Equal(1, prefs.GetInt(PrefKeys.MusikOnOff));
    }

    [Fact]
    public void Play_opens_the_options_once_and_start_shows_loading_then_loads_the_game()
    {
        var (s, _) = Closed();
        s.Tap("ClickPlayButton");
        Assert.True(s.Component<ClickPlayButton>("ClickPlayButton").buttonPressed);
        Assert.True(s.Object("OptionButtons").ActiveSelf);
        Assert.False(s.Object("MenuButtons").ActiveSelf);
        Assert.False(s.Object("Menubackground").ActiveSelf);

        // Pressed again (the buttons are hidden, so straight to the component): nothing comes back.
        s.Object("OptionButtons").SetActive(false);
        s.Component<ClickPlayButton>("ClickPlayButton").TaskOnClick();
        Assert.False(s.Object("OptionButtons").ActiveSelf);
        // Shows the options again by hand, because the next tap needs their continue button.
        s.Object("OptionButtons").SetActive(true);

        s.Tap("ClickContinueButton");
        // The tap must not change the scene at once; the menu has to stay for the loading screen
        // to be seen.
        Assert.Equal("Menu", s.Engine.ActiveScene.Name);
        Assert.True(s.Object("LoadingScreen").ActiveInHierarchy, "the loading screen shows before the house is built");
        s.Until(() => s.Engine.ActiveScene.Name == "Scene", 5f, "game scene loaded");
    }

    [Fact]
    public void Back_from_the_options_restores_the_title_and_play_opens_them_again()
    {
        var (s, _) = Closed();
        s.Tap("ClickPlayButton");
        s.Tap("ClickCloseButton");
        Assert.False(s.Object("OptionButtons").ActiveSelf);
        Assert.True(s.Object("MenuButtons").ActiveSelf);
        Assert.True(s.Object("Menubackground").ActiveSelf);
        Assert.False(s.Object("optionbackground").ActiveSelf);

        // The play button ignores a second press, so going back must also have reset it for this
        // one to work.
        s.Tap("ClickPlayButton");
        Assert.True(s.Object("OptionButtons").ActiveSelf);
    }

    [Fact]
    public void More_info_shows_the_games_own_page_and_no_browser_is_started_while_other_addresses_are_refused()
    {
        var started = new List<ProcessStartInfo>();
        var previous = WebPage.Launcher;
        // Launcher is static and shared, so it is replaced by a list that records the starts, and
        // the finally block puts it back for the tests that follow.
        WebPage.Launcher = started.Add;
        try
        {
            var (s, _) = Closed();
            s.Tap("clickMoreInfo");
            Assert.True(s.Object("aboutMenu").ActiveSelf);
            Assert.False(s.Object("MenuButtons").ActiveSelf);
            // The page is shown inside the game, so the recorder must still be empty.
            Assert.Empty(started);
            s.Key(Morra.Host.Input.Key.Escape);
            s.Frames(3);
            Assert.False(s.Object("aboutMenu").ActiveSelf);
            Assert.True(s.Object("MenuButtons").ActiveSelf);
            Assert.False(s.Engine.QuitRequested);

            // The opener, should a page be opened, takes only https and never a shell.
            Assert.True(WebPage.Open(WebPage.StudioAddress));
            var info = Assert.Single(started);
            Assert.False(info.UseShellExecute);
            // The address is passed as one whole argument, so no shell splits or interprets it.
            Assert.Equal([WebPage.StudioAddress], info.ArgumentList);
            // Refused in turn: a plain http address, a file path, a text that merely begins with
            // "https", and an empty string.
            foreach (var bad in new[] { "http://morra-game.example", "file:///etc/passwd", "https x; rm -rf ~", "" })
                Assert.False(WebPage.Open(bad));
            // Still the one start from the accepted address, so the refusals launched nothing.
            Assert.Single(started);
        }
        finally
        {
            WebPage.Launcher = previous;
        }
    }

    [Fact]
    public void Esc_on_the_title_screen_asks_before_quitting_Esc_again_stays_and_Enter_quits()
    {
        var (s, _) = Closed();
        s.Key(Morra.Host.Input.Key.Escape);
        s.Frames(3);
        Assert.False(s.Engine.QuitRequested);
        Assert.True(s.Object("quitDialog").ActiveSelf);
        Assert.False(s.Object("MenuButtons").ActiveSelf);

        // The same key now answers the open dialog: it closes it and brings the buttons back.
        s.Key(Morra.Host.Input.Key.Escape);
        s.Frames(3);
        Assert.False(s.Engine.QuitRequested);
        Assert.False(s.Object("quitDialog").ActiveSelf);
        Assert.True(s.Object("MenuButtons").ActiveSelf);

        // Opens the dialog a second time, so that Enter has a question to confirm.
        s.Key(Morra.Host.Input.Key.Escape);
        s.Frames(3);
        s.Key(Morra.Host.Input.Key.Enter);
        s.Frames(3);
        Assert.True(s.Engine.QuitRequested);
    }
}
