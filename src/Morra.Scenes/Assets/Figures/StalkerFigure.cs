using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;
using static Morra.Scenes.Assets.Figures.FigureClips;

namespace Morra.Scenes.Assets.Figures;

/// <summary>
/// The man of the old shed: a head taller than the player and broad, stooped, in a stained leather
/// apron, a sack tied over his head with two ragged eye holes, and a cleaver he raises when he hunts.
/// The ghost girl's mother walks with the same gait: tall, gaunt, in a long grey nightdress, her
/// face a white mask under black hair. Both are built facing +Z with their feet on the holder's origin.
/// </summary>
public static class StalkerFigure
{
    public const string RootName = "ManiacBody", MotherRootName = "MomBody";
    public const string Walk = "Walk", Idle = "idle", Attack = "attack", Hurt = "hurt", HeadTwitch = "ManiacHeadAnim";

    /// <summary>Seconds of one stride cycle at speed 1: two heavy footfalls.</summary>
    public const float WalkPeriod = 1.2f;

    private static readonly string[] Moved =
        ["Hips", "Spine", "Neck", "Head", "UpperArmL", "UpperArmR", "ForearmL", "ForearmR", "HandL", "HandR", "UpperLegL", "UpperLegR", "LowerLegL", "LowerLegR", "FootL", "FootR"];

    public static HumanoidOptions Options() => new()
    {
        Height = 2.02f,
        Hunch = 14f,
        Build = 1.3f,
        ArmLength = 1.08f,
        DressLength = 0.55f,
        HairLength = 0f,
        Fingers = false,
        Skin = Color.FromHex("#8a7d6c"),
        Dress = Color.FromHex("#2e2419"),
        Stockings = Color.FromHex("#242320"),
        Sockets = Color.FromHex("#050404"),
        Eyes = Color.FromHex("#c8b27a"),
    };

    public static HumanoidOptions MotherOptions() => new()
    {
        Height = 1.85f,
        Hunch = 6f,
        Build = 0.7f,
        ArmLength = 1.2f,
        DressLength = 1f,
        HairLength = 0.75f,
        Fingers = true,
        Skin = Color.FromHex("#d7d4cc"),
        Dress = Color.FromHex("#6d6c68"),
        Hair = Color.FromHex("#0d0c0c"),
        Stockings = Color.FromHex("#6d6c68"),
        Sockets = Color.FromHex("#000000"),
        Eyes = Color.FromHex("#000000"),
    };

    /// <summary>Builds the stalker; the sack's holder (<paramref name="headHolder"/>) is its own object under the head so its twitch can play on it.</summary>
    public static Figure Build(Scene scene, Transform holder, out GameObject headHolder, out GameObject cleaver)
    {
        var o = Options();
        var figure = FigureBuilder.Humanoid(scene, RootName, holder, o);
        float s = o.Height / 1.65f;
        var head = figure["Head"];
        // The bare head is hidden under the sack; its eyes still glint through the holes.
        if (head.GameObject.GetComponent<MeshRenderer>() is { } bare) bare.Enabled = false;
        headHolder = scene.Create("monsterHeadAnim", head);
        var sack = SurfaceMaterials.Create(Surface.Cloth, tint: Color.FromHex("#6b5a40"));
        sack.Name = RootName + ".Sack";
        var sackRenderer = scene.Create("Sack", headHolder.Transform).AddComponent<MeshRenderer>();
        sackRenderer.Mesh = SackMesh(s);
        sackRenderer.SharedMaterial = sack;
        var holes = scene.Create("EyeHoles", headHolder.Transform).AddComponent<MeshRenderer>();
        holes.Mesh = EyeHolesMesh(s);
        holes.SharedMaterial = new Material(RootName + ".Holes") { Color = Color.FromHex("#050404") };
        if (figure.EyeMaterial is { } eyes) eyes.Emission = Color.FromHex("#4a3a18");

        // The apron over the chest and down to the knees.
        var apron = new Material(RootName + ".Apron") { Color = Color.FromHex("#3c2a1a") };
        var apronMesh = new MeshBuilder();
        apronMesh.Box(new Vector3(0, 0.16f * s, 0.105f * s), new Vector3(0.3f, 0.5f, 0.02f) * s);
        figure.Add("Apron", figure.Joints["Spine"], Vector3.Zero, Vector3.Zero, apronMesh.Build("Apron"), apron);
        var lower = new MeshBuilder().Box(new Vector3(0, -0.25f * s, 0.12f * s), new Vector3(0.34f, 0.5f, 0.02f) * s).Build("ApronSkirt");
        figure.Add("ApronSkirt", figure.Joints["Hips"], Vector3.Zero, Vector3.Zero, lower, apron);

        // The cleaver in his right hand, its blade forward; shown only while he hunts.
        cleaver = scene.Create("Cleaver", figure["HandR"], new Vector3(0, -0.09f * s, 0.02f * s));
        var steel = new Material(RootName + ".Steel") { Color = Color.FromHex("#6a6c6e"), Emission = Color.FromHex("#070707") };
        var blade = new MeshBuilder();
        blade.Box(new Vector3(0, -0.02f, 0.16f) * s, new Vector3(0.012f, 0.14f, 0.22f) * s);
        var bladeRenderer = cleaver.AddComponent<MeshRenderer>();
        bladeRenderer.Mesh = blade.Build("Cleaver");
        bladeRenderer.SharedMaterial = steel;
        var grip = scene.Create("Grip", cleaver.Transform).AddComponent<MeshRenderer>();
        grip.Mesh = new MeshBuilder().Box(new Vector3(0, 0, 0.02f) * s, new Vector3(0.025f, 0.03f, 0.1f) * s).Build("Grip");
        grip.SharedMaterial = apron;
        foreach (var r in figure.Renderers) r.IsStatic = false;
        return figure;
    }

    /// <summary>The mother: no sack and no blade, a white mask of a face with black holes for eyes and mouth.</summary>
    public static Figure BuildMother(Scene scene, Transform holder)
    {
        var o = MotherOptions();
        var figure = FigureBuilder.Humanoid(scene, MotherRootName, holder, o);
        float s = o.Height / 1.65f;
        var mouth = new MeshBuilder().Sphere(new Vector3(0, 0.045f * s, 0.084f * s), new Vector3(0.014f, 0.02f, 0.008f) * s, 8, 5).Build("MomMouth");
        figure.Add("Mouth", figure.Joints["Head"], Vector3.Zero, Vector3.Zero, mouth, new Material(MotherRootName + ".Mouth") { Color = Color.Black });
        if (figure.EyeMaterial is { } eyes) eyes.Emission = Color.Black;
        foreach (var r in figure.Renderers) r.IsStatic = false;
        return figure;
    }

    /// <summary>A rough sack over the whole head, gathered and tied at the neck.</summary>
    private static Mesh SackMesh(float s)
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.115f * s, 0.005f * s), new Vector3(0.098f, 0.125f, 0.108f) * s, 12, 9);
        // The knot of cord and the gathered neck.
        m.Cylinder(new Vector3(0, -0.01f * s, 0), 0.05f * s, 0.06f * s, 0.04f * s, 10);
        using (m.Push(new Vector3(0.02f * s, 0.0f, -0.07f * s), new Vector3(30, 0, 20))) m.Cone(Vector3.Zero, 0.02f * s, 0.08f * s, 6);
        return MeshOps.WithFlatNormals(m.Build("Sack"));
    }

    private static Mesh EyeHolesMesh(float s)
    {
        var m = new MeshBuilder();
        foreach (float x in new[] { -0.036f, 0.04f })
            m.Sphere(new Vector3(x * s, 0.125f * s, 0.102f * s), new Vector3(0.024f, 0.016f, 0.01f) * s, 8, 5);
        return m.Build("EyeHoles");
    }

    /// <summary>Every clip of the holder above the figure, by the names its controller plays.</summary>
    public static IReadOnlyList<AnimationClip> Clips(Figure figure)
    {
        var clips = new[] { IdleClip(figure), WalkClip(figure), AttackClip(figure), HurtClip(figure) };
        return clips;
    }

    private static AnimationClip IdleClip(Figure f) => For(f, Idle, WrapMode.Loop)
        .Rotate("Spine", (0, V(0, 0, 0)), (1.4f, V(4, 0, 0)), (2.8f, V(0, 0, 0)))
        .Rotate("Head", (0, V(0, -6, 0)), (1.4f, V(4, 8, 2)), (2.8f, V(0, -6, 0)))
        .Rotate("UpperArmL", (0, V(0, 0, -4)), (1.4f, V(-4, 0, -6)), (2.8f, V(0, 0, -4)))
        .Rotate("UpperArmR", (0, V(-10, 0, 6)), (1.4f, V(-14, 0, 8)), (2.8f, V(-10, 0, 6)))
        .Move("Hips", (0, V(0, 0, 0)), (1.4f, V(0, -0.012f, 0)), (2.8f, V(0, 0, 0)))
        .HoldRest(Moved).Clip;

    /// <summary>A long, heavy stride, the shoulders rolling with it, the blade arm held out from the body.</summary>
    private static AnimationClip WalkClip(Figure f)
    {
        float p = WalkPeriod, q = p / 4;
        return For(f, Walk, WrapMode.Loop)
            .Rotate("UpperLegL", (0, V(-26, 0, 0)), (q, V(-4, 0, 0)), (2 * q, V(22, 0, 0)), (3 * q, V(-6, 0, 0)), (p, V(-26, 0, 0)))
            .Rotate("LowerLegL", (0, V(6, 0, 0)), (q, V(12, 0, 0)), (2 * q, V(14, 0, 0)), (3 * q, V(62, 0, 0)), (p, V(6, 0, 0)))
            .Rotate("FootL", (0, V(-12, 0, 0)), (q, V(0, 0, 0)), (2 * q, V(20, 0, 0)), (3 * q, V(4, 0, 0)), (p, V(-12, 0, 0)))
            .Rotate("UpperLegR", (0, V(22, 0, 0)), (q, V(-6, 0, 0)), (2 * q, V(-26, 0, 0)), (3 * q, V(-4, 0, 0)), (p, V(22, 0, 0)))
            .Rotate("LowerLegR", (0, V(14, 0, 0)), (q, V(62, 0, 0)), (2 * q, V(6, 0, 0)), (3 * q, V(12, 0, 0)), (p, V(14, 0, 0)))
            .Rotate("FootR", (0, V(20, 0, 0)), (q, V(4, 0, 0)), (2 * q, V(-12, 0, 0)), (3 * q, V(0, 0, 0)), (p, V(20, 0, 0)))
            .Rotate("UpperArmL", (0, V(22, 0, -6)), (2 * q, V(-24, 0, -6)), (p, V(22, 0, -6)))
            .Rotate("ForearmL", (0, V(-6, 0, 0)), (2 * q, V(-24, 0, 0)), (p, V(-6, 0, 0)))
            .Rotate("UpperArmR", (0, V(-30, 0, 10)), (2 * q, V(-8, 0, 10)), (p, V(-30, 0, 10)))
            .Rotate("ForearmR", (0, V(-35, 0, 0)), (2 * q, V(-25, 0, 0)), (p, V(-35, 0, 0)))
            .Rotate("Spine", (0, V(4, -9, 2)), (q, V(6, 0, 0)), (2 * q, V(4, 9, -2)), (3 * q, V(6, 0, 0)), (p, V(4, -9, 2)))
            .Rotate("Head", (0, V(0, 6, 0)), (2 * q, V(0, -6, 0)), (p, V(0, 6, 0)))
            .Move("Hips", (0, V(0, 0, 0)), (q, V(0, 0.035f, 0)), (2 * q, V(0, 0, 0)), (3 * q, V(0, 0.035f, 0)), (p, V(0, 0, 0)))
            .HoldRest(Moved).Clip;
    }

    /// <summary>The chop: the blade arm raised high behind the head and brought down across the body.</summary>
    private static AnimationClip AttackClip(Figure f) => For(f, Attack, WrapMode.Loop)
        .Rotate("UpperArmR", (0, V(-40, 0, 10)), (0.35f, V(-175, 0, -20)), (0.5f, V(-180, 0, -24)), (0.7f, V(-30, 0, 25)), (0.9f, V(-20, 0, 20)), (1.2f, V(-40, 0, 10)))
        .Rotate("ForearmR", (0, V(-30, 0, 0)), (0.35f, V(-70, 0, 0)), (0.7f, V(-5, 0, 0)), (1.2f, V(-30, 0, 0)))
        .Rotate("Spine", (0, V(0, 0, 0)), (0.35f, V(-14, -22, 0)), (0.7f, V(24, 16, 0)), (1.2f, V(0, 0, 0)))
        .Rotate("Head", (0, V(0, 0, 0)), (0.35f, V(-12, 0, 0)), (0.7f, V(10, 0, 0)), (1.2f, V(0, 0, 0)))
        .Rotate("UpperArmL", (0, V(0, 0, 0)), (0.35f, V(-50, 0, -30)), (0.7f, V(-20, 0, -15)), (1.2f, V(0, 0, 0)))
        .Rotate("UpperLegL", (0, V(0, 0, 0)), (0.5f, V(-20, 0, 0)), (1.2f, V(0, 0, 0)))
        .Rotate("LowerLegL", (0, V(0, 0, 0)), (0.5f, V(20, 0, 0)), (1.2f, V(0, 0, 0)))
        .HoldRest(Moved).Clip;

    /// <summary>Struck: doubled over, a hand to his side, staggering back a step.</summary>
    private static AnimationClip HurtClip(Figure f) => For(f, Hurt, WrapMode.ClampForever)
        .Rotate("Spine", (0, V(0, 0, 0)), (0.2f, V(-20, 0, -6)), (0.8f, V(30, 0, 8)), (2f, V(22, 0, 4)))
        .Rotate("Head", (0, V(0, 0, 0)), (0.2f, V(-25, 0, 0)), (0.8f, V(20, 0, 10)))
        .Rotate("UpperArmL", (0, V(0, 0, 0)), (0.3f, V(-40, 0, 30)), (2f, V(-35, 0, 25)))
        .Rotate("ForearmL", (0, V(0, 0, 0)), (0.3f, V(-80, 0, 0)))
        .Move("Hips", (0, V(0, 0, 0)), (0.3f, V(0, -0.05f, -0.12f)), (2f, V(0, -0.08f, -0.15f)))
        .HoldRest(Moved).Clip;

    /// <summary>The sack's twitch: a jerk of the head now and then, as if he listened.</summary>
    public static AnimationClip HeadTwitchClip()
    {
        var clip = new AnimationClip(HeadTwitch, WrapMode.Loop);
        var t = clip.AddTrack("", TrackProperty.Rotation, Interpolation.Smooth);
        t.Key(0f, Vector3.Zero);
        t.Key(1.6f, Vector3.Zero);
        t.Key(1.7f, new Vector3(-6, 24, 8));
        t.Key(2.6f, new Vector3(-4, 22, 6));
        t.Key(2.75f, new Vector3(4, -12, -4));
        t.Key(3.9f, Vector3.Zero);
        return clip;
    }
}
