using System.Numerics;
using Raylib_cs;

namespace Morra.Host.Raylib.Rendering;

/// <summary>
/// The one place where our left-handed world (Y up, +Z forward) meets Raylib's right-handed one.
/// Everything we hand to Raylib (meshes, model matrices, light positions, debug lines) stays in our
/// coordinates; the camera is placed in mirrored (Z-flipped) coordinates and the view matrix mirrors
/// every vertex by Z on the way in, so the picture comes out the right way round. A mirror reverses
/// the on-screen winding, and our meshes are wound clockwise from the front while OpenGL keeps
/// counter-clockwise faces, so uploads write each triangle's corners in reverse order.
/// </summary>
internal static class Gl
{
    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A Raylib camera looking as ours does.</summary>
    public static Camera3D Camera(Morra.Host.Rendering.Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D(Mirror(position), Mirror(position + t.Forward), Mirror(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>Called right after BeginMode3D: from here on, positions are given in our coordinates.</summary>
    public static void EnterWorld() => Rlgl.Scalef(1f, 1f, -1f);

    /// <summary>Our row-vector model matrix as Raylib wants it (column vectors, so transposed).</summary>
    public static Matrix4x4 Model(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Writes a triangle list with the corners of each triangle reversed, for OpenGL's front faces.</summary>
    public static void WriteIndices(ReadOnlySpan<int> source, Span<ushort> target)
    {
        for (int t = 0; t + 2 < source.Length; t += 3)
        {
            target[t] = (ushort)source[t];
            target[t + 1] = (ushort)source[t + 2];
            target[t + 2] = (ushort)source[t + 1];
        }
    }

    public static Raylib_cs.Color Color(Morra.Host.Rendering.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
