/*
 * Checks that a language chosen in a dropdown reaches the texts at once, both in the menu and in
 * the paused game, and that it survives a restart. The restart is played by a second session over
 * the same MemoryPreferences. The pause test also swaps in a platform bridge whose calls stop the
 * clock and throw, to show that closing the menu still lets the game run.
 */
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Game.Tests.Menus;

public class LanguageOptionTests
{
    [Fact]
    public void Choosing_chinese_in_the_game_options_applies_at_once_and_the_next_start_remembers_it()
    {
        // Kept in a variable because both sessions must share it; it is what carries the choice
        // from the first to the second.
        var prefs = new MemoryPreferences();
        var s = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), preferences: prefs);
        s.Load("Splash");
        s.Frames(1);
        s.Load("Menu");
        s.Frames(1);
        Assert.Equal("Play", s.Component<Text>("ClickPlayButton/Caption").Value);
        s.Tap("ClickPlayButton");
        s.Frames(1);
        var language = s.Component<Dropdown>("languageSettings");
        Assert.Equal("English", language.CaptionValue);
        Assert.True(language.IsInteractable);

        // Entry 1 is Chinese, and the same number is what the store holds afterwards.
        language.Choose(1);
        s.Frames(1);
        Assert.Equal(Language.ChineseSimplified, GameEntry.Localization!.Language);
        Assert.Equal(1, prefs.GetInt("App_Language5"));
        Assert.Equal("简体中文", language.CaptionValue);
        Assert.Equal("开始", s.Component<Text>("ClickContinueButton/Caption").Value);
        Assert.Equal("普通", s.Component<Dropdown>("dropDownOptions").CaptionValue);
        // This caption belongs to the title buttons, which are hidden while the options are open,
        // so hidden texts have to be translated too.
        Assert.Equal("开始游戏", s.Component<Text>("ClickPlayButton/Caption").Value);

        var next = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), preferences: prefs);
        next.Load("Menu");
        next.Frames(1);
        // Nothing is chosen in this session, so the caption can only come from the stored
        // language.
        Assert.Equal("开始游戏", next.Component<Text>("ClickPlayButton/Caption").Value);
    }

    [Fact]
    public void The_pause_menu_switches_the_hints_and_is_never_left_paused_whatever_the_advert_bridge_does()
    {
        var s = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), preferences: new MemoryPreferences());
        s.Load("Scene");
        s.Frames(2);
        GameEntry.Ad!.SetPlatform(new PausingPlatform(s.Engine));
        // Switches on the button and each of its parents, since one inactive parent would keep it
        // hidden from the tap.
        for (var t = s.Object("optionButton").Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        s.Tap("optionButton");
        Assert.True(s.Object("optionMenu").ActiveSelf);
        Assert.Equal(0f, s.Engine.Time.TimeScale);

        s.Component<Dropdown>("languageSettings").Choose(1);
        s.Tap("closeOptionMenuIG");
        // The bridge sets the time scale to 0 before it throws, so a value of 1 here means the
        // menu restored the clock in spite of the failure.
        Assert.Equal(1f, s.Engine.Time.TimeScale);
        Assert.False(s.Object("optionMenu").ActiveSelf);
        // The hints are normally hidden, so the search includes inactive objects.
        Assert.Equal("你需要一把锤子。", s.Engine.Find("NeedhammerText", includeInactive: true)!.GetComponent<Text>()!.Value);
        Assert.Equal("第二天", s.Engine.Find("day2Caption", includeInactive: true)!.GetComponent<Text>()!.Value);
    }

    /// <summary>A bridge at its worst: it stops the game and then fails.</summary>
    private sealed class PausingPlatform(Engine engine) : AppPlatformBase
    {
        /// <summary>
        /// Declared to return bool so that the overrides below can use it as their body, though it
        /// always throws. The clock is stopped first, which leaves the pause behind when the
        /// exception unwinds.
        /// </summary>
        private bool Stop()
        {
            engine.Time.TimeScale = 0f;
            throw new InvalidOperationException("the advert crashed");
        }

        public override bool IsFreeApp => true;
        public override bool AllowVeltoQuit => true;
        public override int GetAppType(params object[]? args) => 0;
        public override bool ShowRewardedVideoAd(params object[]? args) => Stop();
        public override bool ShowBannerAd(params object[]? args) => Stop();
        public override bool CleanPackageData(params object[]? args) => Stop();
        public override bool ShowInterstitialAd(params object[]? args) => Stop();
        public override bool ShowInterstitialAd2(params object[]? args) => Stop();
        public override bool ShowOpenReward(params object[]? args) => Stop();
        public override bool BaoXiang(params object[]? args) => Stop();
        public override bool ShowAutoNative(params object[]? args) => Stop();
        public override bool ShowInterstitialVideoAd(params object[]? args) => Stop();
        public override bool ShowFullScreenAd(params object[]? args) => Stop();
        public override bool MoreWonderful(params object[]? args) => Stop();
        public override bool ContactCustomerService(params object[]? args) => Stop();
        public override bool PrivacyPolicy(params object[]? args) => Stop();
        /// <summary>
        /// The queries answer plainly instead of failing; Unspecified names no language of the
        /// platform's own.
        /// </summary>
        public override Language GetAppLanguage(params object[]? args) => Language.Unspecified;
        public override bool Quit(params object[]? args) => Stop();
    }
}
