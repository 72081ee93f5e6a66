using Morra.Game.World.Puzzles;
using Morra.Host.Animations;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House.Dressing;

namespace Morra.Scenes.House.Mechanisms;

public sealed partial class MechanismBuilder
{
    /// <summary>Cells of the sliding-plate board, from its middle; the plates are one cell apart.</summary>
    public const int BoardCells = 3;

    /// <summary>The board's empty cell at the start, and the cell whose plate covers the pit (column, row; −1..1, +x and +z).</summary>
    public static readonly (int X, int Z) EmptyCell = (1, 1), PitCell = (-1, -1);

    /// <summary>The house's puzzles.</summary>
    private void Puzzles()
    {
        ScrewBoxes();
        PaintingPieces();
        Well();
        Chasm();
        PlateBoard();
        TunnelLock();
    }

    /// <summary>The cabinets the screwed plates close: iron boxes on the walls with something inside.</summary>
    private void ScrewBoxes()
    {
        // Indoors: on the boiler room's south wall, the plate its front.
        var indoor = Require("skruvPlatta").Transform.Position;
        Make("skruvPlattaBox", null, new Vector3(indoor.X, indoor.Y, WallFace), Vector3.Zero, p => Cabinet(p, 0.6f, 0.5f, 0.12f));
        // Outdoors: on the west wall outside, facing the yard.
        var outdoor = Require("skruvPlattaOutside").Transform.Position;
        Make("skruvPlattaOutsideBox", null, new Vector3(-WallFace, outdoor.Y, outdoor.Z), new Vector3(0, -90, 0), p => Cabinet(p, 0.7f, 0.6f, 0.12f));
    }

    /// <summary>An open iron box on a wall, its back at the origin, opening toward +Z.</summary>
    private void Cabinet(Part p, float w, float h, float d)
    {
        var iron = p[_m.Rust];
        float hw = w / 2 - 0.02f, hh = h / 2 - 0.02f;
        iron.Slab(-hw, -hh, 0f, hw, hh, 0.01f);
        iron.Slab(-hw, -hh, 0f, hw, -hh + 0.015f, d);
        iron.Slab(-hw, hh - 0.015f, 0f, hw, hh, d);
        iron.Slab(-hw, -hh, 0f, -hw + 0.015f, hh, d);
        iron.Slab(hw - 0.015f, -hh, 0f, hw, hh, d);
        p[_m.Black].Slab(-hw + 0.015f, -hh + 0.015f, 0.01f, hw - 0.015f, hh - 0.015f, 0.012f);
        p.Block(new Vector3(0, -hh + 0.0075f, d / 2), new Vector3(w - 0.04f, 0.015f, d));
        p.Block(new Vector3(0, hh - 0.0075f, d / 2), new Vector3(w - 0.04f, 0.015f, d));
        p.Block(new Vector3(-hw + 0.0075f, 0, d / 2), new Vector3(0.015f, h - 0.04f, d));
        p.Block(new Vector3(hw - 0.0075f, 0, d / 2), new Vector3(0.015f, h - 0.04f, d));
    }

    /// <summary>
    /// The hall's painting has lost its four pieces: its canvas shows dark behind the frame, and each
    /// piece, when it is put back, shows its own quarter of the picture.
    /// </summary>
    private void PaintingPieces()
    {
        var painting = Require("tavla");
        var plan = HouseFixtures.Named("tavla");
        var picture = _m.Painting(HouseDressingBuilder.PictureOf("tavla"));
        float border = Math.Clamp(Math.Min(plan.Size.X, plan.Size.Y) * 0.11f, 0.035f, 0.09f);
        float cw = plan.Size.X - 2 * border + 0.01f, ch = plan.Size.Y - 2 * border + 0.01f, d = Math.Max(plan.Size.Z, 0.03f);
        float canvas = -d / 2 + 0.012f;
        Make("tavlaMissing", painting.Transform, Vector3.Zero, Vector3.Zero, p =>
            p[_m.Black].AddQuad(new Vector3(cw / 2, ch / 2, canvas + 0.003f), new Vector3(-cw / 2, ch / 2, canvas + 0.003f), new Vector3(-cw / 2, -ch / 2, canvas + 0.003f), new Vector3(cw / 2, -ch / 2, canvas + 0.003f)), local: true);
        // Seen from the front the viewer's left is the painting's +x; piece 1 is the top left.
        (int Col, int Row)[] quarters = [(0, 0), (1, 0), (0, 1), (1, 1)];
        for (int k = 0; k < 4; k++)
        {
            var (col, row) = quarters[k];
            float xl = cw / 2 - col * cw / 2, xr = xl - cw / 2, yt = ch / 2 - row * ch / 2, yb = yt - ch / 2;
            float u0 = col * 0.5f, u1 = u0 + 0.5f, v0 = row * 0.5f, v1 = v0 + 0.5f;
            float z = canvas + 0.006f;
            var holder = Require($"tb{k + 1}Ram").Transform;
            var piece = Make($"tb{k + 1}Piece", holder, Vector3.Zero, Vector3.Zero, p =>
                p[picture].AddQuad(new Vector3(xl, yt, z), new Vector3(xr, yt, z), new Vector3(xr, yb, z), new Vector3(xl, yb, z),
                    new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1)), local: true);
            piece.Transform.Rotation = painting.Transform.Rotation;
        }
    }

    /// <summary>
    /// The well's winch drum, the crank fitted on its axle, the rope and the bucket hanging in the
    /// water far below; turning the crank winds the bucket up to the winch.
    /// </summary>
    private void Well()
    {
        var well = Require("Brunn").Transform;
        var plan = HouseFixtures.Named("Brunn");
        float r = plan.Size.X / 2, axleY = plan.Size.Y - 0.75f;
        var holder = Require("brunnsvevsHolder").Transform;
        // The drum turns about the axle, which runs along the well's x: its own z lies along it.
        Make("winch", holder, well.TransformPoint(new Vector3(0, axleY, 0)), new Vector3(0, plan.Yaw + 90, 0), p =>
        {
            p[_m.Wood].Rod(new Vector3(0, 0, -r + 0.1f), new Vector3(0, 0, r - 0.1f), 0.07f, 10);
            var coil = p[_rope];
            for (int i = 0; i < 9; i++) coil.Rod(new Vector3(0, 0, -0.2f + i * 0.035f), new Vector3(0, 0, -0.185f + i * 0.035f), 0.078f, 10);
            // A stripe along the drum, so its turning shows.
            p[_m.Iron].Slab(-0.01f, 0.068f, -r + 0.12f, 0.01f, 0.074f, r - 0.12f);
        });
        // The rope from the drum down into the shaft stays; the end tied to the bucket rises with it.
        var rope = Require("rope").Transform;
        float hangs = well.TransformPoint(new Vector3(0, axleY, 0)).Y - rope.Position.Y;
        Make("wellRope", holder, well.TransformPoint(new Vector3(0, axleY, 0)), Vector3.Zero, p =>
            p[_rope].Rod(new Vector3(0, -0.07f, 0.075f), new Vector3(0, -hangs, 0.075f), 0.01f, 5));
        Make("ropeEnd", rope, new Vector3(0, 0.075f, 0), Vector3.Zero, p => p[_rope].Rod(Vector3.Zero, new Vector3(0, 0, 0.3f), 0.01f, 5), local: true);

        // The bucket: open at the top, so what lies in it can be seen and taken once it is up.
        var bucket = Require("stoprope");
        Make("bucketModel", bucket.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Wood].Cylinder(new Vector3(0, -0.3f, 0), 0.13f, 0.16f, 0.3f, 14, caps: false);
            p[_m.Wood].Disc(new Vector3(0, -0.29f, 0), 0.13f, 14);
            foreach (var y in new[] { -0.26f, -0.05f }) p[_m.Iron].Cylinder(new Vector3(0, y, 0), 0.135f + (y + 0.3f) * 0.1f, 0.14f + (y + 0.3f) * 0.1f, 0.025f, 14, caps: false);
            p[_m.Iron].Rod(new Vector3(-0.16f, 0f, 0), new Vector3(0, 0.15f, 0), 0.006f, 5);
            p[_m.Iron].Rod(new Vector3(0, 0.15f, 0), new Vector3(0.16f, 0f, 0), 0.006f, 5);
        }, local: true);
        // Only its bottom is solid: what lies in it rides without falling, and the player's look reaches
        // over the low rim to take it once the bucket is up by the winch.
        var bottom = bucket.AddComponent<BoxCollider>();
        bottom.Center = new Vector3(0, -0.3f, 0);
        bottom.Size = new Vector3(0.26f, 0.02f, 0.26f);
        // Moved by the rope, it must be felt by the volume at the top; it is no part of anyone's way.
        Kinematic(bucket, 3f);
    }

    /// <summary>
    /// The chasm across the tunnel room: a drop into the dark with its sides going down, the plank
    /// that can be laid over it (hidden until it is), and the highlight showing where it goes.
    /// </summary>
    private void Chasm()
    {
        var hole = HousePlan.Chasm;
        float y = HousePlan.FloorY(Storey.Cellar);
        Make("chasmSides", null, new Vector3(hole.Center.X, y, hole.Center.Y), Vector3.Zero, p =>
        {
            float hx = hole.Width / 2, hz = hole.Depth / 2;
            var rock = p[_m.Stone];
            rock.Slab(-hx - 0.05f, -3f, -hz, -hx, -0.2f, hz);
            rock.Slab(hx, -3f, -hz, hx + 0.05f, -0.2f, hz);
            p[_m.Black].Slab(-hx, -3.05f, -hz, hx, -3f, hz);
        });
        var laid = Require("plankaHole");
        float span = hole.Width + 0.7f;
        Make("plankaAcross", laid.Transform, Vector3.Zero, Vector3.Zero, p =>
        {
            p[_m.Planks].Slab(-span / 2, 0f, -0.16f, span / 2, 0.05f, 0.16f);
            foreach (var x in new[] { -span / 2 + 0.1f, span / 2 - 0.1f }) p[_m.Iron].Sphere(new Vector3(x, 0.05f, 0), 0.008f, 6, 4);
        }, local: true);
        // A body on a plank this narrow would walk off its sides; its solid is the width of a stride.
        var walk = laid.AddComponent<BoxCollider>();
        walk.Center = new Vector3(0, 0.025f, 0);
        walk.Size = new Vector3(span, 0.05f, 0.7f);
        var glow = new Material("PlankHighlight", Shaders.Unlit) { Color = new Color(0.95f, 0.85f, 0.4f, 0.35f), RenderQueue = Material.TransparentQueue };
        Make("plankaGhost", Require("highlightedPlanka").Transform, Vector3.Zero, Vector3.Zero, p => p[glow].Slab(-span / 2, 0f, -0.16f, span / 2, 0.03f, 0.16f), local: true);
        // What the hole's volume lets the player walk through and everything else bump into.
        var spot = Require("plankaHitSpot").AddComponent<BoxCollider>();
        spot.IsTrigger = true;
        spot.Size = new Vector3(hole.Width, 1f, 1f);
    }

    /// <summary>
    /// The sliding-plate board on the tunnel room's floor: a low stone block with nine cells, eight
    /// slate plates and one empty cell; under the plate in the far corner a pit keeps something.
    /// </summary>
    private void PlateBoard()
    {
        const float cell = plattaflyttas.Step;
        var board = Require("movePlatta").Transform;
        const float top = 0.12f, half = cell * BoardCells / 2;
        Make("plateBoard", board, Vector3.Zero, Vector3.Zero, p =>
        {
            var stone = p[_m.Stone];
            // The block, with the pit's cell left open.
            for (int x = -1; x <= 1; x++)
            {
                for (int z = -1; z <= 1; z++)
                {
                    if ((x, z) == PitCell) continue;
                    stone.Slab(x * cell - cell / 2, 0f, z * cell - cell / 2, x * cell + cell / 2, top, z * cell + cell / 2);
                    p.Block(new Vector3(x * cell, top / 2, z * cell), new Vector3(cell, top, cell));
                }
            }
            p[_m.Black].Slab(PitCell.X * cell - cell / 2 + 0.01f, 0.001f, PitCell.Z * cell - cell / 2 + 0.01f, PitCell.X * cell + cell / 2 - 0.01f, 0.002f, PitCell.Z * cell + cell / 2 - 0.01f);
        }, local: true);
        // The rim round the board: what the plates at the edge find beside them.
        foreach (var (c, s) in new[]
        {
            (new Vector3(0, 0, -half - 0.15f), new Vector3(2 * half + 0.6f, 0.2f, 0.3f)),
            (new Vector3(0, 0, half + 0.15f), new Vector3(2 * half + 0.6f, 0.2f, 0.3f)),
            (new Vector3(-half - 0.15f, 0, 0), new Vector3(0.3f, 0.2f, 2 * half)),
            (new Vector3(half + 0.15f, 0, 0), new Vector3(0.3f, 0.2f, 2 * half)),
        })
        {
            var rim = Make("plateRim", board, c + new Vector3(0, s.Y / 2, 0), Vector3.Zero, p =>
            {
                p[_m.Concrete].Box(Vector3.Zero, s);
                p.Block(Vector3.Zero, s);
            }, tag: "platta", local: true);
            Kinematic(rim, 20f);
        }

        var sound = MechanismSounds.Get(MechanismSounds.StonePlate);
        int n = 0;
        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++)
            {
                if ((x, z) == EmptyCell) continue;
                var plate = Make($"plattaflyttas{++n}", board, new Vector3(x * cell, top + 0.03f, z * cell), Vector3.Zero, p =>
                {
                    p[_slate].Slab(-cell / 2 + 0.02f, -0.03f, -cell / 2 + 0.02f, cell / 2 - 0.02f, 0.03f, cell / 2 - 0.02f);
                    p[_m.Black].Sphere(new Vector3(0, 0.03f, 0), 0.02f, 6, 3);
                    p.Block(Vector3.Zero, new Vector3(cell - 0.04f, 0.06f, cell - 0.04f));
                }, tag: "platta", local: true);
                Kinematic(plate, 6f);
                var slide = plate.AddComponent<plattaflyttas>();
                slide.flyttaPlatta = sound;
                // Free where the empty cell lies beside it; the side volumes keep this true from then on.
                slide.Upp = (x, z - 1) == EmptyCell;
                slide.H = (x - 1, z) == EmptyCell;
                slide.Ner = (x, z + 1) == EmptyCell;
                slide.V = (x + 1, z) == EmptyCell;
                Side<TriggerU>(plate, "TriggerU", new Vector3(0, 0, -cell)).plattaU = slide;
                Side<TriggerH>(plate, "TriggerH", new Vector3(-cell, 0, 0)).plattaH = slide;
                Side<TriggerN>(plate, "TriggerN", new Vector3(0, 0, cell)).plattaN = slide;
                Side<TriggerV>(plate, "TriggerV", new Vector3(cell, 0, 0)).plattaV = slide;
            }
        }
        board.GameObject.AddComponent<movePlatta>();
    }

    private T Side<T>(GameObject plate, string name, Vector3 offset) where T : Component, new()
    {
        var go = _scene.Create(name, plate.Transform, offset);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.2f, 0.1f, 0.2f);
        return go.AddComponent<T>();
    }

    /// <summary>The iron gate across the flooded tunnel, hinged on its north side; walked into, it swings away.</summary>
    private void TunnelLock()
    {
        var tunnel = HousePlan.Rooms.First(r => r.Name == "Tunnel");
        float width = tunnel.Area.Depth, height = tunnel.CeilingHeight - 0.05f;
        var gate = Make("moveTunnellock", null, Floor(Storey.Cellar, 16.6f, tunnel.Area.Z1), new Vector3(0, 90, 0), p =>
        {
            var iron = p[_m.Rust];
            iron.Slab(0f, 0f, -0.03f, width, 0.05f, 0.03f);
            iron.Slab(0f, height - 0.05f, -0.03f, width, height, 0.03f);
            iron.Slab(0f, height * 0.5f - 0.03f, -0.03f, width, height * 0.5f + 0.03f, 0.03f);
            for (int i = 0; i <= 8; i++) iron.Rod(new Vector3(i * width / 8, 0f, 0), new Vector3(i * width / 8, height, 0), 0.014f, 6);
            p[_m.Iron].Slab(width - 0.18f, height * 0.5f - 0.1f, -0.06f, width - 0.04f, height * 0.5f + 0.1f, 0.06f);
            p.Block(new Vector3(width / 2, height / 2, 0), new Vector3(width, height, 0.08f));
        });
        var sense = gate.AddComponent<BoxCollider>();
        sense.IsTrigger = true;
        sense.Center = new Vector3(width / 2, 1f, 0);
        sense.Size = new Vector3(width, 2f, 0.6f);
        // It swings away from whoever pushes it, on into the tunnel.
        Clips(gate, Keys("TunnelLock", "", TrackProperty.Rotation, (0f, new Vector3(0, 90, 0)), (0.6f, new Vector3(0, 30, 0)), (1.6f, new Vector3(0, -5, 0))));
        Source(gate, 25f);
        Body(gate, 40f);
    }
}
