/*
 * Checks the way back to the menu: toMainMenu acts at once on the time scale, the black screen and
 * Morra, and one frame later the Menu scene is active.
 */
using Morra.Host.Automation;

namespace Morra.Game.Tests.Game;

public class FetchAdsTests
{
    [Fact]
    public void Back_to_the_menu_restores_the_time_scale_covers_the_screen_and_keeps_survivors()
    {
        var registry = new SceneRegistry()
            .Register("Scene", scene =>
            {
                var controller = scene.Create("GameController").AddComponent<FetchAds>();
                controller.blackScreen = scene.Create("blackScreen");
                controller.blackScreen.SetActive(false);
                controller.morra = scene.Create("MorraParent");
                // This object must outlive the scene change, while GameController, without such a
                // component, must go with its scene.
                scene.Create("senseHolder").AddComponent<BetweenScenesValues>();
            })
            .Register("Menu", scene => scene.Create("MenuRoot"));
        var session = new HeadlessSession(registry);
        session.Load("Scene");
        var fetch = session.Component<FetchAds>("GameController");
        // Stands for a paused game; if the scale stayed at 0, the menu would load with its time
        // stopped.
        session.Engine.Time.TimeScale = 0f;

        fetch.toMainMenu();
        // These checks come before any frame has run, so the call itself must have done the work.
        Assert.Equal(1f, session.Engine.Time.TimeScale);
        Assert.True(fetch.blackScreen!.ActiveSelf);
        Assert.False(fetch.morra!.ActiveSelf);
        session.Frames(1);

        Assert.Equal("Menu", session.Engine.ActiveScene.Name);
        Assert.NotNull(session.Engine.Find("senseHolder"));
        Assert.Null(session.Engine.Find("GameController"));
    }
}
