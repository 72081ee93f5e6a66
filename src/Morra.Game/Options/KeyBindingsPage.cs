using PublicComponentCenter;

namespace Morra.Game.Options;

/// <summary>One action's row on the keys page: its two key cells and its pad cell (null where the action has none).</summary>
public sealed class KeyBindingRow : Component
{
    public string actionId = "";
    public Button? key1, key2, pad;
}

/// <summary>
/// The keys page of the options: every action with its two keys and its pad button. Clicking a cell
/// waits for the next key (or pad button) and binds it; Esc gives up, Backspace clears the cell, a
/// click elsewhere gives up. Cells shared by two actions of the same moment are drawn red and the
/// line below names the clash. "Reset keys" puts every default back.
/// </summary>
public sealed class KeyBindingsPage : Component
{
    public static readonly Color ClashColor = new(1f, 0.35f, 0.3f);

    public List<KeyBindingRow> rows = [];
    public LocalizedText? status;

    // Each cell's own text colour, given back when its clash is gone.
    private readonly Dictionary<Text, Color> _inks = [];

    private KeyBindingRow? _row;
    private int _slot = -1;
    private int _startedFrame;

    /// <summary>The action and slot (0, 1 keys; 2 the pad) waiting for a key, or null.</summary>
    public (string Action, int Slot)? Waiting => _row is null ? null : (_row.actionId, _slot);

    protected override void Awake()
    {
        foreach (var row in rows)
        {
            Hook(row, row.key1, 0);
            Hook(row, row.key2, 1);
            Hook(row, row.pad, 2);
        }
    }

    private void Hook(KeyBindingRow row, Button? cell, int slot) => cell?.OnClick.AddListener(() => Wait(row, slot));

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => StopWaiting();

    private ControlOptions? Options => Engine.FindObjectOfType<ControlOptions>(includeInactive: true);

    /// <summary>Starts waiting for a key (slot 0 or 1) or a pad button (slot 2) for the row's action.</summary>
    public void Wait(KeyBindingRow row, int slot)
    {
        _row = row;
        _slot = slot;
        _startedFrame = Engine.Time.FrameCount;
        Engine.Input.Controls.KeysCaptured = true;
        Refresh();
    }

    protected override void Update()
    {
        if (_row is null || GameActions.Find(_row.actionId) is not { } action || Options is not { } options) return;
        var input = Engine.Input;
        if (input.IsKeyPressed(Key.Escape))
        {
            StopWaiting();
            Refresh();
            return;
        }
        // A click anywhere gives up; the click that started waiting is not one of those.
        if (Engine.Time.FrameCount > _startedFrame && input.IsMousePressed(MouseButton.Left))
        {
            StopWaiting();
            Refresh();
            return;
        }
        if (_slot < 2)
        {
            var key = input.IsKeyPressed(Key.Backspace) ? Key.None : PressedKey(input);
            if (key is not { } chosen) return;
            options.Bindings.SetKey(Engine.Preferences, action, _slot, chosen);
        }
        else
        {
            GamepadButton? button = input.IsKeyPressed(Key.Backspace) ? null : PressedPad(input);
            if (button is null && !input.IsKeyPressed(Key.Backspace)) return;
            options.Bindings.SetPad(Engine.Preferences, action, button);
        }
        StopWaiting();
        options.Apply();
        Refresh();
    }

    /// <summary>
    /// Keys no action can take: Esc and Backspace answer the waiting cell, and the window's own keys
    /// (debug view, full screen, screenshot) work everywhere, so a key bound to them would do two things.
    /// </summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.Backspace, Key.F3, Key.F11, Key.F12];

    private static Key? PressedKey(InputState input)
    {
        for (var key = Key.A; key <= Key.F12; key++)
        {
            if (Array.IndexOf(Reserved, key) < 0 && input.IsKeyPressed(key)) return key;
        }
        return null;
    }

    private static GamepadButton? PressedPad(InputState input)
    {
        foreach (var button in Enum.GetValues<GamepadButton>())
        {
            if (input.IsGamepadPressed(button)) return button;
        }
        return null;
    }

    private void StopWaiting()
    {
        if (_row is null) return;
        _row = null;
        _slot = -1;
        Engine.Input.Controls.KeysCaptured = false;
    }

    /// <summary>Every action back to its default keys and pad button.</summary>
    public void ResetToDefaults()
    {
        if (Options is not { } options) return;
        StopWaiting();
        options.Bindings.ResetToDefaults(Engine.Preferences);
        options.Apply();
        Refresh();
    }

    /// <summary>Writes every cell and the line below from the bindings in force.</summary>
    public void Refresh()
    {
        if (Options is not { } options) return;
        var bindings = options.Bindings;
        var conflicts = bindings.Conflicts();
        foreach (var row in rows)
        {
            if (GameActions.Find(row.actionId) is not { } action) continue;
            var key1 = bindings.KeyOf(action);
            var key2 = bindings.KeyOf(action, 1);
            var pad = bindings.PadOf(action);
            // Only the cells that hold the shared key or button are marked, so the eye finds them.
            Cell(row, row.key1, 0, KeyText(key1), key1 != Key.None && Clashes(conflicts, action, key1.ToString()));
            Cell(row, row.key2, 1, KeyText(key2), key2 != Key.None && Clashes(conflicts, action, key2.ToString()));
            Cell(row, row.pad, 2, pad is { } p ? "pad." + p : "key.None", pad is { } shared && Clashes(conflicts, action, shared.ToString()));
        }
        if (status is null) return;
        if (_row is not null && GameActions.Find(_row.actionId) is { } waiting)
            status.SetKey(_slot < 2 ? "keys.waitingKey" : "keys.waitingPad", LocalizedText.Lookup(waiting.LabelKey));
        else if (conflicts.Count > 0)
            status.SetKey("keys.conflict", LocalizedText.Lookup(BindingText(conflicts[0].Binding)), LocalizedText.Lookup(conflicts[0].Action.LabelKey), LocalizedText.Lookup(conflicts[0].With.LabelKey));
        else status.SetKey("keys.hint");
    }

    // Key and pad button names never coincide, so a binding's name says which cell holds it.
    private static bool Clashes(IReadOnlyList<(GameAction Action, GameAction With, string Binding)> conflicts, GameAction action, string binding)
    {
        foreach (var (a, b, shared) in conflicts)
        {
            if ((a == action || b == action) && shared == binding) return true;
        }
        return false;
    }

    private void Cell(KeyBindingRow row, Button? cell, int slot, string key, bool clash)
    {
        if (cell is null) return;
        bool waiting = row == _row && slot == _slot;
        cell.GetComponentInChildren<LocalizedText>(includeInactive: true)?.SetKey(waiting ? "keys.waiting" : key);
        cell.NormalColor = clash ? ClashColor : new Color(0.85f, 0.85f, 0.85f);
        // A tint alone hardly shows on the dark plate: the key's name turns red as well.
        if (cell.GetComponentInChildren<Text>(includeInactive: true) is not { } text) return;
        if (!_inks.TryGetValue(text, out var ink)) _inks[text] = ink = text.Color;
        text.Color = clash ? ClashColor : ink;
    }

    private static string KeyText(Key key) => "key." + key;

    /// <summary>The dictionary key naming a key or pad button by its enum name.</summary>
    private static string BindingText(string binding) => Enum.TryParse<Key>(binding, out _) ? "key." + binding : "pad." + binding;
}
