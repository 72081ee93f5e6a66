/*
 * Exercises the hand's cycle on single items: the aim finds an item, the button, ring and label
 * show, a press takes it, and a drop puts a copy back into the world. A press is a pending flag,
 * Hand.pickUp, which a later frame spends, so the tests step the session before they look at the
 * result. What is carried is read from the inventory flags and models, and what was let go from
 * the copies in the scene.
 */
using System.Numerics;
using Morra.Game.Items;
using Morra.Host.Audio;

namespace Morra.Game.Tests.Items;

/// <summary>Aiming at items, taking them, carrying one at a time and letting go, in a bare room.</summary>
public class PickUpTests
{
    /// <summary>
    /// The distance is measured to the near face of the box: an item centred at 4.9 has its face at
    /// 4.8 and is seen, while one centred at 5.15 has it at 5.05 and is not. The reach therefore
    /// ends somewhere between the two.
    /// </summary>
    [Theory]
    [InlineData(4.8f, true)]
    [InlineData(5.05f, false)]
    [InlineData(6f, false)]
    public void Aiming_at_an_item_within_reach_shows_the_button_ring_and_its_label(float distance, bool seen)
    {
        var f = new ItemFixture();
        // The face of the item's box is 0.1 nearer than its centre.
        f.Place("hammer", distance + 0.1f);
        f.Session.Frames(1);

        Assert.Equal(seen, f.Shown("pickUpButton"));
        Assert.Equal(seen, f.Shown("mittenRing"));
        Assert.Equal(seen, f.Shown("hammerText"));
    }

    [Fact]
    public void Looking_away_hides_the_label_and_the_button_again()
    {
        var f = new ItemFixture();
        var item = f.Place("safekey");
        f.Session.Frames(1);
        Assert.True(f.Shown("safeKeyText"));

        // Moving the item three units sideways takes it out of the aim without turning the camera.
        item.Transform.Position += new Vector3(3f, 0, 0);
        f.Session.Frames(1);
        Assert.False(f.Shown("safeKeyText"));
        Assert.False(f.Shown("pickUpButton"));
        Assert.False(f.Shown("mittenRing"));
    }

    [Fact]
    public void Picking_up_takes_the_item_into_the_hand()
    {
        var f = new ItemFixture();
        var item = f.Place("hammer");
        var source = f.Session.Component<AudioSource>("HandHolder");

        f.PressPickUp();

        Assert.True(item.IsDestroyed);
        Assert.Equal(["haveHammare"], f.CarriedFlags());
        Assert.True(f.Inventory.hammare!.ActiveSelf);
        Assert.True(f.Shown("dropButton"));
        Assert.False(f.Shown("hammerText"));
        // The press is spent by the pickup; a flag left set would take the next item aimed at.
        Assert.False(f.Hand.pickUp);
        Assert.True(source.OneShotCount > 0, "no pickup sound");
    }

    [Fact]
    public void Picking_up_while_carrying_drops_the_old_item_at_the_drop_point_and_keeps_one_flag()
    {
        var f = new ItemFixture();
        f.Take("hammer");
        // The hammer is still in the hand here, so this one press has to let it go and take the
        // key.
        f.Take("exitkey");

        Assert.Equal(["haveexitKey"], f.CarriedFlags());
        Assert.False(f.Inventory.hammare!.ActiveSelf);
        Assert.True(f.Inventory.exitKey!.ActiveSelf);
        var dropped = Assert.Single(f.Copies("hammer"));
        Assert.Equal("newHammare(Clone)", dropped.Name);
        Assert.True(dropped.ActiveInHierarchy);
        // Made at the drop point a frame ago; it has only begun to fall.
        Assert.True(Vector3.Distance(f.Inventory.dropPoint!.Position, dropped.Transform.Position) < 0.1f);
    }

    [Fact]
    public void A_dropped_copy_falls_to_the_floor_and_can_be_taken_again()
    {
        var f = new ItemFixture();
        f.Take("melon");
        f.PressDrop();

        Assert.Empty(f.CarriedFlags());
        Assert.False(f.Inventory.melon!.ActiveSelf);
        Assert.False(f.Shown("dropButton"));
        var copy = Assert.Single(f.Copies("melon"));
        float from = copy.Transform.Position.Y;
        f.Session.Advance(1.5f);
        // Two bounds on the fall: at least half a unit down in 1.5 seconds, so gravity acts on the
        // copy, and no more than 0.05 below zero, so the floor stops it.
        Assert.True(copy.Transform.Position.Y < from - 0.5f, $"the copy stayed at {copy.Transform.Position}");
        Assert.True(copy.Transform.Position.Y > -0.05f, "the copy fell through the floor");

        // Lying on the floor before the player's feet: look down at it and take it.
        f.Engine.Find("Main Camera")!.Transform.LookAt(copy.Transform.Position);
        f.PressPickUp();
        Assert.Equal(["havemelon"], f.CarriedFlags());
        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void Dropping_with_empty_hands_only_hides_the_drop_button_and_the_labels()
    {
        var f = new ItemFixture();
        f.Place("book");
        f.Session.Frames(1);
        // Nothing is carried, so the button is switched on by hand to make it clickable.
        f.Ui("dropButton").SetActive(true);

        f.Ui("dropButton").GetComponent<Morra.Host.UI.Button>()!.Click();

        Assert.False(f.Shown("bookText"));
        Assert.False(f.Shown("dropButton"));
        // Copies made by a drop carry the "(Clone)" suffix, as in newHammare(Clone), so finding no
        // such name proves that nothing was let go.
        Assert.DoesNotContain(f.Engine.ActiveScene.AllObjects, o => o.Name.EndsWith("(Clone)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_press_waits_while_the_aim_rests_on_nothing_and_is_spent_on_the_next_item()
    {
        var f = new ItemFixture();
        // Sets the flag directly with nothing in front of the player. It must outlast the three
        // empty frames and then take the wrench in the first frame that has one.
        f.Hand.pickUp = true;
        f.Session.Frames(3);
        Assert.True(f.Hand.pickUp);

        var item = f.Place("wrench");
        f.Session.Frames(1);
        Assert.True(item.IsDestroyed);
        Assert.True(f.Inventory.havewrench);
        Assert.False(f.Hand.pickUp);
    }

    [Fact]
    public void While_the_player_is_held_the_hand_neither_aims_nor_picks_up()
    {
        var f = new ItemFixture();
        var item = f.Place("hammer");
        // With playerTaken set, even a waiting press and an item in the aim must change nothing.
        f.Hand.playerTaken = true;
        f.Hand.pickUp = true;
        f.Session.Frames(2);

        Assert.False(f.Shown("pickUpButton"));
        Assert.False(item.IsDestroyed);
        Assert.Empty(f.CarriedFlags());
    }

    [Fact]
    public void The_prison_door_spends_a_pending_press()
    {
        var f = new ItemFixture();
        var door = f.Place("prisondoorlocked", 1.5f);
        f.Hand.pickUp = true;
        f.Session.Frames(1);
        Assert.False(f.Hand.pickUp);

        door.Transform.Position += new Vector3(5, 0, 0);
        var item = f.Place("hammer");
        f.Session.Frames(1);
        // The door used up the press in the frame before, so the hammer, now in the aim, stays
        // where it is.
        Assert.False(item.IsDestroyed);
    }

    [Theory]
    [InlineData("teddy")]
    [InlineData("carkey")]
    [InlineData("pepperspray")]
    [InlineData("remotecontrol")]
    public void Items_with_side_effects_set_them_on_pickup_and_undo_them_on_drop(string tag)
    {
        var f = new ItemFixture();
        f.Take(tag);
        // The car key has no case here; for it the test covers the pickup and the drop below.
        switch (tag)
        {
            case "teddy": Assert.True(f.Morra.playerHaveTeddy); break;
            case "pepperspray": Assert.True(f.Shown("sprayButton")); break;
            case "remotecontrol": Assert.True(f.Shown("remoteButton")); break;
        }

        f.PressDrop();
        // These run for each tag, so a drop must leave the teddy flag and both buttons off
        // whichever item was carried.
        Assert.False(f.Morra.playerHaveTeddy);
        Assert.False(f.Shown("sprayButton"));
        Assert.False(f.Shown("remoteButton"));
        Assert.Single(f.Copies(tag));
    }

    [Fact]
    public void The_freeze_trap_is_let_go_at_its_own_drop_point()
    {
        var f = new ItemFixture();
        f.Take("freezetrap");
        f.PressDrop();
        var trap = Assert.Single(f.Copies("freezetrap"));
        // The trap was made a frame ago and has hardly fallen, so a distance under 0.1 ties it to
        // dropPointFreezeTrap.
        Assert.True(Vector3.Distance(f.Inventory.dropPointFreezeTrap!.Position, trap.Transform.Position) < 0.1f);
    }

    [Fact]
    public void The_melon_hint_shows_on_the_first_pickup_only_and_goes_after_three_seconds()
    {
        var f = new ItemFixture();
        f.Take("melon");
        Assert.True(f.Shown("somethingInsideMelonText"));
        f.Session.Advance(3.2f);
        Assert.False(f.Shown("somethingInsideMelonText"));

        // The second pickup is of the same kind of item in the same session, so the hint has to be
        // remembered as shown even after the melon has left the hand.
        f.PressDrop();
        f.Take("melon");
        Assert.False(f.Shown("somethingInsideMelonText"));
    }

    [Fact]
    public void A_plank_let_go_can_no_longer_be_placed()
    {
        var f = new ItemFixture();
        f.Take("plankawalk");
        // Sets up by hand the state in which the plank could be placed. The drop must clear both
        // the flag and the button, or a plank no longer carried could still be placed.
        f.Inventory.placeObject = true;
        f.Ui("PlaceButton").SetActive(true);

        f.PressDrop();
        Assert.False(f.Inventory.placeObject);
        Assert.False(f.Shown("PlaceButton"));
    }
}
