using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Meshes;

/// <summary>Ready meshes of single shapes, centred the way props are placed (on the floor unless said).</summary>
public static class Shapes
{
    /// <summary>A box centred on the origin with world-scaled UVs.</summary>
    public static Mesh Box(Vector3 size, BoxUv uv = BoxUv.World, string name = "Box") => new MeshBuilder().Box(Vector3.Zero, size, uv).Build(name);

    /// <summary>A horizontal rectangle facing up at the origin.</summary>
    public static Mesh Plane(Vector2 size, int segments = 1, string name = "Plane") => new MeshBuilder().Plane(Vector3.Zero, size, segments).Build(name);

    /// <summary>An upright rectangle facing -Z with UVs 0..1 (pictures, posters, window panes).</summary>
    public static Mesh Quad(Vector2 size, string name = "Quad") => new MeshBuilder().Quad(Vector3.Zero, size).Build(name);

    public static Mesh Cylinder(float radius, float height, int segments = 12, bool caps = true, string name = "Cylinder") =>
        new MeshBuilder().Cylinder(Vector3.Zero, radius, radius, height, segments, caps).Build(name);

    public static Mesh Cone(float radius, float height, int segments = 12, string name = "Cone") =>
        new MeshBuilder().Cone(Vector3.Zero, radius, height, segments).Build(name);

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 12, int rings = 8, string name = "Sphere") =>
        new MeshBuilder().Sphere(Vector3.Zero, radius, segments, rings).Build(name);

    /// <summary>A capsule standing on the origin.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 12, string name = "Capsule") =>
        new MeshBuilder().Capsule(Vector3.Zero, radius, height, segments).Build(name);

    public static Mesh Stairs(int steps, float width, float rise, float run, string name = "Stairs") =>
        new MeshBuilder().Stairs(Vector3.Zero, steps, width, rise, run).Build(name);

    public static Mesh Frame(float width, float height, float border, float depth, bool bottomBar = true, string name = "Frame") =>
        new MeshBuilder().Frame(Vector3.Zero, width, height, border, depth, bottomBar).Build(name);

    public static Mesh Wall(float length, float height, float thickness, IReadOnlyList<WallOpening>? openings = null, bool bottomFace = false, string name = "Wall") =>
        new MeshBuilder().Wall(Vector3.Zero, length, height, thickness, openings, bottomFace).Build(name);

    public static Mesh Arch(float width, float height, float border, float depth, int segments = 10, string name = "Arch") =>
        new MeshBuilder().Arch(Vector3.Zero, width, height, border, depth, segments).Build(name);
}
