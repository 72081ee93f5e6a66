using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.Assets.Props;

/// <summary>
/// The bear trap as a model: a base plate with its spring and a chain to a stake, and two toothed
/// jaws hinged across the plate that lie open flat and snap up to meet. The living trap of a
/// nightmare game is the same shape grown in flesh, with jaws that twitch.
/// </summary>
public static class TrapModels
{
    public const string JawA = "JawA", JawB = "JawB";

    /// <summary>How far the open jaws lie back from upright, degrees.</summary>
    public const float OpenAngle = 86f;

    public const float Radius = 0.16f;

    /// <summary>Builds the trap's parts under <paramref name="trap"/> and its clips; returns the clips.</summary>
    public static Animation BearTrap(Scene scene, GameObject trap, bool living)
    {
        var steel = living ? new Material("LivingTrapFlesh") { Color = Color.FromHex("#5a1d1a"), Emission = new Color(0.05f, 0f, 0f) }
            : new Material("BearTrapSteel") { Color = Color.FromHex("#55524c") };
        var teeth = living ? new Material("LivingTrapTeeth") { Color = Color.FromHex("#d8cfb4") } : new Material("BearTrapTeeth") { Color = Color.FromHex("#7a766d") };
        var rust = new Material("BearTrapRust") { Color = Color.FromHex("#5b3a24") };

        Draw(scene, trap, "TrapBase", BaseMesh(living), steel);
        Draw(scene, trap, "TrapChain", ChainMesh(), rust);
        foreach (var (name, side) in new[] { (JawA, -1f), (JawB, 1f) })
        {
            var jaw = scene.Create(name, trap.Transform);
            jaw.Transform.LocalPosition = new Vector3(0, 0.025f, 0);
            jaw.Transform.LocalRotation = MathEx.Euler(side * OpenAngle, 0, 0);
            Draw(scene, jaw, name + "Ring", JawMesh(living), steel);
            Draw(scene, jaw, name + "Teeth", TeethMesh(living, side), teeth);
        }

        var clips = trap.GetComponent<Animation>() ?? trap.AddComponent<Animation>();
        clips.PlayAutomatically = false;
        clips.AddClip(Snap());
        if (living) clips.AddClip(Twitch());
        return clips;
    }

    /// <summary>The jaws snap up and meet in a twentieth of a second, rebound a little and bite shut.</summary>
    public static AnimationClip Snap()
    {
        var clip = new AnimationClip("Beartrap", WrapMode.Once);
        foreach (var (name, side) in new[] { (JawA, -1f), (JawB, 1f) })
        {
            clip.AddTrack(name, TrackProperty.Rotation)
                .Key(0f, new Vector3(side * OpenAngle, 0, 0))
                .Key(0.05f, new Vector3(side * 2f, 0, 0))
                .Key(0.08f, new Vector3(side * 9f, 0, 0))
                .Key(0.12f, new Vector3(side * 3f, 0, 0));
        }
        return clip;
    }

    /// <summary>The living trap's jaws working as it waits, lips lifting and falling like breath.</summary>
    public static AnimationClip Twitch()
    {
        var clip = new AnimationClip("BeartrapLive", WrapMode.Loop);
        foreach (var (name, side) in new[] { (JawA, -1f), (JawB, 1f) })
        {
            clip.AddTrack(name, TrackProperty.Rotation, Interpolation.Smooth)
                .Key(0f, new Vector3(side * OpenAngle, 0, 0))
                .Key(0.25f, new Vector3(side * (OpenAngle - 14f), 0, 0))
                .Key(0.4f, new Vector3(side * (OpenAngle - 4f), 0, 0))
                .Key(0.55f, new Vector3(side * (OpenAngle - 11f), 0, 0))
                .Key(1.3f, new Vector3(side * OpenAngle, 0, 0));
        }
        clip.AddTrack("TrapBase", TrackProperty.Scale, Interpolation.Smooth)
            .Key(0f, Vector3.One).Key(0.3f, new Vector3(1.04f, 1.2f, 1.04f)).Key(1.3f, Vector3.One);
        return clip;
    }

    private static void Draw(Scene scene, GameObject under, string name, Mesh mesh, Material material)
    {
        var go = scene.Create(name, under.Transform);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = false;
    }

    private static Mesh BaseMesh(bool living)
    {
        var m = new MeshBuilder();
        // The bar across under the hinge line, the pan in the middle, the springs at each end.
        m.Box(new Vector3(0, 0.012f, 0), new Vector3(0.42f, 0.024f, 0.05f));
        m.Cylinder(Vector3.Zero, 0.06f, 0.06f, 0.02f, 14);
        foreach (float x in new[] { -0.21f, 0.21f })
        {
            m.Cylinder(new Vector3(x, 0, 0), 0.022f, 0.022f, 0.045f, 8);
            for (int c = 0; c < 4; c++)
                using (m.Push(new Vector3(x, 0.008f + c * 0.01f, 0), new Vector3(0, 0, 90))) m.Cylinder(new Vector3(0, -0.026f, 0), 0.004f, 0.004f, 0.052f, 6);
        }
        if (living)
        {
            // Veins over the flesh and a swollen pad where the pan would be.
            m.Sphere(new Vector3(0, 0.02f, 0), new Vector3(0.075f, 0.025f, 0.075f), 12, 6);
            for (int v = 0; v < 6; v++)
                using (m.Push(new Vector3(0, 0.026f, 0), new Vector3(0, v * 60f, 0))) m.Box(new Vector3(0.09f, 0, 0), new Vector3(0.12f, 0.006f, 0.008f));
        }
        return m.Build(living ? "LivingTrapBase" : "BearTrapBase");
    }

    /// <summary>A half ring standing on the hinge line (upright: the closed pose).</summary>
    private static Mesh JawMesh(bool living)
    {
        var m = new MeshBuilder();
        const int segments = 12;
        float thick = living ? 0.02f : 0.012f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            var p0 = new Vector3(-MathF.Cos(a0) * Radius, MathF.Sin(a0) * Radius, 0);
            var p1 = new Vector3(-MathF.Cos(a1) * Radius, MathF.Sin(a1) * Radius, 0);
            var mid = (p0 + p1) * 0.5f;
            float angle = MathF.Atan2(p1.Y - p0.Y, p1.X - p0.X) * 180f / MathF.PI;
            using (m.Push(mid, new Vector3(0, 0, angle))) m.Box(Vector3.Zero, new Vector3(Vector3.Distance(p0, p1) + 0.004f, thick, thick));
        }
        return m.Build(living ? "LivingTrapJaw" : "BearTrapJaw");
    }

    /// <summary>Teeth along the ring, pointing in; on the second jaw they sit between the first one's.</summary>
    private static Mesh TeethMesh(bool living, float side)
    {
        var m = new MeshBuilder();
        const int count = 9;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * (i + 0.5f + (side > 0 ? 0.25f : -0.25f)) / count;
            var at = new Vector3(-MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0);
            // The cone's axis (up) turned to point from the ring toward the hinge line's middle.
            float inward = MathF.Atan2(-MathF.Cos(a), -MathF.Sin(a)) * 180f / MathF.PI;
            float length = living ? 0.045f : 0.035f;
            using (m.Push(at, new Vector3(0, 0, inward))) m.Cone(Vector3.Zero, living ? 0.01f : 0.007f, length, 4);
        }
        return m.Build(living ? "LivingTrapTeeth" : "BearTrapTeeth");
    }

    /// <summary>A few links of chain from the spring to a stake beside the trap.</summary>
    private static Mesh ChainMesh()
    {
        var m = new MeshBuilder();
        for (int i = 0; i < 6; i++)
        {
            var at = new Vector3(0.23f + i * 0.035f, 0.006f, 0.02f * MathF.Sin(i * 1.3f));
            using (m.Push(at, new Vector3(0, i % 2 == 0 ? 0 : 90, 90))) m.Cylinder(new Vector3(0, -0.015f, 0), 0.009f, 0.009f, 0.03f, 6, caps: false);
        }
        m.Cylinder(new Vector3(0.45f, -0.02f, 0), 0.012f, 0.008f, 0.07f, 6);
        return m.Build("BearTrapChain");
    }
}
