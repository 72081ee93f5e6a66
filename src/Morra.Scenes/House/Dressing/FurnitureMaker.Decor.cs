/*
 * Builds the smaller furnishings, from pictures and lamps to crates, a gate, a lever and a bell,
 * out of simple shapes. Each method reads its measures from the size it is given, asks the Part
 * for the mesh of a material, adds shapes in the Part's local space and then gives the Part its
 * blocking boxes. Floor pieces grow upwards from y = 0 and use BlockOnFloor, while wall-hung
 * pieces and the beam are laid out around their origin and use Block, which centres its box. Parts
 * that swing are built in a child of their own. Finish is not called here.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

internal sealed partial class FurnitureMaker
{
    /// <summary>A picture in a dark moulded frame; the origin is its centre, its back against the wall at -Z.</summary>
    public void Painting(Part p, Vector3 size, int picture)
    {
        // The minimum depth keeps the layers apart: at 0.03 the backing ends at z = -0.01, the
        // canvas lies at -0.003 and the frame's front is at 0.015.
        float w = size.X, h = size.Y, d = Math.Max(size.Z, 0.03f);
        // The border is 11% of the shorter side within limits. A 0.6 by 0.8 picture gets 0.066,
        // which leaves an opening 0.468 wide; the canvas is 0.478, so 5 mm tucks under the frame
        // on each side and no gap shows.
        float border = Math.Clamp(Math.Min(w, h) * 0.11f, 0.035f, 0.09f);
        var frame = p[_m.DarkWood];
        using (frame.Push(new Vector3(0, -h / 2, 0)))
            frame.Frame(Vector3.Zero, w, h, border, d);
        // The canvas faces +Z, into the room: a quad facing -Z turned round. It is the picture's second
        // surface, after the frame (the nightmare swap finds it there).
        using (p[_m.Painting(picture)].Push(new Vector3(0, 0, -d / 2 + 0.012f), new Vector3(0, 180, 0)))
            p[_m.Painting(picture)].Quad(Vector3.Zero, new Vector2(w - 2 * border + 0.01f, h - 2 * border + 0.01f));
        // A thin gilt line on the moulding, set in by 0.7 of the border and 0.18 wide, so it ends
        // at 0.88 and stays on the wood. Its material is first asked for after the canvas, which
        // keeps the canvas the second surface.
        using (p[_m.Gilt].Push(new Vector3(0, -h / 2 + border * 0.7f, d / 2)))
            p[_m.Gilt].Frame(Vector3.Zero, w - border * 1.4f, h - border * 1.4f, border * 0.18f, 0.008f);
        p[_m.Wood].Slab(-w / 2 + border, -h / 2 + border, -d / 2, w / 2 - border, h / 2 - border, -d / 2 + 0.005f);
        p.Block(Vector3.Zero, new Vector3(w, h, d));
    }

    /// <summary>A standard lamp with a parchment shade; <paramref name="lit"/> gives it a warm point light.</summary>
    public void FloorLamp(Part p, Vector3 size, bool lit)
    {
        // Only size.X sets the radius; size.Z is not read. The fixed lengths below need h well
        // above 0.45, or the stem has no height left.
        float h = size.Y, r = size.X / 2;
        var brass = p[_m.Brass];
        brass.Cylinder(Vector3.Zero, r * 0.6f, r * 0.5f, 0.03f, 16);
        brass.Cylinder(new Vector3(0, 0.03f, 0), r * 0.3f, r * 0.1f, 0.06f, 12);
        // The stem ends at h - 0.36, inside the socket that starts at h - 0.4, so the joint is
        // covered.
        brass.Cylinder(new Vector3(0, 0.09f, 0), 0.012f, 0.012f, h - 0.45f, 8);
        brass.Sphere(new Vector3(0, h * 0.45f, 0), 0.025f, 8, 5);
        brass.Cylinder(new Vector3(0, h - 0.4f, 0), 0.02f, 0.015f, 0.12f, 8);
        p[_m.Bulb].Sphere(new Vector3(0, h - 0.2f, 0), 0.04f, 8, 6);
        // Built apart from the Part so the same open cone can be added twice, the second time
        // flipped, which lets the shade be seen from inside as well as outside.
        var shade = new MeshBuilder().Cylinder(new Vector3(0, h - 0.35f, 0), r, r * 0.55f, 0.32f, 16, caps: false).Build("Shade");
        p[_m.LampShade].Append(shade);
        p[_m.LampShade].Append(MeshOps.Flipped(shade));
        // Two boxes follow the outline: a narrow one up to the shade's lower rim, then a wider one
        // from h - 0.35 to h - 0.03, the height of the shade.
        p.BlockOnFloor(Vector3.Zero, new Vector3(r * 1.2f, h - 0.35f, r * 1.2f));
        p.Block(new Vector3(0, h - 0.19f, 0), new Vector3(r * 1.6f, 0.32f, r * 1.6f));
        if (lit)
        {
            var light = p.Go.Scene.Create("Light", p.Transform, new Vector3(0, h - 0.22f, 0)).AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = new Color(1f, 0.72f, 0.42f);
            light.Intensity = 1.1f;
            light.Range = 4.5f;
        }
    }

    /// <summary>A brass candlestick with a half-burnt candle.</summary>
    public void Candlestick(Part p, Vector3 size)
    {
        float h = size.Y;
        var brass = p[_m.Brass];
        brass.Cylinder(Vector3.Zero, 0.065f, 0.055f, 0.015f, 14);
        brass.Cylinder(new Vector3(0, 0.015f, 0), 0.045f, 0.012f, 0.05f, 12);
        brass.Cylinder(new Vector3(0, 0.065f, 0), 0.011f, 0.011f, h * 0.45f, 8);
        brass.Sphere(new Vector3(0, 0.065f + h * 0.2f, 0), 0.02f, 8, 5);
        brass.Cylinder(new Vector3(0, 0.065f + h * 0.45f, 0), 0.014f, 0.035f, 0.025f, 12);
        // The top of the drip cup: 0.065 of foot, the stem of 0.45 h and 0.025 of cup. With h =
        // 0.3 it is 0.225, and the candle fills the 0.065 up to 0.29, where the wick starts. The
        // candle has a positive length only when h is above about 0.182.
        float top = 0.09f + h * 0.45f;
        p[_m.Wax].Cylinder(new Vector3(0, top, 0), 0.012f, 0.011f, h - top - 0.01f, 10);
        p[_m.Black].Cylinder(new Vector3(0, h - 0.01f, 0), 0.0015f, 0.001f, 0.012f, 4);
        p.BlockOnFloor(Vector3.Zero, new Vector3(0.12f, h, 0.12f));
    }

    public void Plate(Part p, Vector3 size)
    {
        float r = size.X / 2;
        var c = p[_m.Ceramic];
        c.Cylinder(Vector3.Zero, r * 0.55f, r * 0.6f, 0.006f, 20);
        c.Cylinder(new Vector3(0, 0.006f, 0), r * 0.6f, r, size.Y - 0.006f, 20, caps: false);
        // Raised 1 mm above the top of the foot so the two flat faces do not coincide.
        c.Disc(new Vector3(0, 0.007f, 0), r * 0.6f, 20);
        // The same sloping rim again, to be flipped: despite its name it becomes the upper, inner
        // side of the plate.
        var under = new MeshBuilder().Cylinder(new Vector3(0, 0.006f, 0), r * 0.6f, r, size.Y - 0.006f, 20, caps: false).Build("PlateInside");
        c.Append(MeshOps.Flipped(under));
        p[_m.Gilt].Cylinder(new Vector3(0, size.Y - 0.002f, 0), r * 0.98f, r, 0.002f, 20, caps: false);
        p.BlockOnFloor(Vector3.Zero, new Vector3(r * 2, size.Y, r * 2));
    }

    /// <summary>A round side table on a turned column with three feet.</summary>
    public void SideTable(Part p, Vector3 size)
    {
        float h = size.Y, r = size.X / 2;
        var b = p[_m.Wood];
        b.Cylinder(new Vector3(0, h - 0.03f, 0), r, r, 0.03f, 20);
        b.Cylinder(new Vector3(0, h - 0.06f, 0), r * 0.85f, r * 0.9f, 0.03f, 20);
        // Starts at 0.08 and is h - 0.14 long, so it ends at h - 0.06, just where the lower disc
        // of the top begins.
        b.TurnedLeg(new Vector3(0, 0.08f, 0), h - 0.14f, 0.04f);
        for (int i = 0; i < 3; i++)
        {
            // The feet stand 120 degrees apart, the first towards +Z, and end at 0.85 of the
            // radius so they stay under the table top.
            float a = i * MathF.Tau / 3;
            var tip = new Vector3(MathF.Sin(a) * r * 0.85f, 0, MathF.Cos(a) * r * 0.85f);
            b.Rod(new Vector3(0, 0.14f, 0), tip + new Vector3(0, 0.02f, 0), 0.02f, 6);
            b.Sphere(tip + new Vector3(0, 0.02f, 0), 0.022f, 6, 4);
        }
        // A lace doily and a small vase.
        p[_m.Linen].Cylinder(new Vector3(0, h, 0), r * 0.5f, r * 0.5f, 0.003f, 16);
        p[_m.Ceramic].Cylinder(new Vector3(0, h + 0.003f, 0), 0.04f, 0.025f, 0.16f, 10);
        p.BlockOnFloor(Vector3.Zero, new Vector3(r * 1.6f, h, r * 1.6f));
    }

    /// <summary>A hat and coat stand with an old black coat hanging from it.</summary>
    public void CoatStand(Part p, Vector3 size)
    {
        float h = size.Y, r = size.X / 2;
        var b = p[_m.DarkWood];
        b.Rod(new Vector3(0, 0.05f, 0), new Vector3(0, h, 0), 0.022f, 8);
        b.Sphere(new Vector3(0, h + 0.02f, 0), 0.035f, 8, 5);
        for (int i = 0; i < 4; i++)
        {
            // Four directions a quarter turn apart, turned by 0.4 radians so that none lies along
            // an axis. Each one carries both a foot and a hook.
            float a = i * MathF.Tau / 4 + 0.4f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Rod(new Vector3(0, 0.3f, 0), dir * r + new Vector3(0, 0.01f, 0), 0.02f, 6);
            b.Rod(new Vector3(0, h - 0.08f, 0), dir * 0.16f + new Vector3(0, h + 0.02f, 0), 0.01f, 6);
        }
        var coat = p[_m.DarkCloth];
        // The coat has a fixed length, from h - 1.15 to h - 0.1, so the stand must be taller than
        // 1.15 for the hem to clear the floor.
        coat.Cylinder(new Vector3(0.08f, h - 1.15f, 0.08f), 0.2f, 0.11f, 1.05f, 12, caps: true);
        coat.Sphere(new Vector3(0.06f, h - 0.08f, 0.06f), new Vector3(0.12f, 0.06f, 0.1f), 8, 5);
        p.BlockOnFloor(Vector3.Zero, new Vector3(0.45f, h, 0.45f));
    }

    public void Pedestal(Part p, Vector3 size)
    {
        // The pedestal is square: size.X serves for both sides and size.Z is not read.
        float w = size.X, h = size.Y;
        var s = p[_m.Stone];
        s.Slab(-w / 2, 0, -w / 2, w / 2, 0.08f, w / 2, BoxUv.PerFace);
        s.Cylinder(new Vector3(0, 0.08f, 0), w * 0.32f, w * 0.28f, h - 0.16f, 14);
        s.Slab(-w / 2, h - 0.08f, -w / 2, w / 2, h, w / 2, BoxUv.PerFace);
        // An urn on top.
        var urn = p[_m.Iron];
        // The urn is stacked from h up to h + 0.28 with its pieces overlapping. The blocking box
        // stops at h, so the urn lies outside it.
        urn.Cylinder(new Vector3(0, h, 0), 0.06f, 0.04f, 0.05f, 12);
        urn.Sphere(new Vector3(0, h + 0.14f, 0), new Vector3(0.1f, 0.11f, 0.1f), 12, 8);
        urn.Cylinder(new Vector3(0, h + 0.22f, 0), 0.05f, 0.07f, 0.06f, 12);
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, h, w));
    }

    public void Crate(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var b = p[_m.GreyPlanks];
        for (int i = 0; i < 4; i++)
        {
            // Four boards to a side, with a 1.5 cm gap between neighbours: for h = 0.6 the first
            // spans 0.005 to 0.14 and the next starts at 0.155.
            float y = i * h / 4;
            b.Slab(-w / 2, y + 0.005f, -d / 2, w / 2, y + h / 4 - 0.01f, -d / 2 + 0.02f);
            b.Slab(-w / 2, y + 0.005f, d / 2 - 0.02f, w / 2, y + h / 4 - 0.01f, d / 2);
            // The boards on the X sides are 2 cm shorter at each end, the thickness of the other
            // two sides, so they fit between those without overlapping.
            b.Slab(-w / 2, y + 0.005f, -d / 2 + 0.02f, -w / 2 + 0.02f, y + h / 4 - 0.01f, d / 2 - 0.02f);
            b.Slab(w / 2 - 0.02f, y + 0.005f, -d / 2 + 0.02f, w / 2, y + h / 4 - 0.01f, d / 2 - 0.02f);
        }
        // The corner posts are 6 cm square and stand 5 mm proud of the boards, which keeps their
        // outer faces from coinciding.
        foreach (var x in new[] { -w / 2 - 0.005f, w / 2 - 0.055f })
            foreach (var z in new[] { -d / 2 - 0.005f, d / 2 - 0.055f })
                b.Slab(x, 0, z, x + 0.06f, h, z + 0.06f);
        b.Slab(-w / 2, 0, -d / 2, w / 2, 0.02f, d / 2);
        b.Slab(-w / 2 + 0.01f, h - 0.02f, -d / 2 + 0.01f, w / 2 - 0.01f, h, d / 2 - 0.01f);
        p.BlockOnFloor(Vector3.Zero, size);
    }

    /// <summary>A dented tin with a wire handle.</summary>
    public void Can(Part p, Vector3 size)
    {
        float r = size.X / 2, h = size.Y;
        var t = p[_m.Rust];
        t.Cylinder(Vector3.Zero, r * 0.95f, r, h, 14);
        // The hoops are wider than the tapering body, whose radius is 0.965 r at 0.3 h and 0.985 r
        // at 0.7 h, so they stand out as ridges.
        t.Cylinder(new Vector3(0, h * 0.3f, 0), r * 1.02f, r * 1.02f, 0.015f, 14, caps: false);
        t.Cylinder(new Vector3(0, h * 0.7f, 0), r * 1.02f, r * 1.02f, 0.015f, 14, caps: false);
        var wire = p[_m.Iron];
        wire.Rod(new Vector3(-r, h, 0), new Vector3(-r * 0.5f, h + r * 0.8f, 0), 0.004f, 4);
        wire.Rod(new Vector3(-r * 0.5f, h + r * 0.8f, 0), new Vector3(r * 0.5f, h + r * 0.8f, 0), 0.004f, 4);
        wire.Rod(new Vector3(r * 0.5f, h + r * 0.8f, 0), new Vector3(r, h, 0), 0.004f, 4);
        p.BlockOnFloor(Vector3.Zero, new Vector3(r * 2, h, r * 2));
    }

    /// <summary>An iron grille gate standing against the wall, its origin in the middle of its foot.</summary>
    public void GrilleGate(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y;
        var iron = p[_m.Rust];
        iron.Slab(-w / 2, 0, -0.02f, -w / 2 + 0.04f, h, 0.02f);
        iron.Slab(w / 2 - 0.04f, 0, -0.02f, w / 2, h, 0.02f);
        foreach (var y in new[] { 0.05f, h * 0.5f, h - 0.05f })
            iron.Slab(-w / 2, y - 0.025f, -0.015f, w / 2, y + 0.025f, 0.015f);
        // Eight bars divide the width into nine equal spaces. The ends, 0 and 9, are skipped
        // because the uprights stand there; with w = 0.9 the bars run from -0.35 to 0.35 in steps
        // of 0.1.
        for (int i = 1; i < 9; i++)
        {
            float x = -w / 2 + i * w / 9;
            iron.Rod(new Vector3(x, 0.05f, 0), new Vector3(x, h - 0.05f, 0), 0.01f, 6);
        }
        iron.Slab(w / 2 - 0.03f, h * 0.5f - 0.08f, 0.02f, w / 2 + 0.02f, h * 0.5f + 0.02f, 0.06f);
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, h, 0.06f));
    }

    /// <summary>The wooden bar that is dropped across the sauna door, bound with iron at the ends.</summary>
    public void Beam(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        p[_m.Wood].Slab(-w / 2, -h / 2, -d / 2, w / 2, h / 2, d / 2);
        // Each band is centred 8 cm from its end and stands 4 mm proud all round, so iron and wood
        // never share a face.
        foreach (var x in new[] { -w / 2 + 0.08f, w / 2 - 0.08f })
            p[_m.Iron].Slab(x - 0.02f, -h / 2 - 0.004f, -d / 2 - 0.004f, x + 0.02f, h / 2 + 0.004f, d / 2 + 0.004f);
        p.Block(Vector3.Zero, size);
    }

    /// <summary>A lever switch on a wall plate with a small red pilot light; the lever is the child "Lever".</summary>
    public void WallLever(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y;
        p[_m.Iron].Slab(-w / 2, -h / 2, -0.025f, w / 2, h / 2, -0.01f);
        p[_m.RedLed].Sphere(new Vector3(0, h / 2 - 0.02f, -0.005f), 0.008f, 6, 4);
        // One block round the plate and the lever's sweep: the switch is one thing to a ray.
        p.Block(new Vector3(0, 0.01f, -0.05f), new Vector3(w, h + 0.04f, 0.1f));
        // The child's origin is the lower end of the rod, so turning it about X swings the lever
        // from its foot. It rests at -30 degrees.
        var lever = p.Child("Lever", new Vector3(0, -0.02f, -0.01f), new Vector3(-30, 0, 0), moves: true);
        lever[_m.Black].Rod(Vector3.Zero, new Vector3(0, 0.09f, 0), 0.006f, 6);
        lever[_m.Black].Sphere(new Vector3(0, 0.095f, 0), 0.014f, 8, 5);
    }

    /// <summary>A small watching camera on a wall bracket, with its red light on.</summary>
    public void WatchCamera(Part p, Vector3 size)
    {
        var iron = p[_m.Iron];
        iron.Slab(-0.04f, -0.05f, -size.Z / 2, 0.04f, 0.05f, -size.Z / 2 + 0.01f);
        iron.Rod(new Vector3(0, 0, -size.Z / 2 + 0.01f), new Vector3(0, 0.02f, -0.05f), 0.01f, 6);
        // The tilt lasts only for the using block, so the bracket above stays square to the wall
        // while the housing turns by 15 degrees.
        using (iron.Push(new Vector3(0, 0.04f, 0.02f), new Vector3(15, 0, 0)))
        {
            iron.Box(Vector3.Zero, new Vector3(size.X * 0.6f, size.Y * 0.6f, size.Z * 0.6f));
            p[_m.DarkGlass].Disc(new Vector3(0, 0, size.Z * 0.3f + 0.001f), 0.025f, 12);
        }
        using (p[_m.RedLed].Push(new Vector3(0.04f, 0.06f, 0.09f), new Vector3(15, 0, 0))) p[_m.RedLed].Sphere(Vector3.Zero, 0.006f, 6, 4);
        p.Block(new Vector3(0, 0.02f, 0), size);
    }

    /// <summary>A bell on an iron bracket with a pull rope; the bell itself is the child "Bell" so it can swing.</summary>
    public void Bell(Part p, Vector3 size)
    {
        float h = size.Y;
        var iron = p[_m.Iron];
        iron.Slab(-0.06f, 0.02f, -size.Z / 2, 0.06f, 0.12f, -size.Z / 2 + 0.015f);
        iron.Rod(new Vector3(0, 0.07f, -size.Z / 2), new Vector3(0, 0.07f, 0.02f), 0.012f, 6);
        iron.Rod(new Vector3(0, 0.07f, 0.02f), new Vector3(0, 0.0f, 0.02f), 0.01f, 6);
        // Covers the bracket alone, from the wall to z = 0. The bell has its own box on the child,
        // which belongs to the part that swings.
        p.Block(new Vector3(0, 0.07f, -size.Z / 4), new Vector3(0.12f, 0.1f, size.Z / 2));
        // Placed where the hook ends, so the child turns about its hanging point and the shapes
        // below all lie at negative y.
        var bell = p.Child("Bell", new Vector3(0, 0, 0.02f), moves: true);
        var brass = bell[_m.Brass];
        brass.Cylinder(new Vector3(0, -h * 0.6f, 0), h * 0.33f, h * 0.2f, h * 0.25f, 16, caps: false);
        brass.Cylinder(new Vector3(0, -h * 0.35f, 0), h * 0.2f, h * 0.14f, h * 0.3f, 16);
        brass.Sphere(new Vector3(0, -h * 0.05f, 0), h * 0.07f, 8, 5);
        bell[_m.Black].Sphere(new Vector3(0, -h * 0.62f, 0), h * 0.06f, 8, 5);
        bell[_m.Linen].Rod(new Vector3(0, -h * 0.62f, 0), new Vector3(0, -h * 2.5f, 0), 0.006f, 5);
        // Spans -0.65 h to -0.05 h, which takes in the bell and its clapper; the rope, reaching
        // down to -2.5 h, is left outside.
        bell.Block(new Vector3(0, -h * 0.35f, 0), new Vector3(h * 0.6f, h * 0.6f, h * 0.6f));
    }
}
