using System.Globalization;
using System.Runtime.CompilerServices;

namespace PublicComponentCenter;

/// <summary>A registration that can be taken back, now or when an object is destroyed.</summary>
public interface IUnRegister
{
    Action? UnRegisterEvent { get; set; }

    void UnRegisterWhenObjectDestroyed(GameObject gameObject);
}

public sealed class EventUnRegister : IUnRegister
{
    public EventUnRegister(Action? unRegister) => UnRegisterEvent = unRegister;

    public Action? UnRegisterEvent { get; set; }

    public void UnRegisterWhenObjectDestroyed(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        gameObject.AddComponent<MonoEventUnRegister>().OnInit(UnRegisterEvent);
    }
}

/// <summary>Runs its action once, when its object is destroyed.</summary>
public sealed class MonoEventUnRegister : Component
{
    public Action? UnRegisterEvent;

    public void OnInit(Action? action) => UnRegisterEvent = action;

    protected override void OnDestroy()
    {
        var action = UnRegisterEvent;
        UnRegisterEvent = null;
        action?.Invoke();
    }
}

/// <summary>Reward registration for game code: a handler per key, and the request that earns it.</summary>
public static class EventEx
{
    private static readonly ConditionalWeakTable<GameObject, StrongBox<int>> s_InstanceIds = new();
    private static int s_LastInstanceId;

    /// <summary>
    /// A number for an object, the same for its whole life. Scene objects count down from -1, so a
    /// composite key can start with a minus sign.
    /// </summary>
    public static int InstanceId(GameObject gameObject) =>
        s_InstanceIds.GetValue(gameObject, static _ => new StrongBox<int>(Interlocked.Decrement(ref s_LastInstanceId))).Value;

    /// <summary>The key of a reward tied to an object: its instance number, then the key.</summary>
    public static string CompositeKey(int instanceId, string key) => instanceId.ToString(CultureInfo.InvariantCulture) + key;

    public static string CompositeKey(GameObject gameObject, string key) => CompositeKey(InstanceId(gameObject), key);

    public static IUnRegister RegisterEvent(object caller, string key, Action<string> handler)
    {
        GameEntry.Ad?.NativeMsgReceiver?.AddEvent(key, handler);
        return new EventUnRegister(() => GameEntry.Ad?.NativeMsgReceiver?.RemoveEvent(key));
    }

    public static IUnRegister RegisterEvent(object caller, GameObject gameObject, string key, Action<string> handler) =>
        RegisterEvent(caller, CompositeKey(gameObject, key), handler);

    public static void SendVedioEvent(object caller, string eventID) => GameEntry.Ad?.ShowRewardedVideoAd(eventID);

    public static void SendVedioEvent(object caller, GameObject gameObject, string key) => SendVedioEvent(caller, CompositeKey(gameObject, key));

    public static VideoEvent RegisterVideoEvent(object caller, GameObject gameObject, Action<string> handler) => new(gameObject, handler);

    public static VideoEvent InvokVideoEvent(object caller, GameObject gameObject, Action<string> handler) => new VideoEvent(gameObject, handler).Invoke();
}

/// <summary>A rewarded video under a fresh key, tied to an object: its handler goes when the object does.</summary>
public sealed class VideoEvent
{
    public readonly string id;

    public VideoEvent(GameObject gameObject, Action<string> handler)
    {
        id = Guid.NewGuid().ToString("D");
        EventEx.RegisterEvent(this, id, handler).UnRegisterWhenObjectDestroyed(gameObject);
    }

    public VideoEvent Invoke()
    {
        EventEx.SendVedioEvent(this, id);
        return this;
    }
}
