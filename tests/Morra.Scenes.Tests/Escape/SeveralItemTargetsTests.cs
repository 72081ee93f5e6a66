/*
 * Plays interactions that take several uses or items in the house scene, through the aim, use and
 * tap steps a player would take, then reads back component flags, object states and stored
 * preferences. Each test asks ExitDoorTests.House for a session. Where an item is needed it is
 * given first, then the target is aimed at, then used, and the target's tag or presence shows
 * whether it can be used again. The two cradle tests share LayTeddyInCradle, which places the
 * player so that the dropped teddy lands where it counts.
 */
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Game.Endings;
using Morra.Game.Items;
using Morra.Game.World.Car;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using static Morra.Scenes.Tests.Escape.ExitDoorTests;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// Targets in the real house that take more than one use: the car's six head bolts and its head, the
/// playhouse's two cogwheels, the library's book, and the teddy laid in the nursery's cradle.
/// </summary>
public class SeveralItemTargetsTests
{
    /// <summary>The car's state as the hand's rows write it.</summary>
    private static Component CarState(HeadlessSession s) => s.Component<checkTheCar>("GameController");

    /// <summary>
    /// Read by name and converted with the invariant culture, so the tests can compare with float
    /// counts whatever numeric type holds the value. Convert.ToSingle turns a null into 0, which
    /// reads the same as no bolt tightened.
    /// </summary>
    private static float Bolts(Component car) => Convert.ToSingle(ComponentSeams.Get(car, "topplocksskruvar"), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The rows cover rising, falling and mixed orders because the count must follow the number of
    /// uses, not the number in a bolt's name: in the order 3, 6, 1 the count after bolt 6 is 2.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(false, new[] { 6, 5, 4, 3, 2, 1 })]
    [InlineData(true, new[] { 3, 6, 1, 5, 2, 4 })]
    [InlineData(true, new[] { 1, 2, 3, 4, 5, 6 })]
    public void The_six_head_bolts_count_to_six_in_any_order_the_head_fitted_first_or_not(bool headFirst, int[] order)
    {
        var s = ExitDoorTests.House();
        var car = CarState(s);
        var inv = s.Component<InventoryController>("GameController");
        // The bonnet is opened first, as the player opens it.
        s.Object("MotorhuvCar").GetComponent<Animation>()!.Sample("motorhuvOpen", 10f);
        // Sample poses the lid without playing the clip, and the frame lets the scene take in the
        // open pose before a ray is aimed at what lies beneath it.
        s.Frames(1);
        // Fitting the head uses up both sides of the exchange: the inventory flag goes false and
        // the empty place disappears. The lookup includes inactive objects, so a place that was
        // only hidden would fail here.
        if (headFirst)
        {
            Give(s, "havetopplock");
            AimAt(s, "topplockPlace");
            Use(s);
            Assert.True(ComponentSeams.ReadBool(car, "topplockOK"));
            Assert.True(s.Object("topplockInPlace").ActiveSelf, "the head sits on the block");
            Assert.False(inv.havetopplock, "the head went into the car");
            Assert.Null(s.Engine.Find("topplockPlace", includeInactive: true));
        }

        // Given once for all six bolts. If a use took the wrench away, the second bolt would
        // already fail to count.
        Give(s, "havewrench");
        for (int i = 0; i < order.Length; i++)
        {
            string bolt = $"topplocksskruv{order[i]}";
            AimAt(s, bolt);
            Use(s);
            // Checked after each use, so a bolt that counts twice or not at all fails at its own
            // turn and cannot be evened out by a later one.
            Assert.Equal(i + 1, Bolts(car));
            Assert.Null(s.Engine.Find(bolt, includeInactive: true));
        }
        Assert.Equal(6f, Bolts(car));
        Assert.True(inv.havewrench, "the wrench stays in hand");
    }

    /// <summary>
    /// The wrench is left out on purpose, while the bonnet is still opened so that the ray can
    /// reach the bolt. The refusal has to show its text, leave the count at 0 and keep the bolt in
    /// place for a later try.
    /// </summary>
    [Fact]
    public void A_bolt_without_the_wrench_says_so_and_stays()
    {
        var s = ExitDoorTests.House();
        var car = CarState(s);
        s.Object("MotorhuvCar").GetComponent<Animation>()!.Sample("motorhuvOpen", 10f);
        s.Frames(1);
        AimAt(s, "topplocksskruv2");
        Use(s);
        Assert.True(s.Object("NeedWrenchText").ActiveSelf);
        Assert.Equal(0f, Bolts(car));
        Assert.NotNull(s.Engine.Find("topplocksskruv2"));
    }

    /// <summary>
    /// The same wheel is used three times: with an empty hand, with one cogwheel and with the
    /// other. The second row swaps the cogwheels, so neither may depend on the other being fitted
    /// first.
    /// </summary>
    [Theory]
    [InlineData("havekugg1", "kugg1inPlace", "havekugg2", "kugg2inPlace")]
    [InlineData("havekugg2", "kugg2inPlace", "havekugg1", "kugg1inPlace")]
    public void The_playhouse_hatch_opens_once_both_cogwheels_sit_on_the_big_one_in_either_order(string first, string firstShown, string second, string secondShown)
    {
        var s = ExitDoorTests.House();
        var inv = s.Component<InventoryController>("GameController");
        var wheel = s.Object("stortkugg");
        var hatch = s.Object("playHouseLucka").GetComponent<Animation>()!;

        // This use comes before anything is given, and it must leave the wheel a target, or the
        // next two uses would have nothing to act on.
        AimAt(s, "stortkugg");
        Use(s);
        Assert.True(s.Object("SomethingMissingHereText").ActiveSelf, "an empty hand is told something is missing");

        Give(s, first);
        AimAt(s, "stortkugg");
        Use(s);
        Assert.True(s.Object(firstShown).ActiveSelf);
        Assert.False(Slots.Have(inv, first), "the cogwheel went onto its pin");
        // The tag is what makes the wheel a target, so it has to survive the first cogwheel. Once
        // both are on it becomes Untagged, and a further use finds no target there.
        Assert.Equal("stortkugg", wheel.Tag);
        Assert.False(hatch.IsPlaying("openToyLock"), "one cogwheel opened the hatch");

        Give(s, second);
        AimAt(s, "stortkugg");
        Use(s);
        Assert.True(s.Object(secondShown).ActiveSelf);
        // Asked straight after the use, while the clip is still running; a clip that has played
        // out no longer counts as playing.
        Assert.True(hatch.IsPlaying("openToyLock"), "the hatch stays shut with both cogwheels on");
        Assert.Equal(GameObject.Untagged, wheel.Tag);
    }

    /// <summary>
    /// Each row names the flag to raise on Morra, and the row without a name leaves her unstunned.
    /// The wall, the book and the tag must change alike in all rows; only where Morra ends up
    /// differs.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(nameof(EnemyAIMorra.hitByArrow))]
    [InlineData(nameof(EnemyAIMorra.hitByPepper))]
    [InlineData(nameof(EnemyAIMorra.freeze))]
    public void The_book_moves_the_secret_wall_and_sends_Morra_to_her_start_unless_she_is_stunned(string stun)
    {
        var s = ExitDoorTests.House();
        var inv = s.Component<InventoryController>("GameController");
        var morra = s.Object("MorraParent");
        var ai = morra.GetComponent<EnemyAIMorra>()!;
        // Morra is put at a known place away from her start, so that being sent back and being
        // left alone give different positions. The half-metre checks at the end can tell the two
        // apart only while Nav13 and MorraStartPos lie well over that distance from each other.
        var away = s.Object("Nav13").Transform.Position;
        morra.Transform.Position = away;
        // GetField without binding flags finds public fields only, so a flag turned into a
        // property would give null and throw here.
        if (stun.Length > 0) typeof(EnemyAIMorra).GetField(stun)!.SetValue(ai, true);

        AimAt(s, "bookplace");
        Use(s);
        Assert.True(s.Object("MaybePutSomethingHereText").ActiveSelf);
        Assert.False(s.Object("bookInPlace").ActiveSelf);

        Give(s, "havebook");
        AimAt(s, "bookplace");
        Use(s);
        Assert.True(s.Object("secretWall").GetComponent<Animation>()!.IsPlaying("fakeWallMove"));
        Assert.True(s.Object("bookInPlace").ActiveSelf);
        Assert.False(inv.havebook, "the book stays on the shelf");
        Assert.Equal(GameObject.Untagged, s.Object("bookplace").Tag);
        Assert.True(s.Component<startNewDay>("GameController").quelnaMomAppeard);
        var start = s.Object("MorraStartPos").Transform.Position;
        if (stun.Length == 0) Assert.True(Vector3.Distance(start, morra.Transform.Position) < 0.5f, $"Morra is at {morra.Transform.Position}, not at her start {start}");
        else Assert.True(Vector3.Distance(away, morra.Transform.Position) < 0.5f, $"a stunned Morra was moved to {morra.Transform.Position}");
    }

    /// <summary>Takes the nursery's teddy and drops it over the cradle from where a player would stand.</summary>
    private static void LayTeddyInCradle(HeadlessSession s, Action? justBefore = null)
    {
        AimAt(s, "Teddy");
        Use(s);
        Assert.True(s.Component<InventoryController>("GameController").haveteddy);
        var cradle = s.Object("teddyInVaggaTrigger").Transform.Position;
        var player = s.Object("Player");
        // Face the cradle from the room's side, so the teddy leaves the hand right above it.
        player.Transform.Rotation = MathEx.Euler(0, 180, 0);
        // The player must be turned before the offset to the drop point is measured, since that
        // point swings round with him.
        s.Frames(1);
        // Standing at the cradle minus this offset puts the drop point over the cradle. With an
        // offset of X 0.2, Z -0.8 and a cradle at X 4, Z 2, he goes to X 3.8, Z 2.8. His own
        // height is kept, so he stays on the floor.
        var reach = s.Object("dropPoint").Transform.Position - player.Transform.Position;
        player.Transform.Position = new Vector3(cradle.X - reach.X, player.Transform.Position.Y, cradle.Z - reach.Z);
        s.Frames(2);
        // Runs after the last settling frames and right before the tap, so a state set here has no
        // frames in which the game could act on it or change it before the drop.
        justBefore?.Invoke();
        s.Tap("dropButton");
    }

    [Fact]
    public void A_teddy_laid_in_the_cradle_fades_into_the_ghost_girl_and_the_door_then_opens_on_the_second_ending()
    {
        var prefs = new MemoryPreferences();
        var s = ExitDoorTests.House(prefs: prefs);
        var morra = s.Object("MorraParent");
        // Moved away first, so that finding her at her start later proves she was sent there.
        morra.Transform.Position = s.Object("Nav13").Transform.Position;
        LayTeddyInCradle(s);

        s.Until(() => s.Object("quelna").ActiveSelf, 6f, "the teddy fades and the ghost girl shows");
        Assert.Equal(1, prefs.GetInt(PrefKeys.TeddyInPlace));
        // A teddy under HandHolder belongs to the hand and is left out; what must be gone is an
        // active one lying in the house.
        Assert.Null(s.Engine.ActiveScene.AllObjects.FirstOrDefault(o => o.CompareTag("teddy") && !o.IsDestroyed && o.ActiveInHierarchy && o.Transform.Parent?.Name != "HandHolder"));
        Assert.True(s.Component<startNewDay>("GameController").quelnaAppeard, "the daily teddy reset stops");
        Assert.True(Vector3.Distance(s.Object("MorraStartPos").Transform.Position, morra.Transform.Position) < 0.5f, "Morra goes back to her start");

        var door = s.Component<CheckExitDoor>("GameController");
        // The locks are marked as removed directly, because only the choice of ending is tested
        // here. The key is still given and used on the door leaf, so the opening itself runs as in
        // play.
        door.lampa1ok = door.lampa2ok = door.planka1Bort = door.planka2Bort = door.hangLockBort = door.DpadlockBort = true;
        Give(s, "haveexitKey");
        AimAt(s, "ExitDoor/Leaf");
        Use(s);
        s.Until(() => s.Engine.ActiveScene.Name == CheckExitDoor.EndSceneName, 6f, "the end scene loads");
        s.Frames(2);
        Assert.True(s.Object("cam2").ActiveSelf, "the second ending's camera");
        Assert.True(s.Object("teddy").ActiveSelf);
        Assert.True(s.Object("morra2").ActiveSelf);
        Assert.False(s.Object("cam1").ActiveSelf);
        s.Until(() => s.Engine.ActiveScene.Name == "Menu", 15f, "the ending returns to the menu");
        // The flag was 1 when the girl appeared and must be 0 again once the menu is up, so that
        // it does not carry over into the next game.
        Assert.Equal(0, prefs.GetInt(PrefKeys.TeddyInPlace));
    }

    /// <summary>
    /// The counterpart of the test above: the same drop, but with the catch flag raised just before
    /// it. No girl may appear and no preference may be written.
    /// </summary>
    [Fact]
    public void A_teddy_laid_while_Morra_catches_the_player_stays_a_teddy()
    {
        var prefs = new MemoryPreferences();
        var s = ExitDoorTests.House(prefs: prefs);
        LayTeddyInCradle(s, () => s.Component<EnemyAIMorra>("MorraParent").playerGetCaught = true);
        // Nothing is expected to happen, so there is no condition to wait for; the game has to run
        // on for a fixed time before the absence means anything.
        s.Advance(5f);
        Assert.False(s.Object("quelna").ActiveSelf);
        Assert.Equal(0, prefs.GetInt(PrefKeys.TeddyInPlace));
        Assert.Contains(s.Engine.ActiveScene.AllObjects, o => o.CompareTag("teddy") && !o.IsDestroyed && o.Transform.Parent?.Name != "HandHolder");
    }
}
