/*
 * Checks driving a game from outside by text: paths such as Object/Component.member that read,
 * write and call, taps and holds on controls, timed scripts, and traces of watched values. Build
 * sets up a small scene with a shown button, a hidden one and a counter that watches the shown
 * one, loaded in a headless session. Time moves only through calls on the session, so a test can
 * look between frames. Bad script text is refused when parsed, while a value or call that fails at
 * run time is reported as a message and the game goes on.
 */
using System.Collections;
using Morra.Host.Automation;
using Morra.Host.UI;

namespace Morra.Host.Tests.Scripting;

public class AutomationTests
{
    private sealed class FakeButton : Component, IPointerTarget
    {
        public List<string> Events = [];
        public bool Down;

        public void PointerDown() { Down = true; Events.Add("down"); }
        public void PointerUp() { Down = false; Events.Add("up"); }
        public void Click() => Events.Add("click");
    }

    private enum Mood { Calm, Angry }

    /// <summary>
    /// Gives the paths something of each kind to reach: public fields of several types, a property,
    /// a coroutine, a method with an argument, and two members that throw.
    /// </summary>
    private sealed class Counter : Component
    {
        public Mood mood = Mood.Calm;
        public float Speed { get; set; } = 1f;

        public void Explode() => throw new InvalidOperationException("boom");

        public int Broken => throw new InvalidOperationException("cannot read");

        public float daysCounter = 1;
        public bool flag = false;
        public Vector3 spot = Vector3.Zero;
        public int framesSeenDown;
        public FakeButton? button;

        public IEnumerator newDay()
        {
            yield return new WaitForSeconds(0.5f);
            daysCounter++;
        }

        public void Add(int amount) => daysCounter += amount;

        protected internal override void Update()
        {
            if (button is { Down: true }) framesSeenDown++;
        }
    }

    private static HeadlessSession Build()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var button = scene.Create("PickUpButton").AddComponent<FakeButton>();
            var hidden = scene.Create("HiddenButton");
            hidden.AddComponent<FakeButton>();
            hidden.SetActive(false);
            var counter = scene.Create("GameController").AddComponent<Counter>();
            counter.button = button;
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        return session;
    }

    [Fact]
    public void Fields_are_read_written_and_called_by_path()
    {
        var session = Build();
        session.Set("GameController/Counter.daysCounter", "3");
        session.Set("GameController/Counter.flag", "true");
        session.Set("GameController/Counter.spot", "1,2,3");
        session.Call("GameController/Counter.Add", "2");
        Assert.Equal(5f, session.Get<float>("GameController/Counter.daysCounter"));
        Assert.Equal(true, session.Get("GameController/Counter.flag"));
        Assert.Equal(new Vector3(1, 2, 3), session.Get("GameController/Counter.spot"));

        // Calling an IEnumerator method starts it as a coroutine: the value is still 5 right
        // after, and 6 once 0.6 s have gone past the 0.5 s wait.
        session.Call("GameController/Counter.newDay");
        Assert.Equal(5f, session.Get<float>("GameController/Counter.daysCounter"));
        session.Advance(0.6f);
        Assert.Equal(6f, session.Get<float>("GameController/Counter.daysCounter"));
    }

    [Theory]
    [InlineData("Nobody/Counter.daysCounter")]
    [InlineData("GameController/Missing.daysCounter")]
    [InlineData("GameController/Counter.noSuchField")]
    public void A_path_that_names_nothing_reads_null(string path) => Assert.Null(Build().Get(path));

    [Fact]
    public void Object_values_are_read_whether_shown_or_not()
    {
        var session = Build();
        // A dot straight after the object's name reads the object itself rather than a component
        // on it.
        Assert.Equal(false, session.Get("HiddenButton.active"));
        Assert.Equal("Untagged", session.Get("HiddenButton.tag"));
        Assert.Equal(Vector3.Zero, session.Get("GameController.position"));
    }

    [Fact]
    public void A_tap_holds_the_control_down_for_a_frame_then_clicks()
    {
        var session = Build();
        // Tap runs the frames it needs before it returns, so the three events are there at once
        // and the counter has seen the button down in exactly one update.
        session.Tap("PickUpButton");
        var button = session.Component<FakeButton>("PickUpButton");
        Assert.Equal(["down", "up", "click"], button.Events);
        Assert.Equal(1, session.Component<Counter>("GameController").framesSeenDown);
    }

    [Fact]
    public void A_hold_lasts_its_time_and_hidden_controls_cannot_be_pressed()
    {
        var session = Build();
        // Unlike a tap, a hold returns while the button is still down; later frames let it go,
        // between 0.3 and 0.6 s here.
        session.Hold("PickUpButton", 0.5f);
        session.Advance(0.3f);
        Assert.True(session.Component<FakeButton>("PickUpButton").Down);
        session.Advance(0.3f);
        Assert.False(session.Component<FakeButton>("PickUpButton").Down);

        var ex = Assert.Throws<InvalidOperationException>(() => session.Tap("HiddenButton"));
        Assert.Contains("not shown", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Script_lines_run_at_their_time()
    {
        var session = Build();
        var script = AutomationScript.Parse("""
            # a comment line
            0.5 set GameController/Counter.daysCounter 4
            0.2 tap PickUpButton
            1.0 stick 0 1 0.5
            1.0 call GameController/Counter.Add 1   # trailing comment
            """);
        var events = session.Component<FakeButton>("PickUpButton").Events;
        // BeforeFrame has to come before each frame to run the lines now due. After 20 frames the
        // tap at 0.2 has run and the set at 0.5, though written first, has not; after 65 the
        // counter is 4 + 1 and the stick is pushed; after 105 its half second is over and it is
        // back at zero.
        for (int i = 0; i < 20; i++) { script.BeforeFrame(session.Engine, session.Driver); session.Frames(); }
        Assert.Equal(["down", "up", "click"], events);
        Assert.Equal(1f, session.Get<float>("GameController/Counter.daysCounter"));
        for (int i = 0; i < 45; i++) { script.BeforeFrame(session.Engine, session.Driver); session.Frames(); }
        Assert.Equal(5f, session.Get<float>("GameController/Counter.daysCounter"));
        Assert.Equal(new Vector2(0, 1), session.Engine.Input.MoveStick);
        for (int i = 0; i < 40; i++) { script.BeforeFrame(session.Engine, session.Driver); session.Frames(); }
        Assert.Equal(Vector2.Zero, session.Engine.Input.MoveStick);
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_time_with_a_plus_counts_from_the_line_before()
    {
        var script = AutomationScript.Parse("""
            +0.5 tap PickUpButton
            2 key A
            +0.25 key B   # 2.25
            # a comment does not move the count
            +0 key C
            1 key D
            +1.5 key E    # after the 1 of the line before, not after the latest time
            """);
        // Lines are sorted by time, but a plus counts from the line before in the text: E is 1 +
        // 1.5 = 2.5, though 2.25 came earlier. B and C share 2.25 and keep their written order.
        Assert.Equal([0.5, 1, 2, 2.25, 2.25, 2.5], script.Lines.Select(l => l.Time));
        Assert.Equal(["tap", "key", "key", "key", "key", "key"], script.Lines.Select(l => l.Command));
        Assert.Equal(["PickUpButton", "D", "A", "B", "C", "E"], script.Lines.Select(l => l.Arguments[0]));
    }

    [Theory]
    [InlineData("+x tap PickUpButton", "'+SECONDS COMMAND")]
    [InlineData("+-1 tap PickUpButton", "from 0 up")]
    [InlineData("+ tap PickUpButton", "'+SECONDS COMMAND")]
    [InlineData("tap PickUpButton", "line 1")]
    [InlineData("0.5 dance", "unknown command")]
    [InlineData("0.5 stick up", "needs 2")]
    [InlineData("0.5 stick a b", "not a number")]
    [InlineData("0.5 key NotAKey", "not a key")]
    [InlineData("0.5 set nodots 3", "is not Object")]
    [InlineData("NaN tap PickUpButton", "from 0 up")]
    [InlineData("1e999 tap PickUpButton", "from 0 up")]
    [InlineData("-1 tap PickUpButton", "from 0 up")]
    [InlineData("0.5 hold PickUpButton NaN", "not a number")]
    public void A_malformed_script_is_refused_with_its_line(string text, string message)
    {
        // Refused as a whole before anything runs; NaN and 1e999, which overflows to infinity,
        // count as out of range too.
        var ex = Assert.Throws<FormatException>(() => AutomationScript.Parse(text));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>Values no game field can hold: refused with a message, and the game goes on untouched.</summary>
    [Theory]
    [InlineData("GameController.position", "abc", "not x,y,z")]
    [InlineData("GameController.position", "NaN,0,0", "not a finite number")]
    [InlineData("GameController.position", "1,2", "not x,y,z")]
    [InlineData("HiddenButton.active", "maybe", "not true or false")]
    [InlineData("GameController/Counter.flag", "maybe", "not true or false")]
    [InlineData("GameController/Counter.Speed", "NaN", "not a finite number")]
    [InlineData("GameController/Counter.daysCounter", "1e999", "not a finite number")]
    [InlineData("GameController/Counter.spot", "Infinity,0,0", "not a finite number")]
    [InlineData("GameController/Counter.mood", "7", "not one of Calm, Angry")]
    [InlineData("GameController/Counter.framesSeenDown", "9999999999", "cannot set")]
    public void A_value_that_does_not_fit_is_refused_and_nothing_changes(string path, string value, string message)
    {
        var session = Build();
        // The script itself parses, since only the member's type can tell whether the value fits.
        // Time 0 makes the line due at the first BeforeFrame, which counts it as failed instead of
        // throwing.
        var script = AutomationScript.Parse($"0 set {path} {value}");
        var before = session.Get(path);

        script.BeforeFrame(session.Engine, session.Driver);

        Assert.Equal(1, script.FailedLines);
        Assert.Equal(before, session.Get(path));
        // Writing straight through the path gives the reason: 9999999999 is over an int's
        // 2147483647, and 7 is not accepted as a number for an enum of two names.
        Assert.False(FieldPath.Parse(path).Write(session.Engine, value, out var error));
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_call_or_a_watched_value_that_throws_is_reported_not_raised()
    {
        var session = Build();
        Assert.False(FieldPath.Parse("GameController/Counter.Explode").Invoke(session.Engine, [], out var error));
        Assert.Contains("boom", error, StringComparison.Ordinal);
        // A read has no error output, so the failure comes back as the value, naming the member's
        // own exception.
        Assert.Equal("error: InvalidOperationException: cannot read", session.Get("GameController/Counter.Broken"));
    }

    [Fact]
    public void A_tiny_trace_interval_writes_once_a_frame_and_a_failing_output_stops_the_trace()
    {
        var session = Build();
        var lines = new StringWriter();
        // Adding 1e-30 to a time value of ordinary size leaves it unchanged, so a trace that
        // stepped its next due time by the interval would never catch up. One line per frame is
        // expected instead.
        var trace = new TraceWriter(session.Engine, ["GameController.position"], lines, 1e-30f);
        for (int i = 0; i < 5; i++)
        {
            session.Frames();
            trace.AfterFrame();
        }
        Assert.Equal(5, trace.LinesWritten);

        var full = new TraceWriter(session.Engine, ["GameController.position"], new FullDisk());
        // Neither call may throw: the failed write is kept in Error, and the second call leaves it
        // there.
        full.AfterFrame();
        session.Frames();
        full.AfterFrame();
        Assert.Equal("No space left on device", full.Error);
    }

    private sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write overloads end up here by default, so overriding this one makes
        /// any output fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
