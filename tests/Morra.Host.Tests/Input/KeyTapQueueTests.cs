using Morra.Host.Input;

namespace Morra.Host.Tests.Input;

/// <summary>Taps the keyboard reports as already over between two frames still press their key once.</summary>
public class KeyTapQueueTests
{
    /// <summary>Runs frames with the key reported up each time; what IsKeyPressed said in each.</summary>
    private static List<bool> PressesOver(InputState input, Key key, int frames, Action<int>? beforeFrame = null)
    {
        var pressed = new List<bool>();
        for (int f = 0; f < frames; f++)
        {
            beforeFrame?.Invoke(f);
            input.BeginFrame();
            pressed.Add(input.IsKeyPressed(key));
        }
        return pressed;
    }

    [Fact]
    public void A_tap_between_two_frames_presses_once_and_a_tap_of_a_key_just_let_go_waits_a_frame()
    {
        var input = new InputState();
        input.PulseKey(Key.E);
        Assert.Equal([true, false, false], PressesOver(input, Key.E, 3));

        // Held, then let go and tapped again before the next frame: up for one frame, then pressed.
        input.SetKey(Key.E, true);
        input.BeginFrame();
        input.SetKey(Key.E, false);
        input.PulseKey(Key.E);
        Assert.Equal([false, true, false], PressesOver(input, Key.E, 3));
    }

    [Fact]
    public void A_tap_while_the_key_is_held_is_the_hold_itself()
    {
        var input = new InputState();
        input.SetKey(Key.F, true);
        input.PulseKey(Key.F);
        input.BeginFrame();
        Assert.True(input.IsKeyPressed(Key.F));
        input.SetKey(Key.F, false);
        // No phantom press after the hold ends.
        Assert.Equal([false, false], PressesOver(input, Key.F, 2));
    }

    [Fact]
    public void Two_quick_taps_in_successive_frames_are_two_presses()
    {
        var input = new InputState();
        var pressed = PressesOver(input, Key.Space, 4, f =>
        {
            if (f is 0 or 1) input.PulseKey(Key.Space);
        });
        Assert.Equal([true, false, true, false], pressed);
    }

    [Fact]
    public void Queued_taps_are_replayed_the_same_from_the_captured_frames()
    {
        var live = new InputState();
        var replayed = new InputState();
        var frame = new FrameInput();
        var a = new List<bool>();
        var b = new List<bool>();
        for (int f = 0; f < 6; f++)
        {
            if (f is 0 or 1 or 3) live.PulseKey(Key.Q);
            live.SetKey(Key.Q, f == 2);
            live.CaptureNext(frame);
            replayed.ApplyNext(frame);
            live.BeginFrame();
            replayed.BeginFrame();
            a.Add(live.IsKeyPressed(Key.Q));
            b.Add(replayed.IsKeyPressed(Key.Q));
        }
        Assert.Equal(a, b);
    }
}
