namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Where an item lies at the start of a game. <see cref="Under"/> names an object of the scene (an
/// anchor the game shows or hides, or an inventory stand-in) that the item hangs under at
/// <see cref="Offset"/>; without it the offset is a world position in <see cref="Room"/>.
/// Items are put down on whatever is under their place when they are first shown.
/// </summary>
/// <remarks>
/// An item shut inside something (a glovebox, a bucket, a pit under a plate) is not put down on what
/// is under it, which would be the lid over it: <see cref="Rest"/> is false and its place is the
/// surface it lies on.
/// </remarks>
public sealed record ItemPlace(string Tag, string? Under, string Room, Vector3 Offset, float Yaw = 0f, bool Rest = true);

/// <summary>The items laid out in the house: the placement variants, the alternative places and the fixed ones.</summary>
public static class ItemPlaces
{
    /// <summary>Tools and keys that every placement variant hides somewhere else.</summary>
    public static readonly IReadOnlyList<string> VariantKinds = ["hammer", "avbitare", "exitkey", "hanglockkey", "screwdriver"];

    /// <summary>Helpers some variants add in their spare places; the hardest variant has none.</summary>
    public static readonly IReadOnlyList<string> VariantExtras = ["pepperspray", "freezetrap"];

    /// <summary>
    /// The random places: one of each group is shown when the game starts, and the same kind lies at
    /// each of them, so whichever is drawn the item is there and no other item is ever hidden by the
    /// draw. The places are the gun cupboard's key's, the wrench's and the petrol can's.
    /// </summary>
    public static readonly IReadOnlyList<(string Tag, string[] Places)> RandomPlaces =
    [
        ("weaponkey", ["keyPlace1", "keyPlace2", "keyPlace3"]),
        ("wrench", ["kofotPlace1", "kofotPlace2", "kofotPlace3"]),
        ("gascan", ["dunkPlace1", "dunkPlace2", "dunkPlace3", "dunkPlace4"]),
    ];

    /// <summary>Objects whose holders the game shows one of (the exit-door locks, the day start); the item hangs under each.</summary>
    public static readonly IReadOnlyList<string> AlternativeHolders =
    [
        .. Enumerable.Range(1, 5).Select(i => $"padlockCodePL{i}"), .. Enumerable.Range(1, 5).Select(i => $"battery{i}"),
        .. RandomPlaces.SelectMany(r => r.Places),
    ];

    public static readonly IReadOnlyList<ItemPlace> All = Build();

    /// <summary>The variant number (1..5) of a holder named "OP3" or "OP3_4"; 0 for any other name.</summary>
    public static int VariantOf(string? holder)
    {
        if (holder is null || !holder.StartsWith("OP", StringComparison.Ordinal) || holder.Length < 3) return 0;
        return char.IsDigit(holder[2]) ? holder[2] - '0' : 0;
    }

    private static Vector3 W(string room, float x, float z, float up) => new(x, HousePlan.FloorY(HouseInventory.AreaOf(room).Storey) + up, z);

    private static ItemPlace At(string tag, string room, float x, float z, float up, float yaw = 0f) => new(tag, null, room, W(room, x, z, up), yaw);

    /// <summary>An item shut inside something, lying on the surface at <paramref name="up"/>.</summary>
    private static ItemPlace Inside(string tag, string room, float x, float z, float up, float yaw = 0f) => new(tag, null, room, W(room, x, z, up), yaw, Rest: false);

    private static ItemPlace Under(string tag, string holder, float yaw = 0f, Vector3 offset = default) => new(tag, holder, holder, offset, yaw);

    private static List<ItemPlace> Build()
    {
        var p = new List<ItemPlace>();

        // Five variants of 7, 5, 6, 7 and 7 places: the tools and keys turn round the rooms, the spare places get helpers.
        int[] sizes = [7, 5, 6, 7, 7];
        for (int v = 1; v <= sizes.Length; v++)
        {
            for (int i = 0; i < sizes[v - 1]; i++)
            {
                string holder = i == 0 ? $"OP{v}" : $"OP{v}_{i + 1}";
                string tag = i < VariantKinds.Count ? VariantKinds[(i + v) % VariantKinds.Count] : VariantExtras[(i - VariantKinds.Count + v) % VariantExtras.Count];
                p.Add(Under(tag, holder, yaw: 37f * (i + v)));
            }
        }

        // One of these is shown: the code note and the battery by the exit door's locks, a painting piece by the day start.
        for (int i = 1; i <= 5; i++)
        {
            // The third note's place lies inside the main stairs; it waits beside them instead.
            p.Add(Under("dpadlockCode", $"padlockCodePL{i}", yaw: 20f * i, offset: i == 3 ? new Vector3(-1.2f, 0, 0) : default));
            p.Add(Under("battery", $"battery{i}", yaw: 90f + 15f * i));
        }
        for (int i = 1; i <= 3; i++) p.Add(Under("tb1", $"tavelBitPlace{i}", yaw: 10f));

        // The key in the melon, the gun on the parts table and its shell are shown by their puzzles.
        p.Add(Under("safekey", "keyShow", yaw: 60f));
        p.Add(Under("shotgun", "Shotgun", yaw: 80f));
        p.Add(Under("ammo", "moreAmmo", yaw: 10f));

        // The random places, each with its own copy of the group's kind.
        foreach (var (tag, places) in RandomPlaces)
        {
            for (int i = 0; i < places.Length; i++)
                // Beside the garage's workbench, not under its edge.
                p.Add(Under(tag, places[i], yaw: 30f + 70f * i, offset: places[i] == "kofotPlace1" ? new Vector3(0, 0, -0.4f) : default));
        }

        // Things kept inside the house's mechanisms: behind the screwed plates, in the hidden cupboards,
        // in the drain, in the car's glovebox, under the sliding plates and in the well's bucket.
        p.AddRange(
        [
            At("playhousekey", "BoilerRoom", 7f, 0.16f, 1.0f, yaw: 120f),
            At("remotecontrol", "WestYard", -0.17f, 7f, 0.4f),
            At("specialkey", "Library", 0.18f, 7.4f, 0.95f, yaw: 200f),
            At("kugg1", "Library", 6.1f, 11f, 0.62f),
            Inside("brunnsvevpickup", "BoilerRoom", 12f, 2f, -0.29f, yaw: 15f),
            Inside("sparkplug", "Garage", 23.62f, 3.9f, 0.95f, yaw: 90f),
            Inside("tb3", "CellarTunnelRoom", 11f, 6.5f, 0f, yaw: 70f),
            new ItemPlace("tb4", "stoprope", "stoprope", new Vector3(0, -0.28f, 0), 160f, Rest: false),
        ]);

        // Fixed places.
        p.AddRange(
        [
            // Where the random places used to keep them.
            At("carbattery", "FrontGarden", 30f, -10f, 0.1f, yaw: 20f),
            At("topplock", "CellarTunnelRoom", 15f, 10f, 0.1f, yaw: 95f),
            At("carkey", "Bedroom3", 13.2f, 11.2f, 0.9f, yaw: 140f),
            At("kugg2", "AtticMain", 3f, 6f, 0.2f),
            At("shotgunp1", "Garage", 21f, 2.6f, 1.0f, yaw: 90f),
            At("shotgunp2", "AtticStore", 12.5f, 3f, 0.2f, yaw: 30f),
            At("shotgunp3", "CellarCrypt", 3.5f, 3f, 0.2f, yaw: 200f),
            At("armborst", "Library", 3f, 10f, 0.9f, yaw: 75f),
            At("arrow", "LivingRoom", 1.5f, 4f, 0.2f, yaw: 20f),
            At("arrow", "Landing", 8.2f, 10.8f, 0.2f, yaw: 100f),
            At("ammo", "AtticMain", 5f, 3f, 0.2f, yaw: 50f),
            At("melon", "Kitchen", 13.3f, 3.1f, 0.9f),
            At("vas", "Hall", 9.12f, 1.0f, 1.0f),
            At("vas2", "Hall", 6.6f, 5.0f, 1.0f),
            At("message", "Bedroom1", 4.6f, 11.3f, 0.9f, yaw: 15f),
            At("book", "LivingRoom", 4.5f, 2.2f, 0.8f, yaw: 25f),
            At("meat", "Kitchen", 12.4f, 2.8f, 0.9f, yaw: 60f),
            // Locked in the shed's store: the remote opens it.
            At("birdseed", "ShedStore", 7.3f, 19.0f, 0.2f),
            At("tb2", "Bedroom2", 3f, 3f, 0.2f, yaw: 12f),
        ]);
        return p;
    }
}
