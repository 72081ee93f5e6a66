using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// Morra's body and her clips. She is built under her animation holder; the clips' tracks start with
/// the figure's own name, because they play on the holder above it.
/// </summary>
public static class MorraFigure
{
    public const string RootName = "MorraBody";

    /// <summary>Every clip the controller and her reactions play, by the names they use.</summary>
    public static readonly IReadOnlyList<string> ClipNames = ["idle", "Walk", "Look", "Hit", "lookBed", "arrowHit", "freezeTrap", "pepperHit"];

    /// <summary>
    /// Parts no clip moves against their joint, drawn as one mesh with it (fewer draws): the fingers
    /// with the hand, the skirt with the hips. A clip that bent a finger would need it drawn apart again.
    /// </summary>
    public static readonly IReadOnlyList<(string Joint, string[] Parts)> DrawnWithTheirJoint =
    [
        ("HandL", ["FingerL0", "FingerL1", "FingerL2", "FingerL3", "ThumbL"]),
        ("HandR", ["FingerR0", "FingerR1", "FingerR2", "FingerR3", "ThumbR"]),
        ("Hips", ["Skirt"]),
    ];

    /// <summary>Seconds of one "Walk" cycle at speed 1: two footfalls.</summary>
    public const float WalkPeriod = 1.3f;

    /// <summary>Her eyes at rest: the grey the game turns back to once the teddy is put down.</summary>
    public static readonly Color CalmEyes = new(0.5882353f, 0.5882353f, 0.5882353f, 1f);

    /// <summary>Gaunt, hunched and long-armed, pale as wax, in a dress down to her ankles, with long lank grey hair.</summary>
    public static HumanoidOptions Options() => new()
    {
        Height = 1.72f,
        Hunch = 32f,
        Build = 0.66f,
        ArmLength = 1.16f,
        DressLength = 0.97f,
        // Her own hair replaces the builder's: a thin cap and many long lank strands.
        HairLength = 0f,
        Fingers = true,
        Skin = Color.FromHex("#9d9676"),
        Dress = Color.FromHex("#221d1a"),
        Hair = Color.FromHex("#66686a"),
        Stockings = Color.FromHex("#1a1716"),
        Sockets = Color.FromHex("#070505"),
        Eyes = CalmEyes,
    };

    /// <summary>Builds her under <paramref name="holder"/>, facing +Z with her feet on its origin.</summary>
    public static Figure Build(Scene scene, Transform holder)
    {
        var options = Options();
        var figure = FigureBuilder.Humanoid(scene, RootName, holder, options);
        float s = options.Height / 1.65f;
        // The sculpted, painted head in place of the builder's plain egg; her sockets are painted into it.
        var head = figure["Head"].GameObject.GetComponent<MeshRenderer>()!;
        head.Mesh = MorraFace.HeadMesh(s);
        head.SharedMaterial = new Material(RootName + ".Face") { Color = Color.White, MainTexture = MorraFace.Texture() };
        foreach (var side in new[] { "SocketL", "SocketR" })
            if (figure[side].GameObject.GetComponent<MeshRenderer>() is { } socket) socket.Enabled = false;
        // Long, knuckly fingers ending in thick yellowed nails.
        var finger = BonyFinger(0.095f * s, 0.0062f * s, 0.0042f * s);
        var thumb = BonyFinger(0.06f * s, 0.0068f * s, 0.005f * s);
        foreach (var (name, joint) in figure.Joints)
        {
            if (!name.StartsWith("Finger", StringComparison.Ordinal) && !name.StartsWith("Thumb", StringComparison.Ordinal)) continue;
            if (joint.Transform.GameObject.GetComponent<MeshRenderer>() is { } r) r.Mesh = name.StartsWith('T') ? thumb : finger;
        }
        foreach (var (joint, parts) in DrawnWithTheirJoint) figure.DrawWith(joint, parts);
        var hair = new Material(RootName + ".Hair") { Color = options.Hair };
        figure.Add("Hair", figure.Joints["Head"], Vector3.Zero, Vector3.Zero, HairMesh(s), hair);
        // A faint glow, so her eyes catch in the dark before the rest of her does.
        if (figure.EyeMaterial is { } eyes) eyes.Emission = CalmEyes * 0.4f;
        foreach (var r in figure.Renderers) r.IsStatic = false;
        return figure;
    }

    /// <summary>
    /// A thin cap parted in the middle and some sixty long, lank, thin strands: down her back, over her
    /// shoulders and framing her face, of uneven lengths so they never read as a wig.
    /// </summary>
    private static Mesh HairMesh(float s)
    {
        var m = new MeshBuilder();
        // Set high and back, so it never shows through the hollows of her sockets and leaves a high bare brow.
        m.Sphere(new Vector3(0, 0.15f * s, -0.02f * s), new Vector3(0.084f, 0.08f, 0.09f) * s, 14, 9);
        var random = new Random(7);
        const int strands = 64;
        for (int i = 0; i < strands; i++)
        {
            // Around the head from one temple, over the back, to the other; the face and its sockets stay bare.
            float a = (-140f + 280f * i / (strands - 1)) * MathEx.Deg2Rad;
            float back = MathF.Cos(a);
            var root = new Vector3(MathF.Sin(a) * 0.082f * s, (0.15f - 0.03f * back) * s, -back * 0.085f * s);
            float jitter = (float)random.NextDouble();
            // Strands behind lie along her bent back; those at the sides fall over her shoulders.
            float length = (back < -0.2f ? 0.3f + 0.08f * jitter : back > 0.5f ? 0.6f + 0.15f * jitter : 0.5f + 0.25f * jitter) * s;
            float lean = MathF.Max(0f, back) * 24f + 4f * jitter;
            float spread = 8f + 6f * jitter;
            var tilt = new Vector3(lean, 0, MathF.Sin(a) * spread);
            using (m.Push(root, tilt, new Vector3(1f, 1f, 0.5f)))
                m.Cylinder(new Vector3(0, -length, 0), 0.0025f * s, (0.006f + 0.004f * jitter) * s, length, 4, caps: true);
        }
        return m.Build("MorraHair");
    }

    /// <summary>A finger hanging from its knuckle: thin bone between swollen joints, and a nail that runs on past the tip.</summary>
    private static Mesh BonyFinger(float length, float top, float bottom)
    {
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, -length, 0), bottom, top, length, 6, caps: false);
        foreach (float at in new[] { 0f, 0.42f, 0.74f })
            m.Sphere(new Vector3(0, -length * at, 0), MathEx.Lerp(top, bottom, at) * 1.35f, 6, 4);
        m.Sphere(new Vector3(0, -length, 0), bottom, 6, 4);
        // The nail: the skin's colour darkened toward a stained horn yellow.
        m.VertexColor = new Color(0.62f, 0.58f, 0.42f, 1f);
        using (m.Push(new Vector3(0, -length * 0.88f, bottom * 0.45f), new Vector3(180f, 0, 0), new Vector3(1f, 1f, 0.45f)))
            m.Cone(Vector3.Zero, bottom * 1.05f, length * 0.32f, 6);
        return m.Build("MorraFinger");
    }

    /// <summary>
    /// One renderer for both eyes, for the object whose colour the game sets. The figure's own eye
    /// balls are hidden so that only these show.
    /// </summary>
    public static Mesh EyesMesh(float height = 1.72f)
    {
        float s = height / 1.65f;
        var m = new MeshBuilder();
        // Small and set back from the figure's eye points, down in the hollows of her sockets.
        float x = MorraFace.EyeCentre.X * s, back = -0.023f * s;
        m.Sphere(new Vector3(-x, 0, back), 0.0045f * s, 8, 5);
        m.Sphere(new Vector3(x, 0, back), 0.0045f * s, 8, 5);
        return m.Build("MorraEyes");
    }

    /// <summary>All her clips, ready for the animation holder's <see cref="Animation"/>.</summary>
    public static IReadOnlyList<AnimationClip> Clips(Figure figure)
    {
        AnimationClip[] clips =
        [
            Renamed(HumanoidClips.MakeIdle(figure, 3.6f), "idle", figure),
            Walk(figure),
            Look(figure),
            Hit(figure),
            LookBed(figure),
            ArrowHit(figure),
            FreezeTrap(figure),
            PepperHit(figure),
        ];
        foreach (var clip in clips) HoldRestPose(clip, figure);
        return clips;
    }

    /// <summary>Joints any of her clips move; every clip keys them all, so a cross-fade never leaves a limb where the last clip put it.</summary>
    private static readonly string[] MovedJoints =
        ["Hips", "Spine", "Neck", "Head", "UpperArmL", "UpperArmR", "ForearmL", "ForearmR", "HandL", "HandR", "UpperLegL", "UpperLegR", "LowerLegL", "LowerLegR", "FootL", "FootR"];

    internal static void HoldRestPose(AnimationClip clip, Figure figure)
    {
        string prefix = figure.Root.Name + "/";
        var keyed = clip.Tracks.Select(t => (t.Path, t.Property)).ToHashSet();
        foreach (var name in MovedJoints)
        {
            var j = figure.Joints[name];
            if (keyed.Add((prefix + j.Path, TrackProperty.Rotation))) clip.AddTrack(prefix + j.Path, TrackProperty.Rotation).Key(0f, j.RestEuler);
        }
        var hips = figure.Joints["Hips"];
        if (keyed.Add((prefix + hips.Path, TrackProperty.Position))) clip.AddTrack(prefix + hips.Path, TrackProperty.Position).Key(0f, hips.RestPosition);
    }

    /// <summary>The limping walk, with a footfall event at each heel strike.</summary>
    public static AnimationClip Walk(Figure figure)
    {
        var clip = Renamed(HumanoidClips.MakeWalk(figure, WalkPeriod), "Walk", figure);
        clip.AddEvent(0.02f, "step");
        clip.AddEvent(WalkPeriod / 2f, "step");
        return clip;
    }

    /// <summary>Standing bent, the head turning slowly from side to side as she peers about.</summary>
    public static AnimationClip Look(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("Look", WrapMode.Loop));
        k.Rotate("Head", (0, V(0, 0, 0)), (0.9f, V(8, 55, -6)), (1.7f, V(10, 58, -8)), (2.9f, V(6, -55, 6)), (3.7f, V(8, -58, 8)), (4.6f, V(0, 0, 0)));
        k.Rotate("Neck", (0, V(0, 0, 0)), (0.9f, V(0, 20, 0)), (1.7f, V(0, 22, 0)), (2.9f, V(0, -20, 0)), (3.7f, V(0, -22, 0)), (4.6f, V(0, 0, 0)));
        k.Rotate("Spine", (0, V(6, 0, 0)), (1.2f, V(8, 12, 0)), (3.1f, V(8, -12, 0)), (4.6f, V(6, 0, 0)));
        // One hand lifted a little, fingers spread, as if feeling her way.
        k.Rotate("UpperArmR", (0, V(-25, 0, 8)), (2.3f, V(-32, 0, 12)), (4.6f, V(-25, 0, 8)));
        k.Rotate("ForearmR", (0, V(-30, 0, 0)), (2.3f, V(-38, 0, 0)), (4.6f, V(-30, 0, 0)));
        k.Rotate("UpperArmL", (0, V(4, 0, -4)), (2.3f, V(0, 0, -6)), (4.6f, V(4, 0, -4)));
        return k.Clip;
    }

    /// <summary>The strike: the right arm drawn high back and brought down hard across the player.</summary>
    public static AnimationClip Hit(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("Hit", WrapMode.Once));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (0.3f, V(-165, 0, -25)), (0.42f, V(-170, 0, -28)), (0.6f, V(-45, 0, 15)), (0.75f, V(-30, 0, 10)), (1.2f, V(0, 0, 0)));
        k.Rotate("ForearmR", (0, V(0, 0, 0)), (0.3f, V(-50, 0, 0)), (0.6f, V(-5, 0, 0)), (1.2f, V(0, 0, 0)));
        k.Rotate("Spine", (0, V(0, 0, 0)), (0.3f, V(-12, -18, 0)), (0.6f, V(18, 14, 0)), (1.2f, V(0, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (0.3f, V(-10, 0, 0)), (0.6f, V(8, 0, 0)), (1.2f, V(0, 0, 0)));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (0.3f, V(-30, 0, -20)), (0.6f, V(-10, 0, -10)), (1.2f, V(0, 0, 0)));
        return k.Clip;
    }

    /// <summary>Down on her knees, bent low, her face turned to the floor to look under a bed; she stays down.</summary>
    public static AnimationClip LookBed(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("lookBed", WrapMode.ClampForever));
        k.Move("Hips", (0, V(0, 0, 0)), (1.2f, V(0, -0.38f, -0.1f)));
        k.Rotate("UpperLegL", (0, V(0, 0, 0)), (1.2f, V(-75, 0, -4)));
        k.Rotate("UpperLegR", (0, V(0, 0, 0)), (1.2f, V(-70, 0, 4)));
        k.Rotate("LowerLegL", (0, V(0, 0, 0)), (1.2f, V(110, 0, 0)));
        k.Rotate("LowerLegR", (0, V(0, 0, 0)), (1.2f, V(105, 0, 0)));
        k.Rotate("FootL", (0, V(0, 0, 0)), (1.2f, V(-30, 0, 0)));
        k.Rotate("FootR", (0, V(0, 0, 0)), (1.2f, V(-30, 0, 0)));
        k.Rotate("Spine", (0, V(0, 0, 0)), (1.2f, V(48, 0, 0)), (2.4f, V(52, 0, 6)));
        k.Rotate("Neck", (0, V(0, 0, 0)), (1.2f, V(-10, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (1.2f, V(-20, 0, 35)), (2.4f, V(-25, 0, 50)));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (1.2f, V(-40, 0, -10)));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (1.2f, V(-40, 0, 10)));
        return k.Clip;
    }

    /// <summary>Struck by a dart: thrown back, arms up, then slumping to her knees.</summary>
    public static AnimationClip ArrowHit(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("arrowHit", WrapMode.ClampForever));
        k.Clip.AddEvent(0.05f, "Hurt");
        k.Rotate("Spine", (0, V(0, 0, 0)), (0.2f, V(-30, 0, -8)), (1.0f, V(-10, 0, 0)), (1.8f, V(40, 0, 10)));
        k.Rotate("Head", (0, V(0, 0, 0)), (0.2f, V(-30, 0, 0)), (1.8f, V(35, 0, 15)));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (0.2f, V(-70, 0, -40)), (1.8f, V(10, 0, -5)));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (0.2f, V(-60, 0, 45)), (1.8f, V(10, 0, 5)));
        k.Move("Hips", (0, V(0, 0, 0)), (1.0f, V(0, -0.05f, -0.05f)), (1.8f, V(0, -0.4f, -0.1f)));
        k.Rotate("UpperLegL", (0, V(0, 0, 0)), (1.0f, V(-10, 0, 0)), (1.8f, V(-80, 0, 0)));
        k.Rotate("UpperLegR", (0, V(0, 0, 0)), (1.0f, V(-5, 0, 0)), (1.8f, V(-75, 0, 0)));
        k.Rotate("LowerLegL", (0, V(0, 0, 0)), (1.8f, V(110, 0, 0)));
        k.Rotate("LowerLegR", (0, V(0, 0, 0)), (1.8f, V(105, 0, 0)));
        return k.Clip;
    }

    /// <summary>Caught by the freeze trap: locked stiff mid-stride, arms half raised.</summary>
    public static AnimationClip FreezeTrap(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("freezeTrap", WrapMode.ClampForever));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (0.25f, V(-55, 0, -25)));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (0.25f, V(-65, 0, 25)));
        k.Rotate("ForearmL", (0, V(0, 0, 0)), (0.25f, V(-40, 0, 0)));
        k.Rotate("ForearmR", (0, V(0, 0, 0)), (0.25f, V(-35, 0, 0)));
        k.Rotate("Head", (0, V(0, 0, 0)), (0.25f, V(-15, 10, 0)));
        k.Rotate("UpperLegL", (0, V(0, 0, 0)), (0.25f, V(-18, 0, 0)));
        k.Rotate("UpperLegR", (0, V(0, 0, 0)), (0.25f, V(12, 0, 0)));
        return k.Clip;
    }

    /// <summary>
    /// Blinded by pepper: clawing at her face and shaking her head, three times over, then it is done
    /// (the controller waits for it to end before she walks on).
    /// </summary>
    public static AnimationClip PepperHit(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip("pepperHit", WrapMode.Once));
        const int fits = 3;
        var armL = new List<(float, Vector3)>();
        var armR = new List<(float, Vector3)>();
        var foreL = new List<(float, Vector3)>();
        var foreR = new List<(float, Vector3)>();
        var head = new List<(float, Vector3)>();
        var spine = new List<(float, Vector3)>();
        for (int f = 0; f < fits; f++)
        {
            float t = f * 1.2f;
            armL.AddRange([(t, V(-125, 0, -10)), (t + 0.6f, V(-118, 0, -16))]);
            armR.AddRange([(t, V(-120, 0, 12)), (t + 0.6f, V(-128, 0, 8))]);
            foreL.AddRange([(t, V(-95, 0, 0)), (t + 0.6f, V(-105, 0, 0))]);
            foreR.AddRange([(t, V(-100, 0, 0)), (t + 0.6f, V(-90, 0, 0))]);
            head.AddRange([(t, V(10, -22, 0)), (t + 0.3f, V(14, 22, 0)), (t + 0.6f, V(10, -22, 0)), (t + 0.9f, V(14, 22, 0))]);
            spine.AddRange([(t, V(8, 0, -5)), (t + 0.6f, V(12, 0, 5))]);
        }
        float end = fits * 1.2f;
        armL.Add((end, V(-125, 0, -10)));
        armR.Add((end, V(-120, 0, 12)));
        foreL.Add((end, V(-95, 0, 0)));
        foreR.Add((end, V(-100, 0, 0)));
        head.Add((end, V(10, -22, 0)));
        spine.Add((end, V(8, 0, -5)));
        k.Rotate("UpperArmL", [.. armL]);
        k.Rotate("UpperArmR", [.. armR]);
        k.Rotate("ForearmL", [.. foreL]);
        k.Rotate("ForearmR", [.. foreR]);
        k.Rotate("Head", [.. head]);
        k.Rotate("Spine", [.. spine]);
        k.Clip.AddEvent(0.1f, "Cough");
        return k.Clip;
    }

    /// <summary>Seconds one fit of clawing at the pepper lasts.</summary>
    public static float PepperHitLength => 3.6f;

    // ---- the bodies she leaves (played on a body's own copy of her figure) ----

    /// <summary>How far her hips lie above the floor once she is down, as an offset from where they stand.</summary>
    private static float Down(Figure figure) => 0.12f - figure.Joints["Hips"].RestPosition.Y;

    /// <summary>From her knees she topples forward onto her face and lies still, one arm flung out; the thud as she lands.</summary>
    public static AnimationClip FallForward(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip(BodyFallForward, WrapMode.ClampForever));
        float down = Down(figure);
        k.Rotate("Hips", (0, V(0, 0, 0)), (0.35f, V(30, 0, 2)), (0.7f, V(88, 0, 4)));
        k.Move("Hips", (0, V(0, -0.4f, -0.1f)), (0.35f, V(0, -0.5f, 0f)), (0.7f, V(0, down, 0.1f)));
        k.Rotate("Spine", (0, V(40, 0, 10)), (0.35f, V(25, 0, 8)), (0.7f, V(-28, 0, 6)));
        k.Rotate("Head", (0, V(35, 0, 15)), (0.5f, V(10, 30, 10)), (0.75f, V(15, 75, 5)));
        k.Rotate("UpperArmL", (0, V(10, 0, -5)), (0.4f, V(-60, 0, -30)), (0.75f, V(-20, 0, -75)));
        k.Rotate("UpperArmR", (0, V(10, 0, 5)), (0.4f, V(-50, 0, 20)), (0.75f, V(40, 0, 12)));
        k.Rotate("ForearmL", (0, V(0, 0, 0)), (0.75f, V(-30, 0, 0)));
        k.Rotate("UpperLegL", (0, V(-80, 0, 0)), (0.35f, V(-45, 0, 0)), (0.7f, V(2, 0, -4)));
        k.Rotate("UpperLegR", (0, V(-75, 0, 0)), (0.35f, V(-40, 0, 0)), (0.7f, V(6, 0, 6)));
        k.Rotate("LowerLegL", (0, V(110, 0, 0)), (0.35f, V(70, 0, 0)), (0.7f, V(10, 0, 0)));
        k.Rotate("LowerLegR", (0, V(105, 0, 0)), (0.35f, V(60, 0, 0)), (0.7f, V(25, 0, 0)));
        k.Clip.AddEvent(0.68f, "Thud");
        return k.Clip;
    }

    /// <summary>From her knees she falls back and lies face up, arms thrown wide.</summary>
    public static AnimationClip FallBackward(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip(BodyFallBackward, WrapMode.ClampForever));
        float down = Down(figure);
        k.Rotate("Hips", (0, V(0, 0, 0)), (0.35f, V(-25, 0, -2)), (0.75f, V(-86, 0, -3)));
        k.Move("Hips", (0, V(0, -0.4f, -0.1f)), (0.35f, V(0, -0.55f, -0.2f)), (0.75f, V(0, down, -0.2f)));
        k.Rotate("Spine", (0, V(40, 0, 10)), (0.35f, V(10, 0, 5)), (0.75f, V(-30, 0, -4)));
        k.Rotate("Head", (0, V(35, 0, 15)), (0.5f, V(-20, 0, 5)), (0.8f, V(-5, 55, 0)));
        k.Rotate("UpperArmL", (0, V(10, 0, -5)), (0.4f, V(-80, 0, -40)), (0.8f, V(0, 0, -85)));
        k.Rotate("UpperArmR", (0, V(10, 0, 5)), (0.4f, V(-70, 0, 40)), (0.8f, V(10, 0, 70)));
        k.Rotate("UpperLegL", (0, V(-80, 0, 0)), (0.35f, V(-60, 0, 0)), (0.75f, V(-10, 0, -6)));
        k.Rotate("UpperLegR", (0, V(-75, 0, 0)), (0.35f, V(-55, 0, 0)), (0.75f, V(-4, 0, 5)));
        k.Rotate("LowerLegL", (0, V(110, 0, 0)), (0.35f, V(80, 0, 0)), (0.75f, V(30, 0, 0)));
        k.Rotate("LowerLegR", (0, V(105, 0, 0)), (0.35f, V(70, 0, 0)), (0.75f, V(12, 0, 0)));
        k.Clip.AddEvent(0.72f, "Thud");
        return k.Clip;
    }

    /// <summary>Blown off her feet: thrown back through the air, arms flying up, landing flat on her back.</summary>
    public static AnimationClip BlownBack(Figure figure)
    {
        var k = new Keys(figure, new AnimationClip(BodyBlownBack, WrapMode.ClampForever));
        float down = Down(figure);
        k.Rotate("Hips", (0, V(0, 0, 0)), (0.12f, V(-35, 0, 0)), (0.45f, V(-92, 0, 4)));
        k.Move("Hips", (0, V(0, 0, 0)), (0.12f, V(0, 0.08f, -0.05f)), (0.45f, V(0, down, -0.1f)));
        k.Rotate("Spine", (0, V(0, 0, 0)), (0.12f, V(-25, 0, 0)), (0.45f, V(-30, 0, 3)));
        k.Rotate("Head", (0, V(0, 0, 0)), (0.12f, V(-30, 0, 0)), (0.5f, V(-8, -60, 0)));
        k.Rotate("UpperArmL", (0, V(0, 0, 0)), (0.15f, V(-110, 0, -30)), (0.5f, V(-150, 0, -40)));
        k.Rotate("UpperArmR", (0, V(0, 0, 0)), (0.15f, V(-100, 0, 35)), (0.5f, V(-20, 0, 80)));
        k.Rotate("UpperLegL", (0, V(0, 0, 0)), (0.15f, V(-35, 0, -4)), (0.45f, V(-12, 0, -8)));
        k.Rotate("UpperLegR", (0, V(0, 0, 0)), (0.15f, V(-20, 0, 4)), (0.45f, V(-2, 0, 6)));
        k.Rotate("LowerLegL", (0, V(0, 0, 0)), (0.15f, V(40, 0, 0)), (0.45f, V(20, 0, 0)));
        k.Rotate("LowerLegR", (0, V(0, 0, 0)), (0.15f, V(25, 0, 0)), (0.45f, V(5, 0, 0)));
        k.Clip.AddEvent(0.44f, "Thud");
        return k.Clip;
    }

    public const string BodyFallForward = "fallForward", BodyFallBackward = "fallBackward", BodyBlownBack = "blownBack";

    /// <summary>The clips of a body she leaves, each holding every joint it moves from her rest pose.</summary>
    public static IReadOnlyList<AnimationClip> BodyClips(Figure figure)
    {
        AnimationClip[] clips = [FallForward(figure), FallBackward(figure), BlownBack(figure)];
        foreach (var clip in clips) HoldRestPose(clip, figure);
        return clips;
    }

    /// <summary>A copy of a clip under a new name with every track moved below the figure's root.</summary>
    private static AnimationClip Renamed(AnimationClip source, string name, Figure figure)
    {
        var clip = new AnimationClip(name, source.WrapMode);
        string prefix = figure.Root.Name + "/";
        foreach (var track in source.Tracks)
        {
            var copy = clip.AddTrack(prefix + track.Path, track.Property, track.Interpolation);
            foreach (var key in track.Keys) copy.Key(key.Time, key.Values);
        }
        foreach (var e in source.Events) clip.AddEvent(e.Time, e.MethodName, e.Argument);
        return clip;
    }

    internal static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Keys given as offsets from each joint's rest pose, on paths below the figure's root.</summary>
    internal sealed class Keys(Figure figure, AnimationClip clip)
    {
        public AnimationClip Clip { get; } = clip;

        private readonly string _prefix = figure.Root.Name + "/";

        public void Rotate(string joint, params (float Time, Vector3 Offset)[] keys)
        {
            var j = figure.Joints[joint];
            var track = Clip.AddTrack(_prefix + j.Path, TrackProperty.Rotation, Interpolation.Smooth);
            foreach (var (time, offset) in keys) track.Key(time, j.RestEuler + offset);
        }

        public void Move(string joint, params (float Time, Vector3 Offset)[] keys)
        {
            var j = figure.Joints[joint];
            var track = Clip.AddTrack(_prefix + j.Path, TrackProperty.Position, Interpolation.Smooth);
            foreach (var (time, offset) in keys) track.Key(time, j.RestPosition + offset);
        }
    }
}
