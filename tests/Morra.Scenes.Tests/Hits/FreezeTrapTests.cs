/*
 * Tests the freeze trap from its drop to the moment it can be taken again. Dropped has the player
 * let one fall in the hall and returns it while it is still unarmed, so the tests that want it to
 * go off first wait for trapActivated. Then either MorraWalksOver leads her across it or the
 * player is put on it. The trap's state is read from its flag, its tag, its light and its steam.
 * The table test places its own copy instead, because there the trap must come to rest off the
 * floor.
 */
using System.Numerics;
using Morra.Game.Enemy.Noise;
using Morra.Game.Player;
using Morra.Game.World.Traps;
using Morra.Host.Particles;
using Morra.Host.Rendering;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Hits;

/// <summary>The freeze trap dropped in the hall: armed only once it has landed, set off by Morra or the player, taken again 3.5 s later.</summary>
public class FreezeTrapTests
{
    /// <summary>He stands in the hall facing north and drops the trap before him; Morra waits in the back hall.</summary>
    private static (MorraRig Rig, freezeTrap Trap) Dropped()
    {
        // Morra is awake but her eye is off: the two stand 8 units apart in the same hall, facing
        // each other, and a chase would spoil the set-up.
        var rig = MorraRig.Start().InControl().Wake();
        rig.Eye.Enabled = false;
        rig.PlaceMorra(new Vector3(8, 0, 9.5f), 180f);
        rig.PlacePlayer(new Vector3(8, 0, 1.5f), 0f);
        rig.S.Frames(2);
        Give(rig.S, "havefreezeTrap");
        rig.S.Object("dropButton").SetActive(true);
        rig.S.Tap("dropButton");
        // Single also proves that one tap dropped exactly one trap. No frames are run after this,
        // so the caller can still see it before it lands.
        var trap = Assert.Single(rig.Copies("newFreezeTrap")).GetComponent<freezeTrap>()!;
        return (rig, trap);
    }

    /// <summary>He goes off to the garden, out of her way, and she walks down the hall over the trap.</summary>
    private static void MorraWalksOver(MorraRig rig, freezeTrap trap)
    {
        // He is moved away first so that only she can set the trap off.
        rig.PlacePlayer(new Vector3(8, 0, -14));
        var at = trap.Transform.Position with { Y = 0f };
        // Her path is laid at floor level, from 2.5 units beyond the trap to 0.8 past it on the
        // near side, so it crosses the trap wherever that came to rest.
        rig.Walk(at + new Vector3(0, 0, 2.5f), at - new Vector3(0, 0, 0.8f));
    }

    /// <summary>
    /// The light is the material's main texture, which the tests compare by reference with the
    /// trap's own red and green.
    /// </summary>
    private static Texture? Light(freezeTrap trap) => trap.rend!.Material.MainTexture;

    private static bool Steaming(freezeTrap trap) => trap.steam!.GetComponent<ParticleEmitter>()!.IsPlaying;

    [Fact]
    public void Landing_on_the_floor_arms_it_and_Morra_walking_into_it_freezes_where_she_stands()
    {
        var (rig, trap) = Dropped();
        var s = rig.S;
        Assert.False(trap.trapActivated, "armed before it landed");
        Assert.Same(trap.red, Light(trap));
        s.Until(() => trap.trapActivated, 2f, "until it lands and arms");
        Assert.Same(trap.green, Light(trap));

        MorraWalksOver(rig, trap);
        Assert.True(rig.Ai.freeze);
        Assert.False(trap.trapActivated);
        // Without its item tag the spent trap cannot be taken; the tag's return below is what
        // marks it as an item again.
        Assert.Equal(GameObject.Untagged, trap.GameObject.Tag);
        Assert.Same(trap.red, Light(trap));
        Assert.True(Steaming(trap));
        s.Until(() => rig.Playing == "freezeTrap", 0.5f, "until she stiffens");
        s.Until(() => rig.Copies("morraFreezedoll").Count == 1, 3f, "until she stands frozen");

        s.Advance(3.4f);
        s.Until(() => trap.GameObject.CompareTag(freezeTrap.ItemTag), 0.5f, "until it can be taken again");
        Assert.False(Steaming(trap));
        Assert.Same(trap.red, Light(trap));
        // Getting its tag back does not arm it: the light stays red and the flag stays off while
        // it lies there.
        Assert.False(trap.trapActivated, "it armed itself again without being dropped");
    }

    [Fact]
    public void While_Morra_is_catching_the_player_the_trap_does_not_go_off()
    {
        var (rig, trap) = Dropped();
        rig.S.Until(() => trap.trapActivated, 2f, "until it lands and arms");
        // Set by hand in place of a real catch, and only after the trap has armed, so that the
        // catch is the one thing that can keep it from going off.
        rig.Ai.playerGetCaught = true;
        MorraWalksOver(rig, trap);
        Assert.False(rig.Ai.freeze);
        Assert.True(trap.trapActivated);
        Assert.Equal(freezeTrap.ItemTag, trap.GameObject.Tag);
    }

    [Fact]
    public void Dropped_onto_a_table_it_never_arms_and_she_passes_it_untouched()
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        // The table's solid collider is picked over its triggers, since its bounds give the
        // surface on which the trap will lie.
        var table = rig.S.Object("HallTable2").GetComponents<Morra.Host.Physics.Collider>().First(c => !c.IsTrigger).Bounds;
        // Beside the candlestick in the middle of the table.
        var top = new Vector3((table.Min.X + table.Max.X) / 2, table.Max.Y + 0.3f, (table.Min.Z + table.Max.Z) / 2 + 0.25f);
        var copy = rig.S.Engine.Instantiate(rig.S.Object("newFreezeTrap"), top, Quaternion.Identity);
        copy.SetActive(true);
        rig.S.Advance(1.5f);
        var trap = copy.GetComponent<freezeTrap>()!;
        // Shows that it really rests on the table top, so it stayed unarmed for lack of a floor
        // and not because it was still falling.
        Assert.InRange(trap.Transform.Position.Y, table.Max.Y - 0.05f, table.Max.Y + 0.1f);
        Assert.False(trap.trapActivated);
        // She walks at floor height along the trap's own X, from 2 units on one side of it to 2 on
        // the other, so she passes its place without its going off.
        rig.Walk(new Vector3(top.X, 0, top.Z + 2f), new Vector3(top.X, 0, top.Z - 2f));
        Assert.False(rig.Ai.freeze);
    }

    [Fact]
    public void The_player_stepping_into_it_freezes_himself_and_Morra_hears_where()
    {
        var (rig, trap) = Dropped();
        var s = rig.S;
        s.Until(() => trap.trapActivated, 2f, "until it lands and arms");
        // He is put on the trap only once it is armed; touching it earlier would not test the
        // freezing.
        rig.PlacePlayer(trap.Transform.Position);
        s.Frames(3);
        var freeze = s.Component<PlayerFreeze>("GameController");
        Assert.True(freeze.playerStuckTimer);
        Assert.True(rig.Ai.morraHearObject);
        // Kinematic, the sprung trap is no longer moved by physics, so it stays at the place the
        // noise marker is compared with.
        Assert.True(trap.GetComponent<Morra.Host.Physics.Rigidbody>()!.IsKinematic);
        Assert.InRange(Vector3.Distance(s.Object(NoiseMarker.Current).Transform.Position, trap.Transform.Position), 0f, 0.1f);
        Assert.Equal((0f, 0f, 0f), (rig.Player.GetComponent<FPSControllerNEW>()!.forwardSpeed, 0f, 0f));
    }
}
