/*
 * Builds the visible doors of the house from its plan: a fixed frame in each doorway and a leaf
 * that can turn. Build matches planned doors to scene objects by name, and Hang makes the frame,
 * places the leaf on its hinge and picks a leaf maker by door kind. The leaf makers all draw in
 * the leaf's own space: x runs from 0 at the hinge to w at the handle side, y from 0 at the bottom
 * to h, and z is centred on the thickness, with -Z as the front. Each ends by adding one block of
 * the leaf's width and height. Materials come from the shared set given to the constructor.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// Hangs a leaf in every doorway of the plan. Each door object stands at the doorway's centre on the
/// floor with its +X along the wall; its child "Leaf" sits on the hinge at the -X jamb and reaches
/// along +X, so turning the leaf about Y swings the door. All doors are built closed.
/// </summary>
internal sealed class DoorLeaves(DressingMaterials m)
{
    private const float Architrave = 0.08f;
    private readonly DressingMaterials _m = m;

    public void Build(Scene scene)
    {
        // Without a "Doors" object nothing is built, so that object and its named children must
        // exist before this runs.
        var doors = scene.Engine.Find("Doors")?.Transform;
        if (doors is null) return;
        // Plain openings get neither frame nor leaf. A planned door with no child of the same name
        // is passed over, and the rest are still hung.
        foreach (var plan in HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening))
        {
            var go = doors.Find(plan.Name)?.GameObject;
            if (go is null) continue;
            Hang(go, plan);
        }
    }

    private void Hang(GameObject door, DoorPlan plan)
    {
        float w = plan.Width, h = plan.Height;
        var root = new Part(door, isStatic: false);
        var frame = root.Child("Frame", Vector3.Zero);
        var frameMat = plan.Kind switch
        {
            DoorKind.Prison or DoorKind.Steel => _m.Iron,
            DoorKind.Garage or DoorKind.Old or DoorKind.Playhouse => _m.GreyPlanks,
            _ => _m.DarkWood,
        };
        // Casings on both faces of the wall, and the jamb lining the reveal.
        float wall = HousePlan.WallThickness;
        // The outer size adds one Architrave at each side and one on top, so the bars leave the
        // doorway's w by h clear. The bottom bar is left out to keep the threshold open.
        foreach (var z in new[] { -wall / 2 - 0.01f, wall / 2 + 0.01f })
            frame[frameMat].Frame(new Vector3(0, 0, z), w + 2 * Architrave, h + Architrave, Architrave, 0.02f, bottomBar: false);
        frame[frameMat].Slab(-w / 2, 0, -wall / 2, -w / 2 + 0.015f, h, wall / 2);
        frame[frameMat].Slab(w / 2 - 0.015f, 0, -wall / 2, w / 2, h, wall / 2);
        frame[frameMat].Slab(-w / 2, h - 0.015f, -wall / 2, w / 2, h, wall / 2);

        // The leaf is cut smaller than the doorway to clear the 0.015 jamb lining. With its hinge
        // at -w/2 + 0.017 it leaves 0.002 at the hinge side, 0.004 at the handle side and 0.002 at
        // the top, above a floor gap of 0.008. Change these numbers together with the lining, or
        // the leaf will cut into it.
        float lw = w - 0.036f, lh = h - 0.025f;
        var leaf = root.Child("Leaf", new Vector3(-w / 2 + 0.017f, 0.008f, 0), moves: true);
        switch (plan.Kind)
        {
            case DoorKind.Prison: Bars(leaf, lw, lh); break;
            case DoorKind.Steel: SteelLeaf(leaf, lw, lh); break;
            case DoorKind.Garage: GarageLeaf(leaf, lw, lh); break;
            case DoorKind.Sauna or DoorKind.Attic or DoorKind.Old or DoorKind.Playhouse:
                // These four kinds share one shape and differ in wood; only the sauna passes true
                // for the window.
                PlankLeaf(leaf, lw, lh, plan.Kind == DoorKind.Sauna ? _m.PaleWood : plan.Kind == DoorKind.Attic ? _m.Planks : _m.GreyPlanks, plan.Kind == DoorKind.Sauna);
                break;
            default:
                PanelLeaf(leaf, lw, lh, plan.Kind);
                break;
        }
        // Comes last, once the frame and the leaf have all their pieces.
        root.Finish();
    }

    /// <summary>The panelled leaf: the door picture on both faces, plain wood edges, a handle on each side.</summary>
    private void PanelLeaf(Part leaf, float w, float h, DoorKind kind)
    {
        bool heavy = kind == DoorKind.Exit;
        float t = heavy ? 0.07f : 0.045f;
        var face = heavy ? _m.HeavyDoor : kind is DoorKind.Small or DoorKind.Back ? _m.SmallDoor : _m.Door;
        var b = leaf[face];
        // Front (-Z) and back (+Z) show the whole picture with the handle side at the right of the front.
        b.AddQuad(new Vector3(0, h, -t / 2), new Vector3(w, h, -t / 2), new Vector3(w, 0, -t / 2), new Vector3(0, 0, -t / 2), new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        // On both faces the picture's u grows with x, so its handle side stays at x = w, where the
        // metal handles are. The corners run in the opposite order to the front so that this quad
        // faces the other way.
        b.AddQuad(new Vector3(w, h, t / 2), new Vector3(0, h, t / 2), new Vector3(0, 0, t / 2), new Vector3(w, 0, t / 2), new(1, 0), new(0, 0), new(0, 1), new(1, 1));
        var edge = leaf[heavy ? _m.DarkWood : _m.Wood];
        // The four edge strips draw only their outward faces, because the two picture quads
        // already cover front and back at the same depth.
        edge.Box(new Vector3(0.005f, h / 2, 0), new Vector3(0.01f, h, t), faces: BoxFaces.Left | BoxFaces.Top | BoxFaces.Bottom);
        edge.Box(new Vector3(w - 0.005f, h / 2, 0), new Vector3(0.01f, h, t), faces: BoxFaces.Right | BoxFaces.Top | BoxFaces.Bottom);
        edge.Box(new Vector3(w / 2, h - 0.005f, 0), new Vector3(w - 0.02f, 0.01f, t), faces: BoxFaces.Top);
        edge.Box(new Vector3(w / 2, 0.005f, 0), new Vector3(w - 0.02f, 0.01f, t), faces: BoxFaces.Bottom);
        var metal = leaf[heavy ? _m.Iron : _m.Brass];
        // The handle sits at 1.02 m, or at mid-height on a low leaf: h = 1.6 gives 0.8.
        float hx = w - 0.07f, hy = Math.Min(1.02f, h * 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            float z = side * t / 2;
            metal.Slab(hx - 0.022f, hy - 0.09f, z, hx + 0.022f, hy + 0.06f, z + side * 0.006f);
            metal.Rod(new Vector3(hx, hy, z), new Vector3(hx, hy, z + side * 0.05f), 0.008f, 6);
            // The lever points back towards the hinge, so it stays within the leaf's width.
            metal.Rod(new Vector3(hx, hy, z + side * 0.05f), new Vector3(hx - 0.12f, hy, z + side * 0.055f), 0.009f, 6);
        }
        // Hinges on the hinge edge.
        foreach (var y in new[] { 0.25f, h - 0.25f })
            leaf[_m.Iron].Slab(-0.006f, y - 0.06f, -t / 2 - 0.002f, 0.03f, y + 0.06f, -t / 2 + 0.004f);
        if (heavy)
        {
            // A big lock case with a key hole, a bolt and a letter slot.
            var lockCase = leaf[_m.Iron];
            lockCase.Slab(w - 0.2f, hy + 0.08f, -t / 2 - 0.025f, w - 0.03f, hy + 0.32f, -t / 2);
            // The key hole stands 0.001 proud of the lock case, or the case would hide it.
            leaf[_m.Black].Slab(w - 0.125f, hy + 0.15f, -t / 2 - 0.026f, w - 0.11f, hy + 0.2f, -t / 2 - 0.024f);
            lockCase.Rod(new Vector3(w - 0.03f, hy + 0.45f, -t / 2 - 0.015f), new Vector3(w - 0.25f, hy + 0.45f, -t / 2 - 0.015f), 0.012f, 6);
            leaf[_m.Brass].Slab(w / 2 - 0.15f, h * 0.62f, -t / 2 - 0.008f, w / 2 + 0.15f, h * 0.62f + 0.05f, -t / 2);
            foreach (var y in new[] { 0.5f, h / 2 })
                leaf[_m.Iron].Slab(-0.006f, y - 0.06f, -t / 2 - 0.002f, 0.03f, y + 0.06f, -t / 2 + 0.004f);
        }
        leaf.Block(new Vector3(w / 2, h / 2, 0), new Vector3(w, h, t));
    }

    /// <summary>Vertical boards held by ledges and a brace, with a latch; the sauna's has a little window.</summary>
    private void PlankLeaf(Part leaf, float w, float h, Material wood, bool window)
    {
        const float t = 0.04f;
        var b = leaf[wood];
        // Boards are about 0.14 m wide: w = 0.864 gives 6 boards of 0.144, less a 0.006 gap. The
        // minimum of three leaves at least one inner board for the window to cut through.
        int boards = Math.Max(3, (int)MathF.Round(w / 0.14f));
        for (int i = 0; i < boards; i++)
        {
            float x0 = i * w / boards, x1 = (i + 1) * w / boards - 0.006f;
            if (window && i > 0 && i < boards - 1)
            {
                // Inner boards stop at 0.62 h and start again at 0.85 h, while the outer two run
                // full height as the window's sides. The glass below uses the same fractions and
                // must change with them.
                b.Slab(x0, 0, -t / 2, x1, h * 0.62f, t / 2);
                b.Slab(x0, h * 0.85f, -t / 2, x1, h, t / 2);
            }
            else
            {
                b.Slab(x0, 0, -t / 2, x1, h, t / 2);
            }
        }
        if (window) leaf[_m.Glass].Slab(w / boards, h * 0.62f, -0.003f, w - w / boards, h * 0.85f, 0.003f);
        // Each z is the lower side of a 0.022 thick ledge, so one pair lies against the front of
        // the boards and the other against the back.
        foreach (var z in new[] { -t / 2 - 0.022f, t / 2 })
        {
            b.Slab(0.04f, 0.2f, z, w - 0.04f, 0.32f, z + 0.022f);
            b.Slab(0.04f, h - 0.32f, z, w - 0.04f, h - 0.2f, z + 0.022f);
        }
        // The brace is the diagonal of a box w - 0.1 by h - 0.6. For w = 0.9 and h = 2.2 that is
        // 0.8 by 1.6, so about 1.79 long at 63 degrees. It is centred on the leaf, on the front
        // face only, at the depth of the ledges.
        float len = MathF.Sqrt(MathF.Pow(w - 0.1f, 2) + MathF.Pow(h - 0.6f, 2));
        using (b.Push(new Vector3(w / 2, h / 2, -t / 2 - 0.011f), new Vector3(0, 0, MathF.Atan2(h - 0.6f, w - 0.1f) * MathEx.Rad2Deg)))
            b.Box(Vector3.Zero, new Vector3(len, 0.1f, 0.022f));
        var iron = leaf[_m.Iron];
        float hy = Math.Min(1.0f, h * 0.5f);
        foreach (var side in new[] { -1f, 1f })
        {
            iron.Rod(new Vector3(w - 0.08f, hy - 0.08f, side * (t / 2 + 0.03f)), new Vector3(w - 0.08f, hy + 0.08f, side * (t / 2 + 0.03f)), 0.01f, 6);
            iron.Slab(w - 0.1f, hy - 0.1f, side * t / 2, w - 0.06f, hy + 0.1f, side * (t / 2 + 0.008f));
        }
        // The hinge straps share the ledges' mid-heights and start at the ledges' front face, so
        // they lie on top of them.
        foreach (var y in new[] { 0.26f, h - 0.26f })
            iron.Slab(0, y - 0.02f, -t / 2 - 0.026f, 0.35f, y + 0.02f, -t / 2 - 0.022f);
        leaf.Block(new Vector3(w / 2, h / 2, 0), new Vector3(w, h, t));
    }

    /// <summary>A riveted steel plate with a bar handle.</summary>
    private void SteelLeaf(Part leaf, float w, float h)
    {
        const float t = 0.05f;
        var steel = leaf[_m.Rust];
        steel.Slab(0, 0, -t / 2, w, h, t / 2);
        foreach (var z in new[] { -t / 2, t / 2 })
        {
            // The sign points outwards from the face being drawn, so one set of offsets serves
            // both sides.
            float s = MathF.Sign(z);
            for (int i = 0; i < 8; i++)
            {
                // Eight rivets span seven gaps, hence the division by 7: the first is 0.08 from
                // the bottom and the last 0.08 from the top.
                foreach (var x in new[] { 0.05f, w - 0.05f })
                    steel.Sphere(new Vector3(x, 0.08f + i * (h - 0.16f) / 7, z), 0.01f, 6, 3);
                steel.Sphere(new Vector3(0.05f + i * (w - 0.1f) / 7, h - 0.05f, z), 0.01f, 6, 3);
                steel.Sphere(new Vector3(0.05f + i * (w - 0.1f) / 7, h * 0.5f, z), 0.01f, 6, 3);
            }
            steel.Slab(0.02f, h * 0.5f - 0.03f, z, w - 0.02f, h * 0.5f + 0.03f, z + s * 0.008f);
            var bar = leaf[_m.Iron];
            // The handle's heights are fixed and do not follow h, so the leaf has to be taller
            // than 1.2 m.
            bar.Rod(new Vector3(w - 0.1f, 0.85f, z + s * 0.06f), new Vector3(w - 0.1f, 1.2f, z + s * 0.06f), 0.014f, 6);
            bar.Rod(new Vector3(w - 0.1f, 0.87f, z), new Vector3(w - 0.1f, 0.87f, z + s * 0.06f), 0.01f, 6);
            bar.Rod(new Vector3(w - 0.1f, 1.18f, z), new Vector3(w - 0.1f, 1.18f, z + s * 0.06f), 0.01f, 6);
        }
        leaf.Block(new Vector3(w / 2, h / 2, 0), new Vector3(w, h, t));
    }

    /// <summary>A cell door of bars in a flat iron frame, with a lock box.</summary>
    private void Bars(Part leaf, float w, float h)
    {
        var iron = leaf[_m.Iron];
        iron.Slab(0, 0, -0.02f, 0.05f, h, 0.02f);
        iron.Slab(w - 0.05f, 0, -0.02f, w, h, 0.02f);
        foreach (var y in new[] { 0.05f, h * 0.45f, h - 0.05f })
            iron.Slab(0, y - 0.03f, -0.015f, w, y + 0.03f, 0.015f);
        // This counts the spaces between bars, not the bars. With w = 0.864 it is 7, and the loop
        // from 1 draws 6 rods about 0.123 apart; the flat side strips close the two ends.
        int bars = Math.Max(5, (int)(w / 0.11f));
        for (int i = 1; i < bars; i++)
        {
            float x = i * w / bars;
            iron.Rod(new Vector3(x, 0.05f, 0), new Vector3(x, h - 0.05f, 0), 0.011f, 6);
        }
        // The lock box is centred on the middle cross strip at 0.45 h and shows on both faces.
        iron.Slab(w - 0.2f, h * 0.45f - 0.1f, -0.05f, w - 0.04f, h * 0.45f + 0.1f, 0.05f);
        leaf.Block(new Vector3(w / 2, h / 2, 0), new Vector3(w, h, 0.06f));
    }

    /// <summary>The wide garage door: vertical boards on a braced frame with iron straps.</summary>
    private void GarageLeaf(Part leaf, float w, float h)
    {
        const float t = 0.06f;
        var b = leaf[_m.GreyPlanks];
        // Rounding down keeps each board's share at 0.16 m or more: w = 2.4 gives 15 boards of
        // 0.16, and w = 2.3 gives 14 of about 0.164.
        int boards = (int)(w / 0.16f);
        for (int i = 0; i < boards; i++)
            b.Slab(i * w / boards, 0, -t / 2, (i + 1) * w / boards - 0.008f, h, t / 2);
        foreach (var y in new[] { 0.2f, h / 2, h - 0.2f })
            b.Slab(0.05f, y - 0.07f, t / 2, w - 0.05f, y + 0.07f, t / 2 + 0.03f);
        // One brace fills each half between neighbouring rails, both leaning the same way. They
        // share the rails' depth on the back face, while the iron straps and the handle bar go on
        // the front.
        foreach (var (y0, y1) in new[] { (0.2f, h / 2), (h / 2, h - 0.2f) })
        {
            float dy = y1 - y0, dx = w - 0.2f;
            using (b.Push(new Vector3(w / 2, (y0 + y1) / 2, t / 2 + 0.015f), new Vector3(0, 0, MathF.Atan2(dy, dx) * MathEx.Rad2Deg)))
                b.Box(Vector3.Zero, new Vector3(MathF.Sqrt(dx * dx + dy * dy), 0.12f, 0.03f));
        }
        var iron = leaf[_m.Rust];
        foreach (var y in new[] { 0.35f, h - 0.35f })
            iron.Slab(0, y - 0.03f, -t / 2 - 0.006f, 0.7f, y + 0.03f, -t / 2);
        iron.Slab(w - 0.3f, 1.0f, -t / 2 - 0.03f, w - 0.1f, 1.06f, -t / 2);
        leaf.Block(new Vector3(w / 2, h / 2, 0), new Vector3(w, h, t));
    }
}
