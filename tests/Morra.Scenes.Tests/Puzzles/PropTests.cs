/*
 * Each test builds a house rig of its own, sets the player or an object down where a prop will
 * react, and runs frames or game time until the reaction shows in transforms, components or audio
 * sources. No state passes between tests, so one may destroy or knock down what it likes.
 * Positions and rotations are noted before the trigger is entered, because most checks compare the
 * prop with how it stood before.
 */
using Morra.Game.Props;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Puzzles;

/// <summary>The props and small triggers of the real house.</summary>
public class PropTests
{
    [Fact]
    public void A_player_put_under_the_plot_falls_onto_the_safety_floor_and_is_put_back_in_the_house()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        rig.PlacePlayer(new Vector3(30f, -12f, 28f));
        var safe = s.Object("playerResetPos").Transform.Position;
        s.Until(() => Vector3.Distance(rig.Player.Transform.Position, safe) < 0.5f, 3f, "until the safety floor puts him back");
        // Being within half a unit of the reset point is not yet standing there, so he gets a few
        // frames to settle before the grounded check.
        s.Frames(20);
        Assert.True(rig.Player.GetComponent<CharacterController>()!.IsGrounded, "he stands on the hall's floor");
    }

    [Fact]
    public void An_item_dropped_into_the_chasm_comes_back_to_the_reset_point()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var inv = s.Component<Morra.Game.Items.InventoryController>("GameController");
        Escape.ExitDoorTests.Give(s, "haveHammare");
        rig.PlacePlayer(new Vector3(Morra.Scenes.House.HousePlan.Chasm.X0 - 0.4f, -2.98f, 9f), 90f);
        s.Frames(2);
        inv.CheckInventory();
        // The clone is looked up only after the inventory check has run with the hammer in hand.
        // It is then moved to just below the -2.98 level he stands at, over the middle of the gap,
        // so it falls in without being thrown.
        var hammer = s.Engine.Find("newHammare(Clone)")!;
        hammer.Transform.Position = new Vector3(Morra.Scenes.House.HousePlan.Chasm.Center.X, -3.2f, 9f);
        var home = s.Object("ObjectResetPoint").Transform.Position;
        s.Until(() => Vector3.Distance(hammer.Transform.Position, home) < 0.5f, 4f, "until the hammer is back");
    }

    [Fact]
    public void The_mannequin_watches_from_the_first_entry_with_one_sound_stops_after_five_seconds_and_is_gone_thirty_later()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var doll = s.Object("ManikinDoll");
        var watch = doll.GetComponent<manikinMove>()!;
        var look = s.Component<Morra.Game.Audio.soundEffects>("SoundEffects").manakin;
        // Counts by clip over the whole engine, so a second copy started from another source would
        // show up as 2.
        int Playing() => s.Engine.Audio.Sources.Count(a => a.Clip == look && a.IsPlaying);
        var near = doll.Transform.Position + new Vector3(1.2f, 0.02f, -0.3f);
        rig.PlacePlayer(near);
        s.Frames(3);
        Assert.True(watch.startStopMoving);
        Assert.True(watch.soundPlayed);
        Assert.Equal(1, Playing());
        var turned = doll.Transform.Rotation;
        s.Advance(1f);
        Assert.NotEqual(turned, doll.Transform.Rotation);
        // Height is dropped so that only the heading counts; a dot product above 0.9 means he is
        // within about 26 degrees of its forward direction.
        var towards = Vector3.Normalize((near - doll.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(doll.Transform.Forward, towards) > 0.9f, "it has turned to face him");
        // Out and in again: a second watch, no second sound.
        rig.PlacePlayer(near + new Vector3(0, 0, -4f));
        s.Frames(3);
        rig.PlacePlayer(near);
        s.Frames(3);
        Assert.Equal(1, Playing());
        // With the second already advanced and the few frames between, this passes five seconds
        // from the first entry. Stopping now shows that the second entry did not start the count
        // again.
        s.Advance(4f);
        Assert.False(watch.startStopMoving, "five seconds after the first entry it stops");
        s.Until(() => doll.IsDestroyed, 31f, "until the mannequin is gone");
    }

    [Fact]
    public void What_lies_in_the_bureau_drawer_rides_out_with_it()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var rider = s.Object("ByroLodaRider");
        s.Frames(3);
        var before = rider.Transform.Position;
        // The drawer's animation is played directly, without a click on the bureau, so only the
        // rider's following is tested.
        s.Object("loda1").GetComponent<Animation>()!.Play("Loda1Open");
        s.Advance(1f);
        Assert.True(Vector3.Distance(before, rider.Transform.Position) > 0.2f, $"it stayed at {rider.Transform.Position}");
    }

    [Fact]
    public void The_skull_and_the_cellar_shelf_come_down_once_when_he_walks_past()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var skull = s.Object("skull");
        float high = skull.Transform.Position.Y;
        // He takes the trigger's X and Z but a height of his own, since the trigger's centre need
        // not be where his feet belong.
        rig.PlacePlayer(s.Object("skullTrigger").Transform.Position with { Y = 3.22f });
        s.Advance(2f);
        Assert.True(skull.Transform.Position.Y < high - 0.5f, $"the skull is still at {skull.Transform.Position}");

        var shelf = s.Object("fallingShelf");
        float up = shelf.Transform.Position.Y;
        rig.PlacePlayer(new Vector3(9.2f, -2.98f, 10.8f));
        s.Frames(3);
        // The flag and the sound are expected within three frames of his arrival, while the fall
        // itself gets two more seconds.
        Assert.True(shelf.GetComponent<disableKinematic>()!.done);
        Assert.True(shelf.GetComponent<AudioSource>()!.OneShotCount > 0);
        s.Advance(2f);
        Assert.True(shelf.Transform.Position.Y < up - 1f, "the shelf is down");
    }

    [Fact]
    public void The_record_player_starts_when_he_first_walks_into_the_guest_room_and_plays_its_scare()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var record = s.Object("playSkiva");
        rig.PlacePlayer(s.Object("skivaTrigger").Transform.Position with { Y = 3.22f });
        s.Frames(3);
        Assert.True(record.GetComponent<Animation>()!.IsPlaying("SkivaSpin"));
        // The spin must begin within three frames; the scare is only looked for a second later.
        s.Advance(1f);
        Assert.True(record.GetComponent<AudioSource>()!.IsPlaying, "the scare plays from the record");
    }
}
