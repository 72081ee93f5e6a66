using Morra.Game.Enemy;
using Morra.Game.Enemy.Noise;
using Morra.Game.Game;
using Morra.Game.Items;
using Morra.Game.UI;
using Morra.Game.World.Traps;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Props;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The traps: the two bear-trap templates Morra drops (the living one for nightmare games), the
/// player's look for the trap that holds him with the remove button and its bar, the blood overlays,
/// the freeze trap's dropped copies, and the guillotine's block.
/// </summary>
public static class TrapWiring
{
    private static readonly Log Log = Log.For("TrapWiring");

    /// <summary>The volume round a trap in which its jaws stop blocking the player's feet.</summary>
    public const string PassName = "trapPass";

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        var canvas = Named(GameCanvasBuilder.CanvasName);
        GameObject? Ui(string name) => canvas?.Transform.FindDeep(name)?.GameObject;
        var sounds = GameSounds.Shared;
        var marker = Named(NoiseMarker.TemplateName);

        if (Named("MorraParent")?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            if (ai.bearTrap is { } trap) BearTrap(scene, trap, living: false, marker, sounds);
            if (ai.bearTrapOrganic is { } organic) BearTrap(scene, organic, living: true, marker, sounds);
        }
        if (Named("GameController") is { } controller) Overlays(controller, Ui);
        Remover(engine, Ui, sounds);
        if (Named(HouseInventory.TemplatesHolder) is { } templates && templates.Transform.Find("newFreezeTrap")?.GameObject is { } freeze)
            FreezeTrap(scene, freeze, marker, sounds);
        else Log.Warning("no freeze-trap template: a dropped freeze trap does nothing");
        Guillotine(engine, Named, marker, sounds);
    }

    /// <summary>
    /// A bear trap that falls where she puts it and lies open: solid and tagged "beartrap" for the
    /// aim and the shotgun, a volume over its jaws that catches, and round it a wider one in which
    /// the player's feet pass its edge.
    /// </summary>
    private static void BearTrap(Scene scene, GameObject trap, bool living, GameObject? marker, GameSounds sounds)
    {
        if (trap.GetComponent<BearTrap>() is not null) return;
        trap.Tag = "beartrap";
        TrapModels.BearTrap(scene, trap, living);
        var solid = trap.AddComponent<BoxCollider>();
        solid.Center = new Vector3(0, 0.025f, 0);
        solid.Size = new Vector3(0.44f, 0.05f, 0.36f);
        var jaws = trap.AddComponent<BoxCollider>();
        jaws.IsTrigger = true;
        jaws.Center = new Vector3(0, 0.12f, 0);
        jaws.Size = new Vector3(0.4f, 0.28f, 0.4f);
        trap.AddComponent<Rigidbody>().Mass = 3f;
        Placed(trap, 1f, 25f);
        var component = trap.AddComponent<BearTrap>();
        component.spawnObject = marker;
        component.ObjectLjud = sounds.Get(TrapSounds.TrapSnap);
        component.BeartrapOnFloor = sounds.Get(TrapSounds.TrapLand);
        if (living) trap.AddComponent<organicBeartrap>();

        var pass = scene.Create(PassName, trap.Transform, Vector3.Zero);
        pass.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        pass.Layer = PhysicsLayers.IgnoreRaycast;
        var volume = pass.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.4f, 1f, 1.4f);
        // A body of its own, so what it senses is not taken for something in the jaws.
        var own = pass.AddComponent<Rigidbody>();
        own.IsKinematic = true;
        own.UseGravity = false;
        pass.AddComponent<ignoreCollider>().trap = trap;
    }

    /// <summary>The held, struck and bitten overlays of the game canvas (each a holder with its picture).</summary>
    private static void Overlays(GameObject controller, Func<string, GameObject?> ui)
    {
        var blood = controller.GetComponent<playerInBeartrap>() ?? controller.AddComponent<playerInBeartrap>();
        blood.bloodScreenTexture = ui("bloodScreen");
        blood.bloodScreen = ui("bloodScreenTexture")?.GetComponent<Image>();
        blood.bloodScreenHitTexture = ui("bloodScreenHit");
        blood.bloodScreenHit = ui("bloodScreenHitTexture")?.GetComponent<Image>();
        blood.bloodScreenBitenTexture = ui("bloodScreenBiten");
        blood.bloodScreenBiten = ui("bloodScreenBitenTexture")?.GetComponent<Image>();
    }

    /// <summary>
    /// The look for the trap that holds him (from the camera) and the button with its bar. Both stay
    /// in place all game; the button's picture, its caption and the bar show only while he looks at
    /// his trap.
    /// </summary>
    private static void Remover(Engine engine, Func<string, GameObject?> ui, GameSounds sounds)
    {
        var look = engine.Find("seeBearTrap", includeInactive: true);
        var button = ui("trapButton");
        var bar = ui("trapBar");
        var fill = ui("removeBar")?.GetComponent<Image>();
        if (look is null || button is null || bar is null || fill is null)
        {
            Log.Warning("no trap look, button or bar: a player caught in a trap cannot free himself");
            return;
        }
        var image = button.GetComponent<Image>()!;
        var see = look.GetComponent<seeBearTrap>() ?? look.AddComponent<seeBearTrap>();
        see.SeeRay = look;
        see.button = image;
        see.removeBar = fill;
        see.player = engine.Find("Player", includeInactive: true);
        see.joystick = ui("JoystickParent");
        see.crawlButton = ui("PlayerHukarSigButton");
        see.crawlButtonParent = ui("CrouchButtonParent");
        see.allBedButtons = ui("AllBedButtons");
        see.removeBeartrapSound = sounds.Get(TrapSounds.TrapRemove);
        see.removeBeartrapOrganicSound = sounds.Get(TrapSounds.TrapRemoveOrganic);

        var remove = button.GetComponent<removeBeartrap>() ?? button.AddComponent<removeBeartrap>();
        remove.removeBar = fill;
        remove.rayHolder = look;
        remove.btn1 = button.GetComponent<Button>();

        if (button.Transform.Find("Caption") is { } caption) (caption.GameObject.GetComponent<ShownWith>() ?? caption.GameObject.AddComponent<ShownWith>()).leader = image;
        (bar.GetComponent<ShownWith>() ?? bar.AddComponent<ShownWith>()).leader = image;
    }

    /// <summary>
    /// A dropped freeze trap: its light red until it lands, green once armed; a volume over it that
    /// sets it off, and the cold steam it breathes out when it does.
    /// </summary>
    private static void FreezeTrap(Scene scene, GameObject template, GameObject? marker, GameSounds sounds)
    {
        if (template.GetComponent<freezeTrap>() is not null) return;
        var look = template.GetComponent<Renderer>();
        if (look is not null)
        {
            var lit = (look.SharedMaterial ?? new Material("FreezeTrap")).Clone();
            lit.Name = "FreezeTrapLight";
            lit.Emission = new Color(0.12f, 0.12f, 0.12f);
            look.SharedMaterial = lit;
        }
        var volume = template.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, 0.12f, 0);
        volume.Size = new Vector3(0.5f, 0.34f, 0.5f);
        Placed(template, 1f, 20f);

        var steam = scene.Create("freezeSteam", template.Transform, Vector3.Zero);
        steam.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        steam.Transform.LocalRotation = MathEx.Euler(-90, 0, 0);
        var puffs = steam.AddComponent<ParticleEmitter>();
        puffs.PlayOnEnable = false;
        puffs.EmissionRate = 60f;
        puffs.ConeAngle = 45f;
        puffs.StartSpeed = 1.6f;
        puffs.SpeedVariation = 0.4f;
        puffs.Drag = 1.4f;
        puffs.Lifetime = 2.4f;
        puffs.GravityFactor = -0.05f;
        puffs.StartSize = 0.12f;
        puffs.EndSize = 0.7f;
        puffs.StartColor = new Color(0.85f, 0.95f, 1f, 0.55f);
        puffs.EndColor = new Color(0.85f, 0.95f, 1f, 0f);

        var trap = template.AddComponent<freezeTrap>();
        trap.spawnObject = marker;
        trap.steam = steam;
        trap.red = Light("freezeTrapRed", new Color(1f, 0.45f, 0.4f));
        trap.green = Light("freezeTrapGreen", new Color(0.5f, 1f, 0.6f));
        trap.freezeSound = sounds.Get(TrapSounds.FreezeBurst);
    }

    private static Texture Light(string name, Color tint)
    {
        var texture = new Texture(name, 2, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++) texture.SetPixel(x, y, tint);
        return texture;
    }

    /// <summary>
    /// The guillotine's block: the volume the blade comes down into, the melon laid there, the split
    /// melon and the key inside it where the melon lay. The hand's melon row finds the block by it.
    /// </summary>
    private static void Guillotine(Engine engine, Func<string, GameObject?> named, GameObject? marker, GameSounds sounds)
    {
        if (named("giljotinTrigger") is not { } block)
        {
            Log.Warning("no guillotine block: the blade splits nothing");
            return;
        }
        var cut = Volumes.Sense<giljotinTrigger>(block);
        cut.melon = named("melonInPlace");
        cut.deladMelon = named("deladMelon");
        cut.keyShow = named("keyShow");
        cut.spak = named("giljotinspak");
        cut.Morra = named("MorraParent");
        cut.spawnObject = marker;
        cut.ObjectLjud = sounds.Get(TrapSounds.GuillotineSplit);
        Placed(block, 1f, 25f);
        if (cut.melon is { } melon && cut.deladMelon is { } split) SplitMelon(split, melon);
        if (named("HandHolder")?.GetComponent<PickUp>() is { } hand) hand.giljotin = block;
    }

    /// <summary>The two halves, fallen apart on the block, red flesh up (drawn by parts under the holder).</summary>
    private static void SplitMelon(GameObject split, GameObject whole)
    {
        if (split.Transform.Find("MelonHalves") is not null) return;
        var rind = whole.GetComponent<MeshRenderer>()?.SharedMaterial ?? new Material("MelonRind") { Color = Color.FromHex("#3f6b2a") };
        var flesh = new Material("MelonFlesh") { Color = Color.FromHex("#c23a35") };
        var m = new MeshBuilder();
        var f = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            using (m.Push(new Vector3(side * 0.07f, -0.04f, 0), new Vector3(0, 0, side * 70f)))
                m.Sphere(new Vector3(0, -0.02f, 0), new Vector3(0.1f, 0.05f, 0.1f), 12, 6);
            using (f.Push(new Vector3(side * 0.07f, -0.04f, 0), new Vector3(0, 0, side * 70f)))
                f.Cylinder(new Vector3(0, 0.02f, 0), 0.092f, 0.092f, 0.004f, 12);
        }
        foreach (var (name, mesh, material) in new[] { ("MelonHalves", m.Build("MelonHalves"), rind), ("MelonFlesh", f.Build("MelonCutFaces"), flesh) })
        {
            var part = split.Scene.Create(name, split.Transform, Vector3.Zero);
            part.Transform.LocalRotation = whole.Transform.Rotation;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }
    }

    private static AudioSource Placed(GameObject go, float near, float far)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = far;
        return source;
    }
}
