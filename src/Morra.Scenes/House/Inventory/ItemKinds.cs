using Morra.Host.Rendering;

namespace Morra.Scenes.House.Inventory;

/// <summary>The simple form a carriable item is drawn with, in the hand and when dropped.</summary>
public enum ItemShape
{
    Key,
    Cutter,
    Hammer,
    Vase,
    Note,
    Crossbow,
    Screwdriver,
    Plank,
    Battery,
    PaintingPiece,
    Melon,
    Teddy,
    Cog,
    Crank,
    Shotgun,
    GunBarrel,
    GunStock,
    GunTrigger,
    EnginePart,
    CarBattery,
    GasCan,
    Wrench,
    SparkPlug,
    Meat,
    Book,
    Spray,
    Remote,
    SeedBag,
    FreezeTrap,
    Arrow,
    Ammo,
}

/// <summary>
/// A carriable kind: the tag its world copies carry, the hand model under the hand holder (named
/// as the game's have-flag names it), the drop template made when it is let go, and how it looks.
/// <see cref="SpringsTrap"/> marks the kinds that spring a bear trap when dropped on it.
/// <see cref="Parts"/> are named holders under the hand model (the loaded and unloaded crossbow…).
/// </summary>
public sealed record ItemKind(string Tag, string Model, string Template, ItemShape Shape, Color Color, bool SpringsTrap, params string[] Parts)
{
    public float Mass { get; init; } = 0.5f;

    /// <summary>
    /// The template object a drop copies, which names the copy ("Name(Clone)"): the have-flag's template
    /// field name, except where others look for the copy by another name.
    /// </summary>
    public string DropTemplate { get; init; } = Template;
}

/// <summary>The 41 kinds the player can carry, and the two loaders that only exist as drop templates.</summary>
public static class ItemKinds
{
    private static readonly Color Brass = new(0.78f, 0.62f, 0.25f);
    private static readonly Color Iron = new(0.32f, 0.32f, 0.34f);
    private static readonly Color Steel = new(0.62f, 0.64f, 0.68f);
    private static readonly Color Wood = new(0.52f, 0.36f, 0.2f);
    private static readonly Color Paper = new(0.88f, 0.85f, 0.74f);
    private static readonly Color Red = new(0.7f, 0.12f, 0.1f);

    private static ItemKind K(string tag, string model, ItemShape shape, Color color, bool trap, params string[] parts) =>
        new(tag, model, "new" + char.ToUpperInvariant(model[0]) + model[1..], shape, color, trap, parts);

    public static readonly IReadOnlyList<ItemKind> All =
    [
        K("avbitare", "avbitare", ItemShape.Cutter, Red, true),
        K("hammer", "hammare", ItemShape.Hammer, Wood, true) with { Mass = 1f },
        K("vas", "vas", ItemShape.Vase, new(0.3f, 0.45f, 0.7f), true) with { Mass = 1f },
        K("vas2", "vas2", ItemShape.Vase, new(0.75f, 0.7f, 0.6f), true) with { Mass = 1f },
        K("safekey", "safeKey", ItemShape.Key, Brass, true),
        K("exitkey", "exitKey", ItemShape.Key, Iron, true),
        K("hanglockkey", "hanglockKey", ItemShape.Key, Steel, true),
        K("dpadlockCode", "padlockCode", ItemShape.Note, Paper, false),
        K("armborst", "armborst", ItemShape.Crossbow, Wood, true, "arrowArmborst", "Armborstladdad", "ArmborstOladdad") with { Mass = 2f },
        K("weaponkey", "weaponKey", ItemShape.Key, new(0.25f, 0.3f, 0.25f), true),
        K("screwdriver", "screwdriver", ItemShape.Screwdriver, new(0.85f, 0.7f, 0.1f), true),
        K("plankawalk", "planka", ItemShape.Plank, Wood, true) with { Mass = 3f },
        K("battery", "battery", ItemShape.Battery, new(0.15f, 0.15f, 0.15f), true),
        K("tb1", "tb1", ItemShape.PaintingPiece, new(0.55f, 0.2f, 0.15f), false),
        K("tb2", "tb2", ItemShape.PaintingPiece, new(0.2f, 0.4f, 0.25f), false),
        K("tb3", "tb3", ItemShape.PaintingPiece, new(0.2f, 0.25f, 0.5f), false),
        K("tb4", "tb4", ItemShape.PaintingPiece, new(0.6f, 0.5f, 0.2f), false),
        K("playhousekey", "playhouseKey", ItemShape.Key, new(0.8f, 0.25f, 0.3f), true),
        K("melon", "melon", ItemShape.Melon, new(0.25f, 0.5f, 0.2f), true) with { Mass = 2f },
        // The world teddy's own template: a dropped teddy is "Teddy(Clone)", which the day start puts back on
        // its shelf and the cradle takes.
        K("teddy", "teddy", ItemShape.Teddy, new(0.68f, 0.5f, 0.32f), false) with { DropTemplate = "Teddy" },
        K("kugg1", "kugg1", ItemShape.Cog, Iron, true),
        K("kugg2", "kugg2", ItemShape.Cog, Brass, true),
        K("message", "message", ItemShape.Note, new(0.8f, 0.78f, 0.7f), false),
        K("brunnsvevpickup", "brunnsvev", ItemShape.Crank, Iron, false) with { Mass = 1f },
        new("shotgun", "oldShotgun", "newoldShotgun", ItemShape.Shotgun, Wood, true, "oldShotgunAnim", "ammo") { Mass = 3f },
        K("shotgunp1", "gunDel1", ItemShape.GunBarrel, Iron, false) with { Mass = 1f },
        K("shotgunp2", "gunDel2", ItemShape.GunStock, Wood, false) with { Mass = 1f },
        K("shotgunp3", "gunDel3", ItemShape.GunTrigger, Iron, false),
        K("carkey", "carKey", ItemShape.Key, new(0.12f, 0.12f, 0.12f), false),
        K("topplock", "topplock", ItemShape.EnginePart, new(0.45f, 0.45f, 0.48f), true) with { Mass = 4f },
        K("carbattery", "carbattery", ItemShape.CarBattery, new(0.1f, 0.1f, 0.12f), true) with { Mass = 6f },
        K("gascan", "gascan", ItemShape.GasCan, new(0.75f, 0.1f, 0.08f), true) with { Mass = 4f },
        K("wrench", "wrench", ItemShape.Wrench, Steel, true) with { Mass = 1f },
        K("sparkplug", "sparkplug", ItemShape.SparkPlug, new(0.9f, 0.9f, 0.88f), true),
        K("meat", "meat", ItemShape.Meat, new(0.62f, 0.18f, 0.18f), true),
        K("specialkey", "specialkey", ItemShape.Key, new(0.85f, 0.7f, 0.2f), true),
        K("book", "book", ItemShape.Book, new(0.35f, 0.12f, 0.1f), true),
        K("pepperspray", "pepperspray", ItemShape.Spray, new(0.9f, 0.5f, 0.1f), false),
        K("remotecontrol", "remote", ItemShape.Remote, new(0.15f, 0.15f, 0.17f), false),
        K("birdseed", "birdSeed", ItemShape.SeedBag, new(0.7f, 0.6f, 0.4f), false),
        K("freezetrap", "freezeTrap", ItemShape.FreezeTrap, new(0.55f, 0.75f, 0.9f), true) with { Mass = 2f },
    ];

    /// <summary>Spare crossbow darts and shotgun shells: dropped or laid out as copies, never held on their own.</summary>
    public static readonly IReadOnlyList<ItemKind> Loaders =
    [
        new("arrow", "arrow", "newArrow", ItemShape.Arrow, Wood, true) { Mass = 0.1f },
        new("ammo", "ammo", "newAmmo", ItemShape.Ammo, Red, false) { Mass = 0.2f },
    ];
}
