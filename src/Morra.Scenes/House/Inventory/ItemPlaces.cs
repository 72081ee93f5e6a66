namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Where an item lies at the start of a game. <see cref="Under"/> names an object of the scene (an
/// anchor the game shows or hides, or an inventory stand-in) that the item hangs under at
/// <see cref="Offset"/>; without it the offset is a world position in <see cref="Room"/>.
/// Items are put down on whatever is under their place when they are first shown.
/// </summary>
public sealed record ItemPlace(string Tag, string? Under, string Room, Vector3 Offset, float Yaw = 0f);

/// <summary>The items laid out in the house: the placement variants, the alternative places and the fixed ones.</summary>
public static class ItemPlaces
{
    /// <summary>Tools and keys that every placement variant hides somewhere else.</summary>
    public static readonly IReadOnlyList<string> VariantKinds = ["hammer", "avbitare", "exitkey", "hanglockkey", "screwdriver"];

    /// <summary>Helpers some variants add in their spare places; the hardest variant has none.</summary>
    public static readonly IReadOnlyList<string> VariantExtras = ["pepperspray", "freezetrap"];

    /// <summary>Objects whose holders the game shows one of (the exit-door locks, the day start); the item hangs under each.</summary>
    public static readonly IReadOnlyList<string> AlternativeHolders =
        [.. Enumerable.Range(1, 5).Select(i => $"padlockCodePL{i}"), .. Enumerable.Range(1, 5).Select(i => $"battery{i}")];

    public static readonly IReadOnlyList<ItemPlace> All = Build();

    /// <summary>The variant number (1..5) of a holder named "OP3" or "OP3_4"; 0 for any other name.</summary>
    public static int VariantOf(string? holder)
    {
        if (holder is null || !holder.StartsWith("OP", StringComparison.Ordinal) || holder.Length < 3) return 0;
        return char.IsDigit(holder[2]) ? holder[2] - '0' : 0;
    }

    private static Vector3 W(string room, float x, float z, float up) => new(x, HousePlan.FloorY(HouseInventory.AreaOf(room).Storey) + up, z);

    private static ItemPlace At(string tag, string room, float x, float z, float up, float yaw = 0f) => new(tag, null, room, W(room, x, z, up), yaw);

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

        // Fixed places.
        p.AddRange(
        [
            Under("weaponkey", "keyPlace1", yaw: 30f),
            Under("playhousekey", "keyPlace2", yaw: 120f),
            Under("specialkey", "keyPlace3", yaw: 200f),
            // Beside the workbench, not under its edge.
            Under("wrench", "kofotPlace1", yaw: 70f, offset: new Vector3(0, 0, -0.4f)),
            Under("kugg1", "kofotPlace2"),
            Under("brunnsvevpickup", "kofotPlace3", yaw: 15f),
            Under("gascan", "dunkPlace1", yaw: 180f),
            Under("carbattery", "dunkPlace2", yaw: 20f),
            Under("topplock", "dunkPlace3", yaw: 95f),
            Under("sparkplug", "dunkPlace4", yaw: 40f),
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
            At("birdseed", "Shed", 6.2f, 24.2f, 0.2f),
            At("remotecontrol", "CellarHall", 8f, 9f, 0.2f, yaw: 45f),
            At("tb2", "Bedroom2", 3f, 3f, 0.2f, yaw: 12f),
            At("tb3", "Sauna", 13f, 10.2f, 0.2f, yaw: 70f),
            At("tb4", "CellarHall", 9.3f, 7.2f, 0.2f, yaw: 160f),
        ]);
        return p;
    }
}
