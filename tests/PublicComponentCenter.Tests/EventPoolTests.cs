/*
 * Checks how events travel from Fire or FireNow to their handlers, and what happens when a handler
 * is missing, null, duplicated, failing or recursive. The tests of the pool build their own
 * EventPool, subscribe lambdas that count calls or record names, and fire Ping or Pong arguments.
 * Fire only queues, so a test that uses it must call Update before it looks at deliveries, while
 * FireNow delivers within the call. Argument objects mostly come from the static ReferencePool,
 * which is state the tests share.
 */
namespace PublicComponentCenter.Tests;

public class EventPoolTests
{
    [Fact]
    public void A_handler_subscribed_twice_is_refused_the_second_time_and_runs_once()
    {
        using var log = new LogCapture();
        var pool = new EventPool<GlobalEventArgs>();
        int calls = 0;
        // Kept in a variable because both Subscribe calls and Check must receive the same
        // delegate; two separate lambdas would count as two handlers.
        EventHandler<GlobalEventArgs> handler = (_, _) => calls++;
        pool.Subscribe(Ping.EventId, handler);
        pool.Subscribe(Ping.EventId, handler);
        Assert.True(log.Logged("要订阅事件的处理方法已存在"));
        Assert.True(pool.Check(Ping.EventId, handler));

        pool.FireNow(this, ReferencePool.Acquire<Ping>());
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_id_whose_last_handler_left_logs_its_id_and_an_id_never_subscribed_logs_nothing()
    {
        using var log = new LogCapture();
        var pool = new EventPool<GlobalEventArgs>();
        EventHandler<GlobalEventArgs> handler = (_, _) => { };
        pool.Subscribe(Ping.EventId, handler);
        // Leaves Ping's id with no handlers, which the pool reports when fired, unlike Pong's id,
        // which was never subscribed and must add no log line.
        pool.Unsubscribe(Ping.EventId, handler);
        pool.FireNow(this, ReferencePool.Acquire<Ping>());
        Assert.True(log.Logged("事件没有对应处理方法：" + Ping.EventId));

        int before = log.Lines.Count;
        pool.FireNow(this, ReferencePool.Acquire<Pong>());
        Assert.Equal(before, log.Lines.Count);
    }

    [Theory]
    [InlineData("check", "事件处理方法为空")]
    [InlineData("subscribe", "事件处理方法为空，无法订阅")]
    [InlineData("unsubscribe", "事件处理方法为空，无法取消订阅")]
    public void A_null_handler_is_logged_and_ignored(string operation, string message)
    {
        using var log = new LogCapture();
        var pool = new EventPool<GlobalEventArgs>();
        switch (operation)
        {
            case "check": Assert.False(pool.Check(1, null)); break;
            case "subscribe": pool.Subscribe(1, null); break;
            default: pool.Unsubscribe(1, null); break;
        }
        Assert.True(log.Logged(message));
        Assert.Equal(0, pool.EventHandlerCount);
    }

    [Fact]
    public void Fire_waits_for_the_update_fire_now_does_not_and_chained_events_arrive_in_the_same_update()
    {
        var pool = new EventPool<GlobalEventArgs>();
        var seen = new List<string>();
        pool.Subscribe(Ping.EventId, (_, _) =>
        {
            seen.Add("ping");
            // Queues Pong while Update is still running, so the single Update below has to pick up
            // events added during its own pass.
            pool.Fire(this, ReferencePool.Acquire<Pong>());
        });
        pool.Subscribe(Pong.EventId, (_, _) => seen.Add("pong"));

        pool.Fire(this, ReferencePool.Acquire<Ping>());
        Assert.Empty(seen);
        pool.Update(0, 0);
        Assert.Equal(["ping", "pong"], seen);

        seen.Clear();
        pool.FireNow(this, ReferencePool.Acquire<Pong>());
        Assert.Equal(["pong"], seen);
    }

    [Fact]
    public void A_handler_that_fires_its_own_event_cannot_hang_an_update()
    {
        var pool = new EventPool<GlobalEventArgs>();
        int calls = 0;
        pool.Subscribe(Ping.EventId, (_, _) =>
        {
            calls++;
            pool.Fire(this, ReferencePool.Acquire<Ping>());
        });
        pool.Fire(this, ReferencePool.Acquire<Ping>());
        pool.Update(0, 0);
        // The first Ping is depth 0 and its chain runs to depth MaxChainDepth, hence one call more
        // than the limit. The Ping fired by the last call stays queued, so EventCount is 1 and the
        // next Update repeats the same number of calls.
        Assert.Equal(EventPool<GlobalEventArgs>.MaxChainDepth + 1, calls);
        Assert.Equal(1, pool.EventCount);
        pool.Update(0, 0);
        Assert.Equal(2 * (EventPool<GlobalEventArgs>.MaxChainDepth + 1), calls);
    }

    [Fact]
    public void A_handler_that_fires_its_own_event_at_once_is_stopped_before_the_stack_is()
    {
        var pool = new EventPool<GlobalEventArgs>();
        int calls = 0;
        pool.Subscribe(Ping.EventId, (_, _) =>
        {
            calls++;
            pool.FireNow(this, ReferencePool.Acquire<Ping>());
        });
        pool.FireNow(this, ReferencePool.Acquire<Ping>());
        // Each call nests one FireNow inside another until the limit is reached. The event refused
        // at that point is queued rather than lost, which leaves EventCount at 1.
        Assert.Equal(EventPool<GlobalEventArgs>.MaxFireNowDepth, calls);
        Assert.Equal(1, pool.EventCount);
    }

    [Fact]
    public void A_failing_handler_does_not_drop_the_events_behind_it()
    {
        var pool = new EventPool<GlobalEventArgs>();
        int pongs = 0;
        // Ping is queued ahead of Pong, so Pong arrives only if Update contains this exception and
        // carries on.
        pool.Subscribe(Ping.EventId, (_, _) => throw new InvalidOperationException("boom"));
        pool.Subscribe(Pong.EventId, (_, _) => pongs++);
        pool.Fire(this, ReferencePool.Acquire<Ping>());
        pool.Fire(this, ReferencePool.Acquire<Pong>());
        pool.Update(0, 0);
        Assert.Equal(1, pongs);
    }

    [Fact]
    public void Events_fired_from_many_threads_are_all_delivered_on_the_game_thread()
    {
        var pool = new EventPool<GlobalEventArgs>();
        int game = Environment.CurrentManagedThreadId;
        int delivered = 0;
        bool offThread = false;
        pool.Subscribe(Ping.EventId, (_, _) =>
        {
            delivered++;
            // Recorded in a flag and asserted after Update, because an assertion thrown in here
            // could be contained like any other handler failure.
            offThread |= Environment.CurrentManagedThreadId != game;
        });
        Parallel.For(0, 8, _ =>
        {
            // Eight workers firing 250 events each give the 2000 deliveries expected below; a lost
            // enqueue would lower the count.
            for (int i = 0; i < 250; i++) pool.Fire(this, new Ping());
        });
        pool.Update(0, 0);
        Assert.Equal(2000, delivered);
        Assert.False(offThread);
    }

    [Fact]
    public void Delivered_arguments_are_cleared_and_handed_out_again()
    {
        // Empties the shared stock first, so the only Ping that can be handed out at the end is
        // the one this test released through delivery.
        ReferencePool.RemoveAll<Ping>();
        var pool = new EventPool<GlobalEventArgs>();
        int seenValue = 0;
        pool.Subscribe(Ping.EventId, (_, e) => seenValue = ((Ping)e).Value);
        var ping = ReferencePool.Acquire<Ping>();
        ping.Value = 7;
        pool.FireNow(this, ping);
        Assert.Equal(7, seenValue);
        // FireNow clears the argument after its handlers return, so a handler must copy what it
        // needs, as seenValue does, and not keep the object.
        Assert.Equal(0, ping.Value);
        Assert.Same(ping, ReferencePool.Acquire<Ping>());
    }

    [Fact]
    public void Every_argument_type_gets_its_own_id()
    {
        Assert.NotEqual(Ping.EventId, Pong.EventId);
        Assert.Equal(Ping.EventId, EventIds.Of(typeof(Ping)));
        // Uses 500 unrelated runtime types as a wide sample, so ids that collide between types
        // would shorten the distinct list.
        var ids = typeof(int).Assembly.GetTypes().Take(500).Select(EventIds.Of).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void The_event_service_delivers_fired_events_in_the_centre_update()
    {
        using var s = new Services();
        int calls = 0;
        GameEntry.Event!.Subscribe(Ping.EventId, (_, _) => calls++);
        GameEntry.Event.Fire(this, ReferencePool.Acquire<Ping>());
        Assert.Equal(0, calls);
        s.Session.Frames(1);
        Assert.Equal(1, calls);
    }

    public sealed class Ping : GlobalEventArgs
    {
        public static readonly int EventId = EventIds.Of(typeof(Ping));

        public int Value;

        /// <summary>
        /// Returns the same number that tests subscribe with; if the two differed, a fired Ping
        /// would not find its handlers.
        /// </summary>
        public override int Id => EventId;

        public override void Clear() => Value = 0;
    }

    public sealed class Pong : GlobalEventArgs
    {
        public static readonly int EventId = EventIds.Of(typeof(Pong));

        public override int Id => EventId;

        public override void Clear() { }
    }
}
