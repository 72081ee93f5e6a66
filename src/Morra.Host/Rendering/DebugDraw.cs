using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>
/// Lines the windowed game draws over the scene while the debug overlay is on (navigation surface,
/// paths, colliders, triggers, rays). Subsystems add their lines each frame while <see cref="Enabled"/>;
/// the backend draws and clears them.
/// </summary>
public sealed class DebugDraw
{
    private readonly List<DebugLine> _lines = [];

    /// <summary>Whether overlays are wanted; toggled by a key in the windowed game.</summary>
    public bool Enabled { get; set; }

    public IReadOnlyList<DebugLine> Lines => _lines;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled) _lines.Add(new DebugLine(from, to, color));
    }

    /// <summary>The edges of a box given by its centre, full size and rotation.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        if (!Enabled) return;
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        ReadOnlySpan<(int, int)> edges = [(0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7)];
        foreach (var (a, b) in edges) _lines.Add(new DebugLine(c[a], c[b], color));
    }

    public void Clear() => _lines.Clear();
}

public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);
