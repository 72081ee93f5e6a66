namespace Morra.Game.Enemy;

/// <summary>
/// The keys of the house's walkers (<c>NavMeshAgent.Keys</c>): which closed doors each may plan its
/// paths through. A door's passage (<see cref="World.Doors.DoorPassage"/>) lets through the walkers
/// who open it in its present state.
/// </summary>
public static class WalkerKeys
{
    /// <summary>Morra: the doors her door probe opens.</summary>
    public const int Morra = 1 << 0;

    /// <summary>The second stalker: the doors of the old house.</summary>
    public const int Stalker = 1 << 1;
}
