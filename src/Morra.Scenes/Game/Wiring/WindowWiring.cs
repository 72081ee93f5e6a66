using Morra.Game.Audio;
using Morra.Game.Player;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House;
using Morra.Scenes.House.Dressing;
using Morra.Scenes.House.Shell;
using CameraLens = Morra.Host.Rendering.Camera;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The jump window in the living room: its sash on a hinge, swinging open and shut as someone climbs
/// through, solid and tagged "window" for the door ray; the two flights of the view over the sill;
/// the volumes inside and outside that tell the door button which way to go; the blocker that fills
/// the opening meanwhile; and the controller that moves the player.
/// </summary>
public static class WindowWiring
{
    private static readonly Log Log = Log.For("WindowWiring");
    private static readonly Lazy<DoorSounds> Sounds = new(() => new DoorSounds());

    /// <summary>How far the sash swings into the room, degrees.</summary>
    public const float SashOpen = 105f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var plan = HousePlan.Windows.FirstOrDefault(w => w.Jumpable);
        var window = Named("window");
        var controllerObject = Named("winController");
        var player = Named("Player");
        if (plan is null || window is null || controllerObject is null || player is null)
        {
            Log.Warning("no jump window in the house: the window cannot be climbed through");
            return;
        }
        Sash(scene, window, plan);

        var flightOut = Named("camIndoor");
        var flightIn = Named("camOutdoor");
        var outPos = Named("PlayerOutPos")?.Transform;
        var inPos = Named("PlayerInPos")?.Transform;
        float eye = PlayerPostures.Of(PlayerPosture.Standing).EyeY;
        if (flightOut is not null && inPos is not null && outPos is not null)
            Flight(flightOut, PlayerWindowController.OutClip, PlayerWindowController.OutSeconds, inPos, outPos, eye, plan);
        if (flightIn is not null && inPos is not null && outPos is not null)
            Flight(flightIn, PlayerWindowController.InClip, PlayerWindowController.InSeconds, outPos, inPos, eye, plan);

        var hole = Named("holeCollider");
        if (hole is not null && hole.GetComponent<BoxCollider>() is null)
        {
            var box = hole.AddComponent<BoxCollider>();
            box.Size = plan.AlongX ? new Vector3(plan.Width, plan.Height, 0.3f) : new Vector3(0.3f, plan.Height, plan.Width);
            hole.Transform.Position = new Vector3(plan.Position.X, HousePlan.FloorY(plan.Storey) + plan.Sill + plan.Height * 0.5f, plan.Position.Y);
        }

        var jump = controllerObject.GetComponent<PlayerWindowController>() ?? controllerObject.AddComponent<PlayerWindowController>();
        jump.player = player;
        jump.morra = Named("MorraParent");
        jump.window = window;
        jump.camIndoor = flightOut;
        jump.camOutdoor = flightIn;
        jump.PlayerOutPos = outPos;
        jump.PlayerInPos = inPos;
        jump.crouchButton = engine.Find(GameCanvasBuilder.CanvasName, includeInactive: true)?.Transform.FindDeep("PlayerHukarSigButton")?.GameObject;
        jump.holeCollider = hole;
        // Out goes the house's creaking, in the garden's wind; back in the other way round.
        jump.SoundOut = Named("Sound2");
        jump.SoundIn = Named("Sound1");

        if (player.GetComponent<openDoors>() is { } doors)
        {
            doors.winController = controllerObject;
            doors.checkPcrouch = jump.crouchButton;
        }
        if (Named("CanJumpOut") is { } inside) Volumes.Sense<CanJumpOut>(inside).player = player;
        if (Named("CanJumpIn") is { } outside) Volumes.Sense<CanJumpIn>(outside).player = player;
    }

    /// <summary>
    /// The casement on its hinge at one jamb: a frame of four bars round a pane, swinging into the room
    /// and back, creaking as it opens and knocking as it shuts; its collider keeps the body out and
    /// carries the tag the door ray reads.
    /// </summary>
    private static void Sash(Scene scene, GameObject window, WindowPlan plan)
    {
        const float border = 0.06f, bar = 0.045f, depth = 0.04f;
        float w = plan.Width - 2 * border, h = plan.Height - 2 * border;
        // The sash reaches from its hinge along the wall (its local +Z); a positive turn swings it into the room.
        float yaw = plan.AlongX ? 90f : 0f;
        window.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        var frame = new MeshBuilder();
        frame.Box(new Vector3(0, h * 0.5f, bar * 0.5f), new Vector3(depth, h, bar));
        frame.Box(new Vector3(0, h * 0.5f, w - bar * 0.5f), new Vector3(depth, h, bar));
        frame.Box(new Vector3(0, bar * 0.5f, w * 0.5f), new Vector3(depth, bar, w));
        frame.Box(new Vector3(0, h - bar * 0.5f, w * 0.5f), new Vector3(depth, bar, w));
        frame.Box(new Vector3(0, h * 0.5f, w * 0.5f), new Vector3(depth * 0.6f, bar * 0.5f, w));
        var materials = new DressingMaterials();
        var wood = scene.Create("sashFrame", window.Transform);
        wood.AddComponent<MeshRenderer>().Configure(frame.Build("sashFrame"), materials.PaintedWhite, isStatic: false);
        var pane = new MeshBuilder();
        pane.Box(new Vector3(0, h * 0.5f, w * 0.5f), new Vector3(0.006f, h - 2 * bar, w - 2 * bar));
        var glass = scene.Create("sashPane", window.Transform);
        glass.AddComponent<MeshRenderer>().Configure(pane.Build("sashPane"), materials.Glass, isStatic: false);
        var block = window.AddComponent<BoxCollider>();
        block.Center = new Vector3(0, h * 0.5f, w * 0.5f);
        block.Size = new Vector3(0.05f, h, w);

        var clip = new AnimationClip(PlayerWindowController.WindowClip);
        clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth)
            .Key(0f, new Vector3(0, yaw, 0))
            .Key(0.55f, new Vector3(0, yaw + SashOpen, 0))
            .Key(1.35f, new Vector3(0, yaw + SashOpen, 0))
            .Key(1.95f, new Vector3(0, yaw, 0));
        clip.AddEvent(0.02f, nameof(HingeSounds.Creak));
        clip.AddEvent(1.9f, nameof(HingeSounds.Knock));
        var animation = window.GetComponent<Animation>() ?? window.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        var source = window.GetComponent<AudioSource>() ?? window.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 18f;
        var hinge = window.GetComponent<HingeSounds>() ?? window.AddComponent<HingeSounds>();
        hinge.creak = Sounds.Value.Get(DoorSounds.WardrobeOpen);
        hinge.knock = Sounds.Value.Get(DoorSounds.Latch);
    }

    /// <summary>
    /// The view's flight over the sill: from where one stands on the near side, ducking low through the
    /// open sash, out and up to the eyes of one standing on the far side, facing away from the window.
    /// </summary>
    private static void Flight(GameObject cam, string name, float seconds, Transform from, Transform to, float eye, WindowPlan plan)
    {
        if (cam.GetComponent<CameraLens>() is { } lens) lens.FieldOfView = 62f;
        var sill = new Vector3(plan.Position.X, HousePlan.FloorY(plan.Storey) + plan.Sill, plan.Position.Y);
        var start = from.Position + new Vector3(0, eye, 0);
        var end = to.Position + new Vector3(0, eye, 0);
        var across = Vector3.Normalize((end - start) with { Y = 0 });
        float yaw = MathF.Atan2(across.X, across.Z) * MathEx.Rad2Deg;
        var clip = new AnimationClip(name);
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth)
            .Key(0f, start)
            .Key(seconds * 0.35f, sill - across * 0.45f + new Vector3(0, 0.75f, 0))
            .Key(seconds * 0.55f, sill + new Vector3(0, 0.55f, 0))
            .Key(seconds * 0.75f, sill + across * 0.55f + new Vector3(0, 0.35f, 0))
            .Key(seconds, end);
        clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth)
            .Key(0f, new Vector3(8f, yaw, 0))
            .Key(seconds * 0.35f, new Vector3(22f, yaw, -4f))
            .Key(seconds * 0.6f, new Vector3(28f, yaw, 3f))
            .Key(seconds * 0.85f, new Vector3(-6f, yaw, 0))
            .Key(seconds, new Vector3(0f, yaw, 0));
        var animation = cam.GetComponent<Animation>() ?? cam.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(clip);
        cam.Transform.SetPositionAndRotation(start, MathEx.Euler(8f, yaw, 0f));
    }
}
