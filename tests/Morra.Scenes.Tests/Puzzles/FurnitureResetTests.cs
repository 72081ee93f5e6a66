/*
 * Knocks furniture over in the real house, by walking into it or through KnockDown, and checks
 * that the cleanUp sequence puts a fresh copy where each piece stood. A landed piece is recognised
 * by its name, which gains FallenMark, and a fresh copy carries the plain name again. Object
 * references therefore keep pointing at the old piece, while a lookup by name after a reset finds
 * the new one. Home positions must be read before the fall. The tests also pin the cost of a reset
 * at half a second for each fallen piece.
 */
using Morra.Game.Props;
using Morra.Game.World.Puzzles;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Puzzles;

/// <summary>Furniture knocked over in the real house, and the reset that puts it back.</summary>
public class FurnitureResetTests
{
    /// <summary>
    /// Knocks a piece down (a standing one tipped over as a bump does, one on a wall let go) and waits
    /// until its landing has marked it fallen.
    /// </summary>
    private static GameObject KnockDown(Enemy.MorraRig rig, string name)
    {
        // The object is looked up once and kept, because the plain name stops matching as soon as
        // the landing adds the mark.
        var s = rig.S;
        var piece = s.Object(name);
        // The height above the storey's floor tells the two kinds apart. A chair at 3.2 upstairs
        // has floor 3.2 and a difference of 0, so it is toppled; a picture at 1.5 has floor 0 and
        // is let go.
        if (piece.Transform.Position.Y - HouseFloor(piece) < 0.05f) bumpFurniture.Topple(piece, new Vector3(1f, 0f, 0.3f));
        else piece.GetComponent<Rigidbody>()!.IsKinematic = false;
        s.Until(() => piece.Name == name + furnitureControlls.FallenMark, 12f, $"until {name} lies fallen");
        return piece;
    }

    /// <summary>The floor of the storey a piece is on: the highest one not above it.</summary>
    private static float HouseFloor(GameObject piece) =>
        new[] { -3f, 0f, 3.2f, 6.4f }.Where(y => y <= piece.Transform.Position.Y + 0.01f).Max();

    /// <summary>
    /// Runs cleanUp to its end and returns the seconds it took, which the tests compare with the
    /// number of fallen pieces. A run longer than five seconds fails the wait.
    /// </summary>
    private static float Reset(Enemy.MorraRig rig)
    {
        var s = rig.S;
        var reset = s.Component<furnitureControlls>("GameController");
        var run = reset.StartSequence(reset.cleanUp());
        return s.Until(() => !run.IsRunning, 5f, "until the reset is done");
    }

    [Fact]
    public void Walking_into_a_lamp_knocks_it_over_with_a_noise_and_the_reset_puts_a_fresh_one_home()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var lamp = s.Object("LampaVR");
        var home = lamp.Transform.Position;
        // He walks straight into it.
        rig.PlacePlayer(home + new Vector3(-1.6f, 0.02f, 0f), 90f);
        s.Stick(0f, 1f, 1.5f);
        s.Until(() => lamp.GetComponent<Toppling>() is not null, 2f, "until he bumps the lamp over");
        s.Stick(0f, 0f);
        // Moves him clear of the lamp, so he does not disturb it while it falls.
        rig.PlacePlayer(home + new Vector3(-3f, 0.02f, -3f));
        s.Until(() => rig.Ai.morraHearObject, 6f, "until Morra hears it fall");
        s.Until(() => lamp.Name == "LampaVR(Clone)", 8f, "until it lies fallen");
        // Either sign of a fall will do: moved more than 0.2 from home, or tilted by more than
        // about 45 degrees, where the dot product drops below 0.7.
        Assert.True(Vector3.Distance(lamp.Transform.Position, home) > 0.2f || Vector3.Dot(lamp.Transform.Up, Vector3.UnitY) < 0.7f, "it fell");

        float took = Reset(rig);
        Assert.InRange(took, 0.45f, 0.6f);
        s.Frames(1);
        Assert.True(lamp.IsDestroyed);
        // The variable lamp still refers to the destroyed piece, so the replacement has to be
        // found by name.
        var fresh = s.Object("LampaVR");
        Assert.True(fresh.ActiveSelf);
        Assert.True(Vector3.Distance(home, fresh.Transform.Position) < 1e-3f, $"the fresh lamp stands at {fresh.Transform.Position}");
        Assert.True(fresh.GetComponent<Rigidbody>()!.IsKinematic, "it stands still again");
        Assert.Null(s.Engine.Find("LampaVR(Clone)"));
    }

    [Fact]
    public void A_picture_he_walks_into_drops_off_its_wall_onto_the_floor()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var picture = s.Object("TavlaVR");
        // West into the living room's wall where the picture hangs.
        rig.PlacePlayer(new Vector3(1.2f, 0.02f, picture.Transform.Position.Z), 270f);
        s.Stick(0f, 1f, 1f);
        s.Until(() => !picture.GetComponent<Rigidbody>()!.IsKinematic, 2f, "until the picture comes off its nail");
        s.Stick(0f, 0f);
        // A hanging piece falls by plain physics once it is no longer kinematic; only standing
        // pieces get a Toppling component.
        Assert.Null(picture.GetComponent<Toppling>());
        s.Until(() => picture.Name == "TavlaVR" + furnitureControlls.FallenMark, 8f, "until it lies fallen");
        // The finite check matters because a height of minus infinity would pass the comparison
        // with 0.6.
        Assert.True(float.IsFinite(picture.Transform.Position.Y) && picture.Transform.Position.Y < 0.6f, $"it lies at {picture.Transform.Position}");
    }

    [Fact]
    public void A_reset_with_nothing_fallen_finishes_at_once_and_three_fallen_pieces_take_a_second_and_a_half()
    {
        var rig = SwitchRig.House();
        Assert.True(Reset(rig) < 0.05f, "nothing to put back costs nothing");
        var s = rig.S;
        var homes = new Dictionary<string, Vector3>();
        foreach (var name in new[] { "ChairSR1", "Pedistal", "TavlaKitchen" })
        {
            homes[name] = s.Object(name).Transform.Position;
            KnockDown(rig, name);
        }
        // Three pieces at half a second each make 1.5 s, so they are put back one after another
        // and not together.
        Assert.InRange(Reset(rig), 1.45f, 1.6f);
        foreach (var (name, home) in homes)
        {
            Assert.True(Vector3.Distance(home, s.Object(name).Transform.Position) < 1e-3f, $"{name} is home");
            Assert.Null(s.Engine.Find(name + "(Clone)"));
        }
    }

    [Fact]
    public void A_piece_put_back_and_knocked_over_again_at_once_is_found_by_the_next_reset()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        KnockDown(rig, "WoodenBox");
        var reset = s.Component<furnitureControlls>("GameController");
        // The run is started but not waited for, because the second fall has to happen while this
        // reset is still going.
        reset.StartSequence(reset.cleanUp());
        s.Frames(2);
        // Within the half second the reset waits, the fresh copy is already called by its plain name.
        var fresh = s.Object("WoodenBox");
        Assert.Equal("WoodenBox", fresh.Name);
        // Adds the mark by hand in place of a real landing, which would take longer than the half
        // second this reset lasts.
        fresh.Name += furnitureControlls.FallenMark;
        s.Advance(1f);
        // A doubled mark would mean the running reset had renamed the piece again, and then its
        // name would no longer lead back to the plain one.
        Assert.Null(s.Engine.Find("WoodenBox(Clone)(Clone)"));
        Reset(rig);
        Assert.Null(s.Engine.Find("WoodenBox(Clone)"));
        Assert.NotNull(s.Engine.Find("WoodenBox"));
    }

    /// <summary>
    /// Nobody calls Reset here: the fallen table has to be cleared by Morra's own search, so she is
    /// woken first.
    /// </summary>
    [Fact]
    public void Morras_search_tidies_up_what_fell_on_her_way()
    {
        var rig = SwitchRig.House().Wake();
        var s = rig.S;
        var home = s.Object("LitetBordVR").Transform.Position;
        KnockDown(rig, "LitetBordVR");
        // Her search after the noise (15 s in) starts the reset.
        s.Until(() => s.Engine.Find("LitetBordVR(Clone)") is null, 40f, "until she has tidied the table away");
        Assert.True(Vector3.Distance(home, s.Object("LitetBordVR").Transform.Position) < 1e-3f);
    }
}
