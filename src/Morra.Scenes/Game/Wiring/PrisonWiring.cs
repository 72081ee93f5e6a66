using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// The attic cell door's references: its bolts and their sparkles, the bars, the trigger it shows
/// when shut, the camera's view volume and its lamp. The cell starts open, so the bolts are no use
/// targets until the door is shut on someone; each sparkle is a little glint that twinkles on its bolt.
/// </summary>
public static class PrisonWiring
{
    public const string GlintClip = "sparkle";

    public static void Wire(Scene scene, prisonDoorOpenClose cell)
    {
        GameObject? Named(string name) => scene.Engine.Find(name, includeInactive: true);
        cell.sprint1 = Named("Sprint1");
        cell.sprint2 = Named("Sprint2");
        cell.sparcle1 = Named("Sparkle1");
        cell.sparcle2 = Named("Sparkle2");
        cell.doorTrigger = Named("prisonDoorTrigger");
        cell.galler = Named("galler");
        cell.gallerColliders = Named("gallerColliders");
        cell.camSeeTrigger = Named("cameraSeeTrigger");
        cell.camSound = Named("Kameralampa");
        foreach (var bolt in new[] { cell.sprint1, cell.sprint2 })
        {
            if (bolt is not null) bolt.Tag = GameObject.Untagged;
        }
        int n = 0;
        foreach (var glint in new[] { cell.sparcle1, cell.sparcle2 })
        {
            if (glint is not null) Glint(scene, glint, n++);
        }
    }

    /// <summary>A four-pointed star of light, pale gold, that swells, turns and fades in a loop.</summary>
    private static void Glint(Scene scene, GameObject holder, int phase)
    {
        if (holder.Transform.Find("Glint") is not null) return;
        var star = scene.Create("Glint", holder.Transform, Vector3.Zero);
        // Facing into the cell (the door stands in the wall at x 10, the cell lies east of it).
        star.Transform.LocalPosition = new Vector3(0.04f, 0f, 0f);
        var m = new MeshBuilder();
        foreach (float angle in (ReadOnlySpan<float>)[0f, 90f, 45f, 135f])
        {
            float length = angle % 90f == 0f ? 0.14f : 0.07f;
            using (m.Push(Vector3.Zero, new Vector3(angle, 0, 0))) m.Box(Vector3.Zero, new Vector3(0.004f, length, 0.006f));
        }
        var renderer = star.AddComponent<MeshRenderer>();
        renderer.Mesh = m.Build("BoltGlint");
        var gold = new Color(1f, 0.92f, 0.6f);
        renderer.SharedMaterial = new Material("BoltGlint") { Color = gold, Emission = gold };
        var clip = new AnimationClip(GlintClip, WrapMode.Loop);
        float offset = phase * 0.35f;
        clip.AddTrack("", TrackProperty.Scale, Interpolation.Smooth)
            .Key(0f, new Vector3(0.2f)).Key(0.25f + offset, new Vector3(1.2f)).Key(0.55f + offset, new Vector3(0.35f)).Key(1.4f, new Vector3(0.2f));
        clip.AddTrack("", TrackProperty.Rotation).Key(0f, Vector3.Zero).Key(1.4f, new Vector3(90f, 0, 0));
        var animation = star.AddComponent<Animation>();
        animation.AddClip(clip);
        animation.DefaultClip = GlintClip;
        animation.PlayAutomatically = true;
    }
}
