/*
 * Plays the way out of the house from the first lock to the menu after the ending, in headless
 * sessions of the real scenes. A lock test builds a session with House, hands over an item with
 * Give, turns the player with AimAt and acts with Use, then reads the result from CheckExitDoor's
 * flags and counter. Use works on whatever is aimed at, so AimAt has to come before it, and again
 * once the target has moved. The ending tests load the end scene directly and choose the ending
 * through preferences. The four helpers are internal because the attic board tests use them too.
 */
using Morra.Game.Game;
using Morra.Game.Game.Endings;
using Morra.Game.Items;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Escape;

/// <summary>The exit door in the real house: each lock refused without its item and removed with it, the door, the end scene.</summary>
public class ExitDoorTests
{
    /// <summary>The house with the player in control at once (the day start skipped), on a level and option.</summary>
    internal static HeadlessSession House(Difficulty level = Difficulty.Normal, bool extraLocks = false, IPreferences? prefs = null)
    {
        prefs ??= new MemoryPreferences();
        // Level and option are written before the scene loads, since they decide which locks it
        // puts on. Preferences passed in by the caller are changed here as well.
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        prefs.SetInt(PrefKeys.TwoLocksOnOff, extraLocks ? 1 : 0);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" }) s.Engine.Find(name, includeInactive: true)?.SetActive(false);
        s.Object("Player").SetActive(true);
        s.Frames(2);
        return s;
    }

    /// <summary>Puts the player where he can reach the target and turns his view onto it.</summary>
    internal static void AimAt(HeadlessSession s, string name)
    {
        var target = s.Object(name);
        // A target that cannot be reached from anywhere stops the test here by name, instead of
        // failing later as a lock that did not react.
        var spot = Reach.Spot(s.Engine, target, PickUp.Reach) ?? throw new InvalidOperationException($"no spot to aim at {name} from");
        s.Object("Player").Transform.Position = spot.Foot + new Vector3(0, 0.02f, 0);
        // The camera has to follow the player to the new spot before LookAt, as the direction
        // depends on where it stands.
        s.Frames(1);
        // Aims at the solid collider; the centre of a trigger volume may lie well off the visible
        // object.
        var aim = target.GetComponents<Morra.Host.Physics.Collider>().First(c => !c.IsTrigger).Bounds.Center;
        s.Object("CameraShakeAnim").Transform.LookAt(aim);
        s.Frames(1);
        // After one more frame the hand must report this very object, so anything standing in
        // between fails here and not in the test's own checks.
        Assert.Same(target, s.Component<PickUp>("HandHolder").Aimed);
    }

    /// <summary>Puts an item in the player's hand as a pickup would.</summary>
    internal static void Give(HeadlessSession s, string haveFlag)
    {
        var inv = s.Component<InventoryController>("GameController");
        var row = ItemTable.ForFlag(haveFlag);
        // The flag and the model in hand are set separately, and an item without a model only gets
        // its flag. Items given earlier are not taken away.
        Slots.SetHave(inv, row, true);
        Slots.Model(inv, row)?.SetActive(true);
    }

    /// <summary>
    /// Presses the pickup button once; what it does depends on the object aimed at and the items
    /// held.
    /// </summary>
    internal static void Use(HeadlessSession s) => s.Tap("pickUpButton");

    /// <summary>
    /// The last column tells whether removing the lock adds one to the door's counter, which the
    /// three extra locks do not. House leaves the option off here, so each extra lock needs a level
    /// that puts it on by itself: the code lock Normal, the battery Hard, the lever Extreme.
    /// </summary>
    public static TheoryData<string, string, string, string, Difficulty, bool> Locks() => new()
    {
        // Target, item, hint, the door's flag, and a level that puts the lock on.
        { "bluekabel", "haveAvbitare", "NeedAvbitarTongText", "lampa1ok", Difficulty.Normal, true },
        { "bluekabelcellar", "haveAvbitare", "NeedAvbitarTongText", "lampa2ok", Difficulty.Normal, true },
        { "hanglock", "havehanglockKey", "NeedhangLockKeyText", "hangLockBort", Difficulty.Normal, true },
        { "Dpadlock", "havepadlockCode", "NeedpadlockCodeText", "DpadlockBort", Difficulty.Normal, false },
        { "batteryHolder", "havebattery", "NeedbatteryText", "batteryLockOk", Difficulty.Hard, false },
        { "extremeLockSpak", "", "", "extremeLockOk", Difficulty.Extreme, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void A_lock_is_refused_without_its_item_and_removed_with_it(string target, string item, string hint, string flag, Difficulty level, bool counts)
    {
        var s = House(level);
        var door = s.Component<CheckExitDoor>("GameController");
        AimAt(s, target);
        // The lever has no item and no hint, so it skips the refusal and must give way at the
        // first use.
        if (item.Length > 0)
        {
            Use(s);
            Assert.True(s.Object(hint).ActiveSelf, "the hint shows");
            // The flag is looked up by its name as text, so renaming the field in CheckExitDoor
            // breaks this at run time and not at compile time.
            Assert.False((bool)typeof(CheckExitDoor).GetField(flag)!.GetValue(door)!);
            Assert.Equal(0f, door.counter);
            s.Advance(3.2f);
            Assert.False(s.Object(hint).ActiveSelf, "the hint goes after 3 s");
            Give(s, item);
            AimAt(s, target);
        }
        Use(s);
        Assert.True((bool)typeof(CheckExitDoor).GetField(flag)!.GetValue(door)!);
        Assert.Equal(counts ? 1f : 0f, door.counter);
    }

    [Fact]
    public void The_cut_cable_turns_its_lamp_green_and_leaves_its_cut_ends()
    {
        var s = House();
        Give(s, "haveAvbitare");
        AimAt(s, "bluekabel");
        Use(s);
        // Alpha is levelled out so that glass and halo can be compared by colour alone, however
        // transparent each is.
        static Morra.Host.Rendering.Color Opaque(Morra.Host.Rendering.Renderer r) => r.Material.Color with { A = 1f };
        // The glass and its halo turn green; the cellar cable's lamp stays red.
        Assert.All(s.Object("LampaDoor1").GetComponentsInChildren<Morra.Host.Rendering.Renderer>(), r => Assert.Equal(PickUp.LampGreen, Opaque(r)));
        Assert.All(s.Object("LampaDoor2").GetComponentsInChildren<Morra.Host.Rendering.Renderer>(), r => Assert.NotEqual(PickUp.LampGreen, Opaque(r)));
        Assert.True(s.Object("avklipptKabel").ActiveSelf);
        // The search includes inactive objects, so null means the whole cable is gone and not
        // merely hidden.
        Assert.Null(s.Engine.Find("bluekabel", includeInactive: true));
        Assert.True(s.Component<InventoryController>("GameController").haveAvbitare, "the cutters stay in hand");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_plank_comes_off_only_on_its_second_blow_and_falls_away(bool barAlreadyDown)
    {
        var s = House();
        var door = s.Component<CheckExitDoor>("GameController");
        var plank = s.Object("exitPlanka");
        if (barAlreadyDown)
        {
            Give(s, "havehanglockKey");
            AimAt(s, "hanglock");
            Use(s);
            s.Advance(1.5f);
            // The key is taken back so that only the hammer is held for the blows.
            Slots.SetHave(s.Component<InventoryController>("GameController"), ItemTable.ForFlag("havehanglockKey"), false);
        }
        // The padlock's bar has already counted one if it was removed, so the plank is measured
        // from here: 1, 1, 2 with the bar down, and 0, 0, 1 with it still on.
        float counted = door.counter;
        Give(s, "haveHammare");
        AimAt(s, "exitPlanka");
        Use(s);
        Assert.True(door.planka1Bort);
        Assert.False(door.planka2Bort);
        Assert.Equal(counted, door.counter);
        // The tag must survive the first blow; it is dropped only with the second, when the plank
        // is no longer a lock.
        Assert.Equal("planka", plank.Tag);
        s.Advance(1.5f);
        // It hangs on its last nail, clear of the floor.
        var hanging = plank.GetComponent<Morra.Host.Physics.BoxCollider>()!.Bounds;
        Assert.NotNull(plank.GetComponent<Morra.Host.Physics.HingeJoint>());
        Assert.True(hanging.Min.Y > 0.2f, $"the plank does not hang but reaches {hanging.Min} .. {hanging.Max}");
        // Its loose end swung down (onto the bar, while the bar is on).
        Assert.True(hanging.Size.Y > 0.6f, $"the plank did not swing down: {hanging.Size}");
        // The plank has swung since the first blow, so the old aim no longer holds.
        AimAt(s, "exitPlanka");
        Use(s);
        Assert.True(door.planka2Bort);
        Assert.Equal(counted + 1f, door.counter);
        Assert.Equal(GameObject.Untagged, plank.Tag);
        s.Advance(3f);
        Assert.Null(plank.GetComponent<Morra.Host.Physics.HingeJoint>());
        var fallen = plank.GetComponent<Morra.Host.Physics.BoxCollider>()!.Bounds;
        // Off its nail it falls: onto the bar while the bar is on, else flat on the floor, not left standing where it hung.
        Assert.True(fallen.Max.Y < (barAlreadyDown ? 0.35f : 1.15f), $"the plank is still up at {fallen.Min} .. {fallen.Max}");
    }

    [Fact]
    public void With_a_lock_left_the_key_shows_the_hint_for_three_seconds_and_the_house_stays()
    {
        var s = House();
        Give(s, "haveexitKey");
        AimAt(s, "ExitDoor/Leaf");
        Use(s);
        Assert.True(s.Object("CantopenDoorYetText").ActiveSelf);
        s.Advance(3.3f);
        Assert.False(s.Object("CantopenDoorYetText").ActiveSelf);
        // The wait also gives a wrongly opened door time to show itself, though not the full time
        // the end scene takes to load.
        Assert.Equal("Scene", s.Engine.ActiveScene.Name);
    }

    [Fact]
    public void With_every_lock_gone_the_door_opens_into_the_end_scene_and_the_ending_returns_to_the_menu()
    {
        var s = House();
        var door = s.Component<CheckExitDoor>("GameController");
        // Sets the six flags that matter on Normal without the option, and leaves the counter
        // alone, so the door is expected to open on the flags.
        door.lampa1ok = door.lampa2ok = door.planka1Bort = door.planka2Bort = door.hangLockBort = door.DpadlockBort = true;
        Give(s, "haveexitKey");
        AimAt(s, "ExitDoor/Leaf");
        Use(s);
        Assert.False(s.Object("CantopenDoorYetText").ActiveSelf, "the door said a lock is left");
        Assert.True(door.Opening, $"locks removed: {door.AllLocksRemoved()}, placed {door.extraLockPlaced}");
        // The player is held: neither the hand nor the door ray aims again while the screen goes black.
        var hand = s.Component<PickUp>("HandHolder");
        var doors = s.Component<Morra.Game.World.Doors.openDoors>("Player");
        Assert.True(hand.playerTaken && doors.playerTaken, $"taken: hand {hand.playerTaken}, door ray {doors.playerTaken}");
        // Stops just short of the earliest allowed change at 4.5 s, to catch a player let go while
        // the screen is still going black.
        s.Advance(4.4f);
        Assert.Equal("Scene", s.Engine.ActiveScene.Name);
        Assert.True(hand.playerTaken && doors.playerTaken, $"let go during the opening: hand {hand.playerTaken}, door ray {doors.playerTaken}");
        Assert.False(s.Object("pickUpButton").ActiveSelf);
        // Until returns the time it waited, so the sum is the whole opening, from the key to the
        // end scene.
        float took = 4.4f + s.Until(() => s.Engine.ActiveScene.Name == "EndScene", 2f, "the end scene loads");
        Assert.InRange(took, 4.5f, 5.5f);
        s.Frames(2);
        Assert.True(s.Object("morra1").ActiveSelf);
        Assert.True(s.Object("theEndText1").ActiveSelf);
        float ending = s.Until(() => s.Engine.ActiveScene.Name == "Menu", 15f, "the ending returns to the menu");
        Assert.InRange(ending, 11f, 13.5f);
    }

    [Theory]
    [InlineData(Difficulty.Normal, false, 12f)]
    [InlineData(Difficulty.Practise, false, 18f)]
    [InlineData(Difficulty.Normal, true, 12f)]
    [InlineData(Difficulty.Practise, true, 18f)]
    public void Each_ending_shows_its_actors_and_ends_in_the_menu(Difficulty level, bool teddyInCradle, float seconds)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        prefs.SetInt(PrefKeys.TeddyInPlace, teddyInCradle ? 1 : 0);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.End);
        s.Frames(2);
        bool practise = level == Difficulty.Practise;
        Assert.Equal(practise, s.Object("morra3Home").ActiveSelf);
        Assert.Equal(practise, s.Object("theEndText2").ActiveSelf);
        Assert.Equal(!practise, s.Object("theEndText1").ActiveSelf);
        Assert.Equal(teddyInCradle, s.Object("cam2").ActiveSelf);
        Assert.Equal(!teddyInCradle, s.Object("cam1").ActiveSelf);
        // With the teddy in the cradle the ending is told by other actors, so a different object
        // separates Practise from the rest.
        if (teddyInCradle) Assert.Equal(!practise, s.Object("teddy").ActiveSelf);
        else Assert.Equal(!practise, s.Object("morra1").ActiveSelf);

        // Late enough for the fog to have moved, yet before the shorter ending of 12 s leaves the
        // scene.
        s.Advance(9.5f);
        // The fog closes in everywhere but in Practise.
        Assert.Equal(practise, s.Engine.Rendering.Fog.EndDistance >= 21.9f);
        float took = s.Until(() => s.Engine.ActiveScene.Name == "Menu", 10f, "back to the menu");
        // The total must lie within 0.6 s of the expected length, for example 11.4 to 12.6 s on
        // Normal.
        Assert.InRange(9.5f + took, seconds - 0.6f, seconds + 0.6f);
        // The ending clears the teddy's mark, so it does not carry over into the next game.
        Assert.Equal(0, prefs.GetInt(PrefKeys.TeddyInPlace));
    }

    [Fact]
    public void The_ghost_girl_fades_to_nothing_and_no_further()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.TeddyInPlace, 1);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.End);
        // Close to the end of the fade but before the 12 s ending goes to the menu, where the girl
        // could no longer be found.
        s.Advance(11.5f);
        var girl = s.Object("quelna").GetComponentsInChildren<Morra.Host.Rendering.Renderer>();
        // Assert.All passes on an empty list, so the renderers must be shown to exist first.
        Assert.NotEmpty(girl);
        // The range catches a fade that runs on below zero, which the check for less than 0.1
        // would let through.
        Assert.All(girl, r => Assert.InRange(r.Material.Color.A, 0f, 1f));
        Assert.All(girl, r => Assert.True(r.Material.Color.A < 0.1f));
    }

    /// <summary>
    /// Without the option the locks add up by level: none on Easy, the code on Normal and Practise,
    /// the battery too on Hard, and the lever as well on Extreme. With it, each level tried here
    /// gets all three.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, false, false, false, false)]
    [InlineData(Difficulty.Easy, true, true, true, true)]
    [InlineData(Difficulty.Normal, false, true, false, false)]
    [InlineData(Difficulty.Normal, true, true, true, true)]
    [InlineData(Difficulty.Hard, false, true, true, false)]
    [InlineData(Difficulty.Hard, true, true, true, true)]
    [InlineData(Difficulty.Extreme, false, true, true, true)]
    [InlineData(Difficulty.Practise, false, true, false, false)]
    [InlineData(Difficulty.Practise, true, true, true, true)]
    public void The_extra_locks_are_put_on_by_level_and_option(Difficulty level, bool option, bool code, bool battery, bool lever)
    {
        var s = House(level, option);
        Assert.Equal(code, s.Object("extraLock").ActiveSelf);
        Assert.Equal(battery, s.Object("extraLockHard").ActiveSelf);
        Assert.Equal(lever, s.Object("extraLockExtreme").ActiveSelf);
        // One note and one battery lie in the house for the locks that are on.
        Assert.Equal(code ? 1 : 0, Enumerable.Range(1, 5).Count(i => s.Object($"padlockCodePL{i}").ActiveSelf));
        // Counts over all five places, so a second battery fails as surely as a missing one, and
        // so does a battery lying about without its lock.
        Assert.Equal(battery ? 1 : 0, Enumerable.Range(1, 5).Count(i => s.Object($"battery{i}").ActiveSelf));
    }

    [Fact]
    public void In_practise_Morra_is_not_in_the_house()
    {
        var s = House(Difficulty.Practise);
        var morra = s.Object("MorraParent");
        // Inactive children are included, so a part hidden at the moment cannot keep an enabled
        // collider unnoticed.
        Assert.All(morra.GetComponentsInChildren<Morra.Host.Physics.Collider>(includeInactive: true), c => Assert.False(c.Enabled));
        Assert.All(morra.GetComponentsInChildren<Morra.Host.Rendering.Renderer>(includeInactive: true), r => Assert.False(r.Enabled));
        // Standing right in front of her, he is neither seen nor caught.
        var ai = s.Component<Morra.Game.Enemy.EnemyAIMorra>("MorraParent");
        // Her controller is switched on by hand; left off, it would neither see nor catch him and
        // the test would prove nothing.
        ai.Enabled = true;
        s.Object("Player").Transform.Position = morra.Transform.Position + morra.Transform.Forward * 0.8f;
        s.Advance(2f);
        Assert.False(ai.seePlayer || ai.playerGetCaught);
    }
}
