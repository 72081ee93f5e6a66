/*
 * Builds the spider, crow, rat and bat swarm out of primitive meshes and supplies the keyframed
 * clips that move them. Spider and Crow start from FigureBuilder, Rat assembles its own Figure,
 * and Bats makes plain scene objects that carry their own animations. The state lists take a
 * finished Figure, so the figure has to be built first, and its joint names tie the two halves
 * together: clips look joints up by the strings used when building. Creatures face +Z, and sizes
 * and key offsets are written against that.
 */
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using static Morra.Scenes.Assets.Figures.FigureClips;

namespace Morra.Scenes.Assets.Figures;

/// <summary>The house's animals as figures with their clips: the attic spider, the crow, the cellar rats and the tunnel's bats.</summary>
public static class CreatureFigures
{
    /// <summary>
    /// Names the root object and prefixes the names of the spider's materials, both those made here
    /// and those FigureBuilder makes.
    /// </summary>
    public const string SpiderRoot = "SpiderFigure";

    /// <summary>Leg span of the attic spider: as wide as a man's arms are long.</summary>
    public const float SpiderSpan = 1.7f;

    /// <summary>
    /// Expands to sixteen names in the order LegL0, KneeL0, LegL1 and so on to KneeR3. They must
    /// match the names FigureBuilder.Spider gives its joints, since Figure throws
    /// KeyNotFoundException for a name it lacks. The Foot joints are left out; they carry no mesh
    /// and simply follow their knees.
    /// </summary>
    private static readonly string[] SpiderLegs = [.. new[] { "L", "R" }.SelectMany(side => Enumerable.Range(0, 4).SelectMany(i => new[] { $"Leg{side}{i}", $"Knee{side}{i}" }))];

    /// <summary>The spider, hairy and dark with a red glint of eyes, for its animator's states "idle", "Walk", "attack", "die".</summary>
    public static Figure Spider(Scene scene, Transform holder)
    {
        var figure = FigureBuilder.Spider(scene, SpiderRoot, holder, SpiderSpan, Color.FromHex("#241b14"));
        // Bristles on the abdomen and a paler mark across its back.
        float s = SpiderSpan / 0.6f;
        // Uses the same scale as the builder (1.7 / 0.6, about 2.83), so the mark fits the abdomen
        // at whatever span is set. The abdomen reaches 0.055 * s above its centre and the mark
        // 0.06 * s, so only a thin cap shows and the rest is buried.
        var mark = new MeshBuilder().Sphere(new Vector3(0, 0.05f * s, -0.005f * s), new Vector3(0.03f, 0.01f, 0.05f) * s, 8, 4).Build("SpiderMark");
        // Hung on the abdomen with no offset, so the mesh is laid out in the abdomen's own space
        // and shares its tilt. Figure.Add also registers the part as a joint, and a name already
        // used in the figure would throw.
        figure.Add("Mark", figure.Joints["Abdomen"], Vector3.Zero, Vector3.Zero, mark, new Material(SpiderRoot + ".Mark") { Color = Color.FromHex("#5a4632") });
        var fangs = new MeshBuilder();
        // A turn of 90 degrees about X would point the cone straight ahead, as for the crow's
        // beak; 150 tips it 60 degrees below that. Disposing the pushed transform before the next
        // pass keeps the second fang from inheriting the first one's offset.
        foreach (float x in new[] { -0.01f, 0.01f })
            using (fangs.Push(new Vector3(x * s, -0.012f * s, 0.024f * s), new Vector3(150, 0, 0))) fangs.Cone(Vector3.Zero, 0.005f * s, 0.025f * s, 5);
        figure.Add("Fangs", figure.Joints["Head"], Vector3.Zero, Vector3.Zero, fangs.Build("SpiderFangs"), new Material(SpiderRoot + ".Fangs") { Color = Color.FromHex("#0e0a08") });
        // Replaces the builder's dimmer emission. The builder makes a new eye material for each
        // figure, so other spiders keep their own glow.
        if (figure.EyeMaterial is { } eyes) eyes.Emission = Color.FromHex("#7a0a0a");
        // Has to come after the mark and fangs are added, because it only reaches renderers
        // already in the figure's list.
        foreach (var r in figure.Renderers) r.IsStatic = false;
        return figure;
    }

    /// <summary>The spider's states, on an animator one level above its figure.</summary>
    public static IReadOnlyList<AnimatorStateDefinition> SpiderStates(Figure f) =>
    [
        new("idle", SpiderIdle(f)),
        new("Walk", SpiderWalk(f), 1.6f),
        new("attack", SpiderAttack(f)),
        new("die", SpiderDie(f)),
    ];

    /// <summary>
    /// A loop of 2.2 seconds whose first and last keys agree, so it repeats without a jump. Keys
    /// are offsets from the pose the figure was built in, so zero means rest.
    /// </summary>
    private static AnimationClip SpiderIdle(Figure f)
    {
        var k = For(f, "idle", WrapMode.Loop).Move("Body", (0, V(0, 0, 0)), (1.1f, V(0, -0.006f, 0)), (2.2f, V(0, 0, 0)));
        // The front legs lift and taste the air now and then.
        k.Rotate("LegL0", (0, V(0, 0, 0)), (0.6f, V(-18, 0, 10)), (1.2f, V(0, 0, 0)), (2.2f, V(0, 0, 0)));
        // Waits until 1.2 s, when the left front leg is back down, so the two never lift together.
        // The Z sign is flipped to mirror the left leg.
        k.Rotate("LegR0", (0, V(0, 0, 0)), (1.2f, V(0, 0, 0)), (1.7f, V(-18, 0, -10)), (2.2f, V(0, 0, 0)));
        return k.HoldRest(SpiderLegs).Clip;
    }

    /// <summary>The scuttle: legs in two alternating groups of four, the body bobbing low.</summary>
    private static AnimationClip SpiderWalk(Figure f)
    {
        // Seconds for one full stride. The keys below are fractions of it, so changing it rescales
        // legs, knees and bob together.
        const float p = 0.36f;
        var k = For(f, "Walk", WrapMode.Loop);
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? -1f : 1f;
            for (int i = 0; i < 4; i++)
            {
                // Puts L0, L2, R1 and R3 in one group and L1, L3, R0 and R2 in the other, so
                // neighbours on a side and opposite legs of a pair are half a stride apart.
                bool first = (i + (side == "L" ? 0 : 1)) % 2 == 0;
                float a = first ? 1f : -1f;
                // The product a * x is -1 for even legs and +1 for odd ones on both sides: LegL0
                // and LegR0 both start at a yaw of -22. Since they point opposite ways from the
                // body, the same yaw carries one forward and the other back.
                k.Rotate($"Leg{side}{i}", (0, V(0, 22 * a * x, 12 * a * x)), (p / 2, V(0, -22 * a * x, 0)), (p, V(0, 22 * a * x, 12 * a * x)));
                // The sign is opposite to the leg's because the knee's rest bend is too. For
                // KneeL0 the rest angle of 95 goes to 105 at the start and 87 at mid-stride.
                k.Rotate($"Knee{side}{i}", (0, V(0, 0, -10 * a * x)), (p / 2, V(0, 0, 8 * a * x)), (p, V(0, 0, -10 * a * x)));
            }
        }
        // Two rises per stride, at 0.09 s and 0.27 s, one for each leg group's swing.
        k.Move("Body", (0, V(0, 0, 0)), (p / 4, V(0, 0.012f, 0)), (p / 2, V(0, 0, 0)), (3 * p / 4, V(0, 0.012f, 0)), (p, V(0, 0, 0)));
        return k.Clip;
    }

    /// <summary>Rearing up on its back legs, front legs spread, and lunging with the fangs.</summary>
    private static AnimationClip SpiderAttack(Figure f)
    {
        // Negative pitch lifts the front. The body rears to -40 degrees by 0.45 s, then pitches to
        // +10 and shifts 0.12 forward at 0.6 s for the strike, before rearing again.
        var k = For(f, "attack", WrapMode.Loop)
            .Rotate("Body", (0, V(0, 0, 0)), (0.25f, V(-35, 0, 0)), (0.45f, V(-40, 0, 0)), (0.6f, V(10, 0, 0)), (0.9f, V(-30, 0, 0)))
            .Move("Body", (0, V(0, 0, 0)), (0.25f, V(0, 0.12f, -0.05f)), (0.6f, V(0, 0.04f, 0.12f)), (0.9f, V(0, 0.1f, -0.03f)))
            .Rotate("LegL0", (0, V(0, 0, 0)), (0.25f, V(-50, -20, 30)), (0.6f, V(20, 10, 0)), (0.9f, V(-45, -20, 30)))
            .Rotate("LegR0", (0, V(0, 0, 0)), (0.25f, V(-50, 20, -30)), (0.6f, V(20, -10, 0)), (0.9f, V(-45, 20, -30)))
            .Rotate("LegL1", (0, V(0, 0, 0)), (0.25f, V(-30, -10, 20)), (0.9f, V(-30, -10, 20)))
            .Rotate("LegR1", (0, V(0, 0, 0)), (0.25f, V(-30, 10, -20)), (0.9f, V(-30, 10, -20)));
        return k.HoldRest(SpiderLegs).Clip;
    }

    /// <summary>Death: it drops, rolls onto its back and its legs curl in and twitch still.</summary>
    private static AnimationClip SpiderDie(Figure f)
    {
        // ClampForever keeps the last pose, so the corpse stays on its back. The body settles by
        // 0.9 s while the legs go on moving until 1.8 s. Its height offset peaks at 0.05 during
        // the roll and ends 0.02 above rest.
        var k = For(f, "die", WrapMode.ClampForever)
            .Rotate("Body", (0, V(0, 0, 0)), (0.4f, V(0, 0, 90)), (0.9f, V(0, 0, 175)))
            .Move("Body", (0, V(0, 0, 0)), (0.5f, V(0, 0.05f, 0)), (0.9f, V(0, 0.02f, 0)));
        foreach (var side in new[] { "L", "R" })
        {
            float x = side == "L" ? -1f : 1f;
            for (int i = 0; i < 4; i++)
            {
                // The offset works against the rest angle of 125 * x: a right leg goes from 125 to
                // 55 degrees, opens to 63 at 1.3 s, then closes to 50, which makes the twitch. The
                // factor x mirrors this for the left side.
                k.Rotate($"Leg{side}{i}", (0, V(0, 0, 0)), (0.9f, V(0, 0, -70 * x)), (1.3f, V(0, 0, -62 * x)), (1.8f, V(0, 0, -75 * x)));
                k.Rotate($"Knee{side}{i}", (0, V(0, 0, 0)), (0.9f, V(0, 0, -60 * x)), (1.8f, V(0, 0, -70 * x)));
            }
        }
        return k.Clip;
    }

    // ---- the crow ----

    public const string CrowRoot = "CrowFigure";

    /// <summary>
    /// Shared by both crow states, although each keys only some of these joints. The legs, beak and
    /// eyes are not listed because no crow clip drives them.
    /// </summary>
    private static readonly string[] CrowJoints = ["Body", "Head", "Tail", "WingL", "WingR"];

    /// <summary>
    /// The name goes to the root object and prefixes the material names, so pass a different one to
    /// tell several crows apart. The length of 0.48 scales the builder's 0.45 bird by about 1.07.
    /// </summary>
    public static Figure Crow(Scene scene, Transform holder, string name = CrowRoot) => FigureBuilder.Bird(scene, name, holder, 0.48f);

    /// <summary>The caged crow's states: shifting on its perch, and the flapping, pecking rage at a hand in the cage.</summary>
    public static IReadOnlyList<AnimatorStateDefinition> CrowStates(Figure f, string prefix) =>
    [
        new("CrowIdle", new FigureClips(f, new AnimationClip("CrowIdle", WrapMode.Loop), prefix)
            .Rotate("Head", (0, V(0, 0, 0)), (0.8f, V(0, 35, 0)), (1.0f, V(10, 35, 0)), (1.9f, V(0, -30, 0)), (2.8f, V(0, 0, 0)))
            .Rotate("Tail", (0, V(0, 0, 0)), (1.4f, V(6, 0, 0)), (2.8f, V(0, 0, 0)))
            .HoldRest(CrowJoints).Clip),
        new("Attack", new FigureClips(f, new AnimationClip("Attack", WrapMode.Loop), prefix)
            .Rotate("WingL", (0, V(0, 0, 0)), (0.08f, V(0, 0, -60)), (0.16f, V(0, 0, 20)), (0.24f, V(0, 0, -60)), (0.32f, V(0, 0, 0)))
            .Rotate("WingR", (0, V(0, 0, 0)), (0.08f, V(0, 0, 60)), (0.16f, V(0, 0, -20)), (0.24f, V(0, 0, 60)), (0.32f, V(0, 0, 0)))
            .Rotate("Head", (0, V(0, 0, 0)), (0.1f, V(40, 0, 0)), (0.16f, V(-10, 0, 0)), (0.26f, V(40, 0, 0)), (0.32f, V(0, 0, 0)))
            .Rotate("Body", (0, V(0, 0, 0)), (0.16f, V(-20, 0, 0)), (0.32f, V(0, 0, 0)))
            .HoldRest(CrowJoints).Clip),
    ];

    /// <summary>A crow's wings beating fast, for a crow in flight (its own object's clip, playing by itself).</summary>
    public static AnimationClip Flap(Figure f, string name = "Flap") => For(f, name, WrapMode.Loop, belowRoot: false)
        .Rotate("WingL", (0, V(0, 0, 55)), (0.11f, V(0, 0, -35)), (0.22f, V(0, 0, 55)))
        .Rotate("WingR", (0, V(0, 0, -55)), (0.11f, V(0, 0, 35)), (0.22f, V(0, 0, -55)))
        .Rotate("Tail", (0, V(0, 0, 0)), (0.11f, V(-8, 0, 0)), (0.22f, V(0, 0, 0))).Clip;

    /// <summary>A crow pecking at the bowl: head down and up, the wings half open.</summary>
    public static AnimationClip Peck(Figure f) => For(f, "Peck", WrapMode.Loop, belowRoot: false)
        .Rotate("Body", (0, V(25, 0, 0)), (0.4f, V(35, 0, 0)), (0.8f, V(25, 0, 0)))
        .Rotate("Head", (0, V(10, 0, 0)), (0.15f, V(55, 0, 0)), (0.3f, V(10, 0, 0)), (0.5f, V(50, 10, 0)), (0.8f, V(10, 0, 0)))
        .Rotate("WingL", (0, V(0, 0, 12)), (0.8f, V(0, 0, 12)))
        .Rotate("WingR", (0, V(0, 0, -12)), (0.8f, V(0, 0, -12))).Clip;

    // ---- rats ----

    public const string RatRoot = "RatFigure";

    /// <summary>A brown cellar rat, a long bare tail and pink feet, for the states "Idle" and "Run".</summary>
    public static Figure Rat(Scene scene, Transform holder)
    {
        var figure = new Figure(scene.Create(RatRoot, holder));
        var fur = new Material(RatRoot + ".Fur") { Color = Color.FromHex("#4a3b2e") };
        var skin = new Material(RatRoot + ".Skin") { Color = Color.FromHex("#b58a80") };
        var eyes = new Material(RatRoot + ".Eyes") { Color = Color.Black, Emission = Color.FromHex("#200000") };
        // Exposes the eyes through the figure, as FigureBuilder does for its own figures, so
        // callers can change their glow without searching the renderers.
        figure.EyeMaterial = eyes;
        // The other parts hang from the body directly or through the head, so their paths begin
        // with "Body/" and the pitching in "Run" carries the whole rat.
        var body = figure.Add("Body", null, new Vector3(0, 0.055f, 0), Vector3.Zero,
            MeshOps.WithFlatNormals(new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.055f, 0.05f, 0.11f), 10, 6).Build("RatBody")), fur);
        var head = figure.Add("Head", body, new Vector3(0, 0.01f, 0.1f), Vector3.Zero, HeadMesh(), fur);
        // Both ears go into one mesh and so one renderer; they cannot be animated separately. The
        // eyes below are built the same way.
        var ears = new MeshBuilder();
        foreach (float x in new[] { -0.022f, 0.022f }) ears.Sphere(new Vector3(x, 0.03f, -0.005f), new Vector3(0.014f, 0.016f, 0.004f), 6, 4);
        figure.Add("Ears", head, Vector3.Zero, Vector3.Zero, ears.Build("RatEars"), skin);
        var eye = new MeshBuilder();
        foreach (float x in new[] { -0.019f, 0.019f }) eye.Sphere(new Vector3(x, 0.015f, 0.025f), 0.005f, 5, 3);
        figure.Add("Eyes", head, Vector3.Zero, Vector3.Zero, eye.Build("RatEyes"), eyes);
        var tail = new MeshBuilder();
        // Turning the upright tube by -95 degrees lays it backwards along -Z, dropping about 0.017
        // over its 0.2 length. The thick end stays at the origin, so yawing the Tail joint swings
        // the tip. It needs no caps there because the joint lies inside the body.
        using (tail.Push(Vector3.Zero, new Vector3(-95, 0, 0))) tail.Cylinder(Vector3.Zero, 0.008f, 0.002f, 0.2f, 5, caps: false);
        figure.Add("Tail", body, new Vector3(0, 0, -0.1f), Vector3.Zero, tail.Build("RatTail"), skin);
        // The box is 0.04 tall and centred 0.02 below the origin, which puts its top at the pivot,
        // so a pitch swings the leg from the hip. All four legs share this mesh.
        var leg = new MeshBuilder().Box(new Vector3(0, -0.02f, 0.01f), new Vector3(0.012f, 0.04f, 0.025f)).Build("RatLeg");
        foreach (var (n, x, z) in new[] { ("LegFL", -0.03f, 0.06f), ("LegFR", 0.03f, 0.06f), ("LegBL", -0.035f, -0.05f), ("LegBR", 0.035f, -0.05f) })
            figure.Add(n, body, new Vector3(x, -0.025f, z), Vector3.Zero, leg, skin);
        foreach (var r in figure.Renderers) r.IsStatic = false;
        return figure;
    }

    /// <summary>
    /// The muzzle cone is turned 90 degrees to point along +Z. Its base at 0.035 lies inside the
    /// skull's 0.04 radius, which hides the seam, and its tip reaches 0.075.
    /// </summary>
    private static Mesh HeadMesh()
    {
        var m = new MeshBuilder();
        m.Sphere(Vector3.Zero, new Vector3(0.035f, 0.032f, 0.04f), 8, 5);
        using (m.Push(new Vector3(0, -0.004f, 0.035f), new Vector3(90, 0, 0))) m.Cone(Vector3.Zero, 0.02f, 0.04f, 6);
        return MeshOps.WithFlatNormals(m.Build("RatHead"));
    }

    /// <summary>
    /// Must match the names given in Rat. Ears and eyes are absent because they ride on the head.
    /// </summary>
    private static readonly string[] RatJoints = ["Body", "Head", "Tail", "LegFL", "LegFR", "LegBL", "LegBR"];

    /// <summary>
    /// In "Run" the front legs swing together and the back legs against them, a bound of 0.18 s per
    /// cycle. The right legs are set a few degrees off the left ones so the pairs do not move in
    /// lockstep.
    /// </summary>
    public static IReadOnlyList<AnimatorStateDefinition> RatStates(Figure f) =>
    [
        new("Idle", For(f, "Idle", WrapMode.Loop)
            .Rotate("Head", (0, V(0, 0, 0)), (0.3f, V(-15, 20, 0)), (0.45f, V(-10, 25, 0)), (1.1f, V(5, -20, 0)), (1.6f, V(0, 0, 0)))
            .Rotate("Tail", (0, V(0, 0, 0)), (0.8f, V(0, 25, 0)), (1.6f, V(0, 0, 0)))
            .HoldRest(RatJoints).Clip),
        new("Run", For(f, "Run", WrapMode.Loop)
            .Rotate("LegFL", (0, V(-45, 0, 0)), (0.09f, V(45, 0, 0)), (0.18f, V(-45, 0, 0)))
            .Rotate("LegFR", (0, V(-35, 0, 0)), (0.09f, V(50, 0, 0)), (0.18f, V(-35, 0, 0)))
            .Rotate("LegBL", (0, V(45, 0, 0)), (0.09f, V(-45, 0, 0)), (0.18f, V(45, 0, 0)))
            .Rotate("LegBR", (0, V(50, 0, 0)), (0.09f, V(-35, 0, 0)), (0.18f, V(50, 0, 0)))
            .Rotate("Body", (0, V(4, 0, 0)), (0.09f, V(-4, 0, 0)), (0.18f, V(4, 0, 0)))
            .Rotate("Tail", (0, V(0, 15, 0)), (0.09f, V(0, -15, 0)), (0.18f, V(0, 15, 0)))
            .HoldRest(RatJoints).Clip),
    ];

    // ---- bats ----

    public const string BatRoot = "BatSwarm";

    /// <summary>
    /// A swarm of bats bursting down the tunnel: a dozen leathery bats, each its own flapping object,
    /// scattered about the holder; the swarm's "Swarm" clip carries them along the tunnel as it beats its wings.
    /// </summary>
    public static GameObject Bats(Scene scene, Transform holder, int count = 14, float length = 6f)
    {
        var swarm = scene.Create(BatRoot, holder);
        // Dusky brown, a shade lighter than the dark it flies through, so the swarm shows against it.
        var skin = new Material(BatRoot + ".Skin") { Color = Color.FromHex("#3e342d"), Emission = Color.FromHex("#0b0807") };
        var body = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.03f, 0.028f, 0.05f), 8, 5).Build("BatBody");
        var wing = new MeshBuilder();
        // A wing: skin stretched from the arm's leading edge over three fingers, scalloped between them.
        Vector3[] edge =
        [
            new(0, 0, 0.035f), new(0.1f, 0.02f, 0.045f), new(0.22f, 0.03f, 0.01f), new(0.17f, 0.01f, -0.035f),
            new(0.19f, 0.005f, -0.08f), new(0.12f, 0, -0.06f), new(0.1f, 0, -0.11f), new(0.05f, 0, -0.07f), new(0, 0, -0.045f),
        ];
        // Fans the outline out from the shoulder point. Repeating the last corner collapses each
        // quad into a triangle, so the nine points give seven triangles.
        for (int i = 1; i + 1 < edge.Length; i++) wing.AddQuad(edge[0], edge[i], edge[i + 1], edge[i + 1]);
        var wingMesh = wing.Build("BatWing");
        var flipped = MeshOps.Flipped(wingMesh);
        // Joins the wing with its reversed copy so it shows from above and below while needing
        // only one renderer.
        var both = MeshOps.Merge("BatWingBoth", (wingMesh, Matrix4x4.Identity), (flipped, Matrix4x4.Identity));
        // The fixed seed gives the same swarm on every build. Each bat takes nine draws in a set
        // order, so adding, removing or reordering a draw changes that bat's later values and all
        // bats after it; a lower count leaves the earlier bats as they were.
        var random = new Random(19);
        // One clip holds a path track for each bat and plays once, while the wing beats loop
        // separately on the bats themselves.
        var fly = new AnimationClip("Swarm", WrapMode.Once);
        for (int i = 0; i < count; i++)
        {
            var start = new Vector3((float)(random.NextDouble() - 0.5) * 1.0f, (float)random.NextDouble() * 0.5f, (float)(random.NextDouble() - 0.5) * 1.0f);
            var bat = scene.Create($"Bat{i}", swarm.Transform, start);
            Draw(bat, body, skin);
            var left = scene.Create("WingL", bat.Transform);
            // The wing mesh extends only towards +X, so the left one is turned half round. The
            // left track's keys are absolute rotations and must repeat this 180.
            left.Transform.LocalRotation = MathEx.Euler(0, 180, 0);
            Draw(left, both, skin);
            var right = scene.Create("WingR", bat.Transform);
            Draw(right, both, skin);
            // A beat lasts 0.12 to 0.18 s, and the phase falls somewhere within that bat's own
            // beat.
            float period = 0.12f + (float)random.NextDouble() * 0.06f, phase = (float)random.NextDouble() * period;
            var clip = new AnimationClip("Beat", WrapMode.Loop);
            var l = clip.AddTrack("WingL", TrackProperty.Rotation, Interpolation.Smooth);
            var r = clip.AddTrack("WingR", TrackProperty.Rotation, Interpolation.Smooth);
            l.Key(0, new Vector3(0, 180, 50)).Key(period / 2, new Vector3(0, 180, -40)).Key(period, new Vector3(0, 180, 50));
            r.Key(0, new Vector3(0, 0, -50)).Key(period / 2, new Vector3(0, 0, 40)).Key(period, new Vector3(0, 0, -50));
            var beat = bat.AddComponent<Animation>();
            beat.AddClip(clip);
            beat.DefaultClip = "Beat";
            beat.PlayAutomatically = true;
            // Starts each bat partway through its beat so the swarm does not flap in unison. The
            // state exists only once the clip has been added.
            if (beat["Beat"] is { } state) state.Time = phase;
            // Each bat darts its own way down the tunnel over the two seconds it is seen.
            var path = fly.AddTrack($"Bat{i}", TrackProperty.Position, Interpolation.Smooth);
            // Each bat covers 70 to 100 percent of the length, which is 4.2 to 6 with the default,
            // so the swarm strings out as it flies.
            float along = length * (0.7f + 0.3f * (float)random.NextDouble());
            // Position keys are local to the swarm and absolute, so the start point is added to
            // each one. This first key equals the position the bat was created at, which avoids a
            // jump when the clip begins.
            path.Key(0, start);
            path.Key(0.7f, start + new Vector3((float)(random.NextDouble() - 0.5) * 0.8f, 0.3f, along * 0.35f));
            path.Key(1.4f, start + new Vector3((float)(random.NextDouble() - 0.5) * 0.8f, -0.1f, along * 0.7f));
            // The last key sets the flight's two seconds. The sideways offset is drawn afresh for
            // each key, up to 0.4 either way from the start and not from the previous key.
            path.Key(2f, start + new Vector3((float)(random.NextDouble() - 0.5) * 0.8f, 0.2f, along));
        }
        // Belongs on the swarm object because the tracks find the bats by child name, "Bat0"
        // onwards; those names must match the ones used when creating them.
        var anim = swarm.AddComponent<Animation>();
        anim.AddClip(fly);
        anim.DefaultClip = "Swarm";
        anim.PlayAutomatically = true;
        return swarm;
    }

    /// <summary>
    /// Marks the renderer as not static because every bat part moves. The material is shared by the
    /// whole swarm, so a change to it shows on all the bats.
    /// </summary>
    private static void Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = false;
    }
}
