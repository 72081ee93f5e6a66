using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// Handlers by event id, and a queue of events fired for delivery at the next update. Events may be
/// fired from any thread; handlers run on the game thread. A handler that fires events of its own
/// sees them in the same update, up to <see cref="MaxChainDepth"/> links, so a handler that fires its
/// own event keeps the frame going instead of hanging it.
/// </summary>
public sealed class EventPool<T> where T : GlobalEventArgs
{
    /// <summary>How many events a chain of handlers may fire within one update; deeper ones wait for the next.</summary>
    public const int MaxChainDepth = 16;

    /// <summary>How deep handlers may nest immediate deliveries before they are queued instead.</summary>
    public const int MaxFireNowDepth = 16;

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("EventPool");

    private readonly Dictionary<int, EventHandler<T>?> m_EventHandlers = [];
    private readonly Queue<Event> m_Events = new();
    private readonly List<Event> m_Delivering = [];
    private int m_DeliveringThread = -1;
    private int m_CurrentDepth;
    private int m_FireNowDepth;

    /// <summary>The number of handler entries (an entry may be empty after unsubscribing).</summary>
    public int EventHandlerCount => m_EventHandlers.Count;

    /// <summary>The number of events waiting for delivery.</summary>
    public int EventCount
    {
        get
        {
            lock (m_Events) return m_Events.Count;
        }
    }

    public bool Check(int id, EventHandler<T>? handler)
    {
        if (handler is null)
        {
            Log.Error("事件处理方法为空");
            return false;
        }
        if (!m_EventHandlers.TryGetValue(id, out var handlers) || handlers is null) return false;
        foreach (var existing in handlers.GetInvocationList())
        {
            if (existing.Equals(handler)) return true;
        }
        return false;
    }

    public void Subscribe(int id, EventHandler<T>? handler)
    {
        if (handler is null)
        {
            Log.Error("事件处理方法为空，无法订阅");
            return;
        }
        if (!m_EventHandlers.TryGetValue(id, out var handlers) || handlers is null)
        {
            m_EventHandlers[id] = handler;
            return;
        }
        if (Check(id, handler))
        {
            Log.Error("要订阅事件的处理方法已存在");
            return;
        }
        m_EventHandlers[id] = handlers + handler;
    }

    public void Unsubscribe(int id, EventHandler<T>? handler)
    {
        if (handler is null)
        {
            Log.Error("事件处理方法为空，无法取消订阅");
            return;
        }
        if (m_EventHandlers.TryGetValue(id, out var handlers)) m_EventHandlers[id] = handlers - handler;
    }

    /// <summary>Queues an event for the next update; safe from any thread.</summary>
    public void Fire(object sender, T e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (m_DeliveringThread == Environment.CurrentManagedThreadId)
        {
            // Fired by a handler during this update: delivered in the same update, within the chain limit.
            int depth = m_CurrentDepth + 1;
            if (depth <= MaxChainDepth)
            {
                m_Delivering.Add(new Event(sender, e, depth));
                return;
            }
            Log.Warning($"event {e.Id} was fired {MaxChainDepth} times in a chain of handlers; it waits for the next update");
        }
        lock (m_Events) m_Events.Enqueue(new Event(sender, e, 0));
    }

    /// <summary>Delivers an event at once, on the caller's thread.</summary>
    public void FireNow(object sender, T e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (m_FireNowDepth >= MaxFireNowDepth)
        {
            Log.Warning($"event {e.Id} was fired at once from its own handlers {MaxFireNowDepth} deep; it is queued instead");
            lock (m_Events) m_Events.Enqueue(new Event(sender, e, 0));
            return;
        }
        m_FireNowDepth++;
        try
        {
            HandleEvent(sender, e);
        }
        finally
        {
            m_FireNowDepth--;
        }
    }

    /// <summary>Delivers the queued events, and those their handlers fire, on the game thread.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (m_DeliveringThread != -1) return;
        lock (m_Events)
        {
            if (m_Events.Count == 0) return;
            while (m_Events.TryDequeue(out var queued)) m_Delivering.Add(queued);
        }
        m_DeliveringThread = Environment.CurrentManagedThreadId;
        try
        {
            for (int i = 0; i < m_Delivering.Count; i++)
            {
                var next = m_Delivering[i];
                m_CurrentDepth = next.Depth;
                HandleEvent(next.Sender, next.EventArgs);
            }
        }
        finally
        {
            m_DeliveringThread = -1;
            m_CurrentDepth = 0;
            m_Delivering.Clear();
        }
    }

    public void Clear()
    {
        lock (m_Events) m_Events.Clear();
    }

    public void Shutdown()
    {
        Clear();
        m_EventHandlers.Clear();
    }

    private void HandleEvent(object sender, T e)
    {
        try
        {
            if (m_EventHandlers.TryGetValue(e.Id, out var handlers))
            {
                if (handlers is not null) handlers(sender, e);
                else Log.Error("事件没有对应处理方法：" + e.Id.ToString(CultureInfo.InvariantCulture));
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // One failing handler must not drop the events queued behind it.
            Log.Error($"a handler of event {e.Id} failed: {exception}");
        }
        finally
        {
            ReferencePool.Release(e);
        }
    }

    /// <summary>A fired event waiting for delivery, with how many handlers deep it was fired.</summary>
    public readonly record struct Event(object Sender, T EventArgs, int Depth);
}
