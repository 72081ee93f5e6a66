/*
 * Builds one object tree holding the option components, captions, frame-rate counter and options
 * screen, and hands the same tree to later callers. Ensure is the way in: it looks for the root by
 * name and only builds when there is none, adding the option components first, then the menu
 * sound, captions, counter and screen. BuildCaptions and BuildFps hang their canvases under that
 * root but put their controlling components on the root itself. The display objects they make
 * start switched off.
 */
using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Game.Options;
using Morra.Host.Audio;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Ui;
using PublicComponentCenter;
using static Morra.Scenes.Game.Ui.UiKit;

namespace Morra.Scenes.Options;

/// <summary>
/// The player's options as every scene shares them, made by the first scene and kept across loads:
/// the components that hold the game to the stored settings (sound, picture, controls), the
/// captions with their lines, the frame-rate counter and the options screen.
/// </summary>
public static class PlayerOptionsRig
{
    public const string ObjectName = "PlayerOptions";

    /// <summary>How many caption lines can show at once.</summary>
    public const int CaptionLines = 4;

    /// <summary>
    /// Safe to call repeatedly, since the name is the only key: an object called PlayerOptions,
    /// even an inactive one, is returned as it is and nothing is added to it.
    /// </summary>
    public static GameObject Ensure(Scene scene)
    {
        if (scene.Engine.Find(ObjectName, includeInactive: true) is { } existing) return existing;
        var root = scene.Create(ObjectName);
        root.AddComponent<BetweenScenesValues>();
        root.AddComponent<SoundOptions>();
        root.AddComponent<PictureOptions>();
        root.AddComponent<ControlOptions>();

        // The click sound has its own child object, because the options screen is handed that
        // object as its soundHolder below. The source ignores the listener's pause, so clicks
        // still sound while other audio is paused.
        var sounds = scene.Create("optionsSounds", root.Transform);
        var speaker = sounds.AddComponent<AudioSource>();
        speaker.PlayOnAwake = false;
        speaker.SpatialBlend = 0f;
        speaker.IgnoreListenerPause = true;
        sounds.AddComponent<soundEffectsMenu>().knappLjud = MenuSounds.ButtonClick;

        BuildCaptions(scene, root);
        BuildFps(scene, root);
        var screen = OptionsScreenBuilder.Build(scene, root.Transform);
        screen.GetComponent<OptionsScreen>()!.soundHolder = sounds;
        return root;
    }

    private static void BuildCaptions(Scene scene, GameObject root)
    {
        var canvas = UiKit.Canvas(scene, "CaptionCanvas", 5, parent: root.Transform);
        var captions = root.AddComponent<SoundCaptions>();
        captions.table = CaptionTable.Build();
        for (int i = 0; i < CaptionLines; i++)
        {
            // The lines all start at the same place. The spacing of 46 set below is 6 more than
            // the height of 40, enough to keep stacked lines apart.
            var line = Rect(scene, "captionLine" + i, canvas, BottomCenter, new Vector2(0, 160), new Vector2(820, 40));
            var backing = Picture(line, null, new Color(0f, 0f, 0f, 0.55f));
            var arrow = Rect(scene, "captionArrow", line, UiKit.Center, new Vector2(-380, 0), new Vector2(34, 34));
            var words = Rect(scene, "captionWords", line, UiKit.Center, new Vector2(-20, 0), new Vector2(640, 40));
            var wordsText = Label(words, "caption.somethingFalls", 26);
            var distance = Rect(scene, "captionDistance", line, UiKit.Center, new Vector2(345, 0), new Vector2(120, 40));
            var distanceText = Label(distance, "caption.metres", 21, new Color(0.8f, 0.77f, 0.72f), TextAlignment.MiddleRight, 0);
            var component = line.AddComponent<CaptionLine>();
            component.backing = backing;
            component.arrow = Picture(arrow, null);
            component.words = wordsText;
            component.distance = distanceText;
            component.arrows = CaptionArt.Arrows;
            component.musicMark = CaptionArt.Note;
            component.spacing = 46f;
            captions.lines.Add(component);
            line.SetActive(false);
        }
    }

    private static void BuildFps(Scene scene, GameObject root)
    {
        var canvas = UiKit.Canvas(scene, "FpsCanvas", 50, parent: root.Transform);
        var display = Rect(scene, "fpsDisplay", canvas, TopLeft, new Vector2(80, -22), new Vector2(140, 30));
        Picture(display, null, new Color(0f, 0f, 0f, 0.5f));
        var text = Label(display, "hud.fps", 20, new Color(0.75f, 1f, 0.7f), args: 0);
        text.Outline = false;
        // The counter sits on the root, not on the display, so switching the display off does not
        // switch off the counter with it.
        var counter = root.AddComponent<FpsCounter>();
        counter.display = display;
        counter.label = display.GetComponent<LocalizedText>();
        display.SetActive(false);
    }
}
