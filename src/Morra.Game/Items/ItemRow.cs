namespace Morra.Game.Items;

/// <summary>Which of the hand's pickup sounds an item makes.</summary>
public enum PickupClip
{
    Object,
    Key,
    Crossbow,
    Teddy,
    Gascan,
}

/// <summary>
/// One carriable kind as the item components know it: the tag of its world copies, the names of its
/// have-flag, hand model and drop template fields on <see cref="InventoryController"/>, the field of
/// the label shown while aiming at it (null for the vases and the note) and its pickup sound.
/// </summary>
public sealed record ItemRow(string Tag, string HaveFlag, string Model, string Template, string? Label, PickupClip Clip = PickupClip.Object);

/// <summary>The 41 carriable kinds and the order the drop looks at them in.</summary>
public static class ItemTable
{
    public static readonly IReadOnlyList<ItemRow> Rows =
    [
        new("avbitare", "haveAvbitare", "avbitare", "newAvbitare", "AvbitarTongText"),
        new("hammer", "haveHammare", "hammare", "newHammare", "hammerText"),
        new("vas", "havevas", "vas", "newVas", null),
        new("vas2", "havevas2", "vas2", "newVas2", null),
        new("safekey", "havesafeKey", "safeKey", "newSafeKey", "safeKeyText", PickupClip.Key),
        new("exitkey", "haveexitKey", "exitKey", "newExitKey", "HusnyckelText", PickupClip.Key),
        new("hanglockkey", "havehanglockKey", "hanglockKey", "newHanglockKey", "hangLockKeyText", PickupClip.Key),
        new("dpadlockCode", "havepadlockCode", "padlockCode", "newPadlockCode", "padlockCodeText"),
        new("armborst", "havearmborst", "armborst", "newArmborst", "CrossbowText", PickupClip.Crossbow),
        new("weaponkey", "haveweaponKey", "weaponKey", "newWeaponKey", "weaponKeyText"),
        new("screwdriver", "havescrewdriver", "screwdriver", "newScrewdriver", "screwdriverText"),
        new("plankawalk", "haveplanka", "planka", "newPlanka", "plankText"),
        new("battery", "havebattery", "battery", "newBattery", "batteryText"),
        new("tb1", "havetb1", "tb1", "newTb1", "tavelbitText"),
        new("tb2", "havetb2", "tb2", "newTb2", "tavelbitText"),
        new("tb3", "havetb3", "tb3", "newTb3", "tavelbitText"),
        new("tb4", "havetb4", "tb4", "newTb4", "tavelbitText"),
        new("playhousekey", "haveplayhouseKey", "playhouseKey", "newPlayhouseKey", "playhouseKeyText", PickupClip.Key),
        new("melon", "havemelon", "melon", "newMelon", "melonText"),
        new("teddy", "haveteddy", "teddy", "newTeddy", "teddyText", PickupClip.Teddy),
        new("kugg1", "havekugg1", "kugg1", "newKugg1", "cogwheelText"),
        new("kugg2", "havekugg2", "kugg2", "newKugg2", "cogwheelText"),
        new("message", "havemessage", "message", "newMessage", null),
        new("brunnsvevpickup", "havebrunnsvev", "brunnsvev", "newBrunnsvev", "winchhandleText"),
        new("shotgun", "haveoldShotgun", "oldShotgun", "newoldShotgun", "ShotgunText"),
        new("shotgunp1", "havegunDel1", "gunDel1", "newGunDel1", "PartOfShotgunText"),
        new("shotgunp2", "havegunDel2", "gunDel2", "newGunDel2", "PartOfShotgunText"),
        new("shotgunp3", "havegunDel3", "gunDel3", "newGunDel3", "PartOfShotgunText"),
        new("carkey", "havecarKey", "carKey", "newCarKey", "carKeyText"),
        new("topplock", "havetopplock", "topplock", "newTopplock", "EnginePartText"),
        new("carbattery", "havecarbattery", "carbattery", "newCarbattery", "CarBatteryText"),
        new("gascan", "havegascan", "gascan", "newGascan", "GasolineCanText", PickupClip.Gascan),
        new("wrench", "havewrench", "wrench", "newWrench", "WrenchText"),
        new("sparkplug", "havesparkplug", "sparkplug", "newSparkplug", "SparkPlugText"),
        new("meat", "havemeat", "meat", "newMeat", "MeatText"),
        new("specialkey", "havespecialkey", "specialkey", "newSpecialkey", "specialKeyText"),
        new("book", "havebook", "book", "newBook", "bookText"),
        new("pepperspray", "havepepperspray", "pepperspray", "newPepperspray", "peppersprayText"),
        new("remotecontrol", "haveremote", "remote", "newRemote", "RemoteControlText"),
        new("birdseed", "havebirdSeed", "birdSeed", "newBirdSeed", "BirdSeedText"),
        new("freezetrap", "havefreezeTrap", "freezeTrap", "newFreezeTrap", "freezeTrapText"),
    ];

    /// <summary>The order the drop looks at the have-flags in (the second vase comes after the painting pieces).</summary>
    public static readonly IReadOnlyList<string> DropOrder =
    [
        "haveAvbitare", "haveHammare", "havevas", "havesafeKey", "haveexitKey", "havehanglockKey", "havepadlockCode",
        "havearmborst", "haveweaponKey", "havescrewdriver", "haveplanka", "havebattery", "havetb1", "havetb2", "havetb3",
        "havetb4", "havevas2", "haveplayhouseKey", "havemelon", "haveteddy", "havekugg1", "havekugg2", "havemessage",
        "havebrunnsvev", "haveoldShotgun", "havegunDel1", "havegunDel2", "havegunDel3", "havecarKey", "havetopplock",
        "havecarbattery", "havegascan", "havewrench", "havesparkplug", "havemeat", "havespecialkey", "havebook",
        "havepepperspray", "haveremote", "havebirdSeed", "havefreezeTrap",
    ];

    /// <summary>Tags of the two loaders: taken into the carried weapon, never carried on their own.</summary>
    public const string ArrowTag = "arrow";

    public const string AmmoTag = "ammo";

    private static readonly Dictionary<string, ItemRow> ByTag = Rows.ToDictionary(r => r.Tag, StringComparer.Ordinal);

    private static readonly Dictionary<string, ItemRow> ByFlag = Rows.ToDictionary(r => r.HaveFlag, StringComparer.Ordinal);

    /// <summary>The row of a world object's tag, or null when the tag is no carriable item.</summary>
    public static ItemRow? ForTag(string tag) => ByTag.GetValueOrDefault(tag);

    public static ItemRow ForFlag(string haveFlag) => ByFlag[haveFlag];
}
