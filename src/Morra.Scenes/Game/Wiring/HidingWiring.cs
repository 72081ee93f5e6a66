using Morra.Game.Enemy;
using Morra.Game.Enemy.Hiding;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House.Dressing;
using CameraLens = Morra.Host.Rendering.Camera;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The hiding places: the three beds, the two coffins and the car with their hide buttons, views and
/// the volumes that show the buttons; Morra's wardrobe and the crawl hole's hideout volumes; the
/// volume beside the car where she stands to pull the player out; the locker wardrobe in the old
/// shed. Morra's controller learns each place's target. Objects are found by name; a missing one
/// leaves its field empty and is logged.
/// </summary>
public static class HidingWiring
{
    private static readonly Log Log = Log.For("HidingWiring");
    private static readonly Lazy<DoorSounds> Sounds = new(() => new DoorSounds());

    /// <summary>How fast a bed's view turns to Morra's face when she looks under it, radians a second.</summary>
    public const float BedEyesSpeed = 2.5f;

    /// <summary>The coffin lids shut to a crack over the player, and thrown open when he climbs out.</summary>
    public const float LidCrack = 4f, LidOpen = 105f;

    /// <summary>Field of view from a hiding place: a little wider than the eyes', as one lies close to things.</summary>
    public const float ViewFieldOfView = 70f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var missing = new List<string>();
        GameObject? Named(string name)
        {
            var go = engine.Find(name, includeInactive: true);
            if (go is null) missing.Add(name);
            return go;
        }
        var canvas = engine.Find(GameCanvasBuilder.CanvasName, includeInactive: true);
        GameObject? Ui(string name)
        {
            var go = canvas?.Transform.FindDeep(name)?.GameObject;
            if (go is null) missing.Add(name);
            return go;
        }
        var player = Named("Player");
        var morra = Named("MorraParent");
        var ai = morra?.GetComponent<EnemyAIMorra>();
        var controls = new Controls(Ui("JoystickParent"), Ui("PlayerHukarSigButton"), player?.Transform.Find("SoundEffects")?.GameObject ?? Named("SoundEffects"),
            Ui("dropButtonHolder"), Ui("shootButtonHolder"), Ui("shootGunButtonHolder"), Ui("sprayButtonHolder"), Named("spraySoundHolder"), Ui("sprayButton"),
            Named("sprayParticle"), Ui("pickUpButton"), Ui("openDoorButton"), Ui("mittenRing"));
        // Her head on the figure she walks with (one built before hers is being replaced).
        var head = morra?.Transform.FindDeep(Morra.Scenes.Assets.Figures.MorraFigure.RootName)?.FindDeep("Head");

        // The beds.
        var bedTargets = new Transform?[3];
        var bedCameras = new Transform?[3];
        for (int n = 1; n <= 3; n++)
        {
            var holder = Named($"bedCam{n}Holder");
            var cam = Named($"BedCam{n}");
            var buttonObject = Ui($"bedButton{n}");
            BedHideButton? bed = n switch { 1 => Add<bedButton>(buttonObject), 2 => Add<bedButton2>(buttonObject), _ => Add<bedButton3>(buttonObject) };
            if (bed is not null)
            {
                controls.Give(bed, player, morra);
                bed.underBed = holder;
                bed.underBedCam = cam?.Transform;
                bed.playerPosition = Named($"bedPlayerPos{n}")?.Transform;
            }
            if (cam is not null)
            {
                View(cam);
                var eyes = n switch { 1 => Add<bedEyes>(cam), 2 => Add<bedEyes2>(cam), _ => Add<bedEyes3>(cam) };
                eyes!.morra = head ?? morra?.Transform;
                eyes.speed = BedEyesSpeed;
                // He lies there looking about, until her face turns his view.
                var look = Add<CameraFollowExample>(cam)!;
                look.RotateJoystick = Ui("swipe")?.GetComponent<TouchPad>();
                look.player = cam.Transform;
                look.playerActive = cam;
                look.senseHolder = SensitivityHolder.FindOrCreate(scene).GameObject;
            }
            Show(Named($"bedTrigger{n}"), buttonObject);
            bedTargets[n - 1] = Named($"bedtargetTemp{n}")?.Transform;
            bedCameras[n - 1] = cam?.Transform;
        }

        // The coffins: the house one in the crypt, the other in the backyard.
        foreach (var (buttonName, headName, camName, lidName, outName, triggerName, backyard) in new[]
        {
            ("CoffinButton1", "coffinHead1", "inCoffin", "coffinLock", "PlayerCoffinPos", "coffinTrigger1", false),
            ("CoffinButton2", "coffinHead2", "inCoffinBY", "coffinLockBY", "PlayerCoffinBYPos", "coffinTrigger2", true),
        })
        {
            var buttonObject = Ui(buttonName);
            CoffinHideButton? coffin = backyard ? Add<coffinButtonBackyard>(buttonObject) : Add<coffinButton>(buttonObject);
            var view = Named(headName);
            var cam = Named(camName);
            if (cam is not null) View(cam);
            if (coffin is not null)
            {
                controls.Give(coffin, player, morra);
                coffin.inCoffin = view;
                coffin.underBedCam = cam?.Transform;
                coffin.coffinLock = Named(lidName)?.Transform;
                coffin.playerPosition = Named(outName)?.Transform;
                // The backyard lid hangs on the other side and opens the other way round.
                float sign = backyard ? 1f : -1f;
                coffin.lockRotXNer = sign * LidCrack;
                coffin.lockRotXUpp = sign * LidOpen;
                if (view is not null && cam is not null) AimView(view, cam, coffin.viewYawOnEntering);
            }
            Show(Named(triggerName), buttonObject);
        }

        // The car.
        var carButton = Ui("CarButton");
        var car = Add<insideCarButton>(carButton);
        var carCam = Named("camInCar");
        if (carCam is not null) View(carCam);
        if (car is not null)
        {
            controls.Give(car, player, morra);
            car.inCoffin = Named("carHead");
            car.underBedCam = carCam?.Transform;
            car.playerPosition = Named("PlayerCarPos")?.Transform;
            car.startButton = Ui("startButton");
            car.reverseButton = Ui("ReverseButton");
            car.forwardButton = Ui("forwardButton");
            car.gameController = Named("GameController");
            car.engineOffSound = Named("engineOffSound");
            car.engineOnSound = Named("engineOnSound");
            car.engineStartSound = Named("engineStartSound");
            car.objectsHolder = Named("objectsHolder");
        }
        Show(Named("carTrigger"), carButton);
        if (Named("morraStandCarTrigger") is { } beside)
        {
            Add<morraStandCarTrigger>(beside)!.morra = morra;
            Senses(beside);
        }

        // Morra learns where each place is, and how to look into it.
        if (ai is not null)
        {
            (ai.bedtargetTemp1, ai.bedtargetTemp2, ai.bedtargetTemp3) = (bedTargets[0], bedTargets[1], bedTargets[2]);
            (ai.bedCam1, ai.bedCam2, ai.bedCam3) = (bedCameras[0], bedCameras[1], bedCameras[2]);
            ai.coffintargetTemp4 = Named("coffintargetTemp4")?.Transform;
            ai.coffintargetTempBY = Named("coffintargetTempBY")?.Transform;
            ai.cartargetTemp = Named("cartargetTemp")?.Transform;
            ai.coffinHead1 = Named("coffinHead1");
            ai.coffinHead2 = Named("coffinHead2");
            ai.carHead = Named("carHead");
            ai.coffinLock = Named("coffinLock")?.Transform;
            ai.coffinLockBY = Named("coffinLockBY")?.Transform;
            ai.startCarButton = Ui("startButton");
            ai.forwardButton = Ui("forwardButton");
            ai.reverseButton = Ui("ReverseButton");
        }

        // Hideouts that count for her eye: her wardrobe, and the crawl hole.
        if (Named("gardeTrigger") is { } garde) Volumes.Sense<gardeTrigger>(garde).morra = morra;
        if (Named("hideTrigger") is { } hide)
        {
            var trigger = Volumes.Sense<hideTrigger>(hide);
            trigger.morra = morra;
            trigger.morraEye = Named("MorraEyes");
        }

        WireLocker(scene, Named, Ui, player);
        if (missing.Count > 0) Log.Info($"the hiding places find no {string.Join(", ", missing.Distinct())} in the house");
    }

    /// <summary>The controls every hide button puts away while the player is in its place.</summary>
    private sealed record Controls(GameObject? Joystick, GameObject? Crouch, GameObject? Sounds, GameObject? Drop, GameObject? Shoot, GameObject? ShootGun,
        GameObject? Spray, GameObject? SpraySound, GameObject? SprayButton, GameObject? SprayParticle, GameObject? PickUp, GameObject? OpenDoor, GameObject? Ring)
    {
        public void Give(HideButton b, GameObject? player, GameObject? morra)
        {
            b.player = player;
            b.morra = morra;
            (b.joystick, b.crouchButton, b.soundHolder, b.dropButtonHolder, b.shootButtonHolder, b.shootGunButtonHolder) = (Joystick, Crouch, Sounds, Drop, Shoot, ShootGun);
            (b.sprayButtonHolder, b.spraySoundholder, b.sprayButton, b.sprayParticle, b.pickupButton, b.openDoorButton, b.mittenRing) = (Spray, SpraySound, SprayButton, SprayParticle, PickUp, OpenDoor, Ring);
            b.button = b.GetComponent<Image>();
            b.btn1 = b.GetComponent<Button>();
            b.caption = b.Transform.Find("Caption")?.GameObject.GetComponent<PublicComponentCenter.LocalizedText>();
            b.hideTexture = HudArt.ButtonFace(Icon.Hide);
            b.UnhideTexture = HudArt.ButtonFace(Icon.Exit);
            if (b is insideCarButton) b.hideTexture = HudArt.ButtonFace(Icon.Key);
        }
    }

    /// <summary>A hiding place's view: wider than the eyes, beneath them in the drawing order.</summary>
    private static void View(GameObject cam)
    {
        if (cam.GetComponent<CameraLens>() is not { } lens) return;
        lens.FieldOfView = ViewFieldOfView;
        lens.NearClip = 0.03f;
    }

    /// <summary>
    /// Turns a view's holder so that the camera, given its own turn on entering, looks where the house
    /// placed it: the hide buttons set only the camera's local turn, so the holder carries the rest.
    /// </summary>
    public static void AimView(GameObject holder, GameObject cam, float yawOnEntering)
    {
        var wanted = cam.Transform.Rotation;
        var at = cam.Transform.Position;
        var local = MathEx.Euler(0f, yawOnEntering, 0f);
        holder.Transform.Rotation = wanted * Quaternion.Inverse(local);
        cam.Transform.LocalRotation = local;
        cam.Transform.Position = at;
    }

    /// <summary>A volume that shows a hide button while the player stands in it.</summary>
    private static void Show(GameObject? volume, GameObject? button)
    {
        if (volume is null) return;
        Volumes.Sense<bedTrigger>(volume).button = button;
    }

    /// <summary>
    /// A volume that must sense what stands in it without moving itself (Morra beside the car): a
    /// kinematic body makes it test itself against everything, moving or not.
    /// </summary>
    private static void Senses(GameObject volume)
    {
        Volumes.AsTrigger(volume);
        if (volume.GetComponent<Rigidbody>() is not null) return;
        var body = volume.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    /// <summary>
    /// The locker wardrobe: the thin volume at its back pulls both doors shut, the doors carry their
    /// swing clips and watchers, and the door button inside pushes the left one open.
    /// </summary>
    private static void WireLocker(Scene scene, Func<string, GameObject?> named, Func<string, GameObject?> ui, GameObject? player)
    {
        var doorV = named("doorV");
        var doorH = named("doorH");
        var doorButton = ui("doorButton");
        var nos = named("NOS");
        var sounds = Sounds.Value;
        float open = FurnitureMaker.LockerDoorsOpen;
        if (doorV is not null) Clips(doorV, DoorWiring.Swing(IfgarderobDoorOpens.OpenClip, "", 0f, -open, 0.8f), DoorWiring.Swing(triggerCloseGarderobdoor.CloseV, "", -open, 0f, 0.6f));
        if (doorH is not null) Clips(doorH, DoorWiring.Swing(IfHgarderobDoorOpens.OpenClip, "", 0f, open, 0.8f), DoorWiring.Swing(triggerCloseGarderobdoor.CloseH, "", open, 0f, 0.6f));
        if (named("triggerCloseGarderobdoor") is { } volume)
        {
            var close = Volumes.Sense<triggerCloseGarderobdoor>(volume);
            (close.doorV, close.doorH, close.doorButton, close.nos, close.player) = (doorV, doorH, doorButton, nos, player);
            close.gardeDoorsClose = sounds.Get(DoorSounds.WardrobeClose);
        }
        if (doorV is not null)
        {
            var left = Add<IfgarderobDoorOpens>(doorV)!;
            (left.gardeDoorH, left.doorButton, left.nos, left.doorV, left.doorH, left.player) = (doorH, doorButton, nos, doorV, doorH, player);
            left.gardeDoorsOpen = sounds.Get(DoorSounds.WardrobeOpen);
        }
        if (doorH is not null)
        {
            var right = Add<IfHgarderobDoorOpens>(doorH)!;
            (right.gardeDoorV, right.doorButton, right.nos, right.doorV, right.doorH, right.player) = (doorV, doorButton, nos, doorV, doorH, player);
        }
        if (doorButton is not null) Add<LockerDoorButton>(doorButton)!.doorV = doorV;
    }

    private static void Clips(GameObject door, params AnimationClip[] clips)
    {
        var animation = door.GetComponent<Animation>() ?? door.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var clip in clips) animation.AddClip(clip);
    }

    private static T? Add<T>(GameObject? go) where T : Component, new() => go is null ? null : go.GetComponent<T>() ?? go.AddComponent<T>();
}
