namespace Morra.Scenes.House;

/// <summary>The storeys of the house, bottom to top; the garden and the garage stand on the ground storey.</summary>
public enum Storey
{
    Cellar,
    Ground,
    Upper,
    Attic,
}

/// <summary>What a floor is made of: decides its texture, its footstep sound and its tag.</summary>
public enum Surface
{
    Wood,
    Stone,
    Concrete,
    Tiles,
    Gravel,
    Grass,
    Water,
}

/// <summary>A rectangle on the ground plan: X from west to east, Z from south to north, in metres.</summary>
public readonly record struct PlanRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;

    public PlanRect Inset(float by) => new(X0 + by, Z0 + by, X1 - by, Z1 - by);
}

/// <summary>A room or outdoor area.</summary>
public sealed record RoomPlan(string Name, string Label, Storey Storey, PlanRect Area, Surface Floor, bool Outdoor = false)
{
    /// <summary>Height of the ceiling above the floor; outdoor areas have none.</summary>
    public float CeilingHeight { get; init; } = 2.9f;
}

/// <summary>How a doorway is closed.</summary>
public enum DoorKind
{
    /// <summary>An ordinary inner door (open/close/locked clips, carves the surface while closed).</summary>
    Inner,
    Small,
    Exit,
    Back,
    Sauna,
    Attic,
    Prison,
    Steel,
    Secret,
    Garage,
    Playhouse,
    Old,

    /// <summary>An open doorway without a leaf.</summary>
    Opening,
}

/// <summary>
/// A doorway in a wall. <see cref="AlongX"/> tells the wall's direction: true for a wall running
/// east–west (the door faces north/south), false for one running north–south.
/// </summary>
public sealed record DoorPlan(string Name, Storey Storey, Vector2 Position, bool AlongX, float Width, DoorKind Kind, string InitialTag)
{
    public float Height { get; init; } = 2.1f;
}

/// <summary>A straight flight of steps rising from <see cref="Bottom"/> to <see cref="Top"/> along +Z or -Z (or ±X).</summary>
public sealed record StairPlan(string Name, Storey Bottom, Storey Top, PlanRect Footprint, Vector2 RiseDirection, int Steps);

/// <summary>A hole in a floor slab (stair wells, hatches).</summary>
public sealed record FloorHole(Storey Storey, PlanRect Area);

/// <summary>What a crawl space is built as.</summary>
public enum CrawlKind
{
    /// <summary>A boarded lean-to over a hole in a wall.</summary>
    Hole,

    /// <summary>A sheet-metal ventilation duct.</summary>
    Vent,
}

/// <summary>
/// A low passage: <see cref="Inside"/> is its clear floor, <see cref="Height"/> its clear height,
/// <see cref="AlongX"/> the direction it runs (its two open ends face along it).
/// </summary>
public sealed record CrawlPlan(string Name, Storey Storey, PlanRect Inside, float Height, bool AlongX, CrawlKind Kind);

/// <summary>A window; the jump window can be climbed through.</summary>
public sealed record WindowPlan(string Name, Storey Storey, Vector2 Position, bool AlongX, float Width, float Sill, float Height, bool Jumpable = false);

/// <summary>What a named point is for; the map draws each kind its own way.</summary>
public enum AnchorKind
{
    Waypoint,
    Spawn,
    Hiding,
    ItemPlace,
    VariantPlace,
    Sensor,
    Stage,
    Fixture,
}

/// <summary>A named point in the world with a heading (degrees about Y, 0 = north).</summary>
public sealed record AnchorPlan(string Name, AnchorKind Kind, Storey Storey, Vector3 Position, float Yaw = 0f, string? Note = null);
