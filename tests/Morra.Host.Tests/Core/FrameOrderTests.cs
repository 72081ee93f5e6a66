/*
 * Checks in which order the engine calls component hooks, resumes sequences, runs physics steps
 * and carries out destruction. Most tests call Build, which puts recorders A and B in one scene
 * with a shared journal, then run frames and compare the journal's text with the expected order.
 * Tests that need exact frame lengths or the error count drive an Engine directly through
 * LoadSceneNow and RunFrame. Since the journal keeps growing, a test clears it before the step it
 * wants to see alone.
 */
using System.Collections;
using Morra.Host.Automation;

namespace Morra.Host.Tests.Core;

/// <summary>Records every hook call in one shared journal, so the order across components can be checked.</summary>
internal sealed class Recorder : Component
{
    /// <summary>
    /// Each recorder starts with a list of its own. Entries of two recorders can be compared by
    /// position after Build has given both the same list.
    /// </summary>
    public List<string> Journal = [];
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");

    /// <summary>
    /// The part before the yield shows when a sequence starts, the part after it when the engine
    /// resumes it.
    /// </summary>
    public IEnumerator Sequence()
    {
        Note("seq0");
        yield return null;
        Note("seq1");
    }
}

public class FrameOrderTests
{
    /// <summary>
    /// Returns the loaded session before any frame has run, so Awake and OnEnable are already in
    /// the journal but Start is not. With bInactive, B is hidden inside the builder, before its
    /// Awake could run.
    /// </summary>
    private static (HeadlessSession Session, Recorder A, Recorder B) Build(bool bInactive = false)
    {
        Recorder? a = null, b = null;
        var journal = new List<string>();
        var registry = new SceneRegistry().Register("s", scene =>
        {
            a = scene.Create("A").AddComponent<Recorder>();
            a.Journal = journal;
            a.Label = "A";
            var bObject = scene.Create("B");
            b = bObject.AddComponent<Recorder>();
            b.Journal = journal;
            b.Label = "B";
            // Wiring happens before any hook: the builder can still touch both here.
            Assert.Empty(journal);
            if (bInactive) bObject.SetActive(false);
        });
        // At 0.02 s a frame is as long as one physics step, so each frame gives one FixedUpdate
        // per recorder.
        var session = new HeadlessSession(registry, frameSeconds: 0.02f);
        session.Load("s");
        return (session, a!, b!);
    }

    [Fact]
    public void Scene_load_wakes_everything_after_the_builder_and_starts_before_the_first_frame()
    {
        var (session, a, _) = Build();
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], a.Journal);
        // A and B hold the same list, so clearing it through A clears B's entries too.
        a.Journal.Clear();

        session.Frames(1);

        Assert.Equal(["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], a.Journal);
    }

    [Fact]
    public void Sequences_resume_after_update_and_before_late_update()
    {
        var (session, a, b) = Build();
        session.Frames(1);
        a.Journal.Clear();
        a.StartSequence(a.Sequence());
        // StartSequence runs the sequence up to its first yield before it returns, so seq0 is
        // there without a frame.
        Assert.Equal(["A.seq0"], a.Journal);
        a.Journal.Clear();

        session.Frames(1);

        // B's Update comes last of the two and A's LateUpdate first, so seq1 must fall between the
        // two phases. If seq1 were absent its index would be -1 and the check would fail.
        int update = a.Journal.IndexOf("B.Update");
        int seq = a.Journal.IndexOf("A.seq1");
        int late = a.Journal.IndexOf("A.LateUpdate");
        Assert.True(update < seq && seq < late, string.Join(", ", a.Journal));
    }

    [Fact]
    public void Physics_steps_follow_game_time_at_a_fixed_rate_with_a_bound_on_catch_up()
    {
        var engine = new Engine(new EngineOptions { Scenes = new SceneRegistry().Register("e", _ => { }) });
        engine.LoadSceneNow("e");

        // Sixty frames of 1/60 s make one second, and 50 steps in it mean 0.02 s per step. A frame
        // is shorter than a step, so the remainder has to carry over between frames.
        for (int i = 0; i < 60; i++) engine.RunFrame(1f / 60f);
        Assert.Equal(50, engine.Time.FixedStepCount);

        // A long stall counts as at most the maximum frame time; steps are bounded.
        engine.RunFrame(5f);
        Assert.InRange(engine.Time.FixedStepCount - 50, 1, engine.Time.MaxFixedStepsPerFrame);

        // At time scale zero game time stands still, so half a second of frames adds no step.
        engine.Time.TimeScale = 0f;
        int before = engine.Time.FixedStepCount;
        for (int i = 0; i < 30; i++) engine.RunFrame(1f / 60f);
        Assert.Equal(before, engine.Time.FixedStepCount);
    }

    [Fact]
    public void Hiding_an_object_disables_its_components_and_showing_it_again_does_not_wake_twice()
    {
        var (session, a, b) = Build(bInactive: true);
        Assert.DoesNotContain("B.Awake", a.Journal);
        session.Frames(1);
        Assert.DoesNotContain("B.Update", a.Journal);

        // Show, hide and show again with no frame between: each change is reported, giving two
        // OnEnable and one OnDisable, while Awake and Start happen once.
        b.GameObject.SetActive(true);
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        session.Frames(1);

        Assert.Single(a.Journal, "B.Awake");
        Assert.Single(a.Journal, "B.Start");
        Assert.Equal(2, a.Journal.Count(e => e == "B.OnEnable"));
        Assert.Single(a.Journal, "B.OnDisable");
        Assert.Contains("B.Update", a.Journal);
    }

    [Fact]
    public void A_child_under_a_hidden_parent_sleeps_until_the_parent_is_shown()
    {
        Recorder? child = null;
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var parent = scene.Create("Parent");
            child = scene.Create("Child", parent.Transform).AddComponent<Recorder>();
            // Only the parent is hidden. The child's own active state is untouched, yet none of
            // its hooks run.
            parent.SetActive(false);
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        session.Frames(2);
        Assert.Empty(child!.Journal);

        session.Object("Parent").SetActive(true);
        session.Frames(1);
        // This session uses its default frame length, so physics steps are filtered out and their
        // number does not matter.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate"], child.Journal.Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_disable_then_destroy()
    {
        var (session, a, b) = Build();
        session.Frames(1);
        a.Journal.Clear();

        a.Destroy(b.GameObject);
        // Until the frame has run the object is not yet marked destroyed, but Find already leaves
        // it out.
        Assert.False(b.GameObject.IsDestroyed);
        Assert.Null(session.Engine.Find("B"));
        session.Frames(1);

        Assert.True(b.GameObject.IsDestroyed);
        // B may still get its normal hooks during its last frame, so just the final two entries
        // are compared.
        Assert.Equal(["B.OnDisable", "B.OnDestroy"], a.Journal.Where(e => e.StartsWith("B.", StringComparison.Ordinal)).TakeLast(2));
        a.Journal.Clear();
        session.Frames(1);
        Assert.DoesNotContain(a.Journal, e => e.StartsWith("B.", StringComparison.Ordinal));
    }

    [Fact]
    public void Delayed_destroy_waits_for_game_time()
    {
        var (session, a, b) = Build();
        a.Destroy(b.GameObject, 0.5f);
        // The checks fall 0.1 s before and 0.1 s after the 0.5 s delay, so rounding to whole
        // frames cannot change the result.
        session.Advance(0.4f);
        Assert.False(b.GameObject.IsDestroyed);
        session.Advance(0.2f);
        Assert.True(b.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on_when_errors_are_not_rethrown()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            scene.Create("Bad").AddComponent<Thrower>();
            scene.Create("Good").AddComponent<Recorder>();
        });
        var engine = new Engine(new EngineOptions { Scenes = registry });
        engine.LoadSceneNow("s");
        engine.RunFrame(1f / 60f);
        engine.RunFrame(1f / 60f);

        // One error per frame: a component that threw is called again in the next frame.
        Assert.Equal(2, engine.ComponentErrorCount);
        // Good was created after Bad, so its count would fall short if the exception cut the
        // update pass off. The dot in ".Update" keeps FixedUpdate and LateUpdate out of the count.
        Assert.Equal(2, engine.Find("Good")!.GetComponent<Recorder>()!.Journal.Count(e => e.EndsWith(".Update", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
