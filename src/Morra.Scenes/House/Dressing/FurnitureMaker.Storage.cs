/*
 * Builds storage furniture as mesh geometry plus matching blocks, sized from the width, height and
 * depth the caller passes. Most of the public methods start from Carcass, which leaves the front
 * open, then add feet or a plinth, shelves and contents; the glass cabinet, safe and open shelf
 * lay out their own bodies. Indexing the part by a material gives the builder that collects
 * geometry for it, while doors and drawers come from Joinery or are made as child parts so that
 * they can move. Offsets in the callers repeat the board thicknesses and heights given to Carcass,
 * so the two must change together.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// Makes each fixture of the plan as an object of its own. Every piece is built in its local space:
/// X across its width, Y up from the floor, its front toward +Z, the origin in the middle of its foot.
/// </summary>
internal sealed partial class FurnitureMaker(DressingMaterials m)
{
    private readonly DressingMaterials _m = m;

    /// <summary>An empty cabinet: sides, back, bottom and a top with an overhang; its inside stays open to hide things in.</summary>
    private void Carcass(Part p, Material mat, float w, float h, float d, float y0, float top = 0.025f, float overhang = 0.015f, float cornice = 0f)
    {
        // Board thickness for the sides, back and bottom. Callers count on it without seeing it:
        // their shelves, rails and drawer openings start 0.02 in from the outer faces.
        const float t = 0.02f;
        var b = p[mat];
        // The sides stop at h - top so that the top board rests on them. The back and bottom fit
        // between the sides, and the bottom also starts in front of the back, so no two boards
        // fill the same space.
        b.Slab(-w / 2, y0, -d / 2, -w / 2 + t, h - top, d / 2);
        b.Slab(w / 2 - t, y0, -d / 2, w / 2, h - top, d / 2);
        b.Slab(-w / 2 + t, y0, -d / 2, w / 2 - t, h - top, -d / 2 + t);
        b.Slab(-w / 2 + t, y0, -d / 2 + t, w / 2 - t, y0 + t, d / 2);
        // The overhang goes out to the sides and the front only; the back edge stays at -d / 2, so
        // the piece can stand flush against a wall.
        b.Slab(-w / 2 - overhang, h - top, -d / 2, w / 2 + overhang, h, d / 2 + overhang);
        // The cornice is a band below the top board and a crown of 0.035 above h. Callers that ask
        // for one therefore pass h - 0.04: for a piece 2.1 high the carcass ends at 2.06 and the
        // crown at 2.095, still within the given size.
        if (cornice > 0f)
        {
            b.Slab(-w / 2 - overhang - 0.02f, h - top - cornice, -d / 2, w / 2 + overhang + 0.02f, h - top - cornice * 0.4f, d / 2 + overhang + 0.02f);
            b.Slab(-w / 2 - overhang - 0.03f, h, -d / 2, w / 2 + overhang + 0.03f, h + 0.035f, d / 2 + overhang + 0.03f);
        }
        // One block per board instead of a single box, and none across the front, so the inside
        // stays reachable. The middle height (y0 + h) / 2 with height h - y0 makes each wall block
        // span exactly y0 to h.
        p.Block(new Vector3(-w / 2 + t / 2, (y0 + h) / 2, 0), new Vector3(t, h - y0, d));
        p.Block(new Vector3(w / 2 - t / 2, (y0 + h) / 2, 0), new Vector3(t, h - y0, d));
        p.Block(new Vector3(0, (y0 + h) / 2, -d / 2 + t / 2), new Vector3(w, h - y0, t));
        p.Block(new Vector3(0, h - top / 2, 0), new Vector3(w + 2 * overhang, top, d));
        // Reaches from the floor to the top of the bottom board, so the gap under a raised carcass
        // is closed as well, even where only feet are drawn.
        p.BlockOnFloor(new Vector3(0, 0, 0), new Vector3(w, y0 + t, d));
    }

    /// <summary>Short square feet with a plinth rail between them, or bun feet.</summary>
    private static void Feet(MeshBuilder b, float w, float d, float h, bool bun)
    {
        // Foot centres sit 0.05 in from the edges. A square foot is 0.07 wide, so its outer face
        // stays 0.015 inside the outline.
        foreach (var x in new[] { -w / 2 + 0.05f, w / 2 - 0.05f })
        {
            foreach (var z in new[] { -d / 2 + 0.05f, d / 2 - 0.05f })
            {
                if (bun) b.Sphere(new Vector3(x, h * 0.5f, z), new Vector3(0.045f, h * 0.55f, 0.045f), 8, 5);
                else b.Slab(x - 0.035f, 0, z - 0.035f, x + 0.035f, h, z + 0.035f);
            }
        }
    }

    public void Wardrobe(Part p, Vector3 size, string door)
    {
        float w = size.X, h = size.Y, d = size.Z;
        Carcass(p, _m.DarkWood, w, h - 0.04f, d, 0.09f, cornice: 0.08f);
        var b = p[_m.DarkWood];
        // Fills the space from the floor to 0.09, the height at which the carcass above was told
        // to start; the two numbers have to agree.
        b.Slab(-w / 2, 0, -d / 2 + 0.01f, w / 2, 0.09f, d / 2);
        // Hanging rail and a shelf up top.
        b.Rod(new Vector3(-w / 2 + 0.02f, h - 0.35f, 0), new Vector3(w / 2 - 0.02f, h - 0.35f, 0), 0.014f);
        b.Slab(-w / 2 + 0.02f, h - 0.3f, -d / 2 + 0.02f, w / 2 - 0.02f, h - 0.28f, d / 2 - 0.04f);
        // An old coat on a hanger.
        var coat = p[_m.DarkCloth];
        // The box is placed by its centre, so its top is at h - 0.375, just below the underside of
        // the rail at h - 0.364. It is thin along X and wide along Z, as a coat hangs across a
        // rail.
        coat.Box(new Vector3(0.15f, h - 0.8f, 0), new Vector3(0.08f, 0.85f, 0.42f));
        // The height takes off the 0.04 left for the crown, the top board of 0.025, the door's
        // start at 0.1 and a gap of 0.01. With h = 2.1 the door is 1.925 high and ends at 2.025,
        // below the top board at 2.035.
        float dw = w - 0.03f, dh = h - 0.04f - 0.025f - 0.1f - 0.01f;
        Joinery.HingedDoor(p, door, new Vector3(-dw / 2, 0.1f, d / 2 + 0.012f), dw, dh, 0.024f, false, _m.DarkWood, _m.Brass, panels: 2);
    }

    /// <summary>Swing of the locker's doors standing open, degrees; the left door opens by a negative turn.</summary>
    public const float LockerDoorsOpen = 100f;

    /// <summary>
    /// A tall double wardrobe to stand in: an empty carcass on a low plinth and two doors meeting in the
    /// middle, the left one (<paramref name="left"/>) hinged at -X, the right at +X. It is built with its
    /// doors standing open, as it waits for someone to step in.
    /// </summary>
    public void LockerWardrobe(Part p, Vector3 size, string left, string right)
    {
        float w = size.X, h = size.Y, d = size.Z;
        Carcass(p, _m.DarkWood, w, h - 0.04f, d, 0.03f, cornice: 0.06f);
        var b = p[_m.DarkWood];
        // The plinth is only 0.03 high, matching the carcass start, which keeps the step into the
        // wardrobe low.
        b.Slab(-w / 2, 0, -d / 2 + 0.01f, w / 2, 0.03f, d / 2);
        // A hanging rail high up, out of the way of whoever stands inside.
        b.Rod(new Vector3(-w / 2 + 0.02f, h - 0.2f, -d * 0.2f), new Vector3(w / 2 - 0.02f, h - 0.2f, -d * 0.2f), 0.014f);
        // Half the width less 0.015 at each side. The left leaf runs from -w / 2 + 0.015 to
        // exactly 0 and the right one mirrors it, so they meet on the centre line when shut.
        float dw = (w - 0.03f) / 2f, dh = h - 0.04f - 0.025f - 0.04f - 0.01f;
        var l = Joinery.HingedDoor(p, left, new Vector3(-w / 2 + 0.015f, 0.04f, d / 2 + 0.012f), dw, dh, 0.024f, false, _m.DarkWood, _m.Brass, panels: 3);
        var r = Joinery.HingedDoor(p, right, new Vector3(w / 2 - 0.015f, 0.04f, d / 2 + 0.012f), dw, dh, 0.024f, true, _m.DarkWood, _m.Brass, panels: 3);
        // The turn is about each door's own hinge. The left leaf extends toward +X and the right
        // toward -X, so opposite signs are needed to swing both out toward +Z. Code that moves
        // these doors has to keep the same signs.
        l.Transform.LocalEulerAngles = new Vector3(0, -LockerDoorsOpen, 0);
        r.Transform.LocalEulerAngles = new Vector3(0, LockerDoorsOpen, 0);
    }

    public void Dresser(Part p, Vector3 size, string[] drawers)
    {
        float w = size.X, h = size.Y, d = size.Z;
        const float feet = 0.1f;
        Carcass(p, _m.Wood, w, h, d, feet, top: 0.03f, overhang: 0.02f);
        Feet(p[_m.Wood], w, d, feet, bun: true);
        var b = p[_m.Wood];
        // The clear opening of the carcass: inside both sides, above the bottom board (feet +
        // 0.02) and below the top board of 0.03. Both layouts below divide up this rectangle.
        float x0 = -w / 2 + 0.02f, x1 = w / 2 - 0.02f, y0 = feet + 0.02f, y1 = h - 0.03f;
        // The width alone picks the layout; the number of drawer names only sets how finely the
        // drawer space is divided.
        if (w >= 1.4f)
        {
            // A sideboard: drawers side by side under the top, two cupboard doors below.
            float dh = 0.2f;
            // The gaps of 0.02 lie only between drawers, hence Length - 1. At w = 1.6 with three
            // drawers, (1.56 - 0.04) / 3 gives about 0.507 each. An empty array divides by zero in
            // float, which does not throw, and the loop then makes no drawer.
            float dw = (x1 - x0 - 0.02f * (drawers.Length - 1)) / drawers.Length;
            for (int i = 0; i < drawers.Length; i++)
                Joinery.Drawer(p, drawers[i], new Vector3(x0 + dw / 2 + i * (dw + 0.02f), y1 - dh - 0.01f, d / 2 - 0.022f), dw - 0.006f, dh, d, _m.Wood, _m.Brass, _m.Planks);
            b.Slab(x0, y1 - dh - 0.03f, d / 2 - 0.02f, x1, y1 - dh - 0.01f, d / 2);
            float cw = (x1 - x0) / 2;
            for (int i = 0; i < 2; i++)
            {
                // Push shifts the builder's origin until the using ends, so the panel is drawn
                // from its own lower corner. These fronts go into the body's own mesh and take no
                // name, so unlike the drawers they are not separate parts.
                using (b.Push(new Vector3(x0 + i * cw + 0.005f, y0, d / 2 - 0.012f)))
                    b.PanelFront(cw - 0.01f, y1 - dh - 0.04f - y0, 0.022f);
                p[_m.Brass].Knob(new Vector3(i == 0 ? -0.05f : 0.05f, (y0 + y1 - dh) / 2, d / 2));
            }
        }
        else
        {
            int n = drawers.Length;
            // Each drawer brings one rail of 0.02 below it, hence n gaps here and not n - 1. With
            // h = 1 and four drawers, (0.85 - 0.08) / 4 = 0.1925.
            float dh = (y1 - y0 - 0.02f * n) / n;
            for (int i = 0; i < n; i++)
            {
                // Counts down from the top, so drawers[0] is the highest. In the example above the
                // step is 0.2125 and the fourth y is 0.97 - 0.85 = 0.12, which is y0 exactly.
                float y = y1 - (i + 1) * (dh + 0.02f);
                Joinery.Drawer(p, drawers[i], new Vector3(0, y + 0.01f, d / 2 - 0.022f), x1 - x0 - 0.006f, dh, d, _m.Wood, _m.Brass, _m.Planks);
                b.Slab(x0, y - 0.01f, d / 2 - 0.02f, x1, y + 0.01f, d / 2);
            }
            // A mirror on a stand and a lace runner on top.
            float top = h;
            // The mirror stands on top of h, so the finished piece is 0.55 taller than the size
            // passed in.
            b.Slab(-w * 0.3f, top, -d / 2 + 0.04f, -w * 0.3f + 0.03f, top + 0.55f, -d / 2 + 0.07f);
            b.Slab(w * 0.3f - 0.03f, top, -d / 2 + 0.04f, w * 0.3f, top + 0.55f, -d / 2 + 0.07f);
            b.Slab(-w * 0.3f + 0.03f, top + 0.05f, -d / 2 + 0.045f, w * 0.3f - 0.03f, top + 0.55f, -d / 2 + 0.065f);
            // Starts 0.001 in front of the frame's face at 0.065, so that the two surfaces do not
            // coincide and flicker.
            p[_m.DarkGlass].Slab(-w * 0.3f + 0.06f, top + 0.08f, -d / 2 + 0.066f, w * 0.3f - 0.06f, top + 0.52f, -d / 2 + 0.068f);
            p[_m.Linen].Slab(-w * 0.35f, top, -d * 0.3f, w * 0.35f, top + 0.004f, d * 0.35f);
        }
    }

    public void KitchenCupboards(Part p, Vector3 size, string[] parts, bool onWall)
    {
        float w = size.X, h = size.Y, d = size.Z;
        // The names are sorted by prefix and keep their order, which becomes left to right. A name
        // with neither prefix is ignored. There must be at least one door, since the door count
        // sets the number of bays and divides the width.
        var doors = parts.Where(n => n.StartsWith("kitchenDoor", StringComparison.Ordinal)).ToArray();
        var drawers = parts.Where(n => n.StartsWith("loda", StringComparison.Ordinal)).ToArray();
        float plinth = onWall ? 0f : 0.1f;
        var paint = _m.PaintedCream;
        // A floor unit's carcass stops 0.04 short of h to leave room for the worktop; a wall unit
        // has no plinth and uses the full height.
        Carcass(p, paint, w, onWall ? h : h - 0.04f, d - 0.02f, plinth, top: 0.02f, overhang: 0f);
        var b = p[paint];
        if (!onWall)
        {
            // Set back 0.08 from the front, leaving toe room under the doors.
            p[_m.Black].Slab(-w / 2 + 0.02f, 0, -d / 2 + 0.05f, w / 2 - 0.02f, plinth, d / 2 - 0.08f);
            // Worktop of old oiled wood, and a sink with a tap in the second bay.
            p[_m.Wood].Slab(-w / 2 - 0.01f, h - 0.04f, -d / 2, w / 2 + 0.01f, h, d / 2 + 0.02f);
            // One and a half bays from the left end is the middle of the second bay: w = 2.4 with
            // four doors gives -1.2 + 0.9 = -0.3. A floor unit therefore needs two doors or more
            // for the sink to land on it.
            float sx = -w / 2 + w / doors.Length * 1.5f;
            p[_m.Chrome].Slab(sx - 0.28f, h, -d / 2 + 0.08f, sx + 0.28f, h + 0.012f, d / 2 - 0.05f);
            // The basin is a dark sheet lying 0.002 above the chrome; no hole is cut in the
            // worktop.
            p[_m.Black].Slab(sx - 0.24f, h + 0.012f, -d / 2 + 0.12f, sx + 0.24f, h + 0.014f, d / 2 - 0.09f);
            var tap = p[_m.Chrome];
            tap.Rod(new Vector3(sx, h, -d / 2 + 0.05f), new Vector3(sx, h + 0.28f, -d / 2 + 0.05f), 0.012f);
            tap.Rod(new Vector3(sx, h + 0.28f, -d / 2 + 0.05f), new Vector3(sx, h + 0.24f, -d / 2 + 0.2f), 0.01f);
            tap.Sphere(new Vector3(sx - 0.05f, h + 0.2f, -d / 2 + 0.05f), 0.02f, 8, 5);
        }
        else
        {
            b.Slab(-w / 2 - 0.02f, h - 0.04f, -d / 2, w / 2 + 0.02f, h, d / 2 + 0.02f);
            b.Slab(-w / 2 + 0.02f, h * 0.5f, -d / 2 + 0.02f, w / 2 - 0.02f, h * 0.5f + 0.015f, d / 2 - 0.04f);
        }
        int bays = doors.Length;
        float bw = (w - 0.04f) / bays;
        // The top of the bay openings: the underside of the front trim on a wall unit, or of the
        // carcass top (h - 0.04 - 0.02) on a floor unit.
        float x0 = -w / 2 + 0.02f, top = (onWall ? h - 0.04f : h - 0.06f), z = d / 2 - 0.008f;
        float drawerH = drawers.Length > 0 ? 0.15f : 0f;
        for (int i = 0; i < bays; i++)
        {
            float bx = x0 + i * bw;
            if (i > 0) b.Slab(bx - 0.01f, plinth, d / 2 - 0.04f, bx + 0.01f, top, d / 2 - 0.02f);
            float doorTop = top;
            // Drawers fill the bays from the left, one each; bays past the last drawer get a
            // full-height door, and drawers beyond the number of bays are not built. At h = 0.9 on
            // the floor, top is 0.84, a drawer lowers doorTop to 0.67, and the door comes out
            // 0.555 high.
            if (i < drawers.Length)
            {
                Joinery.Drawer(p, drawers[i], new Vector3(bx + bw / 2, top - drawerH, d / 2 - 0.03f), bw - 0.012f, drawerH - 0.006f, d - 0.06f, paint, _m.Brass, _m.Planks);
                doorTop = top - drawerH - 0.02f;
                b.Slab(bx, doorTop, d / 2 - 0.04f, bx + bw, doorTop + 0.02f, d / 2 - 0.02f);
            }
            Joinery.HingedDoor(p, doors[i], new Vector3(bx + 0.004f, plinth + 0.01f, z), bw - 0.008f, doorTop - plinth - 0.015f, 0.02f, false, paint, _m.Brass);
        }
    }

    public void Fridge(Part p, Vector3 size, string door)
    {
        float w = size.X, h = size.Y, d = size.Z;
        const float feet = 0.08f;
        Carcass(p, _m.Enamel, w, h, d - 0.05f, feet, top: 0.04f, overhang: 0f);
        var b = p[_m.Enamel];
        // Rounded shoulders along the top.
        b.Rod(new Vector3(-w / 2, h - 0.04f, d / 2 - 0.09f), new Vector3(w / 2, h - 0.04f, d / 2 - 0.09f), 0.04f, 12);
        b.Rod(new Vector3(-w / 2, h - 0.04f, -d / 2 + 0.04f), new Vector3(w / 2, h - 0.04f, -d / 2 + 0.04f), 0.04f, 12);
        Feet(p[_m.Black], w, d - 0.1f, feet, bun: false);
        p[_m.Black].Slab(-w / 2 + 0.04f, 0.02f, d / 2 - 0.08f, w / 2 - 0.04f, feet, d / 2 - 0.06f);
        for (int i = 0; i < 2; i++)
            p[_m.Chrome].Slab(-w / 2 + 0.04f, 0.5f + i * 0.45f, -d / 2 + 0.05f, w / 2 - 0.04f, 0.51f + i * 0.45f, d / 2 - 0.1f);
        // The child's origin is the lower left corner, on the hinge line, so everything on the
        // door is measured from there and a turn about Y swings it from its left edge.
        var door_ = p.Child(door, new Vector3(-w / 2, feet + 0.01f, d / 2 - 0.05f), moves: true);
        // The door starts at feet + 0.01, so this height ends it at h - 0.05, clear of the top
        // board's underside at h - 0.04.
        float dh = h - feet - 0.06f;
        var f = door_[_m.Enamel];
        f.Slab(0, 0, 0, w, dh, 0.045f);
        f.Rod(new Vector3(0, dh - 0.03f, 0.02f), new Vector3(w, dh - 0.03f, 0.02f), 0.028f, 10);
        var chrome = door_[_m.Chrome];
        chrome.Slab(w - 0.07f, dh * 0.52f, 0.045f, w - 0.05f, dh * 0.7f, 0.07f);
        chrome.Slab(w - 0.072f, dh * 0.52f, 0.045f, w - 0.048f, dh * 0.54f, 0.05f);
        chrome.Slab(w / 2 - 0.08f, dh - 0.15f, 0.045f, w / 2 + 0.08f, dh - 0.12f, 0.05f);
        // Added to the door and not to the body, so the block travels with the door when it opens.
        door_.Block(new Vector3(w / 2, dh / 2, 0.022f), new Vector3(w, dh, 0.045f));
    }

    public void GlassCabinet(Part p, Vector3 size, string[] doors)
    {
        float w = size.X, h = size.Y, d = size.Z;
        const float legs = 0.12f, plinth = 0.3f, post = 0.04f;
        var b = p[_m.DarkWood];
        // Carcass is not used here because its sides are solid; posts, panes and separate blocks
        // take its place.
        Feet(b, w, d, legs, bun: true);
        b.Slab(-w / 2, legs, -d / 2, w / 2, plinth, d / 2);
        foreach (var x in new[] { -w / 2, w / 2 - post })
            foreach (var z in new[] { -d / 2, d / 2 - post })
                b.Slab(x, plinth, z, x + post, h - 0.05f, z + post);
        b.Slab(-w / 2 + post, plinth, -d / 2, w / 2 - post, h - 0.05f, -d / 2 + 0.015f);
        b.Slab(-w / 2 - 0.03f, h - 0.05f, -d / 2 - 0.01f, w / 2 + 0.03f, h, d / 2 + 0.03f);
        b.Slab(-w / 2 - 0.015f, h - 0.11f, -d / 2, w / 2 + 0.015f, h - 0.05f, d / 2 + 0.015f);
        using (b.Push(new Vector3(-w / 2 + 0.1f, legs + 0.03f, d / 2)))
            b.PanelFront(w - 0.2f, plinth - legs - 0.06f, 0.012f);
        var glass = p[_m.Glass];
        glass.Slab(-w / 2 + 0.005f, plinth, -d / 2 + post, -w / 2 + 0.009f, h - 0.05f, d / 2 - post);
        glass.Slab(w / 2 - 0.009f, plinth, -d / 2 + post, w / 2 - 0.005f, h - 0.05f, d / 2 - post);
        // Shelves with the good china nobody uses any more.
        var china = p[_m.Ceramic];
        for (int s = 0; s < 3; s++)
        {
            // Splits the height into three equal levels. With h = 2 the step is about 0.527 and
            // the levels lie at 0.32, 0.847 and 1.373. The lowest has no board of its own, as it
            // is just above the plinth.
            float y = plinth + 0.02f + s * (h - plinth - 0.12f) / 3f;
            if (s > 0) b.Slab(-w / 2 + post, y - 0.02f, -d / 2 + 0.015f, w / 2 - post, y, d / 2 - post);
            for (int i = 0; i < 4; i++)
            {
                float x = -w / 2 + 0.18f + i * (w - 0.36f) / 3f;
                // The parity of level plus place alternates plates and cups along a row and shifts
                // them by one on the next. Plates are tilted by 80 degrees to lean toward the
                // back.
                if ((s + i) % 2 == 0)
                {
                    using (china.Push(new Vector3(x, y + 0.11f, -d / 2 + 0.06f), new Vector3(-80, 0, 0)))
                        china.Cylinder(Vector3.Zero, 0.11f, 0.1f, 0.012f, 16);
                }
                else
                {
                    china.Cylinder(new Vector3(x, y, 0), 0.035f, 0.05f, 0.09f, 10);
                    china.Cylinder(new Vector3(x + 0.07f, y, 0.05f), 0.03f, 0.035f, 0.06f, 10);
                }
            }
        }
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, plinth, d));
        p.Block(new Vector3(0, (plinth + h) / 2, -d / 2 + 0.01f), new Vector3(w, h - plinth, 0.02f));
        p.Block(new Vector3(-w / 2 + 0.01f, (plinth + h) / 2, 0), new Vector3(0.02f, h - plinth, d));
        p.Block(new Vector3(w / 2 - 0.01f, (plinth + h) / 2, 0), new Vector3(0.02f, h - plinth, d));
        p.Block(new Vector3(0, h - 0.05f, 0), new Vector3(w, 0.1f, d));
        // The doors fill the space between the posts, from the plinth to the underside of the
        // lower moulding at h - 0.11. Each is made 0.003 narrower, leaving 0.006 between them in
        // the middle.
        float dw = (w - 2 * post) / 2, dh = h - 0.11f - plinth;
        Joinery.HingedDoor(p, doors[0], new Vector3(-w / 2 + post, plinth, d / 2 - 0.012f), dw - 0.003f, dh, 0.022f, false, _m.DarkWood, _m.Brass, panels: 3, glass: _m.Glass);
        // The first name is required and the second optional; with one name only the left half
        // gets a door.
        if (doors.Length > 1)
            Joinery.HingedDoor(p, doors[1], new Vector3(w / 2 - post, plinth, d / 2 - 0.012f), dw - 0.003f, dh, 0.022f, true, _m.DarkWood, _m.Brass, panels: 3, glass: _m.Glass);
    }

    /// <summary>A heavy iron safe; the door is the child "Door", hinged on its left.</summary>
    public void Safe(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var b = p[_m.Iron];
        // The body is one solid slab without an inside. The four slabs after it form a frame 0.06
        // deep, and the door lies in that recess.
        b.Slab(-w / 2, 0.05f, -d / 2, w / 2, h, d / 2 - 0.06f);
        b.Slab(-w / 2, 0.05f, d / 2 - 0.06f, -w / 2 + 0.06f, h, d / 2);
        b.Slab(w / 2 - 0.06f, 0.05f, d / 2 - 0.06f, w / 2, h, d / 2);
        b.Slab(-w / 2 + 0.06f, h - 0.06f, d / 2 - 0.06f, w / 2 - 0.06f, h, d / 2);
        b.Slab(-w / 2 + 0.06f, 0.05f, d / 2 - 0.06f, w / 2 - 0.06f, 0.11f, d / 2);
        Feet(p[_m.Black], w, d, 0.05f, bun: false);
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, h, d - 0.06f));
        var door = p.Child("Door", new Vector3(-w / 2 + 0.06f, 0.11f, d / 2 - 0.03f), moves: true);
        // The opening left by the frame: 0.06 off each side, and from 0.11 up to h - 0.06. The
        // door is 0.06 thick about its origin, so when shut its face is level with the frame.
        float dw = w - 0.12f, dh = h - 0.17f;
        door[_m.Iron].Slab(0, 0, -0.03f, dw, dh, 0.03f);
        door[_m.Iron].Slab(0.03f, 0.03f, 0.03f, dw - 0.03f, dh - 0.03f, 0.04f);
        var brass = door[_m.Brass];
        // A cylinder stands along Y, so the quarter turn about X points it out of the door. The
        // small knob starts at 0.065, which is the dial's 0.04 plus its thickness of 0.025.
        using (brass.Push(new Vector3(dw * 0.5f, dh * 0.62f, 0.04f), new Vector3(90, 0, 0))) brass.Cylinder(Vector3.Zero, 0.055f, 0.05f, 0.025f, 16);
        using (brass.Push(new Vector3(dw * 0.5f, dh * 0.62f, 0.065f), new Vector3(90, 0, 0))) brass.Cylinder(Vector3.Zero, 0.015f, 0.015f, 0.02f, 8);
        brass.Slab(dw * 0.5f - 0.07f, dh * 0.3f, 0.04f, dw * 0.5f + 0.07f, dh * 0.3f + 0.02f, 0.07f);
        brass.Slab(dw * 0.5f - 0.01f, dh * 0.3f - 0.04f, 0.04f, dw * 0.5f + 0.01f, dh * 0.3f + 0.06f, 0.065f);
        foreach (var y in new[] { 0.1f, dh - 0.1f }) door[_m.Black].Rod(new Vector3(-0.01f, y - 0.05f, 0.03f), new Vector3(-0.01f, y + 0.05f, 0.03f), 0.015f);
        door.Block(new Vector3(dw / 2, dh / 2, 0), new Vector3(dw, dh, 0.06f));
    }

    /// <summary>A tall locked cupboard for the guns: one plank door (the child "Door", hinged on its left) and a hasp.</summary>
    public void WeaponCupboard(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        Carcass(p, _m.Planks, w, h, d - 0.03f, 0.06f, top: 0.03f, overhang: 0.02f);
        var b = p[_m.Planks];
        b.Slab(-w / 2, 0, -d / 2, w / 2, 0.06f, d / 2 - 0.03f);
        // A rack inside for the barrels.
        b.Slab(-w / 2 + 0.02f, 0.9f, -d / 2 + 0.02f, w / 2 - 0.02f, 0.93f, -d / 2 + 0.12f);
        // Leaves 0.003 at each side. The door rises from 0.065 to h - 0.035, which is 0.005 below
        // the top board.
        float dw = w - 0.006f, dh = h - 0.1f;
        float z = d / 2 - 0.015f;
        var door = p.Child("Door", new Vector3(-w / 2 + 0.003f, 0.065f, z), moves: true);
        var f = door[_m.Planks];
        // Each plank is trimmed by 0.002 on both edges, so a groove of 0.004 shows between
        // neighbours. A door 0.9 wide has planks every 0.15, the first from 0.002 to 0.148.
        for (int i = 0; i < 6; i++) f.Slab(i * dw / 6 + 0.002f, 0, -0.012f, (i + 1) * dw / 6 - 0.002f, dh, 0.012f);
        f.Slab(0.02f, 0.25f, 0.012f, dw - 0.02f, 0.35f, 0.03f);
        f.Slab(0.02f, dh - 0.35f, 0.012f, dw - 0.02f, dh - 0.25f, 0.03f);
        var iron = door[_m.Iron];
        // The straps lie on the two battens: 0.3 and dh - 0.3 are the battens' middle heights and
        // 0.03 is their front face, so these move together.
        foreach (var y in new[] { 0.3f, dh - 0.3f }) iron.Slab(0f, y - 0.02f, 0.03f, 0.3f, y + 0.02f, 0.035f);
        iron.Slab(dw - 0.07f, dh * 0.55f - 0.04f, 0.012f, dw - 0.02f, dh * 0.55f + 0.04f, 0.025f);
        // The hasp and its lock on the free edge.
        door[_m.Brass].Slab(dw - 0.08f, dh * 0.55f - 0.1f, 0.025f, dw - 0.03f, dh * 0.55f - 0.05f, 0.05f);
        door.Block(new Vector3(dw / 2, dh / 2, 0), new Vector3(dw, dh, 0.024f));
    }

    public void Shelf(Part p, Vector3 size, bool nursery)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var wood = nursery ? _m.PaintedWhite : _m.Planks;
        var b = p[wood];
        foreach (var x in new[] { -w / 2, w / 2 - 0.04f })
            foreach (var z in new[] { -d / 2, d / 2 - 0.04f })
                b.Slab(x, 0, z, x + 0.04f, h, z + 0.04f);
        // All levels but the last are fixed heights, so h has to be well above 0.82 in the nursery
        // and 1.3 elsewhere for the boards to stay in order.
        float[] levels = nursery ? [0.06f, 0.43f, 0.82f, h - 0.02f] : [0.1f, 0.5f, 0.9f, 1.3f, h - 0.02f];
        foreach (var y in levels)
        {
            b.Slab(-w / 2, y, -d / 2, w / 2, y + 0.022f, d / 2);
            p.Block(new Vector3(0, y + 0.011f, 0), new Vector3(w, 0.022f, d));
        }
        b.Slab(-w / 2 + 0.04f, 0.06f, -d / 2, w / 2 - 0.04f, h, -d / 2 + 0.01f);
        foreach (var x in new[] { -w / 2 + 0.02f, w / 2 - 0.02f }) p.BlockOnFloor(new Vector3(x, 0, 0), new Vector3(0.04f, h, d));
        // A fixed seed gives the same contents on each build. Adding, removing or reordering a
        // draw changes everything placed after it.
        var rng = new Random(nursery ? 5 : 6);
        var things = p[nursery ? _m.Books : _m.Ceramic];
        // Stops before the last level, so the top board stays bare.
        for (int l = 0; l < levels.Length - 1; l++)
        {
            float y = levels[l] + 0.022f;
            float x = -w / 2 + 0.08f;
            while (x < w / 2 - 0.12f)
            {
                float r = 0.03f + 0.04f * (float)rng.NextDouble();
                if (nursery)
                {
                    // Wooden blocks and a few picture books, faded.
                    things.VertexColor = Palette(rng, toys: true);
                    if (rng.NextDouble() < 0.5) things.Box(new Vector3(x + r, y + r, 0), new Vector3(r * 2, r * 2, r * 2));
                    else things.Slab(x, y, -d / 2 + 0.03f, x + 0.03f, y + 0.22f, d / 2 - 0.1f);
                }
                else
                {
                    // Jars, bottles and tins gone grey with dust.
                    things.VertexColor = Palette(rng, toys: false);
                    float hgt = 0.1f + 0.2f * (float)rng.NextDouble();
                    // About four in ten narrow to 0.3 of their radius at the top, like bottles;
                    // the rest stay nearly straight.
                    things.Cylinder(new Vector3(x + r, y, (float)rng.NextDouble() * 0.1f - 0.05f), r, r * (rng.NextDouble() < 0.4 ? 0.3f : 0.95f), hgt, 10);
                }
                // Moves on by at least 0.09, the smallest item plus its gap, so the loop always
                // ends.
                x += r * 2 + 0.03f + 0.15f * (float)rng.NextDouble();
            }
        }
        // The colour stays set on the builder and tints whatever is added next, so it is put back
        // to white.
        things.VertexColor = Color.White;
    }

    public void Bookshelf(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        Carcass(p, _m.DarkWood, w, h - 0.04f, d, 0.08f, top: 0.03f, overhang: 0.02f, cornice: 0.06f);
        var b = p[_m.DarkWood];
        b.Slab(-w / 2, 0, -d / 2, w / 2, 0.08f, d / 2 + 0.01f);
        const int rows = 5;
        // The space between the top of the bottom board and the underside of the top board, in
        // five equal rows; h = 2 gives 0.366 each.
        float y0 = 0.1f, y1 = h - 0.07f, step = (y1 - y0) / rows;
        // The seed comes from the size: w = 1 and d = 0.5 give 1050. Shelves of equal size hold
        // identical books, and a different size usually reshuffles them.
        var rng = new Random((int)(w * 1000 + d * 100));
        var books = p[_m.Books];
        for (int r = 0; r < rows; r++)
        {
            float y = y0 + r * step;
            if (r > 0) b.Slab(-w / 2 + 0.02f, y - 0.02f, -d / 2 + 0.02f, w / 2 - 0.02f, y, d / 2);
            float x = -w / 2 + 0.025f;
            while (x < w / 2 - 0.06f)
            {
                // Now and then a gap of 0.1 to 0.2 is left instead of a book; continue tests the
                // row's end again before anything is placed.
                if (rng.NextDouble() < 0.06) { x += 0.1f + 0.1f * (float)rng.NextDouble(); continue; }
                float bw = 0.025f + 0.035f * (float)rng.NextDouble();
                // Capped by the row so that a tall book keeps 0.02 clear of the shelf board above,
                // which is itself 0.02 thick.
                float bh = Math.Min(step - 0.04f, 0.18f + 0.12f * (float)rng.NextDouble());
                float bd = Math.Min(d - 0.06f, 0.15f + 0.08f * (float)rng.NextDouble());
                if (x + bw > w / 2 - 0.025f) break;
                books.VertexColor = Palette(rng, toys: false);
                float lean = rng.NextDouble() < 0.12 ? 8f + 10f * (float)rng.NextDouble() : 0f;
                // The origin is the middle of the book's foot, so it leans about its base. Taking
                // bd / 2 off the depth lines up the front faces at d / 2 - 0.02, however deep each
                // book is.
                using (books.Push(new Vector3(x + bw / 2, y, d / 2 - 0.02f - bd / 2), new Vector3(0, 0, -lean)))
                    books.Box(new Vector3(0, bh / 2, 0), new Vector3(bw, bh, bd));
                // A leaning book tips toward +X, so a quarter of its height is added before the
                // next one: 0.07 for a height of 0.28.
                x += bw + 0.002f + (lean > 0 ? bh * 0.25f : 0f);
            }
        }
        books.VertexColor = Color.White;
        // One block over the whole outline, since the rows are full of books and nothing needs to
        // reach inside.
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, h, d));
    }

    /// <summary>Old, faded colours for book spines and jars, or for children's blocks.</summary>
    private static Color Palette(Random rng, bool toys)
    {
        string[] colours = toys
            ? ["#8a3a30", "#36557a", "#a08a40", "#3f6a45", "#a89c88"]
            : ["#5a2420", "#2a3a2a", "#4a3520", "#222a3a", "#6a5530", "#1c1a18", "#5a4a3a", "#3a2a2a"];
        var c = Color.FromHex(colours[rng.Next(colours.Length)]);
        // One factor for all three channels keeps the hue. With the 1.6 below it brightens by 1.2
        // to 1.84, so a channel of 0.5 ends between 0.6 and 0.92, and a channel that would pass 1
        // is held there.
        float k = 0.75f + 0.4f * (float)rng.NextDouble();
        return new Color(Math.Min(1f, c.R * k * 1.6f), Math.Min(1f, c.G * k * 1.6f), Math.Min(1f, c.B * k * 1.6f));
    }
}
