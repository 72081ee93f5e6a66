using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Items;
using Morra.Game.Player;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Hits;

/// <summary>
/// The weapon and trap scripts that tools/hits plays in a window, played headless frame for frame
/// with the run's preferences: every tap finds its button and each ends as its header says. A change
/// to the house or to her pace that breaks a shown scene shows here first.
/// </summary>
public class ScriptedHitsTests
{
    private sealed class Seen
    {
        public bool Fell, Gone, Held, Blinded, Caught, Frozen;
    }

    [Theory]
    [InlineData("crossbow")]
    [InlineData("bear-trap")]
    [InlineData("pepper")]
    [InlineData("guillotine")]
    [InlineData("freeze-trap")]
    public void The_played_script_ends_as_it_says(string name)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Normal);
        prefs.SetInt(PrefKeys.RandomNR, 4);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), seed: 7, preferences: prefs);
        s.Load(GameScenes.Game);
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Hits", "Scripts", name + ".txt"));
        // Screenshots need the window: they only log here, keeping their place in the timing.
        var script = AutomationScript.Parse(string.Join('\n', lines.Select(l => l.Replace(" screenshot ", " log screenshot ", StringComparison.Ordinal))));
        var ai = s.Component<EnemyAIMorra>("MorraParent");
        var controller = s.Component<FPSControllerNEW>("Player");
        var seen = new Seen();
        while (!script.Finished && s.Engine.Time.UnscaledTimeAsDouble < 120)
        {
            script.BeforeFrame(s.Engine, s.Driver);
            s.Frames(1);
            seen.Fell |= s.Engine.Find("MorraRagdoll(Clone)") is not null;
            seen.Frozen |= s.Engine.Find("morraFreezedoll(Clone)") is not null;
            seen.Gone |= s.Component<MorraGoneText>("morraGoneNormalText1").textOnOff;
            seen.Held |= controller.posture == PlayerPosture.Trapped;
            seen.Blinded |= ai.hitByPepper;
            seen.Caught |= ai.playerGetCaught;
        }
        Assert.Equal(0, script.FailedLines);
        Assert.False(seen.Caught, "she caught him");
        switch (name)
        {
            case "crossbow":
                Assert.True(seen.Fell && seen.Gone, "she did not fall with the message that she is gone");
                break;
            case "bear-trap":
                Assert.True(seen.Held, "the trap never held him");
                Assert.Equal(PlayerPosture.Standing, controller.posture);
                Assert.Null(s.Engine.Find("bearTrap(Clone)"));
                break;
            case "pepper":
                Assert.True(seen.Blinded, "the spray never reached her");
                break;
            case "guillotine":
                Assert.True(s.Object("deladMelon").ActiveSelf);
                Assert.True(s.Component<InventoryController>("GameController").havesafeKey, "the key was not taken");
                break;
            case "freeze-trap":
                Assert.True(seen.Frozen && seen.Gone, "she was not frozen");
                break;
        }
    }
}
