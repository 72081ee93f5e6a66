/*
 * Checks the game screen's canvas as the loaded game leaves it: that the names looked up by the
 * game exist once, which objects start shown, which keys work the buttons, and that overlays let
 * presses through to the controls. Tests that just read the starting state use the one session in
 * Shared; those that press or show things start their own with NewGame, so they cannot spoil it
 * for the rest. Get finds objects even when hidden, which matters because much of the screen
 * starts that way.
 */
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The game screen's canvas: every control and label the game looks up, how it starts, and that it can be pressed.</summary>
public class GameCanvasTests
{
    /// <summary>
    /// Loads the game scene and runs a single frame, so the start-up code has run but no time worth
    /// mentioning has passed.
    /// </summary>
    private static HeadlessSession NewGame()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Loading the game is slow, so it happens once, on first use. Tests must not change this
    /// session: xUnit gives no order to rely on, and a button left showing here would break the
    /// checks of the starting state.
    /// </summary>
    private static readonly Lazy<HeadlessSession> Shared = new(NewGame);

    /// <summary>
    /// Throws with the name when nothing is found, so a failing row tells which object is missing
    /// instead of stopping on a null reference.
    /// </summary>
    private static GameObject Get(HeadlessSession s, string name) =>
        s.Engine.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object named '{name}'");

    /// <summary>
    /// Each name becomes a test row of its own. A name the game begins to look up should be added
    /// here, since nothing collects them automatically.
    /// </summary>
    public static TheoryData<string> HudNames()
    {
        var names = new TheoryData<string>
        {
            // Controls.
            "JoystickParent", "joystickTexture", "joystickArea", "swipe", "mittPrick", "mittenRing",
            "CrouchButtonParent", "PlayerHukarSigButton", "optionButton",
            "AllBedButtons", "bedButton1", "bedButton2", "bedButton3", "CoffinButton1", "CoffinButton2", "CarButton",
            "pickUpButton", "dropButtonHolder", "dropButton", "openDoorButton", "PlaceButton",
            "shootButtonHolder", "arrowButton", "shootGunButtonHolder", "shootButton",
            "remoteAndSprayButtonParent", "sprayButtonHolder", "sprayButton", "remoteButton",
            "trapButton", "trapBar", "removeBar", "brunnsvevButton", "fillFuelButton", "fillFuelMeter",
            "carControls", "startButton", "forwardButton", "ReverseButton", "outOffCarButton", "diffButtons", "doorButton",
            // Overlays.
            "blackScreenTexture", "bloodscreenDay4", "haveToLeaveText", "MorraMessage",
            "bloodScreen", "bloodScreenTexture", "bloodScreenHit", "bloodScreenHitTexture", "bloodScreenBiten", "bloodScreenBitenTexture",
            "FreezeScreen", "bloodscreenEnd", "gameOverText", "gameOverTexture",
            // Timed messages.
            "playerGetExtraDay", "morraGoneNormalText1", "morraGoneEasyText1", "morraGoneHardText1", "morraGoneExtremeText1",
            "morraGoneNormalShotText", "morraGoneEasyShotText", "morraGoneHardShotText", "morraGoneExtremeShotText",
            // Hints.
            "NeedShotgunText", "NeedhangLockKeyText", "NeedpadlockCodeText", "NeedhammerText", "NeedsafeKeyText", "NeedAvbitarTongText",
            "NeedHusnyckelText", "NeedCrossbowText", "NeedweaponKeyText", "NeedscrewdriverText", "NeedbatteryText", "NeedplayhouseKeyText",
            "cutThingsHereText", "NeedWinchhandleText", "NeedFindSwitchText", "missinTavelbitarText", "NeedcarKeyText", "NeedCarBatteryText",
            "NeedSparkPlugText", "emptyPlateText", "emptyBowlText", "NeedEnginePartText", "NeedWrenchText", "NeedGasolineText",
            "NeedSpecialKeyText", "NeedRemoteControlText", "CantopenDoorYetText", "SomethingMissingHereText", "somethingInsideMelonText",
            "ShotgunLoadedText", "MaybePutSomethingHereText", "MaybeUsePlanksText",
            // Item labels.
            "AvbitarTongText", "hammerText", "safeKeyText", "HusnyckelText", "hangLockKeyText", "padlockCodeText", "CrossbowText",
            "weaponKeyText", "screwdriverText", "plankText", "batteryText", "tavelbitText", "playhouseKeyText", "melonText", "teddyText",
            "cogwheelText", "winchhandleText", "ShotgunText", "PartOfShotgunText", "carKeyText", "EnginePartText", "CarBatteryText",
            "GasolineCanText", "WrenchText", "SparkPlugText", "MeatText", "specialKeyText", "bookText", "peppersprayText",
            "RemoteControlText", "BirdSeedText", "freezeTrapText", "TranquilizerDartText", "AmmoText",
            // Other labels.
            "needCarkeyText", "garageportLockedText", "canNotStartCarText", "needCarKeyText", "shouldOpenDoorFirstText",
            "needToGetCloserText", "sprayEmptyText", "theEndText", "needToGetOutText", "allaBooksSkylt", "keyCounterParent", "ExtraLockOnDoorText",
            // Pause menu.
            "optionMenu", "closeOptionMenuIG", "BackToMenu", "dropDownOptions", "FogOnOff", "LocksOnOff", "nightmareOnOff",
            "DiffEasyTextCheck", "ClickOnOffMusic", "SensitivitySlider", "graphicsSettings",
        };
        // Each day brings two objects, the picture and its label: a day called day3 adds day3 and
        // day3Text. Taking them from the builder's own table keeps the rows in step with it.
        foreach (var (day, _, _, _) in Game.Ui.DayPictures.Days)
        {
            names.Add(day);
            names.Add(day + "Text");
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(HudNames))]
    public void Every_name_the_game_looks_up_is_on_the_canvas(string name)
    {
        var go = Get(Shared.Value, name);
        // The canvas may sit on any ancestor, so objects under the separate canvas of the pause
        // menu pass as well.
        Assert.NotNull(go.GetComponentInParent<Canvas>());
        // Names are looked up one by one: a second object of the same name would hide the first.
        Assert.Single(Shared.Value.Engine.AllNamed(name));
    }

    [Theory]
    [InlineData("pickUpButton", Key.E)]
    [InlineData("dropButton", Key.Q)]
    [InlineData("openDoorButton", Key.F)]
    [InlineData("PlayerHukarSigButton", Key.C)]
    [InlineData("bedButton2", Key.H)]
    [InlineData("CoffinButton1", Key.H)]
    [InlineData("arrowButton", Key.Space)]
    [InlineData("shootButton", Key.Space)]
    [InlineData("trapButton", Key.T)]
    [InlineData("brunnsvevButton", Key.R)]
    [InlineData("fillFuelButton", Key.R)]
    [InlineData("optionButton", Key.Escape)]
    [InlineData("startButton", Key.I)]
    [InlineData("closeOptionMenuIG", Key.Escape)]
    public void A_shown_button_is_pressed_by_a_tap_and_by_its_key(string name, Key key)
    {
        var s = NewGame();
        var go = Get(s, name);
        // A button counts as shown only if its parents are shown too, so the whole chain up to the
        // root is switched on. This skips the game's own conditions for offering the button.
        for (var t = go.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        var button = go.GetComponent<Button>()!;
        // The row names the expected key, so a changed binding is reported here, before the
        // presses.
        Assert.Equal(key, button.KeyBinding);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        s.Tap(name);
        s.Frames(2);
        // The exact count matters: zero would mean that something covers the button, two that one
        // tap fires twice.
        Assert.Equal(1, clicks);

        // Some buttons hide themselves or their panel when pressed (the pause menu's pair does).
        for (var t = go.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        // The listener is still attached, so the key must bring the same count from 1 to 2; key
        // and tap thus reach the same event.
        s.Driver.PressKey(key);
        s.Frames(3);
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Both weapons can share the mouse button, as they share Space, because they are listed below
    /// as alternatives never shown together.
    /// </summary>
    [Fact]
    public void Fire_buttons_also_answer_the_left_mouse_button() =>
        Assert.All(new[] { "arrowButton", "shootButton" }, name => Assert.Equal(MouseButton.Left, Get(Shared.Value, name).GetComponent<Button>()!.MouseBinding));

    [Fact]
    public void Controls_that_can_be_shown_together_have_different_keys()
    {
        // Alternatives that the game never shows at the same time may share a key.
        string[][] alternatives =
        [
            ["arrowButton", "shootButton"],
            ["openDoorButton", "doorButton"],
            ["brunnsvevButton", "fillFuelButton"],
            ["bedButton1", "bedButton2", "bedButton3", "CoffinButton1", "CoffinButton2", "CarButton", "outOffCarButton"],
            ["optionButton", "closeOptionMenuIG"],
        ];
        // Hidden controls are included, because most of them start hidden and a clash would appear
        // only later in play.
        var keyed = Shared.Value.Engine.Find(Game.Ui.GameCanvasBuilder.CanvasName)!
            .GetComponentsInChildren<Selectable>(includeInactive: true).Where(c => c.KeyBinding != Key.None).ToList();
        // Makes sure the search found the keyed controls at all; with an empty list the loop below
        // would pass without checking anything.
        Assert.Contains(keyed, c => c.GameObject.Name == "pickUpButton");
        // A key used by one control cannot clash, so just the groups of two or more are examined.
        foreach (var group in keyed.GroupBy(c => c.KeyBinding).Where(g => g.Count() > 1))
        {
            var names = group.Select(c => c.GameObject.Name).ToHashSet();
            // The controls on one key must all fit within a single row of alternatives. bedButton2
            // and CoffinButton1 may share H, but pickUpButton on H as well would fail, since no
            // row holds the three.
            Assert.True(alternatives.Any(a => names.IsSubsetOf(a)), $"{group.Key} presses {string.Join(", ", names)} at once");
        }
    }

    /// <summary>
    /// The state read is that of the object together with its parents, so a row with false may be
    /// hidden itself or lie under something hidden. Holders often start shown while the button
    /// inside is not: dropButtonHolder is true, dropButton false. Showing the button alone is then
    /// enough to bring it up.
    /// </summary>
    [Theory]
    [InlineData("swipe", true)]
    [InlineData("blackScreenTexture", true)]
    [InlineData("CrouchButtonParent", true)]
    [InlineData("AllBedButtons", true)]
    [InlineData("dropButtonHolder", true)]
    [InlineData("shootButtonHolder", true)]
    [InlineData("remoteAndSprayButtonParent", true)]
    [InlineData("JoystickParent", false)]
    [InlineData("PlayerHukarSigButton", false)]
    [InlineData("optionButton", false)]
    [InlineData("mittPrick", false)]
    [InlineData("mittenRing", false)]
    [InlineData("pickUpButton", false)]
    [InlineData("dropButton", false)]
    [InlineData("arrowButton", false)]
    [InlineData("trapBar", true)] // in place all game; it shows with the remove button's picture
    [InlineData("bedButton1", false)]
    [InlineData("bloodScreen", false)]
    [InlineData("FreezeScreen", true)] // shown at no strength until a freeze fades it in
    [InlineData("gameOverText", false)]
    [InlineData("NeedhammerText", false)]
    [InlineData("hammerText", false)]
    [InlineData("haveToLeaveText", false)]
    [InlineData("optionMenu", false)]
    public void Objects_start_shown_or_hidden_as_the_day_start_expects(string name, bool shown) =>
        Assert.Equal(shown, Get(Shared.Value, name).ActiveInHierarchy);

    [Fact]
    public void The_trap_button_is_in_place_from_the_start_with_its_picture_off()
    {
        // This button is shown by switching its picture on, not its object, so the object must be
        // active from the start or the picture would stay unseen.
        var button = Get(Shared.Value, "trapButton");
        Assert.True(button.ActiveInHierarchy);
        Assert.False(button.GetComponent<Image>()!.Enabled);
    }

    [Fact]
    public void Timed_messages_keep_their_object_but_start_with_the_label_off()
    {
        // The object has to stay active so that its components keep running; just the text is off
        // until the message is due.
        var go = Get(Shared.Value, "morraGoneHardShotText");
        Assert.True(go.ActiveInHierarchy);
        Assert.False(go.GetComponent<Text>()!.Enabled);
    }

    [Fact]
    public void Day_pictures_cover_the_screen_start_transparent_and_differ()
    {
        var s = Shared.Value;
        var screen = s.Engine.Input.ScreenSize;
        var textures = new List<Morra.Host.Rendering.Texture>();
        foreach (var (name, _, _, _) in Game.Ui.DayPictures.Days)
        {
            // The picture is active but has a fade of zero: it is in place over the whole screen
            // and cannot be seen yet.
            var go = Get(s, name);
            Assert.True(go.ActiveInHierarchy, $"{name} is shown, waiting to fade in");
            var image = go.GetComponent<Image>()!;
            Assert.Equal(0f, image.FadeAlpha);
            // The rectangle is compared with the session's actual screen size, so a picture that
            // leaves a strip uncovered at one edge fails.
            Assert.Equal(new RectF(0, 0, screen.X, screen.Y), go.GetComponent<UiRect>()!.ScreenRect);
            Assert.NotNull(image.Sprite);
            textures.Add(image.Sprite!);
        }
        // Each pair is compared once, since j starts after i: four pictures would take six
        // comparisons. The pixels are compared, so the same image under two names is still found.
        for (int i = 0; i < textures.Count; i++)
            for (int j = i + 1; j < textures.Count; j++)
                Assert.False(textures[i].Pixels.AsSpan().SequenceEqual(textures[j].Pixels), $"{textures[i].Name} and {textures[j].Name} are the same picture");
    }

    [Fact]
    public void Overlays_and_pictures_never_take_presses_from_the_controls()
    {
        var s = NewGame();
        // A touch player's screen: the round buttons are drawn and take fingers.
        s.Engine.Ui.ShowTouchControls = true;
        // The overlays are shown together with the button, which is harsher than play: if one of
        // them took presses, it would be hit instead of the button.
        foreach (var name in new[] { "bloodScreen", "bloodScreenHit", "FreezeScreen", "bloodscreenDay4", "bloodscreenEnd", "gameOverTexture", "gameOverText", "NeedhammerText", "pickUpButton" })
            Get(s, name).SetActive(true);
        // A day picture at full strength covers the whole screen, so it is the hardest case for
        // the button beneath it.
        Get(s, "day3").GetComponent<Image>()!.SetFadeAlpha(1f);
        s.Frames(1);
        var button = Get(s, "pickUpButton");
        // The ray goes to the middle of the button and returns what would take the press there, so
        // the picture drawn on top must be passed over.
        var hit = s.Engine.Ui.Raycast(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Same(button, hit?.GameObject);
    }

    [Fact]
    public void The_pause_menu_frees_the_pointer_while_shown_and_lies_above_the_game_screen()
    {
        var s = NewGame();
        // Checked before the menu opens, so the change below is known to come from the menu and
        // not from something already shown.
        Assert.False(s.Engine.Ui.AnyMenuShown);
        var menu = Get(s, "optionMenu");
        menu.SetActive(true);
        s.Frames(1);
        Assert.True(s.Engine.Ui.AnyMenuShown);
        var hud = Get(s, Game.Ui.GameCanvasBuilder.CanvasName).GetComponent<Canvas>()!;
        // The menu has a canvas of its own, and the higher sort order puts it over the HUD.
        Assert.True(menu.GetComponent<Canvas>()!.SortOrder > hud.SortOrder);
        // Over the shown HUD, a press in the menu's panel lands on the menu.
        Get(s, "pickUpButton").SetActive(true);
        s.Frames(1);
        // The close button is reached although the HUD is shown as well, so the order of the
        // canvases holds for presses and not just for drawing.
        var hit = s.Engine.Ui.Raycast(Get(s, "closeOptionMenuIG").GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal("closeOptionMenuIG", hit?.GameObject.Name);
    }
}
