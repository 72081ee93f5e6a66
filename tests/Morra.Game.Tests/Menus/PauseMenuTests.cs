/*
 * Runs the pause menu in the game's own scenes, with preferences held in memory so that stored
 * values can be read back. Game loads the playing scene, and Open makes the pause button reachable
 * and taps it. The tests then leave the menu by its close button, by Escape or by going back to
 * the main menu. They check the time scale, the visible panels and the moment at which the
 * sensitivity is stored.
 */
using Morra.Game.Game;
using Morra.Game.UI;
using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Menus;

public class PauseMenuTests
{
    /// <summary>
    /// Stores the teddy flag as 1 beforehand, so that the 0 expected after going back to the menu
    /// shows a real change. The returned preferences are the instance the session writes to.
    /// </summary>
    private static (HeadlessSession Session, MemoryPreferences Prefs) Game()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.TeddyInPlace, 1);
        var session = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), preferences: prefs);
        session.Load("Scene");
        session.Frames(2);
        return (session, prefs);
    }

    /// <summary>
    /// Switches on the button and each of its ancestors, because an object counts as active in the
    /// scene only when its whole parent chain is.
    /// </summary>
    private static void Open(HeadlessSession s)
    {
        // The day start hands the controls over later; show the button and its HUD now.
        for (var t = s.Object("optionButton").Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        s.Tap("optionButton");
    }

    [Fact]
    public void Opening_stops_time_hides_the_controls_and_closing_stores_the_truncated_sensitivity()
    {
        var (s, prefs) = Game();
        Open(s);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.True(s.Object("optionMenu").ActiveSelf);
        Assert.False(s.Object("optionButton").ActiveSelf);
        Assert.False(s.Object("JoystickParent").ActiveSelf);

        // 200.9 tells truncation from rounding: it must be stored as 200, not 201. The check
        // before the tap shows that moving the slider stores nothing until the menu closes.
        s.Component<SensitivitySlider>("SensitivitySlider").hSliderValue = 200.9f;
        s.Frames(1);
        Assert.NotEqual(200, prefs.GetInt(PrefKeys.SlideData));
        s.Tap("closeOptionMenuIG");
        Assert.Equal(200, prefs.GetInt(PrefKeys.SlideData));
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.False(s.Object("optionMenu").ActiveSelf);
        Assert.True(s.Object("optionButton").ActiveSelf);
    }

    [Fact]
    public void Escape_opens_and_closes_the_pause_menu_one_step_per_press()
    {
        var (s, _) = Game();
        // The button is made visible but not tapped, so Escape alone has to open the menu.
        for (var t = s.Object("optionButton").Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        s.Key(Key.Escape);
        // Two frames follow each press: if one press were handled in both, the menu would open and
        // close again, and the assert would fail.
        s.Frames(2);
        Assert.True(s.Object("optionMenu").ActiveSelf);
        s.Key(Key.Escape);
        s.Frames(2);
        Assert.False(s.Object("optionMenu").ActiveSelf);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Back_to_menu_stores_sensitivity_forgets_the_teddy_and_loads_the_menu()
    {
        var (s, prefs) = Game();
        Open(s);
        s.Component<SensitivitySlider>("SensitivitySlider").hSliderValue = 333.7f;
        s.Frames(1);
        s.Tap("BackToMenu");
        s.Until(() => s.Engine.ActiveScene.Name == "Menu", 5f, "menu loaded");
        Assert.Equal(333, prefs.GetInt(PrefKeys.SlideData));
        Assert.Equal(0, prefs.GetInt(PrefKeys.TeddyInPlace));
        // The time scale belongs to the engine, which outlives the scene, so leaving a paused game
        // has to set it back to 1 or the menu would start with time stopped.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        // The menu's options pick the kept value up again.
        s.Frames(2);
        s.Tap("ClickPlayButton");
        // This slider belongs to the newly loaded menu scene. It shows 333 and not 333.7, because
        // only the whole number was stored.
        Assert.Equal(333f, s.Component<SensitivitySlider>("SensitivitySlider").hSliderValue);
    }
}
