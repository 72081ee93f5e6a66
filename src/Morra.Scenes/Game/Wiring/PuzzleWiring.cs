/*
 * Attaches the puzzle components and fills in their references by looking up scene objects by
 * name. Wire needs the game controller, which carries the furniture reset and the random places,
 * and passes its own lookup function to most of the helpers. The inventory controller is optional:
 * the plank and the painting take what they can from it. Wire the inventory's own fields and the
 * player's CharacterController first, because both are read here once.
 */
using Morra.Game.Items;
using Morra.Game.Props;
using Morra.Game.World.Puzzles;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Wires the house's puzzles: the furniture reset with a template and a home for each of its pieces,
/// the screw plates, the plank over the chasm, the painting's frame, the well, the random places and
/// the tunnel gate; and lets the player knock furniture over and push what is loose.
/// </summary>
public static class PuzzleWiring
{
    /// <summary>The hidden holder of the furniture's templates, and the holder of their homes.</summary>
    public const string Templates = "FurnitureTemplates", Homes = "FurnitureHomes";

    private static readonly Log Log = Log.For("PuzzleWiring");

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        // Returns null and logs a warning on each failed lookup, so a missing object that several
        // puzzles ask for is reported several times.
        GameObject? Named(string name)
        {
            var go = engine.Find(name, includeInactive: true);
            if (go is null) Log.Warning($"no '{name}' in the scene; what needs it does nothing");
            return go;
        }
        var controller = Named("GameController");
        // Without the controller nothing is wired, not even the parts that make no use of it, such
        // as the screw plates and the tunnel gate.
        if (controller is null) return;
        // May be null; the plank and painting helpers allow for that.
        var inv = controller.GetComponent<InventoryController>();

        WireFurniture(scene, controller);
        WireScrewPlates(Named);
        WirePlank(Named, controller, inv);
        WirePainting(Named, controller, inv);
        WireWell(Named);
        WireRandomPlaces(controller, Named);
        if (Named("moveTunnellock") is { } gate) gate.AddComponent<moveTunnellock>().ObjectLjud = MechanismSounds.Get(MechanismSounds.TunnelLock);
        if (Named("Player") is { } player)
        {
            // The knock first, so the same bump that lets a piece go also pushes it.
            player.AddComponent<bumpFurniture>();
            player.AddComponent<pushRigidbody>();
        }
    }

    /// <summary>
    /// Each piece of furniture gets a template (a copy taken as it stands, kept hidden, with the plain
    /// name) and a home (where it stands) under the names the reset knows.
    /// </summary>
    private static void WireFurniture(Scene scene, GameObject controller)
    {
        var engine = scene.Engine;
        var reset = controller.AddComponent<furnitureControlls>();
        var templates = scene.Create(Templates);
        // Switched off before any copy is made, so each copy arrives under an inactive parent and
        // does not show up beside the piece it was taken from.
        templates.SetActive(false);
        var homes = scene.Create(Homes);
        var type = typeof(furnitureControlls);
        foreach (var piece in furnitureControlls.Pieces)
        {
            // Asks the engine directly, so a missing piece is skipped without a warning and its
            // two fields on the reset are left unset.
            if (engine.Find(piece.Name, includeInactive: true) is not { } standing) continue;
            // The copy holds only what the piece carries at this moment; components attached to
            // the standing piece later do not reach its template.
            var template = engine.Instantiate(standing, standing.Transform.Position, standing.Transform.Rotation, templates.Transform);
            // Done after the lookup above, so that search ran before this template shared the
            // piece's name. From here on a search by name that includes inactive objects has two
            // candidates.
            template.Name = piece.Name;
            var home = scene.Create(piece.HomeField, homes.Transform);
            home.Transform.SetPositionAndRotation(standing.Transform.Position, standing.Transform.Rotation);
            // The field names come from the Pieces table and are resolved by reflection, so the
            // compiler does not check them. Each must name a public field of the reset, or
            // GetField returns null and this line throws. The template field must accept a
            // GameObject and the home field a Transform, so renaming a field means changing the
            // table too.
            type.GetField(piece.TemplateField)!.SetValue(reset, template);
            type.GetField(piece.HomeField)!.SetValue(reset, home.Transform);
        }
    }

    private static void WireScrewPlates(Func<string, GameObject?> named)
    {
        if (named("skruvPlatta") is { } indoor)
        {
            var plate = indoor.AddComponent<skruvplatta>();
            plate.Screw1 = named("Screw1");
            plate.Screw2 = named("Screw2");
            Held(indoor, 4f);
        }
        if (named("skruvPlattaOutside") is { } outdoor)
        {
            var plate = outdoor.AddComponent<skruvplattaOutside>();
            plate.Screw1 = named("ScrewOut1");
            plate.Screw2 = named("ScrewOut2");
            plate.Screw3 = named("ScrewOut3");
            plate.Screw4 = named("ScrewOut4");
            Held(outdoor, 5f);
        }
    }

    /// <summary>A body held where it is until something lets it go.</summary>
    private static void Held(GameObject go, float mass)
    {
        var body = go.AddComponent<Rigidbody>();
        // A kinematic body ignores gravity and forces, so the mass given here matters only once
        // this flag is cleared.
        body.IsKinematic = true;
        body.Mass = mass;
    }

    private static void WirePlank(Func<string, GameObject?> named, GameObject controller, InventoryController? inv)
    {
        var volume = named("highlightedPlankaTrigger");
        var button = named("PlaceButton");
        // Without an inventory only these three references are skipped; the trigger volume and the
        // button are still wired below.
        if (inv is not null)
        {
            inv.highlightedPlanka = named("highlightedPlanka");
            inv.highlightedPlankaTrigger = volume;
            inv.plankaHole = named("plankaHole");
        }
        if (volume is not null)
        {
            var hole = volume.AddComponent<placePlanka>();
            hole.gameController = controller;
            hole.highlightPlanka = named("highlightedPlanka");
            hole.PlaceButton = button;
        }
        if (button is not null)
        {
            var place = button.AddComponent<placePlankaHole>();
            place.gameController = controller;
            place.btn1 = button.GetComponent<Button>();
        }
        named("plankaHitSpot")?.AddComponent<plankaHitSpot>();
    }

    private static void WirePainting(Func<string, GameObject?> named, GameObject controller, InventoryController? inv)
    {
        if (named("tavelbitTrigger") is not { } volume) return;
        var frame = volume.AddComponent<tavelbitTrigger>();
        frame.gameController = controller;
        frame.tb1Ram = named("tb1Ram");
        frame.tb2Ram = named("tb2Ram");
        frame.tb3Ram = named("tb3Ram");
        frame.tb4Ram = named("tb4Ram");
        // The hand pieces, the drop button and the ring are copied from the inventory now, so its
        // fields must be filled before this runs; a later change there does not reach the frame.
        // With no inventory they are null.
        frame.tb1Hand = inv?.tb1;
        frame.tb2Hand = inv?.tb2;
        frame.tb3Hand = inv?.tb3;
        frame.tb4Hand = inv?.tb4;
        frame.dropObjectButton = inv?.dropObjectButton;
        frame.mittenRing = inv?.mittenRing;
        frame.soundHolder = named("SoundEffects");
    }

    private static void WireWell(Func<string, GameObject?> named)
    {
        // The four shared objects are fetched first because the components below refer to one
        // another's holders. Each block checks only its own object, so one missing part leaves a
        // null reference in the others and does not stop them from being wired.
        var holder = named("brunnsvevsHolder");
        var button = named("brunnsvevButton");
        var crank = named("brunnsvevInPlace");
        var sound = named("brunnsLjud");
        if (sound is not null)
        {
            var winding = sound.AddComponent<vevarBrunnLjud>();
            winding.vevLjud = MechanismSounds.Get(MechanismSounds.Crank);
            // Only a source already on the object is tuned: looping while the crank turns, and
            // placed in the world so that it fades with distance.
            if (sound.GetComponent<AudioSource>() is { } source)
            {
                source.Loop = true;
                source.SpatialBlend = 1f;
                source.MaxDistance = 18f;
            }
        }
        if (holder is not null)
        {
            var turn = holder.AddComponent<playerVevar>();
            turn.brunnsVevButton = button;
            // Searched for beneath the camera rather than across the scene.
            turn.doorRay = named("Main Camera")?.Transform.FindDeep("doorRay")?.GameObject;
            turn.rope = named("rope");
            turn.winch = named("winch");
            turn.brunnsLjud = sound;
        }
        if (button is not null)
        {
            var press = button.AddComponent<vevaBrunnsVev>();
            press.brunnsVevScriptHolder = holder;
            press.brunnsLjud = sound;
        }
        if (named("stopRopeTrigger") is { } top)
        {
            var stop = top.AddComponent<stopRopeTrigger>();
            stop.vevaHolder = holder;
            stop.vev = crank;
            stop.vevButton = button;
            stop.brunnsLjud = sound;
            stop.arrived = MechanismSounds.Get(MechanismSounds.Bucket);
            // A source is added only when the trigger has none; one already there keeps its own
            // settings.
            if (top.GetComponent<AudioSource>() is null) top.AddComponent<AudioSource>().PlayOnAwake = false;
        }
        // Someone falling down the shaft falls past the bucket and what lies in it, to the water.
        if (named("stoprope") is { } bucket && named("Player")?.GetComponent<CharacterController>() is { } body)
        {
            // Exempts the pairs that exist now, inactive colliders included. A collider put under
            // the bucket later is not covered and would need its own call.
            foreach (var c in bucket.GetComponentsInChildren<Collider>(includeInactive: true))
                bucket.Engine.Physics.IgnoreCollision(body, c);
        }
    }

    /// <summary>The random places, on the game controller: each draws one of its candidates to show.</summary>
    private static void WireRandomPlaces(GameObject controller, Func<string, GameObject?> named)
    {
        // A place that is not found is passed on as null after its warning, so the other
        // candidates keep their numbered slots: without keyPlace2, keyPlace3 still fills the
        // third.
        var key = controller.AddComponent<RandomKeyPlace>();
        key.keyPlace1 = named("keyPlace1");
        key.keyPlace2 = named("keyPlace2");
        key.keyPlace3 = named("keyPlace3");
        var wrench = controller.AddComponent<RandomKofotPlace>();
        wrench.kofotPlace1 = named("kofotPlace1");
        wrench.kofotPlace2 = named("kofotPlace2");
        wrench.kofotPlace3 = named("kofotPlace3");
        var can = controller.AddComponent<RandomDunkPlace>();
        can.dunkPlace1 = named("dunkPlace1");
        can.dunkPlace2 = named("dunkPlace2");
        can.dunkPlace3 = named("dunkPlace3");
        can.dunkPlace4 = named("dunkPlace4");
    }
}
