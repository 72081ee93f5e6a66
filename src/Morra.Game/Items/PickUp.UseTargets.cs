using System.Reflection;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Game.Endings;
using Morra.Game.World.Car;
using Morra.Game.World.Doors;

namespace Morra.Game.Items;

/// <summary>
/// The use half of the aim: when the ray rests on a lock, a screw, a place where a part belongs or a
/// lever, the pickup button uses the carried item on it. Without the right item a hint says what is
/// missing for 3 seconds and nothing changes; with it the row's effect runs. The exit door's locks
/// count towards <see cref="CheckExitDoor"/>, and the parts of later work (the car, the plates, the
/// guillotine, the well, the spider and the crow) are reached through <see cref="ComponentSeams"/>.
/// </summary>
public sealed partial class PickUp
{
    // The exit door's locks.
    public GameObject? LampaDoor1, LampaDoor2, avklipptKabel, avklipptKabelCellar, avklipptKabelVind, KabelVind;
    public GameObject? fan, fanCollider, Bom, DdoorLock, batterySpak, batteryOnPlace, extremeLockOn, extremeLockOff;

    // Doors and locks elsewhere.
    public GameObject? doorRayHolder, playhouseDoor, specialkeyLock, specialkeyDoor, specialkeyInPlace, prisonDoor;

    // The security camera of the attic cell.
    public GameObject? kamera, kameraBroken, kameraSeeTrigger, galler, gallerColliders;

    // Puzzles.
    public GameObject? giljoCutArea, melonInPlace, giljotin;
    public GameObject? kugg1inPlace, kugg2inPlace;
    public bool kugg1OK, kugg2OK;
    public GameObject? playHouseLucka, brunnsvevInPlace, brunnsvevsHolder, skruvPlatta, skruvPlattaOutside;
    public GameObject? secretWall, bookInPlace;
    public Transform? MorraStartPos;
    public GameObject? spider, meatOnPlate, spiderTrigger, crow;

    // The car's parts as they look fitted.
    public GameObject? topplockInPlace, carbatteryInPlace, sparkPlugInPlace, sparkPlugCable;

    public AudioClip? klippKabel, taBortPlanka, doorLocked, safeDoordoorLocked, safeDoorOpen, vapenDoorOpen, hitCam, placeBattery;
    public AudioClip? placebrunnsvev, placeMelon, drarIspak, meatPlate, skruva, fillSeed, vind2Lockopen, vind2Dooropen;

    /// <summary>The green a cut cable's lamp turns.</summary>
    public static readonly Color LampGreen = new(0f, 1f, 0f, 1f);

    /// <summary>
    /// One use target: the tag, the have-flag of the item it needs (none for levers and bolts), the
    /// hint shown without it and the clip played then, and what using the item does.
    /// </summary>
    private sealed record UseRow(string Tag, string? Needs, string? Hint, Func<PickUp, AudioClip?>? Locked, Action<PickUp, GameObject> Effect);

    private static UseRow R(string tag, string? needs, string? hint, Action<PickUp, GameObject> effect, Func<PickUp, AudioClip?>? locked = null) =>
        new(tag, needs, hint, locked, effect);

    private static readonly Dictionary<string, UseRow> UseRows = new UseRow[]
    {
        R("bluekabel", "haveAvbitare", "NeedAvbitarTongText", (p, hit) => p.CutDoorCable(hit, p.LampaDoor1, p.avklipptKabel, cellar: false)),
        R("bluekabelcellar", "haveAvbitare", "NeedAvbitarTongText", (p, hit) => p.CutDoorCable(hit, p.LampaDoor2, p.avklipptKabelCellar, cellar: true)),
        R("bluekabelvind", "haveAvbitare", "NeedAvbitarTongText", (p, _) => p.CutFanCable()),
        R("planka", "haveHammare", "NeedhammerText", (p, hit) => p.HitDoorPlank(hit)),
        R("plankavind", "haveHammare", "NeedhammerText", (p, hit) =>
        {
            Release(hit);
            p.Play(p.taBortPlanka);
            hit.Tag = "plankawalk";
        }),
        R("exitdoor", "haveexitKey", "NeedHusnyckelText", (p, _) =>
        {
            if (p.W_CheckExitDoor is { } door) p.StartSequence(door.openExitdoor());
        }, p => p.doorLocked),
        R("hanglock", "havehanglockKey", "NeedhangLockKeyText", (p, hit) =>
        {
            Release(hit);
            if (p.Bom is not null) Release(p.Bom);
            if (p.W_CheckExitDoor is { } door)
            {
                door.hangLockBort = true;
                door.counter += 1f;
            }
            p.Play(p.klippKabel);
            Untag(hit);
        }),
        R("hanglockgarage", "havehanglockKey", "NeedhangLockKeyText", (p, hit) =>
        {
            Release(hit);
            ComponentSeams.Set(p.doorRayHolder?.GetComponent<openDoors>(), "garageportLock", true);
            p.Play(p.klippKabel);
            Untag(hit);
        }),
        R("phpadlock", "haveplayhouseKey", "NeedplayhouseKeyText", (p, hit) =>
        {
            Release(hit);
            if (p.playhouseDoor is not null) p.playhouseDoor.Tag = "innerdoorClosed";
            p.Play(p.klippKabel);
            Untag(hit);
        }),
        R("dpadlock", "havepadlockCode", "NeedpadlockCodeText", (p, hit) =>
        {
            Release(hit);
            PlayClip(p.DdoorLock, "DlockAnim");
            if (p.W_CheckExitDoor is { } door) door.DpadlockBort = true;
            p.Play(p.klippKabel);
            Untag(hit);
        }),
        R("batteryholder", "havebattery", "NeedbatteryText", (p, hit) =>
        {
            PlayClip(hit, "BatteryLockOpen");
            if (p.W_CheckExitDoor is { } door) door.batteryLockOk = true;
            PlayClip(p.batterySpak, "BattSpakOK");
            p.Consume("havebattery");
            p.batteryOnPlace?.SetActive(true);
            p.Play(p.placeBattery);
            Untag(hit);
        }),
        R("safedoor", "havesafeKey", "NeedsafeKeyText", (p, hit) =>
        {
            PlayClip(hit, "safeDoorOpen");
            Untag(hit);
            p.Play(p.safeDoorOpen);
        }, p => p.safeDoordoorLocked),
        R("vapenskopdoor", "haveweaponKey", "NeedweaponKeyText", (p, hit) =>
        {
            PlayClip(hit, "VapenDoorOpen");
            Untag(hit);
            p.Play(p.vapenDoorOpen);
        }, p => p.safeDoordoorLocked),
        R("screw1", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "Screw1Open", p.skruvPlatta, "skruvplatta", 1)),
        R("screw2", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "Screw2Open", p.skruvPlatta, "skruvplatta", 2)),
        R("screwout1", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "ELscrew", p.skruvPlattaOutside, "skruvplattaOutside", 1)),
        R("screwout2", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "ELscrew", p.skruvPlattaOutside, "skruvplattaOutside", 2)),
        R("screwout3", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "ELscrew", p.skruvPlattaOutside, "skruvplattaOutside", 3)),
        R("screwout4", "havescrewdriver", "NeedscrewdriverText", (p, hit) => p.Unscrew(hit, "ELscrew", p.skruvPlattaOutside, "skruvplattaOutside", 4)),
        R("camera", "haveHammare", "NeedhammerText", (p, hit) => p.BreakCamera(hit)),
        R("giljocutarea", "havemelon", "cutThingsHereText", (p, _) =>
        {
            p.giljoCutArea?.SetActive(false);
            p.melonInPlace?.SetActive(true);
            if (p.giljotin?.GetComponent<World.Traps.giljotinTrigger>() is { } block) block.meloninPlace = true;
            p.Play(p.placeMelon);
            p.Consume("havemelon");
            p.mittenRing?.SetActive(false);
        }),
        R("brunn", "havebrunnsvev", "NeedWinchhandleText", (p, hit) =>
        {
            p.brunnsvevInPlace?.SetActive(true);
            p.pickUpButton?.SetActive(false);
            ComponentSeams.Set(ComponentSeams.Find(p.brunnsvevsHolder, "playerVevar"), "vevInPlace", true);
            if (hit.GetComponent<Collider>() is { } solid) solid.Enabled = false;
            p.Play(p.placebrunnsvev);
            p.Consume("havebrunnsvev");
            p.mittenRing?.SetActive(false);
        }),
        R("topplocksskruv", "havewrench", "NeedWrenchText", (p, hit) =>
        {
            if (p.Car is { } car) car.topplocksskruvar += 1f;
            p.Destroy(hit);
            p.Play(p.skruva);
        }),
        R("topplockPlace", "havetopplock", "NeedEnginePartText", (p, hit) => p.FitCarPart(hit, c => c.topplockOK = true, p.topplockInPlace, "havetopplock")),
        R("carbatteryPlace", "havecarbattery", "NeedCarBatteryText", (p, hit) => p.FitCarPart(hit, c => c.batteryOK = true, p.carbatteryInPlace, "havecarbattery")),
        R("sparkplugPlace", "havesparkplug", "NeedSparkPlugText", (p, _) =>
        {
            if (p.Car is { } car) car.sparkplugOK = true;
            p.sparkPlugInPlace?.SetActive(true);
            p.sparkPlugCable?.SetActive(false);
            p.Consume("havesparkplug");
            p.Play(p.drarIspak);
        }),
        R("fueltankPlace", "havegascan", "NeedGasolineText", (_, _) => { }),
        R("platevind", "havemeat", "emptyPlateText", (p, hit) =>
        {
            if (p.spider is { ActiveInHierarchy: true }) ComponentSeams.Set(ComponentSeams.Find(p.spider, "spiderControll"), "foodTime", true);
            p.Play(p.meatPlate);
            p.meatOnPlate?.SetActive(true);
            p.spiderTrigger?.SetActive(false);
            p.Consume("havemeat");
            p.Destroy(hit);
        }),
        R("vind2lock", "havespecialkey", "NeedSpecialKeyText", (p, hit) =>
        {
            PlayClip(p.specialkeyLock, "vind2LockOpen");
            PlayClip(p.specialkeyDoor, "vind2DoorOpen");
            PlayOn(p.specialkeyLock, p.vind2Lockopen);
            PlayOn(p.specialkeyDoor, p.vind2Dooropen);
            p.specialkeyInPlace?.SetActive(true);
            p.Consume("havespecialkey");
            Untag(hit);
        }),
        R("bookplace", "havebook", "MaybePutSomethingHereText", (p, hit) => p.PlaceBook(hit)),
        R("spak", null, null, (p, hit) =>
        {
            PlayClip(hit, "Spak");
            Untag(hit);
            if (p.W_CheckExitDoor is { } door) door.extremeLockOk = true;
            p.extremeLockOn?.SetActive(false);
            p.extremeLockOff?.SetActive(true);
            p.Play(p.drarIspak);
        }),
        // The switch box only ever tells the player to find its switch.
        R("lockmotor", null, "NeedFindSwitchText", (p, _) => p.Hint(UseRows!["lockmotor"])),
        R("remoteLock", "haveremote", "NeedRemoteControlText", (_, _) => { }),
        R("birdseedplate", "havebirdSeed", "emptyBowlText", (p, hit) =>
        {
            Untag(hit);
            ComponentSeams.Set(ComponentSeams.Find(p.crow, "CrowControl"), "CrowStartEat", true);
            p.Play(p.fillSeed);
        }),
        R("sprint1", null, null, (p, hit) => p.DrawBolt(hit, first: true)),
        R("sprint2", null, null, (p, hit) => p.DrawBolt(hit, first: false)),
        // These two have protocols of their own (below); the rows name them as targets.
        R("tavelbitar", null, null, (_, _) => { }),
        R("stortkugg", null, "SomethingMissingHereText", (_, _) => { }),
    }.ToDictionary(r => r.Tag, StringComparer.Ordinal);

    /// <summary>Every tag the aim treats as a use target.</summary>
    public static IReadOnlyCollection<string> UseTargetTags => UseRows.Keys;

    /// <summary>The item a target needs (its have-flag), or null for those that need none.</summary>
    public static string? UseTargetNeeds(string tag) => UseRows.TryGetValue(tag, out var row) ? row.Needs : null;

    private checkTheCar? Car => gameController?.GetComponent<checkTheCar>();

    private void AimAtUseTarget(string tag, GameObject target)
    {
        switch (tag)
        {
            case "tavelbitar":
                AimAtPainting();
                return;
            case "stortkugg":
                AimAtCogwheel(target);
                return;
            case "fueltankPlace":
                // Filling up happens at the car's own tank work; here only the ring shows where it goes.
                pickUpButton?.SetActive(false);
                mittenRing?.SetActive(true);
                if (!pickUp) return;
                pickUp = false;
                if (!Has("havegascan")) Hint(UseRows[tag]);
                return;
        }
        var row = UseRows[tag];
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        if (!pickUp) return;
        pickUp = false;
        if (row.Needs is { } needs && !Has(needs))
        {
            Hint(row);
            return;
        }
        row.Effect(this, target);
    }

    private void AimAtPainting()
    {
        if (gameController?.GetComponent<startNewDay>() is { allaTavelbitarOnPlace: true })
        {
            pickUpButton?.SetActive(false);
            mittenRing?.SetActive(false);
            return;
        }
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        if (!pickUp) return;
        pickUp = false;
        W_InventoryController?.missinTavelbitarText?.SetActive(true);
        textTimerOnOff = true;
    }

    /// <summary>The playhouse hatch opens once both cogwheels sit on the big one, in either order.</summary>
    private void AimAtCogwheel(GameObject target)
    {
        pickUpButton?.SetActive(true);
        mittenRing?.SetActive(true);
        if (!pickUp) return;
        pickUp = false;
        if (Has("havekugg1"))
        {
            kugg1inPlace?.SetActive(true);
            kugg1OK = true;
            FitCog("havekugg1", other: kugg2OK, target);
        }
        else if (Has("havekugg2"))
        {
            kugg2inPlace?.SetActive(true);
            kugg2OK = true;
            FitCog("havekugg2", other: kugg1OK, target);
        }
        else
        {
            Hint(UseRows["stortkugg"]);
        }
    }

    private void FitCog(string haveFlag, bool other, GameObject target)
    {
        Play(placebrunnsvev);
        Consume(haveFlag);
        mittenRing?.SetActive(false);
        if (!other) return;
        PlayClip(playHouseLucka, "openToyLock");
        Untag(target);
    }

    private void CutDoorCable(GameObject cable, GameObject? lamp, GameObject? cut, bool cellar)
    {
        Play(klippKabel);
        // The glass turns green, and whatever glows round it with it (each keeps its own see-through).
        foreach (var glass in lamp?.GetComponentsInChildren<Renderer>() ?? [])
            glass.Material.Color = LampGreen with { A = glass.Material.Color.A };
        if (W_CheckExitDoor is { } door)
        {
            if (cellar) door.lampa2ok = true;
            else door.lampa1ok = true;
            door.counter += 1f;
        }
        Destroy(cable);
        cut?.SetActive(true);
    }

    private void CutFanCable()
    {
        Play(klippKabel);
        fan?.GetComponent<Animation>()?.Stop("FanSpinn");
        // Still blades take no fingers: the door button's fan row no longer finds it.
        if (fan is not null) fan.Tag = GameObject.Untagged;
        fanCollider?.SetActive(false);
        if (KabelVind is not null) Destroy(KabelVind);
        avklipptKabelVind?.SetActive(true);
    }

    /// <summary>The first blow knocks one end loose (it hangs on its last nail); the second tears it off.</summary>
    private void HitDoorPlank(GameObject plank)
    {
        var door = W_CheckExitDoor;
        if (door is null || !door.planka1Bort)
        {
            Release(plank);
            Play(taBortPlanka);
            if (door is not null) door.planka1Bort = true;
            return;
        }
        if (plank.GetComponent<HingeJoint>() is { } nail) Destroy(nail);
        Release(plank);
        KnockAway(plank);
        Play(taBortPlanka);
        door.planka2Bort = true;
        door.counter += 1f;
        Untag(plank);
    }

    /// <summary>
    /// The blow that tears a board off sends it away from what it was nailed to (the way its face
    /// looks) and tips its top over that way, so it falls flat instead of leaning where it hung.
    /// </summary>
    private static void KnockAway(GameObject board)
    {
        if (board.GetComponent<Rigidbody>() is not { IsKinematic: false } body) return;
        var away = board.Transform.Forward with { Y = 0f };
        if (away.LengthSquared() < 1e-6f) return;
        away = Vector3.Normalize(away);
        body.AddForce(away * KnockSpeed, ForceMode.VelocityChange);
        body.AngularVelocity += Vector3.Cross(Vector3.UnitY, away) * KnockSpin;
    }

    /// <summary>How hard the tearing blow sends a board away (m/s) and tips it over (rad/s).</summary>
    private const float KnockSpeed = 0.8f, KnockSpin = 2.5f;

    private void Unscrew(GameObject screw, string clip, GameObject? plate, string plateComponent, int n)
    {
        PlayClip(screw, clip);
        Untag(screw);
        var holder = ComponentSeams.Find(plate, plateComponent);
        ComponentSeams.Set(holder, $"skruv{n}", true);
        ComponentSeams.Call(holder, $"Screw{n}Bort", this);
    }

    private void BreakCamera(GameObject hit)
    {
        kamera?.SetActive(false);
        kameraBroken?.SetActive(true);
        if (!playerInPrison)
        {
            kameraSeeTrigger?.SetActive(false);
            if (galler?.GetComponent<Collider>() is { } bars) bars.Enabled = true;
            gallerColliders?.SetActive(false);
        }
        Untag(hit);
        Play(hitCam);
    }

    private void FitCarPart(GameObject place, Action<checkTheCar> fit, GameObject? fitted, string haveFlag)
    {
        if (Car is { } car) fit(car);
        fitted?.SetActive(true);
        Consume(haveFlag);
        Destroy(place);
        Play(drarIspak);
    }

    private void PlaceBook(GameObject shelf)
    {
        PlayClip(secretWall, "fakeWallMove");
        bookInPlace?.SetActive(true);
        Consume("havebook");
        Untag(shelf);
        var ai = Morra?.GetComponent<EnemyAIMorra>();
        bool stunned = ai is { } a && (a.hitByArrow || a.hitByPepper || a.freeze);
        if (Morra is not null && !stunned)
        {
            Morra.SetActive(false);
            if (MorraStartPos is not null) Morra.Transform.Position = MorraStartPos.Position;
            Morra.SetActive(true);
        }
        if (gameController?.GetComponent<startNewDay>() is { } day) day.quelnaMomAppeard = true;
    }

    private void DrawBolt(GameObject bolt, bool first)
    {
        PlayClip(bolt, "sprintAnim");
        Untag(bolt);
        if (prisonDoor?.GetComponent<prisonDoorOpenClose>() is { } cell)
        {
            if (first) cell.sprint1Bort = true;
            else cell.sprint2Bort = true;
        }
    }

    private bool Has(string haveFlag) => W_InventoryController is { } inv && Slots.Have(inv, haveFlag);

    /// <summary>The carried item goes into the target for good: no copy falls, the hand is empty.</summary>
    private void Consume(string haveFlag)
    {
        if (W_InventoryController is not { } inv) return;
        var row = ItemTable.ForFlag(haveFlag);
        Slots.Model(inv, row)?.SetActive(false);
        Slots.SetHave(inv, row, false);
        dropObjectButton?.SetActive(false);
    }

    /// <summary>Says what is missing: every other hint goes, the row's locked sound plays, and the label timer starts again.</summary>
    private void Hint(UseRow row)
    {
        W_InventoryController?.NoText();
        if (row.Locked?.Invoke(this) is { } clip) Play(clip);
        textTimer = 0f;
        HintLabel(row.Hint)?.SetActive(true);
        textTimerOnOff = true;
    }

    private GameObject? HintLabel(string? name) =>
        name is null || W_InventoryController is null ? null
        : typeof(InventoryController).GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(W_InventoryController) as GameObject;

    private static void Untag(GameObject go) => go.Tag = GameObject.Untagged;

    /// <summary>Lets the object fall: its body stops following its transform.</summary>
    private static void Release(GameObject go)
    {
        if (go.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.WakeUp();
        }
    }

    private static void PlayClip(GameObject? go, string clip) => go?.GetComponent<Animation>()?.Play(clip);

    private static void PlayOn(GameObject? go, AudioClip? clip)
    {
        if (clip is not null) go?.GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}
