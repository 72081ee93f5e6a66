/*
 * Drives the help pages of the real Menu scene by button taps, by direct calls to HelpPages and by
 * the Escape key. Opening the help hides MenuButtons and closing it brings them back, so the tests
 * check both sides of the switch.
 */
using Morra.Game.UI;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Game.Tests.Menus;

public class HelpMenuTests
{
    private static HeadlessSession Menu()
    {
        var s = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry());
        s.Load("Menu");
        s.Frames(2);
        return s;
    }

    /// <summary>
    /// Looks up hidden objects too, since a plain search could miss them, and asks for
    /// ActiveInHierarchy so that an object under a hidden parent counts as hidden.
    /// </summary>
    private static bool Shown(HeadlessSession s, string name) => s.Engine.Find(name, includeInactive: true)!.ActiveInHierarchy;

    /// <summary>
    /// Joins the names of the pages that are showing, so two at once would give
    /// "helpPage1,helpPage2" and fail a comparison with a single name.
    /// </summary>
    private static string ShownPage(HeadlessSession s) =>
        string.Join(",", new[] { "helpPage1", "helpPage2", "helpPage3" }.Where(p => Shown(s, p)));

    [Fact]
    public void Help_opens_over_the_main_buttons_turns_its_pages_and_closes_back_to_them()
    {
        var s = Menu();
        Assert.False(Shown(s, "HelpMenu"));
        Assert.True(Shown(s, "helpButton"));

        s.Tap("helpButton");
        Assert.True(Shown(s, "HelpMenu"));
        Assert.False(Shown(s, "MenuButtons"));
        Assert.Equal("helpPage1", ShownPage(s));
        Assert.False(Shown(s, "helpPreviousButton"));
        Assert.Equal("1 / 3", s.Component<Text>("helpPageNumber").Value);

        s.Tap("helpNextButton");
        Assert.Equal("helpPage2", ShownPage(s));
        Assert.True(Shown(s, "helpPreviousButton"));
        s.Tap("helpNextButton");
        Assert.Equal("helpPage3", ShownPage(s));
        Assert.False(Shown(s, "helpNextButton"));
        Assert.Equal("3 / 3", s.Component<Text>("helpPageNumber").Value);
        s.Tap("helpPreviousButton");
        Assert.Equal("helpPage2", ShownPage(s));

        s.Tap("helpCloseButton");
        Assert.False(Shown(s, "HelpMenu"));
        foreach (var name in new[] { "MenuButtons", "ClickPlayButton", "clickQuitButton", "helpButton" })
            Assert.True(Shown(s, name), $"{name} is back");

        // Opening again starts from the first page.
        s.Tap("helpButton");
        Assert.Equal("helpPage1", ShownPage(s));
    }

    [Fact]
    public void Escape_closes_the_help_without_quitting_and_the_pages_do_not_turn_past_either_end()
    {
        var s = Menu();
        s.Tap("helpButton");
        var pages = s.Component<HelpPages>("HelpMenu");
        // Page counts from 0, so going back from the first page must leave it at 0.
        pages.Previous();
        Assert.Equal(0, pages.Page);
        pages.Next();
        pages.Next();
        // The third turn has nowhere to go: 0, 1, 2, and then 2 again.
        pages.Next();
        Assert.Equal(2, pages.Page);
        Assert.Equal("helpPage3", ShownPage(s));

        s.Key(Key.Escape);
        s.Frames(2);
        Assert.False(Shown(s, "HelpMenu"));
        Assert.True(Shown(s, "MenuButtons"));
        // On the bare title screen the same key leads to the quit question, so here it must stop
        // at closing the help.
        Assert.False(s.Engine.QuitRequested);
    }
}
