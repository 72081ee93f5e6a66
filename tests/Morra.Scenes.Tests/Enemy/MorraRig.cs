using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>
/// The real game scene with the day start skipped, as the view scripts do: the player stands in the
/// house in control, Morra's controller is left off until a test switches it on.
/// </summary>
public sealed class MorraRig
{
    private MorraRig(HeadlessSession session)
    {
        S = session;
        Morra = session.Object("MorraParent");
        Player = session.Object("Player");
        Ai = Morra.GetComponent<EnemyAIMorra>()!;
        Eye = session.Object("MorraEyes").GetComponent<EnemyEye>()!;
        Agent = Morra.GetComponent<NavMeshAgent>()!;
    }

    public HeadlessSession S { get; }
    public GameObject Morra { get; }
    public GameObject Player { get; }
    public EnemyAIMorra Ai { get; }
    public EnemyEye Eye { get; }
    public NavMeshAgent Agent { get; }

    public static MorraRig Start(Difficulty difficulty = Difficulty.Normal, int seed = 1, bool nightmare = false)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)difficulty);
        prefs.SetInt(PrefKeys.NightMareOnOff, nightmare ? 1 : 0);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), seed: seed, preferences: prefs);
        s.Load(GameScenes.Game);
        s.Frames(1);
        // The day start would hand over after its wake-up; skip straight to the player in control.
        s.Component<startNewDay>("GameController").StopAllSequences();
        s.Set("playerInBed.active", "false");
        s.Set("blackScreenTexture.active", "false");
        s.Set("playerBedAnim.active", "false");
        s.Set("Player.active", "true");
        s.Frames(1);
        return new MorraRig(s);
    }

    /// <summary>Switches her controller on, as the day start does.</summary>
    public MorraRig Wake()
    {
        Ai.Enabled = true;
        S.Frames(2);
        return this;
    }

    public void PlacePlayer(Vector3 at, float yaw = 0f)
    {
        Player.Transform.Position = at;
        Player.Transform.Rotation = MathEx.Euler(0, yaw, 0);
    }

    public void PlaceMorra(Vector3 at, float yaw)
    {
        if (!Agent.Warp(at)) Morra.Transform.Position = at;
        Morra.Transform.Rotation = MathEx.Euler(0, yaw, 0);
    }

    public Vector3 Flat(GameObject go) => go.Transform.Position with { Y = 0 };

    public string? Playing
    {
        get
        {
            var clips = Ai.animationHolder!.GetComponent<Morra.Host.Animations.Animation>()!;
            return clips.States.Where(st => st.IsPlaying).OrderByDescending(st => st.Weight).FirstOrDefault()?.Name;
        }
    }
}
