/*
 * Maps string keys to handlers and runs the matching one when a message arrives. Handlers are
 * registered with AddEvent; the three advert callbacks all pass their text to MsgProcess, which
 * uses it both as the key and as the handler's argument. Keys compare ordinally, so case matters.
 */
using System.Globalization;

namespace PublicComponentCenter;

/// <summary>Receives the native layer's messages and calls the reward handler registered under the message's key.</summary>
public sealed class NativeMsgReceiver : Component
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("NativeMsgReceiver");

    private readonly Dictionary<string, Action<string>> m_MsgDic = new(StringComparer.Ordinal);

    public int EventCount => m_MsgDic.Count;

    public bool AddEvent(string key, Action<string> handler)
    {
        // The first registration wins: a second one for the same key returns false, so replacing a
        // handler takes RemoveEvent first.
        if (string.IsNullOrEmpty(key) || handler is null || m_MsgDic.ContainsKey(key)) return false;
        m_MsgDic.Add(key, handler);
        return true;
    }

    public bool RemoveEvent(string key) => !string.IsNullOrEmpty(key) && m_MsgDic.Remove(key);

    public bool HasEvent(string key) => !string.IsNullOrEmpty(key) && m_MsgDic.ContainsKey(key);

    public void OnRewardedVideoAdSuccess(string args) => MsgProcess(args);

    public void OnBannerAdSuccess(string args) => MsgProcess(args);

    public void OnFullScreeAdSuccess(string args) => MsgProcess(args);

    /// <summary>Calls the key's handler (it stays registered); an empty or unknown key is a warning.</summary>
    public bool MsgProcess(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "发放奖励【{0}】失败.", "null or empty"));
            return false;
        }
        if (m_MsgDic.TryGetValue(key, out var handler))
        {
            // Runs on the caller's thread, and an exception from the handler reaches the caller.
            handler(key);
            return true;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "发放奖励{0}失败.", key));
        return false;
    }
}
