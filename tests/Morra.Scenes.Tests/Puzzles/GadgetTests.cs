/*
 * Plays through four separate gadgets in the real house: the remote-controlled store lock, the
 * table that assembles the shotgun, the security camera and the sign at the edge of the plot. Each
 * test starts a fresh house, puts the player or an item in place, lets a few frames pass so that
 * triggers respond, and reads the result from tags, active flags and component fields. Timed
 * effects are checked by advancing the engine clock just past their length. One test leaves the
 * player alone and checks that the camera's noise objects outlast Morra's searches.
 */
using Morra.Game.Audio;
using Morra.Game.Enemy.Noise;
using Morra.Game.Items;
using Morra.Game.World.Gadgets;
using Morra.Host.Animations;
using Morra.Host.Rendering;
using Morra.Scenes.Tests.Escape;
using Morra.Scenes.Tests.Switches;

namespace Morra.Scenes.Tests.Puzzles;

/// <summary>The remote lock, the shotgun table, the security camera and the signs, in the real house.</summary>
public class GadgetTests
{
    /// <summary>
    /// Follows one remote through three presses: too far away, close enough, and after the lock is
    /// open. The door's tag carries the lock state, going from smalldoorLocked to smalldoorClosed
    /// and at last to smalldoorOpen.
    /// </summary>
    [Fact]
    public void The_remote_asks_him_to_go_closer_opens_the_store_by_its_lock_and_afterwards_only_clicks()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var remote = s.Component<UseRemote>("remoteButton");
        var door = s.Object("shedStoreDoor");
        var hint = s.Object("needToGetCloserText");
        var click = s.Component<soundEffects>("SoundEffects").remoteSound;
        // Counts only the sources playing the click at this moment, so a click that has ended no
        // longer adds to the number.
        int Clicks() => s.Engine.Audio.Sources.Count(a => a.Clip == click && a.IsPlaying);
        ExitDoorTests.Give(s, "haveremote");
        s.Object("remoteButton").SetActive(true);

        rig.PlacePlayer(new Vector3(3f, 0.02f, 23f));
        s.Frames(3);
        s.Tap("remoteButton");
        Assert.True(hint.ActiveSelf);
        Assert.Equal("smalldoorLocked", door.Tag);
        Assert.Equal(1, Clicks());
        s.Advance(3.2f);
        Assert.False(hint.ActiveSelf, "the hint goes after 3 s");

        rig.PlacePlayer(new Vector3(7.1f, 0.02f, 21.6f), 180f);
        s.Frames(3);
        s.Tap("remoteButton");
        Assert.True(remote.doorUnlocked);
        Assert.Equal("smalldoorClosed", door.Tag);
        Assert.Equal(UseRemote.Unlocked, remote.lamp!.Material.Color);
        Assert.False(s.Object("doorLockClosed").ActiveSelf || s.Object("doorLockCollider").ActiveSelf);
        Assert.True(s.Object("doorLockOpen").ActiveSelf && s.Object("lockSound").ActiveSelf);
        Assert.False(hint.ActiveSelf);

        // Gives the previous click time to end, so that a count of one below belongs to the third
        // press alone.
        s.Advance(1.5f);
        s.Tap("remoteButton");
        Assert.False(hint.ActiveSelf);
        Assert.Equal(1, Clicks());

        // Now it is a door like any other: the door button opens it.
        rig.AimDoorRay("shedStoreDoor/Leaf");
        s.Tap("openDoorButton");
        s.Until(() => door.CompareTag("smalldoorOpen"), 2f, "until the store's door is open");
    }

    [Fact]
    public void Parts_laid_on_the_table_in_any_order_make_the_gun_only_with_the_third()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var table = s.Component<DeliverShotgunParts>("DeliverShotgunParts");
        var inv = s.Component<InventoryController>("GameController");
        var at = s.Object("DeliverShotgunParts").Transform.Position;
        // Part 1 comes last, so the gun cannot depend on the parts arriving in numerical order.
        foreach (int k in new[] { 2, 3, 1 })
        {
            // He steps back before each part is handed to him and then walks up with it, so every
            // delivery begins with a fresh approach to the table.
            rig.PlacePlayer(at + new Vector3(0, 0.02f, -3f));
            s.Frames(3);
            ExitDoorTests.Give(s, $"havegunDel{k}");
            rig.PlacePlayer(at + new Vector3(0, 0.02f, -0.8f));
            s.Until(() => !Slots.Have(inv, $"havegunDel{k}"), 1f, $"until part {k} is on the table");
            Assert.False(s.Object($"gunDel{k}").ActiveSelf, "it left his hand");
            // After the last part there is nothing to see on the table, because the gun replaces
            // all three pieces; that state is checked after the loop.
            if (k != 1)
            {
                Assert.True(s.Object($"shotgunPart{k}Table").ActiveSelf);
                Assert.False(s.Object("Shotgun").ActiveSelf, "no gun before the third part");
            }
        }
        Assert.True(table.shotgunPart1 && table.shotgunPart2 && table.shotgunPart3);
        Assert.True(s.Object("Shotgun").ActiveSelf && s.Object("moreAmmo").ActiveSelf);
        Assert.All(new[] { 1, 2, 3 }, k => Assert.False(s.Object($"shotgunPart{k}Table").ActiveSelf));
        // The tag alone is not enough to pick the object: it must also have Pickup in its name and
        // be active along with all its parents.
        var gun = s.Engine.ActiveScene.AllObjects.First(o => o.CompareTag("shotgun") && o.Name.Contains("Pickup") && o.ActiveInHierarchy);
        Assert.NotNull(Reach.Spot(s.Engine, gun, PickUp.Reach));
    }

    [Fact]
    public void The_camera_shuts_him_in_and_calls_Morra_four_times_fifteen_seconds_apart_once()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var camera = s.Component<cameraSeeTrigger>("cameraSeeTrigger");
        var cell = s.Object("prisonDoor");
        var lamp = s.Object("Kameralampa");
        var view = s.Object("cameraSeeTrigger").Transform.Position;
        // Keeps the trigger's X and Z but sets him just above the top floor at 6.4.
        rig.PlacePlayer(view with { Y = 6.42f });
        s.Frames(3);
        Assert.True(camera.camSee && camera.camActivated && camera.doorClosed);
        Assert.True(rig.Ai.playerInPrison && rig.Ai.playerHiding);
        Assert.True(s.Component<PickUp>("HandHolder").playerInPrison);
        Assert.True(cell.GetComponent<Animation>()!.IsPlaying("prisondoorClose"));
        Assert.True(s.Object("prisonDoorTrigger").ActiveSelf);
        float start = s.Engine.Time.TimeSinceStart;
        var noises = Enumerable.Range(1, 4).Select(i => s.Object($"noiceObject{i}")).ToArray();
        Assert.True(noises[0].ActiveSelf);
        Assert.True(rig.Ai.morraHearObject, "the first noise calls her at once");
        // The marker has to move to the noise, since its position is what tells the noises apart.
        Assert.Equal(noises[0].Transform.Position, s.Object(NoiseMarker.Current).Transform.Position);
        // Half a second grey, half a second red.
        s.Advance(0.7f);
        // At 0.7 s the lamp is in the second half of its one-second cycle, which is the red one.
        Assert.Equal(lamp.GetComponent<camLampBlink>()!.red, lamp.GetComponent<Renderer>()!.Material.MainTexture);
        for (int i = 1; i < 4; i++)
        {
            s.Until(() => noises[i].ActiveSelf, 16f, $"until noise {i + 1}");
            // Every noise is timed from the same start, at 15, 30 and 45 s, so small delays cannot
            // add up unnoticed.
            Assert.InRange(s.Engine.Time.TimeSinceStart - start, 15f * i - 0.1f, 15f * i + 0.1f);
            rig.Ai.morraHearObject = false;
            s.Frames(1);
            Assert.Equal(noises[i].Transform.Position, s.Object(NoiseMarker.Current).Transform.Position);
        }
        Assert.True(lamp.GetComponent<camLampBlink>()!.soundOff);

        // In and out of its view again: nothing more happens.
        rig.PlacePlayer(view + new Vector3(-3f, 6.42f - view.Y, 0));
        s.Frames(3);
        // The first noise is switched off by hand, because it would otherwise still be active and
        // a second alarm could not be told from the first.
        noises[0].SetActive(false);
        rig.PlacePlayer(view with { Y = 6.42f });
        s.Frames(3);
        Assert.False(noises[0].ActiveSelf);

        // Morra walking into it is no longer after a prisoner.
        rig.PlaceMorra(view with { Y = 6.4f }, 0f);
        s.Frames(3);
        Assert.False(rig.Ai.playerInPrison);
    }

    /// <summary>
    /// The camera finds these objects only if they still exist, so Morra's searches must neither
    /// remove them nor show them early.
    /// </summary>
    [Fact]
    public void The_noise_objects_wait_hidden_through_Morras_searches_until_the_camera_shows_them()
    {
        var rig = SwitchRig.House().Wake();
        var s = rig.S;
        // A plain first day goes by, with a search or two of hers: they are still there to be shown.
        s.Advance(40f);
        for (int i = 1; i <= 4; i++)
        {
            // Inactive objects are included in the lookup, so null here means the object is gone
            // and not merely hidden.
            var noise = s.Engine.Find($"noiceObject{i}", includeInactive: true);
            Assert.NotNull(noise);
            Assert.False(noise.ActiveSelf);
        }
    }

    [Fact]
    public void Walking_to_the_edge_of_the_plot_shows_the_sign_once_which_sinks_and_hides_after_three_seconds()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var sign = s.Object("needToGetOutText");
        rig.PlacePlayer(s.Object("NeedToGetOuttrigger").Transform.Position with { Y = 0.02f });
        s.Frames(3);
        Assert.True(sign.ActiveSelf);
        // Even a search that includes inactive objects finds nothing, so the trigger has been
        // removed and cannot show the sign a second time.
        Assert.Null(s.Engine.Find("NeedToGetOuttrigger", includeInactive: true));
        s.Advance(3.2f);
        Assert.False(sign.ActiveSelf);
    }
}
