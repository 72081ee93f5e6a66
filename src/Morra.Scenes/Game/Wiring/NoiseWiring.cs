using Morra.Game.Enemy.Noise;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Logging;
using Morra.Host.Physics;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Gives the game scene its noises: the marker template Morra's hearing walks to, the reset point and
/// safety floor for things that fall out of the house, the creaking boards, the bell, and a landing
/// trigger on every piece of furniture that can be knocked over.
/// <para>
/// A landing trigger is a child "Landing" of the falling object, carrying the member that fits the
/// thing (a painting, a candlestick, a plate…) and an audio source for its clip. On pieces that stand
/// on the floor it wraps only their upper part, so it reaches the floor when the piece goes over and
/// never while it stands; on things resting higher up (on a table, on a wall) it wraps the whole thing
/// a little wider, so it touches the floor when they land.
/// </para>
/// <para>
/// Furniture gets a rigid body held still (kinematic) where it stands or hangs, so the house stays
/// exactly as placed; whatever knocks a piece down (the painting's knock-down volume, a push) lets
/// the body go, and the landing member freezes it again after the noise.
/// </para>
/// </summary>
public static class NoiseWiring
{
    public const string LandingName = "Landing";
    public const string CreakingFloors = "KnarrandeGolv";
    public const string CreakingFloorsExtreme = "KnarrandeGolvExtreme";

    private const float Margin = 0.04f;
    private static readonly Lazy<NoiseSounds> Sounds = new(() => new NoiseSounds(GameSounds.Shared.Bank)); // the bank the rest of the game already made
    private static readonly Log Log = Log.For("NoiseWiring");

    /// <summary>How each kind of falling furniture lands, chosen by its name.</summary>
    public enum Landing { Painting, Candlestick, Plate, Lamp, Wood, Metal, Box }

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var morra = engine.Find("MorraParent", includeInactive: true);
        var template = MarkerTemplate(scene);
        EnsureResetPoint(scene);
        EnsureResetFloor(scene);
        WireCreakingFloors(engine, CreakingFloors, morra, template);
        WireCreakingFloors(engine, CreakingFloorsExtreme, morra, template);
        WireBell(engine, morra, template);
        WireFurniture(engine, template);
        WireAtticPlanks(engine, template);
    }

    /// <summary>
    /// Gives a carried item's world copy (or its drop template) the landing trigger of a hand item: it is
    /// heard when it lands on the floor and comes back to the reset point if it falls out of the house.
    /// </summary>
    public static HandObjectFalls AttachHandLanding(GameObject item, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(item);
        var landing = AttachLanding<HandObjectFalls>(item, wholeBody: true, template: null);
        landing.ObjectLjud = clip;
        return landing;
    }

    /// <summary>One of the noise sounds (<see cref="NoiseSounds"/> names), made once for the whole game.</summary>
    public static AudioClip Sound(string name) => Sounds.Value.Get(name);

    /// <summary>The member that fits a piece of furniture, by its name; null for things that do not fall.</summary>
    public static Landing? LandingOf(string name)
    {
        if (name.Contains("Tavla", StringComparison.OrdinalIgnoreCase)) return Landing.Painting;
        if (name.StartsWith("Ljusstake", StringComparison.Ordinal)) return Landing.Candlestick;
        if (name.StartsWith("Tallrik", StringComparison.Ordinal)) return Landing.Plate;
        if (name.StartsWith("Lampa", StringComparison.Ordinal) || name.EndsWith("Lampa", StringComparison.Ordinal)) return Landing.Lamp;
        if (name is "MetalCanOuthouse" or "GallerDoor") return Landing.Metal;
        if (name is "WoodenBox") return Landing.Box;
        if (name.StartsWith("LitetBord", StringComparison.Ordinal) || name is "ChairSR1" or "Galge" or "Pedistal" or "ManikinDoll") return Landing.Wood;
        return null;
    }

    /// <summary>The furniture that can be knocked down and put back by the day's reset.</summary>
    public static IEnumerable<string> FallingFurniture =>
        HouseFixtures.All.Where(f => f.Kind == FixtureKind.Furniture && LandingOf(f.Name) is not null).Select(f => f.Name);

    // ---- scene objects ----

    private static GameObject MarkerTemplate(Scene scene)
    {
        var template = scene.Engine.Find(NoiseMarker.TemplateName, includeInactive: true);
        if (template is null)
        {
            template = scene.Create(NoiseMarker.TemplateName);
            template.SetActive(false);
        }
        // Nothing to see or bump into: only its place and its tag matter.
        template.Tag = NoiseMarker.Tag;
        return template;
    }

    private static void EnsureResetPoint(Scene scene)
    {
        if (scene.Engine.Find("ObjectResetPoint", includeInactive: true) is not null) return;
        var hall = HousePlan.Anchors.FirstOrDefault(a => a.Name == "ObjectResetPoint");
        scene.Create("ObjectResetPoint", null, hall?.Position ?? new Vector3(8, 0.5f, 2));
    }

    private static void EnsureResetFloor(Scene scene)
    {
        if (scene.Engine.FindWithTag(NoiseMaker.ResetFloorTag) is not null) return;
        var plot = HousePlan.Plot;
        var go = scene.Create("resetfloor", null, new Vector3(plot.Center.X, -20f, plot.Center.Y));
        go.Tag = NoiseMaker.ResetFloorTag;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(plot.Width + 60f, 2f, plot.Depth + 60f);
    }

    /// <summary>
    /// Boards laid here on top of the house inventory's volumes (which are wired where they stand):
    /// the top of the main stairs, which everyone going up or down crosses, and for the extreme set
    /// one more just inside the front door.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, (string Room, float X, float Z)[]> ExtraBoards =
        new Dictionary<string, (string Room, float X, float Z)[]>(StringComparer.Ordinal)
        {
            [CreakingFloors] = [("Landing", 8.3f, 11.1f)],
            [CreakingFloorsExtreme] = [("Landing", 8.3f, 11.1f), ("Hall", 8.6f, 1.6f)],
        };

    /// <summary>The names of a set's boards: the inventory's volumes, then the extra ones numbered on.</summary>
    public static IEnumerable<string> BoardNames(string set)
    {
        var listed = HouseInventory.Entries.Where(e => e.Parent == set && e.Kind == PlaceholderKind.Trigger).Select(e => e.Name).ToList();
        return listed.Concat(ExtraBoards[set].Select((_, i) => BoardName(set, listed.Count + i)));
    }

    private static string BoardName(string set, int index) => char.ToLowerInvariant(set[0]) + set[1..] + (index + 1);

    private static readonly Vector3 BoardSize = new(1.2f, 0.3f, 1.2f);

    /// <summary>Every volume of one set becomes a creaking board, the extra ones made first.</summary>
    private static void WireCreakingFloors(Engine engine, string holderName, GameObject? morra, GameObject template)
    {
        if (engine.Find(holderName, includeInactive: true) is not { } holder)
        {
            Log.Warning($"no '{holderName}' holder; that set of creaking boards is missing");
            return;
        }
        var volumes = holder.Transform.Children.Select(c => c.GameObject).Where(g => g.GetComponent<BoxCollider>() is { IsTrigger: true }).ToList();
        int listed = volumes.Count;
        var extra = ExtraBoards.TryGetValue(holderName, out var places) ? places : [];
        for (int i = 0; i < extra.Length; i++)
        {
            var (room, x, z) = extra[i];
            float y = HousePlan.FloorY(HouseInventory.AreaOf(room).Storey);
            var go = holder.Scene.Create(BoardName(holderName, listed + i), holder.Transform);
            go.Transform.Position = new Vector3(x, y + BoardSize.Y * 0.5f, z);
            var box = go.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = BoardSize;
            volumes.Add(go);
        }
        var creak = Sounds.Value.Get(NoiseSounds.FloorCreak);
        foreach (var go in volumes)
        {
            Source(go);
            var board = go.AddComponent<MorraHear>();
            board.Morra = morra;
            board.spawnObject = template;
            board.PlayerLjud = creak;
        }
    }

    /// <summary>
    /// The bell's volume and the bell itself: the bell fixture carries the ringer, its sound and the
    /// clip that swings its hanging part (the sound stand-in of the inventory is used only when the
    /// fixture is missing).
    /// </summary>
    private static void WireBell(Engine engine, GameObject? morra, GameObject template)
    {
        var holder = engine.Find("klockaRinger", includeInactive: true) ?? engine.Find("ljudHolder", includeInactive: true);
        if (holder is null)
        {
            Log.Warning("no bell ('klockaRinger' or 'ljudHolder'); the bell does not ring");
            return;
        }
        Source(holder).MaxDistance = 30f;
        var ringer = holder.AddComponent<klockaRinger>();
        ringer.klockljud = Sounds.Value.Get(NoiseSounds.Bell);
        var animation = holder.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        if (holder.Transform.Find("Bell") is { } bell)
        {
            animation.AddClip(Swing("Bell", MathEx.ToEuler(bell.LocalRotation)));
            animation.DefaultClip = SwingClip;
        }

        if (engine.Find("klockaTrigger", includeInactive: true) is { } volume)
        {
            var trigger = volume.AddComponent<klockaTrigger>();
            trigger.Morra = morra;
            trigger.spawnObject = template;
            trigger.ljudHolder = holder;
        }
        else
        {
            Log.Warning("no 'klockaTrigger' volume; nobody can ring the bell");
        }
    }

    public const string SwingClip = "klockaSwing";

    /// <summary>A swing from side to side along the wall that dies away over three seconds.</summary>
    private static AnimationClip Swing(string path, Vector3 rest)
    {
        var clip = new AnimationClip(SwingClip, WrapMode.Once);
        var track = clip.AddTrack(path, TrackProperty.Rotation, Interpolation.Smooth).Key(0f, rest);
        float amplitude = 28f;
        for (int i = 1; i <= 8; i++)
        {
            float side = i % 2 == 1 ? 1f : -1f;
            track.Key(i * 0.36f, rest + new Vector3(0, 0, side * amplitude));
            amplitude *= 0.68f;
        }
        track.Key(3.2f, rest);
        clip.Length = 3.2f;
        return clip;
    }

    private static void WireFurniture(Engine engine, GameObject template)
    {
        var sounds = Sounds.Value;
        foreach (var name in FallingFurniture)
        {
            if (engine.Find(name, includeInactive: true) is not { } piece) continue;
            var kind = LandingOf(name)!.Value;
            // Only pieces the dressing built (with colliders of their own) can fall; stand-ins cannot.
            if (piece.GetComponent<BoxCollider>() is null) continue;
            if (piece.GetComponent<Rigidbody>() is null)
            {
                var body = piece.AddComponent<Rigidbody>();
                var size = LocalBounds(piece).Size;
                body.Mass = Math.Clamp(size.X * size.Y * size.Z * 250f, 0.3f, 25f);
                // Held where it stands (or hangs) until something knocks it loose and lets it fall.
                body.IsKinematic = true;
            }
            bool standing = kind is Landing.Lamp or Landing.Wood or Landing.Metal or Landing.Box;
            switch (kind)
            {
                case Landing.Painting:
                    AttachLanding<objectsFallFloorTavla>(piece, wholeBody: true, template).ObjectLjud = sounds.List(NoiseSounds.PaintingFalls);
                    break;
                case Landing.Candlestick:
                    AttachLanding<ljusstakeFallFloar>(piece, wholeBody: true, template).ObjectLjud = sounds.Get(NoiseSounds.CandlestickClang);
                    break;
                case Landing.Plate:
                    AttachLanding<ObjectFallFloorDestroys>(piece, wholeBody: true, template).ObjectLjud = sounds.Get(NoiseSounds.Smash);
                    break;
                case Landing.Box:
                    // Marked fallen when it lands, as the furniture reset needs to find it and put it back.
                    AttachLanding<objectFallFloor>(piece, wholeBody: !standing, template).ObjectLjud = sounds.Get(NoiseSounds.WoodKnock);
                    break;
                default:
                    var clip = kind switch
                    {
                        Landing.Lamp => NoiseSounds.LampCrash,
                        Landing.Metal => NoiseSounds.MetalClang,
                        _ => NoiseSounds.WoodKnock,
                    };
                    AttachLanding<objectFallFloor>(piece, wholeBody: !standing, template).ObjectLjud = sounds.Get(clip);
                    break;
            }
        }
    }

    /// <summary>The planks across the attic floor fall when Morra walks into them (their bodies are given elsewhere).</summary>
    private static void WireAtticPlanks(Engine engine, GameObject template)
    {
        var clatter = Sounds.Value.Get(NoiseSounds.PlanksClatter);
        foreach (var name in new[] { "PlankaVind", "PlankaVind2", "PlankaVind3" })
        {
            if (engine.Find(name, includeInactive: true) is not { } plank) continue;
            AttachLanding<PlanksMakesSound>(plank, wholeBody: true, template, fallbackSize: new Vector3(1.2f, 0.06f, 0.2f)).ObjectLjud = clatter;
        }
    }

    // ---- the landing trigger ----

    /// <summary>
    /// Hangs a landing trigger with the given member under a falling thing (a fired dart's
    /// <see cref="arrowFalls"/>, the teddy's <see cref="teddyFalls"/>, a thrown <see cref="noiceObjectFalls"/>…):
    /// a box a little larger than the thing's own box colliders, or only its upper part when
    /// <paramref name="wholeBody"/> is false, with an audio source for the clip the caller sets.
    /// </summary>
    public static T AttachLanding<T>(GameObject item, bool wholeBody = true) where T : NoiseMaker, new()
    {
        ArgumentNullException.ThrowIfNull(item);
        return AttachLanding<T>(item, wholeBody, template: null);
    }

    private static T AttachLanding<T>(GameObject item, bool wholeBody, GameObject? template, Vector3? fallbackSize = null) where T : NoiseMaker, new()
    {
        var bounds = LocalBounds(item, fallbackSize ?? new Vector3(0.2f));
        var landing = item.Scene.Create(LandingName, item.Transform);
        var box = landing.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var min = bounds.Min - new Vector3(Margin);
        var max = bounds.Max + new Vector3(Margin);
        // Standing: only the top part, from a little under half its height up.
        if (!wholeBody) min.Y = bounds.Min.Y + (bounds.Max.Y - bounds.Min.Y) * 0.45f;
        box.Center = (min + max) * 0.5f;
        box.Size = max - min;
        Source(landing);
        var member = landing.AddComponent<T>();
        member.ParentObject = item;
        member.spawnObject = template ?? item.Engine.Find(NoiseMarker.TemplateName, includeInactive: true);
        return member;
    }

    /// <summary>The box around the object's own solid box colliders, in its local space.</summary>
    private static Morra.Host.Rendering.BoundingBox LocalBounds(GameObject go, Vector3? fallbackSize = null)
    {
        Vector3? min = null, max = null;
        foreach (var c in go.GetComponents<BoxCollider>())
        {
            if (c.IsTrigger) continue;
            var lo = c.Center - c.Size * 0.5f;
            var hi = c.Center + c.Size * 0.5f;
            min = min is { } m ? Vector3.Min(m, lo) : lo;
            max = max is { } x ? Vector3.Max(x, hi) : hi;
        }
        var half = (fallbackSize ?? new Vector3(0.2f)) * 0.5f;
        return new Morra.Host.Rendering.BoundingBox(min ?? -half, max ?? half);
    }

    private static AudioSource Source(GameObject go)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
