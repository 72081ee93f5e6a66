/*
 * Checks what a camera's draw list holds, in which order and with which materials, and which
 * lights are picked for a box. Each test builds a small scene through RenderFixtures.Load and
 * captures the objects it needs in locals that the builder fills. It then calls Collect or
 * PickLights, or reads the materials directly, and compares names, references and colours. Both
 * calls write into a list that the test owns, and reusing that list for a second call is part of
 * what is checked.
 */
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void Blended_items_come_back_to_front_after_opaque_ones_front_to_back_and_the_background_last()
    {
        var wall = new Material("wall");
        var sky = new Material("sky", Shaders.Unlit) { RenderQueue = Material.BackgroundQueue };
        // Glass, smoke and fading reach the blended list by three different routes: a transparent
        // shader, the transparent queue on a lit shader, and a colour alpha of 0.5 on a material
        // with neither.
        var glass = new Material("glass", Shaders.Transparent);
        var queued = new Material("smoke", Shaders.Lit) { RenderQueue = Material.TransparentQueue };
        var fading = new Material("fading") { Color = Color.White.WithAlpha(0.5f) };
        // The builder assigns this, and it has run by the time Load returns; null! just satisfies
        // the nullable checks until then.
        Camera camera = null!;
        var session = RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            RenderFixtures.Box(scene, "Wall Far", new Vector3(0, 0, 20), wall, isStatic: true);
            RenderFixtures.Box(scene, "Wall Near", new Vector3(1, 0, 3), wall);
            RenderFixtures.Box(scene, "Glass Near", new Vector3(0, 0, 4), glass, isStatic: true);
            RenderFixtures.Box(scene, "Smoke Far", new Vector3(0, 0, 12), queued);
            RenderFixtures.Box(scene, "Fading Mid", new Vector3(0, 1, 8), fading);
            RenderFixtures.Box(scene, "Behind", new Vector3(0, 0, -6), glass);
            // Nearer than anything, yet behind everything on screen.
            RenderFixtures.Box(scene, "Sky", new Vector3(0, 0, 2), sky);
        });
        var list = new DrawList();

        session.Engine.Rendering.Collect(camera, list);

        // The depths are 12, 8 and 4, so the farthest is blended first. Glass Near is static but
        // still comes with a renderer of its own, because a blended object merged into a batch
        // could not be sorted by depth. "Behind" at z = -6 is out of view and must be missing.
        Assert.Equal(["Smoke Far", "Fading Mid", "Glass Near"], list.Transparent.Select(i => i.Renderer!.Name));
        Assert.Equal(3, list.Opaque.Count);
        Assert.Equal("Wall Near", list.Opaque[0].Renderer!.Name);
        // This is Wall Far: being static, it is drawn as a merged batch, so it is recognised by
        // IsBatch and not by a renderer name. Its depth of 20 puts it after Wall Near at 3.
        Assert.True(list.Opaque[1].IsBatch);
        Assert.Equal("Sky", list.Opaque[2].Renderer!.Name);
    }

    [Fact]
    public void A_fade_moves_a_renderer_between_the_passes_and_hidden_ones_are_not_drawn()
    {
        var shared = new Material("eyes");
        Camera camera = null!;
        MeshRenderer left = null!, right = null!, gone = null!;
        var session = RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            left = RenderFixtures.Box(scene, "Left Eye", new Vector3(-1, 0, 5), shared);
            right = RenderFixtures.Box(scene, "Right Eye", new Vector3(1, 0, 5), shared);
            gone = RenderFixtures.Box(scene, "Gone", new Vector3(0, 0, 6), shared);
        });
        var list = new DrawList();

        // Reading Material gives Left Eye a copy of its own, so the alpha of 0.3 moves that eye
        // alone to the blended list. The shared material stays white, which keeps Right Eye
        // opaque.
        left.Material.Color = Color.Red.WithAlpha(0.3f);
        gone.GameObject.SetActive(false);
        session.Engine.Rendering.Collect(camera, list);

        var blended = Assert.Single(list.Transparent);
        Assert.Same(left, blended.Renderer);
        Assert.Equal(Color.Red.WithAlpha(0.3f), blended.Material.Color);
        var opaque = Assert.Single(list.Opaque);
        Assert.Same(right, opaque.Renderer);
        Assert.Same(shared, opaque.Material);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void Copies_of_a_template_keep_their_own_material_copies()
    {
        MeshRenderer template = null!;
        var session = RenderFixtures.Load(scene => template = RenderFixtures.Box(scene, "Eye", Vector3.Zero, new Material("eye")));
        // The template gets its own material copy before it is instantiated. If the clone merely
        // took over that reference, painting it blue would turn the template blue as well.
        template.Material.Color = Color.Green;

        var copy = session.Engine.Instantiate(template.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Blue;

        Assert.Equal(Color.Green, template.Material.Color);
        Assert.Equal(Color.Blue, copy.Material.Color);
        Assert.NotSame(template.SharedMaterial, copy.SharedMaterial);
    }

    [Fact]
    public void Culling_mask_and_view_volume_leave_out_what_the_camera_cannot_see()
    {
        var m = new Material("m");
        Camera camera = null!;
        var session = RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            camera.FarClipPlane = 50;
            RenderFixtures.Box(scene, "Ahead", new Vector3(0, 0, 10), m);
            RenderFixtures.Box(scene, "Beyond Far Clip", new Vector3(0, 0, 60), m);
            RenderFixtures.Box(scene, "Far Left", new Vector3(-40, 0, 10), m);
            // The unit cube spans y 5.7 to 6.7 and z 9.5 to 10.5. It sits at the border of the
            // view and must be kept, while Far Left at x = -40 must go.
            RenderFixtures.Box(scene, "Edge", new Vector3(0, 6.2f, 10), m);
            RenderFixtures.Box(scene, "Other Layer", new Vector3(0, 0, 12), m).GameObject.Layer = 3;
        });
        // Clears bit 3 alone: 1 << 3 is 8, and ~8 leaves the other layer bits set. Other Layer
        // lies straight ahead at z = 12, inside the far plane of 50, so the mask is what removes
        // it.
        camera.CullingMask = ~(1 << 3);
        var list = new DrawList();

        session.Engine.Rendering.Collect(camera, list);

        Assert.Equal(["Ahead", "Edge"], list.Opaque.Select(i => i.Renderer!.Name));
    }

    [Fact]
    public void What_lies_wholly_past_the_end_of_the_fog_is_not_drawn()
    {
        var m = new Material("m");
        Camera camera = null!;
        var session = RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            camera.FarClipPlane = 100;
            RenderFixtures.Box(scene, "Near", new Vector3(0, 0, 10), m);
            // Spans z 19.8 to 20.8, so its front face is still inside the fog end of 20 and it
            // must be drawn. Lost In Fog starts at 29.5, wholly beyond it.
            RenderFixtures.Box(scene, "Straddling", new Vector3(0, 0, 20.3f), m);
            RenderFixtures.Box(scene, "Lost In Fog", new Vector3(0, 0, 30), m);
        });
        var rendering = session.Engine.Rendering;
        rendering.Fog.Enabled = true;
        rendering.Fog.StartDistance = 5;
        rendering.Fog.EndDistance = 20;
        var list = new DrawList();

        rendering.Collect(camera, list);
        Assert.Equal(["Near", "Straddling"], list.Opaque.Select(i => i.Renderer!.Name));

        rendering.Fog.Enabled = false;
        // The same list is passed again. A count of 3 shows that Collect replaces the contents;
        // appending would give 2 + 3 = 5.
        rendering.Collect(camera, list);
        Assert.Equal(3, list.Opaque.Count);
    }

    [Fact]
    public void Each_object_gets_the_strongest_lights_that_reach_it_with_directional_lights_first()
    {
        Light far = null!, near = null!, dim = null!, moon = null!, bright = null!;
        var session = RenderFixtures.Load(scene =>
        {
            Light Make(string name, Vector3 at, float intensity, float range, LightType type = LightType.Point)
            {
                var l = scene.Create(name, null, at).AddComponent<Light>();
                l.Intensity = intensity;
                l.Range = range;
                l.Type = type;
                return l;
            }
            // A range of 10 around x = 30 ends at x = 20, far short of the box, whose side is at x
            // = 0.5. The high intensity of 5 must not get it picked.
            far = Make("Far", new Vector3(30, 0, 0), 5, 10);
            near = Make("Near", new Vector3(2, 0, 0), 1, 10);
            dim = Make("Dim", new Vector3(1, 0, 0), 0.1f, 10);
            bright = Make("Bright", new Vector3(0, 5, 0), 3, 10);
            // A directional light has no reach to run out of: with range 1, 100 units up and an
            // intensity of 0.2, it must still come first.
            moon = Make("Moon", new Vector3(0, 100, 0), 0.2f, 1, LightType.Directional);
        });
        var picked = new List<Light>();
        var box = new BoundingBox(new Vector3(-0.5f), new Vector3(0.5f));

        session.Engine.Rendering.PickLights(box, 3, picked);

        // With room for three, Dim at intensity 0.1 drops out although it is the closest. Bright
        // beats Near because its intensity of 3 outweighs being 5 units away instead of 2.
        Assert.Equal([moon, bright, near], picked);
        // A limit above the number of reaching lights gives just those four, and the reused list
        // is refilled, not extended.
        session.Engine.Rendering.PickLights(box, 8, picked);
        Assert.Equal([moon, bright, near, dim], picked);
        Assert.DoesNotContain(far, picked);
    }
}
