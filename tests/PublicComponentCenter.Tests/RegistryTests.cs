/*
 * Checks the static GameEntry registry: which services the centre registers, how lookups find
 * them, and how they are updated and shut down. It also checks game speed, screen timeout and
 * coloured logging. Services builds an engine session with a centre, and GameEntry then answers
 * for the engine that was built or run last. That is why tests with several engines run a frame to
 * move the registry from one to another, and why Services must be disposed after each test.
 */
using Morra.Host.Automation;

namespace PublicComponentCenter.Tests;

public class RegistryTests
{
    [Fact]
    public void The_centre_registers_its_services_survives_scene_loads_and_logs_its_version()
    {
        using var s = new Services();
        Assert.NotNull(GameEntry.Base);
        Assert.NotNull(GameEntry.Event);
        Assert.NotNull(GameEntry.Setting);
        Assert.NotNull(GameEntry.Ad);
        Assert.NotNull(GameEntry.Localization);
        Assert.NotNull(GameEntry.Antiaddiction);
        Assert.Equal(s.Centre, GameEntry.ComponentCenterGo);
        Assert.True(s.Logged("公共组件中间版本：v3.5.8"));
        Assert.True(s.Logged("设置游戏速度为：1"));

        // The centre has to outlive the scene change, and Ensure must then return the existing
        // centre rather than create another.
        s.Session.Load("Other");
        s.Session.Frames(1);
        Assert.False(s.Centre.IsDestroyed);
        Assert.Same(s.Centre, GameEntry.ComponentCenterGo);
        Assert.Same(s.Centre, ComponentCenter.Ensure(s.Engine));
    }

    [Fact]
    public void A_second_component_of_a_class_is_ignored_and_an_absent_one_is_null()
    {
        using var s = new Services();
        var first = GameEntry.Base!;
        var other = s.Engine.PersistentScene.Create("elsewhere").AddComponent<BaseComponent>();
        // Registering a second BaseComponent leaves the first in place, so holders of the earlier
        // reference and later lookups agree.
        GameEntry.RegisterComponent(other);
        Assert.Same(first, GameEntry.GetGfComponent<BaseComponent>());
        Assert.Null(GameEntry.GetGfComponent(typeof(UnusedService)));
        Assert.Null(GameEntry.GetGfComponent<UnusedService>());
    }

    [Fact]
    public void A_component_on_the_centre_is_fetched_and_registered_on_first_ask()
    {
        using var s = new Services();
        var late = s.Centre.AddComponent<UnusedService>();
        // The lookup by Type reads only the registry, while the generic one also searches the
        // centre and registers what it finds. The order of these three assertions matters, since
        // the generic call changes what the second lookup by Type returns.
        Assert.Null(GameEntry.GetGfComponent(typeof(UnusedService)));
        Assert.Same(late, GameEntry.GetGfComponent<UnusedService>());
        Assert.Same(late, GameEntry.GetGfComponent(typeof(UnusedService)));
        s.Session.Frames(2);
        // Exactly two updates for two frames: registration on first ask brings the component into
        // the update loop once.
        Assert.Equal(2, late.Updates);
    }

    [Fact]
    public void Destroying_the_centre_shuts_every_service_down_and_empties_the_registry()
    {
        // Not a using declaration, because disposing is the act under test and the assertions have
        // to come after it.
        var s = new Services();
        var late = s.Centre.AddComponent<UnusedService>();
        GameEntry.RegisterComponent(late);
        s.Dispose();
        Assert.True(late.WasShutDown);
        Assert.Empty(GameEntry.m_Components);
        Assert.Null(GameEntry.Base);
        Assert.Null(GameEntry.ComponentCenterGo);
        Assert.Null(GameEntry.Ad);
    }

    [Fact]
    public void Engines_do_not_see_each_others_centre()
    {
        using var first = new Services();
        var firstAd = GameEntry.Ad;
        using var second = new Services();
        Assert.NotSame(firstAd, GameEntry.Ad);
        Assert.Equal(second.Engine, GameEntry.Ad!.Engine);

        // A second centre asked for in the same engine is the first one.
        Assert.Same(second.Centre, ComponentCenter.Ensure(second.Engine));
        var duplicate = second.Engine.PersistentScene.Create("another centre");
        // Adding GameEntry is what makes an object a centre. The newcomer is destroyed by the next
        // frame, and the registry keeps pointing at the first.
        duplicate.AddComponent<GameEntry>();
        second.Session.Frames(1);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(second.Centre, GameEntry.ComponentCenterGo);
    }

    [Fact]
    public void An_engine_without_a_centre_does_not_reach_another_engines_services()
    {
        using var with = new Services();
        var bare = new HeadlessSession(new SceneRegistry().Register("Bare", _ => { }));
        bare.Load("Bare");
        // Running a frame makes the bare engine the current one, so the registry answers null
        // although the other engine's services still exist.
        bare.Frames(1);
        Assert.Null(GameEntry.Ad);
        Assert.Null(GameEntry.Localization);
        Assert.Null(GameEntry.ComponentCenterGo);
        // With no localization service the key itself comes back, without the missing-key marker;
        // the ShowBox call below likewise has to cope with an absent ad service.
        Assert.Equal("menu.play", LocalizedText.Lookup("menu.play"));
        ADManager.Instance.ShowBox();

        with.Session.Frames(1);
        Assert.NotNull(GameEntry.Ad);
        Assert.Same(with.Centre, GameEntry.ComponentCenterGo);
    }

    [Fact]
    public void Pause_resume_and_game_speed_follow_the_speed_from_before_the_first_pause()
    {
        using var s = new Services();
        var b = GameEntry.Base!;
        b.GameSpeed = 0.5f;
        b.PauseGame();
        // The second pause must not save the current speed of 0 as the one to return to, or
        // ResumeGame would leave the game stopped instead of restoring 0.5.
        b.PauseGame();
        Assert.True(b.IsGamePaused);
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        b.ResumeGame();
        Assert.Equal(0.5f, b.GameSpeed);
        Assert.Equal(0.5f, s.Engine.Time.TimeScale);
        b.ResumeGame();
        Assert.Equal(0.5f, b.GameSpeed);

        // A negative speed is clamped to 0, and a speed of 0 counts as paused even though
        // PauseGame was not called.
        b.GameSpeed = -3f;
        Assert.Equal(0f, b.GameSpeed);
        Assert.True(b.IsGamePaused);
        b.ResetNormalGameSpeed();
        Assert.True(b.IsNormalGameSpeed);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }

    [Fact]
    public void Never_sleep_sets_the_screen_timeout()
    {
        using var s = new Services();
        var b = GameEntry.Base!;
        // NeverSleep has not been touched yet, so -1 is what start-up applied; switching it off
        // changes the timeout to -2 at once.
        Assert.Equal(-1, b.SleepTimeout);
        b.NeverSleep = false;
        Assert.Equal(-2, b.SleepTimeout);
    }

    /// <summary>
    /// White is the plain case and adds no tag. The other rows check that Format and the logged
    /// line give the same wrapped text.
    /// </summary>
    [Theory]
    [InlineData(ELogColor.White, "hi")]
    [InlineData(ELogColor.Blue, "<color=#40E0D0>hi</color>")]
    [InlineData(ELogColor.Green, "<color=#7FFFAA>hi</color>")]
    [InlineData(ELogColor.Black, "<color=#2F4F4F>hi</color>")]
    public void The_coloured_log_wraps_the_text_in_its_colour(ELogColor color, string expected)
    {
        using var log = new LogCapture();
        LogEx.Log(new object(), "hi", color);
        Assert.True(log.Logged(expected));
        Assert.Equal(expected, LogEx.Format("hi", color));
    }

    [Fact]
    public void An_unknown_log_colour_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => LogEx.Log("x", (ELogColor)9));
        Assert.Equal("color", error.ParamName);
    }

    /// <summary>
    /// Not registered by the centre itself, so a test decides when it joins. Its plain fields stay
    /// readable after the centre is destroyed, which the shutdown test relies on.
    /// </summary>
    public sealed class UnusedService : ComponentBase
    {
        public int Updates;
        public bool WasShutDown;

        public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => Updates++;

        public override void Shutdown() => WasShutDown = true;
    }
}
