using Morra.Game.Items;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Makes the carriable items work in the game scene: lays the items out in the house, puts
/// <see cref="InventoryController"/> on "GameController" and <see cref="PickUp"/> on "HandHolder",
/// and ties both to the hand models, drop templates, drop points, buttons and labels by name.
/// </summary>
public static class ItemWiring
{
    /// <summary>The aim ray's origin, at the camera so the ray runs through the centre dot.</summary>
    public const string SeeRayName = "SeeRay";

    /// <summary>Lays out the world items of <see cref="ItemPlaces"/> (part of building the house inventory).</summary>
    public static void LayOut(Scene scene)
    {
        var engine = scene.Engine;
        var kinds = AllKinds();
        GameObject? loose = null;
        int n = 0;
        foreach (var place in ItemPlaces.All)
        {
            var kind = kinds[place.Tag];
            Transform parent;
            if (place.Under is { } under)
            {
                parent = (engine.Find(under, includeInactive: true)
                    ?? throw new InvalidOperationException($"item places: '{place.Tag}' lies under '{under}', which the scene does not have")).Transform;
            }
            else
            {
                loose ??= scene.Create("Laid-out items", engine.Find(HouseInventoryBuilder.Root, includeInactive: true)?.Transform);
                parent = loose.Transform;
            }
            var go = HouseInventoryBuilder.MakeWorldItem(scene, $"{kind.Model}Pickup{++n}", parent, kind);
            if (place.Under is null) go.Transform.SetPositionAndRotation(place.Offset, MathEx.Euler(0, place.Yaw, 0));
            else
            {
                go.Transform.LocalPosition = place.Offset;
                go.Transform.LocalRotation = MathEx.Euler(0, place.Yaw, 0);
            }
            float bottom = -ItemLooks.Of(kind).Mesh.Bounds.Min.Y;
            if (place.Rest) go.AddComponent<RestOnSurface>().bottom = bottom;
            else go.Transform.Position += new Vector3(0f, bottom + 0.002f, 0f);
        }
        // The exit door's locks show one code note and one battery; until then they wait hidden.
        foreach (var holder in ItemPlaces.AlternativeHolders) engine.Find(holder, includeInactive: true)?.SetActive(false);
    }

    /// <summary>Attaches and ties the item components. Needs the player rig, the game controller and the game canvas.</summary>
    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject Require(string name) => engine.Find(name, includeInactive: true)
            ?? throw new InvalidOperationException($"item wiring: the scene has no '{name}'");
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);

        var controller = Require("GameController");
        var hand = Require("HandHolder");
        var camera = Require("Main Camera");
        var templates = Require(HouseInventory.TemplatesHolder);
        var morra = Named("MorraParent");

        var inv = controller.GetComponent<InventoryController>() ?? controller.AddComponent<InventoryController>();
        inv.Morra = morra;
        inv.gameController = controller;
        var kinds = AllKinds();
        foreach (var row in ItemTable.Rows)
        {
            var kind = kinds[row.Tag];
            Slots.SetModel(inv, row, hand.Transform.Find(kind.Model)?.GameObject
                ?? throw new InvalidOperationException($"item wiring: no hand model '{kind.Model}' under HandHolder"));
            Slots.SetTemplate(inv, row, templates.Transform.Find(kind.DropTemplate)
                ?? throw new InvalidOperationException($"item wiring: no drop template '{kind.DropTemplate}'"));
        }
        inv.newArrow = templates.Transform.Find("newArrow");
        foreach (var label in InventoryController.HintLabelNames.Concat(InventoryController.ItemLabelNames).Append("emptyBowlText"))
            Slots.SetObject(inv, label, Named(label));

        inv.mittenRing = Named("mittenRing");
        inv.pickUpButton = Named("pickUpButton");
        inv.dropObjectButton = Named("dropButton");
        inv.arrowButton = Named("arrowButton");
        inv.sprayButton = Named("sprayButton");
        inv.useRemoteButton = Named("remoteButton");
        inv.placeObjectButton = Named("PlaceButton");
        inv.dropPoint = Named("dropPoint")?.Transform;
        inv.dropPointFreezeTrap = Named("dropPointFreezeTrap")?.Transform;
        inv.shootArrowRay = Named("shootArrowRay");
        inv.shootButton = Named("shootButton");
        inv.shootRay = Named("shootRay");
        var shotgun = inv.oldShotgun!.Transform;
        inv.ammo = shotgun.Find("ammo")?.GameObject;
        inv.oldShotgunAnim = ShotgunClips(shotgun.Find("oldShotgunAnim")?.GameObject);

        var seeRay = camera.Transform.Find(SeeRayName)?.GameObject ?? scene.Create(SeeRayName, camera.Transform);
        var source = hand.GetComponent<AudioSource>() ?? hand.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        var pick = hand.GetComponent<PickUp>() ?? hand.AddComponent<PickUp>();
        pick.gameController = controller;
        pick.Morra = morra;
        pick.SeeRay = seeRay.Transform;
        pick.pickUpButton = inv.pickUpButton;
        pick.dropObjectButton = inv.dropObjectButton;
        pick.mittenRing = inv.mittenRing;
        pick.arrowButton = inv.arrowButton;
        pick.shootButton = inv.shootButton;
        pick.shootRay = inv.shootRay;
        pick.sprayButton = inv.sprayButton;
        pick.sprayParticle = Named("sprayParticle");
        pick.useRemoteButton = inv.useRemoteButton;
        pick.soundHolder = Named("SoundEffects");
        var crossbow = inv.armborst!.Transform;
        pick.arrowArmborst = crossbow.Find("arrowArmborst")?.GameObject;
        pick.Armborstladdad = crossbow.Find("Armborstladdad")?.GameObject;
        pick.ArmborstOladdad = crossbow.Find("ArmborstOladdad")?.GameObject;
        pick.shootArrowRay = inv.shootArrowRay;
        pick.oldShotgunAnim = inv.oldShotgunAnim;
        pick.ammo = inv.ammo;
        pick.dropPoint = inv.dropPoint;
        pick.newArrow = inv.newArrow;
        pick.W_AudioSource = source;
        var sounds = ItemSounds.Shared;
        pick.plockaUppObject = sounds.Object;
        pick.plockaUppNyckel = sounds.Key;
        pick.plockaUppCrossbow = sounds.Crossbow;
        pick.pickUpTeddy = sounds.Teddy;
        pick.pickUpGascan = sounds.Gascan;

        if (inv.pickUpButton is { } pickButton)
        {
            var see = pickButton.GetComponent<SeeObjects>() ?? pickButton.AddComponent<SeeObjects>();
            see.btn1 = pickButton.GetComponent<Button>();
            see.handHolder = hand;
        }
        if (inv.dropObjectButton is { } dropButton)
        {
            var drop = dropButton.GetComponent<dropObjects>() ?? dropButton.AddComponent<dropObjects>();
            drop.btn1 = dropButton.GetComponent<Button>();
            drop.gameController = controller;
        }

        foreach (Transform template in templates.Transform.Children.ToArray())
        {
            if (ItemTable.ForTag(template.GameObject.Tag) is not null || template.GameObject.Tag is ItemTable.ArrowTag or ItemTable.AmmoTag)
                AttachLandingNoise(template.GameObject);
        }
    }

    /// <summary>
    /// The one place a drop template gets what makes its copies heard when they land (called once per
    /// template; every dropped copy carries it). Left empty until the noise work provides it.
    /// </summary>
    public static void AttachLandingNoise(GameObject dropped)
    {
        var shape = ItemKinds.All.Concat(ItemKinds.Loaders).FirstOrDefault(k => k.Tag == dropped.Tag)?.Shape;
        if (shape == ItemShape.Teddy)
        {
            // The teddy falls without a sound; only the reset floor brings it back.
            Morra.Scenes.Game.Wiring.NoiseWiring.AttachLanding<Morra.Game.Enemy.Noise.teddyFalls>(dropped);
            return;
        }
        Morra.Scenes.Game.Wiring.NoiseWiring.AttachHandLanding(dropped, Morra.Scenes.Game.Wiring.NoiseWiring.Sound(LandingSound(shape)));
    }

    /// <summary>What a dropped thing sounds like on the boards: iron and steel clang, the rest knocks.</summary>
    private static string LandingSound(ItemShape? shape) => shape switch
    {
        ItemShape.Key or ItemShape.Cutter or ItemShape.Screwdriver or ItemShape.Cog or ItemShape.Crank or ItemShape.GunBarrel
            or ItemShape.GunTrigger or ItemShape.EnginePart or ItemShape.Wrench or ItemShape.SparkPlug or ItemShape.CarBattery
            or ItemShape.GasCan or ItemShape.Spray or ItemShape.FreezeTrap or ItemShape.Arrow or ItemShape.Ammo or ItemShape.Battery => NoiseSounds.MetalClang,
        ItemShape.Hammer or ItemShape.Crossbow or ItemShape.Shotgun or ItemShape.GunStock or ItemShape.Plank or ItemShape.PaintingPiece => NoiseSounds.WoodKnock,
        _ => NoiseSounds.ItemThud,
    };

    /// <summary>The shotgun opening empty or snapping shut on a shell, as short clips on its model.</summary>
    private static Animation? ShotgunClips(GameObject? model)
    {
        if (model is null) return null;
        var anim = model.GetComponent<Animation>() ?? model.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        var open = new AnimationClip("OpenEmpty");
        open.AddTrack("", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(0.15f, new Vector3(25, 0, 0)).Key(0.5f, new Vector3(25, 0, 0)).Key(0.7f, Vector3.Zero);
        var load = new AnimationClip("Load");
        load.AddTrack("", TrackProperty.Rotation).Key(0f, new Vector3(25, 0, 0)).Key(0.12f, Vector3.Zero);
        anim.AddClip(open);
        anim.AddClip(load);
        return anim;
    }

    private static Dictionary<string, ItemKind> AllKinds() =>
        ItemKinds.All.Concat(ItemKinds.Loaders).ToDictionary(k => k.Tag, StringComparer.Ordinal);
}
