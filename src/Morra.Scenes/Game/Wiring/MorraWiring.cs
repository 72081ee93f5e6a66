using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Logging;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Morra on her rig: the walking agent and body, her figure and clips under "animationHolder", the eye
/// with its sight test and cone, her close-range volume, the bear-trap templates and her controller
/// with every object it refers to. The controller starts switched off; the day start switches it on.
/// </summary>
public static class MorraWiring
{
    private static readonly Log Log = Log.For("MorraWiring");

    /// <summary>Radius of her close-range volume, in which she turns to the player and makes for him.</summary>
    public const float CloseRange = 2.5f;

    /// <summary>The object her close-range volume is on.</summary>
    public const string CloseRangeName = "morraCloseRange";

    /// <summary>Turn rate toward the player, radians a second.</summary>
    public const float TurnRate = 4f;

    public const float AttackDistance = 4f;

    /// <summary>
    /// Vertical field of view of her eye, degrees, and how far it looks down: hunched, she sees the
    /// floor at her feet, so a player right in front of her is in view and not lost under her chin.
    /// </summary>
    public const float EyeFieldOfView = 90f;

    public const float EyeDownwardTilt = 15f;

    /// <summary>Her eyes' renderer, whose colour the teddy turns red.</summary>
    public const string EyeGlow = "MorraEyeGlow";

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var morra = engine.Find("MorraParent", includeInactive: true);
        if (morra is null)
        {
            Log.Warning("the scene has no MorraParent: no Morra in this house");
            return;
        }
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        GameObject Child(string name, Vector3 at) => morra.Transform.Find(name)?.GameObject ?? scene.Create(name, morra.Transform, at);

        // Her own body is on a layer her sight line looks through.
        PhysicsLayers.SetName(MorraLayers.Morra, MorraLayers.MorraName);
        morra.Layer = MorraLayers.Morra;
        Body(morra);

        var holder = Child("animationHolder", Vector3.Zero);
        var figure = Figure(scene, holder);
        var eyes = Child("MorraEyes", new Vector3(0, 1.55f, 0.08f));
        var eyeColor = EyeColor(scene, figure);
        var player = Named("Player");
        var eye = Eye(eyes, morra, player, Ui("PlayerHukarSigButton"));
        SightCone(scene, eyes, morra);

        var controller = Named("GameController");
        var templates = Named("Templates") ?? Hidden(scene, "Templates");
        var ai = morra.AddComponent<EnemyAIMorra>();
        ai.Enabled = false;
        if (morra.Transform.Find(CloseRangeName)?.GameObject.GetComponent<MorraCloseRange>() is { } reach) reach.morra = ai;
        ai.navComponent = morra.GetComponent<NavMeshAgent>();
        ai.speed = TurnRate;
        ai.attackDistance = AttackDistance;
        ai.playerCaughtLastTime = false;
        ai.animationHolder = holder;
        ai.morraEye = eye.Transform;
        ai.morraEyeColor = eyeColor;
        ai.Player = player;
        ai.gameController = controller;
        ai.playerSounds = Named("SoundEffects");
        ai.morraSounds = FindOrCreate(scene, "morraSounds", morra);
        ai.MorraHuntMusicHolder = FindOrCreate(scene, "MorraHuntMusicHolder", controller);
        ai.teddyMusicHolder = FindOrCreate(scene, "teddyMusicHolder", controller);
        ai.soundHolder1 = FindOrCreate(scene, "soundHolder1", controller);
        ai.doorRay = Child("doorRay", new Vector3(0, 1.2f, 0));
        ai.checkGround = Child("checkGround", new Vector3(0, 0.1f, 0));
        ai.bearTrapSP = (Named("bearTrapSP") ?? scene.Create("bearTrapSP", morra.Transform, new Vector3(0, 0, 0.8f))).Transform;
        ai.bearTrap = Template(scene, templates, "bearTrap");
        ai.bearTrapOrganic = Template(scene, templates, "bearTrapOrganic");
        ai.morraLock = Named("morraLock");
        ai.morraCloseTrigger = Named("morraCloseTrigger");
        ai.playerHukaKnapp = Ui("PlayerHukarSigButton");
        ai.playerHukaKnappParent = Ui("CrouchButtonParent");
        ai.optionButton = Ui("optionButton");
        ai.allBedButtons = Ui("AllBedButtons");
        ai.Spider = Named("spiderParent");
        ai.ObjectHolder = Named("ObjectHolder");
        ai.PlayerCoffinPos = Named("PlayerCoffinPos")?.Transform;
        ai.PlayerCoffinBYPos = Named("PlayerCoffinBYPos")?.Transform;
        ai.PlayerCarPos = Named("PlayerCarPos")?.Transform;
        ai.coffinHead1 = Named("coffinHead1");
        ai.coffinHead2 = Named("coffinHead2");
        ai.carHead = Named("carHead");
        ai.coffinLock = Named("coffinLock")?.Transform;
        ai.coffinLockBY = Named("coffinLockBY")?.Transform;
        ai.engineOnSound = Named("engineOnSound");
        ai.engineOffSound = Named("engineOffSound");
        ai.engineStartSound = Named("engineStartSound");
        ai.morraRagdoll = Named("MorraRagdoll");
        ai.morraForceRagdoll = Named("morraForceRagdoll");
        ai.morraFreezedoll = Named("morraFreezedoll");
        ai.bastuDoor = Named("bastuDoor");
        ai.bastuDoorCarv = Named("bastuDoorCarv");
        ai.bastuBom = Named("bastuBom");

        if (controller?.GetComponent<startNewDay>() is { } day) day.MorraEyeColor = eyeColor;
    }

    /// <summary>The agent and the solid body, kept when the dressing made them, and her close-range volume.</summary>
    private static void Body(GameObject morra)
    {
        if (morra.GetComponent<NavMeshAgent>() is null)
        {
            var agent = morra.AddComponent<NavMeshAgent>();
            agent.Radius = 0.3f;
            agent.Height = 1.7f;
            agent.Acceleration = 8f;
            agent.AngularSpeed = 360f;
            agent.StoppingDistance = 0.5f;
        }
        if (morra.GetComponent<CapsuleCollider>() is null)
        {
            var body = morra.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.7f;
            body.Center = new Vector3(0, 0.85f, 0);
        }
        // She walks; her body must not become an island in the baked surface.
        if (morra.GetComponent<NavigationIgnore>() is null) morra.AddComponent<NavigationIgnore>();
        // On an object of its own, untagged: the house's volumes sense her body, not her reach.
        var reach = morra.Transform.Find(CloseRangeName)?.GameObject ?? morra.Scene.Create(CloseRangeName, morra.Transform, Vector3.Zero);
        reach.Layer = PhysicsLayers.IgnoreRaycast;
        var close = reach.AddComponent<SphereCollider>();
        close.IsTrigger = true;
        close.Radius = CloseRange;
        close.Center = new Vector3(0, 1f, 0);
        reach.AddComponent<MorraCloseRange>();
    }

    /// <summary>Her figure and clips; a figure someone hung there before is replaced.</summary>
    private static Figure Figure(Scene scene, GameObject holder)
    {
        if (holder.Transform.Find(MorraFigure.RootName) is { } earlier)
        {
            // Renamed first, so her clips bind to the new figure while the old one waits to be removed.
            earlier.GameObject.Name = MorraFigure.RootName + " (replaced)";
            earlier.GameObject.SetActive(false);
            scene.Engine.Destroy(earlier.GameObject);
        }
        var figure = MorraFigure.Build(scene, holder.Transform);
        var clips = holder.GetComponent<Animation>() ?? holder.AddComponent<Animation>();
        foreach (var clip in MorraFigure.Clips(figure)) clips.AddClip(clip);
        clips.DefaultClip = "idle";
        if (holder.GetComponent<MorraFootstep>() is null) holder.AddComponent<MorraFootstep>();
        return figure;
    }

    /// <summary>
    /// The object whose renderer colour the game sets: both eyes in one, riding on her head. The day
    /// start resets the same colour, so its reference is pointed here too.
    /// </summary>
    private static GameObject EyeColor(Scene scene, Figure figure)
    {
        var eyeL = figure["EyeL"];
        var go = scene.Create(EyeGlow, figure["Head"], new Vector3(0, eyeL.LocalPosition.Y, eyeL.LocalPosition.Z + 0.002f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = MorraFigure.EyesMesh(MorraFigure.Options().Height);
        renderer.SharedMaterial = figure.EyeMaterial;
        figure["EyeL"].GameObject.SetActive(false);
        figure["EyeR"].GameObject.SetActive(false);
        return go;
    }

    /// <summary>The sight test on her eye, with a camera that only answers "is he in view" and never draws.</summary>
    private static EnemyEye Eye(GameObject eyes, GameObject morra, GameObject? player, GameObject? crouchButton)
    {
        var lens = eyes.GetComponent<Camera>() ?? eyes.AddComponent<Camera>();
        lens.FieldOfView = EyeFieldOfView;
        eyes.Transform.LocalRotation = MathEx.Euler(EyeDownwardTilt, 0, 0);
        lens.NearClip = 0.05f;
        lens.FarClipPlane = 40f;
        lens.CullingMask = 0;
        lens.Enabled = false;
        var eye = eyes.AddComponent<EnemyEye>();
        eye.myTransform = eyes.Transform;
        eye.cam = lens;
        eye.morra = morra;
        eye.target = player?.Transform;
        eye.playerCrouch = crouchButton;
        return eye;
    }

    private static void SightCone(Scene scene, GameObject eyes, GameObject morra)
    {
        var cone = scene.Engine.Find("morraSeePlayerTrigger", includeInactive: true);
        if (cone is null)
        {
            cone = scene.Create("morraSeePlayerTrigger", eyes.Transform, new Vector3(0, 0, 6f));
            var box = cone.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2.5f, 12f);
            box.IsTrigger = true;
        }
        cone.AddComponent<morraSeePlayerTrigger>().morra = morra;
    }

    private static GameObject FindOrCreate(Scene scene, string name, GameObject? parent) =>
        scene.Engine.Find(name, includeInactive: true) ?? scene.Create(name, parent?.Transform);

    /// <summary>A template she copies into the world (the traps build it out); made when the house has none.</summary>
    private static GameObject Template(Scene scene, GameObject templates, string name) =>
        scene.Engine.Find(name, includeInactive: true) ?? Hidden(scene, name, templates);

    private static GameObject Hidden(Scene scene, string name, GameObject? under = null)
    {
        var go = scene.Create(name, under?.Transform);
        go.SetActive(false);
        return go;
    }
}
