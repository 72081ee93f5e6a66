using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Shell;

public static partial class HouseShellBuilder
{
    /// <summary>Grass and gravel tops sit a little below the floors so thresholds read and nothing fights for the same depth.</summary>
    private const float GrassY = -0.02f, GravelY = -0.01f;

    private static void BuildGrounds(ShellKit kit, ShellMaterials mats)
    {
        var plot = HousePlan.Plot;
        var buildings = new[] { HousePlan.HouseFootprint, HousePlan.GarageFootprint, HousePlan.ShedFootprint, ShellLayout.Room("Playhouse").Area }
            .Select(r => r.Inset(HousePlan.WallThickness * 0.5f)).ToList();
        var path = ShellLayout.Room("FrontPath").Area;
        var drive = ShellLayout.Room("Drive").Area;
        // The well's shaft goes down through the lawn.
        foreach (var r in RectCut.Subtract(plot, buildings.Append(path).Append(drive).Append(WellShaft.Opening)))
            GroundPatch(kit, mats.Grass, "golv", r, GrassY, 2.5f);
        foreach (var r in RectCut.Subtract(path, buildings).Concat(RectCut.Subtract(drive, buildings)))
            GroundPatch(kit, mats.Gravel, "grus", r, GravelY, 2f);
        BuildFence(kit, mats);
        BuildTrees(kit, mats);
    }

    /// <summary>A flat patch of ground in cells whose vertex shade wanders, so a lawn is not one even colour.</summary>
    private static void GroundPatch(ShellKit kit, Material material, string tag, PlanRect area, float y, float cell)
    {
        // In tiles of at most eight metres, so each batch of ground is lit only by the lamps near it.
        const float tile = 8f;
        for (float x0 = area.X0; x0 < area.X1 - 1e-3f; x0 += tile)
        {
            for (float z0 = area.Z0; z0 < area.Z1 - 1e-3f; z0 += tile)
                GroundTile(kit, material, tag, new PlanRect(x0, z0, MathF.Min(x0 + tile, area.X1), MathF.Min(z0 + tile, area.Z1)), y, cell);
        }
    }

    private static void GroundTile(ShellKit kit, Material material, string tag, PlanRect r, float y, float cell)
    {
        var b = kit.Mesh($"Grounds/{material.Name}{r.X0:0}_{r.Z0:0}", material);
        int nx = Math.Max(1, (int)MathF.Ceiling(r.Width / cell)), nz = Math.Max(1, (int)MathF.Ceiling(r.Depth / cell));
        int start = b.VertexCount;
        for (int j = 0; j <= nz; j++)
        {
            for (int i = 0; i <= nx; i++)
            {
                var p = new Vector3(r.X0 + r.Width * i / nx, y, r.Z0 + r.Depth * j / nz);
                float k = 0.62f + 0.45f * Shade(p.X * 0.23f, p.Z * 0.23f);
                b.VertexColor = new Color(k, k, k);
                b.AddVertex(p, Vector3.UnitY, b.PlanarUv(p, Vector3.UnitY));
            }
        }
        b.VertexColor = Color.White;
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
        {
            for (int i = 0; i < nx; i++)
            {
                int a = start + j * row + i, c = a + row + 1;
                b.AddTriangle(a, c, a + 1);
                b.AddTriangle(a, a + row, c);
            }
        }
        kit.Solid("Grounds", tag, new Vector3(r.X0, y - 0.5f, r.Z0), new Vector3(r.X1, y, r.Z1));
    }

    /// <summary>Smooth value noise in 0..1 from a few sines; enough for patches of dark grass.</summary>
    private static float Shade(float x, float z) =>
        Math.Clamp(0.5f + 0.22f * MathF.Sin(x * 1.7f + MathF.Sin(z * 0.9f) * 2f) + 0.18f * MathF.Sin(z * 1.3f - x * 0.6f) + 0.1f * MathF.Sin(x * 4.1f + z * 3.3f), 0f, 1f);

    /// <summary>An old picket fence along the plot's edge, a board missing here and there.</summary>
    private static void BuildFence(ShellKit kit, ShellMaterials mats)
    {
        var plot = HousePlan.Plot;
        var rnd = new Random(7);
        int sideIndex = 0;
        (Vector3 A, Vector3 B)[] sides =
        [
            (new(plot.X0, 0, plot.Z0), new(plot.X1, 0, plot.Z0)),
            (new(plot.X1, 0, plot.Z0), new(plot.X1, 0, plot.Z1)),
            (new(plot.X1, 0, plot.Z1), new(plot.X0, 0, plot.Z1)),
            (new(plot.X0, 0, plot.Z1), new(plot.X0, 0, plot.Z0)),
        ];
        foreach (var (a, z) in sides)
        {
            var b = kit.Mesh($"Fence/Side{++sideIndex}", mats.WeatheredBoards);
            var dir = Vector3.Normalize(z - a);
            float length = Vector3.Distance(a, z);
            float yaw = MathF.Atan2(dir.X, dir.Z) * MathEx.Rad2Deg - 90f;
            using (b.Push(a, new Vector3(0, yaw, 0)))
            {
                for (float u = 0; u <= length; u += 2.5f)
                    b.Box(new Vector3(u, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f), faces: BoxFaces.All & ~BoxFaces.Bottom);
                b.Box(new Vector3(length * 0.5f, 0.35f, 0.07f), new Vector3(length, 0.08f, 0.03f));
                b.Box(new Vector3(length * 0.5f, 1.05f, 0.07f), new Vector3(length, 0.08f, 0.03f));
                for (float u = 0.1f; u < length; u += 0.22f)
                {
                    if (rnd.NextDouble() < 0.08) continue;
                    float h = 1.15f + (float)rnd.NextDouble() * 0.12f;
                    b.Box(new Vector3(u, h * 0.5f, 0.1f), new Vector3(0.09f, h, 0.025f), faces: BoxFaces.All & ~BoxFaces.Bottom);
                }
            }
            kit.Solid("Fence", "Untagged", a + new Vector3(-0.1f, 0, -0.1f), z + new Vector3(0.1f, 1.4f, 0.1f));
        }
    }

    private static readonly (float X, float Z, float Height, int Seed)[] TreeSpots =
    [
        (-7.5f, -6f, 5.5f, 1), (-4.5f, 9f, 4.8f, 2), (27f, -9f, 6.2f, 3), (14f, -12.5f, 4.6f, 4), (-8.5f, 22f, 5.8f, 5),
        (19f, 24f, 5f, 6), (29f, 19f, 6f, 7), (2.5f, -11f, 4.2f, 8), (30f, 27.5f, 5.2f, 9), (12f, 28f, 4.6f, 10),
    ];

    private static readonly (float X, float Z, float Size)[] BushSpots =
    [
        (1.5f, -1.1f, 1f), (4.6f, -1.2f, 0.8f), (11.5f, -1.2f, 0.9f), (14.6f, -1.1f, 1.1f), (-1.2f, 5f, 0.9f), (-11f, 10f, 1.2f),
        (-11f, -3f, 1f), (31f, -14.5f, 1.1f), (24f, 29f, 1f), (9.5f, 13.2f, 0.8f), (-3f, 28.5f, 1.3f), (17.2f, 12.8f, 0.9f),
    ];

    /// <summary>Bare trees of a trunk and crooked branches, and a few dark bushes.</summary>
    private static void BuildTrees(ShellKit kit, ShellMaterials mats)
    {
        foreach (var (x, z, height, seed) in TreeSpots)
        {
            var b = kit.Mesh($"Trees/Tree{seed}", mats.Bark);
            var rnd = new Random(seed);
            var foot = new Vector3(x, GrassY, z);
            b.Cylinder(foot, 0.28f, 0.1f, height, 7, caps: false);
            int branches = 4 + rnd.Next(3);
            for (int i = 0; i < branches; i++)
            {
                float at = height * (0.4f + 0.55f * i / branches);
                float yaw = i * 137f + (float)rnd.NextDouble() * 40f;
                float tilt = 35f + (float)rnd.NextDouble() * 30f;
                float length = (1.2f + (float)rnd.NextDouble() * 1.6f) * (1.1f - (float)i / branches * 0.5f);
                Branch(b, foot + new Vector3(0, at, 0), yaw, tilt, length, 0.07f, rnd, depth: 1);
            }
            kit.Solid("Trees", "Untagged", foot + new Vector3(-0.22f, 0, -0.22f), foot + new Vector3(0.22f, 2.5f, 0.22f));
        }
        foreach (var (x, z, size) in BushSpots)
        {
            var leaves = kit.Mesh($"Trees/Bush{x:0}_{z:0}", mats.Bush);
            leaves.Sphere(new Vector3(x, GrassY + 0.35f * size, z), new Vector3(0.9f, 0.55f, 0.75f) * size, 7, 5);
            leaves.Sphere(new Vector3(x + 0.5f * size, GrassY + 0.3f * size, z + 0.2f), new Vector3(0.6f, 0.45f, 0.6f) * size, 6, 4);
        }
    }

    private static void Branch(MeshBuilder b, Vector3 from, float yaw, float tilt, float length, float radius, Random rnd, int depth)
    {
        using (b.Push(from, new Vector3(tilt, yaw, 0)))
            b.Cylinder(Vector3.Zero, radius, radius * 0.35f, length, 5, caps: false);
        if (depth <= 0) return;
        var dir = Vector3.Transform(Vector3.UnitY, MathEx.Euler(tilt, yaw, 0));
        for (int i = 0; i < 2; i++)
        {
            var at = from + dir * length * (0.55f + 0.3f * i);
            Branch(b, at, yaw + (i == 0 ? -50f : 45f) + (float)rnd.NextDouble() * 20f, tilt * 0.7f + 20f, length * 0.5f, radius * 0.5f, rnd, depth - 1);
        }
    }

    // ---- the night ----

    /// <summary>Radius of the sky dome round the camera: inside the far clip, past where the fog hides everything.</summary>
    private const float SkyRadius = 30f;

    /// <summary>Where the moon hangs, seen from anywhere: low in the south-east over the road, in view from the garden.</summary>
    public static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(0.5f, 0.4f, -0.78f));

    private static void BuildSky(Scene scene, Transform root, ShellMaterials mats)
    {
        var sky = scene.Create("NightSky", root);
        sky.AddComponent<SkyFollow>();
        var b = new MeshBuilder();
        var zenith = new Color(0.012f, 0.016f, 0.035f);
        var horizon = new Color(0.07f, 0.08f, 0.1f);
        const int segments = 16, rings = 8;
        int start = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            // From the zenith down to a little below the horizon, so the fence line never shows a gap.
            float phi = r / (float)rings * MathF.PI * 0.6f;
            float k = MathF.Pow(Math.Clamp(phi / (MathF.PI * 0.5f), 0f, 1f), 2.2f);
            b.VertexColor = Color.Lerp(zenith, horizon, k);
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * SkyRadius, -n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s;
                // Seen from inside the dome.
                b.AddTriangle(a, a + row + 1, a + 1);
                b.AddTriangle(a, a + row, a + row + 1);
            }
        }
        b.VertexColor = Color.White;
        sky.AddComponent<MeshRenderer>().Configure(b.Build("NightSky"), mats.Sky, isStatic: false);

        var moon = scene.Create("Moon", sky.Transform, MoonDirection * (SkyRadius * 0.8f));
        moon.Transform.Rotation = MathEx.LookRotation(MoonDirection);
        var mb = new MeshBuilder();
        // A flat disc across the line of sight, drawn from both faces so its turn does not matter.
        using (mb.Push(Vector3.Zero, new Vector3(90, 0, 0)))
        {
            mb.Disc(Vector3.Zero, 1.4f, 20, up: true);
            mb.Disc(Vector3.Zero, 1.4f, 20, up: false);
        }
        moon.AddComponent<MeshRenderer>().Configure(mb.Build("Moon"), mats.Moon, isStatic: false);
    }

    /// <summary>Rooms lit by a lamp left burning; the rest stay dark so the torch matters.</summary>
    private static readonly (string Name, float X, float Y, float Z, float Intensity, float Range)[] Lamps =
    [
        ("Lamp.Bedroom1", 4.4f, 3.2f + 2.2f, 8.6f, 1.7f, 5f),
        ("Lamp.Hall", 8f, 2.4f, 3f, 1.5f, 4.8f),
        ("Lamp.Kitchen", 13f, 2.4f, 3.2f, 1.2f, 4.5f),
        ("Lamp.BackHall", 8.1f, 2.4f, 9.5f, 1.0f, 4.2f),
        ("Lamp.Landing", 7.0f, 3.2f + 2.3f, 8.5f, 1.1f, 4.5f),
        ("Lamp.CellarHall", 8.4f, -3f + 2.1f, 9f, 1.3f, 4.5f),
        ("Lamp.Attic", 3f, 6.4f + 2.8f, 6.5f, 0.9f, 5f),
        ("Lamp.Porch", 8f, 2.5f, -0.5f, 1.1f, 4.5f),
        ("Lamp.Garage", 24f, 3.0f, 6f, 1.1f, 5.5f),
        // Dim bulbs where a way out hides low down: the sauna's crawl hole, the boiler room's vent duct and
        // the living room's window.
        ("Lamp.Sauna", 13.6f, 2.4f, 10.2f, 0.8f, 4.2f),
        ("Lamp.BoilerRoom", 12.5f, -3f + 2.2f, 3.2f, 0.9f, 5f),
        ("Lamp.LivingRoom", 2.6f, 2.4f, 3.4f, 0.9f, 4.6f),
        // Over the guillotine's block, so the melon laid there, its halves and the key inside can be seen.
        ("Lamp.Guillotine", 3.1f, -3f + 2.25f, 8.9f, 0.9f, 4f),
        // The old shed's bulb over the table where the shotgun is put together.
        ("Lamp.Shed", 4f, 2.2f, 22.4f, 0.8f, 4.2f),
        // A lantern hung from the well roof's ridge beside the winch, so the axle and the bucket show at night.
        ("Lamp.Well", -4.6f, 1.5f, -8f, 0.7f, 3.5f),
    ];

    private static void BuildLighting(Scene scene, Transform root, ShellMaterials mats)
    {
        var world = scene.Engine.Rendering;
        world.AmbientLight = new Color(0.075f, 0.08f, 0.105f);
        world.Fog.Enabled = true;
        world.Fog.Color = new Color(0.075f, 0.085f, 0.105f);
        world.Fog.StartDistance = 5f;
        world.Fog.EndDistance = 28f;
        // Smaller cells than the default keep each batch's lamps to the rooms it is in.
        world.StaticBatcher.CellSize = 8f;

        var lights = scene.Create("Lights", root);
        var moon = scene.Create("Moonlight", lights.Transform);
        moon.Transform.Rotation = MathEx.LookRotation(-MoonDirection);
        var ml = moon.AddComponent<Light>();
        ml.Type = LightType.Directional;
        ml.Color = new Color(0.5f, 0.6f, 0.9f);
        ml.Intensity = 0.8f;

        var bulbs = new MeshBuilder();
        foreach (var (name, x, y, z, intensity, range) in Lamps)
        {
            var go = scene.Create(name, lights.Transform, new Vector3(x, y, z));
            var l = go.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.72f, 0.42f);
            l.Intensity = intensity;
            l.Range = range;
            // A bare bulb on a short flex, so every light has a source.
            bulbs.Sphere(new Vector3(x, y, z), 0.06f, 8, 5);
            bulbs.Cylinder(new Vector3(x, y + 0.05f, z), 0.008f, 0.008f, 0.35f, 4, caps: false);
        }
        var glow = scene.Create("Lights.Bulbs", lights.Transform);
        glow.AddComponent<MeshRenderer>().Configure(bulbs.Build("Bulbs"), mats.LampGlow);
    }
}

/// <summary>Keeps the sky dome and the moon centred on the camera, so they stay infinitely far away.</summary>
public sealed class SkyFollow : Component
{
    protected override void LateUpdate()
    {
        if (Engine.Rendering.MainCamera is { } camera) Transform.Position = camera.Transform.Position;
    }
}
