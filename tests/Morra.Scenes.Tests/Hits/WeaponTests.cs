/*
 * Fires the crossbow and the shotgun in the full house scene and checks what each shot does to
 * Morra, traps, loose things and the gas can. Each test builds its own rig with InTheHall, so
 * nothing is shared between tests. The shooting tests load a weapon by setting its state directly,
 * aim with LookAt, tap the on-screen button and run frames or time until the effect shows. That
 * order matters, because a shot spends the load and goes where the view points at that moment. The
 * last two tests fire nothing: one sets off the can directly, the other walks the player past a
 * painting.
 */
using System.Numerics;
using Morra.Game.Enemy.Noise;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Game.World.Traps;
using Morra.Game.World.Weapons;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House.Inventory;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Hits;

/// <summary>The crossbow and the shotgun in the player's hands in the real house, and what their shots do.</summary>
public class WeaponTests
{
    /// <summary>He stands at the hall's south end facing north; Morra stands in the back hall's doorway, unaware.</summary>
    private static MorraRig InTheHall()
    {
        var rig = MorraRig.Start().InControl().Wake();
        // With her eye off she does not react to the player, although the two stand face to face 6
        // m apart (z 0.8 and 6.8).
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, 0.8f), 0f);
        rig.PlaceMorra(new Vector3(8, 0, 6.8f), 180f);
        rig.S.Frames(2);
        return rig;
    }

    /// <summary>
    /// Turns the view alone, leaving the body's heading as PlacePlayer set it. The frame run
    /// afterwards lets the scene tick with the new aim before a test taps a button.
    /// </summary>
    private static void LookAt(MorraRig rig, Vector3 at)
    {
        rig.S.Object("CameraShakeAnim").Transform.LookAt(at);
        rig.S.Frames(1);
    }

    /// <summary>
    /// The point is read from where she stands at the time of the call, so take it again if she may
    /// have moved.
    /// </summary>
    private static Vector3 Chest(MorraRig rig) => rig.Morra.Transform.Position + new Vector3(0, 1.2f, 0);

    /// <summary>The crossbow in hand with a dart on it, as taking one up leaves it.</summary>
    private static void LoadCrossbow(MorraRig rig)
    {
        var s = rig.S;
        Give(s, "havearmborst");
        var inv = s.Component<InventoryController>("GameController");
        var hand = s.Component<PickUp>("HandHolder");
        // The inventory flags and the shown objects below must agree: together they are the loaded
        // state, and the first dart test checks that one shot reverses all of them except the
        // aiming ray.
        inv.haveArrow = inv.armborstArrowOK = true;
        foreach (var shown in new[] { hand.arrowButton, hand.shootArrowRay, hand.arrowArmborst, hand.Armborstladdad }) shown!.SetActive(true);
        hand.ArmborstOladdad!.SetActive(false);
        s.Frames(1);
    }

    /// <summary>The shotgun in hand with a shell in it.</summary>
    private static void LoadShotgun(MorraRig rig)
    {
        var s = rig.S;
        Give(s, "haveoldShotgun");
        var hand = s.Component<PickUp>("HandHolder");
        // The flag and the button belong together. A shot clears the flag and hides the button, so
        // a test that fires again has to call this method again first.
        hand.oldShotgunLoaded = true;
        hand.shootButton!.SetActive(true);
        hand.shootRay!.SetActive(true);
        s.Frames(1);
    }

    [Fact]
    public void A_dart_fired_at_Morra_strikes_her_down_and_drops_from_her_to_be_taken_again()
    {
        var rig = InTheHall();
        var s = rig.S;
        var inv = s.Component<InventoryController>("GameController");
        var hand = s.Component<PickUp>("HandHolder");
        // Both flags are raised beforehand only so that the check after the hit can show that
        // being struck clears them.
        rig.Ai.playerHaveTeddy = rig.Ai.spiderIsDead = true;
        LoadCrossbow(rig);
        LookAt(rig, Chest(rig));
        s.Tap("arrowButton");
        // Checked straight after the tap: the load is spent when the dart leaves, not when it
        // strikes.
        Assert.False(inv.haveArrow || inv.armborstArrowOK);
        Assert.False(hand.arrowButton!.ActiveSelf || hand.Armborstladdad!.ActiveSelf || hand.arrowArmborst!.ActiveSelf);
        Assert.True(hand.ArmborstOladdad!.ActiveSelf);
        Assert.Single(rig.Copies("Arrow"));

        s.Until(() => rig.Ai.hitByArrow, 1f, "until the dart strikes her");
        Assert.False(rig.Ai.playerHaveTeddy || rig.Ai.spiderIsDead);
        s.Until(() => rig.Playing == "arrowHit", 0.5f, "until she reels");
        // The flying "Arrow" is replaced by a separate "newArrow" object, so the test counts
        // copies under both names.
        s.Until(() => rig.Copies("newArrow").Count == 1, 2.5f, "until the dart falls out of her");
        Assert.Empty(rig.Copies("Arrow"));
        // Gives the fallen dart time to come to rest before its height and place are measured.
        s.Advance(1.5f);
        var lying = Assert.Single(rig.Copies("newArrow"));
        Assert.Equal("arrow", lying.Tag);
        Assert.InRange(lying.Transform.Position.Y, -0.05f, 0.3f);
        // Heights are zeroed on both sides, so only the distance across the floor counts: the dart
        // must lie within 1.2 m of her.
        Assert.InRange(Vector3.Distance(lying.Transform.Position with { Y = 0 }, rig.Morra.Transform.Position with { Y = 0 }), 0f, 1.2f);
    }

    [Fact]
    public void A_press_with_nothing_in_the_aim_waits_and_the_dart_leaves_when_the_aim_finds_something()
    {
        var rig = InTheHall();
        var s = rig.S;
        // Out on the front garden, looking up at the night sky.
        rig.PlacePlayer(new Vector3(8, 0, -14), 180f);
        s.Frames(2);
        LoadCrossbow(rig);
        // Pitched 80 degrees up, the aim meets nothing, so the press cannot be carried out yet.
        s.Object("CameraShakeAnim").Transform.LocalRotation = MathEx.Euler(-80, 0, 0);
        s.Tap("arrowButton");
        s.Advance(0.5f);
        Assert.Empty(rig.Copies("Arrow"));
        // The press is remembered in this flag. It stays set through the half second of waiting
        // and clears once the dart has gone.
        Assert.True(s.Component<ShootArrow>("crossbowAim").shooting);
        LookAt(rig, new Vector3(8, 1.5f, 0));
        s.Frames(2);
        Assert.Single(rig.Copies("Arrow"));
        Assert.False(s.Component<ShootArrow>("crossbowAim").shooting);
    }

    [Fact]
    public void A_dart_that_reaches_her_more_than_two_seconds_after_it_left_the_bow_does_nothing()
    {
        var rig = InTheHall();
        var s = rig.S;
        // The dart is copied straight from its template with no bow involved, so its time runs
        // from here. It starts well away from her and is moved onto her chest after 2.1 s, just
        // past the limit, which leaves its age as the reason it does nothing.
        var dart = s.Engine.Instantiate(s.Object(HouseInventory.TemplatesHolder).Transform.Find("Arrow")!.GameObject, new Vector3(9, 1.2f, 2f), Quaternion.Identity);
        dart.SetActive(true);
        s.Advance(2.1f);
        dart.Transform.Position = Chest(rig);
        s.Frames(3);
        Assert.False(rig.Ai.hitByArrow);
    }

    /// <summary>The shotgun's shot by what it strikes: Morra, a set trap (not one that holds the player), the gas can once, the carried can never.</summary>
    [Theory]
    [InlineData("morra")]
    [InlineData("beartrap")]
    [InlineData("BearTrapActivated")]
    [InlineData("vase")]
    public void A_shot_acts_on_what_it_strikes_by_its_tag_and_pushes_what_can_move(string target)
    {
        var rig = InTheHall();
        var s = rig.S;
        LoadShotgun(rig);
        // Stays null only in the "morra" case, which aims at her chest instead; the other cases
        // fill it in below.
        GameObject? struck = null;
        if (target is "beartrap" or "BearTrapActivated" or "vase")
        {
            // She would come for the vase's clatter and stand in the way of the shot.
            rig.Ai.Enabled = false;
            var template = target == "vase" ? s.Object(HouseInventory.TemplatesHolder).Transform.Find("newVas")!.GameObject : rig.Ai.bearTrap!;
            // Placed on the line between the two, 2.7 m in front of the player, then given 0.8 s
            // to settle before the aim is taken.
            struck = s.Engine.Instantiate(template, new Vector3(8, 0.05f, 3.5f), Quaternion.Identity);
            struck.SetActive(true);
            s.Advance(0.8f);
            // Both trap cases use the same template and differ only in this tag, so a different
            // outcome can only come from the tag.
            if (target == "BearTrapActivated") struck.Tag = BearTrap.HoldingTag;
        }
        // Trigger colliders are skipped so that the aim goes to the solid body, at the place where
        // it came to rest.
        LookAt(rig, target == "morra" ? Chest(rig) : struck!.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds.Center);
        s.Tap("shootButton");
        Assert.False(s.Component<PickUp>("HandHolder").oldShotgunLoaded);
        Assert.False(s.Object("shootButton").ActiveSelf);
        switch (target)
        {
            case "morra":
                Assert.True(rig.Ai.hitByGun);
                s.Frames(2);
                Assert.Single(rig.Copies("morraForceRagdoll"));
                break;
            case "beartrap":
                s.Frames(2);
                Assert.True(struck!.GetComponent<BearTrap>()!.beartrapOn);
                // Compared with no decimals, which leaves room for the timer to have moved a
                // little in the two frames since the shot.
                Assert.Equal(BearTrap.AfterShot, struck.GetComponent<BearTrap>()!.timer, 0);
                break;
            case "BearTrapActivated":
                s.Frames(2);
                Assert.False(struck!.GetComponent<BearTrap>()!.beartrapOn);
                break;
            case "vase":
                // The push works on the physics steps after the shot.
                s.Until(() => struck!.GetComponent<Rigidbody>()!.Velocity.Length() > 1f, 0.2f, "until the shot pushes it");
                break;
        }
    }

    /// <summary>
    /// Unlike the crossbow, which holds the press until the aim finds something, the shotgun goes
    /// off at once even into the sky.
    /// </summary>
    [Fact]
    public void A_shot_at_nothing_is_still_heard_and_empties_the_gun()
    {
        var rig = InTheHall();
        var s = rig.S;
        rig.PlacePlayer(new Vector3(8, 0, -14), 180f);
        s.Frames(2);
        LoadShotgun(rig);
        s.Object("CameraShakeAnim").Transform.LocalRotation = MathEx.Euler(-80, 0, 0);
        s.Tap("shootButton");
        Assert.False(s.Component<PickUp>("HandHolder").oldShotgunLoaded);
        Assert.Single(rig.Copies("morraHearSound"));
        // Her eye is off in this rig, so hearing is what alerts her; the noise marker must then
        // exist for her to go to.
        s.Until(() => rig.Ai.morraHearObject, 2f, "until she hears the shot land");
        Assert.NotNull(s.Engine.Find(NoiseMarker.Current));
    }

    /// <summary>The gas can by the garage wall blows up once: the blast knocks Morra down within its reach; a second shot, or the carried can, blows nothing.</summary>
    [Fact]
    public void The_gas_can_blows_up_once_and_its_blast_knocks_Morra_down()
    {
        var rig = InTheHall();
        var s = rig.S;
        var can = s.Object("explode");
        var blast = s.Object("explosion");
        var aim = can.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds.Center;
        // She stands by the can and, left to herself, would go and see what clattered.
        rig.Ai.Enabled = false;
        // A carried can dropped on the floor near it shares the tag, and blows nothing.
        var carried = s.Engine.Instantiate(s.Object(HouseInventory.TemplatesHolder).Transform.Find("newGascan")!.GameObject, aim + new Vector3(2.2f, 0.3f, -1.5f), Quaternion.Identity);
        carried.SetActive(true);
        // He stands 4.5 m to the +X side of the can, facing back towards it.
        rig.PlacePlayer(new Vector3(aim.X + 4.5f, 0, aim.Z), 270f);
        // Subtracting aim.Y puts her on the floor, about 1.3 m from the can (0.5 across and 1.2
        // back), within reach of the blast.
        rig.PlaceMorra(aim + new Vector3(0.5f, -aim.Y, -1.2f), 0f);
        s.Advance(1f);
        LoadShotgun(rig);
        // Aimed only now, because the carried can was dropped from above and has had a second to
        // settle.
        LookAt(rig, carried.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds.Center);
        s.Tap("shootButton");
        Assert.False(blast.ActiveSelf);
        Assert.False(s.Component<shootGun>("shotgunAim").shootingOnGascan);
        // The kick of the shot throws his aim up for a moment.
        s.Advance(0.5f);

        LoadShotgun(rig);
        LookAt(rig, aim);
        s.Tap("shootButton");
        Assert.True(blast.ActiveSelf);
        Assert.True(s.Component<shootGun>("shotgunAim").shootingOnGascan);
        Assert.All(s.Object("gasCanModel").GetComponents<MeshRenderer>(), r => Assert.False(r.Enabled));
        // The blast sets the same flag as a direct shot, and does so even though her AI component
        // is switched off.
        s.Until(() => rig.Ai.hitByGun, 1f, "until the blast reaches her");

        // Hidden by hand so that a second explosion would be seen: if the can blew up again, this
        // object would be active after the next shot.
        blast.SetActive(false);
        s.Advance(0.5f);
        LoadShotgun(rig);
        LookAt(rig, aim);
        s.Tap("shootButton");
        Assert.False(blast.ActiveSelf, "it blew up twice");
    }

    [Fact]
    public void The_blast_reaching_the_player_kills_him_and_after_its_first_second_it_reaches_nobody()
    {
        var rig = InTheHall();
        var s = rig.S;
        var can = s.Object("explode");
        rig.PlacePlayer(can.Transform.Position + new Vector3(-1.2f, 0, 0), 90f);
        s.Frames(2);
        // Set off directly, so the result depends only on his distance of 1.2 m and not on any
        // aim.
        can.GetComponent<explode>()!.explodeNow();
        s.Frames(3);
        Assert.True(rig.Player.GetComponent<Morra.Game.Game.playerCaught>()!.explodingPlayer);

        // Later, Morra walking into the dying fire is not hurt.
        s.Advance(1.2f);
        // Half a metre from the can, closer than the distance at which the gas can test has her
        // struck, so only the elapsed time can spare her. The check also covers the first blast,
        // which must not have reached her in the hall.
        rig.PlaceMorra(can.Transform.Position + new Vector3(0.5f, 0, 0), 0f);
        s.Frames(3);
        Assert.False(rig.Ai.hitByGun);
    }

    [Fact]
    public void The_painting_in_the_hall_comes_off_the_wall_as_he_brushes_past_and_lands_heard()
    {
        var rig = InTheHall();
        var s = rig.S;
        var painting = s.Object("rivNerTavla");
        // Kinematic means physics leaves it hanging; coming off the wall is seen as this flag
        // turning false, after which gravity brings it down.
        Assert.True(painting.GetComponent<Rigidbody>()!.IsKinematic);
        rig.PlacePlayer(new Vector3(9.3f, 0, 4.6f), 0f);
        s.Frames(3);
        Assert.False(painting.GetComponent<Rigidbody>()!.IsKinematic, "it did not come off the wall");
        s.Until(() => rig.Ai.morraHearObject, 3f, "until it lands and she hears it");
    }
}
