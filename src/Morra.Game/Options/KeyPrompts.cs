using PublicComponentCenter;

namespace Morra.Game.Options;

/// <summary>One prompt of the bar: a key cap and the words of what it does.</summary>
public sealed class KeyPromptSlot : Component
{
    public LocalizedText? key;
    public LocalizedText? words;

    /// <summary>What the slot shows now, so a frame that changes nothing writes nothing.</summary>
    internal (string Key, string Words) Shown;
}

/// <summary>
/// Key prompts the desktop way: while the keyboard and mouse are in use the round touch buttons are
/// not drawn, and this bar names the keys of the actions possible right now ("E Pick up", "F Open"),
/// in the order of the actions, with the pause key last. The buttons themselves still decide what is
/// possible: a prompt shows while its action's button is shown, and its key presses that button.
/// </summary>
public sealed class KeyPrompts : Component
{
    public List<KeyPromptSlot> slots = [];

    /// <summary>Canvas units between the centres of two prompts.</summary>
    public float spacing = 200f;

    // The dictionary key of each key's name, made once: the bar runs every frame and makes no garbage.
    private static readonly string[] KeyTexts = Enum.GetValues<Key>().Select(k => "key." + k).ToArray();

    /// <summary>The dictionary key naming a key ("key.E").</summary>
    public static string KeyTextOf(Key key) => (int)key >= 0 && (int)key < KeyTexts.Length ? KeyTexts[(int)key] : "key.None";

    private readonly List<(GameAction Action, Button Button)> _buttons = [];
    private readonly List<(string Key, string Words)> _now = [];

    protected override void Start()
    {
        foreach (var action in GameActions.All)
        {
            foreach (var name in action.Buttons)
            {
                if (Engine.Find(name, includeInactive: true)?.GetComponent<Button>() is { } button) _buttons.Add((action, button));
            }
        }
    }

    protected override void LateUpdate()
    {
        _now.Clear();
        if (!Engine.Ui.TouchControlsShown && !Engine.Ui.AnyMenuShown)
        {
            foreach (var (action, button) in _buttons)
            {
                if (!button.IsInteractable || button.KeyBinding == Key.None) continue;
                // Some buttons stay in place all game and only show their picture when they can be
                // used (freeing a foot while he looks at his trap): no picture, no prompt.
                if (button.GetComponent<Image>() is { Enabled: false }) continue;
                // The button's own caption says what a press does now (crouch or stand up); the pause button has none.
                string words = button.GetComponentInChildren<LocalizedText>()?.key is { Length: > 0 } caption ? caption : action.LabelKey;
                var prompt = (KeyTextOf(button.KeyBinding), words);
                if (!_now.Contains(prompt)) _now.Add(prompt);
            }
        }
        int shown = Math.Min(_now.Count, slots.Count);
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            bool on = i < shown;
            if (slot.GameObject.ActiveSelf != on) slot.GameObject.SetActive(on);
            if (!on) continue;
            if (slot.Shown != _now[i])
            {
                slot.Shown = _now[i];
                slot.key?.SetKey(_now[i].Key);
                slot.words?.SetKey(_now[i].Words);
            }
            if (slot.GetComponent<UiRect>() is { } rect)
            {
                var at = new Vector2((i - (shown - 1) * 0.5f) * spacing, rect.AnchoredPosition.Y);
                if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
            }
        }
    }
}
