/*
 * Follows the attic cell door from shutting to falling out, each test in a newly loaded house.
 * Both play the close clip directly and let it run out, since the bolts come into play only after
 * the door has locked. One then waits for the sparkle, the other marks both bolts as gone and
 * watches the bars, the triggers and the door's body.
 */
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Rendering;

namespace Morra.Scenes.Tests.Doors;

/// <summary>The attic cell door in the real house: its bolts, their sparkle, and the door coming loose.</summary>
public class PrisonCellTests
{
    private static (HeadlessSession S, prisonDoorOpenClose Cell) House()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(2);
        return (s, s.Component<prisonDoorOpenClose>("prisonDoor"));
    }

    [Fact]
    public void The_bolts_are_targets_only_once_the_cell_is_shut_and_sparkle_thirty_seconds_later()
    {
        var (s, cell) = House();
        var bolt1 = s.Object("Sprint1");
        var bolt2 = s.Object("Sprint2");
        Assert.Equal("Untagged", bolt1.Tag);
        Assert.Equal("Untagged", bolt2.Tag);

        s.Object("prisonDoor").GetComponent<Animation>()!.Play(prisonDoorOpenClose.CloseClip);
        // Long enough for the clip to finish and the door to lock, but far too short for the
        // sparkle, which must still be off below.
        s.Advance(1.5f);
        Assert.Equal("prisondoorlocked", cell.GameObject.Tag);
        Assert.Equal(("sprint1", "sprint2"), (bolt1.Tag, bolt2.Tag));
        Assert.True(cell.doorTrigger!.ActiveSelf);
        Assert.False(cell.sparcle1!.ActiveSelf);

        s.Advance(30f);
        foreach (var glint in new[] { cell.sparcle1, cell.sparcle2! })
        {
            Assert.True(glint.ActiveInHierarchy, $"{glint.Name} does not show");
            var star = glint.GetComponentInChildren<MeshRenderer>()!;
            Assert.True(star.Mesh!.TriangleCount > 0);
            Assert.True(star.GetComponent<Animation>()!.IsPlaying(Morra.Scenes.Game.Wiring.PrisonWiring.GlintClip), "the sparkle does not twinkle");
        }
    }

    [Fact]
    public void With_both_bolts_out_the_bars_close_the_hatch_and_the_door_falls_out()
    {
        var (s, cell) = House();
        s.Object("prisonDoor").GetComponent<Animation>()!.Play(prisonDoorOpenClose.CloseClip);
        s.Advance(1.5f);

        // These flags stand for the removal of both bolts; the component acts on them in the next
        // frames, first on the bars and the camera trigger, and about two seconds later on the
        // door.
        cell.sprint1Bort = cell.sprint2Bort = true;
        s.Frames(2);
        Assert.True(cell.galler!.GetComponent<Collider>()!.Enabled);
        Assert.False(cell.gallerColliders!.ActiveSelf);
        Assert.False(cell.camSeeTrigger!.ActiveSelf);
        s.Advance(2.2f);
        Assert.False(cell.doorTrigger!.ActiveSelf);
        // A body that is no longer kinematic is moved by physics, which is how the door falls.
        Assert.False(s.Object("prisonDoor").GetComponentInChildren<Rigidbody>()!.IsKinematic);
        Assert.Equal("Untagged", cell.GameObject.Tag);
    }
}
