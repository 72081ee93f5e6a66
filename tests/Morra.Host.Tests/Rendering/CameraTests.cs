/*
 * Checks the camera's projections and how cameras are ranked. The first tests map world points to
 * viewport and screen coordinates and back to a ray, with expected values taken from simple
 * geometry. The others create several cameras in a session and ask the engine's Rendering which is
 * the main one and in what order they draw. Cameras are created inside the load callback and
 * captured in locals, so those are set only once Load has returned.
 */
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

public class CameraTests
{
    [Theory]
    // yaw of the camera, world point, expected viewport x and y relative to the centre (-1 left/below, 0 centre, +1 right/above), in front?
    [InlineData(0f, 0f, 0f, 5f, 0, 0, true)]
    [InlineData(0f, -2f, 0f, 5f, -1, 0, true)]
    [InlineData(0f, 2f, 1f, 5f, 1, 1, true)]
    [InlineData(0f, 0f, 0f, -5f, 0, 0, false)]
    [InlineData(90f, 5f, 0f, 0f, 0, 0, true)]
    [InlineData(90f, 5f, 0f, 2f, -1, 0, true)]
    [InlineData(90f, -5f, 0f, 0f, 0, 0, false)]
    public void World_to_viewport_places_points_ahead_left_right_and_behind(float yaw, float x, float y, float z, int side, int height, bool inFront)
    {
        Camera camera = null!;
        RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            // At yaw 90 the camera looks along +X and its right side points to -Z, so the point
            // (5, 0, 2) is expected on the left.
            camera.Transform.EulerAngles = new Vector3(0, yaw, 0);
        });

        var p = camera.WorldToViewportPoint(new Vector3(x, y, z));

        // Rounding to four places before taking the sign keeps floating-point noise at the centre
        // from counting as left or right.
        Assert.Equal(side, Math.Sign(MathF.Round(p.X - 0.5f, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(p.Y - 0.5f, 4)));
        Assert.Equal(inFront, p.Z > 0);
        // z is the depth along the view direction, not the straight-line distance.
        Assert.Equal(Vector3.Dot(new Vector3(x, y, z), camera.Transform.Forward), p.Z, 3);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_view_lands_on_the_viewport_edge_and_its_ray_goes_back_through_it()
    {
        Camera camera = null!;
        RenderFixtures.Load(scene =>
        {
            camera = RenderFixtures.Camera(scene);
            camera.FieldOfView = 90f;
            camera.Transform.Position = new Vector3(1, 2, 3);
            camera.Transform.EulerAngles = new Vector3(20, 30, 0);
        });
        // The aspect ratio follows from the screen size, 1600 / 800 = 2, so it has to be set
        // before any point is projected.
        camera.Engine.Input.ScreenSize = new Vector2(1600, 800);

        // 90° vertical: at distance 4 the top edge is 4 up; the aspect is 2, so the right edge is 8 across.
        var corner = camera.Transform.TransformPoint(new Vector3(8, 4, 4));
        var vp = camera.WorldToViewportPoint(corner);
        Assert.Equal(1f, vp.X, 3);
        Assert.Equal(1f, vp.Y, 3);
        // The viewport corner (1, 1) becomes the full screen size in pixels, while z stays the
        // depth of 4 in world units.
        Assert.Equal(new Vector3(1600, 800, 4), camera.WorldToScreenPoint(corner), new Vec3Tolerance(0.01f));

        var target = new Vector3(-2, 1, 9);
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(target));
        var toTarget = Vector3.Normalize(target - ray.Origin);
        // The dot product of two unit vectors above 0.99999 allows an angle of about a quarter of
        // a degree.
        Assert.True(Vector3.Dot(toTarget, ray.Direction) > 0.99999f, $"ray {ray} misses {target}");
        // The ray starts on the near plane and not at the camera's position, so its depth in
        // camera space equals NearClip.
        Assert.Equal(camera.NearClip, Vector3.Transform(ray.Origin, camera.WorldToCamera).Z, 3);
    }

    [Theory]
    // depths and tags of three cameras ("-" untagged, "M" MainCamera, "x" disabled) and the expected main one
    [InlineData("0-,5-,3-", 1)]
    [InlineData("0M,5-,3-", 0)]
    [InlineData("0M,5-,3M", 2)]
    [InlineData("0-,5x,3-", 2)]
    [InlineData("0Mx,5-,3-", 1)]
    [InlineData("0x,5x,3x", -1)]
    public void Main_camera_is_the_tagged_one_else_the_deepest_enabled(string cameras, int expected)
    {
        var specs = cameras.Split(',');
        var made = new Camera[specs.Length];
        var session = RenderFixtures.Load(scene =>
        {
            for (int i = 0; i < specs.Length; i++)
            {
                // Only the first character is read as the depth, so a spec can hold a single
                // digit; M and x are looked for anywhere in it, as in "0Mx".
                made[i] = RenderFixtures.Camera(scene, "Cam" + i, float.Parse(specs[i][..1], System.Globalization.CultureInfo.InvariantCulture));
                if (specs[i].Contains('M')) made[i].GameObject.Tag = Camera.MainCameraTag;
            }
        });
        // Cameras are disabled only after loading, so the main camera must follow a later change.
        // In "0Mx,5-,3-" the tagged one is off and the choice falls to depth 5; in "0M,5-,3M" the
        // deeper of the two tagged ones wins.
        for (int i = 0; i < specs.Length; i++) made[i].Enabled = !specs[i].Contains('x');

        var main = session.Engine.Rendering.MainCamera;

        // An expected index of -1 means that no camera is enabled and the main camera must be
        // null.
        Assert.Same(expected < 0 ? null : made[expected], main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order_follow_depth_changes_and_leave_when_hidden()
    {
        Camera a = null!, b = null!, c = null!;
        var session = RenderFixtures.Load(scene =>
        {
            a = RenderFixtures.Camera(scene, "A", 2);
            b = RenderFixtures.Camera(scene, "B", -1);
            c = RenderFixtures.Camera(scene, "C", 2);
        });
        var rendering = session.Engine.Rendering;
        // Lower depths draw first; A and C share depth 2 and keep the order in which they were
        // created.
        Assert.Equal([b, a, c], rendering.Cameras);

        a.GameObject.SetActive(false);
        b.Depth = 5;

        // No frame runs after the changes, so the list must already lack A and have B, now at
        // depth 5, behind C.
        Assert.Equal([c, b], rendering.Cameras);
    }
}

/// <summary>
/// Lets Assert.Equal compare vectors by distance, so rounding errors up to the tolerance pass.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal yet may differ in their components, so only
    /// a constant guarantees equal values the same hash.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
