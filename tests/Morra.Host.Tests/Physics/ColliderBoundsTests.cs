/*
 * Loads a scene with one box collider and no rigid body, and reads its world bounds without
 * advancing time or running a query first.
 */
using Morra.Host.Physics;

namespace Morra.Host.Tests.Physics;

public class ColliderBoundsTests
{
    [Fact]
    public void A_static_collider_reports_its_world_box_before_any_query()
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var wall = scene.Create("Wall", null, new Vector3(5, 1, 0));
            wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        });
        var s = new Morra.Host.Automation.HeadlessSession(registry);
        s.Load("s");
        var b = s.Component<BoxCollider>("Wall").Bounds;
        // Centre (5, 1, 0) minus half the size, 1 on each axis, gives (4, 0, -1).
        Assert.True(Vector3.Distance(new Vector3(4, 0, -1), b.Min) < 0.05f, b.Min.ToString());
        Assert.True(Vector3.Distance(new Vector3(6, 2, 1), b.Max) < 0.05f, b.Max.ToString());
    }
}
