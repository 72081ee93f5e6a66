/*
 * Measures the game scene in two stages. BuildAndFrames loads it five times without a window and
 * times headless frames. Windowed then opens one window and, for each chosen view, alternates the
 * game's frames with BareRenderer's frames of the same draw list. Sample collects wall times in
 * seconds, Frame also adds its three stages to the shared Parts array, and CpuUse gathers
 * processor time around each round. Run returns 2 when no view name matches, otherwise the result
 * of Windowed.
 */
using System.Diagnostics;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Raylib;
using Morra.Host.Rendering;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>
/// The game scene's house: how long building it takes (with the navigation bake), what a headless
/// frame costs standing in it, and, with a display, the windowed frame rate at 1280×720 from a few
/// places in and around the house at quality level 1.
/// </summary>
public static class HouseBenchmark
{
    /// <summary>
    /// Standing places with a turn about the vertical axis. The first entry also serves as the
    /// headless spot, whose message names the bedroom, so keep it first.
    /// </summary>
    private static readonly (string Name, Vector3 Position, float Yaw)[] Views =
    [
        ("bedroom", new(4.8f, 3.25f, 7f), 310f),
        ("hall", new(8f, 0.05f, 5.4f), 180f),
        ("stairs", new(7.8f, 0.05f, 6.3f), 15f),
        ("cellar", new(9.4f, -2.95f, 6.6f), 330f),
        ("attic", new(6f, 6.45f, 4f), 280f),
        ("garden", new(8f, 0.05f, -10f), 0f),
    ];

    /// <summary>
    /// With view names (<c>house garden hall</c>) only those views are drawn and the build figures are
    /// skipped. Exits with 1 when a steady windowed frame (see <see cref="SteadyFrames"/>) allocated.
    /// </summary>
    public static int Run(string[] args)
    {
        // Without arguments each view passes. Names match in any letter case, and an unknown name
        // is ignored as long as another one matches.
        var views = Views.Where(v => args.Length == 0 || args.Contains(v.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
        if (views.Length == 0)
        {
            Console.Error.WriteLine($"house: unknown view; known: {string.Join(", ", Views.Select(v => v.Name))}");
            return 2;
        }
        if (args.Length == 0) BuildAndFrames();
        return Windowed(views);
    }

    private static void BuildAndFrames()
    {
        var builds = new List<double>();
        HeadlessSession? session = null;
        for (int i = 0; i < 5; i++)
        {
            // Session and registry are made before the clock starts, so the figure covers Load
            // alone. The last session is kept for the counts and frames below.
            var s = new HeadlessSession(GameScenes.CreateRegistry());
            long start = Stopwatch.GetTimestamp();
            s.Load(GameScenes.Game);
            builds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            session = s;
        }
        builds.Sort();
        var engine = session!.Engine;
        var bake = engine.Navigation.LastBake;
        int colliders = engine.FindObjectsOfType<Collider>().Count;
        var renderers = engine.FindObjectsOfType<MeshRenderer>().ToList();
        int vertices = renderers.Sum(r => r.Mesh?.Vertices.Length ?? 0);
        // Brings the static batches up to date before their count is printed.
        engine.Rendering.StaticBatcher.Refresh();
        Console.WriteLine($"house: build of the game scene median {builds[builds.Count / 2]:0} ms (first {builds[0]:0}..{builds[^1]:0} ms over {builds.Count}), navigation bake {bake.Milliseconds:0} ms");
        Console.WriteLine($"  {renderers.Count} mesh renderers ({vertices} vertices), {engine.Rendering.StaticBatcher.Batches.Count} static batches, {colliders} colliders, {bake.WalkableNodes} walkable cells");

        session.Object("Player").Transform.Position = Views[0].Position;
        // Thirty untimed frames let the scene settle after the player is moved.
        session.Frames(30);
        var frames = new List<double>();
        for (int i = 0; i < 300; i++)
        {
            long start = Stopwatch.GetTimestamp();
            session.Frames(1);
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        frames.Sort();
        // Of 300 sorted samples, index 150 is the median and 285 the 95th percentile.
        Console.WriteLine($"  headless frame in the bedroom: median {frames[frames.Count / 2]:0.000} ms, 95th percentile {frames[frames.Count * 95 / 100]:0.000} ms");
    }

    /// <summary>The windowed views; 1 when a steady frame allocated.</summary>
    private static int Windowed((string Name, Vector3 Position, float Yaw)[] views)
    {
        // A machine without a display returns 0, so a missing screen does not count as a failure;
        // a backend that cannot start returns 1.
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.WriteLine("house: no display for the windowed figures; run as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Morra.Bench -- house");
            return 0;
        }
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = 1 });
        // Vertical sync and frame pacing are off, since waiting for either would be counted as
        // frame time.
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, PaceFrames = false, Title = "Morra house benchmark" });
        if (!backend.TryStart(engine, out var error))
        {
            Console.WriteLine($"house: {error}");
            return 1;
        }
        engine.LoadSceneNow(GameScenes.Game);
        engine.Rendering.QualityLevel = 1;
        // Skip the day start: the player in control, no black screen, no wake-up camera.
        var player = engine.Find("Player", includeInactive: true)!;
        player.SetActive(true);
        // An object that is not found is skipped here, whereas the player above is required.
        foreach (var name in new[] { "blackScreenTexture", "playerInBed", "playerBedAnim" }) engine.Find(name, includeInactive: true)?.SetActive(false);
        for (int i = 0; i < 3; i++) Frame(engine, backend);
        // Created after the backend and therefore disposed before it, while the window its GPU
        // resources need is still open.
        using var bare = new BareRenderer();
        var snapshot = new DrawList();
        var all = new List<double>();
        var failures = new List<string>();
        Console.WriteLine("house: quality 1, 1280x720; per view the game's frame and a bare Raylib frame of the same draw list, alternating");
        Console.WriteLine($"  {"view",-8} {"game fps",9} {"bare fps",9} {"ratio",6} {"worst game",11} {"draws",6} {"triangles",10}");
        foreach (var (name, position, yaw) in views)
        {
            player.Transform.Position = position;
            player.Transform.Rotation = MathEx.Euler(0, yaw, 0);
            // Untimed frames let the engine catch up with the player's new place before the camera
            // is read.
            for (int i = 0; i < 20; i++) Frame(engine, backend);
            var camera = engine.Rendering.MainCamera!;
            // The list is collected once per view and reused for each bare frame, so the bare
            // figure contains no collecting cost.
            engine.Rendering.Collect(camera, snapshot);
            // These frames upload the view's meshes and textures, keeping that work out of the
            // timed rounds.
            for (int i = 0; i < 10; i++) bare.Frame(camera, snapshot, engine.Rendering.Fog);
            var game = new List<double>();
            var plain = new List<double>();
            // Frame has been adding to Parts during the warm-up too. Clearing it here makes the
            // sums match the frames counted in game.
            Array.Clear(Parts);
            Action ours = () => Frame(engine, backend), theirs = () => bare.Frame(camera, snapshot, engine.Rendering.Fog);
            // Rounds of each kind in turn, so a neighbour's load falls on both alike.
            var gameCpu = new CpuUse();
            var bareCpu = new CpuUse();
            var steady = new SteadyFrames(engine);
            for (int round = 0; round < 4; round++)
            {
                // The list's length serves as the frame counter, so Begin and End learn how many
                // samples the round added.
                gameCpu.Begin(game.Count);
                // The first round may still make what the view needs the first time; the others are steady.
                steady.Counting = round > 0;
                // Four rounds of 0.75 s give about 3 s for each kind in a view.
                Sample(game, 0.75, () => steady.Frame(ours));
                gameCpu.End(game.Count);
                bareCpu.Begin(plain.Count);
                Sample(plain, 0.75, theirs);
                bareCpu.End(plain.Count);
            }
            all.AddRange(game);
            // Splits the mean frame into the engine's share and the backend's, which is BeginFrame
            // plus EndFrame.
            double gameMs = Parts[1] / game.Count, drawMs = (Parts[0] + Parts[2]) / game.Count;
            game.Sort();
            plain.Sort();
            // Samples are in seconds, so 1 / median gives frames per second. The ratio printed
            // below is bare over game: 100 against 50 fps reads 2.00.
            double gameFps = 1 / game[game.Count / 2], bareFps = 1 / plain[plain.Count / 2];
            var stats = engine.Rendering.Stats;
            Console.WriteLine($"  {name,-8} {gameFps,9:0.0} {bareFps,9:0.0} {bareFps / gameFps,6:0.00} {1 / game[^1],7:0.0} fps {stats.DrawCalls,6} {stats.Triangles,10}   engine {gameMs:0.00} ms + drawing {drawMs:0.00} ms a frame, {steady}");
            Console.WriteLine($"  {"",-8} processor time a frame: game {gameCpu}, bare {bareCpu}");
            // One allocating steady frame is enough to make the whole command return 1, but the
            // remaining views are still measured first.
            if (steady.Allocating > 0) failures.Add($"{name}: {steady.Allocating} steady frames allocated {steady.Bytes} B");
        }
        all.Sort();
        Console.WriteLine($"house: all views median {1 / all[all.Count / 2]:0.0} fps over {all.Count} frames");
        foreach (var failure in failures) Console.Error.WriteLine($"house: FAILED: {failure}");
        return failures.Count == 0 ? 0 : 1;
    }

    private static void Sample(List<double> into, double seconds, Action frame)
    {
        var wall = Stopwatch.StartNew();
        // The time is checked before a frame starts, so the last one may run past the limit.
        while (wall.Elapsed.TotalSeconds < seconds)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            into.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    /// <summary>Milliseconds of the game frames measured so far: input, the engine's frame, drawing and presenting.</summary>
    private static readonly double[] Parts = new double[3];

    private static void Frame(Engine engine, RaylibBackend backend)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The backend supplies the time step, so the engine advances by that and not by a fixed
        // 1/60 s.
        float dt = backend.BeginFrame();
        long t1 = Stopwatch.GetTimestamp();
        engine.RunFrame(dt);
        long t2 = Stopwatch.GetTimestamp();
        backend.EndFrame();
        long t3 = Stopwatch.GetTimestamp();
        // Converts stopwatch ticks to milliseconds: 2,000,000 ticks at a frequency of
        // 1,000,000,000 are 2 ms.
        Parts[0] += (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        Parts[1] += (t2 - t1) * 1000.0 / Stopwatch.Frequency;
        Parts[2] += (t3 - t2) * 1000.0 / Stopwatch.Frequency;
    }

    /// <summary>Processor time of the frames of one kind: the thread that draws (engine, draw calls, the renderer's vertex work) and the renderer's pixel threads.</summary>
    private sealed class CpuUse
    {
        /// <summary>
        /// Running totals in nanoseconds, followed by the readings taken at the last Begin. The
        /// totals carry over from round to round.
        /// </summary>
        private long _thread, _process, _threadAt, _processAt;
        private int _frames, _framesAt;

        public void Begin(int frames)
        {
            _framesAt = frames;
            // Begin and End must run on the same thread, because this clock reads the calling
            // thread's own time.
            _threadAt = CpuClock.ThreadNs();
            _processAt = CpuClock.RasterNs();
        }

        public void End(int frames)
        {
            // Adds just the time since Begin, which leaves out the other kind's rounds in between.
            _thread += CpuClock.ThreadNs() - _threadAt;
            _process += CpuClock.RasterNs() - _processAt;
            _frames += frames - _framesAt;
        }

        public override string ToString()
        {
            // Dividing nanoseconds by frames × 1e6 gives milliseconds per frame: 1.5e9 ns over 300
            // frames is 5.0 ms. Max avoids dividing by zero before any frame is counted.
            double n = Math.Max(1, _frames) * 1e6;
            return $"{_thread / n:0.0} ms drawing thread + {_process / n:0.0} ms raster threads";
        }
    }
}
