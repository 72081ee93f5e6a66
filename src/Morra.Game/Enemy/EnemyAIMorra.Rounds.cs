using Morra.Host.Navigation;

namespace Morra.Game.Enemy;

/// <summary>
/// What keeps her going: every morning she starts on her rounds, a waypoint is drawn among those
/// she can walk to, a door she was held at and lost sight of lets her walk on, and she sees the
/// player only where a line from her eye reaches him.
/// </summary>
public partial class EnemyAIMorra
{
    /// <summary>Draws at most this many times for a waypoint she can walk to before taking the first draw.</summary>
    public const int ReachableDraws = 8;

    private readonly NavPath _reach = new();
    private bool _roundsReady;

    /// <summary>Switched on by the day start: a morning after a catch she is not left standing where she was put.</summary>
    protected override void OnEnable()
    {
        if (!_roundsReady || morraIsFollow) return;
        if (target is null || target == player || target.GameObject.IsDestroyed) BeginRounds();
    }

    /// <summary>Off to a waypoint at her patrol pace, with yesterday's door, dwell and trap left behind.</summary>
    public void BeginRounds()
    {
        morraSeeDoor = morraSeeLockedDoor = stopSeeLockedDoor = false;
        seeClosedDoorTimer = 0f;
        waypointStop = false;
        waypointStart = true;
        timer = 0f;
        droppingBeartrap = false;
        DrawNumber();
        newNav();
        SetSpeed(PatrolSpeed);
    }

    /// <summary>
    /// A draw of 1–32 as the patrol makes it, drawn again (a few times at most) while it selects a
    /// waypoint her path cannot reach through the doors she opens; every waypoint of the house is
    /// reachable, so this only matters where a door is shut for good (in Practise she opens none).
    /// </summary>
    private float DrawReachable()
    {
        float first = Engine.Random.Range(1, 33);
        if (navComponent is not { IsOnSurface: true } agent) return first;
        float draw = first;
        for (int attempt = 1; attempt < ReachableDraws; attempt++)
        {
            if (Waypoint(draw) is not { } waypoint || CanWalkTo(agent, waypoint.Position)) return draw;
            draw = Engine.Random.Range(1, 33);
        }
        return Waypoint(draw) is { } last && CanWalkTo(agent, last.Position) ? draw : first;
    }

    private bool CanWalkTo(NavMeshAgent agent, Vector3 point) =>
        Engine.Navigation.CalculatePath(agent.NavPosition, point, _reach, agent.Keys) && _reach.Status == NavPathStatus.Complete;

    /// <summary>How long she stands at the end of a path that cannot reach her target before it counts as reached.</summary>
    public const float NearestPointWait = 2f;

    private float _atNearestPoint;

    /// <summary>
    /// She has walked as near as she can get to a target she cannot reach (a noise behind a door she
    /// does not open) and stood there a moment, longer than a door takes to swing clear: it counts as reached.
    /// </summary>
    private bool AsNearAsSheGets(float dt)
    {
        bool standing = navComponent is { PathStatus: NavPathStatus.Partial, ReachedPathEnd: true } && Velocity == Vector3.Zero && !HandlingDoor;
        _atNearestPoint = standing ? _atNearestPoint + dt : 0f;
        return _atNearestPoint >= NearestPointWait;
    }

    /// <summary>The door she was held at is gone from her probe without being opened: she walks on (and meets it again if it is still shut).</summary>
    private void ResumeAfterLostDoor()
    {
        if (InHitState || droppingBeartrap || MorraSearching || playerGetCaught) return;
        SetSpeed(morraIsFollow || morraHearObject ? morrasVarSpeed : PatrolSpeed);
    }

    /// <summary>Whether a line from her eye reaches the player's head or chest with no wall, closed door or furniture between.</summary>
    public bool PlayerInPlainView()
    {
        // Her volumes may ask before her first step has found the player.
        player ??= Engine.Find("Player", includeInactive: true)?.Transform;
        playerPos ??= Engine.Find("Main Camera", includeInactive: true)?.Transform;
        if (morraEye is null || player is null) return false;
        var eye = morraEye.Position;
        var feet = player.Position;
        var head = playerPos?.Position ?? feet + new Vector3(0, 1.6f, 0);
        return LineReachesPlayer(eye, head) || LineReachesPlayer(eye, feet + new Vector3(0, 1.1f, 0));
    }

    private bool LineReachesPlayer(Vector3 from, Vector3 to)
    {
        if (!Engine.Physics.Linecast(from, to, out var hit, ProbeMask)) return true;
        for (var t = hit.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t == player) return true;
        }
        return false;
    }
}
