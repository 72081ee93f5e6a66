/*
 * Checks key and gamepad bindings through a preferences store held in memory: their defaults,
 * clashes, saving, resetting and damaged entries. The tests load a KeyBindings from a
 * MemoryPreferences, change it through SetKey or SetPad, which take the same store, and then ask
 * the object or a second load of that store for the result. Conflicts depend on when two actions
 * can be used together, so walking and driving may share a key.
 */
using Morra.Game.Options;
using Morra.Host.Input;
using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Options;

public class KeyBindingsTests
{
    [Fact]
    public void The_defaults_are_the_keys_the_buttons_always_had_and_none_of_them_clash()
    {
        // An empty store has nothing to override the defaults, so whatever is read here is the
        // built-in table.
        var bindings = KeyBindings.Load(new MemoryPreferences());
        Assert.Equal((Key.W, Key.Up), (bindings.KeyOf(GameActions.MoveForward), bindings.KeyOf(GameActions.MoveForward, 1)));
        Assert.Equal(Key.E, bindings.KeyOf(GameActions.PickUp));
        Assert.Equal(Key.C, bindings.KeyOf(GameActions.Crouch));
        Assert.Equal(Key.Escape, bindings.KeyOf(GameActions.Pause));
        Assert.Equal(GamepadButton.Start, bindings.PadOf(GameActions.Pause));
        // In the car W drives and H gets out: other moments than walking and hiding.
        Assert.Equal(Key.W, bindings.KeyOf(GameActions.Drive));
        Assert.Empty(bindings.Conflicts());
    }

    /// <summary>
    /// Rows move one action onto a key that another action holds by default. In the first, pickUp
    /// leaves E for Q, drop's key, so the single conflict must name pickUp and drop.
    /// </summary>
    [Theory]
    [InlineData("pickUp", 0, Key.Q, "drop")]        // two actions of the walk
    [InlineData("crouch", 1, Key.Escape, "pause")]  // the pause clashes with everything
    [InlineData("startCar", 0, Key.H, "getOut")]    // two actions in the car
    [InlineData("moveLeft", 0, Key.F, "use")]       // a walking key on a button's key
    public void A_key_shared_by_two_actions_of_the_same_moment_is_a_conflict_on_both(string id, int slot, Key key, string with)
    {
        var prefs = new MemoryPreferences();
        var bindings = KeyBindings.Load(prefs);
        var action = GameActions.Find(id)!;
        bindings.SetKey(prefs, action, slot, key);
        var conflict = Assert.Single(bindings.Conflicts());
        // Both pairs are sorted because the report may name either action first.
        Assert.Equal(new[] { id, with }.Order(), new[] { conflict.Action.Id, conflict.With.Id }.Order());
        Assert.True(bindings.IsInConflict(action));
        Assert.True(bindings.IsInConflict(GameActions.Find(with)!));
        Assert.False(bindings.IsInConflict(GameActions.Fire));
    }

    [Fact]
    public void A_key_of_the_car_shared_with_a_walking_action_is_no_conflict_but_a_shared_pad_button_of_one_moment_is()
    {
        var prefs = new MemoryPreferences();
        var bindings = KeyBindings.Load(prefs);
        bindings.SetKey(prefs, GameActions.StartCar, 0, Key.E); // E picks up on foot, starts the car in it
        Assert.Empty(bindings.Conflicts());
        // West is also pickUp's default pad button, so this one change makes the clash. The car's
        // E from above must still not count.
        bindings.SetPad(prefs, GameActions.Drop, GamepadButton.West);
        var conflict = Assert.Single(bindings.Conflicts());
        Assert.Equal(("pickUp", "drop", "West"), (conflict.Action.Id, conflict.With.Id, conflict.Binding));
    }

    [Fact]
    public void Bindings_are_stored_read_back_and_reset_to_the_defaults()
    {
        var prefs = new MemoryPreferences();
        var bindings = KeyBindings.Load(prefs);
        bindings.SetKey(prefs, GameActions.MoveForward, 0, Key.I);
        // Key.None empties a slot, and the reload below must keep it empty instead of bringing Up
        // back.
        bindings.SetKey(prefs, GameActions.MoveForward, 1, Key.None);
        bindings.SetKey(prefs, GameActions.PickUp, 0, Key.Digit1);
        bindings.SetPad(prefs, GameActions.Hide, null);
        // The same key in both slots is one binding.
        bindings.SetKey(prefs, GameActions.MoveBack, 1, Key.S);

        // A second object on the same store shows that the setters wrote their changes through,
        // not just into memory.
        var again = KeyBindings.Load(prefs);
        Assert.Equal((Key.I, Key.None), (again.KeyOf(GameActions.MoveForward), again.KeyOf(GameActions.MoveForward, 1)));
        Assert.Equal(Key.Digit1, again.KeyOf(GameActions.PickUp));
        Assert.Null(again.PadOf(GameActions.Hide));
        Assert.Equal((Key.None, Key.S), (again.KeyOf(GameActions.MoveBack), again.KeyOf(GameActions.MoveBack, 1)));

        again.ResetToDefaults(prefs);
        Assert.Equal(Key.W, again.KeyOf(GameActions.MoveForward));
        Assert.Equal(GamepadButton.LeftShoulder, again.PadOf(GameActions.Hide));
        // The prefix covers both "bind." and "bindPad." entries, so a reset removes stored
        // bindings rather than writing the defaults out.
        Assert.DoesNotContain(prefs.Values.Keys, k => k.StartsWith("bind", StringComparison.Ordinal));
        Assert.Equal(Key.E, KeyBindings.Load(prefs).KeyOf(GameActions.PickUp));
    }

    [Theory]
    [InlineData("bind.pickUp", "Kay")]
    [InlineData("bind.pickUp", "7")]
    [InlineData("bind.pickUp", "E F G")]
    [InlineData("bindPad.pickUp", "Triangle")]
    public void A_damaged_binding_reads_as_its_default_with_one_warning(string key, string stored)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var prefs = new MemoryPreferences();
            prefs.SetString(key, stored);
            var first = KeyBindings.Load(prefs);
            // The second load meets the same damaged entry and must not warn again.
            _ = KeyBindings.Load(prefs);
            Assert.Equal(Key.E, first.KeyOf(GameActions.PickUp));
            Assert.Equal(GamepadButton.West, first.PadOf(GameActions.PickUp));
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains($"'{stored}'", StringComparison.Ordinal));
        }
        finally
        {
            // Log is shared beyond this test, so the sink has to come off even when an assert
            // fails.
            Log.RemoveSink(sink);
        }
    }
}
