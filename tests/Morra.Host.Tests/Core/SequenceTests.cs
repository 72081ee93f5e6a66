/*
 * Checks when sequences start, wait, nest and stop. Build loads a scene with one Host, whose
 * enumerators note a label and a time in Marks as they go. Tests start them through StartSequence,
 * advance the session in frames of 0.01 s and read Marks. The time scale is changed on the engine
 * to tell game time from real time.
 */
using System.Collections;
using Morra.Host.Automation;

namespace Morra.Host.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component
    {
        public readonly List<(string What, float At)> Marks = [];

        public void Mark(string what) => Marks.Add((what, Time.TimeSinceStart));

        public IEnumerator WaitGame(float seconds, string label)
        {
            yield return new WaitForSeconds(seconds);
            Mark(label);
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitForRealSeconds(seconds);
            // Reads the unscaled clock, because game time would not move while the scale is zero.
            Marks.Add(("real", Engine.Time.UnscaledTimeSinceStart));
        }

        public IEnumerator Outer()
        {
            Mark("outer-start");
            // Yielding another enumerator runs it to its end before this one goes on.
            yield return Inner();
            Mark("outer-end");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Mark("inner");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
                Mark("tick");
            }
        }
    }

    private static (HeadlessSession, Host) Build()
    {
        var registry = new SceneRegistry().Register("s", scene => scene.Create("Host").AddComponent<Host>());
        var session = new HeadlessSession(registry, frameSeconds: 0.01f);
        session.Load("s");
        return (session, session.Component<Host>("Host"));
    }

    [Fact]
    public void Game_time_waits_end_on_time_and_stand_still_at_time_scale_zero()
    {
        var (session, host) = Build();
        host.StartSequence(host.WaitGame(1f, "done"));
        session.Advance(0.5f);
        session.Engine.Time.TimeScale = 0f;
        session.Advance(3f);
        Assert.Empty(host.Marks);

        session.Engine.Time.TimeScale = 1f;
        // Game time reaches 1.02 s here: 0.5 s before the pause, 0.52 s after it and nothing from
        // the 3 s between. The extra two frames are slack for rounding.
        session.Advance(0.52f);
        var mark = Assert.Single(host.Marks);
        Assert.InRange(mark.At, 1f, 1.02f);
    }

    [Fact]
    public void Real_time_waits_run_while_the_game_is_paused()
    {
        var (session, host) = Build();
        session.Engine.Time.TimeScale = 0f;
        host.StartSequence(host.WaitReal(0.3f));
        session.Advance(0.35f);
        var mark = Assert.Single(host.Marks);
        Assert.InRange(mark.At, 0.3f, 0.32f);
    }

    [Fact]
    public void A_sequence_started_twice_runs_twice()
    {
        var (session, host) = Build();
        // Each call to WaitGame makes a new enumerator with its own state, so the two waits run
        // side by side.
        host.StartSequence(host.WaitGame(0.2f, "x"));
        host.StartSequence(host.WaitGame(0.2f, "x"));
        session.Advance(0.3f);
        Assert.Equal(2, host.Marks.Count(m => m.What == "x"));
    }

    [Fact]
    public void Nested_steps_run_in_order_and_the_outer_waits_for_the_inner()
    {
        var (session, host) = Build();
        host.StartSequence(host.Outer());
        Assert.Equal(["outer-start"], host.Marks.Select(m => m.What));
        session.Advance(0.6f);
        Assert.Equal(["outer-start", "inner", "outer-end"], host.Marks.Select(m => m.What));
        // Equal times show that the outer sequence goes on in the same frame in which the inner
        // one ends.
        Assert.Equal(host.Marks[1].At, host.Marks[2].At);
    }

    [Fact]
    public void Hiding_or_destroying_the_owner_stops_its_sequences_for_good()
    {
        var (session, host) = Build();
        host.StartSequence(host.Forever());
        session.Frames(3);
        int ticks = host.Marks.Count;
        Assert.True(ticks >= 2);

        host.GameObject.SetActive(false);
        session.Frames(3);
        host.GameObject.SetActive(true);
        session.Frames(3);
        // Showing the object again does not revive the sequence. It was dropped, not paused, as
        // the running count of zero confirms.
        Assert.Equal(ticks, host.Marks.Count);
        Assert.Equal(0, session.Engine.RunningSequenceCount);

        host.StartSequence(host.Forever());
        session.Frames(2);
        host.Destroy(host.GameObject);
        session.Frames(1);
        // The count is taken after the frame that carries out the destruction, since the sequence
        // may still tick during that frame.
        int afterDestroy = host.Marks.Count;
        session.Frames(3);
        Assert.Equal(afterDestroy, host.Marks.Count);
    }

    [Fact]
    public void Starting_on_a_hidden_object_runs_nothing()
    {
        var (session, host) = Build();
        host.GameObject.SetActive(false);
        var s = host.StartSequence(host.Outer());
        // The caller still gets a sequence object, but not even the code before the first yield
        // has run, so "outer-start" is missing.
        Assert.False(s.IsRunning);
        Assert.Empty(host.Marks);
    }
}
