/*
 * Checks the two weapons that need loading: a dart or a shell is taken only when its weapon is
 * already carried, and is otherwise left in the world while a hint shows. The tests build an
 * ItemFixture, bring tagged items before the player with Place or Take, and read the result from
 * the inventory flags, the hand's models, the on-screen buttons and the copies left in the scene.
 */
using System.Numerics;

namespace Morra.Game.Tests.Items;

/// <summary>Darts go into the carried crossbow and shells into the carried shotgun; neither is carried alone.</summary>
public class LoaderTests
{
    [Fact]
    public void A_dart_without_the_crossbow_stays_where_it_is_and_says_what_is_missing()
    {
        var f = new ItemFixture();
        var dart = f.Place("arrow");
        f.PressPickUp();

        Assert.False(dart.IsDestroyed);
        Assert.True(f.Shown("NeedCrossbowText"));
        Assert.False(f.Inventory.haveArrow);
        // The hint is timed, so it has to be gone after 3.2 seconds without another press.
        f.Session.Advance(3.2f);
        Assert.False(f.Shown("NeedCrossbowText"));
    }

    [Fact]
    public void A_loaded_crossbow_let_go_drops_its_dart_too_and_comes_back_unloaded()
    {
        var f = new ItemFixture();
        f.Take("armborst");
        Assert.True(f.Hand.ArmborstOladdad!.ActiveSelf);
        f.Take("arrow");
        Assert.True(f.Inventory.armborstArrowOK);
        Assert.True(f.Hand.Armborstladdad!.ActiveSelf);
        Assert.True(f.Shown("arrowButton"));
        // The loaded dart adds no carried flag of its own, so crossbow and dart together still
        // count as one item.
        Assert.Equal(["havearmborst"], f.CarriedFlags());

        f.PressDrop();
        // One press lets go of both parts, each as its own copy.
        Assert.Single(f.Copies("armborst"));
        Assert.Single(f.Copies("arrow"));
        Assert.False(f.Inventory.armborstArrowOK);
        Assert.False(f.Inventory.haveArrow);
        Assert.False(f.Shown("arrowButton"));

        f.Take("armborst");
        Assert.True(f.Hand.ArmborstOladdad.ActiveSelf);
        Assert.False(f.Hand.Armborstladdad.ActiveSelf);
        Assert.False(f.Hand.arrowArmborst!.ActiveSelf);
    }

    [Fact]
    public void A_second_dart_falls_in_front_as_a_spare_and_the_crossbow_stays_loaded()
    {
        var f = new ItemFixture();
        f.Take("armborst");
        f.Take("arrow");
        f.Take("arrow");

        Assert.True(f.Inventory.armborstArrowOK);
        Assert.True(f.Inventory.havearmborst);
        Assert.Single(f.Copies("arrow"));
    }

    [Fact]
    public void Shells_load_only_a_carried_empty_shotgun_and_the_shell_stays_with_the_gun()
    {
        var f = new ItemFixture();
        var shell = f.Place("ammo");
        f.PressPickUp();
        Assert.False(shell.IsDestroyed);
        Assert.True(f.Shown("NeedShotgunText"));
        // Moves the refused shell out of the aim; left there, it could take the next press in
        // place of the shotgun.
        shell.Transform.Position += new Vector3(4, 0, 0);

        f.Take("shotgun");
        Assert.False(f.Shown("shootButton"));
        Assert.False(f.Inventory.ammo!.ActiveSelf);
        f.Take("ammo");
        Assert.True(f.Hand.oldShotgunLoaded);
        Assert.True(f.Shown("shootButton"));

        var extra = f.Place("ammo");
        f.PressPickUp();
        Assert.False(extra.IsDestroyed);
        Assert.True(f.Shown("ShotgunLoadedText"));
        extra.Transform.Position += new Vector3(4, 0, 0);

        // Dropped and taken again, the gun still holds its shell.
        f.PressDrop();
        Assert.False(f.Shown("shootButton"));
        var gun = Assert.Single(f.Copies("shotgun"));
        // Gives the dropped gun a second to settle, so that the camera is turned to where it lies
        // and not to where it started.
        f.Session.Advance(1f);
        f.Engine.Find("Main Camera")!.Transform.LookAt(gun.Transform.Position);
        f.PressPickUp();
        Assert.True(f.Inventory.haveoldShotgun);
        Assert.True(f.Shown("shootButton"));
        Assert.True(f.Inventory.ammo.ActiveSelf);
    }
}
