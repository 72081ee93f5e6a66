using System.Numerics;
using Morra.Game.Items;
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Game.Tests.Items;

public class RestOnSurfaceTests
{
    [Theory]
    [InlineData(0.1f, 1.5f, 0.8f)] // above the chest: down onto its lid
    [InlineData(0.1f, 0.5f, 0.8f)] // inside the chest: up onto its lid, not hidden in it
    [InlineData(3f, 0.6f, 0f)] // beside it: down to the floor
    public void A_laid_out_item_comes_to_rest_on_the_top_of_what_is_under_it(float x, float placedAt, float restsAt)
    {
        var registry = new SceneRegistry().Register("s", scene =>
        {
            scene.Create("floor", null, new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(10, 0.2f, 10);
            scene.Create("chest", null, new Vector3(0, 0.4f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1, 0.8f, 1);
            var key = scene.Create("key", null, new Vector3(x, placedAt, 0));
            key.AddComponent<BoxCollider>().Size = new Vector3(0.02f, 0.01f, 0.06f);
            key.AddComponent<RestOnSurface>().bottom = 0.005f;
        });
        var session = new HeadlessSession(registry);
        session.Load("s");
        session.Frames(2);

        // Its lowest point a hair above the surface.
        Assert.InRange(session.Object("key").Transform.Position.Y - 0.005f, restsAt, restsAt + 0.005f);
    }
}
