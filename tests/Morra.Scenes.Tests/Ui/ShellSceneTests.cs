/*
 * Runs the splash, menu and end scenes in a headless session and checks what is shown, played or
 * loaded at given moments. Each test builds its own session from the scene registry, loads one
 * scene, steps time or frames, and asserts on objects found by name. No session is shared, so the
 * tests can run in whatever order.
 */
using Morra.Game.UI;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The splash, the title menu and the end scene.</summary>
public class ShellSceneTests
{
    [Fact]
    public void The_splash_flashes_then_tears_its_logo_once_and_loads_the_menu_at_ten_point_four_five_seconds()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Splash);
        var start = s.Engine.Find("splashScreenStart")!;
        var speaker = start.GetComponent<AudioSource>()!;
        var logo = s.Engine.Find("brakko")!.GetComponent<Image>()!;
        var plain = logo.Sprite;
        Assert.NotNull(plain);
        float elapsed = 0f;
        // Moves to an absolute time since the load by advancing only the difference from the last
        // stop: At(3.45f) after At(3.35f) steps 0.1 s. Calls must therefore go in rising order.
        void At(float seconds)
        {
            s.Advance(seconds - elapsed);
            elapsed = seconds;
        }

        // The stops bracket each change: the sound falls between 3.35 and 3.45, the torn logo
        // appears between 5.38 and 5.43 and is gone by 5.5, and the menu loads between 10.4 and
        // 10.5.
        At(3.35f);
        Assert.Equal(0, speaker.OneShotCount);
        At(3.45f);
        Assert.Equal(1, speaker.OneShotCount);
        Assert.Same(plain, logo.Sprite);
        At(5.38f);
        Assert.Same(plain, logo.Sprite);
        At(5.43f);
        Assert.NotSame(plain, logo.Sprite);
        Assert.Same(start.GetComponent<splashScreenStart>()!.brakkoUtsmetad, logo.Sprite);
        At(5.5f);
        Assert.Same(plain, logo.Sprite);
        At(10.4f);
        Assert.Equal(GameScenes.Splash, s.Engine.ActiveScene.Name);
        At(10.5f);
        Assert.Equal(GameScenes.Menu, s.Engine.ActiveScene.Name);
    }

    [Theory]
    [InlineData("ClickPlayButton", true)]
    [InlineData("clickQuitButton", true)]
    [InlineData("clickMoreInfo", true)]
    [InlineData("clickPrivacyOption", true)]
    [InlineData("ClickContinueButton", false)]
    [InlineData("closePrivacyButton", false)]
    public void The_menu_has_its_buttons_and_they_can_be_pressed_once_shown(string name, bool shownAtStart)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Menu);
        s.Frames(1);
        var go = s.Engine.Find(name, includeInactive: true)!;
        Assert.Equal(shownAtStart, go.ActiveInHierarchy);
        // A button under a hidden panel stays inactive in the hierarchy even when its own flag is
        // on, so the object and each of its ancestors are switched on before the tap.
        for (var t = go.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        int clicks = 0;
        go.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        s.Tap(name);
        s.Frames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_menu_is_a_free_pointer_screen_with_its_panels_hidden()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Menu);
        s.Frames(1);
        Assert.True(s.Engine.Ui.AnyMenuShown);
        foreach (var name in new[] { "OptionButtons", "optionbackground", "LoadingScreen", "GDPRmenu" })
            Assert.False(s.Engine.Find(name, includeInactive: true)!.ActiveInHierarchy, $"{name} starts hidden");
        // These names are only required to exist, hidden or not; a renamed or dropped object fails
        // here.
        foreach (var name in new[] { "dropDownOptions", "FogOnOff", "LocksOnOff", "nightmareOnOff", "DiffEasyTextCheck", "ClickOnOffMusic", "SensitivitySlider", "graphicsSettings", "Menubackground", "MenuButtons" })
            Assert.NotNull(s.Engine.Find(name, includeInactive: true));
    }

    [Fact]
    public void The_end_scene_starts_black_in_fog_and_the_first_ending_shows_its_title_and_view()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.End);
        s.Frames(1);
        Assert.True(s.Engine.Find("blackScreen")!.GetComponent<Image>()!.DrawColor.A >= 0.95f);
        Assert.True(s.Engine.Find("theEndText1", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(s.Engine.Find("theEndText2", includeInactive: true)!.ActiveInHierarchy);
        Assert.True(s.Engine.Rendering.Fog.Enabled);
        Assert.True(s.Engine.Find("cam1")!.GetComponent<Morra.Host.Rendering.Camera>() is { Enabled: true });
    }
}
