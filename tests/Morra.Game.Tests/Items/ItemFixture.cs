/*
 * Builds the room in which the item tests run and offers the actions a player would take in it.
 * The constructor loads a scene made by Build, which wires one set of buttons, labels, models and
 * drop templates into both the InventoryController and the PickUp hand. A test then puts items
 * before the eye with Place, presses the buttons through the helpers and reads the result from
 * Shown, Copies, CarriedFlags or the hand itself. Aiming happens in the frame step, so a frame has
 * to pass between placing an item and expecting its prompt.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Items;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.UI;

namespace Morra.Game.Tests.Items;

/// <summary>
/// A bare room for the hand: the player at the origin looking along +Z from 1.6 m, a floor, the
/// buttons and labels as plain objects, a hand model and a drop template for every kind. Items are put
/// in front of the eye with <see cref="Place"/>.
/// </summary>
internal sealed class ItemFixture
{
    public const float EyeHeight = 1.6f;

    public HeadlessSession Session { get; }

    public Engine Engine => Session.Engine;

    /// <summary>
    /// Looked up by object name on each use, so the names given in Build must stay in step with
    /// these properties.
    /// </summary>
    public PickUp Hand => Session.Component<PickUp>("HandHolder");

    public InventoryController Inventory => Session.Component<InventoryController>("GameController");

    public EnemyAIMorra Morra => Session.Component<EnemyAIMorra>("MorraParent");

    public ItemFixture()
    {
        var registry = new SceneRegistry().Register("Items", Build);
        Session = new HeadlessSession(registry);
        Session.Load("Items");
        // One frame lets the components start before a test touches them.
        Session.Frames(1);
    }

    /// <summary>
    /// Build makes one inactive object for each name and adds a Button where the name ends in
    /// Button. It later fetches them by the same names, so removing one that is still used throws a
    /// KeyNotFoundException.
    /// </summary>
    private static readonly string[] Controls =
        ["pickUpButton", "dropButton", "mittenRing", "arrowButton", "shootButton", "shootRay", "sprayButton", "remoteButton", "PlaceButton", "shootArrowRay", "sprayParticle"];

    private static void Build(Scene scene)
    {
        // The box is 0.2 thick with its centre at -0.1, which puts the walking surface at height
        // 0.
        var floor = scene.Create("floor", null, new Vector3(0, -0.1f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(30, 0.2f, 30);
        floor.Tag = "golv";

        // Ten units behind the player, who looks along +Z, so she is never in the way of the aim.
        var morra = scene.Create("MorraParent", null, new Vector3(0, 0, -10));
        morra.AddComponent<EnemyAIMorra>();
        var controller = scene.Create("GameController");
        var inv = controller.AddComponent<InventoryController>();
        inv.Morra = morra;
        inv.gameController = controller;

        var player = scene.Create("Player");
        var camera = scene.Create("Main Camera", player.Transform, new Vector3(0, EyeHeight, 0));
        var seeRay = scene.Create("SeeRay", camera.Transform);
        var handHolder = scene.Create("HandHolder", camera.Transform, new Vector3(0.25f, -0.25f, 0.45f));
        inv.dropPoint = scene.Create("dropPoint", player.Transform, new Vector3(0, 1f, 0.6f)).Transform;
        inv.dropPointFreezeTrap = scene.Create("dropPointFreezeTrap", player.Transform, new Vector3(0.5f, 0.2f, 0.9f)).Transform;

        var ui = scene.Create("Ui");
        var made = new Dictionary<string, GameObject>();
        foreach (var name in Controls)
        {
            var go = scene.Create(name, ui.Transform);
            if (name.EndsWith("Button", StringComparison.Ordinal)) go.AddComponent<Button>();
            // Everything starts hidden, so a control that Shown reports as active was switched on
            // by the game code.
            go.SetActive(false);
            made[name] = go;
        }
        foreach (var name in InventoryController.HintLabelNames.Concat(InventoryController.ItemLabelNames).Append("emptyBowlText"))
        {
            var label = scene.Create(name, ui.Transform);
            label.SetActive(false);
            Slots.SetObject(inv, name, label);
        }

        var templates = scene.Create("Templates");
        // The holder is off as a whole, which keeps the templates, with their colliders and
        // bodies, out of the live room while their own active flags stay on.
        templates.SetActive(false);
        // Gives each table row a hidden model in the hand and a template to drop. It must run
        // before inv.oldShotgun and inv.armborst are used further down, because nothing else in
        // Build fills those slots.
        foreach (var row in ItemTable.Rows)
        {
            var model = scene.Create(row.Model, handHolder.Transform);
            model.SetActive(false);
            Slots.SetModel(inv, row, model);
            Slots.SetTemplate(inv, row, Template(scene, templates, row.Template, row.Tag).Transform);
        }
        // The arrow's template is made separately and takes its tag from ItemTable.ArrowTag.
        inv.newArrow = Template(scene, templates, "newArrow", ItemTable.ArrowTag).Transform;

        inv.mittenRing = made["mittenRing"];
        inv.pickUpButton = made["pickUpButton"];
        inv.dropObjectButton = made["dropButton"];
        inv.arrowButton = made["arrowButton"];
        inv.sprayButton = made["sprayButton"];
        inv.useRemoteButton = made["remoteButton"];
        inv.placeObjectButton = made["PlaceButton"];
        inv.shootArrowRay = made["shootArrowRay"];
        inv.shootButton = made["shootButton"];
        inv.shootRay = made["shootRay"];
        inv.ammo = scene.Create("ammo", inv.oldShotgun!.Transform);
        inv.oldShotgunAnim = scene.Create("oldShotgunAnim", inv.oldShotgun.Transform).AddComponent<Animation>();

        handHolder.AddComponent<AudioSource>().PlayOnAwake = false;
        // The hand copies its references from the inventory, so both switch the same objects. The
        // inventory's slots therefore have to be filled before this point.
        var hand = handHolder.AddComponent<PickUp>();
        hand.gameController = controller;
        hand.Morra = morra;
        hand.SeeRay = seeRay.Transform;
        hand.pickUpButton = inv.pickUpButton;
        hand.dropObjectButton = inv.dropObjectButton;
        hand.mittenRing = inv.mittenRing;
        hand.arrowButton = inv.arrowButton;
        hand.shootButton = inv.shootButton;
        hand.shootRay = inv.shootRay;
        hand.sprayButton = inv.sprayButton;
        hand.sprayParticle = made["sprayParticle"];
        hand.useRemoteButton = inv.useRemoteButton;
        hand.shootArrowRay = inv.shootArrowRay;
        var crossbow = inv.armborst!.Transform;
        hand.arrowArmborst = scene.Create("arrowArmborst", crossbow);
        hand.Armborstladdad = scene.Create("Armborstladdad", crossbow);
        hand.ArmborstOladdad = scene.Create("ArmborstOladdad", crossbow);
        hand.oldShotgunAnim = inv.oldShotgunAnim;
        hand.ammo = inv.ammo;
        hand.dropPoint = inv.dropPoint;
        hand.newArrow = inv.newArrow;
        // A new float array holds only zeros, so the pickup sounds are present but silent.
        hand.plockaUppObject = new AudioClip("object", new float[AudioClip.DefaultSampleRate]);
        hand.plockaUppNyckel = new AudioClip("key", new float[AudioClip.DefaultSampleRate]);

        // These scripts connect the two buttons to the hand and the inventory, both of which exist
        // by now.
        made["pickUpButton"].AddComponent<SeeObjects>().handHolder = handHolder;
        made["dropButton"].AddComponent<dropObjects>().gameController = controller;
    }

    /// <summary>
    /// Makes a small box with a body. The tag matters most, since Copies later finds dropped items
    /// by it.
    /// </summary>
    private static GameObject Template(Scene scene, GameObject holder, string name, string tag)
    {
        var go = scene.Create(name, holder.Transform);
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        go.AddComponent<Rigidbody>().Mass = 0.5f;
        return go;
    }

    /// <summary>A world item of that tag straight ahead of the eye, <paramref name="distance"/> from it.</summary>
    public GameObject Place(string tag, float distance = 2f, float sideways = 0f)
    {
        var go = Engine.CreateObject($"{tag} on the shelf");
        // At eye height with sideways 0 the item lies exactly on the aim line. The box is 0.2
        // deep, so its near face is at 1.9 when the distance is 2.
        go.Transform.Position = new Vector3(sideways, EyeHeight, distance);
        go.Tag = tag;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        return go;
    }

    /// <summary>
    /// Inactive objects are included because most controls are hidden most of the time. A wrong
    /// name gives null, which fails on first use.
    /// </summary>
    public GameObject Ui(string name) => Engine.Find(name, includeInactive: true)!;

    public bool Shown(string name) => Ui(name).ActiveSelf;

    /// <summary>Aims for a frame, then clicks the pickup button if it is there to click.</summary>
    public void PressPickUp()
    {
        Session.Frames(1);
        Ui("pickUpButton").GetComponent<Button>()!.Click();
        // The click takes effect during this frame, so callers can read the result straight away.
        Session.Frames(1);
    }

    /// <summary>
    /// Unlike PressPickUp, it runs no frame beforehand, so the item must already be in the hand and
    /// the drop button up to date.
    /// </summary>
    public void PressDrop()
    {
        Ui("dropButton").GetComponent<Button>()!.Click();
        Session.Frames(1);
    }

    /// <summary>Takes an item of that tag into the hand (placed, aimed at, picked up).</summary>
    public void Take(string tag)
    {
        var item = Place(tag);
        PressPickUp();
        // A taken item is destroyed in the world, and checking that here makes a failed pickup
        // stop the test at once with the item's tag.
        Assert.True(item.IsDestroyed, $"the {tag} was not taken");
    }

    /// <summary>Copies of drop templates lying in the world, by tag.</summary>
    public List<GameObject> Copies(string tag) =>
        Session.Engine.ActiveScene.AllObjects.Where(o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal) && o.Tag == tag && !o.IsDestroyed).ToList();

    /// <summary>
    /// Lists the flags that are set, in table order, so a test can compare the whole set and also
    /// notice an item that should not be carried.
    /// </summary>
    public string[] CarriedFlags() => ItemTable.Rows.Where(r => Slots.Have(Inventory, r.HaveFlag)).Select(r => r.HaveFlag).ToArray();
}
