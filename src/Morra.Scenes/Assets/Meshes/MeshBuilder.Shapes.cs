namespace Morra.Scenes.Assets.Meshes;

/// <summary>How a box lays its texture on its faces.</summary>
public enum BoxUv
{
    /// <summary>Projected from the builder's space at <see cref="MeshBuilder.UvPerMetre"/>: neighbouring boxes continue the texture.</summary>
    World,

    /// <summary>Each face shows the whole texture once (doors, pictures, crates).</summary>
    PerFace,
}

/// <summary>Faces of a box, for leaving out the ones nobody sees.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
    Back = 16,
    Front = 32,
    All = Left | Right | Bottom | Top | Back | Front,
}

public sealed partial class MeshBuilder
{
    /// <summary>An axis-aligned box around <paramref name="center"/>; "front" faces -Z, toward a viewer standing in front.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, BoxUv uv = BoxUv.World, BoxFaces faces = BoxFaces.All)
    {
        var h = size * 0.5f;
        var min = center - h;
        var max = center + h;
        // Corners listed clockwise as seen from outside each face.
        if (faces.HasFlag(BoxFaces.Front)) Face(new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), new(min.X, min.Y, min.Z), uv);
        if (faces.HasFlag(BoxFaces.Back)) Face(new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), uv);
        if (faces.HasFlag(BoxFaces.Right)) Face(new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, min.Y, min.Z), uv);
        if (faces.HasFlag(BoxFaces.Left)) Face(new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), uv);
        if (faces.HasFlag(BoxFaces.Top)) Face(new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), new(min.X, max.Y, min.Z), uv);
        if (faces.HasFlag(BoxFaces.Bottom)) Face(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), uv);
        return this;
    }

    /// <summary>A box standing on the floor: <paramref name="baseCenter"/> is the middle of its bottom face.</summary>
    public MeshBuilder BoxOnFloor(Vector3 baseCenter, Vector3 size, BoxUv uv = BoxUv.World, BoxFaces faces = BoxFaces.All) =>
        Box(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size, uv, faces);

    // a = top-left, b = top-right, c = bottom-right, d = bottom-left as seen from outside.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, BoxUv uv)
    {
        if (uv == BoxUv.World) AddQuad(a, b, c, d);
        else AddQuad(a, b, c, d, new(0, 0), new(1, 0), new(1, 1), new(0, 1));
    }

    /// <summary>A horizontal rectangle facing up, centred on <paramref name="center"/>, in <paramref name="segments"/>² cells.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, int segments = 1)
    {
        segments = Math.Max(1, segments);
        int start = VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            for (int i = 0; i <= segments; i++)
            {
                var p = center + new Vector3((i / (float)segments - 0.5f) * size.X, 0, (0.5f - j / (float)segments) * size.Y);
                AddVertex(p, Vector3.UnitY, PlanarUv(p, Vector3.UnitY));
            }
        }
        int row = segments + 1;
        for (int j = 0; j < segments; j++)
        {
            for (int i = 0; i < segments; i++)
            {
                int a = start + j * row + i;
                AddTriangle(a, a + 1, a + row + 1);
                AddTriangle(a, a + row + 1, a + row);
            }
        }
        return this;
    }

    /// <summary>An upright rectangle facing -Z (toward a viewer in front), centred on <paramref name="center"/>, UVs 0..1.</summary>
    public MeshBuilder Quad(Vector3 center, Vector2 size)
    {
        var h = size * 0.5f;
        AddQuad(center + new Vector3(-h.X, h.Y, 0), center + new Vector3(h.X, h.Y, 0), center + new Vector3(h.X, -h.Y, 0), center + new Vector3(-h.X, -h.Y, 0),
            new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        return this;
    }

    /// <summary>
    /// An upright tube from <paramref name="bottom"/> up <paramref name="height"/>, its radius going from
    /// <paramref name="bottomRadius"/> to <paramref name="topRadius"/> (a frustum or, with 0 at the top, a cone).
    /// U runs once around, V down the side in metres.
    /// </summary>
    public MeshBuilder Cylinder(Vector3 bottom, float bottomRadius, float topRadius, float height, int segments = 12, bool caps = true)
    {
        segments = Math.Max(3, segments);
        float slope = (bottomRadius - topRadius) / Math.Max(height, 1e-6f);
        int start = VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            // Increasing angle goes from +X toward -Z: clockwise seen from above.
            var dir = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            float u = i / (float)segments;
            AddVertex(bottom + dir * topRadius + new Vector3(0, height, 0), n, new Vector2(u, 0));
            AddVertex(bottom + dir * bottomRadius, n, new Vector2(u, height * UvPerMetre));
        }
        for (int i = 0; i < segments; i++)
        {
            int t0 = start + i * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            AddTriangle(t0, b1, t1);
            AddTriangle(t0, b0, b1);
        }
        if (caps)
        {
            if (topRadius > 1e-5f) Disc(bottom + new Vector3(0, height, 0), topRadius, segments, up: true);
            if (bottomRadius > 1e-5f) Disc(bottom, bottomRadius, segments, up: false);
        }
        return this;
    }

    /// <summary>A cone standing on <paramref name="bottom"/>.</summary>
    public MeshBuilder Cone(Vector3 bottom, float radius, float height, int segments = 12, bool cap = true) =>
        Cylinder(bottom, radius, 0f, height, segments, cap);

    /// <summary>A flat round disc facing up (or down).</summary>
    public MeshBuilder Disc(Vector3 center, float radius, int segments = 12, bool up = true)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int c = AddVertex(center, n, PlanarUv(center, n));
        int first = VertexCount;
        for (int i = 0; i < segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var p = center + new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)) * radius;
            AddVertex(p, n, PlanarUv(p, n));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i, b = first + (i + 1) % segments;
            if (up) AddTriangle(c, a, b);
            else AddTriangle(c, b, a);
        }
        return this;
    }

    /// <summary>An ellipsoid with the given radii (a sphere when they are equal), UVs wrapped once around.</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 radii, int segments = 12, int rings = 8)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int start = VertexCount;
        var inv = new Vector3(1f / radii.X, 1f / radii.Y, 1f / radii.Z);
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                var n = Vector3.Normalize(unit * inv);
                AddVertex(center + unit * radii, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        Lattice(start, rings, segments);
        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int segments = 12, int rings = 8) =>
        Sphere(center, new Vector3(radius), segments, rings);

    /// <summary>An upright capsule from <paramref name="bottom"/> (the lowest point) of total <paramref name="height"/>.</summary>
    public MeshBuilder Capsule(Vector3 bottom, float radius, float height, int segments = 12, int capRings = 4)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        radius = Math.Min(radius, height * 0.5f);
        float straight = height - 2 * radius;
        int start = VertexCount;
        int rows = capRings * 2 + 1;
        for (int r = 0; r <= rows; r++)
        {
            // Top cap rows 0..capRings, bottom cap rows capRings+1..rows; the straight part lies between them.
            float phi = r <= capRings ? r / (float)capRings * MathF.PI * 0.5f : (r - 1) / (float)capRings * MathF.PI * 0.5f;
            float yCenter = r <= capRings ? radius + straight : radius;
            for (int s = 0; s <= segments; s++)
            {
                float theta = s / (float)segments * MathF.Tau;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), -MathF.Sin(phi) * MathF.Sin(theta));
                var p = bottom + new Vector3(0, yCenter, 0) + unit * radius;
                AddVertex(p, unit, new Vector2(s / (float)segments, (height - (p.Y - bottom.Y)) * UvPerMetre));
            }
        }
        Lattice(start, rows, segments);
        return this;
    }

    // Rows of (segments + 1) vertices from top to bottom, each going round clockwise seen from above.
    private void Lattice(int start, int rows, int segments)
    {
        int row = segments + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = start + r * row + s, b = a + 1, c = a + row + 1, d = a + row;
                if (r > 0) AddTriangle(a, c, b);
                if (r < rows - 1) AddTriangle(a, d, c);
            }
        }
    }

    /// <summary>
    /// A solid flight of <paramref name="steps"/> steps climbing along +Z from <paramref name="origin"/>
    /// (the front bottom edge's middle); the top tread is at steps × rise.
    /// </summary>
    public MeshBuilder Stairs(Vector3 origin, int steps, float width, float rise, float run)
    {
        if (steps < 1) throw new ArgumentOutOfRangeException(nameof(steps), "a flight needs at least one step");
        float l = -width * 0.5f, r = width * 0.5f;
        float depth = steps * run, top = steps * rise;
        for (int i = 0; i < steps; i++)
        {
            float z0 = i * run, z1 = z0 + run, y0 = i * rise, y1 = y0 + rise;
            // Riser (faces -Z), tread (faces up), then both side strips down to the floor.
            AddQuad(origin + new Vector3(l, y1, z0), origin + new Vector3(r, y1, z0), origin + new Vector3(r, y0, z0), origin + new Vector3(l, y0, z0));
            AddQuad(origin + new Vector3(l, y1, z1), origin + new Vector3(r, y1, z1), origin + new Vector3(r, y1, z0), origin + new Vector3(l, y1, z0));
            AddQuad(origin + new Vector3(r, y1, z0), origin + new Vector3(r, y1, z1), origin + new Vector3(r, 0, z1), origin + new Vector3(r, 0, z0));
            AddQuad(origin + new Vector3(l, y1, z1), origin + new Vector3(l, y1, z0), origin + new Vector3(l, 0, z0), origin + new Vector3(l, 0, z1));
        }
        AddQuad(origin + new Vector3(r, top, depth), origin + new Vector3(l, top, depth), origin + new Vector3(l, 0, depth), origin + new Vector3(r, 0, depth));
        AddQuad(origin + new Vector3(l, 0, 0), origin + new Vector3(r, 0, 0), origin + new Vector3(r, 0, depth), origin + new Vector3(l, 0, depth));
        return this;
    }

    /// <summary>
    /// A door or window frame in the XY plane: an outline <paramref name="width"/> × <paramref name="height"/>
    /// (outer size) standing on <paramref name="baseCenter"/>, with bars <paramref name="border"/> wide and
    /// <paramref name="depth"/> deep. A door frame leaves the bottom bar out.
    /// </summary>
    public MeshBuilder Frame(Vector3 baseCenter, float width, float height, float border, float depth, bool bottomBar = true)
    {
        float hw = width * 0.5f;
        var size = new Vector3(border, height, depth);
        Box(baseCenter + new Vector3(-hw + border * 0.5f, height * 0.5f, 0), size);
        Box(baseCenter + new Vector3(hw - border * 0.5f, height * 0.5f, 0), size);
        var bar = new Vector3(width - 2 * border, border, depth);
        Box(baseCenter + new Vector3(0, height - border * 0.5f, 0), bar);
        if (bottomBar) Box(baseCenter + new Vector3(0, border * 0.5f, 0), bar);
        return this;
    }

    /// <summary>
    /// A straight wall along +X from <paramref name="start"/> (its bottom end, middle of its thickness),
    /// <paramref name="length"/> long, with rectangular holes. The wall is one closed shell: the holes
    /// get reveals (jambs, sill and head) and no face is hidden inside. Front faces -Z.
    /// </summary>
    public MeshBuilder Wall(Vector3 start, float length, float height, float thickness, IReadOnlyList<WallOpening>? openings = null, bool bottomFace = false)
    {
        openings ??= [];
        foreach (var o in openings)
        {
            if (o.X < -1e-4f || o.Y < -1e-4f || o.X + o.Width > length + 1e-4f || o.Y + o.Height > height + 1e-4f || o.Width <= 0 || o.Height <= 0)
                throw new ArgumentException($"opening at ({o.X}, {o.Y}) size {o.Width}×{o.Height} does not fit in a wall {length}×{height}");
        }
        var xs = Breaks(0, length, openings.SelectMany(o => new[] { o.X, o.X + o.Width }));
        var ys = Breaks(0, height, openings.SelectMany(o => new[] { o.Y, o.Y + o.Height }));
        bool Solid(int i, int j)
        {
            if (i < 0 || j < 0 || i >= xs.Length - 1 || j >= ys.Length - 1) return false;
            float cx = (xs[i] + xs[i + 1]) * 0.5f, cy = (ys[j] + ys[j + 1]) * 0.5f;
            foreach (var o in openings)
                if (cx > o.X && cx < o.X + o.Width && cy > o.Y && cy < o.Y + o.Height) return false;
            return true;
        }
        float zf = -thickness * 0.5f, zb = thickness * 0.5f;
        Vector3 P(float x, float y, float z) => start + new Vector3(x, y, z);
        for (int i = 0; i < xs.Length - 1; i++)
        {
            for (int j = 0; j < ys.Length - 1; j++)
            {
                if (!Solid(i, j)) continue;
                float x0 = xs[i], x1 = xs[i + 1], y0 = ys[j], y1 = ys[j + 1];
                AddQuad(P(x0, y1, zf), P(x1, y1, zf), P(x1, y0, zf), P(x0, y0, zf));
                AddQuad(P(x1, y1, zb), P(x0, y1, zb), P(x0, y0, zb), P(x1, y0, zb));
                if (!Solid(i - 1, j)) AddQuad(P(x0, y1, zb), P(x0, y1, zf), P(x0, y0, zf), P(x0, y0, zb));
                if (!Solid(i + 1, j)) AddQuad(P(x1, y1, zf), P(x1, y1, zb), P(x1, y0, zb), P(x1, y0, zf));
                if (!Solid(i, j + 1)) AddQuad(P(x0, y1, zb), P(x1, y1, zb), P(x1, y1, zf), P(x0, y1, zf));
                if (!Solid(i, j - 1) && (bottomFace || j > 0)) AddQuad(P(x0, y0, zf), P(x1, y0, zf), P(x1, y0, zb), P(x0, y0, zb));
            }
        }
        return this;
    }

    private static float[] Breaks(float min, float max, IEnumerable<float> cuts)
    {
        var list = new List<float> { min, max };
        foreach (var c in cuts)
        {
            if (c > min + 1e-4f && c < max - 1e-4f && !list.Any(v => MathF.Abs(v - c) < 1e-4f)) list.Add(c);
        }
        list.Sort();
        return [.. list];
    }

    /// <summary>
    /// A round arch band in the XY plane standing on <paramref name="baseCenter"/>: two posts and a
    /// half-circle head around an opening <paramref name="width"/> wide and <paramref name="height"/> high
    /// (to the crown), the band <paramref name="border"/> wide and <paramref name="depth"/> deep.
    /// </summary>
    public MeshBuilder Arch(Vector3 baseCenter, float width, float height, float border, float depth, int segments = 10)
    {
        float r = width * 0.5f;
        float spring = Math.Max(0f, height - r);
        float postHeight = spring;
        if (postHeight > 1e-4f)
        {
            Box(baseCenter + new Vector3(-r - border * 0.5f, postHeight * 0.5f, 0), new Vector3(border, postHeight, depth));
            Box(baseCenter + new Vector3(r + border * 0.5f, postHeight * 0.5f, 0), new Vector3(border, postHeight, depth));
        }
        float zf = -depth * 0.5f, zb = depth * 0.5f;
        var c = baseCenter + new Vector3(0, spring, 0);
        float ro = r + border;
        for (int i = 0; i < segments; i++)
        {
            // From the left springing point over the top to the right.
            float a0 = MathF.PI - i / (float)segments * MathF.PI, a1 = MathF.PI - (i + 1) / (float)segments * MathF.PI;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0);
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0);
            Vector3 I0 = c + d0 * r, I1 = c + d1 * r, O0 = c + d0 * ro, O1 = c + d1 * ro;
            var f = new Vector3(0, 0, zf);
            var b = new Vector3(0, 0, zb);
            AddQuad(O0 + f, O1 + f, I1 + f, I0 + f);
            AddQuad(O1 + b, O0 + b, I0 + b, I1 + b);
            AddQuad(O0 + b, O1 + b, O1 + f, O0 + f);
            AddQuad(I0 + f, I1 + f, I1 + b, I0 + b);
        }
        // Under both ends of the band, so an arch without posts is closed too.
        var fz = new Vector3(0, 0, zf);
        var bz = new Vector3(0, 0, zb);
        AddQuad(c + new Vector3(-ro, 0, 0) + fz, c + new Vector3(-r, 0, 0) + fz, c + new Vector3(-r, 0, 0) + bz, c + new Vector3(-ro, 0, 0) + bz);
        AddQuad(c + new Vector3(r, 0, 0) + fz, c + new Vector3(ro, 0, 0) + fz, c + new Vector3(ro, 0, 0) + bz, c + new Vector3(r, 0, 0) + bz);
        return this;
    }
}

/// <summary>A rectangular hole in a wall: left edge <see cref="X"/> along the wall, sill <see cref="Y"/> above its bottom.</summary>
public readonly record struct WallOpening(float X, float Y, float Width, float Height)
{
    /// <summary>A door hole from the floor.</summary>
    public static WallOpening Door(float x, float width = 0.9f, float height = 2.05f) => new(x, 0f, width, height);

    /// <summary>A window hole with its sill above the floor.</summary>
    public static WallOpening Window(float x, float sill = 0.9f, float width = 1f, float height = 1.2f) => new(x, sill, width, height);
}
