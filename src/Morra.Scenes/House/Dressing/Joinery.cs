using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

/// <summary>The cabinet-maker's pieces every old piece of furniture is made of: boards, turned legs, rods, panelled fronts, drawers.</summary>
internal static class Joinery
{
    /// <summary>A board between two corners.</summary>
    public static MeshBuilder Slab(this MeshBuilder b, float x0, float y0, float z0, float x1, float y1, float z1, BoxUv uv = BoxUv.World) =>
        b.Box(new Vector3(x0 + x1, y0 + y1, z0 + z1) * 0.5f, new Vector3(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0), MathF.Abs(z1 - z0)), uv);

    /// <summary>A round rod from one point to another.</summary>
    public static MeshBuilder Rod(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int segments = 8, bool caps = true, float endRadius = -1f)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1e-5f) return b;
        var dir = d / length;
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        Quaternion q;
        if (axis.LengthSquared() < 1e-10f) q = dir.Y > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        else q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1f, 1f)));
        using (b.Push(Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(from)))
            b.Cylinder(Vector3.Zero, radius, endRadius < 0 ? radius : endRadius, length, segments, caps);
        return b;
    }

    /// <summary>A turned leg standing on <paramref name="bottom"/>: foot, swelling, tapering shaft and a square block under the top.</summary>
    public static MeshBuilder TurnedLeg(this MeshBuilder b, Vector3 bottom, float height, float radius)
    {
        float block = Math.Min(0.12f, height * 0.2f);
        b.Cylinder(bottom, radius * 0.7f, radius * 0.85f, height * 0.06f, 8);
        b.Cylinder(bottom + new Vector3(0, height * 0.06f, 0), radius * 0.6f, radius * 0.75f, height * 0.5f, 8);
        b.Sphere(bottom + new Vector3(0, height * 0.6f, 0), new Vector3(radius * 1.05f, height * 0.09f, radius * 1.05f), 8, 5);
        b.Cylinder(bottom + new Vector3(0, height * 0.62f, 0), radius * 0.8f, radius * 0.7f, height - block - height * 0.62f, 8);
        b.Box(bottom + new Vector3(0, height - block * 0.5f, 0), new Vector3(radius * 2.2f, block, radius * 2.2f));
        return b;
    }

    /// <summary>A knob or pull sticking out along +Z from <paramref name="at"/>.</summary>
    public static MeshBuilder Knob(this MeshBuilder b, Vector3 at, float radius = 0.014f)
    {
        b.Rod(at, at + new Vector3(0, 0, radius * 1.2f), radius * 0.45f, 6, caps: false);
        b.Sphere(at + new Vector3(0, 0, radius * 1.6f), new Vector3(radius, radius, radius * 0.8f), 8, 5);
        return b;
    }

    /// <summary>
    /// A frame-and-panel front from (0, 0) to (<paramref name="w"/>, <paramref name="h"/>) in X and Y,
    /// <paramref name="t"/> thick around z = 0, face toward +Z: stiles and rails with a sunk, raised panel.
    /// </summary>
    public static MeshBuilder PanelFront(this MeshBuilder b, float w, float h, float t, float stile = -1f, int panels = 1)
    {
        float s = stile > 0 ? stile : Math.Min(0.07f, Math.Min(w, h) * 0.18f);
        float ht = t * 0.5f;
        b.Slab(0, 0, -ht, s, h, ht);
        b.Slab(w - s, 0, -ht, w, h, ht);
        b.Slab(s, h - s, -ht, w - s, h, ht);
        b.Slab(s, 0, -ht, w - s, s, ht);
        float inner = (h - 2 * s - (panels - 1) * s) / panels;
        for (int i = 0; i < panels; i++)
        {
            float y0 = s + i * (inner + s), y1 = y0 + inner;
            if (i > 0) b.Slab(s, y0 - s, -ht, w - s, y0, ht);
            b.Slab(s, y0, -ht * 0.4f, w - s, y1, ht * 0.4f);
            float bevel = Math.Min(0.035f, Math.Min(w - 2 * s, inner) * 0.2f);
            b.Slab(s + bevel, y0 + bevel, -ht * 0.4f, w - s - bevel, y1 - bevel, ht * 0.85f);
        }
        return b;
    }

    /// <summary>
    /// A drawer named <paramref name="name"/> whose object sits at its closed place: the middle of the
    /// bottom edge of its front's back face. Pulling it out moves the object along its parent's +Z.
    /// </summary>
    public static Part Drawer(Part parent, string name, Vector3 closedAt, float w, float h, float depth, Material front, Material pull, Material carcass)
    {
        var d = parent.Child(name, closedAt, moves: true);
        const float ft = 0.022f;
        var f = d[front];
        f.Slab(-w * 0.5f, 0, 0, w * 0.5f, h, ft);
        // A moulded edge round the front.
        f.Slab(-w * 0.5f + 0.02f, 0.02f, ft, w * 0.5f - 0.02f, h - 0.02f, ft + 0.006f);
        var box = d[carcass];
        float side = 0.012f, inner = depth - 0.04f;
        box.Slab(-w * 0.5f + 0.01f, 0.01f, -inner, -w * 0.5f + 0.01f + side, h - 0.03f, 0);
        box.Slab(w * 0.5f - 0.01f - side, 0.01f, -inner, w * 0.5f - 0.01f, h - 0.03f, 0);
        box.Slab(-w * 0.5f + 0.01f, 0.01f, -inner, w * 0.5f - 0.01f, 0.022f, 0);
        box.Slab(-w * 0.5f + 0.01f, 0.01f, -inner, w * 0.5f - 0.01f, h - 0.03f, -inner + side);
        var k = d[pull];
        if (w > 0.55f)
        {
            k.Knob(new Vector3(-w * 0.25f, h * 0.5f, ft + 0.006f));
            k.Knob(new Vector3(w * 0.25f, h * 0.5f, ft + 0.006f));
        }
        else
        {
            k.Knob(new Vector3(0, h * 0.5f, ft + 0.006f));
        }
        d.Block(new Vector3(0, h * 0.5f, (ft - inner) * 0.5f), new Vector3(w - 0.01f, h - 0.01f, inner + ft));
        return d;
    }

    /// <summary>
    /// A hinged door named <paramref name="name"/>: its object sits on the hinge line at the bottom
    /// corner; a left-hinged door reaches along +X from it, a right-hinged one along -X. Closed is
    /// no rotation; turning it about Y swings it open (outward is a negative angle for a left hinge).
    /// </summary>
    public static Part HingedDoor(Part parent, string name, Vector3 hinge, float w, float h, float t, bool rightHinge, Material face, Material pull, int panels = 1, Material? glass = null)
    {
        var d = parent.Child(name, hinge, moves: true);
        float x0 = rightHinge ? -w : 0f;
        var f = d[face];
        if (glass is null)
        {
            using (f.Push(new Vector3(x0, 0, 0))) f.PanelFront(w, h, t, panels: panels);
        }
        else
        {
            float s = Math.Min(0.045f, w * 0.12f);
            using (f.Push(new Vector3(x0, 0, 0)))
            {
                f.Slab(0, 0, -t * 0.5f, s, h, t * 0.5f);
                f.Slab(w - s, 0, -t * 0.5f, w, h, t * 0.5f);
                f.Slab(s, h - s, -t * 0.5f, w - s, h, t * 0.5f);
                f.Slab(s, 0, -t * 0.5f, w - s, s, t * 0.5f);
                for (int i = 1; i < panels; i++)
                {
                    float y = s + (h - 2 * s) * i / panels;
                    f.Slab(s, y - 0.008f, -t * 0.3f, w - s, y + 0.008f, t * 0.3f);
                }
            }
            using (d[glass].Push(new Vector3(x0 + w * 0.5f, h * 0.5f, 0), new Vector3(0, 180, 0)))
                d[glass].Box(Vector3.Zero, new Vector3(w - 2 * s, h - 2 * s, 0.004f));
        }
        float kx = rightHinge ? -w + 0.045f : w - 0.045f;
        d[pull].Knob(new Vector3(kx, h * 0.5f, t * 0.5f));
        d.Block(new Vector3(x0 + w * 0.5f, h * 0.5f, 0), new Vector3(w, h, Math.Max(t, 0.02f)));
        return d;
    }

    /// <summary>A prism standing on y = 0 over a convex outline in XZ (listed clockwise from above), <paramref name="height"/> tall.</summary>
    public static MeshBuilder Prism(this MeshBuilder b, IReadOnlyList<Vector2> outline, float y0, float y1, bool top = true, bool bottom = true, bool inward = false)
    {
        int n = outline.Count;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            Vector3 a = new(p.X, y1, p.Y), bb = new(q.X, y1, q.Y), c = new(q.X, y0, q.Y), d = new(p.X, y0, p.Y);
            if (inward) b.AddQuad(a, bb, c, d);
            else b.AddQuad(bb, a, d, c);
        }
        var center = outline.Aggregate(Vector2.Zero, (s, v) => s + v) / n;
        if (top) Fan(b, outline, center, y1, up: true);
        if (bottom) Fan(b, outline, center, y0, up: false);
        return b;
    }

    private static void Fan(MeshBuilder b, IReadOnlyList<Vector2> outline, Vector2 center, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var cp = new Vector3(center.X, y, center.Y);
        int c = b.AddVertex(cp, n, b.PlanarUv(cp, n));
        int first = b.VertexCount;
        foreach (var v in outline)
        {
            var p = new Vector3(v.X, y, v.Y);
            b.AddVertex(p, n, b.PlanarUv(p, n));
        }
        for (int i = 0; i < outline.Count; i++)
        {
            int a = first + i, z = first + (i + 1) % outline.Count;
            // Outline clockwise seen from above: a fan (c, a, z) faces up.
            if (up) b.AddTriangle(c, a, z);
            else b.AddTriangle(c, z, a);
        }
    }
}
