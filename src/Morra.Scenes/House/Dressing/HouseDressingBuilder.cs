namespace Morra.Scenes.House.Dressing;

/// <summary>
/// Furniture, fixtures, door leaves and the figures standing in the house. Every fixture of
/// <see cref="HouseFixtures.All"/> becomes one object named as in the plan under "Furniture", at its
/// place and heading, with box colliders; the parts the day reset closes (drawers, cupboard doors) are
/// child objects of their own whose pivot is the hinge, or for drawers the closed place, so a clip can
/// open them by turning or sliding that object.
/// </summary>
/// <remarks>
/// Hinged parts hang at their left edge seen from the front and open by a negative turn about Y,
/// except the right-hand glass cabinet doors (vitrinDoor2, vitrinDoor4), hinged at the right, which
/// open by a positive turn. Drawers open along +Z of their fixture.
/// </remarks>
public static class HouseDressingBuilder
{
    /// <summary>Fixtures that are moved, swung or taken away in play: never batched as static.</summary>
    private static readonly HashSet<string> Moving = new(StringComparer.Ordinal)
    {
        "Car", "brickWallStart", "secretWall", "safedoor", "vapenskopdoor", "klockaRinger", "giljotin",
        "coffinHouseFixture", "coffinBackyardFixture", "bastuSpak", "bokhylla",
    };

    public static void Build(Scene scene)
    {
        var materials = new DressingMaterials();
        var maker = new FurnitureMaker(materials);
        var root = scene.Create("Furniture");
        foreach (var fixture in HouseFixtures.All) Place(scene, root.Transform, maker, materials, fixture);
        new DoorLeaves(materials).Build(scene);
        Figures.Morra(scene);
        Figures.Teddy(scene, materials);
        NightmareDressing.Apply(scene, PictureOf);
    }

    private static void Place(Scene scene, Transform root, FurnitureMaker maker, DressingMaterials m, FixturePlan f)
    {
        var go = scene.Create(f.Name, root, f.WorldPosition);
        go.Transform.Rotation = MathEx.Euler(0, f.Yaw, 0);
        bool isStatic = f.Kind != FixtureKind.Furniture && !Moving.Contains(f.Name);
        var p = new Part(go, isStatic);
        var s = f.Size;
        switch (f.Kind)
        {
            case FixtureKind.Bed: maker.Bed(p, s, HeadAtPlusX(f)); break;
            case FixtureKind.Coffin:
                // The lids are the hiding places' lids, which Morra throws open: the house coffin's swings up
                // by a negative turn, the backyard one's by a positive one.
                bool backyard = f.Storey == Storey.Ground;
                maker.Coffin(p, s, backyard ? "coffinLockBY" : "coffinLock", hingeAtPlus: backyard);
                break;
            case FixtureKind.Wardrobe: maker.Wardrobe(p, s, f.Parts.Length > 0 ? f.Parts[0] : "Door"); break;
            case FixtureKind.Dresser: maker.Dresser(p, s, f.Parts); break;
            case FixtureKind.KitchenCupboard: maker.KitchenCupboards(p, s, f.Parts, onWall: f.Local.Y > 0.5f); break;
            case FixtureKind.Fridge: maker.Fridge(p, s, f.Parts.Length > 0 ? f.Parts[0] : "Door"); break;
            case FixtureKind.GlassCabinet: maker.GlassCabinet(p, s, f.Parts); break;
            case FixtureKind.Table: Table(p, maker, m, f); break;
            case FixtureKind.Shelf: maker.Shelf(p, s, nursery: f.Storey == Storey.Upper); break;
            case FixtureKind.Bookshelf: maker.Bookshelf(p, s); break;
            case FixtureKind.Cradle: maker.Cradle(p, s); break;
            case FixtureKind.Guillotine: maker.Guillotine(p, s); break;
            case FixtureKind.Car:
                go.Tag = "car";
                maker.Car(p, s);
                break;
            case FixtureKind.Well: maker.Well(p, s); break;
            case FixtureKind.Outhouse: maker.Outhouse(p, s); break;
            case FixtureKind.Cage: maker.Cage(p, s); break;
            case FixtureKind.BrickWall: maker.BrickWall(p, s); break;
            case FixtureKind.Bell: maker.Bell(p, s); break;
            case FixtureKind.Safe: maker.Safe(p, s); break;
            case FixtureKind.Cupboard: maker.WeaponCupboard(p, s); break;
            case FixtureKind.Painting: maker.Painting(p, s, PictureOf(f.Name)); break;
            case FixtureKind.Sauna: maker.SaunaBench(p, s); break;
            case FixtureKind.Locker: maker.LockerWardrobe(p, s, f.Parts[0], f.Parts[1]); break;
            case FixtureKind.Lamp:
                if (f.Name.Contains("kamera", StringComparison.OrdinalIgnoreCase)) maker.WatchCamera(p, s);
                else maker.WallLever(p, s);
                break;
            default: Loose(p, maker, m, f); break;
        }
        p.Finish();
    }

    private static void Table(Part p, FurnitureMaker maker, DressingMaterials m, FixturePlan f)
    {
        string n = f.Name;
        if (n.Contains("Sofa", StringComparison.Ordinal)) maker.Sofa(p, f.Size);
        else if (n.Contains("Workbench", StringComparison.Ordinal) || n.StartsWith("Deliver", StringComparison.Ordinal)) maker.Table(p, f.Size, "work");
        else if (n.Contains("Desk", StringComparison.Ordinal)) maker.Table(p, f.Size, "desk");
        else if (n.StartsWith("Hall", StringComparison.Ordinal)) maker.Table(p, f.Size, "console");
        else
        {
            maker.Table(p, f.Size, "plain");
            if (n == "KitchenTable") KitchenChairs(p, maker, m, f.Size);
        }
    }

    /// <summary>Two chairs along each long side of the kitchen table, pushed in a little askew.</summary>
    private static void KitchenChairs(Part table, FurnitureMaker maker, DressingMaterials m, Vector3 size)
    {
        var chair = new Vector3(0.44f, 0.92f, 0.44f);
        int i = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var x in new[] { -size.X * 0.25f, size.X * 0.25f })
            {
                i++;
                var c = table.Child($"KitchenChair{i}", new Vector3(x + side * 0.03f * i, 0, side * (size.Z / 2 + 0.12f)), new Vector3(0, side > 0 ? 180 + i * 4 : -i * 5, 0));
                maker.Chair(c, chair, m.PaintedGreen);
            }
        }
    }

    /// <summary>The resettable loose furniture, told apart by name.</summary>
    private static void Loose(Part p, FurnitureMaker maker, DressingMaterials m, FixturePlan f)
    {
        string n = f.Name;
        var s = f.Size;
        if (n.Contains("Tavla", StringComparison.OrdinalIgnoreCase)) maker.Painting(p, s, PictureOf(n));
        else if (n.StartsWith("Lampa", StringComparison.Ordinal) || n.EndsWith("Lampa", StringComparison.Ordinal)) maker.FloorLamp(p, s, lit: true);
        else if (n.StartsWith("Ljusstake", StringComparison.Ordinal)) maker.Candlestick(p, s);
        else if (n.StartsWith("Tallrik", StringComparison.Ordinal)) maker.Plate(p, s);
        else if (n.StartsWith("LitetBord", StringComparison.Ordinal)) maker.SideTable(p, s);
        else if (n.StartsWith("Chair", StringComparison.Ordinal)) maker.Chair(p, s, m.Wood);
        else if (n == "Galge") maker.CoatStand(p, s);
        else if (n == "ManikinDoll") Figures.Mannequin(p, s, m);
        else if (n == "Pedistal") maker.Pedestal(p, s);
        else if (n == "WoodenBox") maker.Crate(p, s);
        else if (n.StartsWith("MetalCan", StringComparison.Ordinal)) maker.Can(p, s);
        else if (n == "GallerDoor") maker.GrilleGate(p, s);
        else if (n == "bastuBom") maker.Beam(p, s);
        else maker.Crate(p, s);
    }

    /// <summary>The bed's head goes to the end nearer a wall of its room.</summary>
    private static bool HeadAtPlusX(FixturePlan f)
    {
        var room = HousePlan.RoomAt(f.Storey, f.Local.X, f.Local.Z);
        if (room is null) return true;
        var along = Vector3.Transform(Vector3.UnitX, MathEx.Euler(0, f.Yaw, 0));
        float Gap(Vector3 end) => MathF.Min(MathF.Min(end.X - room.Area.X0, room.Area.X1 - end.X), MathF.Min(end.Z - room.Area.Z0, room.Area.Z1 - end.Z));
        var plus = f.Local + along * f.Size.X / 2;
        var minus = f.Local - along * f.Size.X / 2;
        return Gap(plus) < Gap(minus) - 0.01f;
    }

    /// <summary>Each painting keeps its own picture from game to game.</summary>
    internal static int PictureOf(string name)
    {
        int h = 17;
        foreach (char c in name) h = h * 31 + c;
        return Math.Abs(h % 9);
    }
}
