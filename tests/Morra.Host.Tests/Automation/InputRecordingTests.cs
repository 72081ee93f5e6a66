/*
 * Records a game that gets random device input and script commands, replays it in a second game
 * whose devices report something else, and compares what the two read in each frame. NoisyBackend
 * supplies the input, the InputLog component writes down what the game sees, and Game builds the
 * same engine for both sides. The other tests parse short recordings written by hand, broken or
 * cut short, and check that a recorder with a time limit forgets old input. Everything stays in
 * memory.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.Preferences;

namespace Morra.Host.Tests.Scripting;

public class InputRecordingTests
{
    /// <summary>Feeds every kind of device input, different each frame, and an uneven frame time, as a window does.</summary>
    private sealed class NoisyBackend(Engine engine, int seed) : IPlatformBackend
    {
        /// <summary>
        /// A fixed seed makes a backend repeat its input from run to run, while two different seeds
        /// give two games devices that disagree.
        /// </summary>
        private readonly Random _random = new(seed);
        private readonly Engine _engine = engine;
        private int _frame;

        public string Name => "noisy";
        public bool CloseRequested => false;
        public bool TryStart(Engine engine, out string error) { error = ""; return true; }

        /// <summary>
        /// Runs once a frame, changes the input and returns the frame time in seconds, from 1/60
        /// (about 0.0167) up to nearly 0.0267. The uneven times matter: a replay that assumed a
        /// steady 60 frames a second would be caught.
        /// </summary>
        public float BeginFrame()
        {
            var input = _engine.Input;
            var keys = Enum.GetValues<Key>();
            // The first Key value, at index 0, is left out. One key a frame is set down or up, so
            // others stay held over many frames, as they do with a real player.
            input.SetKey(keys[_random.Next(1, keys.Length)], _random.Next(2) == 0);
            if (_random.Next(10) == 0) input.PulseKey(Key.E);
            input.SetMouseButton(MouseButton.Left, _random.Next(3) == 0);
            input.SetMousePosition(new Vector2(_random.Next(1280), _random.Next(720)));
            input.AddMouseDelta(new Vector2((float)_random.NextDouble() * 7f, -3.25f));
            if (_random.Next(5) == 0) input.AddMouseWheel(1f);
            // The gamepad is missing in about a quarter of the frames, yet its button and axes are
            // still set, so the recording has to get the connection right as well as the values.
            input.SetGamepad(_random.Next(4) != 0);
            input.SetGamepadButton(GamepadButton.South, _random.Next(2) == 0);
            input.SetGamepadAxis(GamepadAxis.LeftX, (float)_random.NextDouble() * 2f - 1f);
            input.SetGamepadAxis(GamepadAxis.RightTrigger, (float)_random.NextDouble());
            // About a third of the frames have no touch, so a replay must also clear touches and
            // not merely add them.
            input.SetTouches(_random.Next(3) == 0 ? [] : [new Touch(3, TouchPhase.Moved, new Vector2(_random.Next(1280), 400), new Vector2(1.5f, -2f))]);
            if (++_frame % 20 == 0) input.ScreenSize = new Vector2(800 + _random.Next(600), 600);
            input.SetAcceleration(new Vector3(0f, -1f, (float)_random.NextDouble() * 0.1f));
            return 1f / 60f + (float)_random.NextDouble() * 0.01f;
        }

        public void EndFrame() { }
        public void RequestScreenshot(string path) { }
        public void Dispose() { }
    }

    /// <summary>Writes down what the game read in each frame.</summary>
    private sealed class InputLog : Component
    {
        public List<string> Frames = [];

        /// <summary>
        /// Puts all that was read into one line of text, so two runs can be compared frame by frame
        /// and a mismatch shows the frame in full. The "R" format keeps every digit needed to
        /// restore a float, so small differences are not rounded away. The object's own position is
        /// included because the script moves it, which shows that commands are replayed and not
        /// only input.
        /// </summary>
        protected internal override void Update()
        {
            var i = Engine.Input;
            var keys = string.Join(',', Enum.GetValues<Key>().Where(i.IsKeyDown));
            var touches = string.Join(';', i.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.Position}:{t.DeltaPosition}"));
            Frames.Add($"{Time.UnscaledDeltaTime:R} {keys} {i.IsKeyPressed(Key.E)} {i.MousePosition} {i.MouseDelta} {i.MouseWheel} " +
                       $"{i.GamepadConnected} {i.IsGamepadDown(GamepadButton.South)} {i.GetGamepadAxis(GamepadAxis.LeftX):R} " +
                       $"{i.GetGamepadAxis(GamepadAxis.RightTrigger):R} {touches} {i.MoveStick} {i.LookDelta} {i.ScreenSize} {i.Acceleration} " +
                       $"{GameObject.Transform.Position}");
        }
    }

    /// <summary>
    /// Both games need the same seed, scene and empty preferences, or they could differ for reasons
    /// other than the recording. The scene is loaded at once because the logger must exist before
    /// it can be looked up.
    /// </summary>
    private static (Engine Engine, InputLog Log) Game()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            scene.Create("Logger").AddComponent<InputLog>();
            scene.Create("Target");
        });
        var engine = new Engine(new EngineOptions { Scenes = registry, Seed = 5, Preferences = new MemoryPreferences() });
        engine.LoadSceneNow("s");
        return (engine, engine.Find("Logger")!.GetComponent<InputLog>()!);
    }

    /// <summary>
    /// Seed and scene match those in Game. One preference is a whole number and one a fraction, so
    /// both kinds have to survive being written as text and parsed again.
    /// </summary>
    private static readonly RecordingHeader Header = new(InputRecording.FormatVersion, "test", 5, "s",
        new Dictionary<string, PreferenceValue> { ["DiffData"] = PreferenceValue.Of(3), ["f"] = PreferenceValue.Of(0.25f) }, "noisy");

    [Fact]
    public void A_replay_feeds_every_frame_exactly_what_the_recorded_game_read_whatever_the_devices_say()
    {
        var (engine, log) = Game();
        var file = new StringWriter();
        var script = AutomationScript.Parse("""
            0.2 stick 0.5 1
            0.3 look 40 -10 0.3
            0.5 keydown LeftShift 0.4
            0.6 set Logger.position 1,2,3
            0.9 key Space
            1.1 stick 0 0
            """);
        // The recorder is disposed before the text is read below, so whatever it writes on closing
        // is included. The check that the recording is not cut short depends on this order.
        using (var recorder = new InputRecorder(Header, file))
        {
            new GameRunner(engine, new NoisyBackend(engine, 1), new RunOptions { Seconds = 1.5f, Script = script, Recorder = recorder }).Run();
        }

        var recording = InputRecording.Parse(file.ToString());
        Assert.Equal(Header.Preferences, recording.Header.Preferences);
        var (replayed, replayLog) = Game();
        // The other seed makes these devices disagree with the recorded ones. No length or script
        // is given, so both have to come from the recording.
        var summary = new GameRunner(replayed, new NoisyBackend(replayed, 2), new RunOptions { Replay = new InputReplay(recording) }).Run();

        Assert.Equal(log.Frames.Count, summary.Frames);
        Assert.Equal(log.Frames, replayLog.Frames);
        Assert.False(recording.CutShort);
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("{\"morra-input\":2,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"end\":1}", "format version 2; this game plays version 1 only")]
    [InlineData("{\"seed\":1}\n", "is no input recording")]
    [InlineData("not json at all", "line 1")]
    [InlineData("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"f\":0,\"keys\":[\"NoSuchKey\"]}", "line 2: 'NoSuchKey' is no Key")]
    [InlineData("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"f\":3}\n{\"f\":2}", "line 3: frame 2 comes after frame 3")]
    [InlineData("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"f\":0,\"dt\":\"fast\"}", "line 2")]
    [InlineData("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"f\":0,\"cmd\":[[]]}", "line 2: an empty command")]
    [InlineData("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"end\":4}\n{\"f\":5}", "more after the closing line")]
    public void A_recording_that_cannot_be_played_is_refused_with_its_line(string text, string message)
    {
        var ex = Assert.Throws<RecordingFormatException>(() => InputRecording.Parse(text));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_recording_cut_short_plays_the_frames_it_has()
    {
        // There is no closing line, which marks the recording as cut short but does not make it
        // unreadable. Frames count from 0, so a last line for frame 41 means 42 frames, though
        // frames 1 to 40 have no line of their own.
        var recording = InputRecording.Parse("{\"morra-input\":1,\"game\":\"x\",\"seed\":1,\"scene\":\"s\"}\n{\"f\":0,\"dt\":0.02}\n{\"f\":41,\"pulse\":[\"E\"]}");
        Assert.True(recording.CutShort);
        Assert.Equal(42, recording.FrameCount);
    }

    [Fact]
    public void The_crash_memory_keeps_only_the_last_seconds()
    {
        var (engine, _) = Game();
        // Given a time limit instead of a writer, the recorder keeps just the last second. The run
        // ends at 3 seconds: key A, pressed at 0.1, is then about 2.9 seconds old and must be
        // gone, while key B, pressed at 2.5, is half a second old and must remain.
        var recorder = new InputRecorder(Header, keepSeconds: 1);
        var script = AutomationScript.Parse("0.1 key A\n2.5 key B");
        new GameRunner(engine, new HeadlessBackend(), new RunOptions { Seconds = 3f, Script = script, Recorder = recorder }).Run();

        var recent = recorder.Recent();
        Assert.DoesNotContain("\"A\"", recent, StringComparison.Ordinal);
        Assert.Contains("\"B\"", recent, StringComparison.Ordinal);
        // The shortened text must still parse as a whole recording. It counts 3 × 60 = 180 frames,
        // so the frames that are kept retain their numbers from the full run.
        Assert.Equal(180, InputRecording.Parse(recent).FrameCount);
    }
}
