using Morra.Game.Enemy.Hits;
using Morra.Game.Enemy.Noise;
using Morra.Game.Items;
using Morra.Game.World.Weapons;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The weapons in the player's hands and what they strike: the crossbow's aim, its fire button and
/// the dart that flies; the shotgun's aim and button, its noise and its recoil; the pepper spray's
/// button, its cloud and what is left in the can; the gas can in the garage that blows up; the
/// painting that comes off the hall wall.
/// </summary>
public static class WeaponWiring
{
    private static readonly Log Log = Log.For("WeaponWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var sounds = GameSounds.Shared;
        var controller = Named("GameController");
        var morra = Named("MorraParent");
        var hand = Named("HandHolder");
        var pick = hand?.GetComponent<PickUp>();
        var inventory = controller?.GetComponent<InventoryController>();
        var templates = Named(HouseInventory.TemplatesHolder);
        var soundHolder = Named("SoundEffects");

        if (Named("crossbowAim") is { } bowAim && templates?.Transform.Find("Arrow")?.GameObject is { } dart)
        {
            var fired = Dart(scene, dart, templates.Transform.Find("newArrow")?.GameObject, sounds);
            var bow = bowAim.GetComponent<ShootArrow>() ?? bowAim.AddComponent<ShootArrow>();
            bow.SeeRay = Named("Main Camera")?.Transform.Find(ItemWiring.SeeRayName)?.GameObject ?? Named("Main Camera");
            bow.arrow = fired;
            bow.bulletSpawn = Named("bulletSpawn")?.Transform;
            bow.shootButton = Ui("arrowButton");
            bow.gameController = controller;
            bow.laddad = pick?.Armborstladdad;
            bow.Oladdad = pick?.ArmborstOladdad;
            bow.Arrow = pick?.arrowArmborst;
            bow.soundHolder = soundHolder;
            Aim(bowAim, pick, inventory, crossbow: true);
            if (Ui("arrowButton") is { } fire) (fire.GetComponent<shootArrowButton>() ?? fire.AddComponent<shootArrowButton>()).shootHolder = bowAim;
        }
        else
        {
            Log.Warning("no crossbow aim or dart template: the crossbow does not shoot");
        }

        if (Named("shotgunAim") is { } gunAim)
        {
            var gun = gunAim.GetComponent<shootGun>() ?? gunAim.AddComponent<shootGun>();
            gun.SeeRay1 = Named("Main Camera")?.Transform.Find(ItemWiring.SeeRayName)?.GameObject ?? Named("SeeRay1");
            gun.Morra = morra;
            gun.shootButton = Ui("shootButton");
            gun.ammoCheckHolder = hand;
            gun.soundHolder = soundHolder;
            gun.morraHearSound = ShotNoise(templates?.Transform.Find("morraHearSound")?.GameObject);
            gun.noiceDP = Named("noiceDP");
            gun.Spider = Named("spiderParent");
            gun.rat1 = Named("rat1");
            gun.rat2 = Named("rat2");
            gun.crow = Named("CrowControl");
            gun.crowBurDead = Named("crowBurDead");
            gun.crowEatDead = Named("crowEatDead");
            gun.Skjutplatta = Named("Skjutplatta") ?? Named("skjutplatta");
            gun.shotgunAnim = Recoil(inventory?.oldShotgunAnim?.GameObject, "Shoot", 18f, new Vector3(0, 0.02f, -0.06f));
            gun.playerShootAnim = Recoil(Named("headBobAnimHolder"), "shootGun", 6f, Vector3.Zero);
            Aim(gunAim, pick, inventory, crossbow: false);
            if (Ui("shootButton") is { } fire) (fire.GetComponent<shootGunButton>() ?? fire.AddComponent<shootGunButton>()).shootHolder = gunAim;
        }
        else
        {
            Log.Warning("no shotgun aim: the shotgun does not shoot");
        }

        Spray(Named, Ui, morra, sounds);
        GasCan(scene, Named("explode"), sounds);
        if (Named("rivNerTavla") is { } painting) Painting(scene, painting);
    }

    /// <summary>The aim object is what the loaded weapon shows; it waits hidden until then.</summary>
    private static void Aim(GameObject aim, PickUp? pick, InventoryController? inventory, bool crossbow)
    {
        aim.SetActive(false);
        if (crossbow)
        {
            if (inventory is not null) inventory.shootArrowRay = aim;
            if (pick is not null) pick.shootArrowRay = aim;
        }
        else
        {
            if (inventory is not null) inventory.shootRay = aim;
            if (pick is not null) pick.shootRay = aim;
        }
    }

    /// <summary>
    /// The fired dart: the dart's own model on a body that flies straight and looks ahead, a volume
    /// along it that strikes Morra, and its landing noise when it drops.
    /// </summary>
    private static Rigidbody Dart(Scene scene, GameObject dart, GameObject? lying, GameSounds sounds)
    {
        var kind = ItemKinds.Loaders.First(k => k.Tag == "arrow");
        var look = ItemLooks.Of(kind);
        if (dart.Transform.Find("dartModel") is null)
        {
            // The model lies along +Z, its point forward.
            var renderer = scene.Create("dartModel", dart.Transform, Vector3.Zero).AddComponent<MeshRenderer>();
            renderer.Mesh = look.Mesh;
            renderer.SharedMaterial = look.Material;
            renderer.IsStatic = false;
        }
        var solid = dart.GetComponent<BoxCollider>() ?? dart.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.01f, 0.05f);
        solid.Size = new Vector3(0.03f, 0.03f, 0.1f);
        var strike = dart.AddComponent<BoxCollider>();
        strike.IsTrigger = true;
        strike.Center = new Vector3(0, 0.01f, 0.2f);
        strike.Size = new Vector3(0.12f, 0.12f, 0.7f);
        var body = dart.GetComponent<Rigidbody>() ?? dart.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.UseGravity = false;
        dart.AddComponent<ArrowFlight>();
        var hit = dart.AddComponent<arrowHit>();
        hit.arrow = lying;
        if (dart.Transform.Find(NoiseWiring.LandingName)?.GameObject is { } landing && landing.GetComponent<HandObjectFalls>() is { } dropped)
        {
            var falls = landing.AddComponent<arrowFalls>();
            falls.ObjectLjud = dropped.ObjectLjud;
            falls.ParentObject = dropped.ParentObject;
            falls.spawnObject = dropped.spawnObject;
            scene.Engine.Destroy(dropped);
        }
        dart.GetComponent<ArrowFlight>()!.strike = sounds.Get(TrapSounds.DartStrike);
        return body;
    }

    /// <summary>The shot's noise: a small unseen thing that drops where the shot goes and is heard when it lands.</summary>
    private static GameObject? ShotNoise(GameObject? template)
    {
        if (template is null) return null;
        if (template.GetComponent<Rigidbody>() is null)
        {
            template.AddComponent<BoxCollider>().Size = new Vector3(0.08f);
            template.AddComponent<Rigidbody>().Mass = 0.2f;
            template.Layer = PhysicsLayers.IgnoreRaycast;
            NoiseWiring.AttachLanding<noiceObjectFalls>(template);
        }
        return template;
    }

    /// <summary>A kick on the object's animation: tipped up and back, and down again.</summary>
    private static GameObject? Recoil(GameObject? model, string clipName, float degrees, Vector3 back)
    {
        if (model is null) return null;
        var clips = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        if (clips.HasClip(clipName)) return model;
        var clip = new AnimationClip(clipName, WrapMode.Once);
        var rest = model.Transform.LocalEulerAngles;
        clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth).Key(0f, rest).Key(0.06f, rest + new Vector3(-degrees, 0, 0)).Key(0.4f, rest);
        if (back != Vector3.Zero)
        {
            var at = model.Transform.LocalPosition;
            clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, at).Key(0.06f, at + back).Key(0.4f, at);
        }
        clips.AddClip(clip);
        return model;
    }

    /// <summary>
    /// The spray's button with what is left in the can, its cloud (orange, in a cone from the view)
    /// whose drops blind Morra where they strike her, and its hiss.
    /// </summary>
    private static void Spray(Func<string, GameObject?> named, Func<string, GameObject?> ui, GameObject? morra, GameSounds sounds)
    {
        var button = ui("sprayButton");
        var cloud = named("sprayParticle");
        if (button is null || cloud is null)
        {
            Log.Warning("no spray button or spray cloud: the pepper spray does nothing");
            return;
        }
        var spray = button.GetComponent<sprayPepper>() ?? button.AddComponent<sprayPepper>();
        spray.btn1 = button.GetComponent<Button>();
        spray.spray = cloud;
        spray.soundHolder = named("spraySoundHolder");
        spray.checkSpray = button;
        var left = button.GetComponent<checkSprayCounter>() ?? button.AddComponent<checkSprayCounter>();
        left.sprayEmptyText = ui("sprayEmptyText");
        if (spray.soundHolder?.GetComponent<AudioSource>() is { } hiss)
        {
            hiss.Clip = sounds.Get(TrapSounds.SprayHiss);
            hiss.Loop = true;
            hiss.PlayOnAwake = true;
        }

        var jet = cloud.GetComponent<ParticleEmitter>() ?? cloud.AddComponent<ParticleEmitter>();
        // A fast jet that is 3 m out in a quarter of a second and carries about 5.5 m before it hangs
        // in the air: she catches from 4 m, so a slower or shorter one could never stop her coming.
        jet.EmissionRate = 90f;
        jet.StartSpeed = 16f;
        jet.SpeedVariation = 0.2f;
        jet.ConeAngle = 6f;
        jet.Lifetime = 0.8f;
        jet.Drag = 2.4f;
        jet.GravityFactor = 0.05f;
        jet.StartSize = 0.03f;
        jet.EndSize = 0.35f;
        jet.StartColor = new Color(1f, 0.55f, 0.15f, 0.8f);
        jet.EndColor = new Color(0.95f, 0.4f, 0.1f, 0f);
        jet.Collide = true;
        var hit = cloud.GetComponent<PepperSprayHit>() ?? cloud.AddComponent<PepperSprayHit>();
        hit.morra = morra;
        hit.spider = named("spiderParent");
        hit.MorraClosetrigger = named("morraCloseTrigger");
        cloud.SetActive(false);
    }

    /// <summary>
    /// The gas can by the garage wall: its model, solid for the shot to find, and the blast hidden in
    /// it: a ball of fire and smoke, its roar, and the volume that reaches whoever stands near.
    /// </summary>
    private static void GasCan(Scene scene, GameObject? can, GameSounds sounds)
    {
        if (can is null) return;
        var look = ItemLooks.Of(ItemKinds.All.First(k => k.Tag == "gascan"));
        var shape = can.Transform.Find("gasCanModel")?.GameObject ?? scene.Create("gasCanModel", can.Transform, Vector3.Zero);
        var model = shape.GetComponent<MeshRenderer>() ?? shape.AddComponent<MeshRenderer>();
        model.Mesh = look.Mesh;
        model.SharedMaterial = look.Material;
        model.IsStatic = false;
        if (can.GetComponent<BoxCollider>() is null)
        {
            var box = can.AddComponent<BoxCollider>();
            box.Center = look.Mesh.Bounds.Center;
            box.Size = look.Mesh.Bounds.Size;
        }
        var blast = can.Transform.Find("explosion")?.GameObject ?? scene.Create("explosion", can.Transform, Vector3.Zero);
        var boom = blast.GetComponent<AudioSource>() ?? blast.AddComponent<AudioSource>();
        boom.Clip = sounds.Get(TrapSounds.Explosion);
        boom.PlayOnAwake = true;
        boom.SpatialBlend = 1f;
        boom.MinDistance = 4f;
        boom.MaxDistance = 60f;
        Burst(scene, blast, "fire", new Color(1f, 0.75f, 0.25f, 1f), new Color(0.9f, 0.2f, 0.05f, 0f), 160, 5f, 0.9f, 0.25f, 1.4f, -0.3f);
        Burst(scene, blast, "smoke", new Color(0.25f, 0.22f, 0.2f, 0.8f), new Color(0.1f, 0.1f, 0.1f, 0f), 90, 2.2f, 3.5f, 0.4f, 2.4f, -0.15f);
        if (blast.Transform.FindDeep("explodeTrigger")?.GameObject is { } volume) Volumes.Sense<explodeTrigger>(volume);
        var fuse = can.GetComponent<explode>() ?? can.AddComponent<explode>();
        fuse.explosion = blast;
        fuse.parent = can;
        blast.SetActive(false);
    }

    private static void Burst(Scene scene, GameObject under, string name, Color start, Color end, int count, float speed, float life, float size, float endSize, float gravity)
    {
        var go = scene.Create(name, under.Transform, Vector3.Zero);
        go.Transform.LocalRotation = MathEx.Euler(-90, 0, 0);
        var e = go.AddComponent<ParticleEmitter>();
        // All of it in the first tenth of a second after the blast is shown.
        e.EmissionRate = count / 0.1f;
        e.Duration = 0.1f;
        e.MaxParticles = count;
        e.ConeAngle = 80f;
        e.StartSpeed = speed;
        e.SpeedVariation = 0.5f;
        e.Drag = 1.8f;
        e.Lifetime = life;
        e.GravityFactor = gravity;
        e.StartSize = size;
        e.EndSize = endSize;
        e.StartColor = start;
        e.EndColor = end;
    }

    /// <summary>The painting: a volume before it that the player brushing past or a dart sets off.</summary>
    private static void Painting(Scene scene, GameObject painting)
    {
        var near = scene.Create("rivNerTavlaVolume", painting.Transform, Vector3.Zero);
        near.Transform.LocalPosition = new Vector3(0, -0.6f, 0.45f);
        near.Layer = PhysicsLayers.IgnoreRaycast;
        var box = near.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.9f, 1.9f, 0.8f);
        if (painting.GetComponent<rivNerTavla>() is null) painting.AddComponent<rivNerTavla>();
    }
}
