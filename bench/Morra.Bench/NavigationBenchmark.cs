/*
 * Builds a three-storey house as a scene and measures navigation on it in a fixed order: repeated
 * bakes, path queries, door toggles, then walking agents. All the phases share one engine and one
 * baked surface, so each starts from the state the previous one left. The queries see open door
 * gaps because the obstacles are built disabled, while the agents walk with whichever doors the
 * toggles left enabled. Samples are taken in milliseconds and sorted in place, so the middle
 * element is the median and the last is the worst.
 */
using System.Diagnostics;
using System.Numerics;
using Morra.Host.Navigation;
using Morra.Host.Physics;

namespace Morra.Bench;

/// <summary>
/// Navigation on a 60 m × 60 m house of three floors joined by stairs, each floor split into 10 m
/// rooms by walls with door gaps: bake time, path query time over random pairs, door carve toggles
/// and the frame cost of walking agents.
/// </summary>
public static class NavigationBenchmark
{
    /// <summary>
    /// Height from one floor to the next. The stairs in Build depend on it: 15 steps of 0.2 m must
    /// add up to exactly this.
    /// </summary>
    private const float Storey = 3f;
    /// <summary>
    /// Used for both the bake in Build and the timed ones. The 0.2 m stair rise fits under
    /// StepHeight, and a 1.2 m door gap less the agent radius on both sides leaves 0.6 m to walk
    /// through.
    /// </summary>
    private static readonly NavBakeSettings Settings = new() { AgentRadius = 0.3f, AgentHeight = 1.8f, StepHeight = 0.4f, CellSize = 0.2f };

    public static void Run()
    {
        var registry = new SceneRegistry().Register("house", Build);
        var engine = new Engine(new EngineOptions { Scenes = registry, Seed = 1 });
        engine.LoadSceneNow("house");
        var nav = engine.Navigation;

        // Loading the scene has already baked once in Build, so the first bake is not among these
        // samples. Seven is odd, so index 3 is the exact median.
        var bakes = new double[7];
        for (int i = 0; i < bakes.Length; i++) bakes[i] = nav.Bake(Settings).Milliseconds;
        Array.Sort(bakes);
        var stats = nav.LastBake;
        Console.WriteLine($"navigation: 60 x 60 m, 3 floors, {stats.Colliders} colliders, {stats.Columns} columns, {stats.WalkableNodes} walkable cells, {stats.Rectangles} rectangles");
        Console.WriteLine($"  bake: median {bakes[bakes.Length / 2]:0.0} ms, worst {bakes[^1]:0.0} ms");

        Queries(engine, nav);
        Toggles(engine, nav);
        Agents(engine, nav);
    }

    private static void Queries(Engine engine, NavigationSystem nav)
    {
        var path = new NavPath();
        const int count = 5000;
        var pairs = new (Vector3 From, Vector3 To)[count];
        // The pairs are drawn before any timing, so the cost of picking random points stays out of
        // the samples.
        for (int i = 0; i < count; i++)
        {
            nav.RandomPoint(out var a);
            nav.RandomPoint(out var b);
            pairs[i] = (a, b);
        }
        // Untimed warm-up on the first 500 pairs. It fills the same path object that the measured
        // queries reuse.
        for (int i = 0; i < 500; i++) nav.CalculatePath(pairs[i].From, pairs[i].To, path);
        var samples = new double[count];
        int complete = 0, corners = 0, floorsCrossed = 0;
        // Read after the samples array exists, so the difference covers the query loop alone, and
        // only this thread.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            nav.CalculatePath(pairs[i].From, pairs[i].To, path);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (path.Status == NavPathStatus.Complete) complete++;
            corners += path.Corners.Count;
            // Floors are 3 m apart, so a height difference above 1 m means the path has to use a
            // stair. A point part-way up a flight can count as well.
            if (MathF.Abs(pairs[i].From.Y - pairs[i].To.Y) > 1f) floorsCrossed++;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        Console.WriteLine($"  path query ({count} random pairs, {floorsCrossed} between floors, {complete} complete, {corners / (double)count:0.0} corners on average):");
        // With 5,000 sorted samples the median is index 2500 and p99 is index 4950.
        Console.WriteLine($"    median {samples[count / 2]:0.000} ms, p99 {samples[(int)(count * 0.99)]:0.000} ms, worst {samples[^1]:0.000} ms, {allocated / (double)count:0.0} bytes allocated per query");
        GC.KeepAlive(engine);
    }

    private static void Toggles(Engine engine, NavigationSystem nav)
    {
        var doors = engine.FindObjectsOfType<NavMeshObstacle>(includeInactive: true);
        const int count = 400;
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            // Goes round the doors in turn, so one pass enables them all and the next disables
            // them. With 15 doors, 400 toggles are 26 full passes plus 10, which leaves the first
            // 10 enabled for the agents phase.
            var door = doors[i % doors.Count];
            long start = Stopwatch.GetTimestamp();
            door.Enabled = !door.Enabled;
            // The next query cuts the changed tiles again.
            nav.SamplePosition(door.Transform.Position, 1f, out _);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        Console.WriteLine($"  door carve toggle ({count} toggles of {doors.Count} doors, carve + re-cut of the tiles): median {samples[count / 2]:0.000} ms, worst {samples[^1]:0.000} ms");
    }

    private static void Agents(Engine engine, NavigationSystem nav)
    {
        const int count = 30;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < count; i++)
        {
            nav.RandomPoint(out var p);
            var go = engine.CreateObject("Walker" + i);
            go.Transform.Position = p;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Speed = 3.5f;
            agents.Add(agent);
        }
        const float dt = 1f / 60f;
        // Gives a new random destination to agents that have no path or have reached its end; the
        // others keep walking. It runs before each frame, outside the stopwatch but inside the
        // allocation count.
        void Retarget()
        {
            foreach (var a in agents)
            {
                if (a.HasPath && !a.ReachedPathEnd) continue;
                nav.RandomPoint(out var target);
                a.SetDestination(target);
            }
        }
        // Two simulated seconds, untimed, so that the agents are under way before sampling starts.
        for (int i = 0; i < 120; i++)
        {
            Retarget();
            engine.RunFrame(dt);
        }
        const int frames = 1200;
        var samples = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            Retarget();
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(dt);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(samples);
        Console.WriteLine($"  {count} walking agents: frame median {samples[frames / 2]:0.000} ms, worst {samples[^1]:0.000} ms, {allocated / (double)frames:0.0} bytes allocated per frame (new destinations included)");
    }

    private static void Build(Scene scene)
    {
        // Floors lie at y = 0, 3 and 6. The two stairwells are at opposite ends of the house, so a
        // path from the bottom to the top has to cross the middle floor. Both stay clear of the
        // room walls, which stand at multiples of 10 m.
        for (int floor = 0; floor < 3; floor++)
        {
            float y = floor * Storey;
            // The slab of each upper floor has the stairwell of the flight that arrives on it.
            var hole = floor switch
            {
                1 => (X0: 2f, Z0: 2f, X1: 3.5f, Z1: 8f),
                2 => (X0: 52f, Z0: 42f, X1: 53.5f, Z1: 48f),
                _ => (X0: 0f, Z0: 0f, X1: 0f, Z1: 0f),
            };
            if (floor == 0)
            {
                Span(scene, "Slab0", new Vector3(0, y - 0.2f, 0), new Vector3(60, y, 60));
            }
            else
            {
                // Four pieces frame the stairwell: S and N span the full width, W and E fill the
                // strip beside the hole. On floor 1 that strip is z 2 to 8, with W covering x 0 to
                // 2 and E x 3.5 to 60.
                Span(scene, $"Slab{floor}S", new Vector3(0, y - 0.2f, 0), new Vector3(60, y, hole.Z0));
                Span(scene, $"Slab{floor}N", new Vector3(0, y - 0.2f, hole.Z1), new Vector3(60, y, 60));
                Span(scene, $"Slab{floor}W", new Vector3(0, y - 0.2f, hole.Z0), new Vector3(hole.X0, y, hole.Z1));
                Span(scene, $"Slab{floor}E", new Vector3(hole.X1, y - 0.2f, hole.Z0), new Vector3(60, y, hole.Z1));
                for (int i = 0; i < 15; i++)
                {
                    // Each step is a solid box standing on the floor below. The 15 steps run 6 m,
                    // the length of the hole, and the last one tops out level with this slab: 0.2
                    // × 15 = 3 m.
                    float z = hole.Z0 + 0.4f * i;
                    Span(scene, $"Step{floor}_{i}", new Vector3(hole.X0, y - Storey, z), new Vector3(hole.X1, y - Storey + 0.2f * (i + 1), z + 0.4f));
                }
            }
            // Walls end 0.2 m below the underside of the next slab, which is at y + 2.8.
            float top = y + 2.6f;
            Span(scene, $"Outer{floor}S", new Vector3(-0.2f, y, -0.2f), new Vector3(60.2f, top, 0));
            Span(scene, $"Outer{floor}N", new Vector3(-0.2f, y, 60), new Vector3(60.2f, top, 60.2f));
            Span(scene, $"Outer{floor}W", new Vector3(-0.2f, y, 0), new Vector3(0, top, 60));
            Span(scene, $"Outer{floor}E", new Vector3(60, y, 0), new Vector3(60.2f, top, 60));
            for (int line = 1; line < 6; line++)
            {
                float l = line * 10f;
                for (int seg = 0; seg < 6; seg++)
                {
                    // Each 10 m wall segment has a 1.2 m gap in its middle. For seg 2 the wall
                    // covers 20 to 24.4 and 25.6 to 30.
                    float a = seg * 10f, gap0 = a + 4.4f, gap1 = a + 5.6f, b = a + 10f;
                    Span(scene, "Wall", new Vector3(l, y, a), new Vector3(l + 0.2f, top, gap0));
                    Span(scene, "Wall", new Vector3(l, y, gap1), new Vector3(l + 0.2f, top, b));
                    Span(scene, "Wall", new Vector3(a, y, l), new Vector3(gap0, top, l + 0.2f));
                    Span(scene, "Wall", new Vector3(gap1, y, l), new Vector3(b, top, l + 0.2f));
                    // True once per wall line, which gives 5 doors a floor and 15 in all, each in
                    // a wall that runs along z. The obstacle is centred in the gap and fills its
                    // 1.2 m width.
                    if (seg == line)
                    {
                        var door = scene.Create($"Door{floor}_{line}");
                        door.Transform.Position = new Vector3(l + 0.1f, y + 1f, a + 5f);
                        var obstacle = door.AddComponent<NavMeshObstacle>();
                        obstacle.Size = new Vector3(0.1f, 2f, 1.2f);
                        obstacle.Enabled = false;
                    }
                }
            }
        }
        // Must come last, after every box has been created, or the surface would lack the later
        // ones.
        scene.Engine.Navigation.Bake(Settings);
    }

    /// <summary>
    /// Makes a box collider from two opposite corners. Each component of min must be below that of
    /// max, or the size turns zero or negative.
    /// </summary>
    private static void Span(Scene scene, string name, Vector3 min, Vector3 max)
    {
        var go = scene.Create(name);
        go.Transform.Position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().Size = max - min;
    }
}
