/*
 * Builds indoor furniture and props out of simple solids, sized from a vector whose X and Z are
 * centred on the part's origin and whose Y is measured up from the floor. Each public method draws
 * into the part's mesh builders, picked by material with p[...], and also adds far simpler solid
 * boxes: Block is placed by its centre, BlockOnFloor by its base. Drawn shape and solid boxes are
 * separate, so a changed dimension usually has to be changed in both. Pieces that must move, the
 * coffin lid and the guillotine blade, are child parts marked as moving. The methods share only
 * the material set _m, need no order of calls, and stand alone apart from Coffin, which takes its
 * shape from CoffinOutline.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

internal sealed partial class FurnitureMaker
{
    /// <summary>
    /// A wooden bed, its length along X with the headboard at the +X end when <paramref name="headAtPlusX"/>;
    /// it stands on legs so there is room to lie underneath.
    /// </summary>
    public void Bed(Part p, Vector3 size, bool headAtPlusX)
    {
        float l = size.X, h = size.Y, wd = size.Z;
        // The sign of the headboard's end. Multiplying an X offset by s mirrors the bed, so
        // positive offsets lie towards the head for either orientation.
        float s = headAtPlusX ? 1f : -1f;
        var b = p[_m.DarkWood];
        const float post = 0.07f, railLow = 0.24f, railHigh = 0.38f;
        foreach (var end in new[] { -1f, 1f })
        {
            // Comparing floats exactly is sound here, because both values are literally -1 or 1.
            bool head = end == s;
            float top = head ? 1.1f : 0.75f;
            float x = end * (l / 2 - post / 2);
            foreach (var z in new[] { -wd / 2 + post / 2, wd / 2 - post / 2 })
            {
                // Slab takes the low corner and then the high corner. Post heights are fixed at
                // 1.1 for the head and 0.75 for the foot and do not follow size.Y, which sets only
                // the mattress height.
                b.Slab(x - post / 2, 0, z - post / 2, x + post / 2, top, z + post / 2);
                b.Sphere(new Vector3(x, top + 0.03f, z), 0.045f, 8, 5);
            }
            // End boards: a panel between rails.
            float panelTop = head ? top - 0.08f : top - 0.06f;
            b.Slab(x - 0.02f, railLow, -wd / 2 + post, x + 0.02f, railHigh + 0.02f, wd / 2 - post);
            b.Slab(x - 0.015f, railHigh, -wd / 2 + post, x + 0.015f, panelTop, wd / 2 - post);
            b.Slab(x - 0.03f, panelTop, -wd / 2 + post, x + 0.03f, panelTop + 0.06f, wd / 2 - post);
            for (int i = 1; i < 4; i++)
            {
                // Three uprights split the width between the posts into four equal bays, hence i
                // from 1 to 3 over 4.
                float z = -wd / 2 + post + i * (wd - 2 * post) / 4;
                b.Slab(x - 0.025f, railHigh, z - 0.02f, x + 0.025f, panelTop, z + 0.02f);
            }
        }
        foreach (var z in new[] { -wd / 2 + 0.02f, wd / 2 - 0.02f })
            b.Slab(-l / 2 + post, railLow, z - 0.02f, l / 2 - post, railHigh, z + 0.02f);
        // Slats under the mattress.
        for (int i = 0; i < 7; i++)
        {
            // Seven slats have six gaps, so dividing by 6 puts the first and last exactly 0.2 from
            // the ends. Their tops, at railHigh - 0.02, meet the underside of the mattress.
            float x = -l / 2 + 0.2f + i * (l - 0.4f) / 6;
            b.Slab(x - 0.04f, railHigh - 0.04f, -wd / 2 + 0.04f, x + 0.04f, railHigh - 0.02f, wd / 2 - 0.04f);
        }
        // The mattress stops 0.02 short of the asked height and the blanket adds 0.025, so the
        // made bed ends about 5 mm above size.Y.
        float mTop = h - 0.02f;
        var mattress = p[_m.Mattress];
        mattress.Slab(-l / 2 + post, railHigh - 0.02f, -wd / 2 + 0.05f, l / 2 - post, mTop, wd / 2 - 0.05f);
        // The blanket lies over the foot two thirds of the bed and hangs down both sides; its top edge is turned back.
        var blanket = p[_m.Blanket];
        // Runs from the foot to a little past the middle. With l = 2 and s = 1 it goes from -0.91
        // to 0.24; with s = -1 from 0.91 to -0.24.
        float bx0 = -s * (l / 2 - post - 0.02f), bx1 = s * (l * 0.12f);
        // Mirroring reverses the two ends, so they are sorted to keep the slabs running from low X
        // to high X.
        float bl = MathF.Min(bx0, bx1), br = MathF.Max(bx0, bx1);
        blanket.Slab(bl, mTop, -wd / 2 + 0.03f, br, mTop + 0.025f, wd / 2 - 0.03f);
        blanket.Slab(bl, railHigh - 0.08f, -wd / 2 + 0.02f, br, mTop + 0.025f, -wd / 2 + 0.04f);
        blanket.Slab(bl, railHigh - 0.08f, wd / 2 - 0.04f, br, mTop + 0.025f, wd / 2 - 0.02f);
        p[_m.Linen].Rod(new Vector3(bx1, mTop + 0.035f, -wd / 2 + 0.04f), new Vector3(bx1, mTop + 0.035f, wd / 2 - 0.04f), 0.035f, 8);
        // The bare sheet takes over at the blanket's edge and runs to the head posts. It needs the
        // same sorting, as its ends also swap with s.
        p[_m.Linen].Slab(MathF.Min(bx1, s * (l / 2 - post)), mTop, -wd / 2 + 0.05f, MathF.Max(bx1, s * (l / 2 - post)), mTop + 0.006f, wd / 2 - 0.05f);
        // The pillow is a flattened sphere with a half height of 0.07, centred 0.065 above the
        // mattress, so it sinks in by 5 mm and leaves no gap.
        p[_m.Linen].Sphere(new Vector3(s * (l / 2 - 0.3f), mTop + 0.065f, 0), new Vector3(0.17f, 0.07f, wd * 0.36f), 12, 6);
        // Blocks the frame and the legs but leaves the floor under the bed clear.
        p.Block(new Vector3(0, (railLow + mTop) / 2, 0), new Vector3(l, mTop - railLow, wd));
        // The headboard's box spans 0.3 to 1.1, ending level with the tall posts. It depends on
        // the fixed 1.1 above, not on size.Y.
        p.Block(new Vector3(s * (l / 2 - post / 2), 0.7f, 0), new Vector3(post, 0.8f, wd));
        foreach (var x in new[] { -l / 2 + post / 2, l / 2 - post / 2 })
            foreach (var z in new[] { -wd / 2 + post / 2, wd / 2 - post / 2 })
                p.BlockOnFloor(new Vector3(x, 0, z), new Vector3(post, railLow, post));
    }

    /// <summary>
    /// Draws a table in one of the styles "work", "console" or "desk". The style is compared as
    /// plain text, so any other string, or a misspelt one, quietly gives the plain table with
    /// turned legs and no extras.
    /// </summary>
    public void Table(Part p, Vector3 size, string style)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var wood = style == "work" ? _m.Planks : _m.Wood;
        var b = p[wood];
        float top = style == "work" ? 0.06f : 0.035f;
        float leg = style == "console" ? 0.025f : 0.035f;
        b.Slab(-w / 2, h - top, -d / 2, w / 2, h, d / 2);
        // Distance from the table's edge to the middle of each leg. The aprons, the low shelf and
        // the solid box below are all laid out from it, so they follow the legs when it changes.
        float inset = style == "work" ? 0.06f : 0.07f;
        foreach (var x in new[] { -w / 2 + inset, w / 2 - inset })
        {
            foreach (var z in new[] { -d / 2 + inset, d / 2 - inset })
            {
                if (style == "work") b.Slab(x - 0.04f, 0, z - 0.04f, x + 0.04f, h - top, z + 0.04f);
                else b.TurnedLeg(new Vector3(x, 0, z), h - top, leg);
            }
        }
        float apron = style == "work" ? 0.08f : 0.09f;
        // The four apron boards are centred on the lines joining the legs and hang from the
        // underside of the top.
        b.Slab(-w / 2 + inset, h - top - apron, -d / 2 + inset - 0.01f, w / 2 - inset, h - top, -d / 2 + inset + 0.01f);
        b.Slab(-w / 2 + inset, h - top - apron, d / 2 - inset - 0.01f, w / 2 - inset, h - top, d / 2 - inset + 0.01f);
        b.Slab(-w / 2 + inset - 0.01f, h - top - apron, -d / 2 + inset, -w / 2 + inset + 0.01f, h - top, d / 2 - inset);
        b.Slab(w / 2 - inset - 0.01f, h - top - apron, -d / 2 + inset, w / 2 - inset + 0.01f, h - top, d / 2 - inset);
        if (style is "work" or "console")
            b.Slab(-w / 2 + inset, 0.15f, -d / 2 + inset, w / 2 - inset, 0.17f, d / 2 - inset);
        if (style == "work")
        {
            // A vice at one end and some rusty tools.
            var iron = p[_m.Iron];
            iron.Slab(w / 2 - 0.22f, h, d / 2 - 0.12f, w / 2 - 0.06f, h + 0.1f, d / 2 + 0.02f);
            iron.Rod(new Vector3(w / 2 - 0.14f, h + 0.05f, d / 2 + 0.02f), new Vector3(w / 2 - 0.14f, h + 0.05f, d / 2 + 0.12f), 0.01f);
            iron.Slab(-w / 4, h, -0.05f, -w / 4 + 0.3f, h + 0.02f, 0.0f);
            iron.Rod(new Vector3(0.1f, h + 0.015f, 0.1f), new Vector3(0.35f, h + 0.015f, 0.05f), 0.012f);
        }
        if (style == "desk")
        {
            // A pedestal of drawers under one side, books and an inkwell on top.
            float px = w / 2 - 0.25f;
            b.Slab(px - 0.2f, 0, -d / 2 + 0.05f, px + 0.2f, h - top, d / 2 - 0.03f);
            for (int i = 0; i < 3; i++)
            {
                // Three drawers share the height between 0.05 and the underside of the top. With h
                // = 0.75 and top = 0.035 each gets about 0.222, so they start at 0.05, 0.272 and
                // 0.493; 0.02 less in panel height leaves the gap between them.
                float y = 0.05f + i * (h - top - 0.05f) / 3;
                using (b.Push(new Vector3(px - 0.18f, y + 0.01f, d / 2 - 0.02f))) b.PanelFront(0.36f, (h - top - 0.05f) / 3 - 0.02f, 0.015f);
                p[_m.Brass].Knob(new Vector3(px, y + (h - top) / 6, d / 2 - 0.012f));
            }
            var books = p[_m.Books];
            for (int i = 0; i < 4; i++)
            {
                // The tint stays set on the builder, so each book sets its own before its box is
                // added.
                books.VertexColor = new Color(0.3f + 0.05f * i, 0.2f + 0.02f * i, 0.14f);
                // Books are 0.044 thick and stacked every 0.045. Each is turned 11 degrees further
                // than the one below and is 0.02 shorter, which makes the pile look untidy.
                using (books.Push(new Vector3(-w / 2 + 0.3f, h + i * 0.045f, -0.1f), new Vector3(0, i * 11f, 0)))
                    books.Box(new Vector3(0, 0.022f, 0), new Vector3(0.28f - i * 0.02f, 0.044f, 0.2f));
            }
            // Puts the builder back to white, so that later geometry of this material is not
            // tinted like the last book.
            books.VertexColor = Color.White;
            p[_m.Black].Cylinder(new Vector3(0.1f, h, -0.15f), 0.03f, 0.025f, 0.05f, 8);
        }
        p.Block(new Vector3(0, h - top / 2, 0), new Vector3(w, top, d));
        // One box fills everything from the floor to the underside of the top, so nothing can go
        // beneath the table, and the desk's pedestal needs no box of its own. The extra 0.08 takes
        // it 0.04 beyond the leg centres, just the outer faces of the square work legs.
        p.Block(new Vector3(0, (h - top) / 2, 0), new Vector3(w - 2 * inset + 0.08f, h - top, d - 2 * inset + 0.08f));
    }

    /// <summary>
    /// Draws a chair facing +Z in the wood the caller chooses. The seat height is fixed, and size.Y
    /// is the top of the back, so it must be well above 0.46 for the back rail, spindles and upper
    /// box to make sense.
    /// </summary>
    public void Chair(Part p, Vector3 size, Material wood)
    {
        float w = size.X, h = size.Y, d = size.Z;
        const float seat = 0.46f;
        var b = p[wood];
        foreach (var x in new[] { -w / 2 + 0.04f, w / 2 - 0.04f })
        {
            b.Rod(new Vector3(x, 0, d / 2 - 0.05f), new Vector3(x, seat, d / 2 - 0.05f), 0.018f, 8);
            // The back legs run on up to full height and carry the back rail, while the front ones
            // stop at the seat.
            b.Slab(x - 0.02f, 0, -d / 2 + 0.03f, x + 0.02f, h, -d / 2 + 0.07f);
            b.Rod(new Vector3(x, 0.16f, d / 2 - 0.05f), new Vector3(x, 0.16f, -d / 2 + 0.05f), 0.01f, 6);
        }
        b.Slab(-w / 2 + 0.02f, seat, -d / 2 + 0.02f, w / 2 - 0.02f, seat + 0.035f, d / 2 - 0.01f);
        b.Slab(-w / 2 + 0.04f, h - 0.12f, -d / 2 + 0.035f, w / 2 - 0.04f, h - 0.03f, -d / 2 + 0.065f);
        for (int i = 1; i < 4; i++)
        {
            float x = -w / 2 + 0.04f + i * (w - 0.08f) / 4;
            b.Rod(new Vector3(x, seat + 0.035f, -d / 2 + 0.05f), new Vector3(x, h - 0.12f, -d / 2 + 0.05f), 0.011f, 6);
        }
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, seat + 0.035f, d));
        // The back is a thin box from the seat to the top, leaving the space over the seat open.
        p.Block(new Vector3(0, (seat + h) / 2, -d / 2 + 0.05f), new Vector3(w, h - seat, 0.06f));
    }

    /// <summary>
    /// Draws a two-seat sofa facing +Z with its back along -Z. The seat height is fixed; size.Y is
    /// the centre line of the roll along the back, so the drawn top is 0.1 higher.
    /// </summary>
    public void Sofa(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var c = p[_m.Upholstery];
        const float seat = 0.42f;
        c.Slab(-w / 2 + 0.12f, 0.12f, -d / 2 + 0.2f, w / 2 - 0.12f, seat - 0.08f, d / 2 - 0.02f);
        // Two sagging seat cushions and a buttoned back.
        for (int i = 0; i < 2; i++)
        {
            // The width between the arms is halved, and 0.01 is taken off each cushion so that a
            // seam shows between them.
            float x0 = -w / 2 + 0.14f + i * (w - 0.28f) / 2, x1 = x0 + (w - 0.28f) / 2 - 0.01f;
            c.Slab(x0, seat - 0.12f, -d / 2 + 0.2f, x1, seat, d / 2 - 0.06f);
            // A roll of radius 0.06, centred 0.06 below the seat, rounds the front edge and comes
            // out exactly level with the cushion's top.
            c.Rod(new Vector3(x0, seat - 0.06f, d / 2 - 0.06f), new Vector3(x1, seat - 0.06f, d / 2 - 0.06f), 0.06f, 10);
        }
        c.Slab(-w / 2 + 0.1f, seat - 0.1f, -d / 2, w / 2 - 0.1f, h, -d / 2 + 0.2f);
        c.Rod(new Vector3(-w / 2 + 0.1f, h, -d / 2 + 0.1f), new Vector3(w / 2 - 0.1f, h, -d / 2 + 0.1f), 0.1f, 12);
        foreach (var x in new[] { -w / 2 + 0.07f, w / 2 - 0.07f })
        {
            c.Slab(x - 0.07f, 0.12f, -d / 2, x + 0.07f, seat + 0.12f, d / 2);
            c.Rod(new Vector3(x, seat + 0.12f, -d / 2 + 0.01f), new Vector3(x, seat + 0.12f, d / 2), 0.08f, 12);
        }
        var wood = p[_m.DarkWood];
        foreach (var x in new[] { -w / 2 + 0.06f, w / 2 - 0.06f })
            foreach (var z in new[] { -d / 2 + 0.06f, d / 2 - 0.06f })
                wood.Cylinder(new Vector3(x, 0, z), 0.025f, 0.035f, 0.12f, 8);
        wood.Slab(-w / 2 + 0.02f, 0.1f, d / 2 - 0.02f, w / 2 - 0.02f, 0.16f, d / 2 + 0.005f);
        var buttons = p[_m.DarkCloth];
        for (int i = 0; i < 6; i++)
            buttons.Sphere(new Vector3(-w / 2 + 0.3f + i * (w - 0.6f) / 5, h - 0.15f, -d / 2 + 0.205f), 0.012f, 6, 4);
        p.BlockOnFloor(new Vector3(0, 0, 0.0f), new Vector3(w, seat, d));
        // Spans from 0.05 below the seat to 0.05 above h: with h = 0.9 the centre is 0.66 and the
        // height 0.58, so 0.37 to 0.95. That overlaps the seat's box and takes in half of the top
        // roll.
        p.Block(new Vector3(0, (seat + h) / 2, -d / 2 + 0.1f), new Vector3(w, h - seat + 0.1f, 0.2f));
    }

    /// <summary>A wooden cradle on rockers, with spindle sides.</summary>
    public void Cradle(Part p, Vector3 size)
    {
        float l = size.X, h = size.Y, wd = size.Z;
        var b = p[_m.Wood];
        const float radius = 1.1f;
        foreach (var z in new[] { -wd / 2 + 0.04f, wd / 2 - 0.04f })
        {
            // The rocker: an arc of short boards touching the floor in the middle.
            const int n = 8;
            // Half the angle the rocker covers on a circle of radius 1.1. For l = 1 it is
            // asin(0.4545), about 27 degrees, and the tips rise about 0.12. The cap at 0.95 keeps
            // Asin within its domain: without it a cradle longer than 2.2 would give NaN. Beyond
            // about 2.09 the rocker simply stops growing.
            float half = MathF.Asin(Math.Min(0.95f, l / 2 / radius));
            for (int i = 0; i < n; i++)
            {
                float a0 = -half + 2 * half * i / n, a1 = -half + 2 * half * (i + 1) / n;
                // The circle's centre is one radius above the floor, so angle 0 gives y = 0, the
                // point of contact, and both ends curve up.
                var p0 = new Vector3(MathF.Sin(a0) * radius, radius - MathF.Cos(a0) * radius, z);
                var p1 = new Vector3(MathF.Sin(a1) * radius, radius - MathF.Cos(a1) * radius, z);
                var mid = (p0 + p1) * 0.5f;
                // Lifting by half the 0.05 thickness rests the board's underside on the arc. The
                // mean of the two angles is the slope of the chord between them, turned into
                // degrees for Push; the extra 0.01 of length closes the joints.
                using (b.Push(mid + new Vector3(0, 0.025f, 0), new Vector3(0, 0, (a0 + a1) * 0.5f * MathEx.Rad2Deg)))
                    b.Box(Vector3.Zero, new Vector3(Vector3.Distance(p0, p1) + 0.01f, 0.05f, 0.03f));
            }
        }
        float body = 0.22f;
        foreach (var x in new[] { -l / 2 + 0.12f, l / 2 - 0.12f })
            foreach (var z in new[] { -wd / 2 + 0.05f, wd / 2 - 0.05f })
            {
                b.Slab(x - 0.02f, 0.04f, z - 0.02f, x + 0.02f, h, z + 0.02f);
                b.Sphere(new Vector3(x, h + 0.02f, z), 0.03f, 8, 5);
            }
        b.Slab(-l / 2 + 0.1f, body, -wd / 2 + 0.05f, l / 2 - 0.1f, body + 0.025f, wd / 2 - 0.05f);
        foreach (var z in new[] { -wd / 2 + 0.05f, wd / 2 - 0.05f })
        {
            b.Slab(-l / 2 + 0.12f, h - 0.06f, z - 0.015f, l / 2 - 0.12f, h - 0.03f, z + 0.015f);
            for (int i = 1; i < 10; i++)
            {
                float x = -l / 2 + 0.12f + i * (l - 0.24f) / 10;
                b.Rod(new Vector3(x, body, z), new Vector3(x, h - 0.06f, z), 0.008f, 6);
            }
        }
        foreach (var x in new[] { -l / 2 + 0.12f, l / 2 - 0.12f })
            b.Slab(x - 0.012f, body, -wd / 2 + 0.07f, x + 0.012f, h - 0.03f, wd / 2 - 0.07f);
        p[_m.Linen].Slab(-l / 2 + 0.15f, body + 0.025f, -wd / 2 + 0.08f, l / 2 - 0.15f, body + 0.1f, wd / 2 - 0.08f);
        // Covers the bedding from the -X end to just past the middle, leaving the linen bare
        // towards +X.
        p[_m.Blanket].Slab(-l / 2 + 0.15f, body + 0.1f, -wd / 2 + 0.08f, l * 0.15f, body + 0.13f, wd / 2 - 0.08f);
        p.BlockOnFloor(Vector3.Zero, new Vector3(l - 0.1f, h, wd));
    }

    /// <summary>
    /// A coffin, its length along the longer of X and Z. The lid (named <paramref name="lidName"/>) hangs
    /// on a hinge along one long side and turns about its own X only: from the -Z side a negative turn
    /// lifts it, from the +Z side (<paramref name="hingeAtPlus"/>) a positive one.
    /// </summary>
    public void Coffin(Part p, Vector3 size, string lidName = "Lid", bool hingeAtPlus = false)
    {
        // The coffin is worked out lying along X and turned by -90 degrees when Z is the longer
        // side. Equal sides count as along X.
        bool alongZ = size.Z > size.X;
        float l = alongZ ? size.Z : size.X, wd = alongZ ? size.X : size.Z, h = size.Y;
        float turn = alongZ ? -90f : 0f;
        const float lidT = 0.07f, wall = 0.035f;
        // The lid's thickness comes out of the asked height, so body and lid slabs together reach
        // size.Y. With h = 0.5 the body ends at 0.43.
        float hb = h - lidT;
        var outline = CoffinOutline(l, wd, 0f);
        var inner = CoffinOutline(l, wd, wall);
        var b = p[_m.DarkWood];
        using (b.Push(Vector3.Zero, new Vector3(0, turn, 0)))
        {
            // The hollow body is made of an outer skin without a top, an inner skin facing
            // inwards, and a very thin prism whose top serves as the floor inside.
            b.Prism(outline, 0.02f, hb, top: false);
            b.Prism(inner, wall, hb, top: false, bottom: false, inward: true);
            b.Prism(inner, wall, wall + 0.001f, top: true, bottom: false);
            // The rim between the outer and inner walls.
            for (int i = 0; i < outline.Length; i++)
            {
                // Wraps round to close the ring. Joining point i to point i needs both outlines to
                // have the same number of corners in the same order, which CoffinOutline gives for
                // every inset.
                int j = (i + 1) % outline.Length;
                b.AddQuad(new Vector3(outline[i].X, hb, outline[i].Y), new Vector3(outline[j].X, hb, outline[j].Y), new Vector3(inner[j].X, hb, inner[j].Y), new Vector3(inner[i].X, hb, inner[i].Y));
            }
            p[_m.Black].Prism(CoffinOutline(l, wd, 0.02f), 0f, 0.02f);
            var brass = p[_m.Brass];
            foreach (var x in new[] { -l * 0.25f, l * 0.2f })
                foreach (var z in new[] { -1f, 1f })
                    brass.Rod(new Vector3(x - 0.08f, hb * 0.5f, z * (wd / 2 + 0.015f)), new Vector3(x + 0.08f, hb * 0.5f, z * (wd / 2 + 0.015f)), 0.01f);
        }
        var box = alongZ ? new Vector3(wd, hb, l) : new Vector3(l, hb, wd);
        // The solid shape is a floor, two sides and two ends rather than one full box, so the
        // inside stays open.
        p.BlockOnFloor(Vector3.Zero, new Vector3(box.X, wall, box.Z));
        // The same turn as the mesh, for placing solid boxes and the hinge. At -90 degrees +X goes
        // to +Z and +Z goes to -X, so with a coffin along Z the "plus" hinge ends up on the -X
        // side.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathEx.Deg2Rad);
        foreach (var side in new[] { -1f, 1f })
        {
            var c = Vector3.Transform(new Vector3(0, hb / 2, side * (wd / 2 - wall / 2)), rot);
            // Only the centre is rotated; the box's size is given along the part's axes, so its X
            // and Z are swapped by hand. The sides are straight boxes 0.9 of the length and do not
            // follow the taper.
            p.Block(c, alongZ ? new Vector3(wall, hb, l * 0.9f) : new Vector3(l * 0.9f, hb, wall));
            var e = Vector3.Transform(new Vector3(side * (l / 2 - wall), hb / 2, 0), rot);
            p.Block(e, alongZ ? new Vector3(wd * 0.6f, hb, wall) : new Vector3(wall, hb, wd * 0.6f));
        }
        // The hinge carries the coffin's turn, so the lid beneath it turns about its own X alone.
        float hingeSide = hingeAtPlus ? 1f : -1f;
        // Sits on the top edge of one long side, so its position is also the line the lid swings
        // about.
        var hinge = p.Child("LidHinge", Vector3.Transform(new Vector3(0, hb, hingeSide * wd / 2), rot), new Vector3(0, turn, 0), moves: true);
        var lid = hinge.Child(lidName, Vector3.Zero, moves: true);
        var lb = lid[_m.DarkWood];
        // Shifts the mesh half a width back over the coffin while the lid's origin stays on the
        // hinge line. The lid's solid box below carries the same offset, and the two must agree.
        using (lb.Push(new Vector3(0, 0, -hingeSide * wd / 2)))
        {
            // The lower tier overhangs the body by 0.01 all round at its widest, and the upper one
            // is set in by 0.05, giving a stepped lid of lidT in total.
            lb.Prism(CoffinOutline(l + 0.02f, wd + 0.02f, 0f), 0f, lidT * 0.55f);
            lb.Prism(CoffinOutline(l, wd, 0.05f), lidT * 0.55f, lidT);
            lid[_m.Brass].Slab(-l * 0.3f, lidT, -0.02f, l * 0.1f, lidT + 0.012f, 0.02f);
            lid[_m.Brass].Slab(-l * 0.2f, lidT, -0.1f, -l * 0.2f + 0.04f, lidT + 0.012f, 0.1f);
        }
        lid.Block(new Vector3(0, lidT / 2, -hingeSide * wd / 2), new Vector3(l, lidT, wd));
    }

    /// <summary>The six-sided outline of a coffin, narrow at the head (-X) and foot, widest at the shoulders; clockwise from above.</summary>
    private static Vector2[] CoffinOutline(float l, float w, float inset)
    {
        // The inset is taken off the half length and half width before the end widths are scaled,
        // so it must stay below both. The result's Y is used as Z by the callers.
        float hl = l / 2 - inset, hw = w / 2 - inset;
        // Measured from the full length, so the shoulders stay at the same X whatever the inset.
        // With l = 2 they lie at -0.44, and with w = 0.7 the half widths are 0.217, 0.35 and 0.193
        // from head to foot.
        float shoulder = -l / 2 + l * 0.28f;
        return
        [
            new(-hl, -hw * 0.62f), new(-hl, hw * 0.62f), new(shoulder, hw), new(hl, hw * 0.55f), new(hl, -hw * 0.55f), new(shoulder, -hw),
        ];
    }

    /// <summary>
    /// Draws a guillotine with its bench on the +Z side and a stump on the -Z side. The spacing of
    /// the uprights and the heights of bench and lunette are fixed; size sets the total height, the
    /// base and the bench's reach. The blade is a separate moving child, held near the top at
    /// first.
    /// </summary>
    public void Guillotine(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var b = p[_m.DarkWood];
        const float gap = 0.42f, post = 0.09f;
        // Base frame, two uprights with braces, the crossbeam and the lunette at the bottom.
        b.Slab(-w / 2, 0, -0.06f, w / 2, 0.1f, 0.06f);
        foreach (var x in new[] { -gap / 2 - post / 2, gap / 2 + post / 2 })
        {
            b.Slab(x - 0.05f, 0, -d / 2, x + 0.05f, 0.1f, d / 2);
            b.Slab(x - post / 2, 0.1f, -post / 2, x + post / 2, h - 0.1f, post / 2);
            b.Rod(new Vector3(x, 0.1f, -d / 2 + 0.05f), new Vector3(x, 1.1f, -0.04f), 0.03f, 6);
            b.Rod(new Vector3(x, 0.1f, d / 2 - 0.05f), new Vector3(x, 1.1f, 0.04f), 0.03f, 6);
        }
        b.Slab(-gap / 2 - post - 0.06f, h - 0.1f, -0.07f, gap / 2 + post + 0.06f, h, 0.07f);
        b.Slab(-gap / 2, 0.42f, -0.05f, gap / 2, 0.52f, 0.05f);
        b.Slab(-gap / 2, 0.66f, -0.05f, gap / 2, 0.76f, 0.05f);
        p[_m.Black].Cylinder(new Vector3(0, 0.52f, -0.051f), 0.1f, 0.1f, 0.001f, 12, caps: false);
        // A cylinder stands along Y, so it is tipped 90 degrees to run through the lunette.
        // Starting at -0.055 with a length of 0.11 centres it, and it shows 5 mm proud of the
        // boards on each side.
        using (p[_m.Black].Push(new Vector3(0, 0.59f, 0), new Vector3(90, 0, 0)))
            p[_m.Black].Cylinder(new Vector3(0, -0.055f, 0), 0.08f, 0.08f, 0.11f, 14);
        // The bench the condemned lay on.
        b.Slab(-w / 2 + 0.05f, 0.45f, 0.08f, w / 2 - 0.05f, 0.49f, d / 2 - 0.05f);
        // A stump before the lunette that the dish stands on; what the split melon lets fall stays on it.
        b.Slab(-0.1f, 0.1f, -0.25f, 0.1f, 0.42f, -0.06f);
        p.BlockOnFloor(new Vector3(0, 0, -0.155f), new Vector3(0.2f, 0.42f, 0.19f));
        p[_m.Rust].Rod(new Vector3(0, h - 0.1f, 0), new Vector3(0, 0.8f, 0), 0.006f, 4);
        // The blade's mesh and box are measured from this origin, so moving the child moves both.
        // Its top starts at h - 0.15, just clear of the crossbeam.
        var blade = p.Child("Blade", new Vector3(0, h - 0.45f, 0), moves: true);
        var steel = blade[_m.Iron];
        steel.Slab(-gap / 2 + 0.01f, 0.08f, -0.02f, gap / 2 - 0.01f, 0.3f, 0.02f);
        using (steel.Push(new Vector3(0, 0.04f, 0), new Vector3(0, 0, 14)))
            steel.Box(Vector3.Zero, new Vector3(gap + 0.02f, 0.1f, 0.012f));
        // Narrower than the gap by 0.01 on each side, so that the box can pass between the
        // uprights, whose own boxes reach 0.01 into the gap.
        blade.Block(new Vector3(0, 0.15f, 0), new Vector3(gap - 0.02f, 0.3f, 0.04f));
        foreach (var x in new[] { -gap / 2 - post / 2, gap / 2 + post / 2 })
            p.BlockOnFloor(new Vector3(x, 0, 0), new Vector3(post + 0.02f, h, d));
        // Covers the bench and the space under it, from z = -0.05 to 0.45 and up to 0.5, whatever
        // the depth asked for.
        p.BlockOnFloor(new Vector3(0, 0, 0.2f), new Vector3(w, 0.5f, 0.5f));
    }

    /// <summary>Two tiers of slatted benches, the upper against the back wall, with room under the lower one.</summary>
    public void SaunaBench(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var b = p[_m.PaleWood];
        // The lower tier takes a fixed 0.5 of the depth at the front and the upper one gets the
        // rest, so size.Z must be more than 0.5.
        float upperZ0 = -d / 2, upperZ1 = d / 2 - 0.5f;
        float lowerZ0 = d / 2 - 0.5f, lowerZ1 = d / 2, low = h * 0.5f;
        for (int i = 0; i < 6; i++)
        {
            float z = upperZ0 + 0.02f + i * (upperZ1 - upperZ0) / 6;
            b.Slab(-w / 2, h - 0.03f, z, w / 2, h, z + (upperZ1 - upperZ0) / 6 - 0.015f);
        }
        for (int i = 0; i < 4; i++)
        {
            float z = lowerZ0 + 0.02f + i * (lowerZ1 - lowerZ0) / 4;
            b.Slab(-w / 2, low - 0.03f, z, w / 2, low, z + (lowerZ1 - lowerZ0) / 4 - 0.015f);
        }
        // One more leg for each full 1.2 of width: 2.5 gives 3, while 1 gives 1 and is raised to
        // 2. The minimum also keeps the division by legs - 1 below from being by zero.
        int legs = Math.Max(2, (int)(w / 1.2f) + 1);
        for (int i = 0; i < legs; i++)
        {
            float x = -w / 2 + 0.05f + i * (w - 0.1f) / (legs - 1);
            b.Slab(x - 0.025f, 0, upperZ0 + 0.05f, x + 0.025f, h - 0.03f, upperZ0 + 0.1f);
            b.Slab(x - 0.025f, 0, upperZ1 - 0.05f, x + 0.025f, h - 0.03f, upperZ1);
            b.Slab(x - 0.025f, 0, lowerZ1 - 0.08f, x + 0.025f, low - 0.03f, lowerZ1 - 0.03f);
            b.Slab(x - 0.02f, low - 0.08f, upperZ1, x + 0.02f, low - 0.03f, lowerZ1 - 0.03f);
            b.Slab(x - 0.02f, h - 0.08f, upperZ0 + 0.05f, x + 0.02f, h - 0.03f, upperZ1);
        }
        p.Block(new Vector3(0, h - 0.015f, (upperZ0 + upperZ1) / 2), new Vector3(w, 0.03f, upperZ1 - upperZ0));
        p.Block(new Vector3(0, low - 0.015f, (lowerZ0 + lowerZ1) / 2), new Vector3(w, 0.03f, lowerZ1 - lowerZ0));
        // The upper tier is solid down to the floor. Under the lower one only a thin strip along
        // the front legs is solid, and the space behind it holds no box.
        p.BlockOnFloor(new Vector3(0, 0, (upperZ0 + upperZ1) / 2), new Vector3(w, h - 0.03f, upperZ1 - upperZ0));
        p.BlockOnFloor(new Vector3(0, 0, lowerZ1 - 0.05f), new Vector3(w, low - 0.03f, 0.06f));
    }
}
