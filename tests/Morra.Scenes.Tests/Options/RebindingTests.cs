/*
 * Rebinds keys and a pad button on the keys page, and checks the cell's label, the stored binding
 * and the controls that follow it. KeysPage opens the title screen's options at the keys tab over
 * empty preferences. A tap on a cell then sets it waiting, and the next press binds, clears or
 * gives up. A test must therefore tap a cell before each press it wants bound.
 */
using Morra.Game.Options;
using Morra.Host.Automation;
using Morra.Host.Input;
using Morra.Host.Preferences;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Scenes.Tests.Options;

/// <summary>Rebinding on the keys page: a click on a cell, the new key, and the game's buttons answer to it.</summary>
public class RebindingTests
{
    private static (HeadlessSession Session, MemoryPreferences Prefs) KeysPage()
    {
        var prefs = new MemoryPreferences();
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Menu);
        s.Frames(2);
        s.Tap("menuOptionsButton");
        s.Tap("optionsTab3");
        return (s, prefs);
    }

    /// <summary>
    /// Each row has cells of the same names, so the cell is looked for inside its action's row. The
    /// result is the text's localisation key, not the words shown, and so does not hang on the
    /// language.
    /// </summary>
    private static string CellText(HeadlessSession s, string action, string cell) =>
        s.Object($"keysRow.{action}").Transform.FindDeep(cell)!.GameObject.GetComponentInChildren<LocalizedText>(includeInactive: true)!.key;

    private static void Press(HeadlessSession s, Key key)
    {
        s.Key(key);
        // Gives the page time to take the press and end its waiting before the next check.
        s.Frames(3);
    }

    [Fact]
    public void A_cell_waits_for_the_next_key_binds_it_and_the_key_presses_the_actions_button()
    {
        var (s, prefs) = KeysPage();
        Assert.Equal("key.E", CellText(s, "pickUp", "keysKey1"));
        s.Tap("keysRow.pickUp/keysKey1");
        Assert.Equal("keys.waiting", CellText(s, "pickUp", "keysKey1"));
        // While this is set the key goes to the cell alone; it has to be cleared after the
        // binding, or the controls would stay dead.
        Assert.True(s.Engine.Input.Controls.KeysCaptured);
        Press(s, Key.Enter); // no control answers to the key while it is being bound
        Assert.Equal("key.Enter", CellText(s, "pickUp", "keysKey1"));
        // Both keys of the action are stored together, first and then second, with None for an
        // empty one.
        Assert.Equal("Enter None", prefs.GetString("bind.pickUp"));
        Assert.False(s.Engine.Input.Controls.KeysCaptured);
        Assert.True(s.Component<OptionsScreen>(OptionsScreen.ObjectName).IsOpen);

        // The game scene's button takes the new key.
        s.Engine.LoadSceneNow(GameScenes.Game);
        s.Frames(1);
        // The button may be switched off at the start of the day, so inactive objects are searched
        // too.
        Assert.Equal(Key.Enter, s.Engine.Find("pickUpButton", includeInactive: true)!.GetComponent<Button>()!.KeyBinding);
    }

    [Fact]
    public void Esc_gives_up_waiting_without_closing_the_options_and_Backspace_clears_the_cell()
    {
        var (s, prefs) = KeysPage();
        s.Tap("keysRow.drop/keysKey1");
        // The window's own keys (a screenshot taken while waiting) are never bound.
        foreach (var windowKey in new[] { Key.F12, Key.F11, Key.F3 }) Press(s, windowKey);
        Assert.Equal("keys.waiting", CellText(s, "drop", "keysKey1"));
        Press(s, Key.Escape);
        Assert.Equal("key.Q", CellText(s, "drop", "keysKey1"));
        Assert.True(s.Component<OptionsScreen>(OptionsScreen.ObjectName).IsOpen);
        // Giving up writes nothing at all, not even the old key.
        Assert.False(prefs.HasKey("bind.drop"));

        s.Tap("keysRow.moveForward/keysKey2");
        // Backspace is not bound as a key here; it empties the waiting cell, and the second cell
        // is the action's Secondary.
        Press(s, Key.Backspace);
        Assert.Equal("key.None", CellText(s, "moveForward", "keysKey2"));
        Assert.Equal(Key.None, s.Engine.Input.Controls.Move.Forward.Secondary);
    }

    [Fact]
    public void A_key_taken_by_two_actions_is_shown_as_a_clash_and_defaults_put_every_key_back()
    {
        var (s, prefs) = KeysPage();
        s.Tap("keysRow.crouch/keysKey1");
        // E is already the first key of pickUp, so both actions now hold it.
        Press(s, Key.E);
        var status = s.Component<LocalizedText>("keysStatus");
        Assert.Equal("keys.conflict", status.key);
        var clash = KeyBindingsPage.ClashColor;
        Assert.Equal(clash, s.Object("keysRow.crouch").Transform.FindDeep("keysKey1")!.GameObject.GetComponent<Button>()!.NormalColor);
        Assert.Equal(clash, s.Object("keysRow.pickUp").Transform.FindDeep("keysKey1")!.GameObject.GetComponent<Button>()!.NormalColor);
        Assert.NotEqual(clash, s.Object("keysRow.drop").Transform.FindDeep("keysKey1")!.GameObject.GetComponent<Button>()!.NormalColor);
        // Only the cells holding the shared key: the rows' pad buttons differ and stay as they were.
        Assert.NotEqual(clash, s.Object("keysRow.crouch").Transform.FindDeep("keysPad")!.GameObject.GetComponent<Button>()!.NormalColor);
        Assert.NotEqual(clash, s.Object("keysRow.pickUp").Transform.FindDeep("keysKey2")!.GameObject.GetComponent<Button>()!.NormalColor);

        s.Tap("keysRow.hide/keysPad");
        // The pad is connected before its button goes down, so that the press comes from a pad the
        // input knows.
        s.Engine.Input.SetGamepad(true);
        s.Engine.Input.SetGamepadButton(GamepadButton.North, true);
        s.Frames(2);
        Assert.Equal("North", prefs.GetString("bindPad.hide"));

        s.Tap("optionsDefaultsButton");
        Assert.Equal("keys.hint", status.key);
        Assert.Equal("key.C", CellText(s, "crouch", "keysKey1"));
        Assert.Equal("pad.LeftShoulder", CellText(s, "hide", "keysPad"));
        // The prefix covers both "bind." and "bindPad.", so defaults must remove the stored
        // entries and not write the standard keys in their place.
        Assert.DoesNotContain(prefs.Values.Keys, k => k.StartsWith("bind", StringComparison.Ordinal));
    }
}
