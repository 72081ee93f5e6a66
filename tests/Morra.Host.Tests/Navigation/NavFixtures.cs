using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Navigation;

/// <summary>Small scenes of box colliders: two rooms joined by a door, and two floors joined by stairs or a ramp.</summary>
internal static class NavFixtures
{
    public static readonly NavBakeSettings Settings = new() { AgentRadius = 0.3f, AgentHeight = 1.8f, StepHeight = 0.4f, CellSize = 0.2f };

    public static GameObject Box(Scene scene, string name, Vector3 center, Vector3 size, Vector3? euler = null)
    {
        var go = scene.Create(name);
        go.Transform.Position = center;
        if (euler is { } e) go.Transform.EulerAngles = e;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>Box from min to max corner, axis-aligned.</summary>
    public static GameObject Span(Scene scene, string name, Vector3 min, Vector3 max) =>
        Box(scene, name, (min + max) * 0.5f, max - min);

    /// <summary>
    /// Room A (x 0..10) and room B (x 10.2..20), each 10 m deep, ground at y 0, joined by a 1 m door
    /// gap at z 4.5..5.5 in the wall at x 10..10.2. The door leaf in the gap carries an obstacle.
    /// </summary>
    public static void TwoRooms(Scene scene, bool doorClosed, Action<Scene>? extra = null)
    {
        Span(scene, "Floor", new Vector3(0, -0.2f, 0), new Vector3(20.2f, 0, 10));
        Span(scene, "WallSouth", new Vector3(-0.2f, 0, -0.2f), new Vector3(20.4f, 2.6f, 0));
        Span(scene, "WallNorth", new Vector3(-0.2f, 0, 10), new Vector3(20.4f, 2.6f, 10.2f));
        Span(scene, "WallWest", new Vector3(-0.2f, 0, 0), new Vector3(0, 2.6f, 10));
        Span(scene, "WallEast", new Vector3(20.2f, 0, 0), new Vector3(20.4f, 2.6f, 10));
        Span(scene, "WallMidSouth", new Vector3(10, 0, 0), new Vector3(10.2f, 2.6f, 4.5f));
        Span(scene, "WallMidNorth", new Vector3(10, 0, 5.5f), new Vector3(10.2f, 2.6f, 10));
        var door = Box(scene, "Door", new Vector3(10.1f, 1f, 5f), new Vector3(0.1f, 2f, 1f));
        var obstacle = door.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(0.1f, 2f, 1f);
        obstacle.Enabled = doorClosed;
        extra?.Invoke(scene);
        scene.Engine.Navigation.Bake(Settings);
    }

    /// <summary>
    /// A 10 × 10 m ground floor (top at y 0) under an upper floor (top at y 3) with a stairwell at
    /// x 4..5.5, z 1..7, climbed toward +Z by fifteen 0.2 m steps or by one ramp.
    /// </summary>
    public static void TwoFloors(Scene scene, bool ramp, bool meshRamp = false)
    {
        Span(scene, "Ground", new Vector3(0, -0.2f, 0), new Vector3(10, 0, 10));
        Span(scene, "UpperSouth", new Vector3(0, 2.8f, 0), new Vector3(10, 3f, 1));
        Span(scene, "UpperNorth", new Vector3(0, 2.8f, 7), new Vector3(10, 3f, 10));
        Span(scene, "UpperWest", new Vector3(0, 2.8f, 1), new Vector3(4, 3f, 7));
        Span(scene, "UpperEast", new Vector3(5.5f, 2.8f, 1), new Vector3(10, 3f, 7));
        if (meshRamp)
        {
            // Only the ramp's walking face, as two triangles wound clockwise seen from above.
            Vector3[] v = [new(4, -0.25f, 0.5f), new(4, 3.25f, 7.5f), new(5.5f, 3.25f, 7.5f), new(5.5f, -0.25f, 0.5f)];
            var mesh = new Mesh("ramp", v, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], new Vector2[4], [0, 1, 2, 0, 2, 3]);
            scene.Create("MeshRamp").AddComponent<MeshCollider>().Mesh = mesh;
        }
        else if (ramp)
        {
            // 6 m run for 3 m rise, lengthened half a metre at each end so it meets both floors.
            float pitch = MathF.Atan2(3f, 6f);
            var rotation = MathEx.Euler(-pitch * 180f / MathF.PI, 0, 0);
            var topCenter = new Vector3(4.75f, 1.5f, 4f);
            var center = topCenter - Vector3.Transform(new Vector3(0, 0.1f, 0), rotation);
            Box(scene, "Ramp", center, new Vector3(1.5f, 0.2f, MathF.Sqrt(45f) + 1f), new Vector3(-pitch * 180f / MathF.PI, 0, 0));
        }
        else
        {
            for (int i = 0; i < 15; i++)
                Span(scene, "Step" + i, new Vector3(4, 0, 1 + 0.4f * i), new Vector3(5.5f, 0.2f * (i + 1), 1 + 0.4f * (i + 1)));
        }
        scene.Engine.Navigation.Bake(Settings);
    }

    public static HeadlessSession Session(Action<Scene> build, int seed = 1)
    {
        var session = new HeadlessSession(new SceneRegistry().Register("x", scene => build(scene)), seed);
        session.Load("x");
        return session;
    }

    public static NavMeshAgent Agent(Scene scene, string name, Vector3 position, float speed = 3.5f)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        return agent;
    }

    /// <summary>Every leg of a path stays on walkable ground (checked every 5 cm).</summary>
    public static void AssertWalkable(NavigationSystem nav, NavPath path)
    {
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
        {
            float length = Vector3.Distance(c[i - 1], c[i]);
            int steps = Math.Max(1, (int)(length / 0.05f));
            for (int k = 0; k <= steps; k++)
            {
                var p = Vector3.Lerp(c[i - 1], c[i], k / (float)steps);
                Assert.True(nav.SamplePosition(p, 0.45f, out var hit) && Horizontal(hit.Position, p) < 0.02f,
                    $"leg {i} leaves the surface at {p}");
            }
        }
    }

    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
