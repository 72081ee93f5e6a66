using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;

namespace Morra.Scenes.Assets.Figures;

/// <summary>Proportions and colours of a humanoid; the defaults make Morra: old, thin, hunched, in a long dress.</summary>
public sealed class HumanoidOptions
{
    /// <summary>Standing height in metres before the hunch.</summary>
    public float Height { get; set; } = 1.65f;

    /// <summary>Forward bend of the back in degrees; the neck lifts the head back toward the front.</summary>
    public float Hunch { get; set; } = 26f;

    /// <summary>Limb and body thickness (1 = ordinary adult, lower is thinner).</summary>
    public float Build { get; set; } = 0.78f;

    /// <summary>Arm length relative to ordinary.</summary>
    public float ArmLength { get; set; } = 1.12f;

    /// <summary>How far down the legs the dress reaches, 0 (no skirt) to 1 (the floor).</summary>
    public float DressLength { get; set; } = 0.92f;

    /// <summary>Hair length below the crown in metres (0: none).</summary>
    public float HairLength { get; set; } = 0.62f;

    /// <summary>Whether hands get separate, long fingers (ten more parts).</summary>
    public bool Fingers { get; set; } = true;

    public Color Skin { get; set; } = Color.FromHex("#b9b2a4");
    public Color Dress { get; set; } = Color.FromHex("#4a443c");
    public Color Hair { get; set; } = Color.FromHex("#8d8a84");
    public Color Stockings { get; set; } = Color.FromHex("#2b2724");
    public Color Sockets { get; set; } = Color.FromHex("#120d0b");
    public Color Eyes { get; set; } = Color.FromHex("#8a2a1a");
}

/// <summary>
/// Builds figures from primitive meshes as a hierarchy of scene objects with pivots at the joints.
/// Humanoid joints, by path from the root: Hips, Hips/Spine, Hips/Spine/Neck, Hips/Spine/Neck/Head
/// (with Hair, SocketL/R, EyeL/R under it), Hips/Spine/UpperArmL/ForearmL/HandL (fingers FingerL0..3,
/// ThumbL), the same with R, Hips/UpperLegL/LowerLegL/FootL, the same with R, and Hips/Skirt.
/// </summary>
public static class FigureBuilder
{
    /// <summary>Builds a humanoid standing on its root's origin, facing +Z.</summary>
    public static Figure Humanoid(Scene scene, string name, Transform? parent = null, HumanoidOptions? options = null)
    {
        var o = options ?? new HumanoidOptions();
        float s = o.Height / 1.65f;
        float b = o.Build * s;
        var figure = new Figure(scene.Create(name, parent));

        var skin = new Material(name + ".Skin") { Color = o.Skin };
        var dress = SurfaceMaterials.Create(Surface.Cloth, tint: o.Dress);
        dress.Name = name + ".Dress";
        var hair = new Material(name + ".Hair") { Color = o.Hair };
        var sockets = new Material(name + ".Sockets") { Color = o.Sockets };
        var eyes = new Material(name + ".Eyes") { Color = o.Eyes, Emission = o.Eyes * 0.3f };
        figure.EyeMaterial = eyes;

        float upperLeg = 0.42f * s, lowerLeg = 0.41f * s, ankle = 0.07f * s;
        float hipHeight = upperLeg + lowerLeg + ankle;
        float spineLength = 0.5f * s, neckLength = 0.09f * s;
        float upperArm = 0.3f * s * o.ArmLength, forearm = 0.27f * s * o.ArmLength;

        var hips = figure.Add("Hips", null, new Vector3(0, hipHeight, 0), Vector3.Zero,
            new MeshBuilder().Sphere(new Vector3(0, 0.02f * s, 0), new Vector3(0.15f * b, 0.1f * s, 0.1f * b), 10, 6).Build("Pelvis"), dress);

        // Back bent forward; the neck and head turn back up so she still looks ahead.
        var spine = figure.Add("Spine", hips, new Vector3(0, 0.05f * s, 0), new Vector3(o.Hunch, 0, 0), Torso(s, b), dress);
        var neck = figure.Add("Neck", spine, new Vector3(0, spineLength, 0.01f * s), new Vector3(-o.Hunch * 0.55f, 0, 0),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.035f * b, 0.03f * b, neckLength + 0.02f * s, 8, caps: false).Build("Neck"), skin);
        var head = figure.Add("Head", neck, new Vector3(0, neckLength, 0), new Vector3(-o.Hunch * 0.45f, 0, 0), HeadMesh(s), skin);
        if (o.HairLength > 0f) figure.Add("Hair", head, Vector3.Zero, Vector3.Zero, HairMesh(s, o.HairLength), hair);
        var socket = new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.021f, 0.015f, 0.012f) * s, 8, 5).Build("Socket");
        var eye = new MeshBuilder().Sphere(Vector3.Zero, 0.0075f * s, 6, 4).Build("Eye");
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            figure.Add("Socket" + side, head, new Vector3(x * 0.033f * s, 0.112f * s, 0.08f * s), Vector3.Zero, socket, sockets);
            figure.Add("Eye" + side, head, new Vector3(x * 0.033f * s, 0.11f * s, 0.086f * s), Vector3.Zero, eye, eyes);
        }

        var upperArmMesh = Limb("UpperArm", upperArm, 0.038f * b, 0.03f * b);
        var forearmMesh = Limb("Forearm", forearm, 0.03f * b, 0.022f * b);
        var palm = new MeshBuilder().Box(new Vector3(0, -0.045f * s, 0.004f * s), new Vector3(0.07f, 0.09f, 0.022f) * s).Build("Palm");
        var finger = Limb("Finger", 0.085f * s, 0.0075f * s, 0.005f * s, segments: 5);
        var thumb = Limb("Thumb", 0.055f * s, 0.008f * s, 0.006f * s, segments: 5);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Arms hang from a back that leans forward: undo the lean and reach a little ahead.
            var arm = figure.Add("UpperArm" + side, spine, new Vector3(x * 0.17f * b / o.Build, spineLength * 0.9f, 0), new Vector3(-o.Hunch - 12f, 0, x * 6f), upperArmMesh, dress);
            var fore = figure.Add("Forearm" + side, arm, new Vector3(0, -upperArm, 0), new Vector3(-14f, 0, 0), forearmMesh, dress);
            var hand = figure.Add("Hand" + side, fore, new Vector3(0, -forearm, 0), new Vector3(-6f, 0, 0), palm, skin);
            if (o.Fingers)
            {
                for (int f = 0; f < 4; f++)
                    figure.Add($"Finger{side}{f}", hand, new Vector3((f - 1.5f) * 0.017f * s * -x, -0.088f * s, 0.004f * s), new Vector3(-12f - f * 3f, 0, 0), finger, skin);
                figure.Add("Thumb" + side, hand, new Vector3(x * 0.033f * s, -0.03f * s, 0.012f * s), new Vector3(-25f, 0, x * 30f), thumb, skin);
            }
            else
            {
                figure.Add($"Finger{side}0", hand, new Vector3(0, -0.088f * s, 0), new Vector3(-10f, 0, 0),
                    new MeshBuilder().Box(new Vector3(0, -0.04f * s, 0), new Vector3(0.06f, 0.08f, 0.016f) * s).Build("Fingers"), skin);
            }
        }

        var thigh = Limb("UpperLeg", upperLeg, 0.06f * b, 0.045f * b);
        var shin = Limb("LowerLeg", lowerLeg, 0.042f * b, 0.03f * b);
        var shoe = new MeshBuilder().Box(new Vector3(0, -ankle * 0.55f, 0.045f * s), new Vector3(0.08f * s, ankle * 0.9f, 0.22f * s)).Build("Shoe");
        var shoes = new Material(name + ".Shoes") { Color = Color.FromHex("#1c1814") };
        // Dark stockings: a leg glimpsed under the hem reads as cloth, not bare skin.
        var stockings = new Material(name + ".Stockings") { Color = o.Stockings };
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            var leg = figure.Add("UpperLeg" + side, hips, new Vector3(x * 0.085f * b / o.Build, 0, 0), new Vector3(-4f, 0, 0), thigh, stockings);
            var knee = figure.Add("LowerLeg" + side, leg, new Vector3(0, -upperLeg, 0), new Vector3(8f, 0, 0), shin, stockings);
            figure.Add("Foot" + side, knee, new Vector3(0, -lowerLeg, 0), new Vector3(-4f, 0, 0), shoe, shoes);
        }
        if (o.DressLength > 0f)
        {
            float skirtLength = (upperLeg + lowerLeg) * Math.Clamp(o.DressLength, 0f, 1f) + 0.08f * s;
            var outside = new MeshBuilder().Cylinder(new Vector3(0, -skirtLength + 0.08f * s, 0.01f * s), 0.36f * s, 0.17f * b, skirtLength, 14, caps: false).Build("Skirt");
            // Inside faces too, so a look under the hem shows cloth and not the room behind.
            var skirt = MeshOps.Merge("Skirt", (outside, Matrix4x4.Identity), (MeshOps.Flipped(outside), Matrix4x4.CreateScale(0.97f, 1f, 0.97f)));
            figure.Add("Skirt", hips, Vector3.Zero, Vector3.Zero, skirt, dress);
        }
        return figure;
    }

    /// <summary>A tapered limb hanging from its pivot down <paramref name="length"/>, with a round joint at the top.</summary>
    private static Mesh Limb(string name, float length, float topRadius, float bottomRadius, int segments = 8)
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -length, 0), bottomRadius, topRadius, length, segments, caps: false);
        b.Sphere(Vector3.Zero, topRadius, segments, 4);
        b.Sphere(new Vector3(0, -length, 0), bottomRadius, segments, 4);
        return b.Build(name);
    }

    private static Mesh Torso(float s, float b)
    {
        var m = new MeshBuilder();
        // A narrow, flat chest: a tube squashed front to back, with a bowed upper back.
        using (m.Push(Matrix4x4.CreateScale(1f, 1f, 0.62f)))
            m.Cylinder(Vector3.Zero, 0.12f * b, 0.15f * b, 0.44f * s, 12, caps: false);
        m.Sphere(new Vector3(0, 0.44f * s, -0.01f * s), new Vector3(0.16f * b, 0.08f * s, 0.1f * b), 10, 6);
        m.Sphere(new Vector3(0, 0.34f * s, -0.04f * s), new Vector3(0.13f * b, 0.12f * s, 0.09f * b), 10, 6);
        return m.Build("Torso");
    }

    private static Mesh HeadMesh(float s)
    {
        var m = new MeshBuilder();
        // Gaunt skull: long face, sunken cheeks, a pointed chin and a thin nose.
        m.Sphere(new Vector3(0, 0.11f * s, 0), new Vector3(0.078f, 0.1f, 0.09f) * s, 12, 8);
        m.Sphere(new Vector3(0, 0.045f * s, 0.035f * s), new Vector3(0.05f, 0.05f, 0.05f) * s, 10, 6);
        using (m.Push(new Vector3(0, 0.095f * s, 0.085f * s), new Vector3(110f, 0, 0))) m.Cone(Vector3.Zero, 0.011f * s, 0.032f * s, 6);
        m.Box(new Vector3(0, 0.05f * s, 0.078f * s), new Vector3(0.034f, 0.005f, 0.01f) * s);
        return m.Build("Head");
    }

    private static Mesh HairMesh(float s, float length)
    {
        var m = new MeshBuilder();
        // A cap over the crown and the back, leaving the face bare, and long lank locks down the back and sides.
        m.Sphere(new Vector3(0, 0.125f * s, -0.012f * s), new Vector3(0.085f, 0.1f, 0.092f) * s, 12, 8);
        for (int i = 0; i < 9; i++)
        {
            float a = (i / 8f - 0.5f) * 200f * MathEx.Deg2Rad;
            var root = new Vector3(MathF.Sin(a) * 0.075f * s, 0.13f * s, -MathF.Cos(a) * 0.07f * s);
            float l = length * (0.8f + 0.2f * MathF.Cos(i * 1.7f)) * (MathF.Abs(a) > 1.3f ? 0.7f : 1f);
            using (m.Push(root, new Vector3(8f, 0, -MathF.Sin(a) * 6f), new Vector3(1f, 1f, 0.45f)))
                m.Cylinder(new Vector3(0, -l, 0), 0.012f * s, 0.03f * s, l, 6, caps: true);
        }
        return m.Build("Hair");
    }

    /// <summary>
    /// A big house spider: Body (with Abdomen, Head and the eye material) and eight legs LegL0..LegR3, each
    /// with a Knee and a Foot joint; pivots where the legs leave the body. <paramref name="span"/> is the leg span.
    /// </summary>
    public static Figure Spider(Scene scene, string name, Transform? parent = null, float span = 0.6f, Color? body = null)
    {
        float s = span / 0.6f;
        var figure = new Figure(scene.Create(name, parent));
        var shell = new Material(name + ".Body") { Color = body ?? Color.FromHex("#1f1a16") };
        var eyes = new Material(name + ".Eyes") { Color = Color.FromHex("#6a1010"), Emission = Color.FromHex("#300404") };
        figure.EyeMaterial = eyes;
        var bodyJoint = figure.Add("Body", null, new Vector3(0, 0.07f * s, 0), Vector3.Zero,
            new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.045f, 0.03f, 0.055f) * s, 10, 6).Build("Thorax"), shell);
        figure.Add("Abdomen", bodyJoint, new Vector3(0, 0.02f * s, -0.1f * s), new Vector3(-10f, 0, 0),
            new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.065f, 0.055f, 0.08f) * s, 12, 8).Build("Abdomen"), shell);
        var headJoint = figure.Add("Head", bodyJoint, new Vector3(0, 0, 0.055f * s), Vector3.Zero,
            new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.028f, 0.022f, 0.025f) * s, 8, 5).Build("SpiderHead"), shell);
        var eyeMesh = new MeshBuilder();
        for (int i = 0; i < 4; i++) eyeMesh.Sphere(new Vector3((i - 1.5f) * 0.009f * s, 0.012f * s, 0.02f * s), 0.0045f * s, 5, 3);
        figure.Add("Eyes", headJoint, Vector3.Zero, Vector3.Zero, eyeMesh.Build("SpiderEyes"), eyes);
        var femur = Limb("Femur", 0.16f * s, 0.008f * s, 0.006f * s, 5);
        var tibia = Limb("Tibia", 0.2f * s, 0.006f * s, 0.003f * s, 5);
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            for (int i = 0; i < 4; i++)
            {
                float yaw = (i - 1.5f) * 28f;
                // Each leg leaves the body sideways and up, then the knee drops the tip to the floor.
                var leg = figure.Add($"Leg{side}{i}", bodyJoint, new Vector3(x * 0.035f * s, 0, (1.5f - i) * 0.018f * s), new Vector3(0, x * yaw, x * 125f), femur, shell);
                var knee = figure.Add($"Knee{side}{i}", leg, new Vector3(0, -0.16f * s, 0), new Vector3(0, 0, -x * 95f), tibia, shell);
                figure.Add($"Foot{side}{i}", knee, new Vector3(0, -0.2f * s, 0), Vector3.Zero);
            }
        }
        return figure;
    }

    /// <summary>
    /// A crow: Body, Head (with Beak and the eye material), Tail, WingL/WingR pivoting at the shoulders
    /// (roll them about Z to flap) and LegL/LegR.
    /// </summary>
    public static Figure Bird(Scene scene, string name, Transform? parent = null, float length = 0.45f, Color? feathers = null)
    {
        float s = length / 0.45f;
        var figure = new Figure(scene.Create(name, parent));
        var black = new Material(name + ".Feathers") { Color = feathers ?? Color.FromHex("#15161a") };
        var beakMat = new Material(name + ".Beak") { Color = Color.FromHex("#24221f") };
        var eyes = new Material(name + ".Eyes") { Color = Color.FromHex("#9a8a40"), Emission = Color.FromHex("#201a05") };
        figure.EyeMaterial = eyes;
        var body = figure.Add("Body", null, new Vector3(0, 0.13f * s, 0), new Vector3(-15f, 0, 0),
            MeshOps.WithFlatNormals(new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.07f, 0.075f, 0.14f) * s, 10, 6).Build("BirdBody")), black);
        var head = figure.Add("Head", body, new Vector3(0, 0.06f * s, 0.12f * s), new Vector3(15f, 0, 0),
            MeshOps.WithFlatNormals(new MeshBuilder().Sphere(Vector3.Zero, new Vector3(0.045f, 0.045f, 0.055f) * s, 8, 6).Build("BirdHead")), black);
        var beak = new MeshBuilder();
        using (beak.Push(new Vector3(0, -0.005f * s, 0.04f * s), new Vector3(90f, 0, 0), new Vector3(1f, 1f, 0.7f))) beak.Cone(Vector3.Zero, 0.016f * s, 0.06f * s, 6);
        figure.Add("Beak", head, Vector3.Zero, Vector3.Zero, beak.Build("Beak"), beakMat);
        var eye = new MeshBuilder().Sphere(Vector3.Zero, 0.006f * s, 5, 3).Build("BirdEye");
        figure.Add("EyeL", head, new Vector3(-0.037f * s, 0.012f * s, 0.02f * s), Vector3.Zero, eye, eyes);
        figure.Add("EyeR", head, new Vector3(0.037f * s, 0.012f * s, 0.02f * s), Vector3.Zero, eye, eyes);
        var tail = new MeshBuilder().Box(new Vector3(0, 0, -0.07f * s), new Vector3(0.07f, 0.012f, 0.14f) * s).Build("Tail");
        figure.Add("Tail", body, new Vector3(0, 0.01f * s, -0.12f * s), new Vector3(-10f, 0, 0), tail, black);
        var wing = new MeshBuilder();
        using (wing.Push(new Vector3(0.1f * s, 0, -0.03f * s), Vector3.Zero, new Vector3(1f, 0.12f, 1f)))
            wing.Sphere(Vector3.Zero, new Vector3(0.1f, 0.1f, 0.11f) * s, 8, 4);
        var wingMesh = MeshOps.WithFlatNormals(wing.Build("Wing"));
        figure.Add("WingR", body, new Vector3(0.05f * s, 0.03f * s, 0.02f * s), new Vector3(0, 0, -70f), wingMesh, black);
        figure.Add("WingL", body, new Vector3(-0.05f * s, 0.03f * s, 0.02f * s), new Vector3(0, 180f, -70f), wingMesh, black);
        var legMesh = Limb("BirdLeg", 0.08f * s, 0.005f * s, 0.004f * s, 4);
        figure.Add("LegL", body, new Vector3(-0.025f * s, -0.06f * s, 0), new Vector3(15f, 0, 0), legMesh, beakMat);
        figure.Add("LegR", body, new Vector3(0.025f * s, -0.06f * s, 0), new Vector3(15f, 0, 0), legMesh, beakMat);
        return figure;
    }
}
