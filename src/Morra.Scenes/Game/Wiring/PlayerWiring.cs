using Morra.Game.Player;
using Morra.Game.UI;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Attaches and wires the player's movement, look, footstep and fall components in the built game scene.
/// <para>
/// The rig, top down: "Player" (body, turned left and right by the look) → "CameraShakeAnim" (the head
/// rig, carrying the look) → "cameraPivot" (tilted up and down) → "headBobAnimHolder" (the head-bob
/// clips, the footsteps) → "Main Camera". The head-bob holder is moved above the camera here so its
/// clips move the view (and the hand and rays under the camera with it).
/// </para>
/// <para>
/// Hand-offs to parts that may not exist yet go by component type name and do nothing while absent:
/// "EnemyAIMorra" on "MorraParent" (playerGetCaught, playerFallDeath), "playerCaught" on "Player"
/// (fallingDead), "soundEffects" on "SoundEffects" (playerLandSound), "backgroundSound" on the fall
/// trigger's two sounds (fadeDown, fadeUp).
/// </para>
/// </summary>
public static class PlayerWiring
{
    private static readonly Lazy<PlayerSounds> Sounds = new(() => new PlayerSounds(SoundBank.Create()));

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var player = Require(engine, "Player");
        var head = Require(engine, "CameraShakeAnim");
        var pivot = Require(engine, "cameraPivot");
        var camera = Require(engine, "Main Camera");
        var bobHolder = Require(engine, "headBobAnimHolder");
        var stickObject = Require(engine, "JoystickParent");
        var swipe = Require(engine, "swipe");

        bobHolder.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        bobHolder.Transform.LocalPosition = Vector3.Zero;
        bobHolder.Transform.LocalRotation = Quaternion.Identity;
        camera.Transform.SetParent(bobHolder.Transform, worldPositionStays: false);
        camera.Transform.LocalPosition = Vector3.Zero;
        camera.Transform.LocalRotation = Quaternion.Identity;

        var sounds = Sounds.Value;
        HeadBobClips.AddTo(bobHolder);
        // The player's share of the bob and the jolts, taken after the clips have moved the holder.
        bobHolder.AddComponent<Morra.Game.Options.MotionComfort>();
        var stepSource = bobHolder.AddComponent<AudioSource>();
        stepSource.PlayOnAwake = false;
        stepSource.SpatialBlend = 0f;
        var steps = bobHolder.AddComponent<Footsteps>();
        steps.headBob = bobHolder;
        steps.footstepConcrete = sounds.List(PlayerSounds.OrdinarySteps);
        steps.footstepConcreteSticky = sounds.List(PlayerSounds.StickySteps);
        steps.footstepGrus = sounds.List(PlayerSounds.GravelSteps);
        steps.footstepWater = sounds.List(PlayerSounds.WaterSteps);
        steps.isWalking = false;

        var fallHolder = player.Transform.Find("FallsoundHolder")?.GameObject ?? scene.Create("FallsoundHolder", player.Transform);
        var wind = fallHolder.AddComponent<AudioSource>();
        wind.PlayOnAwake = false;
        wind.Loop = true;
        wind.Volume = 0f;
        wind.SpatialBlend = 0f;
        fallHolder.AddComponent<playerFallingSound>().fallWindSound = sounds.Get(PlayerSounds.FallWind);

        var stick = stickObject.AddComponent<JoyStick>();
        stick.handle = stickObject.Transform.ChildCount > 0 ? stickObject.Transform.GetChild(0).GameObject.GetComponent<UiRect>() : null;
        stick.joystickArea = stickObject.Transform.Find("joystickArea")?.GameObject.GetComponent<UiRect>() ?? stickObject.GetComponent<UiRect>();
        stick.parentCanvas = stickObject.GetComponentInParent<Canvas>();

        var controller = player.AddComponent<FPSControllerNEW>();
        controller.moveTouchPad = stick;
        controller.cameraPivot = pivot.Transform;
        controller.footstepScriptHolder = bobHolder;
        controller.headBobAnimHolder = bobHolder;
        controller.soundHolder = player.Transform.Find("SoundEffects")?.GameObject ?? engine.Find("SoundEffects", includeInactive: true);
        controller.FallsoundHolder = fallHolder;
        controller.morra = engine.Find("MorraParent", includeInactive: true);
        controller.Player = player;
        controller.checkGround = player.Transform.Find("checkGround")?.GameObject;

        var look = head.AddComponent<CameraFollowExample>();
        look.RotateJoystick = swipe.GetComponent<TouchPad>();
        look.player = player.Transform;
        look.playerHead = pivot.Transform;
        look.playerActive = player;
        look.senseHolder = SensitivityHolder(scene);

        WireFallTrigger(scene, player);
    }

    /// <summary>
    /// The look sensitivity's holder: the one kept from the menu when there is one, else a fresh
    /// "savedValue" (the game scene started on its own), which reads the stored sensitivity itself.
    /// </summary>
    private static GameObject SensitivityHolder(Scene scene) => Wiring.SensitivityHolder.FindOrCreate(scene).GameObject;

    /// <summary>The fall trigger at the well; made there when the scene has none.</summary>
    private static void WireFallTrigger(Scene scene, GameObject player)
    {
        var engine = scene.Engine;
        var trigger = engine.Find("stratFallTimer", includeInactive: true);
        if (trigger is null)
        {
            // Down inside the well's shaft, below the rim.
            trigger = scene.Create("stratFallTimer", null, new Vector3(-5f, -1f, -8f));
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(1.2f, 1.6f, 1.2f);
            box.IsTrigger = true;
        }
        var fall = trigger.AddComponent<stratFallTimer>();
        fall.player = player;
        fall.Sound1 = trigger.Transform.Find("stratFallSound1")?.GameObject;
        fall.Sound2 = trigger.Transform.Find("stratFallSound2")?.GameObject;
    }

    private static GameObject Require(Engine engine, string name) =>
        engine.Find(name, includeInactive: true)
        ?? throw new InvalidOperationException($"player wiring: the scene has no '{name}'; build the player rig and the canvas first");
}
