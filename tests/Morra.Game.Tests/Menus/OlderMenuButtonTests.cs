/*
 * Checks a family of menu buttons by pressing them through code and reading which panels are
 * shown, what the time scale is and whether a quit was requested. Fixture builds a small scene
 * with the panels and buttons wired together, and each test starts its own session from it. Click
 * raises a button's event and runs a frame, and Shown reads the result by object name. The other
 * tests feed in a raw touch, or raise the pointer events one by one, to separate a real press from
 * a stray tap.
 */
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Game.Tests.Menus;

/// <summary>The older button family: each answers its own button only, never a tap elsewhere.</summary>
public class OlderMenuButtonTests
{
    /// <summary>
    /// Each name serves twice: as the name of a scene object and as the name of a public field on
    /// both PressOptionButton and CloseOptionButton. Fixture looks the fields up by reflection, so
    /// renaming one in either class without changing it here makes the scene setup throw.
    /// </summary>
    private static readonly string[] Controls = ["joystick", "joystickRing", "mapButton", "swordButton", "allapapperslappar", "pianoCollider"];

    /// <summary>
    /// Starts with difficultyMenu, MenuButtons and the controls shown, and Menu, OptionsMenu and
    /// optionMenu hidden. The tests depend on this state, because a swap only proves something if
    /// the panel began on the other side.
    /// </summary>
    private static HeadlessSession Fixture()
    {
        var registry = new SceneRegistry().Register("Older", scene =>
        {
            GameObject Obj(string name, bool shown)
            {
                var go = scene.Create(name);
                go.SetActive(shown);
                return go;
            }
            // Puts the Button and the script on one object, since Click finds the Button by that
            // object's name.
            T Btn<T>(string name) where T : MenuButtonBase, new()
            {
                var go = scene.Create(name);
                go.AddComponent<Button>();
                return go.AddComponent<T>();
            }
            var difficulty = Obj("difficultyMenu", true);
            var menu = Obj("Menu", false);
            var options = Obj("OptionsMenu", false);
            var menuButtons = Obj("MenuButtons", true);
            var gameMenu = Obj("optionMenu", false);
            var controls = Controls.Select(c => Obj(c, true)).ToArray();

            var back = Btn<ClickBackButton>("back");
            back.difficultyMenu = difficulty;
            back.Menu = menu;
            Btn<QuitApp>("quit");
            var close = Btn<ClickCloseButton>("close");
            close.OptionsMenu = options;
            close.MenuButtons = menuButtons;
            var open = Btn<ClickOptionButton>("open");
            open.OptionsMenu = options;
            open.MenuButtons = menuButtons;
            var pause = Btn<PressOptionButton>("pause");
            var resume = Btn<CloseOptionButton>("resume");
            foreach (var (field, i) in Controls.Select((c, i) => (c, i)))
            {
                typeof(PressOptionButton).GetField(field)!.SetValue(pause, controls[i]);
                typeof(CloseOptionButton).GetField(field)!.SetValue(resume, controls[i]);
            }
            // Both scripts get the same panel, so resume hides what pause has shown.
            pause.optionMenu = resume.optionMenu = gameMenu;
        });
        var s = new HeadlessSession(registry);
        s.Load("Older");
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Searches hidden objects too, because a panel that is switched off must still be found to be
    /// reported as hidden. A name that does not exist throws instead of counting as hidden.
    /// </summary>
    private static bool Shown(HeadlessSession s, string name) => s.Engine.Find(name, includeInactive: true)!.ActiveInHierarchy;

    /// <summary>
    /// Raises the click event directly, with no touch position involved, then runs a frame so that
    /// work done in an update has happened before the asserts.
    /// </summary>
    private static void Click(HeadlessSession s, string name)
    {
        s.Component<Button>(name).OnClick.Invoke();
        s.Frames(1);
    }

    [Fact]
    public void Each_button_swaps_its_own_panels()
    {
        var s = Fixture();
        Click(s, "back");
        Assert.False(Shown(s, "difficultyMenu"));
        Assert.True(Shown(s, "Menu"));

        // Open has to come before close: OptionsMenu starts hidden and MenuButtons shown, so
        // closing first would leave nothing to observe.
        Click(s, "open");
        Assert.True(Shown(s, "OptionsMenu"));
        Assert.False(Shown(s, "MenuButtons"));
        Click(s, "close");
        Assert.False(Shown(s, "OptionsMenu"));
        Assert.True(Shown(s, "MenuButtons"));

        Click(s, "pause");
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        Assert.True(Shown(s, "optionMenu"));
        Assert.All(Controls, c => Assert.False(Shown(s, c), c));
        Click(s, "resume");
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.False(Shown(s, "optionMenu"));
        Assert.All(Controls, c => Assert.True(Shown(s, c), c));

        // Read before the quit click, to show that none of the earlier buttons asked for a quit.
        Assert.False(s.Engine.QuitRequested);
        Click(s, "quit");
        Assert.True(s.Engine.QuitRequested);
    }

    [Fact]
    public void A_tap_that_ends_elsewhere_fires_none_of_them()
    {
        var s = Fixture();
        // The touch is delivered already ended for one frame, then the list is emptied so that the
        // next frame does not see it again. The asserts below repeat the starting state.
        s.Engine.Input.SetTouches([new Touch(0, TouchPhase.Ended, new System.Numerics.Vector2(5, 5), default)]);
        s.Frames(1);
        s.Engine.Input.SetTouches([]);
        s.Frames(1);
        Assert.True(Shown(s, "difficultyMenu"));
        Assert.False(Shown(s, "OptionsMenu"));
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.False(s.Engine.QuitRequested);
    }

    [Fact]
    public void The_option_button_sinks_while_held_clicks_once_and_opens_on_release()
    {
        var s = Fixture();
        var open = s.Component<ClickOptionButton>("open");
        var button = s.Component<Button>("open");
        // No frame runs between the event and the asserts, so the handler has to move the button
        // and set its flags within the call itself.
        button.OnPointerDown.Invoke();
        Assert.Equal(ClickOptionButton.PressedPosition, open.Transform.LocalPosition);
        Assert.True(open.buttonPressed && open.buttonsounds);
        Assert.False(Shown(s, "OptionsMenu"));

        button.OnPointerUp.Invoke();
        button.OnClick.Invoke();
        Assert.Equal(ClickOptionButton.RestPosition, open.Transform.LocalPosition);
        Assert.False(open.buttonPressed);
        Assert.True(Shown(s, "OptionsMenu"));
        // Unlike buttonPressed, buttonsounds stays set after the release.
        Assert.True(open.buttonsounds);
    }
}
