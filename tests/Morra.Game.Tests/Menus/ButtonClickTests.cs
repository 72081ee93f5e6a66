/*
 * Counts the clicks that the main menu's buttons play through the one AudioSource on menuSounds.
 * OneShotCount falls back to zero once a click has ended, so the tests advance 0.3 seconds between
 * presses to tell a new click from an old one.
 */
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Automation;

namespace Morra.Game.Tests.Menus;

public class ButtonClickTests
{
    private static (HeadlessSession Session, AudioSource Speaker) Menu()
    {
        var s = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry());
        s.Load("Menu");
        s.Frames(2);
        return (s, s.Engine.Find("menuSounds")!.GetComponent<AudioSource>()!);
    }

    [Theory]
    [InlineData("ClickPlayButton")]
    [InlineData("helpButton")]
    [InlineData("clickQuitButton")]
    public void A_main_menu_button_clicks_through_the_menus_sound_holder(string button)
    {
        var (s, speaker) = Menu();
        Assert.Equal(0, speaker.OneShotCount);
        s.Tap(button);
        Assert.Equal(1, speaker.OneShotCount);
    }

    [Fact]
    public void Each_help_page_turn_and_the_close_click_but_a_turn_past_the_end_is_silent()
    {
        var (s, speaker) = Menu();
        s.Tap("helpButton");
        s.Advance(0.3f);
        Assert.Equal(0, speaker.OneShotCount);
        s.Tap("helpNextButton");
        Assert.Equal(1, speaker.OneShotCount);
        s.Advance(0.3f);
        var pages = s.Component<HelpPages>("HelpMenu");
        // Called on the component, this turns from the second page to the third and last, so it
        // still clicks.
        pages.Next();
        Assert.Equal(1, speaker.OneShotCount);
        s.Advance(0.3f);
        // Already on the last page: no turn, and so no click.
        pages.Next();
        Assert.Equal(0, speaker.OneShotCount);
        s.Tap("helpCloseButton");
        Assert.Equal(1, speaker.OneShotCount);
    }

    [Fact]
    public void A_second_press_of_play_is_silent()
    {
        var (s, speaker) = Menu();
        var play = s.Component<ClickPlayButton>("ClickPlayButton");
        play.TaskOnClick();
        Assert.Equal(1, speaker.OneShotCount);
        s.Advance(0.3f);
        Assert.Equal(0, speaker.OneShotCount);
        // The first press hid the menu's buttons, so the second goes straight to the component's
        // handler.
        play.TaskOnClick();
        Assert.Equal(0, speaker.OneShotCount);
    }
}
