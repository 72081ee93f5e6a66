/*
 * Checks two objects that depend on scene changes and time: the component centre, which must
 * outlive each scene load without being doubled, and the treasure box, which opens by repeated
 * taps. Each test has its own session, but GameEntry and TreasureBox.Instance are reached
 * statically.
 */
using Morra.Host.Automation;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Scenes.Tests.Localization;

public class ComponentCentreSceneTests
{
    [Fact]
    public void The_centre_made_by_the_splash_survives_into_the_menu_and_the_game_as_the_only_one()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Splash);
        // Kept from the splash so that later scenes can be compared by reference; a rebuilt centre
        // with the same name would fail.
        var centre = GameEntry.ComponentCenterGo!;
        s.Until(() => s.Engine.ActiveScene.Name == GameScenes.Menu, 15f, "the splash hands over to the menu");
        Assert.Same(centre, GameEntry.ComponentCenterGo);
        Assert.Single(s.Engine.AllNamed(ComponentCenter.ObjectName));
        Assert.Equal(Language.English, GameEntry.Localization!.Language);
        Assert.True(GameEntry.Localization.DictionaryCount > 100);

        s.Load(GameScenes.Game);
        s.Frames(1);
        Assert.Same(centre, GameEntry.ComponentCenterGo);
        Assert.Single(s.Engine.AllNamed(ComponentCenter.ObjectName));
        Assert.Single(s.Engine.AllNamed("TreasureBox"));
    }

    [Fact]
    public void The_treasure_box_waits_hidden_and_when_shown_is_knocked_open_once()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Menu);
        s.Frames(1);
        var panel = s.Engine.Find("TreasureBoxPanel", includeInactive: true)!;
        Assert.False(panel.ActiveSelf);
        TreasureBox.Instance!.ShowBoxHanler();
        s.Frames(1);
        Assert.Equal("A LOCKED CHEST", s.Component<Text>("TreasureBoxTitle").Value);
        var box = panel.GetComponent<TreasureBoxManager>()!;
        // The condition does the work itself: each check taps once more, until the panel hides or
        // ten seconds run out.
        s.Until(() =>
        {
            s.Tap("BoxButton");
            return !panel.ActiveSelf;
        }, 10f, "knocking fills the bar and the box closes");
        Assert.True(box.IsFinish);
        // Game time must run at normal speed again after the box closes.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }
}
