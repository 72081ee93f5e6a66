/*
 * Holds triangle geometry for the renderer together with the axis-aligned box used to cull and
 * place it. The mesh constructor checks that the arrays agree, then keeps them by reference and
 * measures the local-space box once. Code that places a mesh in the world passes its matrix to the
 * box's transform, which measures the moved corners with the same routine. Writing to a vertex
 * array afterwards therefore skips the checks and leaves the box as it was.
 */
using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>
/// Triangles in the object's local space: positions, normals, texture coordinates, optional vertex
/// colours, and three indices per triangle, wound clockwise when seen from the front (outside).
/// Texture coordinate (0, 0) is the top-left texel of a texture (its first row); V grows downward.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"mesh '{name}': normals and uvs must match the {vertices.Length} vertices");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': indices must come in threes");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException($"mesh '{name}': colours must match the vertices");
        foreach (var i in indices)
        {
            // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
            // comparison rejects both ends of the range.
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh '{name}': index {i} is out of range");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = BoundingBox.Of(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; }

    public int TriangleCount => Indices.Length / 3;
}

/// <summary>An axis-aligned box.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        // No points give a zero-size box at the origin, which still pulls the origin in when
        // encapsulated.
        if (points.Length == 0) return default;
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new BoundingBox(min, max);
    }

    /// <summary>
    /// Faces count as inside, so a point on a wall shared by two rooms lies in both.
    /// </summary>
    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public BoundingBox Encapsulate(BoundingBox other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box after a row-vector transform.</summary>
    public BoundingBox Transformed(Matrix4x4 m)
    {
        // A rotation can make any corner the extreme one, so all eight are measured. The result
        // encloses the turned box but may be looser: a unit cube turned 45 degrees about Y grows
        // from 1 to about 1.41 in X and Z.
        Span<Vector3> corners =
        [
            Vector3.Transform(new Vector3(Min.X, Min.Y, Min.Z), m), Vector3.Transform(new Vector3(Max.X, Min.Y, Min.Z), m),
            Vector3.Transform(new Vector3(Min.X, Max.Y, Min.Z), m), Vector3.Transform(new Vector3(Max.X, Max.Y, Min.Z), m),
            Vector3.Transform(new Vector3(Min.X, Min.Y, Max.Z), m), Vector3.Transform(new Vector3(Max.X, Min.Y, Max.Z), m),
            Vector3.Transform(new Vector3(Min.X, Max.Y, Max.Z), m), Vector3.Transform(new Vector3(Max.X, Max.Y, Max.Z), m),
        ];
        return Of(corners);
    }
}
