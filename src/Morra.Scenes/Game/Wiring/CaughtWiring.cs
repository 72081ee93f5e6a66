/*
 * Looks up objects in a built scene by name and hands them to the components that play out being
 * caught, ending the day, closing the house and respawning Morra. Wire runs once through in a
 * fixed order: shared lookups, the camera's fall clip, the caught component on the player, then
 * the day-end components on the controller. The under-bed day end and the respawn copy references
 * already stored on endDay, so endDay has to be filled before them. DieClip builds the fall from
 * keyframes, and AddDieClip puts it on the camera.
 */
using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Logging;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;
using CameraLens = Morra.Host.Rendering.Camera;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Attaches and wires being caught and the day end in the built game scene: the caught sequences on
/// "Player", the day end, the under-bed day end, the door reset and Morra's respawn on
/// "GameController", and the camera's fall clip "PlayerDie". Objects are found by name; a missing one
/// leaves its field empty and that step does nothing.
/// </summary>
public static class CaughtWiring
{
    private static readonly Log Log = Log.For("CaughtWiring");

    /// <summary>
    /// Needs the canvas, player, camera and house objects to exist already, since lookups happen
    /// here and results are stored as plain references. Each component is fetched before it is
    /// added, so an object that already carries one keeps it and only has its fields overwritten.
    /// </summary>
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Takes several spellings and returns the first that exists, so the order of the arguments
        // is the order of preference. Inactive objects count too, because much of what is wired
        // here, such as the player before waking, is hidden at this point. Null means no spelling
        // matched.
        GameObject? Named(params string[] names)
        {
            foreach (var n in names)
            {
                if (engine.Find(n, includeInactive: true) is { } go) return go;
            }
            return null;
        }
        var canvas = Named(GameCanvasBuilder.CanvasName);
        // Searches only beneath the game canvas, at any depth, so a scene object with the same
        // name is not picked up by mistake. Without a canvas every call gives null and all the
        // interface fields stay empty.
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;

        // The controller is the one object created when absent, because the day-end components
        // below need something to sit on. The player, camera and Morra are only looked up and may
        // be null from here on.
        var controller = Named("GameController") ?? scene.Create("GameController");
        var player = Named("Player");
        var camera = Named("Main Camera");
        var head = Named("CameraShakeAnim");
        var morra = Named("MorraParent");
        // Only read, not added: startNewDay is attached by DayCycleWiring, which therefore has to
        // run first. The result serves just the warning at the end of this method.
        var day = controller.GetComponent<startNewDay>();
        // The inactive search matters because the wake-up rig hides the player until the day start
        // hands over control.
        var look = player?.GetComponentInChildren<CameraFollowExample>(includeInactive: true);

        // The anchor stands where the wake-up clips end, beside the bed.
        var playerStart = Named("PlayerStartPos")?.Transform;
        var morraStart = Named("MorraStartPos")?.Transform;

        // Kept outside the player check below, so the camera gets its fall clip even in a scene
        // with no player.
        if (camera is not null) AddDieClip(camera);

        // The one who is caught.
        if (player is not null)
        {
            var caught = player.GetComponent<playerCaught>() ?? player.AddComponent<playerCaught>();
            caught.player = player;
            caught.morra = morra?.Transform;
            // Falls back to Morra's root when there is no separate eye object, so the field is
            // empty only if Morra is missing as well.
            caught.morraEye = Named("MorraEyes")?.Transform ?? morra?.Transform;
            caught.spiderPos = Named("spiderBody")?.Transform;
            caught.playerEye = head?.Transform;
            caught.speed = 3f;
            caught.joystick = Ui("JoystickParent");
            caught.swipe = Ui("swipe");
            // The same button also goes into playerHukaKnapp further down; if it is renamed in the
            // canvas, both lookups must follow, as must the one for endDay.
            caught.duckaKnapp = Ui("PlayerHukarSigButton");
            caught.optionButton = Ui("optionButton");
            caught.trapButton = Ui("trapButton");
            caught.trapBar = Ui("trapBar");
            caught.removeBar = Ui("removeBar")?.GetComponent<Image>();
            caught.bedButton1 = Ui("bedButton1");
            caught.bedButton2 = Ui("bedButton2");
            caught.bedButton3 = Ui("bedButton3");
            caught.CoffinButton1 = Ui("CoffinButton1");
            caught.CoffinButton2 = Ui("CoffinButton2");
            caught.CarButton = Ui("CarButton");
            caught.playerHukaKnapp = Ui("PlayerHukarSigButton");
            caught.footstepScriptHolder = player.GetComponentInChildren<Footsteps>(includeInactive: true)?.GameObject;
            caught.dooropener = player;
            caught.seeHolder = Named("HandHolder");
            // Receives the same camera object as MainCam, while playerStopscript gets the look
            // component found under the player.
            caught.playerStop = camera;
            caught.playerStopscript = look;
            caught.MainCam = camera;
            // The player's own child is preferred; the scene-wide search by name runs only when he
            // has none, so a namesake elsewhere cannot take its place.
            caught.soundHolder = player.Transform.Find("SoundEffects")?.GameObject ?? Named("SoundEffects");
            caught.gameController = controller;
        }

        // The day end.
        var end = controller.GetComponent<endDay>() ?? controller.AddComponent<endDay>();
        // From here on nothing depends on the player being present: with no player the day end is
        // still attached, with its player fields null.
        end.gameController = controller;
        end.blackScreenTexture = Ui("blackScreenTexture")?.GetComponent<Image>();
        end.daysCountHolder = controller;
        end.playerBedAnim = Named("playerBedAnim");
        end.playerInBedCam = Named("playerInBed");
        end.Morra = morra;
        end.Player = player;
        end.PlayerStartPos = playerStart;
        end.MorraStartPos = morraStart;
        end.playerCam = camera?.Transform;
        end.playerHead = head?.Transform;
        end.crouchButton = Ui("PlayerHukarSigButton");
        end.optionButton = Ui("optionButton");
        end.mittPrick = Ui("mittPrick");
        end.swipe = Ui("swipe");
        end.furnitureHolder = controller;
        end.DoorHolder = player;
        end.PickUpHolder = Named("HandHolder");
        end.bedButton1 = Ui("bedButton1");
        end.bedButton2 = Ui("bedButton2");
        end.bedButton3 = Ui("bedButton3");
        end.dropButtonHolder = Ui("dropButtonHolder");
        end.shootButtonHolder = Ui("shootButtonHolder");
        end.coffinButton1 = Ui("CoffinButton1");
        end.coffinButton2 = Ui("CoffinButton2");
        end.carButton = Ui("CarButton");
        // The canvas's trap button and bar are the visible parts themselves, which the trap shows when
        // the player steps in one; showing them each morning would leave an empty bar on the screen.
        end.trapButtonUI = Ui("trapButton")?.GetComponent<Image>();
        end.soundHolder2 = Named("soundHolder2");
        end.Sound1 = Named("Sound1");
        end.Sound2 = Named("Sound2");
        end.Sound3 = Named("Sound3");
        end.cameraSee = Named("cameraSee", "cameraSeeTrigger");
        end.prisonDoorTrigger = Named("prisonDoorTrigger");
        end.prisonDoor = Named("prisonDoor");
        end.prisonGaller = Named("prisonGaller", "galler");
        end.prisonGallerColliders = Named("prisonGallerColliders", "gallerColliders");
        end.teddyMusicHolder = Named("teddyMusicHolder");
        end.morraHuntMusicHolder = Named("MorraHuntMusicHolder");
        end.brunnsvevButton = Ui("brunnsvevButton");
        end.bastuSteamHolder = Named("bastuSteamHolder");
        end.Spider = Named("spiderParent");
        end.MorraEyeLock = Named("MorraEyeLock");
        end.MorraBlindSensor = Named("MorraBlindSensor");
        end.spraySoundHolder = Named("spraySoundHolder");
        end.sprayButton = Ui("sprayButton");
        end.remoteButton = Ui("remoteButton");
        end.remoteAndSprayButtonParent = Ui("remoteAndSprayButtonParent");

        // The day end from under a bed.
        var bed = controller.GetComponent<playerCaughtUnderBed>() ?? controller.AddComponent<playerCaughtUnderBed>();
        // Shared references are copied from endDay instead of being searched again, which keeps
        // both day ends on the same objects. A field copied here before endDay has set it would
        // stay null.
        bed.blackScreenTexture = end.blackScreenTexture;
        bed.daysCountHolder = controller;
        bed.playerBedAnim = end.playerBedAnim;
        bed.playerInBedCam = end.playerInBedCam;
        bed.Morra = morra;
        bed.Player = player;
        bed.PlayerStartPos = playerStart;
        bed.MorraStartPos = morraStart;
        bed.playerCam = end.playerCam;
        bed.playerHead = end.playerHead;
        bed.joystick = Ui("JoystickParent")?.GetComponent<Image>();
        // The ring uses the very image just stored as the joystick, so a change to one shows on
        // the other.
        bed.joystickRingTexture = bed.joystick;
        bed.joystickTexture = Ui("joystickTexture")?.GetComponent<Image>();
        bed.crouchButton = end.crouchButton;
        bed.optionButton = end.optionButton;
        bed.mittPrick = end.mittPrick;
        bed.furnitureHolder = controller;
        bed.allBedButtons = Ui("AllBedButtons");
        for (int n = 1; n <= 3; n++)
        {
            // The names are built from the bed number: for n = 2 this finds bedCam2Holder, then
            // bedCam2 or else BedCam2, and bedButton2.
            var holder = Named($"bedCam{n}Holder");
            var bedCamera = Named($"bedCam{n}", $"BedCam{n}");
            var button = Ui($"bedButton{n}");
            switch (n)
            {
                case 1: (bed.bedCam1Holder, bed.bedCam1, bed.bedButton1) = (holder, bedCamera, button); break;
                case 2: (bed.bedCam2Holder, bed.bedCam2, bed.bedButton2) = (holder, bedCamera, button); break;
                // Stands for bed 3 only because the loop stops there. With a fourth bed and no
                // case of its own, n = 4 would land here and overwrite the third bed's fields.
                default: (bed.bedCam3Holder, bed.bedCam3, bed.bedButton3) = (holder, bedCamera, button); break;
            }
        }
        bed.DoorHolder = player;
        bed.PickUpHolder = end.PickUpHolder;
        bed.dropButtonHolder = end.dropButtonHolder;
        bed.shootButtonHolder = end.shootButtonHolder;
        bed.dropButton = Ui("dropButton");
        bed.soundHolder2 = end.soundHolder2;
        bed.teddyMusicHolder = end.teddyMusicHolder;
        bed.morraHuntMusicHolder = end.morraHuntMusicHolder;
        bed.bastuSteamHolder = end.bastuSteamHolder;
        bed.spraySoundholder = end.spraySoundHolder;
        bed.remoteAndSprayButtonParent = end.remoteAndSprayButtonParent;

        // Every door, drawer and cabinet the morning closes.
        var reset = controller.GetComponent<resetDay>() ?? controller.AddComponent<resetDay>();
        // Gathers the names that were not found so that they are reported in one log line instead
        // of one per entry.
        var missing = new List<string>();
        foreach (var entry in resetDay.Table)
        {
            var go = Named(entry.Name);
            if (go is null) missing.Add(entry.Name);
            // Called for missing objects too, so each name in the table is passed on, with null
            // where the house has nothing by that name.
            reset.Set(entry.Name, go);
        }
        if (missing.Count > 0) Log.Info($"the morning reset finds no {string.Join(", ", missing)} in the house");

        // Morra's respawn at her four start positions.
        var restart = controller.GetComponent<morraRestart>() ?? controller.AddComponent<morraRestart>();
        restart.Morra = morra;
        // Without an object named MorraBody, the animationHolder under Morra's root is used as the
        // body.
        restart.MorraBody = Named("MorraBody") ?? morra?.Transform.Find("animationHolder")?.GameObject;
        restart.MorraEyeLock = end.MorraEyeLock;
        restart.MorraStartPos1 = Named("MorraStartPos1")?.Transform;
        restart.MorraStartPos2 = Named("MorraStartPos2")?.Transform;
        restart.MorraStartPos3 = Named("MorraStartPos3")?.Transform;
        restart.MorraStartPos4 = Named("MorraStartPos4")?.Transform;

        // Comes last and stops nothing: all the wiring above is already in place, and only the
        // step to the next day is lost.
        if (day is null) Log.Warning("the game controller has no day controller: a day end will not start the next day");
    }

    /// <summary>
    /// The camera's fall when Morra strikes: the view drops and rolls over onto its side, as if the
    /// player slumped to the floor. It starts (and, played backwards, ends) at the camera's rest pose.
    /// </summary>
    public static AnimationClip DieClip()
    {
        // The name comes from the constant in playerCaught, so the clip and the component that
        // uses it cannot drift apart.
        var clip = new AnimationClip(playerCaught.DieClip, WrapMode.Once);
        // The empty path aims the track at the object carrying the animation, here the camera
        // itself. Keys are local positions, so the opening zero matches the rest pose only as long
        // as the camera rests at its parent's origin.
        var position = clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth);
        var rotation = clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth);
        position.Key(0f, Vector3.Zero);
        rotation.Key(0f, 0f, 0f, 0f);
        // Position and rotation are keyed at the same times so that drop and roll stay in step.
        // The fall is quickest in the middle: 0.25 down in the first 0.35 seconds, 0.70 in the
        // next 0.55, then 0.33 in the last 0.5.
        position.Key(0.35f, new Vector3(0.02f, -0.25f, 0.04f));
        rotation.Key(0.35f, 12f, 4f, 18f);
        position.Key(0.9f, new Vector3(0.12f, -0.95f, 0.1f));
        rotation.Key(0.9f, -8f, 10f, 62f);
        position.Key(1.4f, new Vector3(0.2f, -1.28f, 0.12f));
        // The roll goes from 18 to 62 to 84 degrees, ending just short of flat on the side.
        rotation.Key(1.4f, -18f, 12f, 84f);
        return clip;
    }

    private static void AddDieClip(GameObject camera)
    {
        var animation = camera.GetComponent<Animation>() ?? camera.AddComponent<Animation>();
        // The fall must wait until it is asked for; played on its own, it would tip the view over
        // at the start.
        animation.PlayAutomatically = false;
        animation.AddClip(DieClip());
        // Only a warning, since the clip moves the object's transform and works without a lens;
        // the zoom is what needs one.
        if (camera.GetComponent<CameraLens>() is null) Log.Warning("'Main Camera' has no camera: the caught zoom does nothing");
    }
}
