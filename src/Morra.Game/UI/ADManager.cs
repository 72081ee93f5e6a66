namespace Morra.Game.UI;

/// <summary>
/// Where the game's menus and endings ask for adverts: the services' advert manager. On the desktop
/// no advert is ever shown, every request answers at once and none can leave the game paused.
/// </summary>
public static class ADManager
{
    public static void ShowBox() => PublicComponentCenter.ADManager.Instance.ShowBox();

    public static void ShowWhiteAd() => PublicComponentCenter.ADManager.Instance.ShowWhiteAd();

    public static void ShowBlackAd() => PublicComponentCenter.ADManager.Instance.ShowBlackAd();
}
