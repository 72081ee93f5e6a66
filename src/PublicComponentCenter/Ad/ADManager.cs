namespace PublicComponentCenter;

/// <summary>
/// The one door game code asks for adverts through. It keeps no state and never fails its caller:
/// with no component centre, or a platform that throws, a request simply shows nothing.
/// </summary>
public sealed class ADManager
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("ADManager");

    public static ADManager Instance { get; } = new();

    private ADManager() { }

    /// <summary>The advert shown on leaving the pause menu; the Vivo channel has its own interstitial.</summary>
    public void ShowBlackAd() => Guarded(nameof(ShowBlackAd), ad =>
    {
        if (ad.CurrentGamePlatformType == GamePlatform.Vivo) ad.ShowInterstitialVideoAd2();
        else ad.ShowInterstitialAd();
    });

    /// <summary>The advert shown on opening the pause menu.</summary>
    public void ShowWhiteAd() => Guarded(nameof(ShowWhiteAd), ad => ad.ShowInterstitialAd());

    /// <summary>The treasure box of the main menu and the endings.</summary>
    public void ShowBox() => Guarded(nameof(ShowBox), ad => ad.BaoXiang(""));

    public void ExitApplication() { }

    public void CreateShortcutButton() { }

    private static void Guarded(string request, Action<AdComponent> send)
    {
        var ad = GameEntry.Ad;
        if (ad is null)
        {
            Log.Debug($"{request}: no component centre, nothing to show");
            return;
        }
        try
        {
            send(ad);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error(exception.Message);
        }
    }
}
