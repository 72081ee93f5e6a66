/*
 * Checks the carriable items of the loaded game scene, from their table entries to a full pickup
 * and drop. The slot check and the variant check only read, so they share one house through
 * Engine; the resting test and the melon test move, show or destroy objects, so each loads a
 * session of its own. The slot check joins ItemTable, ItemKinds and the InventoryController by
 * tag. The melon test needs its steps in order: player shown, player placed, camera aimed, then
 * the buttons.
 */
using System.Numerics;
using Morra.Game.Items;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Tests.Items;

/// <summary>The carriable items in the real house: every kind is complete, the layout is fair, and a pickup and drop work.</summary>
public class ItemSceneTests
{
    /// <summary>
    /// Loaded on first use and kept for later tests, so a test that goes through it must leave the
    /// scene as it found it. Anything moved or activated here would change the result of whichever
    /// test comes next.
    /// </summary>
    private static readonly Lazy<HeadlessSession> House = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(2);
        return s;
    });

    private static Engine Engine => House.Value.Engine;

    /// <summary>
    /// One case per table row, so a row added to ItemTable is tested without a change here.
    /// </summary>
    public static TheoryData<string> Tags()
    {
        var data = new TheoryData<string>();
        foreach (var row in ItemTable.Rows) data.Add(row.Tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tags))]
    public void Every_kind_has_a_drawn_hand_model_a_drop_template_and_a_label(string tag)
    {
        var row = ItemTable.ForTag(tag)!;
        var inv = Engine.Find("GameController")!.GetComponent<InventoryController>()!;
        // Single fails both when no kind carries the tag and when two do.
        var kind = ItemKinds.All.Single(k => k.Tag == tag);
        Assert.Equal((row.Model, row.Template), (kind.Model, kind.Template));

        var model = Slots.Model(inv, row);
        Assert.NotNull(model);
        Assert.Equal("HandHolder", model.Transform.Parent?.Name);
        Assert.False(model.ActiveSelf, "hand models wait hidden until carried");
        // A missing renderer or mesh fails too, because null doesn't match the property pattern. 1
        // to 799 triangles pass.
        Assert.True(model.GetComponent<MeshRenderer>()?.Mesh is { TriangleCount: > 0 and < 800 }, "a modest mesh in the hand");

        var template = Slots.Template(inv, row)?.GameObject;
        Assert.NotNull(template);
        Assert.Equal(tag, template.Tag);
        Assert.NotNull(template.GetComponent<Rigidbody>());

        // The vases and the note are nameless; every other kind names itself near the aim dot.
        var label = Slots.Label(inv, row);
        // Holds in both directions: a row without a label must find no object, and a row with one
        // must find it.
        Assert.Equal(row.Label is null, label is null);
        if (label is not null) Assert.False(string.IsNullOrWhiteSpace(label.GetComponentInChildren<Text>(includeInactive: true)?.Value), $"{row.Label} has no words");
    }

    [Fact]
    public void Each_placement_variant_hides_every_moving_tool_once_and_nothing_twice()
    {
        // The tag alone can't pick out laid-out items, since a drop template carries the same tag;
        // RestOnSurface tells them apart.
        var laidOut = Engine.ActiveScene.AllObjects.Where(o => o.GetComponent<RestOnSurface>() is not null).ToList();
        // Climbs from the item's parent towards the root and returns the first positive number a
        // holder's name gives. 0 means no variant holder stands above the item, so it is there in
        // every variant.
        int VariantOf(GameObject item)
        {
            for (var t = item.Transform.Parent; t is not null; t = t.Parent)
            {
                if (ItemPlaces.VariantOf(t.GameObject.Name) is > 0 and var v) return v;
            }
            return 0;
        }
        for (int v = 1; v <= 5; v++)
        {
            // What lies in the house when variant v is chosen: with v = 3, items under no variant
            // and under variant 3 count, and one under variant 2 doesn't.
            var tags = laidOut.Where(o => VariantOf(o) is 0 || VariantOf(o) == v).Select(o => o.Tag).ToList();
            foreach (var kind in ItemPlaces.VariantKinds) Assert.True(tags.Count(t => t == kind) == 1, $"variant {v} lays out {tags.Count(t => t == kind)} of '{kind}'");
            // Extras may be missing from a variant, unlike the kinds above, which must be there
            // exactly once.
            foreach (var kind in ItemPlaces.VariantExtras) Assert.True(tags.Count(t => t == kind) <= 1, $"variant {v} lays out '{kind}' twice");
            // Without this, a variant with no items of its own could pass on the fixed items
            // alone.
            Assert.Contains(laidOut, o => VariantOf(o) == v);
        }
    }

    [Fact]
    public void Every_laid_out_item_comes_to_rest_on_something_near_its_place()
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(GameScenes.Game);
        var items = session.Engine.ActiveScene.AllObjects.Where(o => o.GetComponent<RestOnSurface>() is not null).ToList();
        // Taken before any frame runs, so the movement below is measured from the authored places.
        var placed = items.ToDictionary(o => o, o => o.Transform.Position);
        // Show every variant, alternative and puzzle holder at once, as the game would show one of each.
        foreach (var item in items)
        {
            // The parents are switched on as well, because an item under an inactive parent stays
            // inactive in the hierarchy.
            for (var t = item.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        }
        session.Frames(3);

        var physics = session.Engine.Physics;
        foreach (var item in items)
        {
            var now = item.Transform.Position;
            // Positive when the item sank: from 1.0 to 0.8 gives 0.2. A negative value means it
            // was lifted.
            float drop = placed[item].Y - now.Y;
            Assert.True(drop is > -1.3f and < 1.2f, $"{item.Name} ({item.Tag}) moved from {placed[item]} to {now}");
            // Starts 0.05 above the item so that a surface level with it is still met, and reaches
            // 0.55 below. All hits are taken because the item's own collider may be among them.
            var below = physics.RaycastAll(now + new Vector3(0, 0.05f, 0), -Vector3.UnitY, 0.6f).Where(h => h.GameObject != item).ToList();
            Assert.True(below.Count > 0, $"{item.Name} ({item.Tag}) at {now} has nothing under it");
            // Not buried in a wall or a piece of furniture, where no one could see or reach it.
            var middle = Vector3.Transform(item.GetComponent<BoxCollider>()!.Center, item.Transform.LocalToWorld);
            // The tiny sphere only finds solids that cover the item's very middle, so touching a
            // wall or overlapping it at the edge is allowed.
            var inside = physics.OverlapSphere(middle, 0.002f, hitTriggers: false).Where(c => c.GameObject != item).Select(c => c.GameObject.Name).ToList();
            Assert.True(inside.Count == 0, $"{item.Name} ({item.Tag}) at {now} lies inside {string.Join(", ", inside)}");
        }
    }

    [Fact]
    public void The_melon_on_the_kitchen_table_is_picked_up_and_dropped_on_the_floor()
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(GameScenes.Game);
        // Skip the day start: the player stands in the kitchen in control, looking at the melon.
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" }) session.Engine.Find(name, includeInactive: true)?.SetActive(false);
        session.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        session.Frames(2);
        var melon = session.Engine.ActiveScene.AllObjects.Single(o => o.Tag == "melon" && o.GetComponent<RestOnSurface>() is not null);
        session.Object("Player").Transform.Position = new Vector3(13.3f, 0.01f, 1.4f);
        session.Frames(2);
        // Aimed after the player has been moved, as the direction depends on where the camera then
        // stands.
        session.Object("CameraShakeAnim").Transform.LookAt(melon.Transform.Position + new Vector3(0, 0.08f, 0));
        session.Frames(1);
        Assert.Same(melon, session.Component<PickUp>("HandHolder").Aimed);
        Assert.True(session.Object("melonText").ActiveSelf);

        session.Tap("pickUpButton");
        var inv = session.Component<InventoryController>("GameController");
        Assert.True(inv.havemelon);
        // The laid-out melon isn't carried along: it is destroyed, and the hand model is shown in
        // its place.
        Assert.True(melon.IsDestroyed);
        Assert.True(inv.melon!.ActiveInHierarchy);

        session.Tap("dropButton");
        Assert.False(inv.havemelon);
        // Fetched before the two seconds pass, so the same object is followed down to the floor.
        var copy = session.Engine.Find("newMelon(Clone)")!;
        session.Advance(2f);
        Assert.InRange(copy.Transform.Position.Y, -0.05f, 0.3f);

        // It was heard: a noise marker where it landed, and Morra on her way.
        var marker = session.Engine.Find("TempNavObjects(Clone)");
        Assert.NotNull(marker);
        Assert.True(Vector3.Distance(marker!.Transform.Position, copy.Transform.Position) < 1f, $"marker at {marker.Transform.Position}, melon at {copy.Transform.Position}");
        Assert.True(session.Component<Morra.Game.Enemy.EnemyAIMorra>("MorraParent").morraHearObject);
    }
}
