using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Rendering;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Her sight test in the front garden, where nothing stands between her and the player.</summary>
public class MorraSightTests
{
    private static readonly Vector3 MorraAt = new(28, 0, -5);

    [Theory]
    // Standing in the open: Hard 800, Normal 700, Easy 200 (squared units).
    [InlineData(Difficulty.Hard, 28f, false, false, false, true)]
    [InlineData(Difficulty.Normal, 26f, false, false, false, true)]
    [InlineData(Difficulty.Normal, 27f, false, false, false, false)]
    [InlineData(Difficulty.Easy, 15f, false, false, false, false)]
    // Practise has no Morra in the house: nobody sees him, however close.
    [InlineData(Difficulty.Practise, 10f, false, false, false, false)]
    // Hiding (or crouching) narrows it: Hard 600.
    [InlineData(Difficulty.Hard, 24f, true, false, false, true)]
    [InlineData(Difficulty.Hard, 25f, true, false, false, false)]
    // Out of range leaves what she saw as it was; out of view clears it.
    [InlineData(Difficulty.Easy, 15f, false, true, false, true)]
    [InlineData(Difficulty.Normal, 10f, false, true, true, false)]
    // Right in front of her, below her eyes: she sees him, he is not lost under her chin.
    [InlineData(Difficulty.Normal, 0.7f, false, false, false, true)]
    public void She_sees_the_player_within_her_range_and_view(Difficulty difficulty, float apart, bool hiding, bool sawBefore, bool behindHer, bool seen)
    {
        var rig = MorraRig.Start(difficulty);
        rig.PlaceMorra(MorraAt, -90f);
        float x = behindHer ? MorraAt.X + apart : MorraAt.X - apart;
        rig.PlacePlayer(new Vector3(x, 0, MorraAt.Z), 90f);
        rig.Ai.playerHiding = hiding;
        rig.Ai.seePlayer = sawBefore;
        rig.S.Frames(5);
        Assert.Equal(seen, rig.Ai.seePlayer);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void In_the_prison_or_a_crawl_hole_what_she_saw_stays_as_it_was(bool prison, bool sawBefore)
    {
        var rig = MorraRig.Start(Difficulty.Normal);
        rig.PlaceMorra(MorraAt, -90f);
        rig.PlacePlayer(new Vector3(MorraAt.X - 8f, 0, MorraAt.Z), 90f);
        rig.Ai.playerInPrison = prison;
        rig.Ai.playerInHole = !prison;
        rig.Ai.seePlayer = sawBefore;
        rig.S.Frames(5);
        Assert.Equal(sawBefore, rig.Ai.seePlayer);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_sight_cone_keeps_a_player_seen_once_he_came_near(bool near, bool seen)
    {
        var rig = MorraRig.Start(Difficulty.Easy);
        rig.Eye.Enabled = false;
        rig.PlaceMorra(MorraAt, -90f);
        // Inside the cone ahead of her but beyond her Easy range, so only the cone can see him.
        rig.PlacePlayer(new Vector3(MorraAt.X - 8f, 0, MorraAt.Z), 90f);
        rig.Ai.playerNearMorra = near;
        rig.S.Frames(5);
        Assert.Equal(seen, rig.Ai.seePlayer);
    }

    [Fact]
    public void A_wall_between_them_hides_the_player()
    {
        var rig = MorraRig.Start(Difficulty.Hard);
        // She stands in the hall facing the front wall; the player is outside in the garden beyond it.
        rig.PlaceMorra(new Vector3(8, 0, 3), 180f);
        rig.PlacePlayer(new Vector3(7.2f, 0, -4), 0f);
        rig.Ai.seePlayer = true;
        rig.S.Frames(5);
        Assert.False(rig.Ai.seePlayer);
    }

    [Fact]
    public void Her_eye_camera_never_draws_and_her_body_is_out_of_her_sight_line()
    {
        var rig = MorraRig.Start();
        var lens = rig.S.Object("MorraEyes").GetComponent<Camera>()!;
        Assert.False(lens.Enabled);
        Assert.DoesNotContain(lens, rig.S.Engine.Rendering.Cameras);
        Assert.Equal(MorraLayers.Morra, rig.Morra.Layer);
        Assert.Equal(0, rig.Eye.layerMask & (1 << MorraLayers.Morra));
        Assert.NotEqual(0, rig.Eye.layerMask & 1);
    }
}
