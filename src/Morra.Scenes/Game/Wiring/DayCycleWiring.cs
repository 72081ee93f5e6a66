using Morra.Game.Game;
using Morra.Game.UI;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House;
using Morra.Scenes.House.Inventory;
using CameraLens = Morra.Host.Rendering.Camera;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Attaches and wires the game-state and day-cycle components in the built game scene: the day
/// controller with everything it shows and hides, the wake-up camera rig at the bed, the day-start
/// sound, the extra-day message, the stand-in game over and the mode switches of the pause menu.
/// Objects are found by name; a missing one leaves its field empty and that step does nothing.
/// </summary>
public static class DayCycleWiring
{
    private static readonly Log Log = Log.For("DayCycleWiring");

    /// <summary>The camera the wake-up clips move, under "playerBedAnim".</summary>
    public const string WakeUpCamera = "wakeUpCam";

    /// <summary>How far beside the bed's long side the player stands once out of bed.</summary>
    public const float StandOffBed = 0.45f;

    /// <summary>How long the day-2 thought stays on screen before it fades.</summary>
    public const float HaveToLeaveSeconds = 6f;

    /// <summary>How long the day-4 blood stays from the wake-up (about three seconds of the day) before it fades.</summary>
    public const float BloodDay4Seconds = 14f;

    private static void FadesAway(GameObject? go, float seconds, float fade)
    {
        if (go is null) return;
        var away = go.GetComponent<FadeAwayAfter>() ?? go.AddComponent<FadeAwayAfter>();
        away.seconds = seconds;
        away.fadeSeconds = fade;
    }

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;

        var controller = Named("GameController") ?? scene.Create("GameController");
        var day = controller.GetComponent<startNewDay>() ?? controller.AddComponent<startNewDay>();

        day.fadeTextSpeed = 1f;
        day.blackScreenTexture = Ui("blackScreenTexture")?.GetComponent<Image>();
        day.bloodscreenDay4 = Ui("bloodscreenDay4");
        day.bloodscreen = Ui("bloodScreen");
        day.bloodscreenImage = Ui("bloodScreenTexture")?.GetComponent<Image>();
        day.bloodOnBed = Named("bloodOnBed");
        day.day1 = Ui("day1")?.GetComponent<Image>();
        day.day2 = Ui("day2")?.GetComponent<Image>();
        day.day3 = Ui("day3")?.GetComponent<Image>();
        day.day4 = Ui("day4")?.GetComponent<Image>();
        day.day5 = Ui("day5")?.GetComponent<Image>();
        day.day5LastDay = Ui("day5LastDay")?.GetComponent<Image>();
        day.day6 = Ui("day6")?.GetComponent<Image>();
        day.day1Text = Ui("day1Text");
        day.day2Text = Ui("day2Text");
        day.day3Text = Ui("day3Text");
        day.day4Text = Ui("day4Text");
        day.day5Text = Ui("day5Text");
        day.day5LastDayText = Ui("day5LastDayText");
        day.day6Text = Ui("day6Text");

        day.joystick = Ui("JoystickParent");
        day.crouchButton = Ui("PlayerHukarSigButton");
        day.crouchButtonParent = Ui("CrouchButtonParent");
        day.optionButton = Ui("optionButton");
        day.allBedButtons = Ui("AllBedButtons");
        day.mittPrick = Ui("mittPrick");
        day.haveToLeaveText = Ui("haveToLeaveText");
        // The second morning's thought is read once and goes; the fourth morning's blood, shown as he
        // wakes, runs from his eyes a few seconds into the day.
        FadesAway(day.haveToLeaveText, HaveToLeaveSeconds, 1.5f);
        FadesAway(day.bloodscreenDay4, BloodDay4Seconds, 6f);
        day.MorraMessage = Ui("MorraMessage");
        if (day.MorraMessage is { } practise)
        {
            // The Practise greeting would otherwise cover the top of the view for the whole game.
            var leave = practise.GetComponent<MessageUntilPlaying>() ?? practise.AddComponent<MessageUntilPlaying>();
            leave.player = Named("Player");
        }
        day.playerGetExtraDay = Ui("playerGetExtraDay");
        if (day.playerGetExtraDay is { } extraDay)
        {
            var message = extraDay.GetComponent<MorraGoneText>() ?? extraDay.AddComponent<MorraGoneText>();
            message.text = extraDay.GetComponent<Text>();
        }

        var player = Named("Player");
        var mainCamera = Named("Main Camera");
        day.Player = player;
        day.playerCam = mainCamera?.Transform;
        day.clipPlaneHolder = mainCamera;
        day.playerHead = Named("CameraShakeAnim")?.Transform;
        day.Morra = Named("MorraParent");
        day.MorraEye = Named("MorraEyes");
        day.MorraEyeColor = Named("MorraEyeColor");
        day.doorRoom1 = Named("doorRoom1");
        day.doorRoom2 = Named("doorRoom2");
        day.gameController = controller;
        if (controller.GetComponent<playerDead>() is null) controller.AddComponent<playerDead>();
        var fetch = controller.GetComponent<FetchAds>() ?? controller.AddComponent<FetchAds>();
        fetch.blackScreen = Ui("blackScreenTexture");
        fetch.morra = day.Morra;

        var sounds = SoundBank.Create(3);
        day.soundHolder = Named("SoundEffectsPlayerInBed");
        if (day.soundHolder is { } bedSounds)
        {
            var effect = bedSounds.GetComponent<SoundEffectsPlayerInBed>() ?? bedSounds.AddComponent<SoundEffectsPlayerInBed>();
            effect.startText = sounds.Get("heartbeat");
            if (bedSounds.GetComponent<AudioSource>() is null) bedSounds.AddComponent<AudioSource>().PlayOnAwake = false;
        }
        day.soundHolder2 = Named("soundHolder2");
        day.musicHolderNightmare = Named("musicHolderNightmare");
        day.kliverUrBedLjud = Named("kliverUrBedLjud");
        if (day.kliverUrBedLjud?.GetComponent<AudioSource>() is { } climb) climb.Clip = sounds.Get("floor_creak");
        day.KnarrandeGolv = Named("KnarrandeGolv");
        day.KnarrandeGolvExtreme = Named("KnarrandeGolvExtreme");
        day.bloodHanging = Named("bloodHanging");
        day.rats = Named("rats");

        // The sensitivity holder outlives scenes: the one made by the menu is reused, else one is made here.
        day.scriptC = SensitivityHolder.FindOrCreate(scene);
        day.savedValue = day.scriptC.GameObject;

        // One placement variant and one painting-piece place are shown by the day start; all wait hidden.
        for (int variant = 1; variant <= 5; variant++)
        {
            for (int i = 1; ; i++)
            {
                string name = i == 1 ? $"OP{variant}" : $"OP{variant}_{i}";
                var field = typeof(startNewDay).GetField(name);
                if (field is null) break;
                var go = Named(name);
                go?.SetActive(false);
                field.SetValue(day, go);
            }
        }
        day.tavla = Named("tavla");
        day.tavla?.SetActive(false);
        day.tavelBitPlace1 = Named("tavelBitPlace1");
        day.tavelBitPlace2 = Named("tavelBitPlace2");
        day.tavelBitPlace3 = Named("tavelBitPlace3");
        foreach (var place in new[] { day.tavelBitPlace1, day.tavelBitPlace2, day.tavelBitPlace3 }) place?.SetActive(false);
        day.tavelbitar = Named("tavelbitTrigger");
        day.Teddy = Named(HouseInventory.TemplatesHolder)?.Transform.Find("Teddy")?.GameObject;
        day.TeddyPos = Named("TeddyPos")?.Transform;

        WireWakeUpRig(scene, day, player, mainCamera);
        WireSettings(canvas);

        // Fog is switched on by the day start; its look belongs to the house at night.
        engine.Rendering.Fog.Color = new Color(0.025f, 0.027f, 0.035f);
        engine.Rendering.Fog.StartDistance = 1.5f;
        engine.Rendering.Fog.EndDistance = 14f;
    }

    /// <summary>
    /// The camera the player sees through while waking up: "playerInBed" at the bed, its camera under
    /// "playerBedAnim" (<see cref="WakeUpCamera"/>), which plays the three wake-up clips. The player himself waits hidden beside
    /// the bed, where the clips end, until the day start hands over control.
    /// </summary>
    private static void WireWakeUpRig(Scene scene, startNewDay day, GameObject? player, GameObject? mainCamera)
    {
        var engine = scene.Engine;
        var bedPlan = HouseFixtures.Named("bed1");
        var bed = new BedFrame(bedPlan.WorldPosition, bedPlan.Yaw);

        // The inventory's stand-ins stay as they are; the wake-up camera is our own, under the clip holder.
        var rig = engine.Find("playerInBed", includeInactive: true) ?? scene.Create("playerInBed", null, bed.World(0, BedFrame.MattressTop, 0));
        var holder = engine.Find("playerBedAnim", includeInactive: true) ?? scene.Create("playerBedAnim", rig.Transform);
        var cameraObject = holder.Transform.Find(WakeUpCamera)?.GameObject ?? scene.Create(WakeUpCamera, holder.Transform);
        var lens = cameraObject.GetComponent<CameraLens>() ?? cameraObject.AddComponent<CameraLens>();
        var look = mainCamera?.GetComponent<CameraLens>();
        lens.FieldOfView = look?.FieldOfView ?? 60f;
        lens.NearClip = 0.05f;
        lens.FarClipPlane = 35f;
        lens.ClearFlags = look?.ClearFlags ?? CameraClearFlags.SolidColor;
        lens.BackgroundColor = look?.BackgroundColor ?? new Color(0.02f, 0.025f, 0.04f);

        // Out of bed the player stands beside its long side, facing the room.
        var standing = bed.World(bed.HalfWidth + StandOffBed, 0.2f, 0);
        float eye = mainCamera is not null && player is not null ? mainCamera.Transform.Position.Y - player.Transform.Position.Y : 1.6f;
        if (player is not null)
        {
            player.Transform.SetPositionAndRotation(standing, MathEx.Euler(0, bed.Yaw, 0));
            player.SetActive(false);
        }

        var clips = WakeUpClips.Build(bed, holder.Transform, standing + new Vector3(0, eye, 0), cameraObject.Name);
        var animation = holder.GetComponent<Animation>() ?? holder.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var clip in clips) animation.AddClip(clip);
        // Lying down until the first clip begins.
        var first = clips[0].Tracks;
        cameraObject.Transform.LocalPosition = ToVector(first[0].Keys[0].Values);
        cameraObject.Transform.LocalRotation = MathEx.Euler(first[1].Keys[0].Values[0], first[1].Keys[0].Values[1], first[1].Keys[0].Values[2]);

        rig.SetActive(true);
        day.playerInBed = rig;
        day.animationHolder = holder;
    }

    private static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>The mode switches and the difficulty explanation of the pause menu's settings.</summary>
    private static void WireSettings(GameObject? canvas)
    {
        var menu = canvas?.Transform.FindDeep("optionMenu")?.GameObject;
        if (menu is null)
        {
            Log.Info("no pause menu in the game canvas: the mode switches are not placed");
            return;
        }
        ModeSwitchWiring.Wire(menu);
    }
}

/// <summary>
/// A bed's own frame on the plan: across (from its middle towards the side one gets out on, which
/// faces the room), along (from its middle towards the head end) and up from the floor.
/// </summary>
public readonly record struct BedFrame(Vector3 Floor, float Yaw)
{
    public const float MattressTop = 0.6f;
    public float HalfWidth => 0.6f;
    public float HalfLength => 1.0f;

    /// <summary>Towards the room, the way the bed's plan yaw faces.</summary>
    public Vector3 Across => Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0, Yaw, 0));

    /// <summary>Towards the head end: to the left of the room side.</summary>
    public Vector3 Along => Vector3.Transform(-Vector3.UnitX, MathEx.Euler(0, Yaw, 0));

    public Vector3 World(float across, float along, float up) => Floor + Across * across + Along * along + Vector3.UnitY * up;

    /// <summary>The yaw of looking down the bed towards its foot.</summary>
    public float FootYaw => Yaw + 90f;
}
