/*
 * Brings the crow, the rats and the bats to life on objects the scene already holds, looking each
 * one up by name and adding figures, clips, colliders, sounds and behaviour components. Wire is
 * the entry point: it makes one lookup function and passes it to a builder for each kind of
 * animal. Each builder makes the parts first and then hands them to the controller that uses them,
 * so a controller is added after its animator, agent or clips exist. The class keeps no state; the
 * objects refer to each other only through the fields set here. Absent top-level objects are
 * skipped, but the crow's inner parts are required.
 */
using Morra.Game.Creatures.Bats;
using Morra.Game.Creatures.Crow;
using Morra.Game.Creatures.Rats;
using Morra.Game.Enemy.Noise;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using static Morra.Scenes.Game.Wiring.CreatureKit;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The crow in its cage in the backyard (perched, flying out to its bowl and back, eating, the cage
/// door and the seed), the rats of the cellar hall, and the bats of the tunnel with the clod of
/// earth their racket shakes loose.
/// </summary>
public static class AnimalWiring
{
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Inactive objects are found too, which matters for parts that are switched off while the
        // scene is wired. A name that is not in the scene gives null.
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var sounds = GameSounds.Shared;
        Crow(scene, Named, sounds);
        foreach (var name in new[] { "rat1", "rat2" })
            if (Named(name) is { } rat) Rat(scene, rat, Named, sounds);
        if (Named("ratNoiseObject") is { } ratNoise) Noise(ratNoise, Named, sounds.Get(GameSounds.RatSqueak));
        Bats(scene, Named, sounds);
    }

    /// <summary>
    /// Turns an object into a noise template: where its copies go (TempNavObjects, or null if that
    /// is absent) and what they sound like. The rats and the crow both use it, each with its own
    /// clip.
    /// </summary>
    private static void Noise(GameObject template, Func<string, GameObject?> named, AudioClip clip)
    {
        var noise = template.GetComponent<HeardNoise>() ?? template.AddComponent<HeardNoise>();
        noise.spawnObject = named("TempNavObjects");
        noise.noiseSound = clip;
    }

    // ---- the crow ----

    private static void Crow(Scene scene, Func<string, GameObject?> named, GameSounds sounds)
    {
        // Without CrowControl nothing of the crow is built, its lantern included. Once it exists,
        // CrowBur, CrowFlyAnim, CrowFlyEat, CrowFlyBack, CrowEat and Seed must exist as well:
        // their lookups are not checked, and a missing one ends in a null reference.
        if (named("CrowControl") is not { } control) return;
        var caw = sounds.Get(GameSounds.CrowCaw);
        var source = control.GetComponent<AudioSource>() ?? control.AddComponent<AudioSource>();
        (source.PlayOnAwake, source.SpatialBlend, source.MinDistance, source.MaxDistance) = (false, 1f, 2f, 35f);

        // A lantern on the cage's post lights the cage and the bowl before it.
        var lantern = Lantern(scene, "CageLantern", control.Transform.Position + new Vector3(-0.9f, 1.5f, -0.6f), 4.5f);
        // The upright and its arm are modelled round the upright's own axis. The shift of -0.16
        // afterwards sets the upright beside the lantern, with the arm reaching back over it.
        var post = new MeshBuilder();
        post.Box(new Vector3(0, -0.74f, 0), new Vector3(0.08f, 1.7f, 0.08f));
        post.Box(new Vector3(0.09f, 0.13f, 0), new Vector3(0.26f, 0.03f, 0.03f));
        Model(scene, lantern, "Post", post.Build("CageLanternPost"), new Material("CageLantern.Post") { Color = Color.FromHex("#3a2e24") })
            .Transform.LocalPosition = new Vector3(-0.16f, 0, 0);

        // A shot or a dart goes between the bars to the bird; the cage's bulk still stops bodies.
        if (named("CrowCage") is { } cageFixture)
            foreach (var bars in cageFixture.GetComponentsInChildren<Collider>()) bars.GameObject.Layer = PhysicsLayers.IgnoreRaycast;

        // On its perch inside the cage: the jointed bird its clips move, in place of the house's still model.
        var perched = named("CrowBur")!;
        if (perched.Transform.Find(CreatureFigures.CrowRoot) is { } stillModel)
        {
            // Out from under the perch at once, so the clips find only the jointed bird.
            stillModel.SetParent(null, worldPositionStays: false);
            scene.Engine.Destroy(stillModel.GameObject);
        }
        var bird = CreatureFigures.Crow(scene, perched.Transform);
        Solid(perched, new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.26f, 0.4f));
        var animator = control.AddComponent<Animator>();
        // The clips find the bird by a path starting at the control object, which carries the
        // animator. CrowBur therefore has to stay a child of CrowControl under that name, and the
        // figure's root has to keep the name CrowRoot.
        foreach (var state in CreatureFigures.CrowStates(bird, "CrowBur/" + CreatureFigures.CrowRoot + "/")) animator.AddState(state);
        animator.DefaultState = CrowControl.IdleState;

        // In flight: out to the bowl and back, and the flutter out of the cage and in again when shot at.
        var flight = named("CrowFlyAnim")!;
        var outward = named("CrowFlyEat")!;
        var back = named("CrowFlyBack")!;
        // Wing beats and travel are separate: each flier's figure flaps by its own Animation,
        // while the clips on CrowFlyAnim move the flier object above it.
        foreach (var flier in new[] { outward, back })
        {
            var figure = CreatureFigures.Crow(scene, flier.Transform, "Flier");
            var flap = figure.Root.AddComponent<Animation>();
            flap.AddClip(CreatureFigures.Flap(figure));
            flap.DefaultClip = "Flap";
        }
        var bowl = named("seedPlate")?.Transform.Position ?? new Vector3(25, 0.03f, 14.5f);
        var cage = flight.Transform.Position;
        // The bowl as an offset from CrowFlyAnim, because the flight keys are positions relative
        // to that object. The offset is taken in world axes, so it fits only while CrowFlyAnim is
        // neither turned nor scaled.
        var toBowl = bowl - cage + new Vector3(0, 0.02f, 0);
        // The cage opening, relative to CrowFlyAnim. All four flights pass through this point, so
        // moving the cage door means changing it here.
        var door = new Vector3(-0.1f, -0.3f, -0.6f);
        var clips = flight.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        // Heading in degrees with zero along +Z, hence X before Z: an offset of X 1, Z 1 gives 45.
        // The way back adds 180.
        float outYaw = MathF.Atan2(toBowl.X, toBowl.Z) * MathEx.Rad2Deg;
        clips.AddClip(Flight(CrowControl.FlyEatClip, "CrowFlyEat", 1.1f, outYaw, new Vector3(0, -0.27f, 0), door, (door + toBowl) * 0.5f + new Vector3(0, 0.9f, 0), toBowl));
        clips.AddClip(Flight(CrowControl.FlyBackClip, "CrowFlyBack", 1.1f, outYaw + 180f, toBowl, (door + toBowl) * 0.5f + new Vector3(0, 0.9f, 0), door, new Vector3(0, -0.27f, 0)));
        // The turning point of the flutter, at (-0.1, 0.3, -1.0) from CrowFlyAnim. ShootOut ends
        // here and ShootIn starts here, so the two join without a jump.
        var hop = door + new Vector3(0, 0.6f, -0.4f);
        clips.AddClip(Flight(CrowControl.ShootOutClip, "CrowFlyEat", 0.3f, 180f, new Vector3(0, -0.27f, 0), door, hop));
        clips.AddClip(Flight(CrowControl.ShootInClip, "CrowFlyBack", 0.3f, 0f, hop, door, new Vector3(0, -0.27f, 0)));

        // Eating at its bowl.
        var eating = named("CrowEat")!;
        // The eating bird keeps the heading of the flight out, so it does not appear to spin when
        // it takes the flier's place.
        eating.Transform.Rotation = MathEx.Euler(0, outYaw, 0);
        var eater = CreatureFigures.Crow(scene, eating.Transform, "Eater");
        var peck = eater.Root.AddComponent<Animation>();
        peck.AddClip(CreatureFigures.Peck(eater));
        peck.DefaultClip = "Peck";
        Solid(eating, new Vector3(0, 0.14f, 0), new Vector3(0.2f, 0.26f, 0.4f));

        // The seed in the bowl.
        var seed = named("Seed")!;
        var grains = new MeshBuilder();
        // A fixed seed gives the same scatter of grains each time the scene is built.
        var rng = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            // The square root spreads the grains evenly over the disc instead of crowding the
            // middle: a draw of 0.25 lands at half the radius, 0.035.
            float a = (float)rng.NextDouble() * MathF.Tau, r = 0.07f * MathF.Sqrt((float)rng.NextDouble());
            grains.Sphere(new Vector3(MathF.Cos(a) * r, 0.006f + 0.02f * (0.07f - r), MathF.Sin(a) * r), new Vector3(0.007f, 0.004f, 0.005f), 5, 3);
        }
        Model(scene, seed, "Grains", grains.Build("BirdSeed"), new Material("BirdSeed") { Color = Color.FromHex("#9c8550") });

        // The cage door is the house's own barred door with its swing; the crow opens it as it flies out.
        var cageDoor = named("BurDoor");

        // BurDoor, seedPlate, crowGone, MorraHear and MorraHearSP come from unchecked lookups and
        // may be null here, unlike the crow's own figures.
        var crow = control.AddComponent<CrowControl>();
        crow.CrowBur = perched;
        crow.CrowFlyAnim = flight;
        crow.CrowFlyEat = outward;
        crow.CrowFlyBack = back;
        crow.CrowEat = eating;
        crow.BurDoor = cageDoor;
        crow.Seed = seed;
        crow.seedPlate = named("seedPlate");
        crow.crowGone = named("crowGone");
        crow.CrowAnimHolder = animator;
        crow.MorraHear = named("MorraHear");
        crow.MorraHearSP = named("MorraHearSP")?.Transform;
        crow.crowShootLjud = caw;
        if (named("MorraHear") is { } commotion) Noise(commotion, named, caw);
        if (named("crowArrowShot") is { } cageVolume) Volumes.Sense<crowArrowShot>(cageVolume).crow = control;
        if (named("crowArrowShotEat") is { } bowlVolume)
        {
            Volumes.Sense<crowArrowShotEat>(bowlVolume).crowShootLjud = caw;
            var s = bowlVolume.GetComponent<AudioSource>() ?? bowlVolume.AddComponent<AudioSource>();
            (s.PlayOnAwake, s.SpatialBlend, s.MaxDistance) = (false, 1f, 35f);
        }
    }

    /// <summary>A flight of one flier object: through three or four points, facing the way it flies.</summary>
    private static AnimationClip Flight(string name, string path, float length, float yaw, params Vector3[] points)
    {
        // ClampForever holds the last pose, so the flier stays at its end point instead of
        // snapping back to the start.
        var clip = new AnimationClip(name, WrapMode.ClampForever);
        var move = clip.AddTrack(path, TrackProperty.Position, Interpolation.Smooth);
        // Spreads the points evenly over the time: four points in 1.1 s fall at 0, 0.37, 0.73 and
        // 1.1, three in 0.3 s at 0, 0.15 and 0.3. At least two points are needed, as one would
        // divide zero by zero.
        for (int i = 0; i < points.Length; i++) move.Key(length * i / (points.Length - 1), points[i]);
        // Two equal keys hold the heading steady for the whole flight.
        clip.AddTrack(path, TrackProperty.Rotation).Key(0f, new Vector3(0, yaw, 0)).Key(length, new Vector3(0, yaw, 0));
        return clip;
    }

    // ---- rats ----

    private static void Rat(Scene scene, GameObject rat, Func<string, GameObject?> named, GameSounds sounds)
    {
        var figure = CreatureFigures.Rat(scene, rat.Transform);
        var animator = rat.AddComponent<Animator>();
        foreach (var state in CreatureFigures.RatStates(figure)) animator.AddState(state);
        animator.DefaultState = ratController.IdleState;
        var agent = rat.AddComponent<NavMeshAgent>();
        (agent.Radius, agent.Height, agent.Speed, agent.Acceleration, agent.AngularSpeed, agent.StoppingDistance) = (0.12f, 0.2f, ratController.RunSpeed, 20f, 720f, 0.1f);
        rat.AddComponent<NavigationIgnore>();
        // The agent moves the rat, so its body must not be pushed about by physics as well.
        Kinematic(rat);
        // Solid while it stands (a shot or a dart finds it), and a bite volume round it always.
        var standing = Solid(rat, new Vector3(0, 0.06f, 0), new Vector3(0.14f, 0.12f, 0.3f));
        var squeak = rat.AddComponent<AudioSource>();
        (squeak.PlayOnAwake, squeak.SpatialBlend, squeak.MinDistance, squeak.MaxDistance) = (false, 1f, 1f, 15f);
        var controller = rat.AddComponent<ratController>();
        (controller.agent, controller.boxCol, controller.ratAnim, controller.ratNoise) = (agent, standing, animator, sounds.Get(GameSounds.RatSqueak));
        (controller.wanderRadius, controller.waitingTimer) = (3.5f, 3f);

        // The bite volume is a child, so it travels with the rat yet stays a collider apart from
        // the standing one. It is larger than the body on all sides and reaches the player first.
        var teeth = scene.Create("ratBite", rat.Transform);
        Sensor(teeth, new Vector3(0, 0.12f, 0.05f), new Vector3(0.4f, 0.3f, 0.5f));
        Volumes.AsTrigger(teeth);
        var bite = teeth.AddComponent<ratBite>();
        teeth.AddComponent<playerRatBite>();
        var mouth = teeth.AddComponent<AudioSource>();
        (mouth.PlayOnAwake, mouth.SpatialBlend, mouth.MaxDistance) = (false, 1f, 15f);
        bite.playerAnim = named("headBobAnimHolder");
        // Both rats share this one template; Wire gives it its HeardNoise after they are built.
        bite.noiseobject = named("ratNoiseObject");
        bite.noiseDropPoint = named("noiseDropPoint")?.Transform;
        bite.gameController = named("GameController");
        // Takes the rat's object, not the ratController component on it.
        bite.ratController = rat;
        bite.ratNoise = sounds.Get(GameSounds.RatSqueak);
        bite.ratNoise2 = sounds.Get(GameSounds.RatSqueak2);
    }

    // ---- bats ----

    private static void Bats(Scene scene, Func<string, GameObject?> named, GameSounds sounds)
    {
        // If the bats are absent, the two triggers below are still wired and receive null for
        // them; only the figures, the wing sound and the destroyBats timer are left out.
        var bats = named("bats");
        if (bats is not null)
        {
            // They burst out west along the tunnel, black against the light of the garage stairs behind them.
            bats.Transform.Rotation = MathEx.Euler(0, -90, 0);
            CreatureFigures.Bats(scene, bats.Transform, count: 22, length: 7f);
            var wings = bats.GetComponent<AudioSource>() ?? bats.AddComponent<AudioSource>();
            (wings.Clip, wings.PlayOnAwake, wings.SpatialBlend, wings.MinDistance, wings.MaxDistance) = (sounds.Get(GameSounds.BatWings), true, 1f, 2f, 30f);
            if (named("destroyBats") is { } timer) timer.AddComponent<destroyBats>().bats = bats;
        }
        if (named("batsTrigger") is { } wake)
        {
            var t = Volumes.Sense<batsTrigger>(wake);
            (t.NOS, t.nextTrigger, t.bats) = (named("NOS"), named("nextTrigger"), bats);
        }
        // The same object that batsTrigger receives as its nextTrigger, given a shape and weight
        // here.
        if (named("nextTrigger") is { } clod)
        {
            var lump = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.14f, 0.09f, 0.12f), 8, 5).Build("EarthClod");
            Model(scene, clod, "Clod", MeshOps.WithFlatNormals(lump), new Material("EarthClod") { Color = Color.FromHex("#3a2c20") });
            Solid(clod, Vector3.Zero, new Vector3(0.24f, 0.16f, 0.22f));
            // Unlike the rats, the clod is left to physics: with a mass and a solid box it can
            // fall and come to rest on the ground.
            var body = clod.AddComponent<Rigidbody>();
            body.Mass = 2f;
            clod.AddComponent<NavigationIgnore>();
        }
        if (named("TriggerBats") is { } landing)
        {
            // The landing volume is also handed its own object, as triggerHolder.
            var t = Volumes.Sense<TriggerBats>(landing);
            (t.bats, t.triggerHolder) = (bats, landing);
        }
    }
}
