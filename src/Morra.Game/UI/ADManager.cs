using Morra.Host.Logging;

namespace Morra.Game.UI;

/// <summary>
/// Where the menus ask for adverts. The desktop game shows none: each request is only noted in the
/// debug log, so the places that would show one stay visible.
/// </summary>
public static class ADManager
{
    private static readonly Log Log = Log.For("ADManager");

    public static void ShowBox() => Log.Debug("advert box requested");

    public static void ShowWhiteAd() => Log.Debug("white advert requested");

    public static void ShowBlackAd() => Log.Debug("black advert requested");
}
