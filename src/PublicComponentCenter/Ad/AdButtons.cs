using Morra.Host.UI;

namespace PublicComponentCenter;

/// <summary>A button on the same object that asks for an advert when clicked.</summary>
public abstract class AdButtonBase : Component
{
    private Button? m_Button;

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveAllListeners();

    public abstract void OnClick();
}

public sealed class BtnBlackAD : AdButtonBase
{
    public override void OnClick() => ADManager.Instance.ShowBlackAd();
}

public sealed class BtnWhiteAD : AdButtonBase
{
    public override void OnClick() => ADManager.Instance.ShowWhiteAd();
}

public sealed class BtnBox : AdButtonBase
{
    public override void OnClick() => ADManager.Instance.ShowBox();
}

/// <summary>Asks for the black advert each time its object is shown.</summary>
public sealed class ShowBlackAd : Component
{
    protected override void OnEnable() => ADManager.Instance.ShowBlackAd();
}

/// <summary>Asks for the white advert each time its object is shown.</summary>
public sealed class ShowAD : Component
{
    protected override void OnEnable() => ADManager.Instance.ShowWhiteAd();
}

/// <summary>Asks for the box each time its object is shown.</summary>
public sealed class ShowBox : Component
{
    protected override void OnEnable() => ADManager.Instance.ShowBox();
}

/// <summary>The black advert, for binding to a widget event.</summary>
public sealed class BtnBlackADTap : Component
{
    public void OnClick() => ADManager.Instance.ShowBlackAd();
}

/// <summary>A desktop shortcut button: there is no such feature, so a click only reaches the manager.</summary>
public sealed class BtnAddToDesk : AdButtonBase
{
    public override void OnClick() => ADManager.Instance.CreateShortcutButton();
}

/// <summary>The publisher's pages, for binding to widget events.</summary>
public sealed class APKManager : Component
{
    public void Privacy() => GameEntry.Ad?.PrivacyPolicy();

    public void Service() => GameEntry.Ad?.ContactCustomerService();

    public void More() => GameEntry.Ad?.MoreWonderful();

    public void CleanPackage() => GameEntry.Ad?.CleanPackageData();
}

public enum BtnType
{
    Privacy = 0,
    Contact = 1,
    More = 2,
    Logout = 3,
}

/// <summary>One of the publisher's pages, chosen by <see cref="BtnType"/>.</summary>
public sealed class BtnLink : Component
{
    public BtnType BtnType;

    public void OnClick()
    {
        var ad = GameEntry.Ad;
        if (ad is null) return;
        switch (BtnType)
        {
            case BtnType.Privacy: ad.PrivacyPolicy(); break;
            case BtnType.Contact: ad.ContactCustomerService(); break;
            case BtnType.More: ad.MoreWonderful(); break;
            case BtnType.Logout: ad.CleanPackageData(); break;
        }
    }
}

/// <summary>A video-reward icon: shown only where reward icons are enabled.</summary>
public sealed class VideoIcon : Component
{
    protected override void Awake() => GameObject.SetActive(GameEntry.Ad?.RewardIconEnable ?? false);
}

/// <summary>Full, unpaused sound, whatever an advert left behind.</summary>
public sealed class LoadVideos : Component
{
    protected override void Awake()
    {
        Engine.Audio.Volume = 1f;
        Engine.Audio.Paused = false;
    }
}

/// <summary>When the first scene loads again: normal speed and full, unpaused sound.</summary>
public sealed class PlayVideoAds : Component
{
    /// <summary>The name of the first scene of the game (the one an advert's app restart lands in).</summary>
    public string firstSceneName = "";

    protected override void Awake() => Engine.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => Engine.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != firstSceneName) return;
        Time.TimeScale = 1f;
        Engine.Audio.Volume = 1f;
        Engine.Audio.Paused = false;
    }
}

/// <summary>A placeholder the scenes carry; it has no behaviour.</summary>
public sealed class ShowAds : Component
{
}
