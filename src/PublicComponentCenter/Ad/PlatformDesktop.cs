namespace PublicComponentCenter;

/// <summary>
/// The desktop's platform: there is no native layer and no advertising, so every request answers at
/// once, on the caller's thread, with "no advert". Nothing here touches the game's speed or sound,
/// and clearing "package data" leaves the player's preferences alone.
/// </summary>
public sealed class PlatformDesktop : AppPlatformBase
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("PlatformDesktop");
    private readonly Action? m_Quit;

    /// <param name="quit">Ends the application (the engine's quit).</param>
    public PlatformDesktop(Action? quit = null) => m_Quit = quit;

    /// <summary>The desktop game is the full game: app type 0.</summary>
    public override bool IsFreeApp => true;

    public override bool AllowVeltoQuit => true;

    public override int GetAppType(params object[]? args) => 0;

    public override bool ShowRewardedVideoAd(params object[]? args) => NoAdvert(nameof(ShowRewardedVideoAd));

    public override bool ShowBannerAd(params object[]? args) => NoAdvert(nameof(ShowBannerAd));

    public override bool CleanPackageData(params object[]? args) => NoAdvert(nameof(CleanPackageData));

    public override bool ShowInterstitialAd(params object[]? args) => NoAdvert(nameof(ShowInterstitialAd));

    public override bool ShowInterstitialAd2(params object[]? args) => NoAdvert(nameof(ShowInterstitialAd2));

    public override bool ShowOpenReward(params object[]? args) => NoAdvert(nameof(ShowOpenReward));

    public override bool BaoXiang(params object[]? args) => NoAdvert(nameof(BaoXiang));

    public override bool ShowAutoNative(params object[]? args) => NoAdvert(nameof(ShowAutoNative));

    public override bool ShowInterstitialVideoAd(params object[]? args) => NoAdvert(nameof(ShowInterstitialVideoAd));

    public override bool ShowFullScreenAd(params object[]? args) => NoAdvert(nameof(ShowFullScreenAd));

    public override bool MoreWonderful(params object[]? args) => NoAdvert(nameof(MoreWonderful));

    public override bool ContactCustomerService(params object[]? args) => NoAdvert(nameof(ContactCustomerService));

    public override bool PrivacyPolicy(params object[]? args) => NoAdvert(nameof(PrivacyPolicy));

    /// <summary>The desktop imposes no language: the player's or the system's applies.</summary>
    public override Language GetAppLanguage(params object[]? args) => Language.Unspecified;

    public override bool Quit(params object[]? args)
    {
        m_Quit?.Invoke();
        return true;
    }

    private static bool NoAdvert(string request)
    {
        Log.Debug($"{request}: no adverts on the desktop");
        return false;
    }
}
