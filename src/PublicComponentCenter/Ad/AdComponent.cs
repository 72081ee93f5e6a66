/*
 * Forwards advert, link and quit requests to one IPlatform object, which Init creates from the
 * platform type when the component awakes. Init also makes sure a NativeMsgReceiver exists, the
 * object on which EventEx registers its reward handlers by key. While no platform object is held,
 * requests return false and queries return a neutral value. With simulated rewards on, three of
 * the advert requests also hand their key to the receiver themselves. Calling Init again builds a
 * new platform object and so discards one given through SetPlatform.
 */
using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// The advert service: forwards advert and link requests to the installed platform object and holds
/// the receiver of the native layer's answers. The game's own build runs on <see cref="AppPlatform.Pc"/>,
/// whose platform answers every request at once with "no advert".
/// </summary>
public sealed class AdComponent : ComponentBase
{
    /// <summary>The scene object the native layer sends its messages to.</summary>
    public const string ReceiverObjectName = "Game Framework";

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("AdComponent");

    public bool m_IsWhitePackage = true;
    /// <summary>
    /// Init reads this to choose the platform object, so it must hold the wanted value before Awake
    /// runs.
    /// </summary>
    public AppPlatform m_CurrentPlatformType = AppPlatform.Android;
    public GamePlatform m_CurrentGamePlatformType = GamePlatform.Hw;
    public bool m_SimulatedRewards;
    public bool m_RewardIconEnable;
    public IPlatform? m_CurrentGamePlatform;
    public NativeMsgReceiver? m_NativeMsgReceiver;

    /// <summary>The native layer behind <see cref="PlatformAndroid"/>; none on the desktop.</summary>
    public INativeBridge NativeBridge { get; set; } = new NoNativeLayer();

    public bool IsWhitePackage => m_IsWhitePackage;

    public bool SimulatedRewards => m_SimulatedRewards;

    /// <summary>
    /// VideoIcon reads this once, in its own Awake; a later change does not show or hide icons that
    /// are already awake.
    /// </summary>
    public bool RewardIconEnable
    {
        get => m_RewardIconEnable;
        set => m_RewardIconEnable = value;
    }

    /// <summary>
    /// Init only logs this value. ADManager reads it on each black advert request, so a change
    /// takes effect from the next one.
    /// </summary>
    public GamePlatform CurrentGamePlatformType
    {
        get => m_CurrentGamePlatformType;
        set => m_CurrentGamePlatformType = value;
    }

    /// <summary>
    /// Setting this stores and logs the value but keeps the current platform object; the choice is
    /// made again only when Init runs.
    /// </summary>
    public AppPlatform CurrentAppPlatform
    {
        get => m_CurrentPlatformType;
        set
        {
            m_CurrentPlatformType = value;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "设置当前发布平台为：{0}", value));
        }
    }

    public IPlatform? CurrentGamePlatform => m_CurrentGamePlatform;

    /// <summary>The receiver of native messages, found in the scene when none is held.</summary>
    public NativeMsgReceiver? NativeMsgReceiver
    {
        get
        {
            // A held receiver can be destroyed along with its scene object, so that case is
            // searched again like null. The search may find nothing, so callers must still expect
            // null.
            if (m_NativeMsgReceiver is null or { IsDestroyed: true }) m_NativeMsgReceiver = Engine.FindObjectOfType<NativeMsgReceiver>(includeInactive: true);
            return m_NativeMsgReceiver;
        }
    }

    protected override void Awake() => Init();

    /// <summary>Installs a fresh platform object and finds (or adds) the receiver of native messages.</summary>
    public void Init()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "白包：{0}", m_IsWhitePackage));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "模拟发送奖励：{0}", m_SimulatedRewards));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "当前游戏发布平台：{0}", m_CurrentPlatformType));
        Log.Info(string.Format(CultureInfo.InvariantCulture, "当前游戏运营平台：{0}", m_CurrentGamePlatformType));
        // Ios gets no platform object, which turns requests into false; any value other than Ios
        // and Pc gets PlatformAndroid. The bridge is passed as it stands now, so NativeBridge has
        // to be set before Init.
        m_CurrentGamePlatform = m_CurrentPlatformType switch
        {
            AppPlatform.Ios => null,
            AppPlatform.Pc => new PlatformDesktop(Engine.Quit),
            _ => new PlatformAndroid(NativeBridge, () => Time.UnscaledTimeAsDouble, Engine.Quit),
        };
        var receiver = Engine.FindObjectOfType<NativeMsgReceiver>(includeInactive: true);
        if (receiver is null)
        {
            // Reuses an object that already has the receiver's name, even an inactive one, and
            // creates one under this component only when there is none.
            var host = Engine.Find(ReceiverObjectName, includeInactive: true) ?? Engine.CreateObject(ReceiverObjectName, Transform);
            receiver = host.AddComponent<NativeMsgReceiver>();
            Log.Info(string.Format(CultureInfo.InvariantCulture, "添加{0}到Game Framework.", nameof(NativeMsgReceiver)));
        }
        else
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "已有{0},无需再次添加.", nameof(NativeMsgReceiver)));
        }
        m_NativeMsgReceiver = receiver;
        // The answer is dropped here; the call just makes the new platform object run its own
        // GetAppType, after the receiver is in place.
        GetAppType();
    }

    /// <summary>Replaces the platform object (a test's recorder, another native layer).</summary>
    public void SetPlatform(IPlatform? platform) => m_CurrentGamePlatform = platform;

    public bool IsFreeApp => m_CurrentGamePlatform?.IsFreeApp ?? false;

    public bool AllowVeltoQuit => m_CurrentGamePlatform?.AllowVeltoQuit ?? false;

    public int GetAppType() => m_CurrentGamePlatform?.GetAppType() ?? 0;

    /// <summary>
    /// With no platform object GetAppType gives 0, so this is false.
    /// </summary>
    public bool IsSea() => GetAppType() == -1;

    public bool IsOverseas() => GetAppType() == -1;

    /// <summary>
    /// The platform is asked first, and its answer is returned unchanged by the simulation. With
    /// m_SimulatedRewards on and a platform that returns false, ShowRewardedVideoAd("coin") still
    /// passes "coin" to MsgProcess and then returns false.
    /// </summary>
    public bool ShowRewardedVideoAd(params object[]? args) => WithSimulatedReward(m_CurrentGamePlatform?.ShowRewardedVideoAd(args) ?? false, args);

    public bool ShowBannerAd(params object[]? args) => WithSimulatedReward(m_CurrentGamePlatform?.ShowBannerAd(args) ?? false, args);

    public bool ShowFullScreenAd(params object[]? args) => WithSimulatedReward(m_CurrentGamePlatform?.ShowFullScreenAd(args) ?? false, args);

    /// <summary>
    /// Unlike the three requests above, this one does not go through WithSimulatedReward, so it
    /// never triggers a simulated reward.
    /// </summary>
    public bool ShowInterstitialAd(params object[]? args) => m_CurrentGamePlatform?.ShowInterstitialAd(args) ?? false;

    public bool ShowInterstitialVideoAd2(params object[]? args) => m_CurrentGamePlatform?.ShowInterstitialAd2(args) ?? false;

    public bool ShowInterstitialVideoAd(params object[]? args) => m_CurrentGamePlatform?.ShowInterstitialVideoAd(args) ?? false;

    public bool ShowOpenReward(params object[]? args) => m_CurrentGamePlatform?.ShowOpenReward(args) ?? false;

    public bool ShowAutoNative(params object[]? args) => m_CurrentGamePlatform?.ShowAutoNative(args) ?? false;

    public bool BaoXiang(params object[]? args) => m_CurrentGamePlatform?.BaoXiang(args) ?? false;

    public bool MoreWonderful(params object[]? args) => m_CurrentGamePlatform?.MoreWonderful(args) ?? false;

    public bool ContactCustomerService(params object[]? args) => m_CurrentGamePlatform?.ContactCustomerService(args) ?? false;

    public bool PrivacyPolicy(params object[]? args) => m_CurrentGamePlatform?.PrivacyPolicy(args) ?? false;

    public bool CleanPackageData(params object[]? args) => m_CurrentGamePlatform?.CleanPackageData(args) ?? false;

    public Language GetAppLanguage() => m_CurrentGamePlatform?.GetAppLanguage() ?? Language.Unspecified;

    /// <summary>Quits with the current language as the native layer's argument.</summary>
    public bool Quit()
    {
        // Falls back to Unspecified when there is no localization component. Without a platform
        // object nothing quits and the result is false.
        var language = GameEntry.Localization?.Language ?? Language.Unspecified;
        return m_CurrentGamePlatform?.Quit((int)language) ?? false;
    }

    public void ShowGameComment() { }

    private bool WithSimulatedReward(bool result, object[]? args)
    {
        if (m_SimulatedRewards)
        {
            // The first argument is the reward key, the same string EventEx.SendVedioEvent passes
            // and RegisterEvent registered. A number is formatted independently of the user's
            // culture, so 7 becomes "7"; a null or empty array, or a null first element, gives an
            // empty key.
            var key = args is { Length: > 0 } ? Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? "" : "";
            NativeMsgReceiver?.MsgProcess(key);
        }
        return result;
    }
}
