/*
 * Checks the advert layer from its public calls down to the native method names. Most tests start
 * with Phone, which swaps a recording bridge into the advert component, then act through
 * ADManager, GameEntry.Ad, EventEx or a UI component and compare the recorded calls or the log.
 * Others use a plain Services, which runs the desktop platform, or a platform that throws.
 * GameEntry is static and is filled only while a Services lives, so a test creates one before it
 * reads GameEntry and disposes it at the end.
 */
using Morra.Host.Preferences;
using Morra.Host.UI;
using PublicComponentCenter.APKTool;

namespace PublicComponentCenter.Tests;

/// <summary>Records the native calls the phone's platform makes, and answers them as told.</summary>
public sealed class RecordingBridge : INativeBridge
{
    /// <summary>
    /// Kept in call order, so tests can compare whole sequences as well as single names.
    /// </summary>
    public readonly List<(string Method, object[] Args)> Calls = [];
    public readonly Dictionary<string, object> Answers = [];
    public readonly HashSet<string> Failing = [];

    public void Call(string method, object[] args)
    {
        // Recorded before the failure check, so a call that throws still appears in Calls.
        Calls.Add((method, args));
        if (Failing.Contains(method)) throw new InvalidOperationException("native failure");
    }

    /// <summary>
    /// Goes through the void overload, so a call that wants a value is recorded and can fail in the
    /// same way. A method with no stored answer gives the default of T, such as 0 or null. A stored
    /// answer must really be of type T: a boxed int cannot be cast to string or long, and the cast
    /// would throw.
    /// </summary>
    public T Call<T>(string method, object[] args)
    {
        Call(method, args);
        return Answers.TryGetValue(method, out var answer) ? (T)answer : default!;
    }
}

public class AdvertTests
{
    /// <summary>
    /// Builds a phone set-up in a fixed order: the Services first, because it fills GameEntry.Ad,
    /// then the bridge and platform fields, then Init, which has to run with them in place. Calls
    /// recorded up to that point are cleared, so a test sees only what it causes itself. The caller
    /// owns the returned Services and must dispose it.
    /// </summary>
    private static (Services Services, RecordingBridge Bridge) Phone(GamePlatform channel = GamePlatform.Hw, bool simulated = false)
    {
        var bridge = new RecordingBridge();
        var services = new Services();
        var ad = GameEntry.Ad!;
        ad.NativeBridge = bridge;
        ad.m_CurrentPlatformType = AppPlatform.Android;
        ad.m_CurrentGamePlatformType = channel;
        ad.m_SimulatedRewards = simulated;
        ad.Init();
        bridge.Calls.Clear();
        return (services, bridge);
    }

    [Theory]
    [InlineData(GamePlatform.Vivo, "ShowInterstitialAd2")]
    [InlineData(GamePlatform.Hw, "ShowInterstitialAd")]
    [InlineData(GamePlatform.Oppo, "ShowInterstitialAd")]
    public void The_black_advert_uses_the_channel_interstitial(GamePlatform channel, string method)
    {
        var (services, bridge) = Phone(channel);
        using var _ = services;
        ADManager.Instance.ShowBlackAd();
        // Single also fails if the advert makes a second native call, so the channel's method has
        // to be the only one used.
        Assert.Equal(method, Assert.Single(bridge.Calls).Method);
    }

    [Fact]
    public void Requests_reach_the_native_methods_by_name_with_their_arguments()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        var ad = GameEntry.Ad!;
        ADManager.Instance.ShowBox();
        ad.ContactCustomerService();
        ad.ShowRewardedVideoAd("key");
        ADManager.Instance.ShowWhiteAd();
        // The whole list is compared, so the order counts and an extra call fails the test.
        // ShowBox arrives as BaoXiang, with no arguments.
        Assert.Equal(["BaoXiang", "ShowContact", "ShowRewardedVideoAd", "ShowInterstitialAd"], bridge.Calls.Select(c => c.Method));
        Assert.Empty(bridge.Calls[0].Args);
        Assert.Equal(["key"], bridge.Calls[2].Args);
    }

    [Fact]
    public void The_app_type_is_asked_for_only_in_the_first_thirty_seconds_and_a_bad_answer_is_zero()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        var ad = GameEntry.Ad!;
        // The native answer is text that gets parsed to a number, so "-1" becomes -1, which also
        // counts as overseas. Text that does not parse gives 0, which counts as a free app.
        bridge.Answers["GetAppType"] = "-1";
        Assert.Equal(-1, ad.GetAppType());
        Assert.True(ad.IsOverseas());
        bridge.Answers["GetAppType"] = "not a number";
        Assert.Equal(0, ad.GetAppType());
        Assert.True(ad.IsFreeApp);
        // Makes -1 the last value read inside the time limit. The -1 expected after the limit can
        // then only be the remembered one, since the bridge would by then answer 5.
        bridge.Answers["GetAppType"] = "-1";
        Assert.Equal(-1, ad.GetAppType());
        // At 31 s the limit of thirty has passed: the last value is returned and the bridge is not
        // called at all.
        services.Session.Advance(31f);
        bridge.Calls.Clear();
        bridge.Answers["GetAppType"] = "5";
        Assert.Equal(-1, ad.GetAppType());
        Assert.Empty(bridge.Calls);
    }

    /// <summary>
    /// The native numbers differ from the enum's own meaning: 1 and 2 map to a language, while 5
    /// and -1 give Unspecified instead of an error.
    /// </summary>
    [Theory]
    [InlineData(1, Language.ChineseSimplified)]
    [InlineData(2, Language.English)]
    [InlineData(5, Language.Unspecified)]
    [InlineData(-1, Language.Unspecified)]
    public void The_native_language_number_becomes_a_language(int native, Language expected)
    {
        var (services, bridge) = Phone();
        using var _ = services;
        bridge.Answers["GetAppLanguage"] = native;
        Assert.Equal(expected, GameEntry.Ad!.GetAppLanguage());
    }

    [Fact]
    public void A_failing_native_call_is_logged_in_blue_with_its_method_and_arguments()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        // The bridge's exception must not reach the caller, who gets false, while its message ends
        // the log line. Each argument is written with a semicolon after it, so "a" and 2 become
        // "a;2;", and an empty list is written as 空.
        bridge.Failing.Add("ShowBannerAd");
        Assert.False(GameEntry.Ad!.ShowBannerAd("a", 2));
        Assert.True(services.Logged("<color=#40E0D0>调用Android层参数为【a;2;】的方法【ShowBannerAd】时发生错误：native failure</color>"));
        bridge.Failing.Add("MoreWonderful");
        Assert.False(GameEntry.Ad.MoreWonderful());
        Assert.True(services.Logged("调用Android层参数为【空】的方法【MoreWonderful】"));
    }

    [Fact]
    public void Quitting_is_the_apps_own_when_allowed_and_the_native_layers_otherwise()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        // An answer of 0 allows the app to quit by itself, which shows as QuitRequested on the
        // engine.
        bridge.Answers["AllowVeltoQuit"] = 0;
        Assert.True(GameEntry.Ad!.Quit());
        Assert.True(services.Engine.QuitRequested);
        Assert.True(services.Logged("允许Velto退出？：True，返回值为：0"));

        bridge.Answers["AllowVeltoQuit"] = 1;
        bridge.Calls.Clear();
        Assert.True(GameEntry.Ad.Quit());
        // An answer of 1 hands the quit to the native layer, with the number of the current
        // language as its only argument. The question about permission goes through the bridge
        // too, so the quit is looked for at the end of the list.
        var quit = bridge.Calls.Last();
        Assert.Equal("Quit", quit.Method);
        Assert.Equal([(object)(int)GameEntry.Localization!.Language], quit.Args);
    }

    [Fact]
    public void A_simulated_reward_arrives_at_once_and_again_with_the_native_message()
    {
        var (services, _) = Phone(simulated: true);
        using var _s = services;
        var owner = services.Engine.CreateObject("chest");
        var rewards = new List<string>();
        // With simulated rewards the callback runs before this call returns, so the id is already
        // in the list. The id has 36 characters, the length of a GUID written with hyphens.
        var video = EventEx.InvokVideoEvent(this, owner, rewards.Add);
        Assert.Equal(36, video.id.Length);
        Assert.Equal([video.id], rewards);
        // The event stays registered after the simulated reward, so the native message with the
        // same id runs the callback a second time.
        GameEntry.Ad!.NativeMsgReceiver!.OnRewardedVideoAdSuccess(video.id);
        Assert.Equal(2, rewards.Count);
    }

    [Fact]
    public void A_reward_tied_to_an_object_goes_with_it()
    {
        var (services, _) = Phone();
        using var _s = services;
        var owner = services.Engine.CreateObject("chest");
        int rewards = 0;
        // The registration is tied to the owner's life: once the owner is destroyed, its key is no
        // longer known to the receiver.
        EventEx.RegisterEvent(this, owner, "gold", _ => rewards++).UnRegisterWhenObjectDestroyed(owner);
        var key = EventEx.CompositeKey(owner, "gold");
        // The key is the object's number followed by the event name, as -42 and "gold" give
        // "-42gold". The leading minus shows that the number of this object is negative.
        Assert.StartsWith("-", key, StringComparison.Ordinal);
        var receiver = GameEntry.Ad!.NativeMsgReceiver!;
        Assert.True(receiver.MsgProcess(key));
        services.Engine.Destroy(owner);
        // The frame lets the destruction take effect before the key is tried again. The late
        // message is then refused and logged, and the reward count stays at 1.
        services.Session.Frames(1);
        Assert.False(receiver.MsgProcess(key));
        Assert.True(services.Logged($"发放奖励{key}失败."));
        Assert.Equal(1, rewards);
        Assert.Equal("-42gold", EventEx.CompositeKey(-42, "gold"));
    }

    [Fact]
    public void The_receiver_refuses_empty_and_duplicate_keys()
    {
        using var s = new Services();
        var receiver = GameEntry.Ad!.NativeMsgReceiver!;
        Assert.Equal(AdComponent.ReceiverObjectName, receiver.GameObject.Name);
        // AddEvent returns true only for a new, non-empty key. A second "k" is refused even with a
        // different callback, and removing a key that was never added returns false.
        Assert.True(receiver.AddEvent("k", _ => { }));
        Assert.False(receiver.AddEvent("k", _ => { }));
        Assert.False(receiver.AddEvent("", _ => { }));
        Assert.False(receiver.RemoveEvent("absent"));
        Assert.False(receiver.MsgProcess(""));
        Assert.True(s.Logged("发放奖励【null or empty】失败."));
        Assert.True(receiver.RemoveEvent("k"));
    }

    [Fact]
    public void The_desktop_answers_every_request_at_once_with_no_advert_and_touches_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("DiffData", 3);
        using var s = new Services(prefs);
        var ad = GameEntry.Ad!;
        Assert.IsType<PlatformDesktop>(ad.CurrentGamePlatform);
        // The time scale of 0.5 and the stored 3 are deliberate marks. A request that paused the
        // game, reset its speed or wiped the preferences, as CleanPackageData might, would change
        // one of them and fail the checks at the end.
        s.Engine.Time.TimeScale = 0.5f;
        var results = new[]
        {
            ad.ShowRewardedVideoAd("k"), ad.ShowBannerAd(), ad.ShowFullScreenAd(), ad.ShowInterstitialAd(),
            ad.ShowInterstitialVideoAd2(), ad.ShowInterstitialVideoAd(), ad.ShowOpenReward(), ad.ShowAutoNative(),
            ad.BaoXiang(""), ad.MoreWonderful(), ad.ContactCustomerService(), ad.PrivacyPolicy(), ad.CleanPackageData(),
        };
        Assert.All(results, Assert.False);
        Assert.Equal(Language.Unspecified, ad.GetAppLanguage());
        Assert.True(ad.IsFreeApp);
        Assert.Equal(0.5f, s.Engine.Time.TimeScale);
        Assert.False(s.Engine.Audio.Paused);
        Assert.Equal(3, prefs.GetInt("DiffData"));
    }

    [Fact]
    public void With_no_component_centre_the_advert_manager_does_nothing()
    {
        // Disposing the Services at once empties GameEntry, so the static entry points below have
        // no component behind them. They must simply return; an exception from one of them fails
        // the test.
        using (var s = new Services()) { }
        Assert.Null(GameEntry.Ad);
        ADManager.Instance.ShowBox();
        ADManager.Instance.ShowWhiteAd();
        ADManager.Instance.ShowBlackAd();
        // Even with no receiver, registering returns an object whose UnRegisterEvent can be
        // invoked.
        EventEx.RegisterEvent(this, "k", _ => { }).UnRegisterEvent!.Invoke();
        EventEx.SendVedioEvent(this, "k");
    }

    [Fact]
    public void A_platform_that_throws_never_fails_the_caller()
    {
        using var s = new Services();
        // Replaces the desktop platform with one whose members throw. Each of the three requests
        // must swallow the exception and log it once, which gives the count of 3.
        GameEntry.Ad!.SetPlatform(new ThrowingPlatform());
        ADManager.Instance.ShowBlackAd();
        ADManager.Instance.ShowWhiteAd();
        ADManager.Instance.ShowBox();
        Assert.Equal(3, s.CountLogged("the platform broke"));
    }

    [Fact]
    public void The_treasure_box_asks_for_its_video_at_most_once_per_showing()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        var panel = services.Engine.CreateObject("TreasureBoxPanel");
        // The panel is kept inactive while it is built, so the box finds its slider and maximum
        // already set when it is first shown.
        panel.SetActive(false);
        var slider = panel.AddComponent<Slider>();
        var box = panel.AddComponent<TreasureBoxManager>();
        box.BoxSlider = slider;
        box.MaxValue = 100;
        panel.SetActive(true);
        // The trigger lies between 30 and 70 with a maximum of 100, and is drawn when the panel is
        // shown, so the test can only check its range.
        Assert.InRange(box.TriggerValue, 30f, 70f);
        Assert.InRange(box.randomIncrement, 5f, 30f);
        // The loop ends when the panel hides itself; 40 is only a cap that keeps a box which never
        // finishes from looping for ever.
        for (int i = 0; i < 40 && panel.ActiveSelf; i++)
        {
            box.OnClickOpenBox();
            services.Session.Frames(1);
        }
        Assert.True(box.IsFinish);
        Assert.False(panel.ActiveSelf);
        // Clicks on a finished box must not ask again, so the one video request has to cover the
        // whole showing, these extra clicks included.
        for (int i = 0; i < 5; i++) box.OnClickOpenBox();
        services.Session.Frames(3);
        Assert.Single(bridge.Calls, c => c.Method == "ShowRewardedVideoAd");

        // Showing the panel again clears the finished flag and puts the bar back to 0, ready for
        // another round.
        panel.SetActive(true);
        Assert.False(box.IsFinish);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void The_treasure_bar_drains_while_shown()
    {
        using var s = new Services();
        var panel = s.Engine.CreateObject("TreasureBoxPanel");
        var slider = panel.AddComponent<Slider>();
        panel.SetActive(false);
        var box = panel.AddComponent<TreasureBoxManager>();
        box.BoxSlider = slider;
        panel.SetActive(true);
        // Set after the panel is shown, because showing it resets the bar. The bar loses about 2 a
        // second, so 20 becomes 18 after one second, with 0.1 either way for the frame steps.
        slider.Value = 20f;
        s.Session.Advance(1f);
        Assert.InRange(slider.Value, 17.9f, 18.1f);
    }

    /// <summary>
    /// The expected names follow the order of the buttons array in the test, since the shown ones
    /// are filtered from it and joined with commas.
    /// </summary>
    [Theory]
    [InlineData(Platform.VIVO, "PrivacyBtn,ContactUsBtn")]
    [InlineData(Platform.OPPO, "PrivacyBtn,ContactUsBtn,MoreGameBtn")]
    [InlineData(Platform.HW, "PrivacyBtn,LogoutBtn")]
    [InlineData(Platform.XM, "PrivacyBtn")]
    [InlineData(Platform.RongYao, "PrivacyBtn")]
    public void The_button_panel_shows_the_channels_buttons(Platform platform, string shown)
    {
        var (services, bridge) = Phone();
        using var _ = services;
        var panelObject = services.Engine.CreateObject("MainButtonPanel");
        panelObject.SetActive(false);
        Button Make(string name)
        {
            var go = services.Engine.CreateObject(name, panelObject.Transform);
            var button = go.AddComponent<Button>();
            // Stands for a listener attached before the panel takes over. If the panel left it in
            // place, invoking the button further down would throw and fail the test.
            button.OnClick.AddListener(() => throw new InvalidOperationException("the old listener stays"));
            return button;
        }
        var panel = panelObject.AddComponent<MainButtonPanel>();
        panel._platform = platform;
        panel.PrivacyBtn = Make("PrivacyBtn");
        panel.ContactUsBtn = Make("ContactUsBtn");
        panel.MoreGameBtn = Make("MoreGameBtn");
        panel.LogoutBtn = Make("LogoutBtn");
        // The platform and the four buttons must be assigned before this, because activation is
        // when the panel picks the visible buttons and attaches its own listeners.
        panelObject.SetActive(true);
        var buttons = new[] { panel.PrivacyBtn, panel.ContactUsBtn, panel.MoreGameBtn, panel.LogoutBtn };
        Assert.Equal(shown, string.Join(",", buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GameObject.Name)));
        // Hidden buttons are invoked as well: all four are wired on each channel tested, and only
        // their visibility differs. The calls come out in array order.
        foreach (var button in buttons) button.OnClick.Invoke();
        Assert.Equal(["PrivacyPolicy", "ShowContact", "MoreWonderful", "CleanPackageData"], bridge.Calls.Select(c => c.Method));
    }

    [Fact]
    public void Advert_buttons_and_show_time_components_ask_for_their_advert()
    {
        var (services, bridge) = Phone();
        using var _ = services;
        var go = services.Engine.CreateObject("adButtons");
        var button = go.AddComponent<Button>();
        // BtnBox attaches itself to the Button on the same object, so the button has to be added
        // first.
        go.AddComponent<BtnBox>();
        button.OnClick.Invoke();
        var shown = services.Engine.CreateObject("shows");
        shown.SetActive(false);
        shown.AddComponent<ShowAD>();
        // ShowAD makes its request when its object is shown, so it is added while hidden and then
        // activated, which gives exactly one interstitial.
        shown.SetActive(true);
        var link = services.Engine.CreateObject("link").AddComponent<BtnLink>();
        link.BtnType = BtnType.Contact;
        link.OnClick();
        Assert.Equal(["BaoXiang", "ShowInterstitialAd", "ShowContact"], bridge.Calls.Select(c => c.Method));
        services.Engine.Destroy(go);
        // Once the object is gone, BtnBox must have taken its listener off the button; the frame
        // lets the destruction finish before the count.
        services.Session.Frames(1);
        Assert.Equal(0, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Video_icons_show_only_where_reward_icons_are_enabled()
    {
        using var s = new Services();
        var icon = s.Engine.CreateObject("icon");
        icon.AddComponent<VideoIcon>();
        // With a fresh Services, adding the component is enough to hide the icon at once, with no
        // frame stepped.
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void The_first_scene_loading_again_restores_speed_and_sound()
    {
        using var s = new Services();
        // Placed in the persistent scene so that it survives the scene loads below and can react
        // to them.
        var restore = s.Engine.PersistentScene.Create("restore").AddComponent<PlayVideoAds>();
        restore.firstSceneName = "Other";
        s.Engine.Time.TimeScale = 0f;
        s.Engine.Audio.Volume = 0.2f;
        s.Engine.Audio.Paused = true;
        // Loading a scene with another name leaves the stopped time alone. Only the load of
        // firstSceneName sets the speed and volume back to 1 and lifts the pause.
        s.Session.Load("Empty");
        Assert.Equal(0f, s.Engine.Time.TimeScale);
        s.Session.Load("Other");
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.Equal(1f, s.Engine.Audio.Volume);
        Assert.False(s.Engine.Audio.Paused);
    }

    /// <summary>
    /// Each override throws the same message, so whichever member a request reaches first, the
    /// failure can be recognised and counted in the log by that text.
    /// </summary>
    private sealed class ThrowingPlatform : AppPlatformBase
    {
        public override bool IsFreeApp => throw new InvalidOperationException("the platform broke");
        public override bool AllowVeltoQuit => throw new InvalidOperationException("the platform broke");
        public override int GetAppType(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowRewardedVideoAd(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowBannerAd(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool CleanPackageData(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowInterstitialAd(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowInterstitialAd2(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowOpenReward(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool BaoXiang(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowAutoNative(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowInterstitialVideoAd(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ShowFullScreenAd(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool MoreWonderful(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool ContactCustomerService(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool PrivacyPolicy(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override Language GetAppLanguage(params object[]? args) => throw new InvalidOperationException("the platform broke");
        public override bool Quit(params object[]? args) => throw new InvalidOperationException("the platform broke");
    }
}
