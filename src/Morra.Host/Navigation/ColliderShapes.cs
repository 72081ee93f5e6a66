/*
 * Feeds scene colliders into a Heightfield as world-space solids. Add picks a route by collider
 * type: a box still square to the world axes goes in directly as a box, other boxes, spheres and
 * capsules become triangles in the caller's scratch list, are wound outward and go in as one
 * convex solid, and a mesh goes in as loose triangles. Bounds answers separately how much space a
 * collider may take, so a grid can be sized without building triangles.
 */
using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Host.Navigation;

/// <summary>Turns collider shapes into world-space solids for the heightfield.</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// Points around each ring, 36 degrees apart.
    /// </summary>
    private const int Segments = 10;
    /// <summary>
    /// Latitude steps from pole to equator, 30 degrees each. RoundTriangles puts HalfRings * 2 + 2
    /// = 8 rings on the stack, since the equator is there twice.
    /// </summary>
    private const int HalfRings = 3;

    /// <summary>Adds one collider to the heightfield; returns false for a shape without data.</summary>
    public static bool Add(Heightfield hf, Collider collider, List<Vector3> scratch)
    {
        var m = collider.Transform.LocalToWorld;
        // The list is reused between colliders, so whatever the caller left in it is lost.
        scratch.Clear();
        switch (collider)
        {
            case BoxCollider box:
                var half = box.Size * 0.5f;
                // Abs keeps Min below Max when a size component is negative.
                var local = new BoundingBox(box.Center - Vector3.Abs(half), box.Center + Vector3.Abs(half));
                if (IsAxisAligned(m))
                {
                    hf.AddAlignedBox(local.Transformed(m));
                    return true;
                }
                BoxTriangles(local, m, scratch);
                break;
            case SphereCollider sphere:
                RoundTriangles(sphere.Center, sphere.Radius, 0f, 1, m, scratch);
                break;
            case CapsuleCollider capsule:
                // Height includes both caps: height 2 and radius 0.5 leave a half cylinder of 0.5.
                // A height below the diameter clamps to 0 and gives a sphere.
                RoundTriangles(capsule.Center, capsule.Radius, MathF.Max(0f, capsule.Height * 0.5f - capsule.Radius), capsule.Direction, m, scratch);
                break;
            case MeshCollider { Mesh: { } mesh }:
                var v = mesh.Vertices;
                var idx = mesh.Indices;
                // Indices are expanded to three points per triangle, as AddTriangles reads them.
                // The mesh keeps its own winding, because an open or hollow shape has no middle to
                // orient from.
                for (int i = 0; i < idx.Length; i++) scratch.Add(Vector3.Transform(v[idx[i]], m));
                hf.AddTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
                return true;
            default:
                return false;
        }
        // Must come before AddConvex, which reads walkable ground from the winding.
        OrientOutward(scratch);
        hf.AddConvex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch));
        return true;
    }

    /// <summary>The world box around a collider, for sizing the grid.</summary>
    public static BoundingBox? Bounds(Collider collider)
    {
        var m = collider.Transform.LocalToWorld;
        switch (collider)
        {
            case BoxCollider box:
                var half = Vector3.Abs(box.Size * 0.5f);
                return new BoundingBox(box.Center - half, box.Center + half).Transformed(m);
            case SphereCollider sphere:
                var r = new Vector3(MathF.Abs(sphere.Radius));
                return new BoundingBox(sphere.Center - r, sphere.Center + r).Transformed(m);
            case CapsuleCollider capsule:
                // A cube of the larger half extent covers the capsule whichever way Direction
                // points, at the price of some spare room.
                var e = new Vector3(MathF.Max(MathF.Abs(capsule.Radius), MathF.Abs(capsule.Height) * 0.5f));
                return new BoundingBox(capsule.Center - e, capsule.Center + e).Transformed(m);
            case MeshCollider { Mesh: { } mesh } when mesh.Vertices.Length > 0:
                return mesh.Bounds.Transformed(m);
            default:
                return null;
        }
    }

    /// <summary>True when each local axis maps onto one world axis, so the box's world bounds are the box.</summary>
    private static bool IsAxisAligned(Matrix4x4 m)
    {
        static bool OneAxis(float a, float b, float c)
        {
            float x = MathF.Abs(a), y = MathF.Abs(b), z = MathF.Abs(c);
            float big = MathF.Max(x, MathF.Max(y, z));
            // Whatever is left beside the largest component must be tiny relative to it, so scale
            // does not matter. A 90 degree turn passes; a 45 degree turn leaves as much as the
            // largest and fails.
            return x + y + z - big <= big * 1e-5f;
        }
        return OneAxis(m.M11, m.M12, m.M13) && OneAxis(m.M21, m.M22, m.M23) && OneAxis(m.M31, m.M32, m.M33);
    }

    private static void BoxTriangles(BoundingBox b, Matrix4x4 m, List<Vector3> output)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the corner number choose max over min for X, Y and Z, so corner 5
            // is max X, min Y, max Z.
            var p = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            c[i] = Vector3.Transform(p, m);
        }
        // Two faces each across Z, Y and X, corners in order around the rim. Their windings
        // disagree, which OrientOutward settles.
        ReadOnlySpan<int> quads = [0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5];
        for (int q = 0; q < quads.Length; q += 4)
        {
            output.Add(c[quads[q]]);
            output.Add(c[quads[q + 1]]);
            output.Add(c[quads[q + 2]]);
            output.Add(c[quads[q]]);
            output.Add(c[quads[q + 2]]);
            output.Add(c[quads[q + 3]]);
        }
    }

    /// <summary>A sphere (halfLength 0) or a capsule along a local axis, as a latitude–longitude solid.</summary>
    private static void RoundTriangles(Vector3 center, float radius, float halfLength, int axis, Matrix4x4 m, List<Vector3> output)
    {
        radius = MathF.Abs(radius);
        if (radius <= 0f && halfLength <= 0f) return;
        int rings = HalfRings * 2 + 2;
        Span<Vector3> grid = stackalloc Vector3[rings * Segments];
        for (int ring = 0; ring < rings; ring++)
        {
            // Rings of the lower cap, then the upper cap, the two equators shifted apart by the cylinder.
            bool upper = ring > HalfRings;
            // Rings 3 and 4 both get k = 3, latitude 0. In a sphere they coincide, and the band
            // between them has no area, so it never counts as walkable.
            int k = upper ? ring - 1 : ring;
            float lat = -MathF.PI / 2 + MathF.PI * k / (HalfRings * 2);
            float y = MathF.Sin(lat) * radius + (upper ? halfLength : -halfLength);
            float rr = MathF.Cos(lat) * radius;
            for (int s = 0; s < Segments; s++)
            {
                float lon = 2 * MathF.PI * s / Segments;
                var p = new Vector3(MathF.Cos(lon) * rr, y, MathF.Sin(lon) * rr);
                // The shape is built along Y; swapping two coordinates lays it along X or Z. The
                // swap also mirrors it, reversing the winding.
                p = axis switch
                {
                    0 => new Vector3(p.Y, p.X, p.Z),
                    2 => new Vector3(p.X, p.Z, p.Y),
                    _ => p,
                };
                grid[ring * Segments + s] = Vector3.Transform(center + p, m);
            }
        }
        for (int ring = 0; ring + 1 < rings; ring++)
        {
            for (int s = 0; s < Segments; s++)
            {
                // The last segment joins back to the first, closing the ring.
                int s1 = (s + 1) % Segments;
                var a = grid[ring * Segments + s];
                var b = grid[ring * Segments + s1];
                var c = grid[(ring + 1) * Segments + s1];
                var d = grid[(ring + 1) * Segments + s];
                output.Add(a);
                output.Add(b);
                output.Add(c);
                output.Add(a);
                output.Add(c);
                output.Add(d);
            }
        }
    }

    /// <summary>Winds every triangle of a convex solid so that its front faces away from the middle.</summary>
    private static void OrientOutward(List<Vector3> tris)
    {
        if (tris.Count < 3) return;
        // The mean of the corners lies within a convex solid, so it can tell inward from outward.
        var mid = Vector3.Zero;
        foreach (var p in tris) mid += p;
        mid /= tris.Count;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            var a = tris[i];
            var b = tris[i + 1];
            var c = tris[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            // A normal pointing back toward the middle is inward; swapping two corners reverses
            // it.
            if (Vector3.Dot(n, (a + b + c) / 3f - mid) < 0f)
            {
                tris[i + 1] = c;
                tris[i + 2] = b;
            }
        }
    }
}
