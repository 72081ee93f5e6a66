/*
 * Fills in the object and sound references of the openDoors component on the player, then sets up
 * the volumes that share them. Wire goes first through the fields, one group for each mechanism,
 * and only then calls WireSecretCupboard and WireSauna, which read back what it has just stored in
 * doors. Most objects are looked up through Named, which logs a missing one and leaves its field
 * null, so one absent prop does not stop the others from being wired.
 */
using Morra.Game.Enemy.Noise;
using Morra.Game.Player;
using Morra.Game.World.Doors;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Gives the player's door dispatcher what its special rows work on: the garage door, the microwave,
/// the fan, the guillotine, the secret cupboard, the sauna, the car's door and glovebox, the crow's
/// cage, the painting lever and the drain's bars, with their sounds; and wires the small volumes
/// those rows rely on (the secret cupboard's, the sauna's steam volumes, the sauna's noise object).
/// </summary>
public static class SwitchWiring
{
    private static readonly Log Log = Log.For("SwitchWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Used where a missing object deserves a warning; the direct engine.Find calls elsewhere
        // in this class give null without one.
        GameObject? Named(string name)
        {
            var go = engine.Find(name, includeInactive: true);
            if (go is null) Log.Warning($"no '{name}' in the scene; its row of the door button does nothing");
            return go;
        }
        static AudioClip Mech(string name) => MechanismSounds.Get(name);

        var player = engine.Find("Player", includeInactive: true);
        // Without a player carrying openDoors nothing here is wired, the cupboard and sauna
        // volumes included.
        if (player?.GetComponent<openDoors>() is not { } doors) return;

        // Searched for under "Doors" rather than in the whole scene, and no warning is logged if
        // it is absent.
        doors.garageportAnimHolder = engine.Find("Doors", includeInactive: true)?.Transform.Find("garageport")?.GameObject;
        doors.carSensorFront = Named("carFrontSensor");
        doors.garagePortSound = Mech(MechanismSounds.GarageDoor);
        doors.brokenCarDoor = Mech(MechanismSounds.MetalClank);

        doors.microSparks = Named("microSparks");
        doors.microDoor = Mech(MechanismSounds.MicrowaveDoor);

        doors.footstepScriptHolder = player.GetComponentInChildren<Footsteps>(includeInactive: true)?.GameObject;
        // The same object on which TrapWiring puts the blood overlays.
        doors.bloodScreenHolder = Named("GameController");
        doors.fingerFan = Mech(MechanismSounds.FingerFan);

        doors.giljotin = Named("giljotin");
        doors.giljotinLjud = Mech(MechanismSounds.GuillotineLever);

        doors.secretDoor = Named("secretDoor");
        // WireSecretCupboard hangs its trigger on this object, so it must be set before that call.
        doors.secretDoorTrigger = Named("secretDoorTrigger");
        doors.secretDoorButton = Mech(MechanismSounds.SecretButton);

        doors.bastuSpak = Named("bastuSpak");
        doors.bastuSteam = Named("bastuSteam");
        doors.bastuBom = Named("bastuBom");
        doors.bastuDoor = engine.Find("Doors", includeInactive: true)?.Transform.Find("bastuDoor")?.GameObject;
        doors.bastuDoorCarv = Named("bastuDoorCarv");
        // WireSauna turns this object into a noise maker, so it too must be set before the calls
        // at the end.
        doors.noiceObjectBastu = Named("noiceObjectBastu");
        doors.switchOnOff = Mech(MechanismSounds.SwitchClick);
        doors.bastuBomNer = Mech(MechanismSounds.BarDown);

        doors.Crow = Named("CrowControl");
        doors.crowAttack = Mech(MechanismSounds.CrowAttack);
        doors.burDoor = Mech(MechanismSounds.CageDoor);

        doors.tavelspak = Named("tavelspak");
        doors.bokhylla = Named("bokhylla");
        doors.bokhyllaLjud = Mech(MechanismSounds.Bookshelf);
        doors.moveGaller = Mech(MechanismSounds.Grate);

        WireSecretCupboard(engine, doors);
        WireSauna(engine, doors);
    }

    private static void WireSecretCupboard(Engine engine, openDoors doors)
    {
        // Without the volume there is nothing to walk into, so the cupboard's trigger and its
        // creak are both left out.
        if (doors.secretDoorTrigger is not { } volume) return;
        var trigger = volume.AddComponent<openSecretDoorTrigger>();
        trigger.door = doors.secretDoor;
        trigger.doorljud = engine.Find("doorljud", includeInactive: true);
        // The trigger is given the very object it sits on.
        trigger.doorTrigger = volume;
        // The clip is set only if "doorljud" exists and already has a source; none is added here.
        if (trigger.doorljud?.GetComponent<AudioSource>() is { } creak) creak.Clip = GameSounds.Shared.Get("door_creak");
    }

    private static void WireSauna(Engine engine, openDoors doors)
    {
        // The on and off volumes are independent of each other but share one steam object, which
        // is null if Named did not find it.
        if (engine.Find("TriggerBastuOn", includeInactive: true) is { } on) on.AddComponent<TriggerBastuOn>().bastuSteam = doors.bastuSteam;
        if (engine.Find("TriggerBastuOff", includeInactive: true) is { } off) off.AddComponent<TriggerBastuOff>().bastuSteam = doors.bastuSteam;
        if (doors.noiceObjectBastu is { } noise)
        {
            var maker = noise.AddComponent<noiseObject>();
            // Copied from doors as it stands at this moment; Wire does not set it, so it has to be
            // filled in beforehand.
            maker.Morra = doors.morra;
            // The same marker template that TrapWiring gives to the traps.
            maker.spawnObject = engine.Find(NoiseMarker.TemplateName, includeInactive: true);
        }
    }
}
