using System.Numerics;
using Morra.Host.Physics;

namespace Morra.Game.Tests.Items;

/// <summary>A small thing a little off the aim still gives its prompt; one that only a ray through a wall would meet does not.</summary>
public class ForgivingAimTests
{
    [Theory]
    // sideways (m) of a 4 cm key 2 m ahead, a wall in the way, the forgiving aim on, the prompt shown
    [InlineData(0f, false, true, true)]         // on the aim
    [InlineData(0.07f, false, false, false)]    // 2° off: the aim ray alone misses it
    [InlineData(0.07f, false, true, true)]      // ... the rays around the aim find it
    [InlineData(0.12f, false, true, true)]      // 3.4° off, the outer ring
    [InlineData(0.25f, false, true, false)]     // 7° off: too far off to mean it
    [InlineData(0.07f, true, true, false)]      // behind the edge of a wall, the key is out of reach
    public void A_key_just_off_the_aim_gives_its_prompt_unless_a_wall_stands_between(float sideways, bool wall, bool forgiving, bool shown)
    {
        var f = new ItemFixture();
        f.Hand.forgivingAim = forgiving;
        var key = f.Place("hanglockkey", 2f, sideways);
        key.GetComponent<BoxCollider>()!.Size = new Vector3(0.04f);
        if (wall)
        {
            // A wall from just beside the aim outwards, halfway to the key: the aim itself passes it.
            var w = f.Engine.CreateObject("wall");
            w.Transform.Position = new Vector3(0.51f, ItemFixture.EyeHeight, 1f);
            w.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
        }
        f.Session.Frames(1);
        Assert.Equal(shown, f.Shown("pickUpButton"));
        Assert.Equal(shown ? key : null, f.Hand.Aimed);
    }

    [Fact]
    public void The_rays_around_the_aim_reach_no_farther_than_the_aim()
    {
        var f = new ItemFixture();
        var key = f.Place("hanglockkey", 5.2f, 0.2f);
        key.GetComponent<BoxCollider>()!.Size = new Vector3(0.04f);
        f.Session.Frames(1);
        Assert.False(f.Shown("pickUpButton"));
    }
}
