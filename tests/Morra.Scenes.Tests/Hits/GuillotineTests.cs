using System.Numerics;
using Morra.Game.World.Traps;
using Morra.Scenes.House;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Switches;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Hits;

/// <summary>The guillotine in the cellar: the melon laid on its block, the lever, the blade, the key inside, the noise.</summary>
public class GuillotineTests
{
    /// <summary>
    /// Pulled with a melon on the block, the blade splits it and the key inside lies on the block to
    /// be taken; pulled without one, it still falls and is heard. Either way the lever is back 1.6 s later.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_blade_splits_the_melon_laid_on_the_block_shows_the_key_and_is_heard(bool melon)
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var block = s.Component<giljotinTrigger>("giljotinTrigger");
        var key = s.Object("keyShow");
        if (melon)
        {
            Give(s, "havemelon");
            AimAt(s, "giljoCutArea");
            Use(s);
            Assert.True(block.meloninPlace);
            Assert.True(s.Object("melonInPlace").ActiveSelf);
        }
        rig.Ai.morraHearObject = false;
        rig.AimDoorRay(giljotinTrigger.LeverTag);
        s.Tap("openDoorButton");
        s.Frames(2);
        var lever = s.Object(giljotinTrigger.LeverTag);
        Assert.Equal(GameObject.Untagged, lever.Tag);
        s.Until(() => rig.Ai.morraHearObject, 1f, "until the blade comes down and she hears it");
        Assert.Equal(melon, s.Object("deladMelon").ActiveSelf);
        Assert.Equal(melon, key.ActiveSelf);
        Assert.False(s.Object("melonInPlace").ActiveSelf);
        Assert.False(block.meloninPlace);
        if (melon)
        {
            s.Advance(1f);
            // On the block among the halves, not fallen to the floor below.
            var taken = key.Transform.Children.Single(c => c.GameObject.CompareTag("safekey")).Position;
            Assert.InRange(taken.Y - HousePlan.FloorY(Storey.Cellar), 0.35f, 0.6f);
            Assert.InRange(Vector3.Distance(taken with { Y = 0 }, block.Transform.Position with { Y = 0 }), 0f, 0.4f);
        }
        s.Until(() => lever.CompareTag(giljotinTrigger.LeverTag), 2.5f, "until the lever can be pulled again");
    }
}
