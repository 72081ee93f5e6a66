/*
 * Attaches gadget behaviours to objects the scene already holds and fills their fields by name
 * lookup, once, at the time of the call. Wire does the remote, the lock and the shotgun table
 * itself, then hands its local lookup to WireCamera and WireSigns, so a miss in any of them is
 * logged alike. A missing object leaves a null field or skips its block, and the rest is still
 * wired. Components are added without checking for an existing one, so Wire is meant to run once
 * per scene.
 */
using Morra.Game.Audio;
using Morra.Game.Enemy.Noise;
using Morra.Game.Items;
using Morra.Game.Props;
using Morra.Game.World.Gadgets;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Wires the gadgets: the remote and the store's lock, the shotgun table, the security camera with
/// its four noises and its lamp, and the signs at the edge of the plot and for the books.
/// </summary>
public static class GadgetWiring
{
    /// <summary>How far the HUD's sinking signs sink a frame, in canvas units (a slow, visible settle).</summary>
    public const float SignSink = 0.5f;

    private static readonly Log Log = Log.For("GadgetWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Searches inactive objects too, since much of what is wired starts hidden. Each failed
        // call logs its own warning, so a name asked for twice, such as "lockSound", is reported
        // twice.
        GameObject? Named(string name)
        {
            var go = engine.Find(name, includeInactive: true);
            if (go is null) Log.Warning($"no '{name}' in the scene; what needs it does nothing");
            return go;
        }
        var controller = Named("GameController");
        // Null when the controller or its inventory is absent. The table below copies this
        // component's references as they stand, so the inventory's own fields must be filled
        // before Wire runs.
        var inv = controller?.GetComponent<InventoryController>();
        var doors = Named("Doors")?.Transform;

        // The remote and the store's lock.
        var near = Named("remoteLocktrigger")?.AddComponent<remoteLocktrigger>();
        var hint = Named("needToGetCloserText");
        if (controller is not null) controller.AddComponent<remoteTextScript>().needToGetCloserText = hint;
        if (Named("remoteButton") is { } button)
        {
            var remote = button.AddComponent<UseRemote>();
            remote.btn1 = button.GetComponent<Button>();
            remote.doorLock = near?.GameObject;
            // Looked up beneath "Doors" rather than through Named, so a missing store door gives
            // null without a warning.
            remote.door = doors?.Find("shedStoreDoor")?.GameObject;
            remote.lamp = Named("lampBulb")?.GetComponentInChildren<Renderer>();
            remote.doorLockOpen = Named("doorLockOpen");
            remote.doorLockClosed = Named("doorLockClosed");
            remote.doorLockCollider = Named("doorLockCollider");
            remote.lockSound = Named("lockSound");
            remote.soundHolder = Named("SoundEffects");
            remote.needToGetCloserText = hint;
            // The same object that received remoteTextScript above, so the remote can reach that
            // script through it.
            remote.remoteTextHolder = controller;
        }
        // Only an AudioSource already on the object gets the clip; none is added here.
        if (Named("lockSound")?.GetComponent<AudioSource>() is { } unlock) unlock.Clip = MechanismSounds.Get(MechanismSounds.RemoteUnlock);

        // The shotgun table.
        if (Named("DeliverShotgunParts") is { } table)
        {
            var deliver = table.AddComponent<DeliverShotgunParts>();
            deliver.gameController = controller;
            deliver.shotgunPart1Table = Named("shotgunPart1Table");
            deliver.shotgunPart2Table = Named("shotgunPart2Table");
            deliver.shotgunPart3Table = Named("shotgunPart3Table");
            deliver.shotgunPart1Hand = inv?.gunDel1;
            deliver.shotgunPart2Hand = inv?.gunDel2;
            deliver.shotgunPart3Hand = inv?.gunDel3;
            deliver.dropObjectButton = inv?.dropObjectButton;
            deliver.Shotgun = Named("Shotgun");
            deliver.moreAmmo = Named("moreAmmo");
            deliver.placeObjectSound = GameSounds.Shared.Get("use_part_place");
        }

        WireCamera(engine, Named);
        WireSigns(Named);
        Named("PlayHouseLock")?.AddComponent<PlayHouseLock>();
        if (Named("ExtraLockPlaceLjud") is { } extra) extra.AddComponent<ExtraLockPlaceLjud>().lockPlaced = GameSounds.Shared.Get("use_lock_open");
    }

    private static void WireCamera(Engine engine, Func<string, GameObject?> named)
    {
        var morra = named("MorraParent");
        // Bypasses Named, so a missing marker template is not logged and every noise maker simply
        // gets null.
        var marker = engine.Find(NoiseMarker.TemplateName, includeInactive: true);
        var clatter = MechanismSounds.Get(MechanismSounds.Clatter);
        // Slots keep their place when an object is missing: without "noiceObject3", noises[2]
        // stays null and the camera's noiceObject3 is null, while the fourth still lands in
        // noiceObject4.
        var noises = new GameObject?[4];
        for (int i = 0; i < 4; i++)
        {
            noises[i] = named($"noiceObject{i + 1}");
            if (noises[i] is not { } noise) continue;
            var maker = noise.AddComponent<noiseObject>();
            maker.Morra = morra;
            maker.spawnObject = marker;
            maker.ObjectLjud = clatter;
            var source = noise.AddComponent<AudioSource>();
            // Silent until something plays it; the source is also fully positional, so the clatter
            // is heard from where the object lies.
            source.PlayOnAwake = false;
            source.SpatialBlend = 1f;
            source.MaxDistance = 30f;
        }
        // Leaving here skips only the camera; the noise objects above are already wired.
        if (named("cameraSeeTrigger") is not { } view) return;
        // Its view is tested every step, so it sees Morra's walking body as well as the player's.
        var watching = view.AddComponent<Morra.Host.Physics.Rigidbody>();
        // Kinematic, so the body takes part in the overlap tests without being moved by physics.
        watching.IsKinematic = true;
        var camera = view.AddComponent<cameraSeeTrigger>();
        (camera.noiceObject1, camera.noiceObject2, camera.noiceObject3, camera.noiceObject4) = (noises[0], noises[1], noises[2], noises[3]);
        camera.Morra = morra;
        camera.player = named("HandHolder");
        camera.doorTrigger = named("prisonDoorTrigger");
        camera.planka1 = named("PlankaVind");
        camera.planka2 = named("PlankaVind2");
        camera.planka3 = named("PlankaVind3");
        // Must be set before the lamp step at the end, which reads it back from this field.
        camera.cameraAlarm = named("Kameralampa");
        camera.galler = named("galler");
        camera.gallerColliders = named("gallerColliders");
        camera.prisonDoor = named("Doors")?.Transform.Find("prisonDoor")?.GameObject;
        // Dark until the alarm goes.
        if (camera.cameraAlarm?.GetComponent<camLampBlink>() is { } blink && camera.cameraAlarm.GetComponent<Renderer>() is { } lamp) lamp.Material.MainTexture = blink.grey;
    }

    private static void WireSigns(Func<string, GameObject?> named)
    {
        foreach (var name in new[] { "needToGetOutText", "allaBooksSkylt" })
        {
            if (named(name) is not { } label) continue;
            var sign = label.AddComponent<TextInactivate>();
            // Takes the label's placed height, so a label at Y 40 starts from 40; without a UiRect
            // the component keeps its own default.
            sign.startHeight = label.GetComponent<UiRect>()?.AnchoredPosition.Y ?? sign.startHeight;
            // Counted per frame, not per second: 60 frames sink a sign 30 units, so a higher frame
            // rate sinks it faster.
            sign.sinkPerFrame = SignSink;
        }
        if (named("NeedToGetOuttrigger") is { } edge) edge.AddComponent<NeedToGetOuttrigger>().needToGetOutText = named("needToGetOutText");
    }
}
