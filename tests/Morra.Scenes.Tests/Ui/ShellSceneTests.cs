using Morra.Host.Automation;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The splash, the title menu and the end scene.</summary>
public class ShellSceneTests
{
    [Fact]
    public void The_splash_tears_its_logo_once_and_loads_the_menu_after_ten_and_a_half_seconds()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Splash);
        var logo = s.Engine.Find("brakko")!.GetComponent<Image>()!;
        var plain = logo.Sprite;
        s.Advance(5.42f);
        Assert.NotSame(plain, logo.Sprite);
        s.Advance(0.1f);
        Assert.Same(plain, logo.Sprite);
        s.Advance(10.3f - 5.52f);
        Assert.Equal(GameScenes.Splash, s.Engine.ActiveScene.Name);
        s.Until(() => s.Engine.ActiveScene.Name == GameScenes.Menu, 0.3f, "menu loads");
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
        foreach (var name in new[] { "dropDownOptions", "FogOnOff", "LocksOnOff", "nightmareOnOff", "DiffEasyTextCheck", "ClickOnOffMusic", "SensitivitySlider", "graphicsSettings", "Menubackground", "MenuButtons" })
            Assert.NotNull(s.Engine.Find(name, includeInactive: true));
    }

    [Fact]
    public void The_end_scene_starts_black_in_fog_with_both_titles_hidden()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.End);
        s.Frames(1);
        Assert.True(s.Engine.Find("blackScreen")!.GetComponent<Image>()!.DrawColor.A >= 1f);
        Assert.False(s.Engine.Find("theEndText1", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(s.Engine.Find("theEndText2", includeInactive: true)!.ActiveInHierarchy);
        Assert.True(s.Engine.Rendering.Fog.Enabled);
        Assert.NotNull(s.Engine.Find("Main Camera")!.GetComponent<Morra.Host.Rendering.Camera>());
    }
}
