/*
 * Checks the option switches, the difficulty explanation and the nightmare textures in tiny scenes
 * built by the tests themselves. Panel registers an options canvas with three switches and five
 * labels, wires the game components to them and loads it. Preferences are the shared state: a tap
 * on a switch has to reach them, and a value written to them directly has to show on the switch a
 * frame or two later. The tests therefore run frames after each direct write before they look. Two
 * tests build smaller scenes of their own, one to look right after loading and one for the
 * textures.
 */
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Game.Ui;

namespace Morra.Game.Tests.DayCycle;

/// <summary>The mode switches and the difficulty explanation on a small options panel.</summary>
public class ModeSwitchTests
{
    /// <summary>
    /// The order is relied on twice: Panel assigns the labels to the fields by index, and it
    /// matches the difficulty numbers 0 to 4 used further down.
    /// </summary>
    private static readonly string[] Labels = ["diffNormalText", "diffEasyText", "diffHardText", "diffExtremeText", "diffPractiseText"];

    /// <summary>
    /// Builds the panel when the scene is loaded, with every switch initially off, and runs two
    /// frames so that the components have brought the stored values onto the switches before a test
    /// looks.
    /// </summary>
    private static HeadlessSession Panel(MemoryPreferences prefs)
    {
        var registry = new SceneRegistry().Register("options", scene =>
        {
            var canvas = UiKit.Canvas(scene, "options", isMenu: true);
            var fog = UiKit.Switch(scene, "FogOnOff", canvas, new Vector2(-200, 100), 240, "Darker", false);
            var locks = UiKit.Switch(scene, "LocksOnOff", canvas, new Vector2(200, 100), 240, "Extra locks", false);
            var nightmare = UiKit.Switch(scene, "nightmareOnOff", canvas, new Vector2(-200, 0), 240, "Nightmare", false);
            var scary = scene.Create("extraScaryText", canvas.Transform);
            // The components sit on the switch objects themselves, whereas the difficulty check
            // below has an object of its own and gets its two switches assigned.
            fog.GameObject.AddComponent<FogOnOff>();
            locks.GameObject.AddComponent<LocksOnOff>();
            nightmare.GameObject.AddComponent<nightmareOnOff>().extraScaryText = scary;
            var check = scene.Create("DiffEasyTextCheck", canvas.Transform).AddComponent<DiffEasyTextCheck>();
            var labels = Labels.Select(n => scene.Create(n, check.Transform)).ToArray();
            (check.diffNormalText, check.diffEasyText, check.diffHardText, check.diffExtremeText, check.diffPractiseText) = (labels[0], labels[1], labels[2], labels[3], labels[4]);
            // The check needs both switches because Extreme holds them on; nightmare is left out
            // and stays under the player's control.
            check.darkerToggle = fog;
            check.extraLockToggle = locks;
        });
        var session = new HeadlessSession(registry, preferences: prefs);
        session.Load("options");
        session.Frames(2);
        return session;
    }

    private static bool IsOn(HeadlessSession s, string name) => s.Component<Toggle>(name).IsOn;

    [Fact]
    public void The_switches_show_and_store_the_player_s_choices()
    {
        // Fog begins stored as 1 and the others unset, so the first look covers a switch that must
        // turn on as well as ones that must stay off.
        var prefs = DayStartTests.Prefs((PrefKeys.FogOnOff, 1));
        var session = Panel(prefs);
        Assert.True(IsOn(session, "FogOnOff"));
        Assert.False(IsOn(session, "LocksOnOff"));
        Assert.False(session.Object("extraScaryText").ActiveSelf);

        // One tap flips each switch: locks and nightmare go from 0 to 1, fog from 1 to 0. The
        // locks switch stores under the TwoLocksOnOff key.
        session.Tap("LocksOnOff");
        session.Tap("FogOnOff");
        session.Tap("nightmareOnOff");

        Assert.Equal(1, prefs.GetInt(PrefKeys.TwoLocksOnOff));
        Assert.Equal(0, prefs.GetInt(PrefKeys.FogOnOff));
        Assert.Equal(1, prefs.GetInt(PrefKeys.NightMareOnOff));
        Assert.True(session.Object("extraScaryText").ActiveSelf);

        // A value stored elsewhere (the main menu) shows on the next frame.
        prefs.SetInt(PrefKeys.NightMareOnOff, 0);
        prefs.SetInt(PrefKeys.FogOnOff, 1);
        session.Frames(1);
        Assert.False(IsOn(session, "nightmareOnOff"));
        Assert.False(session.Object("extraScaryText").ActiveSelf);
        Assert.True(IsOn(session, "FogOnOff"));
    }

    [Fact]
    public void Extreme_holds_fog_and_locks_on_stores_nothing_and_gives_the_choice_back_afterwards()
    {
        // Fog starts at 0 and locks at 1, opposite values, so giving the choice back can be told
        // from simply switching both off or leaving both on.
        var prefs = DayStartTests.Prefs((PrefKeys.FogOnOff, 0), (PrefKeys.TwoLocksOnOff, 1));
        var session = Panel(prefs);
        Assert.False(IsOn(session, "FogOnOff"));

        // What the difficulty dropdown stores for Extreme.
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Extreme);
        prefs.SetInt(PrefKeys.FogOnExtreme, 1);
        session.Frames(2);
        Assert.True(IsOn(session, "FogOnOff"));
        Assert.True(IsOn(session, "LocksOnOff"));
        Assert.False(session.Component<Toggle>("FogOnOff").Interactable);

        // Taps on the held switches must do nothing: they still show on, while the store keeps the
        // player's 0 for fog and 1 for locks.
        session.Tap("FogOnOff");
        session.Tap("FogOnOff");
        session.Tap("LocksOnOff");
        Assert.True(IsOn(session, "FogOnOff"));
        Assert.Equal(0, prefs.GetInt(PrefKeys.FogOnOff));
        Assert.Equal(1, prefs.GetInt(PrefKeys.TwoLocksOnOff));

        // Going back to Normal must show the stored pair again, fog off and locks on, and make the
        // switch respond once more.
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Normal);
        prefs.SetInt(PrefKeys.FogOnExtreme, 0);
        session.Frames(2);
        Assert.False(IsOn(session, "FogOnOff"));
        Assert.True(IsOn(session, "LocksOnOff"));
        Assert.True(session.Component<Toggle>("FogOnOff").Interactable);
        Assert.Equal(0, prefs.GetInt(PrefKeys.FogOnOff));
    }

    [Fact]
    public void Opening_the_options_while_extreme_is_chosen_locks_the_switches_at_once()
    {
        var prefs = DayStartTests.Prefs((PrefKeys.FogOnExtreme, 1), (PrefKeys.DiffData, (int)Difficulty.Extreme));
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var canvas = UiKit.Canvas(scene, "options", isMenu: true);
            var fog = UiKit.Switch(scene, "FogOnOff", canvas, Vector2.Zero, 240, "Darker", false);
            // Only the fog switch is assigned here, so the check also has to work with its other
            // references left null.
            scene.Create("check").AddComponent<DiffEasyTextCheck>().darkerToggle = fog;
        });
        var session = new HeadlessSession(registry, preferences: prefs);
        // No frame is run after the load, unlike in Panel, so the switch must already be on and
        // locked when loading ends. The stored fog value must still read 0, as the forced state is
        // not the player's choice.
        session.Load("s");

        var toggle = session.Component<Toggle>("FogOnOff");
        Assert.True(toggle.IsOn);
        Assert.False(toggle.Interactable);
        Assert.Equal(0, prefs.GetInt(PrefKeys.FogOnOff));
    }

    [Theory]
    [InlineData(0, "diffNormalText")]
    [InlineData(1, "diffEasyText")]
    [InlineData(2, "diffHardText")]
    [InlineData(3, "diffExtremeText")]
    [InlineData(4, "diffPractiseText")]
    public void Exactly_the_chosen_difficulty_is_explained(int level, string shown)
    {
        var prefs = DayStartTests.Prefs((PrefKeys.DiffData, level));
        var session = Panel(prefs);
        // Covers all five labels: the chosen one must be active and the other four inactive, so a
        // leftover explanation fails too.
        Assert.All(Labels, n => Assert.Equal(n == shown, session.Object(n).ActiveSelf));

        // An unknown value leaves the last explanation standing.
        prefs.SetInt(PrefKeys.DiffData, 9);
        session.Frames(1);
        Assert.True(session.Object(shown).ActiveSelf);
    }

    [Theory]
    [InlineData(1, "night", "night")]
    [InlineData(0, "day", "day")]
    public void Nightmare_games_get_the_nightmare_texture_on_both_surfaces(int nightmare, string first, string second)
    {
        var prefs = DayStartTests.Prefs((PrefKeys.NightMareOnOff, nightmare));
        var registry = new SceneRegistry().Register("s", scene =>
        {
            var wall = scene.Create("wall");
            wall.AddComponent<MeshRenderer>();
            var trim = scene.Create("trim", wall.Transform);
            trim.AddComponent<MeshRenderer>();
            var single = scene.Create("single");
            single.AddComponent<MeshRenderer>();
            // The wall is listed twice on purpose. The first pass adds changeTextureNightmare, the
            // second finds it and adds changeTextureNightmareSecond; the single object gets the
            // second kind straight away.
            foreach (var go in new[] { wall, wall, single })
            {
                changeTextureNightmare swap = go == single || go.GetComponent<changeTextureNightmare>() is not null
                    ? go.AddComponent<changeTextureNightmareSecond>()
                    : go.AddComponent<changeTextureNightmare>();
                // The textures are one pixel in size and are told apart by name, which is what the
                // assertions compare.
                swap.normalTexture = new Texture("day", 1, 1);
                swap.nightmareTexture = new Texture("night", 1, 1);
            }
        });
        var session = new HeadlessSession(registry, preferences: prefs);
        session.Load("s");

        Assert.Equal(first, session.Component<MeshRenderer>("wall").Material.MainTexture?.Name);
        Assert.Equal(second, session.Component<MeshRenderer>("trim").Material.MainTexture?.Name);
        // This object has the second component but no child, and its own texture must stay unset:
        // that component does not paint the object it sits on.
        Assert.Null(session.Component<MeshRenderer>("single").Material.MainTexture);
    }
}
