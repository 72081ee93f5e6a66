using Morra.Game.Items;
using Morra.Game.World.Doors;
using Morra.Game.World.Puzzles;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// Every tag that a ray's dispatch table acts on is carried in the house by something the player can
/// find: drawn, solid where the ray meets it (the tag on that very collider), and within reach of a
/// spot he can stand on. No such target hangs under another, so using one never removes another.
/// </summary>
public class RayTargetLintTests
{
    /// <summary>
    /// The dispatch tables of the rays, with their reach. Each Part that adds a table (the door ray, the
    /// shotgun's hits…) adds a row here, with the layers its ray looks at.
    /// </summary>
    public static readonly (string Table, IReadOnlyCollection<string> Tags, float Reach, int Mask)[] Tables =
    [
        ("the hand's use targets", PickUp.UseTargetTags, PickUp.Reach, Reach.AimMask),
        ("the door ray's special rows", openDoors.SpecialTags, openDoors.Reach, Reach.AimMask),
        ("the well's crank", ["brunnsvev"], playerVevar.Reach, Reach.AimMask),
        ("the sliding plates' touch", ["platta"], movePlatta.Reach, Reach.AimMask),
        ("the shotgun's creature hits", ["shootbutton", "spidernest", "Spider", "burdoor", "crowbur", "croweat", "rat1", "rat2"],
            Morra.Game.World.Weapons.shootGun.Range, PhysicsLayers.DefaultRaycastLayers),
    ];

    /// <summary>
    /// The second state of a two-state switch is worn by the same object as its first, once it has been
    /// worked: checking the first state's carrier covers it.
    /// </summary>
    private static readonly Dictionary<string, string> SecondStates = new(StringComparer.Ordinal)
    {
        ["bastuspakOn"] = "bastuspakOff",
        ["bastubomNere"] = "bastubomUppe",
    };

    /// <summary>Targets reached only once another has been worked away: the glovebox behind the car's loose door.</summary>
    private static readonly Dictionary<string, string> Behind = new(StringComparer.Ordinal) { ["handskfack"] = "brokencardoor" };

    /// <summary>Lids that are shut at the start and opened by the player first: the car's bonnet.</summary>
    private static readonly (string Name, string Clip)[] OpenedFirst = [("MotorhuvCar", "motorhuvOpen")];

    private static readonly Lazy<HeadlessSession> House = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        // Everything shown as the game would show it at some time: every extra lock, every holder.
        var tags = Tables.SelectMany(t => t.Tags).ToHashSet(StringComparer.Ordinal);
        foreach (var go in s.Engine.ActiveScene.AllObjects.Where(o => tags.Contains(o.Tag)).ToList())
            for (var t = go.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        foreach (var (name, clip) in OpenedFirst) s.Engine.Find(name, includeInactive: true)?.GetComponent<Animation>()?.Sample(clip, 10f);
        // The cell's bolts are targets once the camera has shut the cell on the player.
        s.Engine.Find("prisonDoor", includeInactive: true)?.GetComponent<Animation>()?.Play("prisondoorClose");
        s.Advance(1.5f);
        return s;
    });

    public static TheoryData<string, string> Rows()
    {
        var data = new TheoryData<string, string>();
        foreach (var (table, tags, _, _) in Tables)
            foreach (var tag in tags.Order(StringComparer.Ordinal)) data.Add(table, tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_target_is_drawn_solid_tagged_and_in_reach(string table, string tag)
    {
        var engine = House.Value.Engine;
        var (_, _, reach, mask) = Tables.Single(t => t.Table == table);
        var worn = SecondStates.GetValueOrDefault(tag, tag);
        if (!Behind.TryGetValue(tag, out var first) || engine.Find(first) is not { } blocker)
        {
            Check(engine, table, tag, worn, reach, mask);
            return;
        }
        blocker.SetActive(false);
        House.Value.Frames(1);
        try
        {
            Check(engine, table, tag, worn, reach, mask);
        }
        finally
        {
            blocker.SetActive(true);
            House.Value.Frames(1);
        }
    }

    private static void Check(Engine engine, string table, string tag, string worn, float reach, int mask)
    {
        var carriers = engine.ActiveScene.AllObjects.Where(o => o.CompareTag(worn)).ToList();
        Assert.True(carriers.Count > 0, $"nothing carries '{tag}'");
        var reasons = new List<string>();
        foreach (var go in carriers)
        {
            if (!go.GetComponents<Collider>().Any(c => c.Enabled && !c.IsTrigger)) reasons.Add($"{go.Name}: no solid collider of its own");
            else if (!Reach.Visible(go)) reasons.Add($"{go.Name}: draws nothing");
            else if (Reach.Spot(engine, go, reach, mask) is null) reasons.Add($"{go.Name}: no spot within {reach} m where the ray meets it first");
            else return;
        }
        Assert.Fail($"'{tag}' ({table}): " + string.Join("; ", reasons));
    }

    [Fact]
    public void No_target_hangs_under_another()
    {
        var tags = Tables.SelectMany(t => t.Tags).ToHashSet(StringComparer.Ordinal);
        var engine = House.Value.Engine;
        var nested = engine.ActiveScene.AllObjects
            .Where(o => tags.Contains(o.Tag))
            .Where(o => Ancestors(o).Any(a => tags.Contains(a.Tag)))
            .Select(o => $"{o.Name} ({o.Tag}) under {Ancestors(o).First(a => tags.Contains(a.Tag)).Name}");
        Assert.Empty(nested);
    }

    private static IEnumerable<GameObject> Ancestors(GameObject go)
    {
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) yield return t.GameObject;
    }
}
