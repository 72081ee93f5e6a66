using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The game scene's canvas: on-screen controls, overlays, labels and the pause menu, laid out for a
/// 16:9 window. Drawing order, bottom first (later siblings draw on top):
/// look pad &lt; blood and frost overlays &lt; centre dot and aim ring &lt; controls &lt; labels &lt;
/// <c>blackScreenTexture</c> &lt; day pictures &lt; end overlays (<c>bloodscreenEnd</c>, game over) &lt;
/// pause menu (its own canvas, a menu, sorted above). The day pictures lie over the black screen
/// because each day's picture fades in and out while the screen is still black.
/// <para>
/// What is shown at start: the look pad, the black screen (opaque) and the day-picture holders
/// <c>day1Text</c> … (shown, their pictures at fade alpha 0, faded in by the day start with
/// <c>CrossFadeAlpha</c>/<c>SetFadeAlpha</c>); the holders and groups that the game hides or shows as
/// a whole (<c>CrouchButtonParent</c>, <c>AllBedButtons</c>, <c>dropButtonHolder</c>,
/// <c>shootButtonHolder</c>, <c>shootGunButtonHolder</c>, <c>remoteAndSprayButtonParent</c>,
/// <c>sprayButtonHolder</c>, <c>carControls</c>, <c>diffButtons</c>). Hidden until the day start hands
/// over control: <c>JoystickParent</c>, <c>PlayerHukarSigButton</c>, <c>optionButton</c>,
/// <c>mittPrick</c>. The trap button and its bar are shown with the button's picture off (the look
/// for a trap switches the picture). Every other control, label and overlay starts hidden. The timed messages
/// (<c>playerGetExtraDay</c>, <c>morraGone…</c>) are shown objects whose label is disabled until
/// their timer switches it on.
/// </para>
/// </summary>
public static class GameCanvasBuilder
{
    public const string CanvasName = "GameCanvas";

    public static void Build(Scene scene)
    {
        var canvas = Canvas(scene, CanvasName);

        // The look pad lies under everything, so every control drawn later takes its own presses.
        var swipe = scene.Create("swipe", canvas.Transform);
        var padRect = swipe.AddComponent<UiRect>().Stretch();
        padRect.AnchorMin = new Vector2(0.5f, 0f);
        swipe.AddComponent<TouchPad>();

        BuildOverlays(scene, canvas);
        BuildAim(scene, canvas);
        BuildControls(scene, Group(scene, "HudControls", canvas));
        KeyPromptBar.Build(scene, canvas);
        BuildLabels(scene, Group(scene, "HudLabels", canvas));

        var black = FullScreen(scene, "blackScreenTexture", canvas);
        Picture(black, null, Color.Black);

        var days = Group(scene, "DayPictures", canvas);
        foreach (var (name, _, _, _) in DayPictures.Days)
        {
            var holder = FullScreen(scene, name + "Text", days);
            var picture = FullScreen(scene, name, holder);
            Picture(picture, DayPictures.For(name)).SetFadeAlpha(0f);
            DayPictures.AddCaption(scene, picture);
        }

        BuildEndOverlays(scene, Group(scene, "HudEndOverlays", canvas));
        PauseMenu.Build(scene, canvas);
    }

    private static void BuildOverlays(Scene scene, GameObject canvas)
    {
        var overlays = Group(scene, "HudOverlays", canvas);
        foreach (var (holder, image, texture) in new[]
        {
            ("bloodScreen", "bloodScreenTexture", HudArt.Blood("screen", 7, 0.35f, drips: true)),
            ("bloodScreenHit", "bloodScreenHitTexture", HudArt.Blood("hit", 11, 0.7f, drips: false)),
            ("bloodScreenBiten", "bloodScreenBitenTexture", HudArt.Bite),
        })
        {
            var go = FullScreen(scene, holder, overlays);
            Picture(FullScreen(scene, image, go), texture);
            go.SetActive(false);
        }
        var frost = FullScreen(scene, "FreezeScreen", overlays);
        Picture(frost, HudArt.Frost);
        frost.SetActive(false);
        var day4 = FullScreen(scene, "bloodscreenDay4", overlays);
        Picture(day4, HudArt.Blood("day4", 23, 0.55f, drips: true));
        day4.SetActive(false);
    }

    private static void BuildAim(Scene scene, GameObject canvas)
    {
        var dot = Rect(scene, "mittPrick", canvas, UiKit.Center, Vector2.Zero, new Vector2(7, 7));
        Picture(dot, HudArt.Dot);
        dot.SetActive(false);
        var ring = Rect(scene, "mittenRing", canvas, UiKit.Center, Vector2.Zero, new Vector2(46, 46));
        Picture(ring, HudArt.AimRing, new Color(1f, 1f, 1f, 0.8f));
        ring.SetActive(false);
    }

    private static void BuildControls(Scene scene, GameObject hud)
    {
        // Bottom left: the move stick and, beside it, crouch.
        var stick = Rect(scene, "JoystickParent", hud, BottomLeft, new Vector2(160, 160), new Vector2(220, 220));
        Picture(stick, HudArt.StickRing).RaycastTarget = true;
        var handle = Rect(scene, "joystickTexture", stick, UiKit.Center, Vector2.Zero, new Vector2(96, 96));
        Picture(handle, HudArt.StickHandle);
        // Touches beginning anywhere in the lower-left area are the stick's.
        Rect(scene, "joystickArea", stick, UiKit.Center, new Vector2(40, 40), new Vector2(420, 420));
        // Made for a thumb: not drawn while the keyboard walks.
        stick.AddComponent<TouchControl>();
        stick.SetActive(false);

        var crouchParent = Group(scene, "CrouchButtonParent", hud);
        Hidden(RoundButton(scene, "PlayerHukarSigButton", crouchParent, BottomLeft, new Vector2(340, 80), 96, HudArt.ButtonFace(Icon.Crouch), "button.crouch", Key.C));

        Hidden(RoundButton(scene, "optionButton", hud, TopRight, new Vector2(-56, -56), 72, HudArt.ButtonFace(Icon.Menu), "", Key.Escape));

        // Bottom right: fire under the thumb, the hand's actions around it.
        var shoot = Group(scene, "shootButtonHolder", hud);
        Hidden(RoundButton(scene, "arrowButton", shoot, BottomRight, new Vector2(-110, 120), 140, HudArt.ButtonFace(Icon.Aim, accent: true), "button.shoot", Key.Space, MouseButton.Left));
        var gun = Group(scene, "shootGunButtonHolder", hud);
        Hidden(RoundButton(scene, "shootButton", gun, BottomRight, new Vector2(-110, 120), 140, HudArt.ButtonFace(Icon.Aim, accent: true), "button.fire", Key.Space, MouseButton.Left));

        Hidden(RoundButton(scene, "pickUpButton", hud, BottomRight, new Vector2(-270, 96), 108, HudArt.ButtonFace(Icon.PickUp), "button.pickUp", Key.E));
        var drop = Group(scene, "dropButtonHolder", hud);
        Hidden(RoundButton(scene, "dropButton", drop, BottomRight, new Vector2(-410, 80), 84, HudArt.ButtonFace(Icon.Drop), "button.drop", Key.Q));
        Hidden(RoundButton(scene, "openDoorButton", hud, BottomRight, new Vector2(-110, 290), 108, HudArt.ButtonFace(Icon.Door), "button.open", Key.F));
        Hidden(RoundButton(scene, "doorButton", hud, BottomRight, new Vector2(-110, 290), 108, HudArt.ButtonFace(Icon.Door), "button.door", Key.F));
        Hidden(RoundButton(scene, "PlaceButton", hud, BottomRight, new Vector2(-260, 236), 96, HudArt.ButtonFace(Icon.Place), "button.place", Key.G));

        var remoteAndSpray = Group(scene, "remoteAndSprayButtonParent", hud);
        var spray = Group(scene, "sprayButtonHolder", remoteAndSpray);
        Hidden(RoundButton(scene, "sprayButton", spray, BottomRight, new Vector2(-110, 440), 96, HudArt.ButtonFace(Icon.Spray), "button.spray", Key.V));
        Hidden(RoundButton(scene, "remoteButton", remoteAndSpray, BottomRight, new Vector2(-240, 380), 92, HudArt.ButtonFace(Icon.Remote), "button.remote", Key.B));

        Hidden(RoundButton(scene, "brunnsvevButton", hud, BottomRight, new Vector2(-400, 210), 100, HudArt.ButtonFace(Icon.Crank), "button.crank", Key.R));
        Hidden(RoundButton(scene, "fillFuelButton", hud, BottomRight, new Vector2(-400, 210), 100, HudArt.ButtonFace(Icon.Fuel), "button.fillUp", Key.R));
        var fuel = Bar(scene, "fillFuelMeter", "fillFuealBar", hud, BottomRight, new Vector2(-400, 290), new Color(0.75f, 0.55f, 0.12f));
        fuel.SetActive(false);

        // Bottom centre: freeing a foot from a trap, with its progress bar. Both stay in place all game;
        // the button's picture (and with it its caption and the bar) shows while he looks at his trap.
        var trap = RoundButton(scene, "trapButton", hud, BottomCenter, new Vector2(0, 150), 120, HudArt.ButtonFace(Icon.Trap, accent: true), "button.freeFoot", Key.T);
        trap.GameObject.GetComponent<Image>()!.Enabled = false;
        Bar(scene, "trapBar", "removeBar", hud, BottomCenter, new Vector2(0, 228), new Color(0.7f, 0.1f, 0.08f));

        // Hide buttons, one place for whichever bed, coffin or car is near.
        var hide = Group(scene, "AllBedButtons", hud);
        foreach (var name in new[] { "bedButton1", "bedButton2", "bedButton3", "CoffinButton1", "CoffinButton2", "CarButton" })
            Hidden(RoundButton(scene, name, hide, BottomCenter, new Vector2(135, 96), 104, HudArt.ButtonFace(Icon.Hide), "button.hide", Key.H));

        // In the car the stick is hidden: drive buttons take its corner.
        var car = Group(scene, "carControls", hud);
        Hidden(RoundButton(scene, "startButton", car, BottomCenter, new Vector2(-135, 96), 104, HudArt.ButtonFace(Icon.Key), "button.start", Key.I));
        Hidden(RoundButton(scene, "forwardButton", car, BottomLeft, new Vector2(130, 270), 116, HudArt.ButtonFace(Icon.Forward), "button.drive", Key.W));
        Hidden(RoundButton(scene, "ReverseButton", car, BottomLeft, new Vector2(130, 120), 116, HudArt.ButtonFace(Icon.Reverse), "button.reverse", Key.S));
        Hidden(RoundButton(scene, "outOffCarButton", car, BottomCenter, new Vector2(135, 96), 104, HudArt.ButtonFace(Icon.Exit), "button.getOut", Key.H));
        Group(scene, "diffButtons", hud);
    }

    private static GameObject Bar(Scene scene, string frameName, string fillName, GameObject parent, Vector2 anchor, Vector2 position, Color fill)
    {
        var frame = Rect(scene, frameName, parent, anchor, position, new Vector2(240, 18));
        Picture(frame, HudArt.BarFrame);
        var bar = scene.Create(fillName, frame.Transform);
        bar.AddComponent<UiRect>().Stretch(3);
        var image = Picture(bar, null, fill);
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        return frame;
    }

    private static void Hidden(Button button) => button.GameObject.SetActive(false);

    private static void BuildLabels(Scene scene, GameObject labels)
    {
        // Hints sit in the lower third, item names just under the centre dot, messages in the upper third.
        foreach (var (name, value) in HudTexts.Hints) HiddenLabel(scene, labels, name, value, new Vector2(0, -100), 32);
        foreach (var (name, value) in HudTexts.Items) HiddenLabel(scene, labels, name, value, new Vector2(0, -52), 28, name == "bookText" ? [0] : []);
        foreach (var (name, value) in HudTexts.Others)
        {
            var (position, size) = name switch
            {
                "haveToLeaveText" => (new Vector2(0, 120), 40f),
                "MorraMessage" => (new Vector2(0, 250), 30f),
                "needToGetOutText" => (new Vector2(0, 60), 64f),
                _ => (new Vector2(0, -100), 32f),
            };
            HiddenLabel(scene, labels, name, value, position, size);
        }
        foreach (var (name, value) in HudTexts.Timed)
        {
            var go = Rect(scene, name, labels, UiKit.Center, new Vector2(0, 190), new Vector2(1000, 60));
            var text = Label(go, value, 34);
            text.Enabled = false;
        }
        var keys = Rect(scene, "keyCounterParent", labels, TopLeft, new Vector2(110, -50), new Vector2(180, 44));
        var keyText = Rect(scene, "keyCounterText", keys, UiKit.Center, Vector2.Zero, new Vector2(180, 44));
        Label(keyText, "hud.keyCounter", 28, alignment: TextAlignment.MiddleLeft, args: [0]);
        keys.SetActive(false);
        var theEnd = Rect(scene, "theEndText", labels, UiKit.Center, new Vector2(0, 40), new Vector2(1000, 140));
        var end = Label(theEnd, "hud.theEnd", 96, BloodRed);
        end.Bold = true;
        theEnd.SetActive(false);
    }

    private static void HiddenLabel(Scene scene, GameObject parent, string name, string key, Vector2 position, float size, params object?[] args)
    {
        var go = Rect(scene, name, parent, UiKit.Center, position, new Vector2(1100, size * 1.8f));
        Label(go, key, size, args: args);
        go.SetActive(false);
    }

    private static void BuildEndOverlays(Scene scene, GameObject parent)
    {
        var end = FullScreen(scene, "bloodscreenEnd", parent);
        Picture(end, HudArt.Blood("end", 31, 1f, drips: true));
        end.SetActive(false);
        var texture = FullScreen(scene, "gameOverTexture", parent);
        Picture(texture, HudArt.GameOver);
        texture.SetActive(false);
        var text = Rect(scene, "gameOverText", parent, UiKit.Center, new Vector2(0, 30), new Vector2(1100, 160));
        var label = Label(text, "hud.gameOver", 110, new Color(0.75f, 0.05f, 0.04f));
        label.Bold = true;
        label.EffectColor = new Color(0, 0, 0, 0.95f);
        text.SetActive(false);
    }
}
