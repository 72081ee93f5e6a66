/*
 * Defines what a platform must answer for adverts, app type, language and quitting, along with the
 * numbers for build target and channel. Callers can work through IPlatform, and AppPlatformBase
 * restates its members as abstract so that a concrete platform has to supply them. The base itself
 * adds only ToLanguage, which turns a native number into a Language.
 */
namespace PublicComponentCenter;

/// <summary>Where the build runs.</summary>
public enum AppPlatform
{
    Pc = 0,
    Android = 1,
    Ios = 2,
}

/// <summary>The distribution channel of the build.</summary>
public enum GamePlatform
{
    /// <summary>
    /// Numbering starts at 100, so a default value of 0 names no channel. These numbers do not
    /// match the button panel's Platform enum, where HW is 2, so a cast between the two gives a
    /// wrong channel.
    /// </summary>
    Hw = 100,
    HwOverseas = 101,
    Oppo = 102,
    Vivo = 103,
    Google = 104,
    Toutiao = 105,
    Xm = 106,
    Mz = 107,
    HwQg = 108,
    OppoQg = 109,
    VivoQg = 110,
    Qq = 111,
    Wx = 112,
    Bilibili = 113,
    Zfb = 114,
    BdQg = 115,
    TtoQg = 116,
    W4399 = 117,
}

/// <summary>What a platform offers the advert service. Every <c>args</c> is passed on as the native call's parameters.</summary>
public interface IPlatform
{
    /// <summary>
    /// On Android a read goes through GetAppType and may make a native call; a failed call counts
    /// as type 0, hence true.
    /// </summary>
    bool IsFreeApp { get; }

    bool AllowVeltoQuit { get; }

    /// <summary>
    /// PlatformAndroid and PlatformDesktop both ignore args here.
    /// </summary>
    int GetAppType(params object[]? args);

    /// <summary>
    /// On Android true means only that the native call did not throw, not that an advert was
    /// watched.
    /// </summary>
    bool ShowRewardedVideoAd(params object[]? args);

    bool ShowBannerAd(params object[]? args);

    bool CleanPackageData(params object[]? args);

    bool ShowInterstitialAd(params object[]? args);

    bool ShowInterstitialAd2(params object[]? args);

    bool ShowOpenReward(params object[]? args);

    bool BaoXiang(params object[]? args);

    bool ShowAutoNative(params object[]? args);

    bool ShowInterstitialVideoAd(params object[]? args);

    bool ShowFullScreenAd(params object[]? args);

    bool MoreWonderful(params object[]? args);

    bool ContactCustomerService(params object[]? args);

    bool PrivacyPolicy(params object[]? args);

    /// <summary>
    /// Android converts the native number: 1 gives ChineseSimplified, while 7, or the 0 of a failed
    /// call, gives Unspecified.
    /// </summary>
    Language GetAppLanguage(params object[]? args);

    bool Quit(params object[]? args);
}

/// <summary>Base of the platform objects.</summary>
public abstract class AppPlatformBase : IPlatform
{
    public abstract bool IsFreeApp { get; }

    public abstract bool AllowVeltoQuit { get; }

    public abstract int GetAppType(params object[]? args);

    public abstract bool ShowRewardedVideoAd(params object[]? args);

    public abstract bool ShowBannerAd(params object[]? args);

    public abstract bool CleanPackageData(params object[]? args);

    public abstract bool ShowInterstitialAd(params object[]? args);

    public abstract bool ShowInterstitialAd2(params object[]? args);

    public abstract bool ShowOpenReward(params object[]? args);

    public abstract bool BaoXiang(params object[]? args);

    public abstract bool ShowAutoNative(params object[]? args);

    public abstract bool ShowInterstitialVideoAd(params object[]? args);

    public abstract bool ShowFullScreenAd(params object[]? args);

    public abstract bool MoreWonderful(params object[]? args);

    public abstract bool ContactCustomerService(params object[]? args);

    public abstract bool PrivacyPolicy(params object[]? args);

    public abstract Language GetAppLanguage(params object[]? args);

    public abstract bool Quit(params object[]? args);

    /// <summary>A native number as a language; a number that names none is <see cref="Language.Unspecified"/>.</summary>
    public static Language ToLanguage(int value) => Enum.IsDefined((Language)value) ? (Language)value : Language.Unspecified;
}
