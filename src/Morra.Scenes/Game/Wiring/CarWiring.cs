/*
 * Runs once over a built scene: finds objects by name, adds or reuses the components they need,
 * and hands those components references to one another. Wire leads. It first prepares the car's
 * body, clips and loose parts, then the sound objects, then the start, forward and reverse
 * buttons, and last the two path sensors, the fuel filling and the escape views. The sounds,
 * buttons and crash triggers found on the way are shared by the drives and the sensors. The
 * helpers build meshes, textures and clips in code, and several first check for an earlier result
 * so that it is not built twice.
 */
using Morra.Game.Game.Endings;
using Morra.Game.World.Car;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Makes the garage's car a vehicle: the body "Car" on a kinematic body its drive clips move, with
/// the house's car parts ("carAnimation" and what hangs under it) riding on it, the loose bonnet, bumper and boot lid on bodies of their own, the tank's cap, the
/// engine's and the drives' sounds, the start and drive buttons, the sensors at the ends of its path,
/// the brick wall's cracks and dust, and the escape cameras with the ending.
/// </summary>
public static class CarWiring
{
    /// <summary>Where the car stands along the garage (world z of its middle): parked, against the back wall, against the door.</summary>
    public const float Parked = 4.6f, AtBackWall = 7.75f, AtDoor = 2.15f, OutOnTheDrive = -5.5f;

    /// <summary>
    /// The escape clip starts with the ordinary forward run, so EscapeSeconds counts from the back
    /// wall and has to exceed ForwardSeconds + 0.85. With 3.4 against 1.4 the escape's last three
    /// keys fall at 1.65, 2.8 and 3.4 seconds, still in rising order.
    /// </summary>
    public const float ReverseSeconds = 2.2f, ForwardSeconds = 1.4f, EscapeSeconds = 3.4f;

    /// <summary>
    /// Five objects must exist or wiring stops with an exception: GameController, Car,
    /// carAnimation, carFrontSensor and carBackSensor. The rest are looked up as optional, and a
    /// missing one leaves a null reference or skips its step.
    /// </summary>
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Inactive objects are included because many of the things wired here, such as the sound
        // objects, stay hidden until they are needed.
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        GameObject Require(string name) => Named(name) ?? throw new InvalidOperationException($"car wiring: the scene has no '{name}'");
        var canvas = engine.Find(GameCanvasBuilder.CanvasName, includeInactive: true);
        // Searches only beneath the game canvas, at any depth, so an object of the same name
        // elsewhere in the scene is not picked up. Without a canvas each lookup gives null.
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var sounds = GameSounds.Shared;

        var controller = Require("GameController");
        var holder = Require("Car");
        var morra = Named("MorraParent");
        // The drive clips move only the holder, so the parts must hang under it to travel along.
        // Keeping the world position leaves them where the house put them when the parent changes.
        Require("carAnimation").Transform.SetParent(holder.Transform, worldPositionStays: true);
        var rigid = holder.GetComponent<Rigidbody>() ?? holder.AddComponent<Rigidbody>();
        // Kinematic without gravity, so that the position keys alone decide where the car is and
        // the physics step does not push it off its path.
        rigid.IsKinematic = true;
        rigid.UseGravity = false;
        AddDriveClips(holder);
        ClearTheEngineBay(holder);

        LooseBody(Named("MotorhuvCar"));
        LooseBody(Named("CarBumper"));
        if (Named("carbumberTrigger") is { } bumperVolume) Volumes.Sense<carbumberTrigger>(bumperVolume);
        if (Named("motorhuvLoss") is { } bonnetVolume) Volumes.Sense<motorhuvLoss>(bonnetVolume).motorhuv = Named("MotorhuvCar");
        var lid = BootLid(scene, Named("baklucka"));
        TankCap(scene, holder, Named("tanklockAnim"), Named("fillingGasSoundHolder"), sounds);

        // The engine's and the drives' sounds, each playing while its object is shown.
        var start = Loud(Named("engineStartSound"), sounds.Get(CarSounds.EngineStart));
        // Loud hands back the holder object, or null if there is none. The results kept here go to
        // the drives and sensors below; the calls whose result is dropped only need their object
        // fitted with a clip.
        var idle = Loud(Named("engineOnSound"), sounds.Get(CarSounds.EngineIdle), loop: true);
        Loud(Named("engineOffSound"), sounds.Get(CarSounds.EngineOff));
        var forwardSound = Loud(Named("carForwardSound"), sounds.Get(CarSounds.DriveForward), loop: true);
        var reverseSound = Loud(Named("carReverseSound1"), sounds.Get(CarSounds.DriveReverse), loop: true);
        var backCrash = Loud(Named("backCrashSound"), sounds.Get(CarSounds.CrashBack));
        var portCrash = Loud(Named("frontCrashSound"), sounds.Get(CarSounds.CrashPort));
        var wallCrash = Loud(Named("frontCrashSound2"), sounds.Get(CarSounds.CrashWall));
        Loud(Named("crashSound"), sounds.Get(CarSounds.CrashWall));
        Loud(Named("crashSoundPort"), sounds.Get(CarSounds.CrashPort));
        var escapeMusic = Loud(Named("escapeMusic"), sounds.Get(GameSounds.MusicHunt), loop: true);

        var startButton = Ui("startButton");
        var forwardButton = Ui("forwardButton");
        var reverseButton = Ui("ReverseButton");
        // The hide button beside the car is the one that gets him out of it.
        var outButton = Ui("CarButton");
        var optionButton = Ui("optionButton");
        var hits = Named("CarHitTriggers");

        // The pattern of fetching the component and adding it only when absent, used throughout,
        // keeps a component the scene already has and simply fills in its fields.
        var car = controller.GetComponent<checkTheCar>() ?? controller.AddComponent<checkTheCar>();
        car.morra = morra;
        car.startButton = startButton;
        car.forwardButton = forwardButton;
        car.reverseButton = reverseButton;
        car.outOffCarButton = outButton;
        car.engineStartSound = start;
        car.engineOnSound = idle;
        car.canNotStartCarText = Named("canNotStartCarText");
        car.needCarKeyText = Named("needCarKeyText");

        if (startButton is not null) (startButton.GetComponent<startTheCar>() ?? startButton.AddComponent<startTheCar>()).gameController = controller;

        // The sensors are made before the drives because the forward drive needs the front
        // sensor's object. Their remaining fields are filled further down, once the head clips and
        // cracked textures exist.
        var front = Volumes.Sense<carFrontSensor>(Require("carFrontSensor"));
        var back = Volumes.Sense<carBackSensor>(Require("carBackSensor"));
        // Without its button a drive is not created at all, yet the sensors are still wired and
        // then hold null for that button.
        if (forwardButton is not null)
        {
            var drive = forwardButton.GetComponent<forwardCar>() ?? forwardButton.AddComponent<forwardCar>();
            Give(drive, holder, outButton, optionButton, hits, idle, controller);
            drive.forwardButton = forwardButton;
            drive.carSensorFront = front.GameObject;
            drive.carForwardSound = forwardSound;
            drive.backCrashSound = backCrash;
            drive.escapeMusic = escapeMusic;
            drive.mainMusic = Named(SoundWiring.BackgroundMusic);
        }
        if (reverseButton is not null)
        {
            var drive = reverseButton.GetComponent<reverseCar>() ?? reverseButton.AddComponent<reverseCar>();
            Give(drive, holder, outButton, optionButton, hits, idle, controller);
            drive.reverseButton = reverseButton;
            drive.carReverseSound1 = reverseSound;
            drive.frontCrashSound = portCrash;
            drive.frontCrashSound2 = wallCrash;
        }

        var head = Named("headAnim");
        if (head is not null) HeadClips(head);
        front.gameController = controller;
        front.forwardButton = forwardButton;
        front.ReverseButton = reverseButton;
        front.outOffCarButton = outButton;
        front.optionButton = optionButton;
        front.brickWallStart = Named("brickWallStart");
        front.brickWallBroken = Named("brickWallBroken");
        // The broken wall takes its brick material from brickWallStart, so both walls look alike;
        // the cracked textures are likewise copied from that whole wall.
        if (front.brickWallBroken is { } broken) BrokenWall(scene, broken);
        (front.brokenTextureMin, front.brokenTextureMax) = Cracks(front.brickWallStart);
        front.camInCar = Named("camInCar");
        front.escapeCam = Named("escapeCam");
        front.escapeCamNoMorra = Named("escapeCamNoMorra");
        front.morra = morra;
        front.dust1 = Dust(Named("dust1"), 1);
        front.dust2 = Dust(Named("dust2"), 2);
        front.headAnim = head;
        front.carForwardSound = forwardSound;
        front.engineOnSound = idle;
        front.crashSound = wallCrash;
        front.crashSoundPort = portCrash;
        front.CarHitTriggers = hits;
        front.shouldOpenDoorFirstText = Named("shouldOpenDoorFirstText");

        back.gameController = controller;
        back.forwardButton = forwardButton;
        back.ReverseButton = reverseButton;
        back.outOffCarButton = outButton;
        back.optionButton = optionButton;
        back.baklucka = lid;
        back.headAnim = head;
        back.carReverseSound1 = reverseSound;
        back.engineOnSound = idle;
        back.crashSound = backCrash;
        back.CarHitTriggers = hits;

        FuelFilling(engine, controller, Ui, Named);
        EscapeViews(scene, Named, controller);
    }

    /// <summary>
    /// Fills the fields that forwardCar and reverseCar share through CarDrive; what differs, such
    /// as the sounds and the drive's own button, is set by the caller.
    /// </summary>
    private static void Give(CarDrive drive, GameObject car, GameObject? outButton, GameObject? optionButton, GameObject? hits, GameObject? idle, GameObject controller)
    {
        // This field receives the object "Car", not the one named "carAnimation": the Animation
        // component with the drive clips sits on "Car".
        drive.carAnimation = car;
        drive.outOffCarButton = outButton;
        drive.optionButton = optionButton;
        drive.CarHitTriggers = hits;
        drive.engineOnSound = idle;
        drive.gameController = controller;
    }

    /// <summary>
    /// The body's solid stops below the engine bay's deck (0.9 m), so that what lies on the deck (the
    /// battery's and the plug's places, the head and its bolts) is what a look into the bay meets.
    /// </summary>
    private static void ClearTheEngineBay(GameObject car)
    {
        // Kept slightly under the 0.9 m deck so the solid's top does not coincide with the things
        // lying on it.
        const float deck = 0.88f;
        foreach (var box in car.GetComponents<BoxCollider>())
        {
            float top = box.Center.Y + box.Size.Y / 2, bottom = box.Center.Y - box.Size.Y / 2;
            // Only a box that starts at the floor and ends between 0.88 and 1 is cut; raised
            // boxes, low ones and taller ones keep their size. A box from 0 to 0.95 becomes 0.88
            // high with its centre at 0.44, so its bottom stays at 0. A second pass would skip it,
            // its top now being equal to the deck.
            if (bottom > 0.01f || top <= deck || top > 1f) continue;
            box.Size = new Vector3(box.Size.X, deck, box.Size.Z);
            box.Center = new Vector3(box.Center.X, deck / 2, box.Center.Z);
        }
    }

    /// <summary>The four drives along the garage; each ends where its sensor is, a moment after it meets it.</summary>
    private static void AddDriveClips(GameObject car)
    {
        var animation = car.GetComponent<Animation>() ?? car.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // x and y are frozen into the clips here, so the car has to stand in its lane before
        // wiring; the drives change z alone.
        var pos = car.Transform.Position;
        Vector3 At(float z) => new(pos.X, pos.Y, z);
        // Each clip must begin where the car stands when it is played, or the car would jump. The
        // first reverse covers 4.6 to 7.75 in 2.2 s; later ones start at the door, 2.15 to 7.75,
        // and get 0.6 s more for the longer way.
        animation.AddClip(Drive(reverseCar.First, At(Parked), At(AtBackWall), ReverseSeconds));
        animation.AddClip(Drive(reverseCar.Again, At(AtDoor), At(AtBackWall), ReverseSeconds + 0.6f));
        animation.AddClip(Drive(forwardCar.Forward, At(AtBackWall), At(AtDoor), ForwardSeconds));
        // Clamped, so the car stays out on the drive after the last key. The path in z is 7.75 at
        // 0 s, 2.15 at 1.4 s, 1.25 at 1.65 s, -5.2 at 2.8 s and -5.5 at 3.4 s: it slows while
        // breaking through, speeds up again and rolls to a stop.
        var escape = new AnimationClip(forwardCar.Escape, WrapMode.ClampForever);
        escape.AddTrack("", TrackProperty.Position)
            .Key(0f, At(AtBackWall))
            .Key(ForwardSeconds, At(AtDoor))
            .Key(ForwardSeconds + 0.25f, At(AtDoor - 0.9f))
            .Key(EscapeSeconds - 0.6f, At(OutOnTheDrive + 0.3f))
            .Key(EscapeSeconds, At(OutOnTheDrive));
        animation.AddClip(escape);
    }

    /// <summary>A drive that picks up speed and ends with a jolt where it hits.</summary>
    private static AnimationClip Drive(string name, Vector3 from, Vector3 to, float seconds)
    {
        var clip = new AnimationClip(name, WrapMode.Once);
        // Only 30% of the way is covered in the first 45% of the time. For the first reverse that
        // is 0.945 m in 0.99 s, then 2.205 m in 1.21 s, so the average speed nearly doubles and
        // there is no slow approach before the hit.
        clip.AddTrack("", TrackProperty.Position)
            .Key(0f, from)
            .Key(seconds * 0.45f, Vector3.Lerp(from, to, 0.3f))
            .Key(seconds, to);
        return clip;
    }

    /// <summary>The in-car view thrown forward into a crash, or back into the seat.</summary>
    private static void HeadClips(GameObject head)
    {
        var animation = head.GetComponent<Animation>() ?? head.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // Both clips start and end at this local position, so the view returns to its place after
        // each lurch. The rotation is keyed from zero, which expects a head that rests unrotated.
        var rest = head.Transform.LocalPosition;
        foreach (var (name, lurch) in new[] { ("HeadForward", 0.12f), ("HeadBackward", -0.1f) })
        {
            var clip = new AnimationClip(name, WrapMode.Once);
            clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, rest).Key(0.12f, rest + new Vector3(0, -0.03f, lurch)).Key(0.5f, rest);
            // The pitch follows the sign of the lurch: 0.12 gives 9.6 degrees and -0.1 gives -8.
            // The peak comes at 0.12 s and the return takes the remaining 0.38 s.
            clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth).Key(0f, Vector3.Zero).Key(0.12f, new Vector3(lurch * 80f, 0, 2f)).Key(0.5f, Vector3.Zero);
            animation.AddClip(clip);
        }
    }

    /// <summary>A loose part rides on the car on a kinematic body of its own, which lets it fall when it comes off.</summary>
    private static void LooseBody(GameObject? part)
    {
        if (part is null) return;
        var body = part.GetComponent<Rigidbody>() ?? part.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // Gravity has no effect while the body is kinematic. It is switched on beforehand so that
        // clearing IsKinematic is enough to make the part drop.
        body.UseGravity = true;
        body.Mass = 15f;
    }

    /// <summary>The boot lid over the sloping tail: painted like the car, hinged at its top, locked until the key opens it.</summary>
    private static GameObject? BootLid(Scene scene, GameObject? lid)
    {
        if (lid is null) return null;
        // The "Lid" child marks a lid already built. The collider is added under the same check,
        // so it is not doubled either.
        if (lid.Transform.Find("Lid") is null)
        {
            var m = new MeshBuilder();
            // The panel is sloped by 35 degrees about the lid's origin and reaches from about z =
            // 0 to 0.49 along that slope. The origin therefore lies at its upper edge, which makes
            // it the hinge for the swing clips.
            using (m.Push(Vector3.Zero, new Vector3(35, 0, 0)))
            {
                m.Box(new Vector3(0, -0.02f, 0.24f), new Vector3(1.38f, 0.04f, 0.5f));
                m.VertexColor = new Color(0.75f, 0.75f, 0.7f, 1f);
                m.Box(new Vector3(0, 0.005f, 0.42f), new Vector3(0.16f, 0.02f, 0.04f));
            }
            var renderer = Model(scene, lid, "Lid");
            renderer.Mesh = m.Build("baklucka");
            // Takes the first mesh renderer's material found under the car; if there is none the
            // lid's material is null.
            renderer.SharedMaterial = Named(scene, "Car")?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
            renderer.IsStatic = false;
            var box = lid.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, -0.12f, 0.2f);
            box.Size = new Vector3(1.4f, 0.12f, 0.45f);
        }
        var animation = lid.GetComponent<Animation>() ?? lid.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        if (!animation.HasClip("bakluckaOpen"))
        {
            // The two swings mirror each other, 0 to -75 degrees and back, so closing begins in
            // the pose where opening ended.
            animation.AddClip(DoorWiring.Swing("bakluckaOpen", "", 0f, -75f, 1f, aboutX: true));
            animation.AddClip(DoorWiring.Swing("bakluckaClose", "", -75f, 0f, 1f, aboutX: true));
        }
        if (lid.GetComponent<AudioSource>() is null) lid.AddComponent<AudioSource>().PlayOnAwake = false;
        if (lid.GetComponent<openCloseBaklucka>() is null)
        {
            var door = lid.AddComponent<openCloseBaklucka>();
            var doorSounds = new DoorSounds();
            door.doorOpen = doorSounds.Get(DoorSounds.LidOpen);
            door.doorClose = doorSounds.Get(DoorSounds.LidClose);
        }
        LooseBody(lid);
        return lid;
    }

    /// <summary>The tank's cap, which turns off before the pouring and back on once the tank is full.</summary>
    private static void TankCap(Scene scene, GameObject car, GameObject? cap, GameObject? pouring, GameSounds sounds)
    {
        if (cap is null) return;
        // Kept on the car: the filling place itself goes once the tank is full.
        cap.Transform.SetParent(car.Transform, worldPositionStays: true);
        // The pouring sound moves to the car for the same reason as the cap: it must not disappear
        // together with the filling place.
        pouring?.Transform.SetParent(car.Transform, worldPositionStays: true);
        if (cap.Transform.Find("Cap") is null)
        {
            var m = new MeshBuilder();
            // The quarter turn about z lays the cylinder's axis along x, so the cap's flat face
            // looks sideways out of the car. Starting at -0.012 centres its 0.024 thickness.
            using (m.Push(new Vector3(0.035f, 0, 0), new Vector3(0, 0, 90))) m.Cylinder(new Vector3(0, -0.012f, 0), 0.055f, 0.055f, 0.024f, 16);
            var renderer = Model(scene, cap, "Cap");
            renderer.Mesh = m.Build("tanklock");
            renderer.SharedMaterial = new Material("tanklock") { Color = new Color(0.7f, 0.7f, 0.72f) };
            renderer.IsStatic = false;
        }
        var animation = cap.GetComponent<Animation>() ?? cap.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        // Must be read after the change of parent above, since that recalculates the local
        // position and rotation which the keys are written in.
        var rest = cap.Transform.LocalPosition;
        var restAngles = MathEx.ToEuler(cap.Transform.LocalRotation);
        // The offset is given in world directions, 12 cm along x and 8 cm down, and turned into
        // the car's space because the cap is now its child.
        var off = rest + car.Transform.InverseTransformDirection(new Vector3(0.12f, -0.08f, 0));
        if (!animation.HasClip("tanklockOpen"))
        {
            var open = new AnimationClip("tanklockOpen", WrapMode.ClampForever);
            // The cap stays in place for 0.6 s while it makes one and a half turns, and only then
            // moves away. The clamp holds it off during the pouring.
            open.AddTrack("", TrackProperty.Position).Key(0f, rest).Key(0.6f, rest).Key(1f, off);
            open.AddTrack("", TrackProperty.Rotation).Key(0f, restAngles).Key(0.6f, restAngles + new Vector3(0, 0, 540)).Key(1f, restAngles + new Vector3(0, 0, 540));
            animation.AddClip(open);
            var close = new AnimationClip("tanklockClose", WrapMode.ClampForever);
            // The reverse order: back to its seat by 0.4 s, then unwinding the 540 degrees until 1
            // s. The first keys equal the last ones of tanklockOpen, so the cap does not jump
            // between the clips.
            close.AddTrack("", TrackProperty.Position).Key(0f, off).Key(0.4f, rest);
            close.AddTrack("", TrackProperty.Rotation).Key(0f, restAngles + new Vector3(0, 0, 540)).Key(0.4f, restAngles + new Vector3(0, 0, 540)).Key(1f, restAngles);
            animation.AddClip(close);
        }
        if (pouring is not null) Loud(pouring, sounds.Get(CarSounds.FuelPour), loop: true);
        _ = scene;
    }

    /// <summary>
    /// Puts the filling logic on the controller and finds the cap and the pouring sound by name,
    /// the same objects TankCap has prepared. Each missing link in a lookup chain ends in null, not
    /// in an exception.
    /// </summary>
    private static void FuelFilling(Engine engine, GameObject controller, Func<string, GameObject?> ui, Func<string, GameObject?> named)
    {
        var fuel = controller.GetComponent<fillingFuel>() ?? controller.AddComponent<fillingFuel>();
        fuel.gameController = controller;
        fuel.doorRay = named("Main Camera")?.Transform.Find("doorRay")?.GameObject;
        fuel.fillFuelButton = ui("fillFuelButton");
        fuel.fillFuelMeter = ui("fillFuelMeter");
        fuel.fillFuealBar = ui("fillFuealBar")?.GetComponent<Image>();
        fuel.pickUpButton = ui("pickUpButton");
        fuel.tanklockAnim = named("tanklockAnim");
        fuel.fillingGasSoundHolder = named("fillingGasSoundHolder");
        // The button is given the controller because that is the object carrying fillingFuel.
        if (fuel.fillFuelButton is { } button)
            (button.GetComponent<pressFueltankButton>() ?? button.AddComponent<pressFueltankButton>()).brunnsVevScriptHolder = controller;
        _ = engine;
    }

    /// <summary>The two escape cameras each carry the ending; the one with Morra shows her in the broken doorway.</summary>
    private static void EscapeViews(Scene scene, Func<string, GameObject?> named, GameObject controller)
    {
        foreach (var name in new[] { "escapeCam", "escapeCamNoMorra" })
        {
            if (named(name)?.GetComponent<Morra.Host.Rendering.Camera>() is { } lens)
            {
                lens.FieldOfView = 55f;
                lens.FarClipPlane = 60f;
            }
        }
        // Both endings get the same component with the same references; a carrier the scene lacks
        // is passed over without stopping the other.
        foreach (var name in new[] { "theEndCarEscape", "theEndCarEscapeNoMorra" })
        {
            if (named(name) is not { } carrier) continue;
            var end = carrier.GetComponent<theEndCarEscape>() ?? carrier.AddComponent<theEndCarEscape>();
            end.GameController = controller;
            end.theEndText = named("theEndText");
            end.MorraHuntMusicHolder = named("MorraHuntMusicHolder");
        }
        // An existing figure under the watcher means she was built before; a second build would
        // put two figures in one place and add another Animation.
        if (named("escapeMorra") is { } watcher && watcher.Transform.Find(MorraFigure.RootName) is null)
        {
            var figure = MorraFigure.Build(scene, watcher.Transform);
            var clips = watcher.AddComponent<Animation>();
            foreach (var clip in MorraFigure.Clips(figure)) clips.AddClip(clip);
            clips.DefaultClip = "idle";
        }
    }

    /// <summary>The wall broken through: the sides still standing, a jagged hole, bricks scattered out onto the drive.</summary>
    private static void BrokenWall(Scene scene, GameObject broken)
    {
        // The "Rubble" child is the sign that the mesh has been built.
        if (broken.Transform.Find("Rubble") is not null) return;
        var brick = Named(scene, "brickWallStart")?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial;
        var m = new MeshBuilder();
        const float width = 3.6f, height = 2.8f, depth = 0.25f, hole = 2.3f;
        // Each standing side is (3.6 - 2.3) / 2 = 0.65 wide, its centre 1.475 from the middle. The
        // lintel fills 2.2 to 2.8 in height, which leaves an opening 2.3 wide and 2.2 high.
        float side = (width - hole) / 2;
        m.Box(new Vector3(-width / 2 + side / 2, height / 2, 0), new Vector3(side, height, depth));
        m.Box(new Vector3(width / 2 - side / 2, height / 2, 0), new Vector3(side, height, depth));
        m.Box(new Vector3(0, height - 0.3f, 0), new Vector3(hole, 0.6f, depth));
        // A fixed seed scatters the bricks the same way in every run. Adding or reordering draws
        // from it changes the whole pattern.
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            float x = -hole / 2 + (float)random.NextDouble() * hole;
            // Bricks land between 0.3 and 3.8 on the negative z side, the direction in which the
            // escape leaves. An exponent below 1 favours the far end: a draw of 0.5 becomes about
            // 0.62 and lands near -2.45. The height of 0.035 below is half a brick, so each lies
            // on the ground.
            float z = -0.3f - (float)Math.Pow(random.NextDouble(), 0.7) * 3.5f;
            using (m.Push(new Vector3(x, 0.035f, z), new Vector3(0, (float)random.NextDouble() * 180f, 0)))
                m.Box(Vector3.Zero, new Vector3(0.22f, 0.07f, 0.11f));
        }
        // Jagged brick ends where the hole was torn.
        for (int i = 0; i < 8; i++)
        {
            // Eight bricks a side, 0.3 apart, with the right side 0.15 higher so the edges do not
            // match. They reach 0.17 and 0.2 into the opening, and their smaller depth keeps their
            // faces off the wall's own surface, where they would flicker.
            float y = 0.2f + i * 0.3f;
            m.Box(new Vector3(-hole / 2 + 0.08f, y, 0), new Vector3(0.18f, 0.07f, depth * 0.9f));
            m.Box(new Vector3(hole / 2 - 0.1f, y + 0.15f, 0), new Vector3(0.2f, 0.07f, depth * 0.9f));
        }
        var renderer = Model(scene, broken, "Rubble");
        renderer.Mesh = m.Build("brickWallBroken");
        renderer.SharedMaterial = brick;
    }

    /// <summary>The wall's texture cracked once, then cracked wide and dark: two copies of its bricks with cracks drawn in.</summary>
    private static (Texture? Min, Texture? Max) Cracks(GameObject? wall)
    {
        var source = wall?.GetComponentInChildren<MeshRenderer>()?.SharedMaterial?.MainTexture;
        // With no wall, renderer, material or texture there is nothing to copy, and the front
        // sensor gets null for both stages.
        if (source is null) return (null, null);
        // The pixels are cloned because drawing into the shared array would crack the intact wall
        // as well.
        var min = new Texture(source.Name + ".cracked", source.Width, source.Height, (byte[])source.Pixels.Clone());
        var random = new Random(5);
        DrawCracks(min, random, 3, 1);
        // Copied only after the first cracks are drawn, so the second stage keeps those three and
        // adds seven thicker ones. The same Random runs on, which gives the new cracks paths of
        // their own.
        var max = new Texture(source.Name + ".broken", source.Width, source.Height, (byte[])min.Pixels.Clone());
        DrawCracks(max, random, 7, 2);
        return (min, max);
    }

    private static void DrawCracks(Texture t, Random random, int count, int thickness)
    {
        var dark = new Color(0.04f, 0.03f, 0.03f, 1f);
        for (int c = 0; c < count; c++)
        {
            // Each crack starts in the middle 40% of the texture, for a width of 256 between about
            // 77 and 179, and then wanders one pixel per step for half the width.
            double x = t.Width * (0.3 + random.NextDouble() * 0.4), y = t.Height * (0.3 + random.NextDouble() * 0.4);
            double angle = random.NextDouble() * Math.Tau;
            int steps = t.Width / 2;
            for (int s = 0; s < steps; s++)
            {
                // The heading changes by at most 0.3 radians a step, about 17 degrees, which makes
                // the line ragged without letting it turn back on the spot.
                angle += (random.NextDouble() - 0.5) * 0.6;
                x += Math.Cos(angle);
                y += Math.Sin(angle);
                // Pixels past an edge come in again on the opposite side: at width 256, -3 becomes
                // 253 and 257 becomes 1. The size is added first because C#'s remainder keeps a
                // negative sign. One addition suffices for x, which can fall no lower than -0.2 of
                // the width; for y it relies on a height not far below the width.
                for (int dx = 0; dx < thickness; dx++)
                    for (int dy = 0; dy < thickness; dy++)
                        t.SetPixel(((int)x + dx + t.Width) % t.Width, ((int)y + dy + t.Height) % t.Height, dark);
            }
        }
        t.MarkChanged();
    }

    /// <summary>A cloud of brick dust thrown out from the wall, bigger on the second hit.</summary>
    private static GameObject? Dust(GameObject? holder, int hit)
    {
        if (holder is null) return null;
        holder.Transform.Rotation = MathEx.Euler(-60, 180, 0);
        var puffs = holder.GetComponent<ParticleEmitter>() ?? holder.AddComponent<ParticleEmitter>();
        puffs.PlayOnEnable = true;
        // Duration and rate both grow with the hit, so the amount grows with its square: about 45
        // puffs for the first hit (0.5 s at 90) and 180 for the second (1 s at 180).
        puffs.Duration = 0.5f * hit;
        puffs.EmissionRate = 90f * hit;
        puffs.ConeAngle = 70f;
        puffs.StartSpeed = 1.8f;
        puffs.SpeedVariation = 0.5f;
        puffs.Drag = 1.6f;
        puffs.Lifetime = 3f;
        puffs.GravityFactor = 0.05f;
        // Each puff swells to six times its size while its colour fades to fully transparent, so
        // it thins out and does not vanish abruptly.
        puffs.StartSize = 0.15f;
        puffs.EndSize = 0.9f;
        puffs.StartColor = new Color(0.55f, 0.42f, 0.34f, 0.6f);
        puffs.EndColor = new Color(0.5f, 0.45f, 0.4f, 0f);
        return holder;
    }

    /// <summary>A sound object that plays its clip while it is shown.</summary>
    private static GameObject? Loud(GameObject? holder, AudioClip clip, bool loop = false)
    {
        // A missing holder passes through as null, which lets Wire call this directly on a lookup.
        // An AudioSource already present is reused and its clip and loop setting are overwritten.
        if (holder is null) return null;
        var source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = true;
        return holder;
    }

    /// <summary>
    /// The same lookup as the local function in Wire, for the static helpers that are given only
    /// the scene.
    /// </summary>
    private static GameObject? Named(Scene scene, string name) => scene.Engine.Find(name, includeInactive: true);

    /// <summary>A drawn child at the holder's own place: the house's stand-ins themselves never draw.</summary>
    private static MeshRenderer Model(Scene scene, GameObject holder, string name)
    {
        // Gives back a renderer without mesh or material, which the caller must set. The local
        // pose is reset so that the mesh's origin falls exactly on the holder's, the point the
        // lid's and cap's clips turn about.
        var go = scene.Create(name, holder.Transform);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.IsStatic = false;
        return renderer;
    }
}
