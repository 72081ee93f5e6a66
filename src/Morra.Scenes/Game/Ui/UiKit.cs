using Morra.Host.Input;
using Morra.Host.Rendering;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Scenes.Game.Ui;

/// <summary>
/// The small vocabulary every screen of the game is built from: rectangles, pictures, labels and
/// buttons in the game's dark style. Layouts are written for a 1280 × 720 canvas.
/// <para>
/// Every word the player reads is a dictionary key (see docs/LOCALIZATION.md): labels, captions,
/// switches and dropdown entries are given keys and show the key's string in the current language,
/// again whenever the language changes. <see cref="Plain"/> is for what needs no words (page numbers).
/// </para>
/// </summary>
public static class UiKit
{
    public static readonly Vector2 Reference = new(1280, 720);

    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);

    /// <summary>The off-white of labels: a little warm, so it reads as paper rather than a screen.</summary>
    public static readonly Color Ink = new(0.93f, 0.9f, 0.84f);

    /// <summary>Dried-blood red for titles and accents.</summary>
    public static readonly Color BloodRed = new(0.62f, 0.06f, 0.05f);

    public static readonly Color PanelColor = new(0.035f, 0.03f, 0.03f, 0.92f);

    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0, bool isMenu = false, Transform? parent = null)
    {
        var go = scene.Create(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = sortOrder;
        canvas.IsMenu = isMenu;
        if (parent is not null) go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>An empty rectangle that groups others (a "holder" the game shows and hides as one).</summary>
    public static GameObject Group(Scene scene, string name, GameObject parent, bool active = true)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent<UiRect>().Stretch();
        go.SetActive(active);
        return go;
    }

    /// <summary>A rectangle whose pivot is its centre, placed relative to an anchor point of the parent.</summary>
    public static GameObject Rect(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent<UiRect>().Anchor(anchor, Center).At(position, size);
        return go;
    }

    public static GameObject FullScreen(Scene scene, string name, GameObject parent)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>A picture that never catches presses (overlays lie over the controls).</summary>
    public static Image Picture(GameObject go, Texture? sprite, Color? color = null)
    {
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label showing the string of a dictionary key, filled with <paramref name="args"/> where it has placeholders.</summary>
    public static Text Label(GameObject go, string key, float size, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter, params object?[] args)
    {
        var text = Plain(go, LocalizedText.Lookup(key, args), size, color, alignment);
        var localized = go.AddComponent<LocalizedText>();
        localized.key = key;
        localized.args = args;
        return text;
    }

    /// <summary>A label of text that is no word of any language (numbers); the game sets it itself.</summary>
    public static Text Plain(GameObject go, string value, float size, Color? color = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color ?? Ink;
        text.Alignment = alignment;
        text.Outline = true;
        text.EffectColor = new Color(0, 0, 0, 0.85f);
        return text;
    }

    /// <summary>
    /// A round on-screen button: its picture, the caption under the icon and the key that presses it
    /// on the desktop (the painter draws the key's name in the corner). It is a touch control: drawn
    /// while a finger or pad is used, its key working always.
    /// </summary>
    public static Button RoundButton(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, float size,
        Texture face, string captionKey, Key key, MouseButton? mouse = null)
    {
        var go = Rect(scene, name, parent, anchor, position, new Vector2(size, size));
        var image = go.AddComponent<Image>();
        image.Sprite = face;
        // A thumb's button: while the keyboard is in use its key prompt stands in for it.
        go.AddComponent<TouchControl>();
        var button = go.AddComponent<Button>();
        button.KeyBinding = key;
        button.MouseBinding = mouse;
        button.HighlightedColor = new Color(1f, 0.9f, 0.85f);
        button.PressedColor = new Color(0.75f, 0.45f, 0.4f);
        var captionObject = scene.Create("Caption", go.Transform);
        captionObject.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Center).At(new Vector2(0, -size * 0.2f), new Vector2(size * 1.3f, size * 0.3f));
        var text = captionKey.Length == 0 ? Plain(captionObject, "", 13f) : Label(captionObject, captionKey, Math.Clamp(size * 0.16f, 13f, 20f));
        text.Bold = true;
        return button;
    }

    /// <summary>A wide menu button: a dark plate with a thin frame and a caption.</summary>
    public static Button MenuButton(Scene scene, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        string captionKey, Key key = Key.None, float fontSize = 30f)
    {
        var go = Rect(scene, name, parent, anchor, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = HudArt.MenuPlate;
        var button = go.AddComponent<Button>();
        button.KeyBinding = key;
        button.NormalColor = new Color(0.85f, 0.85f, 0.85f);
        button.HighlightedColor = new Color(1f, 0.7f, 0.65f);
        button.PressedColor = new Color(0.6f, 0.3f, 0.28f);
        Hover(scene, button);
        var captionObject = scene.Create("Caption", go.Transform);
        captionObject.AddComponent<UiRect>().Stretch(4);
        var text = Label(captionObject, captionKey, fontSize);
        text.Bold = true;
        text.Outline = false;
        text.Shadow = true;
        return button;
    }

    /// <summary>A labelled on/off switch; the label sits to the right of the box.</summary>
    public static Toggle Switch(Scene scene, string name, GameObject parent, Vector2 position, float width, string labelKey, bool on)
    {
        var go = Rect(scene, name, parent, Center, position, new Vector2(width, 40));
        var toggle = go.AddComponent<Toggle>();
        toggle.Label = LocalizedText.Lookup(labelKey);
        go.AddComponent<LocalizedText>().key = labelKey;
        toggle.SetIsOnWithoutNotify(on);
        toggle.HighlightedColor = new Color(1f, 0.75f, 0.7f);
        Hover(scene, toggle);
        return toggle;
    }

    /// <summary>A bright frame over the control while the pointer rests on it (see <see cref="Selectable.HoverGraphic"/>).</summary>
    public static Image Hover(Scene scene, Selectable control)
    {
        var go = scene.Create("hoverFrame", control.Transform);
        go.AddComponent<UiRect>().Stretch(-2);
        var image = Picture(go, HudArt.HoverFrame);
        control.HoverGraphic = image;
        return image;
    }

    /// <summary>A dropdown whose entries are the strings of <paramref name="optionKeys"/>.</summary>
    public static Dropdown Choice(Scene scene, string name, GameObject parent, Vector2 position, Vector2 size, string[] optionKeys, int value)
    {
        var dropdown = PlainChoice(scene, name, parent, position, size);
        dropdown.Options.AddRange(optionKeys.Select(k => LocalizedText.Lookup(k)));
        dropdown.GameObject.AddComponent<LocalizedOptions>().keys = optionKeys;
        dropdown.SetValueWithoutNotify(value);
        return dropdown;
    }

    /// <summary>A dropdown whose entries the game sets itself, for choices that are no words (sizes, numbers).</summary>
    public static Dropdown PlainChoice(Scene scene, string name, GameObject parent, Vector2 position, Vector2 size)
    {
        var go = Rect(scene, name, parent, Center, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = HudArt.MenuPlate;
        var dropdown = go.AddComponent<Dropdown>();
        dropdown.ListColor = new Color(0.06f, 0.05f, 0.05f, 1f);
        dropdown.ItemHighlightColor = new Color(0.4f, 0.08f, 0.07f, 1f);
        Hover(scene, dropdown);
        var caption = scene.Create("Caption", go.Transform);
        caption.AddComponent<UiRect>().Stretch(10);
        var text = Plain(caption, "", 24, alignment: TextAlignment.MiddleLeft);
        text.Outline = false;
        dropdown.CaptionText = text;
        return dropdown;
    }

    /// <summary>A left-aligned caption in front of a widget.</summary>
    public static Text Caption(Scene scene, string name, GameObject parent, Vector2 position, float width, string key, float size = 24f)
    {
        var go = Rect(scene, name, parent, Center, position, new Vector2(width, 40));
        var text = Label(go, key, size, new Color(0.78f, 0.74f, 0.7f), TextAlignment.MiddleLeft);
        text.Outline = false;
        text.Shadow = true;
        return text;
    }
}
