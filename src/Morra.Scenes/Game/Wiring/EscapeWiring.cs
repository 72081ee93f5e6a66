/*
 * Looks up scene objects by name and hands them to the components that run the exit door, the
 * hand's use targets, the cradle and the car ending. Wire is the entry point: it resolves the
 * objects it can't do without, fills CheckExitDoor through WireDoor, links it to the PickUp
 * already on the hand and fills that through WireHand, then sets up the cradle and the car ending.
 * The item wiring must have run before it, since it expects PickUp to exist. Components and the
 * ghost girl are created only where absent, so another run over the same scene reuses them.
 */
using Morra.Game.Audio;
using Morra.Game.Game.Endings;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Host.Audio;
using Morra.Host.UI;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Ties the use targets to the hand (<see cref="PickUp"/>'s objects and sounds), puts the exit door's
/// lock state <see cref="CheckExitDoor"/> on the game controller, the cradle <see cref="teddyInVagga"/>
/// in the nursery with the ghost girl who comes for the teddy, and the car escape's closing words
/// <see cref="theEndCarEscape"/> on their holder.
/// </summary>
public static class EscapeWiring
{
    /// <summary>
    /// Throws InvalidOperationException when a required object or the hand's PickUp is missing. The
    /// checks are spread through the method, so a missing cradle is reported only after the door
    /// and the hand have been filled.
    /// </summary>
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Inactive objects count too, since a target may be hidden when the scene is wired. A name
        // that isn't found gives null, which goes into the field without an error, so renaming a
        // scene object means changing its string here as well.
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        GameObject Require(string name) => Named(name) ?? throw new InvalidOperationException($"escape wiring: the scene has no '{name}'");

        var controller = Require("GameController");
        var hand = Require("HandHolder");
        var player = Require("Player");
        var morra = Named("MorraParent");
        // PickUp is only looked up, not added: a fresh one here would lack whatever the item
        // wiring gives it, so the wrong order stops with an exception.
        var pick = hand.GetComponent<PickUp>() ?? throw new InvalidOperationException("escape wiring: wire the items first");

        var door = controller.GetComponent<CheckExitDoor>() ?? controller.AddComponent<CheckExitDoor>();
        WireDoor(door, Named, controller, player, morra, hand);
        // The hand gets the very instance filled above, so both work on one lock state.
        pick.W_CheckExitDoor = door;
        WireHand(pick, Named, morra);

        var cradle = Require("teddyInVaggaTrigger");
        var vagga = cradle.GetComponent<teddyInVagga>() ?? cradle.AddComponent<teddyInVagga>();
        var quelna = Require("quelna");
        // The child's root name marks the girl as already built; without this test a second run
        // would put another figure in the same place.
        if (quelna.Transform.Find(GhostGirl.RootName) is null)
        {
            // She stands at the cradle's foot, half turned to it and half to whoever laid the teddy there.
            var girl = GhostGirl.Build(scene, quelna.Transform);
            girl.Root.Transform.LocalRotation = MathEx.Euler(0, 135, 0);
        }
        vagga.quelna = quelna;
        vagga.gameController = controller;
        vagga.morra = morra;
        vagga.MorraStartPos = Named("MorraStartPos")?.Transform;

        // Unlike the cradle, the holder of the car ending may be absent, and then this step is
        // skipped.
        if (Named("theEndCarEscape") is { } carEnd)
        {
            var end = carEnd.GetComponent<theEndCarEscape>() ?? carEnd.AddComponent<theEndCarEscape>();
            end.GameController = controller;
            end.theEndText = Named("theEndText");
            end.MorraHuntMusicHolder = Named("MorraHuntMusicHolder");
        }
    }

    private static void WireDoor(CheckExitDoor door, Func<string, GameObject?> named, GameObject controller, GameObject player, GameObject? morra, GameObject hand)
    {
        door.blackScreenTexture = named("blackScreenTexture")?.GetComponent<Image>();
        door.Morra = morra;
        // Every renderer of hers (skin, hair, the glowing eyes) hangs under her holder.
        door.MorraSkin = morra;
        // The search goes down from her holder to the figure's root and then to its Hips; if any
        // link is missing the field ends up null.
        door.MorraBone = morra?.Transform.FindDeep(MorraFigure.RootName)?.Find("Hips")?.GameObject;
        door.player = player;
        door.playerStop = named("Main Camera");
        // Searched from the camera up through its parents, so playerStop has to be assigned first.
        door.playerStopscript = door.playerStop?.GetComponentInParent<CameraFollowExample>();
        door.swipe = named("swipe");
        door.joystick = named("JoystickParent");
        door.crouchButton = named("PlayerHukarSigButton");
        door.trapButton = named("trapButton");
        door.trapBar = named("trapBar");
        // Takes the Image component, while trapBar above takes the whole object.
        door.removeBar = named("removeBar")?.GetComponent<Image>();
        // Found by its component rather than by name, among the player's children, inactive ones
        // included.
        door.footstepScriptHolder = player.GetComponentInChildren<Footsteps>(includeInactive: true)?.GameObject;
        // The door wiring puts its openDoors component on this same object.
        door.dooropener = player;
        door.seeHolder = hand;
        // The player's own SoundEffects child comes first; a search of the whole scene by that
        // name is only the fallback.
        door.soundHolder = player.Transform.Find("SoundEffects")?.GameObject ?? named("SoundEffects");
        door.CantopenDoorYetText = named("CantopenDoorYetText");
        door.gameController = controller;
        door.ExtraLockOnDoorText = named("ExtraLockOnDoorText");
        door.extraLock = named("extraLock");
        door.extraLockHard = named("extraLockHard");
        door.extraLockExtreme = named("extraLockExtreme");
        door.padlockCodePL1 = named("padlockCodePL1");
        door.padlockCodePL2 = named("padlockCodePL2");
        door.padlockCodePL3 = named("padlockCodePL3");
        door.padlockCodePL4 = named("padlockCodePL4");
        door.padlockCodePL5 = named("padlockCodePL5");
        door.battery1 = named("battery1");
        door.battery2 = named("battery2");
        door.battery3 = named("battery3");
        door.battery4 = named("battery4");
        door.battery5 = named("battery5");
    }

    /// <summary>
    /// Fills the scene objects first and the sounds last. Only Morra keeps an earlier value; the
    /// other fields are overwritten, with null where the name isn't found.
    /// </summary>
    private static void WireHand(PickUp pick, Func<string, GameObject?> named, GameObject? morra)
    {
        pick.LampaDoor1 = named("LampaDoor1");
        pick.LampaDoor2 = named("LampaDoor2");
        pick.avklipptKabel = named("avklipptKabel");
        pick.avklipptKabelCellar = named("avklipptKabelCellar");
        pick.avklipptKabelVind = named("avklipptKabelVind");
        pick.KabelVind = named("KabelVind");
        pick.fan = named("fan");
        pick.fanCollider = named("fanCollider");
        pick.Bom = named("Bom");
        pick.DdoorLock = named("DdoorLock");
        pick.batterySpak = named("batterySpak");
        pick.batteryOnPlace = named("batteryOnPlace");
        pick.extremeLockOn = named("extremeLockOn");
        pick.extremeLockOff = named("extremeLockOff");

        pick.doorRayHolder = named("Player");
        pick.playhouseDoor = named("playhouseDoor");
        pick.specialkeyLock = named("specialkeyLock");
        pick.specialkeyDoor = named("specialkeyDoor");
        pick.specialkeyInPlace = named("specialkeyInPlace");
        pick.prisonDoor = named("prisonDoor");

        pick.kamera = named("kamera");
        pick.kameraBroken = named("kameraBroken");
        // The field is spelled with a k and the scene object with a c; the string has to follow
        // the scene.
        pick.kameraSeeTrigger = named("cameraSeeTrigger");
        pick.galler = named("galler");
        pick.gallerColliders = named("gallerColliders");

        pick.giljoCutArea = named("giljoCutArea");
        pick.melonInPlace = named("melonInPlace");
        pick.giljotin = named("giljotin");
        pick.kugg1inPlace = named("kugg1inPlace");
        pick.kugg2inPlace = named("kugg2inPlace");
        pick.playHouseLucka = named("playHouseLucka");
        pick.brunnsvevInPlace = named("brunnsvevInPlace");
        pick.brunnsvevsHolder = named("brunnsvevsHolder");
        pick.skruvPlatta = named("skruvPlatta");
        pick.skruvPlattaOutside = named("skruvPlattaOutside");
        pick.secretWall = named("secretWall");
        pick.bookInPlace = named("bookInPlace");
        pick.MorraStartPos = named("MorraStartPos")?.Transform;
        // Assigned only if still null, so a Morra set by earlier wiring stays.
        pick.Morra ??= morra;
        // The field receives the parent object, spiderParent, so whatever is done to it as a whole
        // reaches its children too.
        pick.spider = named("spiderParent");
        pick.meatOnPlate = named("meatOnPlate");
        pick.spiderTrigger = named("spiderTrigger");
        pick.crow = named("CrowControl");

        pick.topplockInPlace = named("topplockInPlace");
        pick.carbatteryInPlace = named("carbatteryInPlace");
        pick.sparkPlugInPlace = named("sparkPlugInPlace");
        pick.sparkPlugCable = named("sparkPlugCable");

        var sounds = GameSounds.Shared;
        // Clips are fetched by the names UseRecipes defines, so a sound is changed there and not
        // by editing a string here.
        AudioClip S(string name) => sounds.Get(name);
        pick.klippKabel = S(UseRecipes.CableCut);
        pick.taBortPlanka = S(UseRecipes.PlankTorn);
        pick.doorLocked = S(UseRecipes.DoorLocked);
        pick.safeDoordoorLocked = S(UseRecipes.SafeLocked);
        pick.safeDoorOpen = S(UseRecipes.SafeOpen);
        pick.vapenDoorOpen = S(UseRecipes.CupboardOpen);
        pick.hitCam = S(UseRecipes.CameraSmash);
        pick.placeBattery = S(UseRecipes.BatteryPlace);
        pick.placebrunnsvev = S(UseRecipes.CrankPlace);
        pick.placeMelon = S(UseRecipes.MelonPlace);
        pick.drarIspak = S(UseRecipes.PartPlace);
        pick.meatPlate = S(UseRecipes.MeatPlate);
        pick.skruva = S(UseRecipes.BoltTurn);
        pick.fillSeed = S(UseRecipes.SeedFill);
        pick.vind2Lockopen = S(UseRecipes.LockOpen);
        pick.vind2Dooropen = S(UseRecipes.HatchOpen);
    }
}
