using System.Reflection;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.World.Car;

namespace Morra.Game.Items;

/// <summary>
/// The carried item, on the game controller: one have-flag per kind (at most one is set), the hand
/// models shown while carrying, the drop templates copied into the world when an item is let go,
/// and the hint and item labels with their 3-second timer.
/// </summary>
public sealed class InventoryController : Component
{
    public GameObject? Morra, gameController;
    public GameObject? mittenRing, pickUpButton, dropObjectButton, arrowButton, sprayButton, useRemoteButton, placeObjectButton;
    public bool placeObject;

    /// <summary>Where dropped items appear, in front of the player; the freeze trap has its own point near the floor.</summary>
    public Transform? dropPoint, dropPointFreezeTrap;

    // Laying a plank across the hole in the tunnel room's floor.
    public bool plankaHighlighted;
    public GameObject? highlightedPlanka, highlightedPlankaTrigger, plankaHole;

    // Hand models, shown while the kind is carried.
    public GameObject? avbitare, hammare, vas, vas2, safeKey, exitKey, hanglockKey, padlockCode, armborst,
        weaponKey, screwdriver, planka, battery, tb1, tb2, tb3, tb4, playhouseKey, melon, teddy, kugg1,
        kugg2, message, brunnsvev, oldShotgun, gunDel1, gunDel2, gunDel3, carKey, topplock, carbattery,
        gascan, wrench, sparkplug, meat, specialkey, book, pepperspray, remote, birdSeed, freezeTrap;

    // Drop templates, copied at the drop point when the kind is let go.
    public Transform? newAvbitare, newHammare, newVas, newVas2, newSafeKey, newExitKey, newHanglockKey,
        newPadlockCode, newArmborst, newWeaponKey, newScrewdriver, newPlanka, newBattery, newTb1, newTb2,
        newTb3, newTb4, newPlayhouseKey, newMelon, newTeddy, newKugg1, newKugg2, newMessage, newBrunnsvev,
        newoldShotgun, newGunDel1, newGunDel2, newGunDel3, newCarKey, newTopplock, newCarbattery, newGascan,
        newWrench, newSparkplug, newMeat, newSpecialkey, newBook, newPepperspray, newRemote, newBirdSeed,
        newFreezeTrap;

    // Have-flags: true while carried.
    public bool haveAvbitare, haveHammare, havevas, havevas2, havesafeKey, haveexitKey, havehanglockKey,
        havepadlockCode, havearmborst, haveweaponKey, havescrewdriver, haveplanka, havebattery, havetb1,
        havetb2, havetb3, havetb4, haveplayhouseKey, havemelon, haveteddy, havekugg1, havekugg2, havemessage,
        havebrunnsvev, haveoldShotgun, havegunDel1, havegunDel2, havegunDel3, havecarKey, havetopplock,
        havecarbattery, havegascan, havewrench, havesparkplug, havemeat, havespecialkey, havebook,
        havepepperspray, haveremote, havebirdSeed, havefreezeTrap;

    // The crossbow's dart: the spare-arrow template, whether one is loaded, and the crossbow's aim.
    public Transform? newArrow;
    public bool haveArrow, armborstArrowOK;
    public GameObject? shootArrowRay;

    // The shotgun: its animated model, fire button, aim and the shell shown in it.
    public Animation? oldShotgunAnim;
    public GameObject? shootButton, shootRay, ammo;

    // Hint labels, shown when a use fails.
    public GameObject? NeedhangLockKeyText, NeedhammerText, NeedsafeKeyText, NeedAvbitarTongText,
        NeedHusnyckelText, NeedpadlockCodeText, NeedCrossbowText, CantopenDoorYetText, NeedweaponKeyText,
        NeedscrewdriverText, NeedbatteryText, missinTavelbitarText, NeedplayhouseKeyText, cutThingsHereText,
        SomethingMissingHereText, somethingInsideMelonText, NeedWinchhandleText, NeedFindSwitchText,
        NeedShotgunText, ShotgunLoadedText, NeedcarKeyText, NeedCarBatteryText, NeedGasolineText,
        NeedEnginePartText, NeedWrenchText, NeedSparkPlugText, emptyPlateText, NeedSpecialKeyText,
        NeedRemoteControlText, MaybePutSomethingHereText, MaybeUsePlanksText, emptyBowlText;

    // Item labels, naming what the aim rests on.
    public GameObject? hangLockKeyText, padlockCodeText, hammerText, safeKeyText, AvbitarTongText,
        HusnyckelText, CrossbowText, TranquilizerDartText, weaponKeyText, screwdriverText, plankText,
        batteryText, tavelbitText, playhouseKeyText, melonText, teddyText, cogwheelText, winchhandleText,
        PartOfShotgunText, ShotgunText, AmmoText, carKeyText, EnginePartText, SparkPlugText, GasolineCanText,
        CarBatteryText, WrenchText, MeatText, specialKeyText, bookText, peppersprayText, RemoteControlText,
        BirdSeedText, freezeTrapText;

    public bool textTimerOnOff;
    public float textTimer;

    /// <summary>Called with every copy the drop puts into the world (the crossbow's spare dart too).</summary>
    public event Action<GameObject>? Dropped;

    private static readonly FieldInfo[] HintFields = Fields(
        "NeedhangLockKeyText", "NeedhammerText", "NeedsafeKeyText", "NeedAvbitarTongText", "NeedHusnyckelText",
        "NeedpadlockCodeText", "NeedCrossbowText", "CantopenDoorYetText", "NeedweaponKeyText", "NeedscrewdriverText",
        "NeedbatteryText", "missinTavelbitarText", "NeedplayhouseKeyText", "cutThingsHereText",
        "SomethingMissingHereText", "somethingInsideMelonText", "NeedWinchhandleText", "NeedFindSwitchText",
        "NeedShotgunText", "ShotgunLoadedText", "NeedcarKeyText", "NeedCarBatteryText", "NeedGasolineText",
        "NeedEnginePartText", "NeedWrenchText", "NeedSparkPlugText", "emptyPlateText", "NeedSpecialKeyText",
        "NeedRemoteControlText", "MaybePutSomethingHereText", "MaybeUsePlanksText");

    private static readonly FieldInfo[] ItemLabelFields = Fields(
        "hangLockKeyText", "padlockCodeText", "hammerText", "safeKeyText", "AvbitarTongText", "HusnyckelText",
        "CrossbowText", "TranquilizerDartText", "weaponKeyText", "screwdriverText", "plankText", "batteryText",
        "tavelbitText", "playhouseKeyText", "melonText", "teddyText", "cogwheelText", "winchhandleText",
        "PartOfShotgunText", "ShotgunText", "AmmoText", "carKeyText", "EnginePartText", "SparkPlugText",
        "GasolineCanText", "CarBatteryText", "WrenchText", "MeatText", "specialKeyText", "bookText",
        "peppersprayText", "RemoteControlText", "BirdSeedText", "freezeTrapText");

    /// <summary>Names of every hint label, in the order <see cref="NoText"/> hides them.</summary>
    public static IEnumerable<string> HintLabelNames => HintFields.Select(f => f.Name);

    /// <summary>Names of every item label.</summary>
    public static IEnumerable<string> ItemLabelNames => ItemLabelFields.Select(f => f.Name);

    /// <summary>The kind carried now, or null.</summary>
    public ItemRow? Carried
    {
        get
        {
            foreach (var flag in ItemTable.DropOrder)
            {
                if (Slots.Have(this, flag)) return ItemTable.ForFlag(flag);
            }
            return null;
        }
    }

    protected override void Update()
    {
        if (!textTimerOnOff) return;
        textTimer += Time.DeltaTime;
        if (textTimer <= 3f) return;
        textTimerOnOff = false;
        textTimer = 0f;
        NoText();
        NoObjectText();
    }

    /// <summary>Drops the carried item, if any, as a fresh copy of its template at the drop point.</summary>
    public void CheckInventory()
    {
        dropObjectButton?.SetActive(false);
        foreach (var flag in ItemTable.DropOrder)
        {
            if (!Slots.Have(this, flag)) continue;
            var row = ItemTable.ForFlag(flag);
            Slots.Model(this, row)?.SetActive(false);
            Slots.SetHave(this, row, false);
            BeforeCopy(row.Tag);
            var at = row.Tag == "freezetrap" ? dropPointFreezeTrap ?? dropPoint : dropPoint;
            Drop(Slots.Template(this, row), at);
            AfterCopy(row.Tag);
            break;
        }
        textTimerOnOff = true;
    }

    /// <summary>Hides every hint label.</summary>
    public void NoText()
    {
        foreach (var field in HintFields) (field.GetValue(this) as GameObject)?.SetActive(false);
    }

    /// <summary>Hides the pickup button, the aim ring and every item label, then the bowl and freeze-trap labels.</summary>
    public void NoObjectText()
    {
        pickUpButton?.SetActive(false);
        mittenRing?.SetActive(false);
        foreach (var field in ItemLabelFields) (field.GetValue(this) as GameObject)?.SetActive(false);
        emptyBowlText?.SetActive(false);
        freezeTrapText?.SetActive(false);
    }

    /// <summary>Shows the hint that a plank might help, for the usual 3 seconds.</summary>
    public void PlanktextTimer()
    {
        MaybeUsePlanksText?.SetActive(true);
        textTimerOnOff = true;
    }

    /// <summary>Lays the carried plank across the hole, when the player stands at it with one; it is used up.</summary>
    public void placePlankaHole()
    {
        if (!plankaHighlighted) return;
        plankaHighlighted = false;
        highlightedPlanka?.SetActive(false);
        highlightedPlankaTrigger?.SetActive(false);
        plankaHole?.SetActive(true);
        planka?.SetActive(false);
        haveplanka = false;
        placeObject = false;
        placeObjectButton?.SetActive(false);
        dropObjectButton?.SetActive(false);
        mittenRing?.SetActive(false);
    }

    /// <summary>A fresh world copy of <paramref name="template"/> at <paramref name="at"/>, shown so it falls.</summary>
    internal GameObject? Drop(Transform? template, Transform? at)
    {
        if (template is null || at is null) return null;
        var copy = Instantiate(template.GameObject, DropPlace.InFront(Engine, at), at.Rotation);
        copy.SetActive(true);
        Dropped?.Invoke(copy);
        return copy;
    }

    private void BeforeCopy(string tag)
    {
        switch (tag)
        {
            case "armborst":
                arrowButton?.SetActive(false);
                shootArrowRay?.SetActive(false);
                break;
            case "teddy":
                if (Morra?.GetComponent<EnemyAIMorra>() is { } ai) ai.playerHaveTeddy = false;
                break;
            case "carkey":
                if (gameController?.GetComponent<checkTheCar>() is { } car) car.playerHaveCarKey = false;
                break;
            case "shotgun":
                shootButton?.SetActive(false);
                shootRay?.SetActive(false);
                break;
            case "pepperspray":
                sprayButton?.SetActive(false);
                break;
            case "remotecontrol":
                useRemoteButton?.SetActive(false);
                break;
        }
    }

    private void AfterCopy(string tag)
    {
        switch (tag)
        {
            case "armborst" when armborstArrowOK:
                Drop(newArrow, dropPoint);
                haveArrow = false;
                armborstArrowOK = false;
                break;
            case "plankawalk":
                placeObject = false;
                placeObjectButton?.SetActive(false);
                break;
        }
    }

    private static FieldInfo[] Fields(params string[] names) =>
        names.Select(n => typeof(InventoryController).GetField(n) ?? throw new MissingFieldException(nameof(InventoryController), n)).ToArray();
}

/// <summary>Reads and writes an item kind's three fields on <see cref="InventoryController"/> by the names of its row.</summary>
public static class Slots
{
    private sealed record Bound(FieldInfo Have, FieldInfo Model, FieldInfo Template, FieldInfo? Label);

    private static readonly Dictionary<string, Bound> ByFlag = ItemTable.Rows.ToDictionary(r => r.HaveFlag, Bind, StringComparer.Ordinal);

    private static Bound Bind(ItemRow row)
    {
        var t = typeof(InventoryController);
        FieldInfo Need(string name) => t.GetField(name) ?? throw new MissingFieldException(nameof(InventoryController), name);
        return new Bound(Need(row.HaveFlag), Need(row.Model), Need(row.Template), row.Label is null ? null : Need(row.Label));
    }

    public static bool Have(InventoryController inv, string haveFlag) => (bool)ByFlag[haveFlag].Have.GetValue(inv)!;

    public static void SetHave(InventoryController inv, ItemRow row, bool value) => ByFlag[row.HaveFlag].Have.SetValue(inv, value);

    public static GameObject? Model(InventoryController inv, ItemRow row) => ByFlag[row.HaveFlag].Model.GetValue(inv) as GameObject;

    public static void SetModel(InventoryController inv, ItemRow row, GameObject? model) => ByFlag[row.HaveFlag].Model.SetValue(inv, model);

    public static Transform? Template(InventoryController inv, ItemRow row) => ByFlag[row.HaveFlag].Template.GetValue(inv) as Transform;

    public static void SetTemplate(InventoryController inv, ItemRow row, Transform? template) => ByFlag[row.HaveFlag].Template.SetValue(inv, template);

    public static GameObject? Label(InventoryController inv, ItemRow row) => ByFlag[row.HaveFlag].Label?.GetValue(inv) as GameObject;

    /// <summary>Sets a label or other object field by name; false when the controller has no such field.</summary>
    public static bool SetObject(InventoryController inv, string field, GameObject? value)
    {
        if (typeof(InventoryController).GetField(field) is not { } f || f.FieldType != typeof(GameObject)) return false;
        f.SetValue(inv, value);
        return true;
    }
}
