using System.Numerics;
using Morra.Host.Rendering;

namespace Morra.Host.Navigation;

/// <summary>
/// Columns of solid spans over a grid of square cells: the scene's colliders turned into vertical
/// intervals. A span remembers whether its top is walkable ground. Spans of one column are kept sorted
/// and merged where they touch, so a step box standing on a floor box becomes one solid span.
/// </summary>
internal sealed class Heightfield
{
    private const float MergeGap = 0.01f;
    private const float FlagMergeHeight = 0.05f;

    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _walk = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    // Per-collider scratch: the y-range of one convex shape over the cells it covers.
    private float[] _scratchMin = [];
    private float[] _scratchMax = [];
    private bool[] _scratchWalk = [];

    public Heightfield(float originX, float originZ, float cellSize, int width, int depth, float walkableCos)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        WalkableCos = walkableCos;
        Head = new int[width * depth];
        Array.Fill(Head, -1);
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float WalkableCos { get; }

    /// <summary>First (lowest) span of each column, or -1.</summary>
    public int[] Head { get; }

    public float Min(int span) => _min[span];
    public float Max(int span) => _max[span];
    public bool Walkable(int span) => _walk[span];
    public int Next(int span) => _next[span];

    /// <summary>Adds a solid interval to a column, merging it with the spans it touches.</summary>
    public void AddSpan(int column, float min, float max, bool walkable)
    {
        int prev = -1;
        int cur = Head[column];
        while (cur != -1)
        {
            if (_min[cur] > max + MergeGap) break;
            if (_max[cur] < min - MergeGap)
            {
                prev = cur;
                cur = _next[cur];
                continue;
            }
            // The higher top decides whether the merged span is ground; equal tops keep either.
            if (_max[cur] > max + FlagMergeHeight) walkable = _walk[cur];
            else if (MathF.Abs(_max[cur] - max) <= FlagMergeHeight) walkable |= _walk[cur];
            min = MathF.Min(min, _min[cur]);
            max = MathF.Max(max, _max[cur]);
            int next = _next[cur];
            Release(cur);
            if (prev == -1) Head[column] = next;
            else _next[prev] = next;
            cur = next;
        }
        int s = Allocate();
        _min[s] = min;
        _max[s] = max;
        _walk[s] = walkable;
        _next[s] = cur;
        if (prev == -1) Head[column] = s;
        else _next[prev] = s;
    }

    /// <summary>Fills the cells an axis-aligned box covers; its top is flat ground.</summary>
    public void AddAlignedBox(BoundingBox box)
    {
        if (!CellRange(box.Min, box.Max, out int x0, out int z0, out int x1, out int z1)) return;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++) AddSpan(z * Width + x, box.Min.Y, box.Max.Y, true);
        }
    }

    /// <summary>
    /// Adds a closed convex shape given by its triangles. For a convex solid, the lowest and highest
    /// points of its surface inside a cell's column bound the solid there, so each cell gets one span.
    /// </summary>
    public void AddConvex(ReadOnlySpan<Vector3> triangles)
    {
        if (triangles.Length < 3) return;
        var bounds = BoundingBox.Of(triangles);
        if (!CellRange(bounds.Min, bounds.Max, out int x0, out int z0, out int x1, out int z1)) return;
        int w = x1 - x0 + 1;
        int h = z1 - z0 + 1;
        int n = w * h;
        if (_scratchMin.Length < n)
        {
            _scratchMin = new float[n];
            _scratchMax = new float[n];
            _scratchWalk = new bool[n];
        }
        Array.Fill(_scratchMin, float.PositiveInfinity, 0, n);
        Array.Fill(_scratchMax, float.NegativeInfinity, 0, n);
        Array.Fill(_scratchWalk, false, 0, n);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];
            bool walk = IsWalkable(a, b, c);
            RasterizeTriangle(a, b, c, (cx, cz, ymin, ymax) =>
            {
                int k = (cz - z0) * w + (cx - x0);
                if ((uint)(cx - x0) >= (uint)w || (uint)(cz - z0) >= (uint)h) return;
                if (ymin < _scratchMin[k]) _scratchMin[k] = ymin;
                if (ymax > _scratchMax[k] + 1e-4f)
                {
                    _scratchMax[k] = ymax;
                    _scratchWalk[k] = walk;
                }
                else if (ymax >= _scratchMax[k] - 1e-4f)
                {
                    _scratchWalk[k] |= walk;
                }
            });
        }
        for (int z = 0; z < h; z++)
        {
            for (int x = 0; x < w; x++)
            {
                int k = z * w + x;
                if (_scratchMax[k] < _scratchMin[k]) continue;
                AddSpan((z + z0) * Width + x + x0, _scratchMin[k], _scratchMax[k], _scratchWalk[k]);
            }
        }
    }

    /// <summary>Adds loose triangles (a mesh that need not be closed or convex), each on its own.</summary>
    public void AddTriangles(ReadOnlySpan<Vector3> triangles)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            bool walk = IsWalkable(triangles[i], triangles[i + 1], triangles[i + 2]);
            RasterizeTriangle(triangles[i], triangles[i + 1], triangles[i + 2],
                (cx, cz, ymin, ymax) => AddSpan(cz * Width + cx, ymin, ymax, walk));
        }
    }

    private bool IsWalkable(Vector3 a, Vector3 b, Vector3 c)
    {
        // Triangles are wound clockwise seen from their front; this cross product points out of the front.
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f && n.Y / len >= WalkableCos;
    }

    private delegate void CellSink(int x, int z, float ymin, float ymax);

    /// <summary>Clips the triangle to each cell column it crosses and reports the height range inside.</summary>
    private void RasterizeTriangle(Vector3 a, Vector3 b, Vector3 c, CellSink sink)
    {
        var min = Vector3.Min(a, Vector3.Min(b, c));
        var max = Vector3.Max(a, Vector3.Max(b, c));
        if (!CellRange(min, max, out int x0, out int z0, out int x1, out int z1)) return;
        Span<Vector3> tri = [a, b, c];
        Span<Vector3> row = stackalloc Vector3[12];
        Span<Vector3> tmp = stackalloc Vector3[12];
        Span<Vector3> cell = stackalloc Vector3[12];
        // A hair inside each cell, so a face lying exactly on a cell border does not fill the neighbour.
        float inset = CellSize * 1e-3f;
        for (int z = z0; z <= z1; z++)
        {
            float cz = OriginZ + z * CellSize;
            int n = Clip(tri, tmp, 2, cz + inset, keepAbove: true);
            n = Clip(tmp[..n], row, 2, cz + CellSize - inset, keepAbove: false);
            if (n < 3) continue;
            float rowMinX = float.PositiveInfinity, rowMaxX = float.NegativeInfinity;
            for (int i = 0; i < n; i++)
            {
                rowMinX = MathF.Min(rowMinX, row[i].X);
                rowMaxX = MathF.Max(rowMaxX, row[i].X);
            }
            int rx0 = Math.Max(x0, (int)MathF.Floor((rowMinX - OriginX) / CellSize));
            int rx1 = Math.Min(x1, (int)MathF.Floor((rowMaxX - OriginX) / CellSize));
            for (int x = rx0; x <= rx1; x++)
            {
                float cx = OriginX + x * CellSize;
                int m = Clip(row[..n], tmp, 0, cx + inset, keepAbove: true);
                m = Clip(tmp[..m], cell, 0, cx + CellSize - inset, keepAbove: false);
                if (m < 3) continue;
                float ymin = float.PositiveInfinity, ymax = float.NegativeInfinity;
                for (int i = 0; i < m; i++)
                {
                    ymin = MathF.Min(ymin, cell[i].Y);
                    ymax = MathF.Max(ymax, cell[i].Y);
                }
                sink(x, z, ymin, ymax);
            }
        }
    }

    /// <summary>Sutherland–Hodgman against one axis-aligned plane (axis 0 = X, 2 = Z).</summary>
    private static int Clip(ReadOnlySpan<Vector3> input, Span<Vector3> output, int axis, float value, bool keepAbove)
    {
        int count = 0;
        int n = input.Length;
        if (n == 0) return 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            float dp = (axis == 0 ? p.X : p.Z) - value;
            float dq = (axis == 0 ? q.X : q.Z) - value;
            if (!keepAbove)
            {
                dp = -dp;
                dq = -dq;
            }
            bool inP = dp >= 0f;
            bool inQ = dq >= 0f;
            if (inP) output[count++] = p;
            if (inP != inQ)
            {
                float t = dp / (dp - dq);
                output[count++] = p + (q - p) * t;
            }
        }
        return count;
    }

    /// <summary>The cells whose interior overlaps the horizontal extent, clamped to the grid.</summary>
    private bool CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        float eps = CellSize * 1e-3f;
        x0 = Math.Max(0, (int)MathF.Floor((min.X - OriginX + eps) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((min.Z - OriginZ + eps) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - OriginX - eps) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Z - OriginZ - eps) / CellSize));
        // A shape thinner than a cell still fills the cell it stands in.
        if (x1 < x0 && x0 < Width) x1 = x0;
        if (z1 < z0 && z0 < Depth) z1 = z0;
        return x0 <= x1 && z0 <= z1 && x0 < Width && z0 < Depth && x1 >= 0 && z1 >= 0;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int s = _free;
            _free = _next[s];
            return s;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _walk, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
