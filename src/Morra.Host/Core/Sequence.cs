/*
 * Runs an iterator, and the iterators it yields, as one resumable sequence. Step advances the top
 * of a stack until something other than a nested iterator is yielded, and SetWait turns that value
 * into a wait. The scheduler then asks ReadyInFrame before stepping again, except for fixed-step
 * and end-of-frame waits, which it matches by Waiting alone.
 */
using System.Collections;

namespace Morra.Host;

/// <summary>
/// A running timed sequence: an iterator stepped by the engine, owned by a component. Hiding or
/// destroying the owner's object stops it.
/// </summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();
    private WaitKind _wait;
    /// <summary>
    /// On the game clock or the real clock, depending on _wait; unused by the other kinds.
    /// </summary>
    private double _resumeAt;
    private int _yieldFrame;
    private Func<bool>? _condition;
    private Sequence? _awaited;

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    internal enum WaitKind { Frame, GameTime, RealTime, FixedStep, EndOfFrame, Until, While, Other }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>
    /// Only clears the flag: Step makes no further MoveNext call, and the scheduler drops the
    /// sequence at its next prune.
    /// </summary>
    public void Stop() => IsRunning = false;

    internal WaitKind Waiting => _wait;

    /// <summary>Advances the iterator until it waits again or ends.</summary>
    internal void Step(GameTime time)
    {
        // Tested on every turn because the iterator may stop its own sequence while it runs.
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch
            {
                // Marked as ended before the error leaves, so the scheduler does not step a failed
                // iterator again.
                IsRunning = false;
                throw;
            }
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                // A nested step ended and the one that awaited it goes on: a step of something happening.
                Owner.Engine.Sequences.TimedResumptions++;
                // The outer iterator goes on within the same call, so the end of a nested step
                // costs no frame.
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                // The nested iterator starts at once, in the same call.
                _stack.Push(nested);
                continue;
            }
            SetWait(top.Current, time);
            return;
        }
    }

    private void SetWait(object? instruction, GameTime time)
    {
        _yieldFrame = time.FrameCount;
        _condition = null;
        _awaited = null;
        switch (instruction)
        {
            case null:
                _wait = WaitKind.Frame;
                break;
            case WaitForSeconds s:
                _wait = WaitKind.GameTime;
                // Half a second asked for at time 10.0 gives 10.5. Zero seconds still lasts until
                // the next frame, because of the frame check in ReadyInFrame.
                _resumeAt = time.TimeAsDouble + s.Seconds;
                break;
            case WaitForRealSeconds r:
                _wait = WaitKind.RealTime;
                _resumeAt = time.UnscaledTimeAsDouble + r.Seconds;
                break;
            case WaitForFixedStep:
                _wait = WaitKind.FixedStep;
                break;
            case WaitForEndOfFrame:
                _wait = WaitKind.EndOfFrame;
                break;
            case WaitUntil u:
                _wait = WaitKind.Until;
                _condition = u.Condition;
                break;
            case WaitWhile w:
                _wait = WaitKind.While;
                _condition = w.Condition;
                break;
            case Sequence other:
                _wait = WaitKind.Other;
                _awaited = other;
                break;
            default:
                // Anything else (a number, a string) waits one frame.
                _wait = WaitKind.Frame;
                break;
        }
    }

    /// <summary>Whether the wait of a frame-phase sequence is over.</summary>
    internal bool ReadyInFrame(GameTime time)
    {
        // A wait set in frame 7 cannot end before frame 8, otherwise a sequence started during a
        // frame's update would run twice in it. Until and While make the same check below, before
        // calling their condition.
        if (time.FrameCount <= _yieldFrame && _wait != WaitKind.Until && _wait != WaitKind.While) return false;
        // The 1e-9 tolerance keeps a rounding error in the summed time from costing another frame.
        // Fixed-step and end-of-frame waits give false, since other phases resume them.
        return _wait switch
        {
            WaitKind.Frame => true,
            WaitKind.GameTime => time.TimeAsDouble >= _resumeAt - 1e-9,
            WaitKind.RealTime => time.UnscaledTimeAsDouble >= _resumeAt - 1e-9,
            WaitKind.Until => time.FrameCount > _yieldFrame && _condition!(),
            WaitKind.While => time.FrameCount > _yieldFrame && !_condition!(),
            WaitKind.Other => !_awaited!.IsRunning,
            _ => false,
        };
    }
}
