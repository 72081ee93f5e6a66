/*
 * Builds a canvas whose controls report into one shared UiFixtureState. Build adds that state
 * first, because the listeners capture it and the pad, label and immediate-mode slider are tied to
 * it. From then on the state adds up the pad's movement in Update and writes a summary to the
 * label, while UiFixtureGui reads and writes guiValue in OnGUI. UiFixtureFader runs its own loop
 * on the picture and doesn't touch the state.
 */
using System.Collections;
using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Scenes.Fixtures;

/// <summary>
/// One canvas with every kind of control, for checking the UI by hand ("--scene Fixture.Ui") and from
/// tests: a picture fading in and out, a key-bound button, a toggle, a dropdown, a slider, an
/// immediate-mode slider and a look pad over the right half of the screen.
/// </summary>
public static class UiFixture
{
    public const string Name = "Fixture.Ui";

    public static void Build(Scene scene)
    {
        var canvasObject = scene.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        var state = canvasObject.AddComponent<UiFixtureState>();

        // The pad comes first so every control drawn after it lies on top and takes its own presses.
        var pad = scene.Create("LookPad", canvasObject.Transform);
        pad.AddComponent<UiRect>().Stretch();
        // Set after Stretch, so that only the left edge moves in to the middle and the pad keeps
        // the right half.
        pad.GetComponent<UiRect>()!.AnchorMin = new Vector2(0.5f, 0f);
        state.pad = pad.AddComponent<TouchPad>();

        var picture = scene.Create("Picture", canvasObject.Transform);
        picture.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 1f)).At(new Vector2(0, -20), new Vector2(320, 180));
        var image = picture.AddComponent<Image>();
        image.Sprite = Checker("fixture-picture", 64, 36);
        image.PreserveAspect = true;
        // The picture is centred on the top edge and so reaches over the pad; as a raycast target
        // it would take presses meant for the pad there.
        image.RaycastTarget = false;
        picture.AddComponent<UiFixtureFader>();

        var fire = Control(scene, canvasObject, "FireButton", new Vector2(-40, 40), new Vector2(160, 90), new Vector2(1, 0));
        fire.AddComponent<Image>().Color = new Color(0.6f, 0.15f, 0.1f, 0.9f);
        var button = fire.AddComponent<Button>();
        button.Label = "Fire";
        button.KeyBinding = Key.Space;
        button.MouseBinding = MouseButton.Left;
        button.OnClick.AddListener(() => state.clicks++);
        button.OnPointerDown.AddListener(() => state.held = true);
        button.OnPointerUp.AddListener(() => state.held = false);

        var toggleObject = Control(scene, canvasObject, "MusicToggle", new Vector2(40, -240), new Vector2(240, 50), new Vector2(0, 1));
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.Label = "Music";
        toggle.KeyBinding = Key.M;
        // Set before the listener is added, so this first value doesn't reach the state; musicOn
        // has to start out true by itself to agree.
        toggle.IsOn = true;
        toggle.OnValueChanged.AddListener(on => state.musicOn = on);

        var dropdownObject = Control(scene, canvasObject, "QualityDropdown", new Vector2(40, -310), new Vector2(240, 50), new Vector2(0, 1));
        dropdownObject.AddComponent<Image>().Color = new Color(0.25f, 0.25f, 0.3f, 0.95f);
        var dropdown = dropdownObject.AddComponent<Dropdown>();
        dropdown.Options.AddRange(["Low", "Medium", "High"]);
        // Index 1 is "Medium", matching the state's initial quality.
        dropdown.SetValueWithoutNotify(1);
        dropdown.OnValueChanged.AddListener(v => state.quality = v);
        var caption = scene.Create("Caption", dropdownObject.Transform);
        caption.AddComponent<UiRect>().Stretch(6);
        var captionText = caption.AddComponent<Text>();
        captionText.FontSize = 24;
        dropdown.CaptionText = captionText;

        var sliderObject = Control(scene, canvasObject, "VolumeSlider", new Vector2(40, -380), new Vector2(300, 40), new Vector2(0, 1));
        var slider = sliderObject.AddComponent<Slider>();
        // The range comes before the value, so that 5 already lies inside it when assigned.
        slider.Max = 10;
        slider.WholeNumbers = true;
        slider.Value = 5;
        slider.OnValueChanged.AddListener(v => state.volume = v);

        var label = scene.Create("StateLabel", canvasObject.Transform);
        label.AddComponent<UiRect>().Anchor(new Vector2(0, 0)).At(new Vector2(20, 20), new Vector2(600, 120));
        state.label = label.AddComponent<Text>();
        state.label.Alignment = TextAlignment.LowerLeft;
        state.label.FontSize = 22;
        state.label.Outline = true;

        canvasObject.AddComponent<UiFixtureGui>().state = state;
    }

    /// <summary>
    /// The offset is measured from the given corner with Y pointing up, so its signs must point
    /// inwards: (-40, 40) from the bottom right (1, 0), but (40, -240) from the top left (0, 1).
    /// </summary>
    private static GameObject Control(Scene scene, GameObject canvas, string name, Vector2 position, Vector2 size, Vector2 corner)
    {
        var go = scene.Create(name, canvas.Transform);
        go.AddComponent<UiRect>().Anchor(corner).At(position, size);
        return go;
    }

    private static Texture Checker(string name, int width, int height)
    {
        var texture = new Texture(name, width, height) { Repeat = false, Smooth = false };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Integer division groups pixels into 8-pixel tiles, and an even sum of column and
                // row is dark: (8, 0) gives 1, light, and (8, 8) gives 2, dark. At 64 by 36 the
                // last row of tiles is only 4 pixels high.
                bool dark = ((x / 8) + (y / 8)) % 2 == 0;
                texture.SetPixel(x, y, dark ? new Color(0.2f, 0.1f, 0.1f) : new Color(0.8f, 0.7f, 0.5f));
            }
        }
        return texture;
    }
}

/// <summary>What the fixture's controls did, for tests and for the on-screen label.</summary>
public sealed class UiFixtureState : Component
{
    public int clicks;
    public bool held;
    /// <summary>
    /// This and the next two defaults repeat the values Build gives the controls; change them
    /// together, or the label is wrong until the control is first used.
    /// </summary>
    public bool musicOn = true;
    public int quality = 1;
    public float volume = 5;
    public float guiValue = 150;
    public float lookX;
    public float lookY;
    public int pauses;
    public TouchPad? pad;
    public Text? label;

    protected override void Start() => Engine.Input.Controls.PauseRequested += OnPause;

    /// <summary>
    /// Undoes the subscription made in Start; otherwise the event would keep this destroyed
    /// component reachable and go on raising its count.
    /// </summary>
    protected override void OnDestroy() => Engine.Input.Controls.PauseRequested -= OnPause;

    private void OnPause() => pauses++;

    protected override void Update()
    {
        if (pad is not null)
        {
            // The pad's axes are treated as rates per second: 0.5 held for 2 seconds adds 1.0,
            // whatever the frame rate.
            lookX += pad.Horizontal * Time.DeltaTime;
            lookY += pad.Vertical * Time.DeltaTime;
        }
        // The text is rebuilt on every tenth frame only, so the label can lag behind the fields,
        // which are current.
        if (label is not null && Time.FrameCount % 10 == 0)
        {
            var stick = Engine.Input.MoveStick;
            label.Value = $"clicks {clicks}{(held ? " (held)" : "")}  music {(musicOn ? "on" : "off")}  quality {quality}  volume {volume}\n" +
                          $"gui slider {guiValue:0}  look {lookX:0.00}, {lookY:0.00}  stick {stick.X:0.00}, {stick.Y:0.00}\n" +
                          $"pointer {(Engine.Input.PointerCaptured ? "captured" : "free")}  pauses {pauses}";
        }
    }
}

/// <summary>Fades its picture out and in again, one second each way, in real time.</summary>
public sealed class UiFixtureFader : Component
{
    protected override void Start() => StartSequence(Fade());

    private IEnumerator Fade()
    {
        var image = GetComponent<Image>();
        // Without an Image the sequence ends at once.
        while (image is not null)
        {
            image.CrossFadeAlpha(0.1f, 1f, ignoreTimeScale: true);
            // The wait outlasts the 1-second fade, leaving the picture still for half a second at
            // each end, 3 seconds for a full cycle. Fade and wait both use real time, so a changed
            // time scale can't pull them apart.
            yield return new WaitForRealSeconds(1.5f);
            image.CrossFadeAlpha(1f, 1f, ignoreTimeScale: true);
            yield return new WaitForRealSeconds(1.5f);
        }
    }
}

/// <summary>The immediate-mode slider, placed as the game's sensitivity slider is (in screen halves).</summary>
public sealed class UiFixtureGui : Component
{
    public UiFixtureState? state;

    protected override void OnGUI(ImmediateGui gui)
    {
        // Build assigns the state only after adding this component, so it can be null until then.
        if (state is null) return;
        // Sizes are fractions of half the screen: at 1280 by 720, w is 640 and h is 360, which
        // puts the slider at x 441.6, y 360, about 389 wide and 37 high.
        float w = MathF.Floor(gui.ScreenSize.X / 2), h = MathF.Floor(gui.ScreenSize.Y / 2);
        gui.Label(new RectF(w * 0.69f, h - 30, 300, 28), "GUI slider (10-600)");
        // The slider is handed the current value and returns the new one, so guiValue must be
        // written back each call for a drag to last.
        state.guiValue = gui.HorizontalSlider(new RectF(w * 0.69f, h, w * 0.6073f, h * 0.1024f), state.guiValue, 10, 600);
        gui.Skin.HorizontalSliderThumb.FixedWidth = w * 0.06f;
    }
}
