using System.Collections;

namespace Morra.Host;

/// <summary>Steps every running timed sequence at its phase of the frame.</summary>
internal sealed class SequenceScheduler
{
    private readonly Engine _engine;
    private readonly List<Sequence> _running = [];

    public SequenceScheduler(Engine engine) => _engine = engine;

    public int Count => _running.Count;

    /// <summary>How many times a sequence went on after a wait longer than a frame or a nested step it awaited (a step of something happening).</summary>
    public long TimedResumptions { get; internal set; }

    public Sequence Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var sequence = new Sequence(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a hook on a hidden object: nothing runs.
            sequence.Stop();
            return sequence;
        }
        (owner.Sequences ??= []).Add(sequence);
        _running.Add(sequence);
        Step(sequence);
        return sequence;
    }

    /// <summary>Resumes the sequences whose frame-phase wait is over (after the frame update).</summary>
    public void RunFramePhase()
    {
        var time = _engine.Time;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            var kind = s.Waiting;
            if (kind == Sequence.WaitKind.FixedStep || kind == Sequence.WaitKind.EndOfFrame) continue;
            if (!s.ReadyInFrame(time)) continue;
            if (kind != Sequence.WaitKind.Frame) TimedResumptions++;
            Step(s);
        }
        Prune();
    }

    public void RunFixedPhase() => RunKind(Sequence.WaitKind.FixedStep);

    public void RunEndOfFramePhase() => RunKind(Sequence.WaitKind.EndOfFrame);

    private void RunKind(Sequence.WaitKind kind)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning && s.Waiting == kind) Step(s);
        }
    }

    private void Step(Sequence s)
    {
        try
        {
            s.Step(_engine.Time);
        }
        catch (Exception ex) when (!_engine.RethrowComponentErrors)
        {
            _engine.ReportComponentError(s.Owner, ex);
        }
    }

    private void Prune()
    {
        int removed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.IsRunning) { if (removed > 0) _running[i - removed] = s; continue; }
            s.Owner.Sequences?.Remove(s);
            removed++;
        }
        if (removed > 0) _running.RemoveRange(_running.Count - removed, removed);
    }
}
