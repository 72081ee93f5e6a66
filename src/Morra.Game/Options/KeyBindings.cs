using Morra.Host.Preferences;

namespace Morra.Game.Options;

/// <summary>
/// The keys and pad buttons the player bound to each <see cref="GameAction"/>, kept in the stored
/// preferences as names ("bind.pickUp" = "E", "bind.moveForward" = "W Up", "bindPad.pickUp" =
/// "West"; "None" for nothing). An absent entry is the action's default; a damaged one reads as the
/// default with one warning. Conflicts are keys or buttons shared by two actions that can be wanted
/// at the same moment: they are shown, never refused, since a player may mean one of them to change next.
/// </summary>
public sealed class KeyBindings
{
    public const string KeyPrefix = "bind.";
    public const string PadPrefix = "bindPad.";
    private const string Nothing = "None";

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GamepadButton?> _pads = new(StringComparer.Ordinal);

    private KeyBindings()
    {
    }

    /// <summary>The bindings as stored, defaults where nothing (or nothing sound) is.</summary>
    public static KeyBindings Load(IPreferences preferences)
    {
        var bindings = new KeyBindings();
        foreach (var action in GameActions.All)
        {
            bindings._keys[action.Id] = ReadKeys(preferences, action);
            bindings._pads[action.Id] = ReadPad(preferences, action);
        }
        return bindings;
    }

    /// <summary>The action's first and second key (<see cref="Key.None"/> where unbound).</summary>
    public Key KeyOf(GameAction action, int slot = 0) => _keys[action.Id][slot];

    public GamepadButton? PadOf(GameAction action) => _pads[action.Id];

    /// <summary>Binds a key into one of the action's two slots and stores it.</summary>
    public void SetKey(IPreferences preferences, GameAction action, int slot, Key key)
    {
        var keys = _keys[action.Id];
        keys[slot] = key;
        // A key bound in both slots is one binding.
        if (keys[1 - slot] == key) keys[1 - slot] = Key.None;
        preferences.SetString(KeyPrefix + action.Id, $"{keys[0]} {keys[1]}");
    }

    public void SetPad(IPreferences preferences, GameAction action, GamepadButton? button)
    {
        _pads[action.Id] = button;
        preferences.SetString(PadPrefix + action.Id, button?.ToString() ?? Nothing);
    }

    /// <summary>Every action back to its default keys and button, stored.</summary>
    public void ResetToDefaults(IPreferences preferences)
    {
        foreach (var action in GameActions.All)
        {
            _keys[action.Id] = [action.Key, action.AltKey];
            _pads[action.Id] = action.Pad;
            preferences.DeleteKey(KeyPrefix + action.Id);
            preferences.DeleteKey(PadPrefix + action.Id);
        }
    }

    /// <summary>The actions whose key or pad button another action that can be wanted at the same moment shares.</summary>
    public IReadOnlyList<(GameAction Action, GameAction With, string Binding)> Conflicts()
    {
        var found = new List<(GameAction, GameAction, string)>();
        var all = GameActions.All;
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++)
            {
                var a = all[i];
                var b = all[j];
                if (!a.SharesMomentWith(b)) continue;
                foreach (var key in _keys[a.Id])
                {
                    if (key != Key.None && Array.IndexOf(_keys[b.Id], key) >= 0) found.Add((a, b, key.ToString()));
                }
                if (_pads[a.Id] is { } pad && _pads[b.Id] == pad) found.Add((a, b, pad.ToString()));
            }
        }
        return found;
    }

    /// <summary>Whether the action shares a binding with another (it is drawn as a clash).</summary>
    public bool IsInConflict(GameAction action)
    {
        foreach (var (a, b, _) in Conflicts())
        {
            if (a == action || b == action) return true;
        }
        return false;
    }

    private static Key[] ReadKeys(IPreferences preferences, GameAction action)
    {
        string stored = preferences.GetString(KeyPrefix + action.Id);
        if (!preferences.HasKey(KeyPrefix + action.Id)) return [action.Key, action.AltKey];
        var names = stored.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var keys = new Key[2];
        bool sound = names.Length is >= 1 and <= 2;
        for (int i = 0; sound && i < names.Length; i++)
            sound = Enum.TryParse(names[i], ignoreCase: false, out keys[i]) && Enum.IsDefined(keys[i]) && !int.TryParse(names[i], out _);
        if (sound) return keys;
        SettingWarnings.Once(preferences, KeyPrefix + action.Id,
            $"the stored keys of '{action.Id}' ('{stored}') are no key names; using {action.Key} until they are bound again");
        return [action.Key, action.AltKey];
    }

    private static GamepadButton? ReadPad(IPreferences preferences, GameAction action)
    {
        if (!preferences.HasKey(PadPrefix + action.Id)) return action.Pad;
        string stored = preferences.GetString(PadPrefix + action.Id);
        if (stored == Nothing) return null;
        if (Enum.TryParse(stored, ignoreCase: false, out GamepadButton button) && Enum.IsDefined(button) && !int.TryParse(stored, out _)) return button;
        SettingWarnings.Once(preferences, PadPrefix + action.Id,
            $"the stored pad button of '{action.Id}' ('{stored}') is no button name; using {action.Pad?.ToString() ?? Nothing} until it is bound again");
        return action.Pad;
    }
}
