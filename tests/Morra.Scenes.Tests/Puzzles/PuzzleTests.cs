/*
 * Works each puzzle in a freshly built house: a tool or piece is given, the player is placed,
 * aimed or walked, a button is tapped or held, and time is advanced until flags, transforms and
 * active objects can be checked. Where the steps leading up to a mechanism are not the point, its
 * flags are set directly. Many checks come in pairs, one before a moment and one after it, so both
 * too early and too late fail. The random places use a plain headless session instead of the rig,
 * because they need a chosen seed.
 */
using Morra.Game.Game;
using Morra.Game.Items;
using Morra.Game.World.Puzzles;
using Morra.Host.Physics;
using Morra.Scenes.House;
using Morra.Scenes.House.Mechanisms;
using Morra.Scenes.Tests.Escape;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Puzzles;

/// <summary>The house's puzzles, worked as a player works them.</summary>
public class PuzzleTests
{
    [Fact]
    public void The_indoor_plate_falls_a_second_after_its_second_screw_is_out_and_bares_its_cabinet()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var plate = s.Component<skruvplatta>("skruvPlatta");
        var body = plate.GetComponent<Rigidbody>()!;
        ExitDoorTests.Give(s, "havescrewdriver");
        ExitDoorTests.AimAt(s, "Screw1");
        ExitDoorTests.Use(s);
        Assert.True(plate.skruv1);
        s.Advance(1f);
        Assert.Null(s.Engine.Find("Screw1"));
        Assert.True(body.IsKinematic, "one screw still holds it");
        ExitDoorTests.AimAt(s, "Screw2");
        ExitDoorTests.Use(s);
        s.Frames(2);
        Assert.True(plate.skruvBorta);
        // Brackets the one-second delay: two frames and 0.9 s after the last screw the plate must
        // still hold, and 0.2 s later, at roughly 1.1 s, it must be loose.
        s.Advance(0.9f);
        Assert.True(body.IsKinematic);
        s.Advance(0.2f);
        Assert.False(body.IsKinematic, "a second after the last screw the plate comes away");
        // The plate needs time to drop clear, or it could still cover the key when the reach is
        // tested.
        s.Advance(2f);
        // What it covered can be taken now.
        var key = s.Engine.ActiveScene.AllObjects.First(o => o.CompareTag("playhousekey") && o.Name.Contains("Pickup") && o.ActiveInHierarchy);
        Assert.NotNull(Reach.Spot(s.Engine, key, PickUp.Reach));
    }

    [Fact]
    public void The_outdoor_plate_stays_while_any_of_its_four_screws_is_in()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var plate = s.Component<skruvplattaOutside>("skruvPlattaOutside");
        var body = plate.GetComponent<Rigidbody>()!;
        // The screw left in is the third, not the last, so a plate that looked only at the fourth
        // flag would fall here and fail. Two seconds is well beyond the delay after which it would
        // come loose.
        plate.skruv1 = plate.skruv2 = plate.skruv4 = true;
        s.Advance(2f);
        Assert.False(plate.skruvBorta);
        Assert.True(body.IsKinematic);
        plate.skruv3 = true;
        s.Advance(1.2f);
        Assert.False(body.IsKinematic);
    }

    [Fact]
    public void Without_a_plank_the_chasm_gives_its_hint_once_and_only_while_a_loose_plank_lies_about()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var hole = s.Component<placePlanka>("highlightedPlankaTrigger");
        var hint = s.Object("MaybeUsePlanksText");
        var edge = new Vector3(HousePlan.Chasm.X0 - 0.5f, -2.98f, 9f);
        // Goes three units back and then up to the edge, with frames after each move, so that the
        // physics sees him leave the trigger and enter it anew. Without the step back, a repeated
        // call would be no new entry.
        void StepUp()
        {
            rig.PlacePlayer(edge + new Vector3(-3f, 0, 0));
            s.Frames(3);
            rig.PlacePlayer(edge);
            s.Frames(3);
        }
        StepUp();
        Assert.False(hint.ActiveSelf, "no plank lies anywhere yet");
        Assert.False(hole.startText);
        // An attic plank knocked off with the hammer is a loose plank.
        s.Object("PlankaVind").Tag = "plankawalk";
        StepUp();
        Assert.True(hint.ActiveSelf);
        // The hint has to be gone again within about 3.3 s, which also leaves it off for the last
        // approach, where showing it again would be seen.
        s.Advance(3.3f);
        Assert.False(hint.ActiveSelf);
        StepUp();
        Assert.False(hint.ActiveSelf, "the hint is given once");
    }

    [Fact]
    public void With_a_plank_the_place_button_lays_it_across_and_he_walks_over_without_falling()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var inv = s.Component<InventoryController>("GameController");
        // The button does nothing away from the chasm.
        ExitDoorTests.Give(s, "haveplanka");
        // He has not been brought to the chasm yet, so the press must leave the plank in his
        // inventory.
        inv.placePlankaHole();
        Assert.True(inv.haveplanka);
        var west = new Vector3(HousePlan.Chasm.X0 - 0.5f, -2.98f, 9f);
        // Starts two units short of the edge, so that the next placement is an entry into the
        // trigger with the plank already held.
        rig.PlacePlayer(west + new Vector3(-2f, 0, 0), 90f);
        s.Frames(2);
        rig.PlacePlayer(west, 90f);
        s.Frames(3);
        Assert.True(s.Object("PlaceButton").ActiveSelf);
        Assert.True(s.Object("highlightedPlanka").ActiveSelf);
        s.Tap("PlaceButton");
        Assert.False(inv.haveplanka);
        Assert.False(s.Object("planka").ActiveSelf, "the plank leaves his hand");
        Assert.True(s.Object("plankaHole").ActiveSelf);
        Assert.False(s.Object("PlaceButton").ActiveSelf);
        // Facing 90 degrees, forward is +X, straight over the gap. The push lasts 1.2 s and the
        // 1.4 s of game time covers it with a little to spare.
        s.Stick(0f, 1f, 1.2f);
        s.Advance(1.4f);
        var at = rig.Player.Transform.Position;
        // Both halves are needed: X shows that he passed the far edge, and Y above -3.1 that he is
        // still at about the -2.98 he started from and not falling.
        Assert.True(at.X > HousePlan.Chasm.X1 && at.Y > -3.1f, $"he is across at {at}");
    }

    [Fact]
    public void Stepping_into_the_chasm_without_the_plank_drops_him_back_on_safe_ground()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        rig.PlacePlayer(new Vector3(HousePlan.Chasm.Center.X, -2.9f, 9f));
        // Waiting for the fall first proves that the gap is open; only then does his return mean
        // anything.
        s.Until(() => rig.Player.Transform.Position.Y < -6f, 2f, "until he falls through");
        var safe = s.Object("playerResetPos").Transform.Position;
        s.Until(() => Vector3.Distance(rig.Player.Transform.Position, safe) < 0.5f, 4f, "until the safety floor puts him back");
        s.Frames(30);
        // The cellar level is -2.98, so a height above -0.5 shows that he was put on a higher
        // floor and not on the chasm's edge.
        Assert.True(rig.Player.Transform.Position.Y > -0.5f && rig.Player.GetComponent<CharacterController>()!.IsGrounded, $"he stands at {rig.Player.Transform.Position}");
    }

    [Fact]
    public void Walking_up_to_the_painting_with_a_piece_puts_it_in_its_quarter_and_the_four_make_it_whole()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var inv = s.Component<InventoryController>("GameController");
        var day = s.Component<startNewDay>("GameController");
        var frame = s.Object("tavelbitTrigger").Transform.Position;
        // The pieces come out of order, to show that each finds its own quarter whichever are
        // already in.
        foreach (int k in new[] { 3, 1, 4, 2 })
        {
            // Back out to Z 2.5 before the next piece is given; walking up again is then a fresh
            // entry with that piece in hand.
            rig.PlacePlayer(new Vector3(frame.X, 0.02f, 2.5f));
            s.Frames(3);
            ExitDoorTests.Give(s, $"havetb{k}");
            // Switched on by hand so that the check below can see it being switched off when the
            // piece leaves him.
            inv.dropObjectButton!.SetActive(true);
            // As far as he gets: up against the table that stands under the painting.
            rig.PlacePlayer(new Vector3(frame.X, 0.02f, 1.6f));
            s.Until(() => s.Object($"tb{k}Ram").ActiveSelf, 1f, $"until piece {k} is in the frame");
            Assert.False(Slots.Have(inv, $"havetb{k}"));
            Assert.False(s.Object($"tb{k}").ActiveSelf, "it left his hand");
            Assert.False(inv.dropObjectButton.ActiveSelf);
        }
        Assert.True(day.tavelbit1 && day.tavelbit2 && day.tavelbit3 && day.tavelbit4);
    }

    /// <summary>Stands him beside the well, east of the crank, and looks at it.</summary>
    private static void AimAtCrank(Enemy.MorraRig rig)
    {
        // Expects the crank to be fitted and active already. He stands 1.1 units along +X at
        // ground height, and the camera is turned to the middle of the crank's collider and not to
        // its pivot, so the look is sure to point at something solid. The last frame lets the game
        // take in the new aim before the caller reads or presses the button.
        var s = rig.S;
        var crank = s.Object("brunnsvevInPlace");
        rig.PlacePlayer(crank.Transform.Position with { X = crank.Transform.Position.X + 1.1f, Y = 0.02f });
        s.Frames(2);
        s.Object("CameraShakeAnim").Transform.LookAt(crank.GetComponent<BoxCollider>()!.Bounds.Center);
        s.Frames(1);
    }

    [Fact]
    public void The_crank_winds_the_bucket_up_while_held_stops_at_once_when_let_go_and_for_good_at_the_top()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var crank = s.Component<playerVevar>("brunnsvevsHolder");
        var rope = s.Object("rope").Transform;
        var winch = s.Object("winch").Transform;
        var sound = s.Component<vevarBrunnLjud>("brunnsLjud");
        // The crank fitted on the axle, as the hand does.
        s.Object("brunnsvevInPlace").SetActive(true);
        // The visible crank and the flag are separate, so both are set here.
        crank.vevInPlace = true;
        AimAtCrank(rig);
        Assert.True(s.Object("brunnsvevButton").ActiveSelf);
        float start = rope.Position.Y;
        var turned = winch.Rotation;
        // The hold runs while time is advanced. Half a second in, the rope has risen 0.2 to 0.3,
        // about half a unit a second; another 0.6 s takes the clock past the end of the one-second
        // hold, and the crank must have let go.
        s.Hold("brunnsvevButton", 1f);
        s.Advance(0.5f);
        Assert.InRange(rope.Position.Y - start, 0.2f, 0.3f);
        Assert.True(sound.PlayerVevar && sound.audioSource!.IsPlaying);
        Assert.NotEqual(turned, winch.Rotation);
        s.Advance(0.6f);
        float stopped = rope.Position.Y;
        Assert.False(crank.playerHoldButton);
        Assert.False(sound.audioSource!.IsPlaying, "the winch falls silent when let go");
        s.Advance(0.5f);
        // Exact equality on purpose: the rope may not coast or sink back at all once the button is
        // released.
        Assert.Equal(stopped, rope.Position.Y);

        // Looking away at nothing (up at the night) lets go even with the button held.
        s.Hold("brunnsvevButton", 0.5f);
        // Five frames are far less than the half-second hold, so the button is still down when the
        // camera turns away and the release must come from the look alone.
        s.Frames(5);
        Assert.True(crank.playerHoldButton);
        s.Object("CameraShakeAnim").Transform.Rotation = MathEx.Euler(-70f, 0f, 0f);
        s.Frames(2);
        Assert.False(crank.playerHoldButton);
        // Lets the rest of the half-second hold run out, so that it cannot end or blur the long
        // one that follows.
        s.Advance(0.6f);
        AimAtCrank(rig);
        // Held for 20 s but given only 12 s to finish, so the stop at the top comes from the crank
        // and not from letting go.
        s.Hold("brunnsvevButton", 20f);
        s.Until(() => crank.noMoreVev, 12f, "until the bucket is up");
        Assert.False(s.Object("brunnsvevButton").ActiveSelf);
        Assert.Equal(GameObject.Untagged, s.Object("brunnsvevInPlace").Tag);
        float top = rope.Position.Y;
        // The hold is still running during this second, which makes the unchanged height proof
        // that winding has ended for good.
        s.Advance(1f);
        Assert.Equal(top, rope.Position.Y);
        // The painting piece in it can be taken out.
        var piece = s.Engine.ActiveScene.AllObjects.First(o => o.CompareTag("tb4") && o.Name.Contains("Pickup") && o.ActiveInHierarchy);
        Assert.True(Reach.Spot(s.Engine, piece, PickUp.Reach) is not null, $"the piece in the bucket at {piece.Transform.Position} cannot be reached");
        // Standing on the ground at the well's rim, his look reaches over the bucket's edge to it.
        var bucket = s.Object("stoprope").Transform.Position;
        var eye = new Vector3(bucket.X, Reach.Eye, bucket.Z + 0.8f);
        // Only a collider that is not a trigger will do as the target, since the aim should be at
        // the piece's solid body.
        var aim = piece.GetComponents<Collider>().First(c => !c.IsTrigger).Bounds.Center;
        // The first thing the ray meets must be the piece itself; if the bucket's edge were in the
        // way, the hit would be another object and the test would fail with its name.
        Assert.True(s.Engine.Physics.Raycast(eye, Vector3.Normalize(aim - eye), out var seen, PickUp.Reach, Reach.AimMask) && seen.GameObject == piece,
            $"from the ground his look meets {(seen.Collider is null ? "nothing" : seen.GameObject.Name)}");
    }

    [Fact]
    public void A_plate_moves_into_its_free_neighbour_only_and_four_moves_bare_the_pit()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        // Finds the plate in a grid cell by its local position, with (0, 0) in the middle and Step
        // between neighbours; the 0.01 absorbs rounding. An empty cell makes First throw, so ask
        // only for cells that hold a plate.
        plattaflyttas At(int x, int z) => s.Object("movePlatta").Transform.Children
            .Select(c => c.GameObject.GetComponent<plattaflyttas>())
            .First(p => p is not null && MathF.Abs(p.Transform.LocalPosition.X - x * plattaflyttas.Step) < 0.01f && MathF.Abs(p.Transform.LocalPosition.Z - z * plattaflyttas.Step) < 0.01f)!;
        var middle = At(0, 0);
        var before = middle.Transform.LocalPosition;
        // The middle plate has no free neighbour at the start, so the move must change nothing.
        middle.MovePlatta();
        Assert.Equal(before, middle.Transform.LocalPosition);
        // The empty cell walks round from one corner to the other, a plate at a time.
        foreach (var (x, z) in new[] { (0, 1), (-1, 1), (-1, 0), (-1, -1) })
        {
            // The order matters: each plate leaves its own cell empty for the next one. Once (0,
            // 1) is vacated the plate at (-1, 1) can move there, then (-1, 0) follows, then (-1,
            // -1), which leaves that corner bare. The frames after each move pass before the next
            // plate is looked up by position.
            var plate = At(x, z);
            plate.MovePlatta();
            s.Frames(3);
        }
        var pit = MechanismBuilder.PitCell;
        Assert.DoesNotContain(s.Object("movePlatta").Transform.Children.Select(c => c.GameObject.GetComponent<plattaflyttas>()),
            p => p is not null && MathF.Abs(p.Transform.LocalPosition.X - pit.X * plattaflyttas.Step) < 0.01f && MathF.Abs(p.Transform.LocalPosition.Z - pit.Z * plattaflyttas.Step) < 0.01f);
        var piece = s.Engine.ActiveScene.AllObjects.First(o => o.CompareTag("tb3") && o.GetComponent<Collider>() is not null && o.ActiveInHierarchy);
        Assert.True(Reach.Spot(s.Engine, piece, PickUp.Reach) is not null, $"the piece at {piece.Transform.Position} cannot be reached; plates at {string.Join(" ", s.Object("movePlatta").Transform.Children.Select(c => c.LocalPosition))}");
    }

    [Fact]
    public void A_click_at_a_plate_through_the_middle_of_the_view_moves_it()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var plate = s.Object("movePlatta").Transform.Children
            .Select(c => c.GameObject.GetComponent<plattaflyttas>())
            .First(p => p is { Ner: true })!;
        // Aims at the chosen plate from within the click's own reach, so the move has to come
        // through the view ray and not from a direct call as in the test above.
        rig.AimDoorRay(plate.Name, movePlatta.Reach);
        var before = plate.Transform.LocalPosition;
        s.Engine.Input.PointerCaptured = true;
        // Pressed for one frame and released for one: a single click. The plate must end exactly
        // one Step along +Z, so moving twice would fail as much as not moving.
        s.Engine.Input.SetMouseButton(Morra.Host.Input.MouseButton.Left, true);
        s.Frames(1);
        s.Engine.Input.SetMouseButton(Morra.Host.Input.MouseButton.Left, false);
        s.Frames(1);
        Assert.Equal(before + new Vector3(0, 0, plattaflyttas.Step), plate.Transform.LocalPosition);
    }

    public static TheoryData<int> Seeds() => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Each_random_place_shows_one_candidate_and_its_item_lies_there(int seed)
    {
        var s = new Morra.Host.Automation.HeadlessSession(GameScenes.CreateRegistry(), seed: seed);
        s.Load(GameScenes.Game);
        s.Frames(2);
        var controller = s.Object("GameController");
        // Each row pairs a picker with its item's tag and its number of candidates; the picked
        // number counts from 1 up to and including that count.
        foreach (var (place, tag, count) in new (RandomPlace Place, string Tag, int Count)[]
        {
            (controller.GetComponent<RandomKeyPlace>()!, "weaponkey", 3),
            (controller.GetComponent<RandomKofotPlace>()!, "wrench", 3),
            (controller.GetComponent<RandomDunkPlace>()!, "gascan", 4),
        })
        {
            Assert.InRange(place.number, 1, count);
            // The tag alone is not enough, as other objects may carry it; only active ones that
            // rest on a surface are counted. Single then fails on none as well as on two.
            var shown = s.Engine.ActiveScene.AllObjects.Where(o => o.CompareTag(tag) && o.ActiveInHierarchy && o.GetComponent<RestOnSurface>() is not null).ToList();
            Assert.Single(shown);
        }
    }

    [Fact]
    public void Walking_into_the_tunnel_gate_swings_it_aside_lets_him_through_and_it_is_gone_twenty_seconds_later()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var gate = s.Object("moveTunnellock");
        rig.PlacePlayer(new Vector3(15.6f, -2.98f, 9f), 90f);
        s.Frames(2);
        s.Stick(0f, 1f, 1.5f);
        // Returns as soon as the gate reacts, usually before the 1.5 s push is used up; what is
        // left of the push carries him through while the gate swings.
        s.Until(() => gate.GetComponent<moveTunnellock>()!.LockMoved, 2f, "until he walks into the gate");
        Assert.True(gate.GetComponent<Morra.Host.Animations.Animation>()!.IsPlaying("TunnelLock"));
        s.Advance(1.5f);
        Assert.True(rig.Player.Transform.Position.X > 16.8f, $"he walked on through, at {rig.Player.Transform.Position}");
        // The 20 s are counted from here, after 1.5 s have already passed since the gate moved, so
        // the limit has that much slack.
        s.Until(() => gate.IsDestroyed, 20f, "until the gate is cleared away");
    }
}
