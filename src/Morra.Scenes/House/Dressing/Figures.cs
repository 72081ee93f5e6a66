using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;

namespace Morra.Scenes.House.Dressing;

/// <summary>Morra's body on her rig, the teddy bear and the mannequin.</summary>
internal static class Figures
{
    /// <summary>The figure under "MorraParent/animationHolder", facing +Z with her feet on the rig's origin, and her walking agent.</summary>
    public static Figure? Morra(Scene scene)
    {
        var parent = scene.Engine.Find("MorraParent");
        var holder = parent?.Transform.Find("animationHolder");
        if (parent is null || holder is null) return null;
        var figure = FigureBuilder.Humanoid(scene, "MorraBody", holder, new HumanoidOptions { Eyes = Color.FromHex("#4a1712") });
        if (figure.EyeMaterial is { } eyes) eyes.Emission = new Color(0.08f, 0.015f, 0.01f);
        var agent = parent.AddComponent<NavMeshAgent>();
        agent.Speed = 4.3f;
        agent.AngularSpeed = 360f;
        agent.StoppingDistance = 0.5f;
        agent.Radius = 0.3f;
        agent.Height = 1.7f;
        var body = parent.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.7f;
        body.Center = new Vector3(0, 0.85f, 0);
        // She walks; her body must not become an island in the baked surface.
        parent.AddComponent<NavigationIgnore>();
        return figure;
    }

    /// <summary>A teddy bear of spheres, sitting, tagged "teddy", at the anchor "TeddyPos".</summary>
    public static GameObject? Teddy(Scene scene, DressingMaterials m)
    {
        var anchor = scene.Engine.Find("TeddyPos");
        if (anchor is null) return null;
        var teddy = scene.Create("Teddy", null, anchor.Transform.Position);
        teddy.Transform.Rotation = anchor.Transform.Rotation;
        teddy.Tag = "teddy";
        var p = new Part(teddy, isStatic: false);
        var fur = p[m.TeddyFur];
        fur.Sphere(new Vector3(0, 0.1f, 0), new Vector3(0.085f, 0.1f, 0.075f), 12, 8);
        fur.Sphere(new Vector3(0, 0.235f, 0.01f), 0.065f, 12, 8);
        fur.Sphere(new Vector3(0, 0.218f, 0.06f), new Vector3(0.03f, 0.025f, 0.025f), 8, 5);
        foreach (var x in new[] { -1f, 1f })
        {
            fur.Sphere(new Vector3(x * 0.048f, 0.29f, 0.0f), new Vector3(0.024f, 0.024f, 0.014f), 8, 5);
            fur.Sphere(new Vector3(x * 0.085f, 0.12f, 0.03f), new Vector3(0.03f, 0.055f, 0.03f), 8, 5);
            fur.Sphere(new Vector3(x * 0.05f, 0.03f, 0.07f), new Vector3(0.035f, 0.03f, 0.055f), 8, 5);
        }
        var button = p[m.Black];
        foreach (var x in new[] { -1f, 1f }) button.Sphere(new Vector3(x * 0.024f, 0.25f, 0.064f), 0.008f, 6, 4);
        button.Sphere(new Vector3(0, 0.225f, 0.085f), 0.009f, 6, 4);
        var col = teddy.AddComponent<SphereCollider>();
        col.Radius = 0.12f;
        col.Center = new Vector3(0, 0.14f, 0);
        teddy.AddComponent<NavigationIgnore>();
        p.Finish();
        return teddy;
    }

    /// <summary>A faceless dressmaker's mannequin on a stand: a figure with no eyes, no hair, arms at its sides.</summary>
    public static void Mannequin(Part p, Vector3 size, DressingMaterials m)
    {
        var options = new HumanoidOptions
        {
            Height = size.Y,
            Hunch = 0f,
            Build = 0.85f,
            ArmLength = 1f,
            DressLength = 0f,
            HairLength = 0f,
            Fingers = false,
            Skin = m.Mannequin.Color,
            Stockings = m.Mannequin.Color,
            Sockets = m.Mannequin.Color,
            Eyes = m.Mannequin.Color,
        };
        var figure = FigureBuilder.Humanoid(p.Go.Scene, "Figure", p.Transform, options);
        if (figure.EyeMaterial is { } eyes) eyes.Emission = Color.Black;
        // No face: the sockets and eyes are left out.
        foreach (var name in new[] { "SocketL", "SocketR", "EyeL", "EyeR" })
            figure[name].GameObject.SetActive(false);
        foreach (var r in figure.Renderers) r.IsStatic = false;
        p[m.DarkWood].Cylinder(Vector3.Zero, 0.18f, 0.16f, 0.03f, 14);
        p.BlockOnFloor(Vector3.Zero, new Vector3(size.X * 0.8f, size.Y, size.Z * 0.8f));
    }
}
