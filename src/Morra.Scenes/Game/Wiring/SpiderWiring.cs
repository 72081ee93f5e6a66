using Morra.Game.Creatures.Spider;
using Morra.Game.Player;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Assets.Textures;
using Morra.Scenes.Game.Ui;
using static Morra.Scenes.Game.Wiring.CreatureKit;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The attic spider: its figure and animator, the kinematic body that carries its sensing box, its
/// jaws' bite volume and the solid body a shot hits, its controller with every goal and volume, the
/// nest box in the corner with the hatch that slams over its mouth, and the button that slams it.
/// </summary>
public static class SpiderWiring
{
    private static readonly Log Log = Log.For("SpiderWiring");

    /// <summary>Its pace when it runs at the player or walks home, and how quickly it turns toward its goal.</summary>
    public const float Speed = 3.2f, Damping = 4f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        if (Named("spiderParent") is not { } spider)
        {
            Log.Warning("the scene has no spiderParent: no spider in the attic");
            return;
        }
        var sounds = GameSounds.Shared;
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;

        Kinematic(spider);

        var animHolder = Named("spider2AnimHolder")!;
        var figure = CreatureFigures.Spider(scene, animHolder.Transform);
        var animator = animHolder.AddComponent<Animator>();
        foreach (var state in CreatureFigures.SpiderStates(figure)) animator.AddState(state);
        animator.DefaultState = spiderControll.IdleState;

        // The body a shot or a dart meets: its thorax and abdomen, tagged as the spider.
        var body = Named("spiderBody")!;
        body.Tag = "Spider";
        var bodyBox = Solid(body, new Vector3(0, -0.05f, -0.12f), new Vector3(0.5f, 0.35f, 0.75f));
        var food = Named("foodCollider")!;
        var bite = Named("spiderHitPlayer")!;
        Volumes.AsTrigger(bite);
        Volumes.AsTrigger(food);

        var soundHolder = Named("soundEffectHolder")!;
        var voice = soundHolder.AddComponent<spiderSoundEffects>();
        (voice.spiderSee, voice.SpiderAttack, voice.SpiderDie) = (sounds.Get(GameSounds.SpiderSee), sounds.Get(GameSounds.SpiderBite), sounds.Get(GameSounds.SpiderDie));

        var c = spider.AddComponent<spiderControll>();
        c.spiderParent = spider;
        c.spiderStartPosition = Named("spiderStartPosition")?.Transform;
        c.spiderPlayerPosition = Named("spiderPlayerPosition")?.Transform;
        c.spiderNestPosition = Named("spiderNestPosition")?.Transform;
        c.spiderNotHuntPosition = Named("spiderNotHuntPosition")?.Transform;
        c.PlayerPos = Named("PlayerPos")?.Transform;
        c.FoodPlate = Named("FoodPlate")?.Transform;
        c.spider2AnimHolder = animator;
        c.foodCollider = food;
        c.playerCollider = Named("playerCollider");
        c.Morra = Named("MorraParent");
        c.gameController = Named("GameController");
        c.soundEffectHolder = soundHolder;
        c.playerHukaKnapp = Ui("PlayerHukarSigButton");
        c.playerHukaKnappParent = Ui("CrouchButtonParent");
        c.inactivateSpider = animHolder;
        c.inactivateSpiderTrigger = body;
        c.spiderTrigger2 = Named("spiderTrigger2");
        c.leavetrigger = Named("leavetrigger");
        c.meatOnPlate = Named("meatOnPlate");
        c.spiderSpeed = Speed;
        c.damping = Damping;

        var back = Named("SpiderBackoff");
        var area = Named("spiderTrigger");
        foreach (var name in new[] { "spiderTrigger", "largeTrigger", "spiderTrigger2" })
            if (Named(name) is { } go) Volume<spiderTrigger>(go, spider).spiderbackOfPoint = back;
        if (Named("spiderHuntPlayer") is { } widen)
        {
            var h = Volume<spiderHuntPlayer>(widen, spider);
            (h.largeTrigger, h.startTrigger) = (Named("largeTrigger"), area);
        }
        foreach (var name in new[] { "playerLeaveSpider", "leavetrigger" })
            if (Named(name) is { } go)
            {
                var l = Volume<playerLeaveSpider>(go, spider);
                (l.SpiderTrigger1, l.SpiderTrigger2, l.spiderbackOfPoint) = (area, Named("spiderTrigger2"), back);
            }
        Volume<spiderHitPlayer>(bite, spider).Player = Named("Player");
        var steering = new List<GameObject>();
        if (Named("spiderFoodTrigger") is { } plate) steering.Add(Volume<spiderFoodTrigger>(plate, spider).GameObject);
        if (Named("resetSpider") is { } nest)
        {
            var r = Volume<resetSpider>(nest, spider);
            (r.SpiderTrigger1, r.SpiderTrigger2, r.spiderbackOfPoint) = (area, Named("spiderTrigger2"), back);
            steering.Add(nest);
        }
        if (back is not null) steering.Add(Volume<SpiderBackoff>(back, spider).GameObject);
        // Only the sensing box steers it: the body a shot meets passes through its own goals.
        foreach (var volume in steering)
            foreach (var box in volume.GetComponents<Collider>()) engine.Physics.IgnoreCollision(bodyBox, box);

        Nest(scene, Named, sounds);
        // A lantern left burning on a rafter over its corner: the nest, the plate and the spider show in its light.
        if (Named("spiderNest") is { } corner) Lantern(scene, "AtticLantern", corner.Transform.Position + new Vector3(1.5f, 1.6f, 1.9f), 5.5f);
        // The caught view turns to the spider's body, on the player's face.
        if (Named("Player")?.GetComponent<Morra.Game.Game.playerCaught>() is { } caught) caught.spiderPos = body.Transform;
    }

    private static T Volume<T>(GameObject go, GameObject spider) where T : SpiderVolume, new()
    {
        var v = Volumes.Sense<T>(go);
        v.Spider = spider;
        return v;
    }

    /// <summary>The nest box with its hatch, and the round plate on the wall above it that slams the hatch.</summary>
    private static void Nest(Scene scene, Func<string, GameObject?> named, GameSounds sounds)
    {
        var planks = SurfaceMaterials.Create(Surface.Floorboards, seed: 17, tint: new Color(0.55f, 0.5f, 0.45f));
        var dark = new Material("SpiderNest.Inside") { Color = Color.FromHex("#050403") };
        var web = new Material("SpiderNest.Web", Shaders.Transparent) { Color = new Color(0.75f, 0.75f, 0.72f, 0.35f), RenderQueue = Material.TransparentQueue };
        if (named("spiderNest") is { } nest)
        {
            // A low box of old planks against the corner, 1.6 wide and deep, its mouth to the north.
            var box = new MeshBuilder();
            box.Box(new Vector3(0, 0.95f, 0), new Vector3(1.6f, 0.05f, 1.6f));
            box.Box(new Vector3(-0.78f, 0.48f, 0), new Vector3(0.05f, 0.95f, 1.6f));
            box.Box(new Vector3(0.78f, 0.48f, 0), new Vector3(0.05f, 0.95f, 1.6f));
            box.Box(new Vector3(0, 0.48f, -0.78f), new Vector3(1.6f, 0.95f, 0.05f));
            box.Box(new Vector3(-0.55f, 0.48f, 0.78f), new Vector3(0.5f, 0.95f, 0.05f));
            box.Box(new Vector3(0.55f, 0.48f, 0.78f), new Vector3(0.5f, 0.95f, 0.05f));
            Model(scene, nest, "NestBox", box.Build("SpiderNestBox"), planks);
            var inside = scene.Create("NestDark", nest.Transform, new Vector3(0, 0.02f, -0.1f));
            Draw(inside, new MeshBuilder().Box(Vector3.Zero, new Vector3(1.4f, 0.02f, 1.3f)).Build("NestFloor"), dark);
            var strands = new MeshBuilder();
            for (int i = 0; i < 6; i++)
                using (strands.Push(new Vector3(-0.6f + i * 0.24f, 0.7f, 0.82f), new Vector3(0, 0, 20f * (i % 3 - 1))))
                    strands.Box(Vector3.Zero, new Vector3(0.004f, 0.5f, 0.004f));
            var webs = scene.Create("NestWebs", nest.Transform);
            Draw(webs, strands.Build("NestWebs"), web);
            foreach (var (c, s) in new[] { (new Vector3(0, 0.95f, 0), new Vector3(1.6f, 0.05f, 1.6f)), (new Vector3(-0.78f, 0.48f, 0), new Vector3(0.05f, 0.95f, 1.6f)), (new Vector3(0.78f, 0.48f, 0), new Vector3(0.05f, 0.95f, 1.6f)),
                (new Vector3(-0.55f, 0.48f, 0.78f), new Vector3(0.5f, 0.95f, 0.05f)), (new Vector3(0.55f, 0.48f, 0.78f), new Vector3(0.5f, 0.95f, 0.05f)) })
                Solid(nest, c, s);
        }
        if (named("luckaAnim") is { } hatch)
        {
            // The hatch hangs up on its top hinge; closing it swings it down over the mouth.
            var leaf = scene.Create("HatchLeaf", hatch.Transform);
            leaf.Transform.LocalPosition = Vector3.Zero;
            var m = new MeshBuilder().Box(new Vector3(0, -0.45f, 0.03f), new Vector3(0.62f, 0.9f, 0.05f)).Build("SpiderHatch");
            Draw(leaf, m, planks);
            Solid(leaf, new Vector3(0, -0.45f, 0.03f), new Vector3(0.62f, 0.9f, 0.05f));
            leaf.Transform.LocalRotation = MathEx.Euler(-100f, 0, 0);
            var clip = new AnimationClip(shootSpiderButton.CloseClip, WrapMode.ClampForever);
            clip.AddTrack("HatchLeaf", TrackProperty.Rotation, Interpolation.Smooth).Key(0f, new Vector3(-100f, 0, 0)).Key(0.25f, new Vector3(-8f, 0, 0)).Key(0.35f, Vector3.Zero);
            var a = hatch.AddComponent<Animation>();
            a.PlayAutomatically = false;
            a.AddClip(clip);
            var source = hatch.GetComponent<AudioSource>() ?? hatch.AddComponent<AudioSource>();
            (source.PlayOnAwake, source.SpatialBlend, source.MinDistance, source.MaxDistance) = (false, 1f, 2f, 30f);
        }
        if (named("shootSpiderButton") is { } button)
        {
            // A round iron plate on a rod, bolted to the wall: solid for a shot, a box a dart flies into.
            var plate = new MeshBuilder();
            using (plate.Push(Vector3.Zero, new Vector3(0, 0, 90))) plate.Cylinder(new Vector3(0, -0.02f, 0), 0.12f, 0.12f, 0.04f, 16);
            Model(scene, button, "ButtonPlate", plate.Build("SpiderButton"), new Material("SpiderButton.Red") { Color = Color.FromHex("#6a1c14"), Emission = Color.FromHex("#140402") });
            Solid(button, Vector3.Zero, new Vector3(0.06f, 0.26f, 0.26f));
            var darts = scene.Create("shootSpiderButtonVolume", button.Transform);
            var shoot = Volumes.Sense<shootSpiderButton>(darts);
            Sensor(darts, new Vector3(0.08f, 0, 0), new Vector3(0.2f, 0.34f, 0.34f));
            Volumes.AsTrigger(darts);
            var spiderObject = named("spiderParent");
            shoot.luckaAnim = named("luckaAnim");
            shoot.luckaFaller = sounds.Get(GameSounds.SpiderHatch);
            shoot.spider = spiderObject;
            shoot.spiderTrigger1 = named("spiderTrigger");
            shoot.spiderTrigger2 = named("spiderTrigger2");
            shoot.leaveTrigger = named("leavetrigger");
            shoot.shootbutton = button;
            shoot.foodPos = named("foodPos");
            shoot.spiderNestpos = named("spiderNestPosition");
            shoot.spiderStartpos = named("spiderStartPosition");
            shoot.lockedOutNest = named("spiderLockedOutNest")?.Transform;
            shoot.lockedOutStart = named("spiderLockedOutStart")?.Transform;
        }
    }
}
