/*
 * Follows a play picture through its cycle: it fades in to half opacity, becomes ready, and opens
 * the difficulty menu when a touch ends anywhere. Title builds the scene with the fade script and
 * a help panel whose close button refers to the same picture. EndTouchAnywhere supplies the touch,
 * and Shown reads which panels are visible. The second test covers the two ways the fade starts
 * over, each in its own session.
 */
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Game.Tests.Menus;

/// <summary>The older title menu: a play picture that fades in and opens the difficulty menu on any ended touch.</summary>
public class TitlePlayPictureTests
{
    private static HeadlessSession Title()
    {
        var registry = new SceneRegistry().Register("Title", scene =>
        {
            var menu = scene.Create("Menu");
            var play = scene.Create("playButton");
            var picture = play.AddComponent<Image>();
            var fade = play.AddComponent<fadeText>();
            fade.text = picture;
            // At speed 1 the opacity rises by about 1 per second, which sets the timings in the
            // tests: about 0.25 after a quarter of a second, and the half reached after about half
            // a second.
            fade.fadeTextSpeed = 1f;
            fade.Menu = menu;
            // These objects start switched off, so seeing one shown later means that a script
            // turned it on.
            GameObject Hidden(string name)
            {
                var go = scene.Create(name);
                go.SetActive(false);
                return go;
            }
            fade.helpButton = Hidden("helpButton");
            fade.quitButton = Hidden("quitButton");
            fade.moreGamesButton = Hidden("moreGamesButton");
            fade.difficultyMenu = Hidden("difficultyMenu");
            var help = Hidden("HelpMenu");
            var close = scene.Create("closeHelp");
            close.AddComponent<Button>();
            var closer = close.AddComponent<PressCloseButton>();
            closer.HelpMenu = help;
            // Refers to the object that carries the fade script, which is how closing the help can
            // restart the fade.
            closer.playButton = play;
        });
        var s = new HeadlessSession(registry);
        s.Load("Title");
        return s;
    }

    /// <summary>
    /// Presents a touch that has already ended for one frame, then clears the list. Left in place,
    /// it would be read as another ended touch on the following frame.
    /// </summary>
    private static void EndTouchAnywhere(HeadlessSession s)
    {
        s.Engine.Input.SetTouches([new Touch(0, TouchPhase.Ended, new System.Numerics.Vector2(5, 5), default)]);
        s.Frames(1);
        s.Engine.Input.SetTouches([]);
        s.Frames(1);
    }

    private static bool Shown(HeadlessSession s, string name) => s.Engine.Find(name, includeInactive: true)!.ActiveInHierarchy;

    [Fact]
    public void The_picture_fades_to_half_then_any_ended_touch_opens_the_difficulty_menu()
    {
        var s = Title();
        var fade = s.Component<fadeText>("playButton");
        var picture = s.Component<Image>("playButton");
        s.Advance(0.25f);
        Assert.InRange(picture.Color.A, 0.15f, 0.35f);
        Assert.False(fade.buttonReady);
        Assert.False(Shown(s, "helpButton"));

        // A touch during the fade must be ignored, as buttonReady is still false.
        EndTouchAnywhere(s);
        Assert.False(Shown(s, "difficultyMenu"));

        s.Advance(0.4f);
        Assert.True(fade.buttonReady);
        // More than 0.65 s has passed by now, so a fade without a limit would be above 0.6. The
        // upper bound of 0.5 shows that it stops at half.
        Assert.InRange(picture.Color.A, 0.45f, 0.5f);
        foreach (var name in new[] { "helpButton", "quitButton", "moreGamesButton" }) Assert.True(Shown(s, name), name);

        EndTouchAnywhere(s);
        Assert.False(fade.buttonReady);
        Assert.Equal(0f, picture.Color.A);
        Assert.True(Shown(s, "difficultyMenu"));
        foreach (var name in new[] { "Menu", "helpButton", "quitButton", "moreGamesButton" }) Assert.False(Shown(s, name), name);
    }

    [Fact]
    public void The_menu_coming_back_or_the_help_closing_makes_the_picture_fade_in_again()
    {
        var s = Title();
        var fade = s.Component<fadeText>("playButton");
        s.Advance(0.7f);
        EndTouchAnywhere(s);
        // Added only now, after the touch has hidden Menu, so the check begins its life with the
        // main menu off.
        var check = s.Engine.CreateObject("menuCheck").AddComponent<checkIfEnabled>();
        check.Menu = s.Engine.Find("Menu", includeInactive: true);
        check.playButton = s.Object("playButton");
        // One second would be ample for a whole fade, so a picture that is still not ready shows
        // that the fade has not been restarted.
        s.Advance(1f);
        Assert.False(fade.buttonReady, "the check waits while the main menu is hidden");
        Assert.False(Shown(s, "helpButton"));

        // The difficulty menu's back button brings the main menu back.
        s.Object("difficultyMenu").SetActive(false);
        s.Object("Menu").SetActive(true);
        s.Until(() => fade.buttonReady, 2f, "play picture ready again");
        Assert.True(Shown(s, "helpButton"));

        var s2 = Title();
        var fade2 = s2.Component<fadeText>("playButton");
        s2.Advance(0.7f);
        Assert.True(fade2.buttonReady);
        s2.Object("HelpMenu").SetActive(true);
        // Calls the click handler directly, with no frame before the asserts, so the panel has to
        // hide and buttonReady has to drop within the call.
        s2.Component<PressCloseButton>("closeHelp").TaskOnClick();
        Assert.False(Shown(s2, "HelpMenu"));
        Assert.False(fade2.buttonReady);
        // The restarted fade has run for only two frames when this is checked, so the touch comes
        // too early to open anything.
        EndTouchAnywhere(s2);
        Assert.False(Shown(s2, "difficultyMenu"));
        s2.Until(() => fade2.buttonReady, 2f, "play picture ready after the help closes");
    }
}
