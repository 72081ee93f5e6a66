using Morra.Game.Enemy.Stalker;
using Morra.Host.Animations;
using Morra.Host.Particles;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Figures;
using Morra.Scenes.Assets.Meshes;
using static Morra.Scenes.Game.Wiring.CreatureKit;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The scares of the ghost girl and her mother: the girl by the cradle fades in and out among pale
/// motes and is gone (or vanishes as the player leaves the nursery); the mother's face flashes up
/// before the player's eyes when she comes out, and her head flies at him a few seconds later.
/// </summary>
public static class ApparitionWiring
{
    /// <summary>How fast the girl fades: from nothing to fully there in five seconds.</summary>
    public const float FadeSpeed = 20f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        GameObject? Named(string name) => engine.Find(name, includeInactive: true);
        Girl(scene, Named);
        Mother(scene, Named);
    }

    private static void Girl(Scene scene, Func<string, GameObject?> named)
    {
        if (named("quelna") is not { } quelna || quelna.Transform.Find(GhostGirl.RootName) is not { } body) return;
        // She comes out of nothing.
        foreach (var r in body.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (r.SharedMaterial is { } m) r.SharedMaterial = SetAlpha(m.Clone(), 0f);
        var motes = named("particleSys") ?? scene.Create("particleSys", quelna.Transform, new Vector3(0, 0.6f, 0));
        var p = motes.GetComponent<ParticleEmitter>() ?? motes.AddComponent<ParticleEmitter>();
        (p.EmissionRate, p.Lifetime, p.StartSpeed, p.ConeAngle, p.StartSize, p.EndSize, p.GravityFactor) = (14f, 2.5f, 0.25f, 70f, 0.02f, 0.05f, -0.05f);
        (p.StartColor, p.EndColor) = (new Color(0.8f, 0.85f, 0.9f, 0.5f), new Color(0.7f, 0.75f, 0.85f, 0f));
        var appear = quelna.GetComponent<quelnaAppear>() ?? quelna.AddComponent<quelnaAppear>();
        appear.quelnaTexture = body.GameObject;
        appear.quelnaHairTexture = body.FindDeep("Hair")?.GameObject;
        appear.particleSys = motes;
        appear.fadeSpeed = FadeSpeed;
        if (named("deactivateQuelna") is { } leave)
        {
            // At the nursery door: walking out on her, she is gone.
            Volumes.Sense<deactivateQuelna>(leave).quelna = quelna;
        }
    }

    private static Material SetAlpha(Material m, float a)
    {
        m.Color = m.Color with { A = a };
        return m;
    }

    private static void Mother(Scene scene, Func<string, GameObject?> named)
    {
        var camera = named("Main Camera");
        var face = Face(scene, camera, named);
        if (named("MomHead") is { } flash) (flash.GetComponent<MomHead>() ?? flash.AddComponent<MomHead>()).momFaceScare = face;
        // Her flying head rides with the player's view, so it comes at his face wherever he stands.
        var flyer = named("head");
        if (flyer is null && camera is not null)
        {
            flyer = scene.Create("head", camera.Transform);
            flyer.SetActive(false);
        }
        if (named("startMomHead") is { } start && flyer is { } head)
        {
            (start.GetComponent<startMomHead>() ?? start.AddComponent<startMomHead>()).head = head;
            // Her head comes flying at him out of the dark ahead, and is gone at his face.
            var model = scene.Create("MomFlyingHead", head.Transform);
            Draw(model, HeadMesh(1.6f), new Material("MomHead.Skin") { Color = Color.FromHex("#d7d4cc"), Emission = Color.FromHex("#2a2a2a") });
            var holes = scene.Create("MomFlyingHoles", model.Transform);
            Draw(holes, HolesMesh(1.6f), new Material("MomHead.Holes") { Color = Color.Black });
            var hair = scene.Create("MomFlyingHair", model.Transform);
            Draw(hair, HairMesh(1.6f), new Material("MomHead.Hair") { Color = Color.FromHex("#0d0c0c") });
            var fly = new AnimationClip("MomHeadFly", WrapMode.ClampForever);
            fly.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, new Vector3(0.6f, 0.3f, 4f)).Key(0.7f, new Vector3(0.15f, 0.05f, 1.2f)).Key(1f, new Vector3(0, -0.02f, 0.3f));
            fly.AddTrack("MomFlyingHair", TrackProperty.Rotation).Key(0f, new Vector3(-30, 0, 0)).Key(1f, new Vector3(-70, 0, 0));
            var a = head.AddComponent<Animation>();
            a.AddClip(fly);
            a.DefaultClip = fly.Name;
            a.PlayAutomatically = true;
            head.AddComponent<selfDestructMomFly>().head = head;
        }
        if (named("mom") is { } mom && named("GameController") is { } controller)
        {
            var appears = controller.AddComponent<MomAppears>();
            (appears.gameController, appears.mom, appears.startMomHead) = (controller, mom, named("startMomHead"));
        }
    }

    /// <summary>Her face, close before the player's eyes for a tenth of a second.</summary>
    private static GameObject? Face(Scene scene, GameObject? camera, Func<string, GameObject?> named)
    {
        if (camera is null) return null;
        var face = named("momFaceScare") ?? scene.Create("momFaceScare", camera.Transform);
        face.Transform.SetParent(camera.Transform, worldPositionStays: false);
        face.Transform.LocalPosition = new Vector3(0, -0.05f, 0.42f);
        face.Transform.LocalRotation = MathEx.Euler(0, 180, 0);
        Draw(face, HeadMesh(2.2f), new Material("MomFace.Skin") { Color = Color.FromHex("#e2dfd6"), Emission = Color.FromHex("#3a3a3a") });
        var holes = scene.Create("MomFaceHoles", face.Transform);
        Draw(holes, HolesMesh(2.2f), new Material("MomFace.Holes") { Color = Color.Black });
        face.SetActive(false);
        return face;
    }

    private static Mesh HeadMesh(float s)
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.1f, 0) * s, new Vector3(0.075f, 0.1f, 0.085f) * s, 14, 9);
        m.Sphere(new Vector3(0, 0.03f, 0.03f) * s, new Vector3(0.045f, 0.05f, 0.05f) * s, 10, 6);
        return m.Build("MomHead");
    }

    /// <summary>Black hollows for eyes and a gaping mouth, just proud of the face.</summary>
    private static Mesh HolesMesh(float s)
    {
        var m = new MeshBuilder();
        foreach (float x in new[] { -0.03f, 0.03f }) m.Sphere(new Vector3(x, 0.11f, 0.075f) * s, new Vector3(0.018f, 0.022f, 0.012f) * s, 8, 5);
        m.Sphere(new Vector3(0, 0.035f, 0.072f) * s, new Vector3(0.016f, 0.028f, 0.01f) * s, 8, 5);
        return m.Build("MomHoles");
    }

    private static Mesh HairMesh(float s)
    {
        var m = new MeshBuilder();
        m.Sphere(new Vector3(0, 0.13f, -0.015f) * s, new Vector3(0.08f, 0.09f, 0.09f) * s, 12, 8);
        for (int i = 0; i < 14; i++)
        {
            float a = (i / 13f - 0.5f) * 220f * MathEx.Deg2Rad;
            using (m.Push(new Vector3(MathF.Sin(a) * 0.075f, 0.13f, -MathF.Cos(a) * 0.07f) * s, new Vector3(10, 0, -MathF.Sin(a) * 8)))
                m.Cylinder(new Vector3(0, -0.5f * s, 0), 0.006f * s, 0.02f * s, 0.5f * s, 5);
        }
        return m.Build("MomHair");
    }
}
