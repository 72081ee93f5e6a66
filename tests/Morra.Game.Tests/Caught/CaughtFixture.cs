/*
 * Builds the room in which the caught and day-end tests run. Start stores the difficulty,
 * registers Build as the scene, loads it and plays one frame; Build then creates the objects and
 * wires the components to each other by hand. The day components share one GameController object,
 * and the same HUD objects, camera and black screen are handed to several of them, so a change
 * made by one is seen by the others. Tests then use Catch to set off a catch, the small accessors
 * to reach the day counter and Morra, and Body to add a ragdoll when needed.
 */
using Morra.Game.Enemy;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Wiring;

namespace Morra.Game.Tests.Caught;

/// <summary>A door component stand-in that closes when asked by name, counting the calls.</summary>
public sealed class ClosingDoorStub : Component
{
    /// <summary>
    /// Counts calls rather than storing a flag, so a part closed twice would show.
    /// </summary>
    public int closed;

    public void Close() => closed++;
}

/// <summary>
/// A small room for the caught sequences: the player looking north with Morra to his right, the
/// game controller with the day components, a few HUD objects, start positions far apart, and
/// four openable parts of the morning reset in different states.
/// </summary>
public static class CaughtFixture
{
    public const string Name = "CaughtRoom";

    public static readonly Vector3 PlayerStart = new(10, 0, 10);
    public static readonly Vector3 MorraStart = new(-20, 0, 20);
    /// <summary>
    /// Each lies 30 m from the origin on its own axis, far from both MorraStart and her place
    /// beside the player, so a position check can tell which kind of reset moved her.
    /// </summary>
    public static readonly Vector3[] MorraStarts = [new(30, 0, 0), new(0, 0, 30), new(-30, 0, 0), new(0, 0, -30)];

    /// <summary>
    /// Each name becomes an object under the canvas and a key in Build's dictionary. Names must be
    /// unique, and removing one that Build looks up makes scene building throw. The tests also walk
    /// this list to check what a catch hides.
    /// </summary>
    public static readonly string[] Hud = ["joystick", "swipe", "crouch", "option", "trapButton", "trapBar", "bedButton1", "bedButton2", "bedButton3", "coffin1", "coffin2", "car", "mittPrick"];

    /// <summary>
    /// The strike argument sets playerCaughtLastTime on Morra, which makes the next catch end in a
    /// blow. The seed goes to the session, so random choices can be repeated.
    /// </summary>
    public static HeadlessSession Start(Difficulty level = Difficulty.Normal, bool strike = false, int seed = 1)
    {
        var prefs = new MemoryPreferences();
        // Written before the session exists, so the components find the difficulty already stored
        // when the scene loads.
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        var registry = new SceneRegistry().Register(Name, scene => Build(scene, strike));
        var session = new HeadlessSession(registry, seed: seed, preferences: prefs);
        session.Load(Name);
        session.Frames(1);
        return session;
    }

    private static void Build(Scene scene, bool strike)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject Ui(string name) => scene.Create(name, canvas.Transform);
        var hud = Hud.ToDictionary(n => n, Ui);
        var black = Ui("blackScreen").AddComponent<Image>();
        // Transparent at the start, so a wait for a black screen cannot succeed at once.
        black.SetFadeAlpha(0f);
        var removeBar = hud["trapBar"].AddComponent<Image>();
        // A partly filled bar makes it visible when a catch empties it.
        removeBar.FillAmount = 0.6f;

        var player = scene.Create("Player");
        // The head and Morra's eyes are both 1.6 m up, so the turn towards her is purely sideways,
        // 90 degrees at the start.
        var head = scene.Create("Head", player.Transform, new Vector3(0, 1.6f, 0));
        var camera = scene.Create("Main Camera", head.Transform);
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var cameraClips = camera.AddComponent<Animation>();
        // Without this the death clip could start by itself and move the camera before any catch.
        cameraClips.PlayAutomatically = false;
        cameraClips.AddClip(CaughtWiring.DieClip());
        var look = head.AddComponent<CameraFollowExample>();
        look.player = player.Transform;
        var controller = player.AddComponent<FPSControllerNEW>();
        // Differs from the 5 that the day end sets, so the tests can tell a written speed from one
        // never touched.
        controller.forwardSpeed = 3f;

        var morra = scene.Create("MorraParent", null, new Vector3(6, 0, 0));
        var eye = scene.Create("MorraEyes", morra.Transform, new Vector3(0, 1.6f, 0));
        var ai = morra.AddComponent<EnemyAIMorra>();
        ai.playerCaughtLastTime = strike;
        var body = scene.Create("MorraBody", morra.Transform);
        var eyeLock = scene.Create("MorraEyeLock", morra.Transform);

        var bedRig = scene.Create("playerInBed");
        // Kept inactive, so finding it active later proves that the day end switched to the bed
        // view.
        bedRig.SetActive(false);
        var bedAnim = scene.Create("playerBedAnim", bedRig.Transform);
        // Uses the name constant from startNewDay, since clips are looked up by name; the clip
        // lifts the bed camera by 1 m over 2 s.
        var wake = new AnimationClip(startNewDay.WakeClip1);
        wake.AddTrack("", TrackProperty.Position).Key(0f, 0f, 0f, 0f).Key(2f, 0f, 1f, 0f);
        bedAnim.AddComponent<Animation>().AddClip(wake);

        var start = scene.Create("PlayerStartPos", null, PlayerStart);
        start.Transform.Rotation = MathEx.Euler(0, 90, 0);
        var morraStart = scene.Create("MorraStartPos", null, MorraStart);
        // The objects are numbered from 1 while the array counts from 0: starts[0] is
        // MorraStartPos1.
        var starts = MorraStarts.Select((p, i) => scene.Create($"MorraStartPos{i + 1}", null, p).Transform).ToArray();

        var gc = scene.Create("GameController");
        var day = gc.AddComponent<startNewDay>();
        day.blackScreenTexture = black;

        var caught = player.AddComponent<playerCaught>();
        caught.player = player;
        caught.morra = morra.Transform;
        caught.morraEye = eye.Transform;
        caught.playerEye = head.Transform;
        // The turning speed in radians per second; the view test derives its upper bound from this
        // 3.
        caught.speed = 3f;
        caught.joystick = hud["joystick"];
        caught.swipe = hud["swipe"];
        caught.duckaKnapp = hud["crouch"];
        caught.optionButton = hud["option"];
        caught.trapButton = hud["trapButton"];
        caught.trapBar = hud["trapBar"];
        caught.removeBar = removeBar;
        caught.bedButton1 = hud["bedButton1"];
        caught.bedButton2 = hud["bedButton2"];
        caught.bedButton3 = hud["bedButton3"];
        caught.CoffinButton1 = hud["coffin1"];
        caught.CoffinButton2 = hud["coffin2"];
        caught.CarButton = hud["car"];
        caught.MainCam = camera;
        caught.gameController = gc;

        var end = gc.AddComponent<endDay>();
        end.gameController = gc;
        // The same image is given to the day start, the day end and the under-bed sequence, so one
        // fade value shows the state of the screen whichever of them runs.
        end.blackScreenTexture = black;
        end.daysCountHolder = gc;
        end.playerBedAnim = bedAnim;
        end.playerInBedCam = bedRig;
        end.Morra = morra;
        end.Player = player;
        end.PlayerStartPos = start.Transform;
        end.MorraStartPos = morraStart.Transform;
        end.playerCam = camera.Transform;
        end.playerHead = head.Transform;
        end.crouchButton = hud["crouch"];
        end.optionButton = hud["option"];
        end.mittPrick = hud["mittPrick"];
        end.swipe = hud["swipe"];
        end.bedButton1 = hud["bedButton1"];
        end.MorraEyeLock = eyeLock;

        var bed = gc.AddComponent<playerCaughtUnderBed>();
        bed.blackScreenTexture = black;
        bed.daysCountHolder = gc;
        bed.playerBedAnim = bedAnim;
        bed.playerInBedCam = bedRig;
        bed.Morra = morra;
        bed.Player = player;
        bed.PlayerStartPos = start.Transform;
        bed.MorraStartPos = morraStart.Transform;
        bed.playerCam = camera.Transform;
        bed.joystickTexture = hud["joystick"].AddComponent<Image>();
        bed.mittPrick = hud["mittPrick"];
        // The three camera fields differ only by number, so they are filled by reflection: n = 2
        // sets bedCam2Holder and bedCam2. The fields must stay public and keep these names, or
        // GetField returns null and building the scene throws.
        for (int n = 1; n <= 3; n++)
        {
            var holder = scene.Create($"bedCam{n}Holder");
            var cam = scene.Create($"bedCam{n}", holder.Transform);
            cam.Transform.LocalEulerAngles = new Vector3(0, 10, 0);
            holder.SetActive(false);
            typeof(playerCaughtUnderBed).GetField($"bedCam{n}Holder")!.SetValue(bed, holder);
            typeof(playerCaughtUnderBed).GetField($"bedCam{n}")!.SetValue(bed, cam);
        }

        // The four parts cover different cases: door1 is open and has a clip, door2 is locked,
        // loda1 is open with no clip, and kylDoor has no useful tag but a component that can be
        // closed by name.
        var reset = gc.AddComponent<resetDay>();
        var door1 = scene.Create("door1");
        door1.Tag = "innerdoorOpen";
        // The name has to match the close clip that the reset table lists for door1, otherwise the
        // clip would not be found.
        var swing = new AnimationClip("InnerdoorClose");
        swing.AddTrack("", TrackProperty.Rotation).Key(0f, 0f, 90f, 0f).Key(1f, 0f, 0f, 0f);
        var doorClips = door1.AddComponent<Animation>();
        doorClips.PlayAutomatically = false;
        doorClips.AddClip(swing);
        reset.door1 = door1;
        reset.door2 = scene.Create("door2");
        reset.door2.Tag = "innerdoorLocked";
        reset.loda1 = scene.Create("loda1");
        reset.loda1.Tag = "loda1Open";
        reset.kylDoor = scene.Create("kylDoor");
        reset.kylDoor.Tag = "Untagged";
        reset.kylDoor.AddComponent<ClosingDoorStub>();

        var restart = gc.AddComponent<morraRestart>();
        restart.Morra = morra;
        restart.MorraBody = body;
        restart.MorraEyeLock = eyeLock;
        restart.MorraStartPos1 = starts[0];
        restart.MorraStartPos2 = starts[1];
        restart.MorraStartPos3 = starts[2];
        restart.MorraStartPos4 = starts[3];
    }

    /// <summary>Morra's catch as her controller does it.</summary>
    public static void Catch(HeadlessSession session)
    {
        // Only raises the flags: startFOV for the zoom and morraTakePlayer for the sequence
        // itself. Nothing happens until the caller advances the session.
        var caught = session.Component<playerCaught>("Player");
        caught.startFOV = true;
        caught.morraTakePlayer = true;
    }

    public static startNewDay Day(HeadlessSession s) => s.Component<startNewDay>("GameController");

    public static EnemyAIMorra Her(HeadlessSession s) => s.Component<EnemyAIMorra>("MorraParent");

    /// <summary>A knocked-out body lying in the room, its parts visible and opaque.</summary>
    public static T Body<T>(HeadlessSession s) where T : RagdollFade, new()
    {
        var scene = s.Engine.ActiveScene;
        var body = scene.Create("MorraRagdoll");
        // The body stays inactive while its fields are filled and is activated last, so the fade
        // starts with its parts in place.
        body.SetActive(false);
        T fade = body.AddComponent<T>();
        var skin = scene.Create("skin", body.Transform);
        var hair = scene.Create("hair", body.Transform);
        foreach (var part in new[] { skin, hair })
        {
            // Each part gets its own material, so fading one does not change the other's colour by
            // sharing. Alpha starts at 1, which gives a fade its full range.
            part.AddComponent<MeshRenderer>().SharedMaterial = new Material("skin") { Color = new Color(0.8f, 0.7f, 0.6f, 1f) };
        }
        fade.rend = skin.GetComponent<MeshRenderer>();
        fade.ragdollTexture = skin;
        fade.Hair = hair;
        fade.Eyes = scene.Create("eyes", body.Transform);
        fade.Tand = scene.Create("teeth", body.Transform);
        fade.Bat = scene.Create("bat", body.Transform);
        fade.leg1Texture = scene.Create("leg1", body.Transform);
        fade.leg2Texture = scene.Create("leg2", body.Transform);
        body.SetActive(true);
        return fade;
    }
}
