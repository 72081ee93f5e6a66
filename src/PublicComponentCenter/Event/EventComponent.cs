/*
 * Puts an event pool behind the centre's component life cycle: OnUpdate delivers what Fire queued,
 * FireNow delivers before it returns unless the pool's nesting limit queues the event, and
 * Shutdown empties both the queue and the handler table.
 */
namespace PublicComponentCenter;

/// <summary>The centre's event service: subscribe by event id, fire now or at the next update.</summary>
public sealed class EventComponent : ComponentBase
{
    private EventPool<GlobalEventArgs> m_EventPool = new();

    public int EventHandlerCount => m_EventPool.EventHandlerCount;

    public int EventCount => m_EventPool.EventCount;

    /// <summary>
    /// Replaces the pool made by the field initializer, so anything subscribed or fired before
    /// Awake is dropped.
    /// </summary>
    protected override void Awake() => m_EventPool = new EventPool<GlobalEventArgs>();

    public bool Check(int id, EventHandler<GlobalEventArgs>? handler) => m_EventPool.Check(id, handler);

    public void Subscribe(int id, EventHandler<GlobalEventArgs>? handler) => m_EventPool.Subscribe(id, handler);

    public void Unsubscribe(int id, EventHandler<GlobalEventArgs>? handler) => m_EventPool.Unsubscribe(id, handler);

    public void Fire(object sender, GlobalEventArgs e) => m_EventPool.Fire(sender, e);

    public void FireNow(object sender, GlobalEventArgs e) => m_EventPool.FireNow(sender, e);

    public override void OnUpdate(float elapseSeconds, float realElapseSeconds) => m_EventPool.Update(elapseSeconds, realElapseSeconds);

    public override void Shutdown() => m_EventPool.Shutdown();
}
