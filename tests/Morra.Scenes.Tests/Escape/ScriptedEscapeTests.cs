using Morra.Game.Game;
using Morra.Game.Game.Endings;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Escape;

/// <summary>
/// The escape that tools/escape plays in a window, walked headless frame for frame: every tap finds
/// its button (the walk ends where the script expects it), every lock comes off, the door opens into
/// the end scene of the right ending and the ending returns to the menu. A change to the house that
/// puts something in the way shows here first.
/// </summary>
public class ScriptedEscapeTests
{
    private static string Script(bool teddy)
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Escape", "escape.txt"));
        // Screenshots need the window: they only log here, keeping their place in the timing. The
        // first ending leaves out the teddy's lines, as run.sh does.
        return string.Join('\n', lines
            .Where(l => teddy || !l.EndsWith("# teddy", StringComparison.Ordinal))
            .Select(l => l.Replace(" screenshot ", " log screenshot ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_played_escape_removes_every_lock_and_ends_in_the_menu(bool teddy)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Practise);
        prefs.SetInt(PrefKeys.RandomNR, 5);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), seed: 7, preferences: prefs);
        s.Load(GameScenes.Game);
        var script = AutomationScript.Parse(Script(teddy));
        var door = s.Component<CheckExitDoor>("GameController");
        bool girl = false, secondEnding = false, end = false;
        while (!script.Finished && s.Engine.Time.UnscaledTimeAsDouble < 300)
        {
            script.BeforeFrame(s.Engine, s.Driver);
            s.Frames(1);
            var scene = s.Engine.ActiveScene.Name;
            if (scene == GameScenes.Game)
            {
                girl |= s.Engine.Find("quelna", includeInactive: true) is { ActiveSelf: true };
                if (door.Opening) Assert.True(door.lampa1ok && door.lampa2ok && door.planka2Bort && door.hangLockBort && door.DpadlockBort && door.counter == 4f);
            }
            else if (scene == CheckExitDoor.EndSceneName && !end)
            {
                end = true;
                s.Frames(1);
                secondEnding = s.Object("cam2").ActiveSelf;
            }
        }
        Assert.Equal(0, script.FailedLines);
        Assert.True(end, "the door never opened into the end scene");
        Assert.Equal(teddy, girl);
        Assert.Equal(teddy, secondEnding);
        Assert.Equal("Menu", s.Engine.ActiveScene.Name);
    }
}
