using System.Globalization;
using System.Text;

namespace PublicComponentCenter;

/// <summary>Calls a method of the phone's native layer by name; a call that fails throws.</summary>
public interface INativeBridge
{
    void Call(string method, object[] args);

    T Call<T>(string method, object[] args);
}

/// <summary>The bridge where there is no native layer: every call fails, and is logged as failed.</summary>
public sealed class NoNativeLayer : INativeBridge
{
    public void Call(string method, object[] args) => throw new PlatformNotSupportedException("this build has no Android activity");

    public T Call<T>(string method, object[] args) => throw new PlatformNotSupportedException("this build has no Android activity");
}

/// <summary>
/// Requests to the phone's native layer, by method name. A failing call never escapes: it is logged
/// with the method and its arguments and answers false, 0 or no string.
/// </summary>
public sealed class PlatformAndroid : AppPlatformBase
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("PlatformAndroid");

    private readonly INativeBridge m_Bridge;
    private readonly Func<double> m_RealtimeSinceStartup;
    private readonly Action? m_QuitApplication;
    private int m_AppType;

    public PlatformAndroid(INativeBridge? bridge = null, Func<double>? realtimeSinceStartup = null, Action? quitApplication = null)
    {
        m_Bridge = bridge ?? new NoNativeLayer();
        m_RealtimeSinceStartup = realtimeSinceStartup ?? (() => 0);
        m_QuitApplication = quitApplication;
    }

    /// <summary>The app type read last (0 until read).</summary>
    public int AppType => m_AppType;

    public override bool IsFreeApp => GetAppType() == 0;

    public override bool AllowVeltoQuit
    {
        get
        {
            int result = CallInt("AllowVeltoQuit");
            bool allowed = result == 0;
            Log.Info(string.Format(CultureInfo.InvariantCulture, "允许Velto退出？：{0}，返回值为：{1}", allowed, result));
            return allowed;
        }
    }

    /// <summary>Asks the native layer during the first 30 s of the run; later, the last answer.</summary>
    public override int GetAppType(params object[]? args)
    {
        if (m_RealtimeSinceStartup() > 30) return m_AppType;
        var text = CallString("GetAppType");
        m_AppType = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var type) ? type : 0;
        return m_AppType;
    }

    public override bool ShowRewardedVideoAd(params object[]? args) => Call("ShowRewardedVideoAd", args);

    public override bool ShowBannerAd(params object[]? args) => Call("ShowBannerAd", args);

    public override bool CleanPackageData(params object[]? args) => Call("CleanPackageData", args);

    public override bool ShowInterstitialAd(params object[]? args) => Call("ShowInterstitialAd", args);

    public override bool ShowInterstitialAd2(params object[]? args) => Call("ShowInterstitialAd2", args);

    public override bool ShowOpenReward(params object[]? args) => Call("ShowOpenReward", args);

    /// <summary>The box takes no parameters, whatever the caller passes.</summary>
    public override bool BaoXiang(params object[]? args) => Call("BaoXiang", []);

    public override bool ShowAutoNative(params object[]? args) => Call("ShowAutoNative", args);

    public override bool ShowInterstitialVideoAd(params object[]? args) => Call("ShowInterstitialVideoAd", args);

    public override bool ShowFullScreenAd(params object[]? args) => Call("ShowFullScreenAd", args);

    public override bool MoreWonderful(params object[]? args) => Call("MoreWonderful", args);

    public override bool ContactCustomerService(params object[]? args) => Call("ShowContact", args);

    public override bool PrivacyPolicy(params object[]? args) => Call("PrivacyPolicy", args);

    public override Language GetAppLanguage(params object[]? args) => ToLanguage(CallInt("GetAppLanguage"));

    public override bool Quit(params object[]? args)
    {
        if (AllowVeltoQuit)
        {
            m_QuitApplication?.Invoke();
            return true;
        }
        return args is { Length: > 0 } ? Call("Quit", [Convert.ToInt32(args[0], CultureInfo.InvariantCulture)]) : Call("Quit", []);
    }

    /// <summary>Calls a void native method; false when it failed.</summary>
    public bool Call(string method, object[]? args)
    {
        args ??= [];
        try
        {
            m_Bridge.Call(method, args);
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            LogFailure(method, args, exception);
            return false;
        }
    }

    private int CallInt(string method)
    {
        try
        {
            return m_Bridge.Call<int>(method, []);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            LogFailure(method, [], exception);
            return 0;
        }
    }

    private string? CallString(string method)
    {
        try
        {
            return m_Bridge.Call<string>(method, []);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            LogFailure(method, [], exception);
            return null;
        }
    }

    private static void LogFailure(string method, object[] args, Exception exception) =>
        LogEx.Log("调用Android层参数为【" + ArgumentText(args) + "】的方法【" + method + "】时发生错误：" + exception.Message, ELogColor.Blue);

    /// <summary>Each argument's text followed by ";", or "空" for none.</summary>
    public static string ArgumentText(object[]? args)
    {
        if (args is null || args.Length == 0) return "空";
        var text = new StringBuilder();
        foreach (var arg in args) text.Append(Convert.ToString(arg, CultureInfo.InvariantCulture)).Append(';');
        return text.ToString();
    }
}
