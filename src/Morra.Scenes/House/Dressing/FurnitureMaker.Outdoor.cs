using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

internal sealed partial class FurnitureMaker
{
    /// <summary>
    /// A boxy old car facing +Z, with separate wings over the wheels and running boards. The bonnet
    /// "MotorhuvCar" pivots at its back edge by the windscreen; the front bumper "CarBumper" is loose.
    /// </summary>
    /// <summary>How far behind the windscreen the passenger door begins, and how long it is.</summary>
    public const float PassengerDoorFront = 0.15f, PassengerDoorLength = 1.2f;

    public void Car(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, l = size.Z;
        float hl = l / 2;
        const float wheelR = 0.34f, axleY = 0.34f;
        float frontAxle = hl - 0.7f, rearAxle = -hl + 0.75f;
        float bodyW = w - 0.34f;
        var paint = p[_m.CarPaint];
        // Chassis tub, cabin and roof.
        paint.Slab(-bodyW / 2, 0.42f, -hl + 0.15f, bodyW / 2, 0.95f, frontAxle - 0.45f);
        paint.Slab(-bodyW / 2 + 0.04f, 0.95f, -hl + 0.35f, bodyW / 2 - 0.04f, 1.02f, frontAxle - 0.5f);
        float cab0 = -hl + 0.45f, cab1 = frontAxle - 0.55f;
        foreach (var x in new[] { -bodyW / 2 + 0.04f, bodyW / 2 - 0.1f })
        {
            paint.Slab(x, 1.02f, cab1 - 0.06f, x + 0.06f, h - 0.05f, cab1);
            paint.Slab(x, 1.02f, cab0, x + 0.06f, h - 0.05f, cab0 + 0.08f);
            paint.Slab(x, 1.02f, (cab0 + cab1) / 2 - 0.04f, x + 0.06f, h - 0.05f, (cab0 + cab1) / 2 + 0.04f);
        }
        paint.Slab(-bodyW / 2 + 0.02f, h - 0.06f, cab0 - 0.03f, bodyW / 2 - 0.02f, h, cab1 + 0.03f);
        // The boot slopes down at the back.
        using (paint.Push(new Vector3(0, 0.9f, -hl + 0.28f), new Vector3(-35, 0, 0)))
            paint.Box(Vector3.Zero, new Vector3(bodyW - 0.06f, 0.06f, 0.4f));
        var glass = p[_m.DarkGlass];
        glass.Slab(-bodyW / 2 + 0.1f, 1.04f, cab1 - 0.05f, bodyW / 2 - 0.1f, h - 0.07f, cab1 - 0.03f);
        glass.Slab(-bodyW / 2 + 0.1f, 1.04f, cab0 + 0.02f, bodyW / 2 - 0.1f, h - 0.08f, cab0 + 0.04f);
        glass.Slab(-bodyW / 2 + 0.05f, 1.04f, cab0 + 0.08f, -bodyW / 2 + 0.07f, h - 0.07f, cab1 - 0.06f);
        glass.Slab(bodyW / 2 - 0.07f, 1.04f, cab0 + 0.08f, bodyW / 2 - 0.05f, h - 0.07f, cab1 - 0.06f);
        // Seats seen through the glass.
        var seat = p[_m.DarkCloth];
        seat.Slab(-bodyW / 2 + 0.1f, 0.6f, cab1 - 0.9f, bodyW / 2 - 0.1f, 0.75f, cab1 - 0.45f);
        seat.Slab(-bodyW / 2 + 0.1f, 0.75f, cab1 - 0.95f, bodyW / 2 - 0.1f, 1.25f, cab1 - 0.85f);
        seat.Slab(-bodyW / 2 + 0.1f, 0.6f, cab0 + 0.15f, bodyW / 2 - 0.1f, 0.75f, cab0 + 0.6f);
        seat.Slab(-bodyW / 2 + 0.1f, 0.75f, cab0 + 0.12f, bodyW / 2 - 0.1f, 1.2f, cab0 + 0.22f);
        p[_m.Black].Rod(new Vector3(-0.35f, 1.0f, cab1 - 0.3f), new Vector3(-0.35f, 1.08f, cab1 - 0.2f), 0.18f, 14, endRadius: 0.18f);
        // Engine bay under the bonnet, grille in front.
        float bonnet0 = frontAxle - 0.55f, bonnet1 = hl - 0.12f;
        var iron = p[_m.Iron];
        iron.Slab(-0.45f, 0.42f, bonnet0, 0.45f, 0.9f, bonnet1 - 0.05f);
        var chrome = p[_m.Chrome];
        chrome.Slab(-0.4f, 0.45f, bonnet1 - 0.05f, 0.4f, 0.98f, bonnet1);
        for (int i = 0; i < 9; i++)
            p[_m.Black].Slab(-0.34f + i * 0.085f, 0.5f, bonnet1, -0.31f + i * 0.085f, 0.92f, bonnet1 + 0.005f);
        // Wings over the wheels, running boards between them, lamps on the front wings.
        foreach (var side in new[] { -1f, 1f })
        {
            float x = side * (w / 2 - 0.17f);
            foreach (var axle in new[] { frontAxle, rearAxle })
            {
                using (paint.Push(new Vector3(x, axleY, axle), new Vector3(0, 90, 0)))
                    paint.Arch(Vector3.Zero, (wheelR + 0.05f) * 2, wheelR + 0.05f, 0.07f, 0.3f, 12);
            }
            paint.Slab(x - 0.15f, 0.32f, rearAxle + wheelR + 0.05f, x + 0.15f, 0.36f, frontAxle - wheelR - 0.05f);
            paint.Slab(x - 0.15f, 0.36f, frontAxle - 0.2f, x + 0.15f, 0.42f, bonnet1 - 0.05f);
            var lamp = new Vector3(side * 0.55f, 0.98f, bonnet1 - 0.02f);
            using (chrome.Push(lamp, new Vector3(90, 0, 0))) chrome.Cylinder(Vector3.Zero, 0.09f, 0.1f, 0.12f, 14);
            using (p[_m.Ceramic].Push(lamp + new Vector3(0, 0, 0.121f), new Vector3(90, 0, 0))) p[_m.Ceramic].Disc(Vector3.Zero, 0.085f, 14);
            chrome.Rod(lamp, new Vector3(side * 0.45f, 0.88f, bonnet1 - 0.05f), 0.015f);
            // Wheels with their hubcaps, children so they can turn.
            foreach (var (name, axle) in new[] { (side < 0 ? "WheelFL" : "WheelFR", frontAxle), (side < 0 ? "WheelRL" : "WheelRR", rearAxle) })
            {
                var wheel = p.Child(name, new Vector3(x, axleY, axle), moves: true);
                wheel[_m.Black].Rod(new Vector3(-0.1f, 0, 0), new Vector3(0.1f, 0, 0), wheelR, 18);
                wheel[_m.Chrome].Rod(new Vector3(side * 0.1f, 0, 0), new Vector3(side * 0.12f, 0, 0), wheelR * 0.55f, 14);
                wheel[_m.Rust].Rod(new Vector3(side * 0.12f, 0, 0), new Vector3(side * 0.14f, 0, 0), wheelR * 0.2f, 10);
            }
        }
        // Spare wheel on the back and the rear bumper.
        p[_m.Black].Rod(new Vector3(0, 0.8f, -hl + 0.05f), new Vector3(0, 0.8f, -hl + 0.2f), 0.3f, 18);
        chrome.Slab(-w / 2 + 0.1f, 0.36f, -hl, w / 2 - 0.1f, 0.45f, -hl + 0.08f);
        chrome.Slab(-0.2f, 1.18f, cab1 + 0.02f, 0.2f, 1.2f, cab1 + 0.05f);
        // The body to the waist, the wings and running boards below the doors.
        p.BlockOnFloor(Vector3.Zero, new Vector3(bodyW, 0.95f, l - 0.25f));
        p.BlockOnFloor(Vector3.Zero, new Vector3(w - 0.1f, 0.45f, l - 0.25f));
        // The cabin is a shell (roof, windscreen, back, the driver's side): the passenger door on the +X
        // side closes it, and once that door has fallen off the dashboard can be reached through the gap.
        float cabH = h - 0.95f, cabY = (0.95f + h) / 2, cabZ = (cab0 + cab1) / 2, cabL = cab1 - cab0;
        p.Block(new Vector3(0, h - 0.03f, cabZ), new Vector3(bodyW, 0.06f, cabL));
        p.Block(new Vector3(0, cabY, cab1 - 0.03f), new Vector3(bodyW, cabH, 0.06f));
        p.Block(new Vector3(0, cabY, cab0 + 0.03f), new Vector3(bodyW, cabH, 0.06f));
        p.Block(new Vector3(-bodyW / 2 + 0.03f, cabY, cabZ), new Vector3(0.06f, cabH, cabL));
        p.Block(new Vector3(bodyW / 2 - 0.03f, cabY, cab1 - PassengerDoorFront / 2), new Vector3(0.06f, cabH, PassengerDoorFront));
        float rear = cabL - PassengerDoorFront - PassengerDoorLength;
        p.Block(new Vector3(bodyW / 2 - 0.03f, cabY, cab0 + rear / 2), new Vector3(0.06f, cabH, rear));
        p.Block(new Vector3(0, 0.6f, -hl + 0.12f), new Vector3(0.6f, 0.6f, 0.25f));

        var bonnet = p.Child("MotorhuvCar", new Vector3(0, 1.0f, bonnet0), moves: true);
        bonnet.Go.Tag = "motorhuvClosed";
        var bp = bonnet[_m.CarPaint];
        float blen = bonnet1 - bonnet0;
        bp.Slab(-0.46f, -0.03f, 0, 0.46f, 0, blen);
        using (bp.Push(new Vector3(0.46f, -0.015f, blen / 2), new Vector3(0, 0, -35))) bp.Box(new Vector3(0.06f, 0, 0), new Vector3(0.14f, 0.03f, blen));
        using (bp.Push(new Vector3(-0.46f, -0.015f, blen / 2), new Vector3(0, 0, 35))) bp.Box(new Vector3(-0.06f, 0, 0), new Vector3(0.14f, 0.03f, blen));
        for (int i = 0; i < 6; i++) bonnet[_m.Black].Slab(0.52f, -0.13f, 0.2f + i * 0.08f, 0.55f, -0.07f, 0.23f + i * 0.08f);
        bonnet[_m.Chrome].Slab(-0.02f, 0, 0, 0.02f, 0.015f, blen);
        bonnet.Block(new Vector3(0, -0.04f, blen / 2), new Vector3(1.0f, 0.08f, blen));

        var bumper = p.Child("CarBumper", new Vector3(0, 0.4f, hl - 0.05f), moves: true);
        bumper[_m.Chrome].Slab(-w / 2 + 0.05f, -0.05f, 0, w / 2 - 0.05f, 0.05f, 0.07f);
        foreach (var x in new[] { -0.5f, 0.5f }) bumper[_m.Iron].Slab(x - 0.03f, -0.03f, -0.15f, x + 0.03f, 0.03f, 0);
        bumper.Block(new Vector3(0, 0, 0.035f), new Vector3(w - 0.1f, 0.1f, 0.07f));
    }

    /// <summary>
    /// The well: a round stone rim over a shaft that goes down to black water far below, one side of
    /// the rim fallen in to a low heap of stones that can be stepped over; a boarded roof on two posts
    /// and the winch over it. The rim and the shaft's wall are solid, so what goes in falls straight down.
    /// </summary>
    public void Well(Part p, Vector3 size)
    {
        float r = size.X / 2, h = size.Y;
        float inner = WellShaft.OpeningHalf;
        const float wallH = 0.8f, rubbleH = 0.14f;
        const int segments = 24;
        float gap = WellShaft.GapDegrees * MathF.PI / 180f;
        var s = p[_m.Stone];
        // The rim, all round but for the fallen side (centred on +Z, towards the house): outer face, inner face, top.
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            float mid = (a0 + a1) / 2;
            bool fallen = Fallen(mid, gap);
            float top = fallen ? rubbleH : wallH;
            Vector3 O(float a, float y) => new(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            Vector3 I(float a, float y) => new(MathF.Cos(a) * inner, y, MathF.Sin(a) * inner);
            var outward = new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid));
            Face(s, O(a0, 0), O(a1, 0), O(a1, top), O(a0, top), outward);
            Face(s, I(a0, 0), I(a1, 0), I(a1, top), I(a0, top), -outward);
            Face(s, O(a0, top), O(a1, top), I(a1, top), I(a0, top), Vector3.UnitY);
            // The shaft's wall, down to the water.
            Face(s, I(a0, -WellShaft.Depth), I(a1, -WellShaft.Depth), I(a1, 0), I(a0, 0), -outward);
            if (!fallen)
            {
                using (s.Push(new Vector3(MathF.Cos(mid) * (r - 0.1f), wallH + 0.04f, MathF.Sin(mid) * (r - 0.1f)), new Vector3(0, -mid * MathEx.Rad2Deg + 90f, 0)))
                    s.Box(Vector3.Zero, new Vector3(r * 0.3f, 0.08f, 0.26f), BoxUv.PerFace);
            }
            else
            {
                // The stones that fell: a heap on the ground by the gap.
                using (s.Push(O(mid, 0) * 1.15f + new Vector3(0, 0.05f, 0), new Vector3(12f * i, -mid * MathEx.Rad2Deg, 7f * i)))
                    s.Box(Vector3.Zero, new Vector3(0.22f, 0.1f, 0.16f), BoxUv.PerFace);
            }
        }
        p[_m.Water].Disc(new Vector3(0, -WellShaft.Depth + 0.1f, 0), inner, 20);
        var wood = p[_m.GreyPlanks];
        foreach (var x in new[] { -r + 0.08f, r - 0.08f })
            wood.Slab(x - 0.05f, 0, -0.05f, x + 0.05f, h - 0.3f, 0.05f);
        // Gable roof of two boarded slopes.
        foreach (var side in new[] { -1f, 1f })
        {
            using (wood.Push(new Vector3(0, h - 0.2f, side * 0.33f), new Vector3(side * 32, 0, 0)))
                wood.Box(Vector3.Zero, new Vector3(r * 2 + 0.3f, 0.04f, 0.8f));
        }
        wood.Slab(-r - 0.1f, h - 0.35f, -0.04f, r + 0.1f, h - 0.27f, 0.04f);
        // The winch's drum, its rope and bucket and the axle end the crank fits on are the well's
        // working parts, built with the mechanisms; the crank is found elsewhere and fitted.

        // Solid: the rim in twelve pieces (the fallen ones a low heap), the shaft's four walls, the posts, and the water's bed.
        const int pieces = 12;
        for (int k = 0; k < pieces; k++)
        {
            float a = k * MathF.Tau / pieces;
            bool fallen = Fallen(a, gap + 0.01f);
            var piece = p.Child($"WellRim{k}", new Vector3(MathF.Cos(a) * (r + inner) / 2, 0, MathF.Sin(a) * (r + inner) / 2), new Vector3(0, -a * MathEx.Rad2Deg, 0));
            piece.BlockOnFloor(Vector3.Zero, new Vector3(r - inner, fallen ? rubbleH : wallH + 0.08f, 2f * r * MathF.Tan(MathF.PI / pieces)));
        }
        float wall = 0.2f;
        foreach (var (x, z, sx, sz) in new[] { (inner + wall / 2, 0f, wall, 2 * inner), (-inner - wall / 2, 0f, wall, 2 * inner), (0f, inner + wall / 2, 2 * inner, wall), (0f, -inner - wall / 2, 2 * inner, wall) })
            p.Block(new Vector3(x, -WellShaft.Depth / 2, z), new Vector3(sx, WellShaft.Depth, sz));
        foreach (var x in new[] { -r + 0.08f, r - 0.08f })
            p.BlockOnFloor(new Vector3(x, 0, 0), new Vector3(0.1f, h - 0.3f, 0.1f));
        var bed = p.Child("WellWater", new Vector3(0, -WellShaft.Depth, 0));
        bed.Go.Tag = "water";
        bed.Block(new Vector3(0, -0.1f, 0), new Vector3(2 * inner, 0.2f, 2 * inner));
    }

    /// <summary>Whether a direction round the well (radians from +X towards +Z) lies in the fallen side, centred on +Z.</summary>
    private static bool Fallen(float angle, float gap) => MathF.Abs(MathF.Atan2(MathF.Sin(angle - MathF.PI / 2), MathF.Cos(angle - MathF.PI / 2))) < gap / 2;

    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f) b.AddQuad(p0, p1, p2, p3);
        else b.AddQuad(p3, p2, p1, p0);
    }

    /// <summary>A privy of weathered boards with a sloping roof and a heart cut in the door.</summary>
    public void Outhouse(Part p, Vector3 size)
    {
        float w = size.X, h = size.Y, d = size.Z;
        var wood = p[_m.GreyPlanks];
        float back = h - 0.25f;
        int boards = 7;
        for (int i = 0; i < boards; i++)
        {
            float x0 = -w / 2 + i * w / boards, x1 = x0 + w / boards - 0.008f;
            wood.Slab(x0, 0.05f, -d / 2, x1, back, -d / 2 + 0.025f);
            if (i == 0 || i == boards - 1) wood.Slab(x0, 0.05f, d / 2 - 0.025f, x1, h - 0.05f, d / 2);
        }
        foreach (var x in new[] { -w / 2, w / 2 - 0.025f })
        {
            for (int i = 0; i < 6; i++)
            {
                float z0 = -d / 2 + i * d / 6, z1 = z0 + d / 6 - 0.008f;
                float top = back + (h - 0.05f - back) * (i + 1) / 6f;
                wood.Slab(x, 0.05f, z0, x + 0.025f, top, z1);
            }
        }
        wood.Slab(-w / 2, 0, -d / 2, w / 2, 0.05f, d / 2);
        wood.Slab(-w / 2 + w / boards, h - 0.3f, d / 2 - 0.025f, w / 2 - w / boards, h - 0.05f, d / 2);
        using (wood.Push(new Vector3(0, (back + h) / 2, 0), new Vector3(-MathF.Atan2(h - back, d) * MathEx.Rad2Deg, 0, 0)))
            wood.Box(Vector3.Zero, new Vector3(w + 0.2f, 0.04f, d + 0.3f));
        // The door between the corner boards.
        float dw = w - 2 * w / boards;
        var door = p[_m.Planks];
        for (int i = 0; i < 4; i++)
            door.Slab(-dw / 2 + i * dw / 4, 0.08f, d / 2 - 0.01f, -dw / 2 + (i + 1) * dw / 4 - 0.006f, h - 0.32f, d / 2 + 0.015f);
        door.Slab(-dw / 2 + 0.04f, 0.4f, d / 2 + 0.015f, dw / 2 - 0.04f, 0.5f, d / 2 + 0.035f);
        door.Slab(-dw / 2 + 0.04f, h - 0.75f, d / 2 + 0.015f, dw / 2 - 0.04f, h - 0.65f, d / 2 + 0.035f);
        var heart = p[_m.Black];
        heart.Sphere(new Vector3(-0.035f, h - 0.5f, d / 2 + 0.016f), new Vector3(0.04f, 0.04f, 0.002f), 8, 4);
        heart.Sphere(new Vector3(0.035f, h - 0.5f, d / 2 + 0.016f), new Vector3(0.04f, 0.04f, 0.002f), 8, 4);
        using (heart.Push(new Vector3(0, h - 0.54f, d / 2 + 0.016f), new Vector3(0, 0, 45))) heart.Box(Vector3.Zero, new Vector3(0.07f, 0.07f, 0.003f));
        p[_m.Rust].Slab(dw / 2 - 0.1f, 1.0f, d / 2 + 0.015f, dw / 2 - 0.07f, 1.1f, d / 2 + 0.05f);
        p.BlockOnFloor(Vector3.Zero, new Vector3(w, h - 0.05f, d));
    }

    /// <summary>A tall iron birdcage on a round foot, a dome of bars and a ring to hang it by.</summary>
    public void Cage(Part p, Vector3 size)
    {
        float r = size.X / 2, h = size.Y;
        var iron = p[_m.Iron];
        iron.Cylinder(Vector3.Zero, r * 0.9f, r * 0.85f, 0.08f, 20);
        iron.Cylinder(new Vector3(0, 0.08f, 0), r * 0.85f, r * 0.85f, 0.04f, 20);
        float body = h * 0.72f;
        const int bars = 24;
        for (int i = 0; i < bars; i++)
        {
            float a = i * MathF.Tau / bars;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var bottom = dir * r * 0.82f + new Vector3(0, 0.1f, 0);
            var top = dir * r * 0.82f + new Vector3(0, body, 0);
            iron.Rod(bottom, top, 0.007f, 4, caps: false);
            // Bars bend over into the dome.
            var prev = top;
            for (int k = 1; k <= 4; k++)
            {
                float t = k / 4f * MathF.PI / 2;
                var next = dir * r * 0.82f * MathF.Cos(t) + new Vector3(0, body + (h - body - 0.12f) * MathF.Sin(t), 0);
                iron.Rod(prev, next, 0.007f, 4, caps: false);
                prev = next;
            }
        }
        foreach (var y in new[] { 0.5f, body * 0.5f + 0.3f, body })
            iron.Cylinder(new Vector3(0, y, 0), r * 0.83f, r * 0.83f, 0.02f, 24, caps: false);
        iron.Rod(new Vector3(0, h - 0.12f, 0), new Vector3(0, h - 0.05f, 0), 0.01f, 6);
        using (iron.Push(new Vector3(0, h - 0.03f, 0), new Vector3(90, 0, 0))) iron.Cylinder(new Vector3(0, -0.005f, 0), 0.05f, 0.05f, 0.01f, 12, caps: false);
        p[_m.Wood].Rod(new Vector3(-r * 0.7f, body * 0.55f, 0), new Vector3(r * 0.7f, body * 0.55f, 0), 0.015f, 6);
        // Old droppings and straw on the floor of the cage.
        p[_m.Planks].Cylinder(new Vector3(0, 0.12f, 0), r * 0.8f, r * 0.8f, 0.01f, 20);
        p.BlockOnFloor(Vector3.Zero, new Vector3(r * 1.7f, body, r * 1.7f));
    }

    /// <summary>A wall of bricks laid across the garage opening; its origin is the middle of its foot.</summary>
    public void BrickWall(Part p, Vector3 size)
    {
        var b = p[_m.Brick];
        b.BoxOnFloor(Vector3.Zero, size);
        // A few bricks sticking out of the rough top course, and mortar squeezed out.
        var rng = new Random(3);
        for (int i = 0; i < 10; i++)
        {
            float x = -size.X / 2 + 0.15f + (float)rng.NextDouble() * (size.X - 0.3f);
            b.Box(new Vector3(x, size.Y + 0.035f, (float)rng.NextDouble() * 0.04f - 0.02f), new Vector3(0.22f, 0.07f, size.Z * 0.9f));
        }
        p[_m.Concrete].Slab(-size.X / 2 - 0.02f, 0, -size.Z / 2 - 0.02f, size.X / 2 + 0.02f, 0.06f, size.Z / 2 + 0.02f);
        p.BlockOnFloor(Vector3.Zero, size);
    }
}
