using System.Globalization;
using Morra.Game.Enemy;
using Morra.Game.World.Doors;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Scenes.House;

namespace Morra.Invariants;

/// <summary>
/// Watches Morra in a running game scene and records every breach of the <see cref="MorraRule"/>s.
/// Call <see cref="Observe"/> after every frame (a frame holds at most one physics step at our frame
/// rate; she walks once a frame). It finds her, the player and the doors by name, again after a
/// scene load, and watches only while her controller is awake.
/// </summary>
public sealed class MorraInvariantChecker
{
    /// <summary>A move of more than this in one frame is a placement (the day start), not a walk.</summary>
    public const float TeleportDistance = 1.5f;

    /// <summary>A height change within one frame larger than this is a jump, even beside stairs.</summary>
    public const float JumpHeight = 0.5f;

    /// <summary>How far from a storey's floor she may stand off the stairs (door sills, rugs).</summary>
    public const float FloorTolerance = 0.35f;

    /// <summary>Stairs count from this far beyond their footprint (her radius and a step onto the landing).</summary>
    public const float StairMargin = 0.6f;

    /// <summary>Below this horizontal speed she stands still.</summary>
    public const float StillSpeed = 0.05f;

    /// <summary>How long she may stand without any reason (a turn, a re-plan).</summary>
    public const float GraceStill = 1.5f;

    /// <summary>Slack on top of each reason's own limit (timers count in physics steps, she brakes).</summary>
    public const float LimitSlack = 1f;

    /// <summary>A waypoint errand that takes longer than this has failed, wherever she stands.</summary>
    public const float ErrandLimit = 120f;

    /// <summary>
    /// Frames running she may be seen to see him behind a wall before it counts: her sight may have
    /// looked before his step of the frame (the order of a frame's updates), or a door leaf swung shut
    /// after it looked.
    /// </summary>
    public const int SightFlickerFrames = 2;

    /// <summary>Within this distance a waypoint counts as reached (her own arrival distance).</summary>
    public const float ArrivalDistance = 5f;

    private readonly Engine _engine;
    private readonly InvariantCounts _counts;
    private readonly string _run;

    private Scene? _scene;
    private GameObject? _morra;
    private EnemyAIMorra? _ai;
    private NavMeshAgent? _agent;
    private GameObject? _player;
    private Transform? _camera;
    private Transform? _eye;
    private readonly List<(DoorPlan Plan, GameObject Door)> _doors = [];
    private readonly PlayerCover _cover;

    private bool _watching;
    private Vector3 _last;
    private int _lastStep;
    private Storey? _storey;
    private bool _usedStairs;

    private string? _stillReason;
    private double _stillSince;
    private bool _stillReported;
    private bool _wasStill;

    private Transform? _errand;
    private double _errandSince;
    private bool _errandReported;

    private bool _wasCaught;
    private bool _wasChasing;
    private bool _wasDrawn;
    private bool _hiddenBefore;
    private bool _hiddenTwoBefore;
    private Vector3 _eyeBefore;
    private bool _sightBreached;
    private int _seenBlockedFrames;

    public MorraInvariantChecker(Engine engine, InvariantCounts counts, string run = "")
    {
        _engine = engine;
        _counts = counts;
        _run = run;
        _cover = new PlayerCover(engine);
    }

    private double Now => _engine.Time.TimeAsDouble;

    /// <summary>Checks every rule against the frame that just ran.</summary>
    public void Observe()
    {
        if (!Resolve())
        {
            _watching = false;
            return;
        }
        var ai = _ai!;
        var morra = _morra!;
        bool awake = ai.Enabled && morra.ActiveInHierarchy;
        var here = morra.Transform.Position;
        if (!awake)
        {
            _watching = false;
            _wasCaught = ai.playerGetCaught;
            _errand = null;
            return;
        }
        int step = _engine.Time.FixedStepCount;
        if (!_watching)
        {
            _watching = true;
            _last = here;
            _lastStep = step;
            _storey = OffStairsStorey(here);
            _usedStairs = false;
            _stillReason = null;
            _stillSince = Now;
            _stillReported = false;
            _wasStill = false;
            _wasChasing = ai.morraIsFollow;
            _wasCaught = ai.playerGetCaught;
            _wasDrawn = !ai.morraIsFollow && ai.target is not null && ai.target == ai.player;
            _eyeBefore = _eye?.Position ?? here;
            _hiddenBefore = _hiddenTwoBefore = _eye is not null && _cover.Hidden(_eyeBefore);
            _cover.EndFrame();
            _seenBlockedFrames = 0;
            return;
        }
        _counts.Steps += Math.Max(0, step - _lastStep);
        _lastStep = step;

        bool teleport = Flat(here - _last).Length() > TeleportDistance;
        if (!teleport)
        {
            CheckStairs(here);
            CheckDoors(_last, here);
        }
        else
        {
            _storey = OffStairsStorey(here);
            _usedStairs = false;
        }
        CheckStill(ai, here);
        CheckErrand(ai, here);
        CheckSight(ai, here);
        _last = here;
    }

    // ---- finding the scene's objects ----

    private bool Resolve()
    {
        var scene = _engine.ActiveScene;
        if (scene != _scene || _morra is null || _morra.IsDestroyed)
        {
            _scene = scene;
            _morra = _engine.Find("MorraParent", includeInactive: true);
            _ai = _morra?.GetComponent<EnemyAIMorra>();
            _agent = _morra?.GetComponent<NavMeshAgent>();
            _player = _engine.Find("Player", includeInactive: true);
            _camera = _engine.Find("Main Camera", includeInactive: true)?.Transform;
            _eye = _engine.Find("MorraEyes", includeInactive: true)?.Transform;
            _doors.Clear();
            var holder = _engine.Find("Doors", includeInactive: true)?.Transform;
            foreach (var plan in HousePlan.Doors)
            {
                if (plan.Kind == DoorKind.Opening) continue;
                if (holder?.Find(plan.Name)?.GameObject is { } door) _doors.Add((plan, door));
            }
            _cover.Use(_player, _camera, _doors.Select(d => d.Door));
            _watching = false;
        }
        return _ai is not null && _agent is not null;
    }

    private void Breach(MorraRule rule, Vector3 where, string detail) =>
        _counts.Record(new RuleViolation(rule, _run, (float)Now, where, detail));

    // ---- stairs ----

    private void CheckStairs(Vector3 here)
    {
        bool jumped = MathF.Abs(here.Y - _last.Y) > JumpHeight;
        if (jumped)
        {
            Breach(MorraRule.StairsOnly, here, F($"jumped {_last.Y:0.00} -> {here.Y:0.00} m in one frame from ({_last.X:0.00}, {_last.Z:0.00})"));
        }
        if (OnStairs(here))
        {
            _usedStairs = true;
            return;
        }
        var storey = OffStairsStorey(here);
        if (storey is null)
        {
            Breach(MorraRule.StairsOnly, here, F($"off the stairs at a height of no floor ({here.Y:0.00} m)"));
            _storey = null;
            return;
        }
        if (_storey is { } before && before != storey && !_usedStairs && !jumped)
            Breach(MorraRule.StairsOnly, here, F($"from the {before} to the {storey} storey without stairs"));
        _storey = storey;
        _usedStairs = false;
    }

    /// <summary>Within a flight's footprint (with a margin) and between its two floors.</summary>
    public static bool OnStairs(Vector3 p)
    {
        foreach (var s in HousePlan.Stairs)
        {
            var f = s.Footprint;
            if (p.X < f.X0 - StairMargin || p.X > f.X1 + StairMargin || p.Z < f.Z0 - StairMargin || p.Z > f.Z1 + StairMargin) continue;
            float lo = HousePlan.FloorY(s.Bottom) - FloorTolerance, hi = HousePlan.FloorY(s.Top) + FloorTolerance;
            if (p.Y >= lo && p.Y <= hi) return true;
        }
        return false;
    }

    /// <summary>The storey whose floor she stands on, or null between floors.</summary>
    public static Storey? OffStairsStorey(Vector3 p)
    {
        foreach (var storey in Enum.GetValues<Storey>())
        {
            if (MathF.Abs(p.Y - HousePlan.FloorY(storey)) <= FloorTolerance) return storey;
        }
        return null;
    }

    // ---- doors ----

    private void CheckDoors(Vector3 from, Vector3 to)
    {
        if (from == to) return;
        foreach (var (plan, door) in _doors)
        {
            if (door.IsDestroyed || !Crosses(plan, from, to)) continue;
            var tag = DoorPassage.StateTag(door);
            if (LockedForHer(tag)) Breach(MorraRule.LockedDoors, to, F($"walked through {plan.Name} while it was \"{tag}\""));
        }
    }

    /// <summary>A shut door whose tag her door probe does not open.</summary>
    public static bool LockedForHer(string tag) =>
        tag != "Untagged" && !tag.EndsWith("Open", StringComparison.OrdinalIgnoreCase) && !EnemyAIMorra.OpensDoor(tag);

    /// <summary>Whether a step crosses the doorway's line (within its width) on the door's storey.</summary>
    public static bool Crosses(DoorPlan plan, Vector3 from, Vector3 to)
    {
        float floor = HousePlan.FloorY(plan.Storey);
        if (MathF.Max(from.Y, to.Y) < floor - 0.5f || MathF.Min(from.Y, to.Y) > floor + plan.Height) return false;
        // Along the wall (u) and across it (v).
        float fu = plan.AlongX ? from.X : from.Z, fv = plan.AlongX ? from.Z : from.X;
        float tu = plan.AlongX ? to.X : to.Z, tv = plan.AlongX ? to.Z : to.X;
        float cu = plan.AlongX ? plan.Position.X : plan.Position.Y, cv = plan.AlongX ? plan.Position.Y : plan.Position.X;
        float a = fv - cv, b = tv - cv;
        if (a == 0f || b == 0f || MathF.Sign(a) == MathF.Sign(b)) return false;
        float u = fu + (tu - fu) * (a / (a - b));
        return MathF.Abs(u - cu) <= plan.Width * 0.5f;
    }

    // ---- standing still ----

    private void CheckStill(EnemyAIMorra ai, Vector3 here)
    {
        bool still = Flat(here - _last).Length() / MathF.Max(1e-4f, _engine.Time.UnscaledDeltaTime) < StillSpeed;
        if (!still)
        {
            if (_wasStill) EndStill();
            _wasStill = false;
            return;
        }
        var (reason, limit) = StillReason(ai);
        if (!_wasStill || reason != _stillReason)
        {
            if (_wasStill) EndStill();
            _stillReason = reason;
            _stillSince = Now;
            _stillReported = false;
        }
        _wasStill = true;
        float standing = (float)(Now - _stillSince);
        if (!_stillReported && standing > limit + LimitSlack)
        {
            _stillReported = true;
            Breach(MorraRule.NeverFrozen, here, F($"still for {standing:0.0} s ({reason}; allowed {limit:0.#} s), target {ai.target?.GameObject.Name ?? "none"}, speed {_agent!.Speed:0.0}, path {_agent.PathStatus}"));
        }
    }

    private void EndStill()
    {
        float standing = (float)(Now - _stillSince);
        _counts.RecordStill(standing, F($"{_stillReason} in {_run} at t={_stillSince:0.0}s"));
    }

    /// <summary>Why she may stand now and for how long; a reason without a limit lasts as long as it holds.</summary>
    private (string Reason, float Limit) StillReason(EnemyAIMorra ai)
    {
        if (ai.playerGetCaught || ai.attackingPlayer) return ("the catch", float.PositiveInfinity);
        if (ai.InHitState) return ("a hit", float.PositiveInfinity);
        if (ai.morraLookUnderBed) return ("looking under a bed", float.PositiveInfinity);
        if (ai.morraIsFollow) return ("the chase", float.PositiveInfinity);
        if (ai.droppingBeartrap) return ("dropping a trap", 2f);
        if (ai.startTimerSearch) return ("searching", 8f);
        if (ai.morraSeeDoor || ai.morraSeeLockedDoor) return ("at a door", 10f);
        if (ai.waypointStop) return ("dwelling", 10f);
        // At the nearest point to a target she cannot reach she stands a moment before it counts as reached.
        if (_agent is { PathStatus: NavPathStatus.Partial, ReachedPathEnd: true }) return ("as near as she gets", EnemyAIMorra.NearestPointWait);
        return ("no reason", GraceStill);
    }

    // ---- waypoints ----

    private void CheckErrand(EnemyAIMorra ai, Vector3 here)
    {
        var target = ai.target;
        // The close-range volume sets her target to the player; whether it may is the sight rule's business.
        bool calledAway = ai.morraHearObject || ai.morraIsFollow || ai.startTimerSearch || ai.playerGetCaught
            || ai.InHitState || ai.morraLookUnderBed || ai.seePlayer || (target is not null && target == ai.player);
        if (_errand is not null)
        {
            if (calledAway)
            {
                _errand = null;
            }
            else if (ai.waypointStop || Vector3.Distance(here, _errand.Position) < ArrivalDistance)
            {
                _errand = null;
                return;
            }
            else if (target != _errand)
            {
                if (!_errandReported)
                    Breach(MorraRule.ReachesWaypoints, here, F($"left for {Name(target)} before reaching {_errand.GameObject.Name} ({Vector3.Distance(here, _errand.Position):0.0} m away, {Now - _errandSince:0} s on the way)"));
                _errand = null;
            }
            else if (!_errandReported && Now - _errandSince > ErrandLimit)
            {
                _errandReported = true;
                Breach(MorraRule.ReachesWaypoints, here, F($"{_errand.GameObject.Name} not reached after {ErrandLimit:0} s ({Vector3.Distance(here, _errand.Position):0.0} m away, path {_agent!.PathStatus})"));
            }
        }
        if (_errand is null && !calledAway && !ai.waypointStop && IsWaypoint(target))
        {
            _errand = target;
            _errandSince = Now;
            _errandReported = false;
        }
    }

    private static bool IsWaypoint(Transform? t)
    {
        if (t is null || t.GameObject.IsDestroyed) return false;
        var name = t.GameObject.Name;
        return name.StartsWith("Nav", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), out int k) && k is >= 1 and <= 16;
    }

    private static string Name(Transform? t) => t is null ? "nothing" : t.GameObject.Name;

    // ---- sight ----

    private void CheckSight(EnemyAIMorra ai, Vector3 here)
    {
        bool caught = ai.playerGetCaught && ai.attackingPlayer;
        bool catchStarted = caught && !_wasCaught;
        _wasCaught = ai.playerGetCaught;
        if (catchStarted) _counts.Catches++;
        bool wasChasing = _wasChasing;
        bool chaseStarted = ai.morraIsFollow && !wasChasing && !ai.playerHaveTeddy && !ai.playerStartCar;
        _wasChasing = ai.morraIsFollow;
        // Drawn to him by her close-range volume, without a chase (a chase that ends leaves him her target).
        bool drawn = !ai.morraIsFollow && ai.target is not null && ai.target == ai.player;
        bool drawnStarted = drawn && !_wasDrawn && !wasChasing;
        _wasDrawn = drawn;
        // Her decisions lag the frame: her sight looks after his step and before hers (she walks late
        // in the frame), the chase follows at the next physics step, the catch turns her round (which
        // moves her eye). Hidden is hidden from where her eye stood when her sight looked as well as
        // from where it stands now, with his head and the door leaves as they stood then too
        // (PlayerCover); a decision is a breach only if walls hid him for the frames it was taken in,
        // and still do.
        var eye = _eye?.Position ?? here;
        bool hidden = _eye is not null && _cover.Hidden(eye) && _cover.Hidden(_eyeBefore);
        _cover.EndFrame();
        _eyeBefore = eye;
        bool hiddenBefore = _hiddenBefore && _hiddenTwoBefore;
        _hiddenTwoBefore = _hiddenBefore;
        _hiddenBefore = hidden;
        if (drawnStarted && hidden && hiddenBefore)
            Breach(MorraRule.NoSightThroughWalls, here, F($"drawn to the player behind a wall, {ai.distance:0.00} m away"));
        if ((!ai.seePlayer && !catchStarted && !chaseStarted) || !hidden)
        {
            _seenBlockedFrames = 0;
            _sightBreached = false;
            return;
        }
        // One frame of sight behind a wall is the order of the frame; two running are a fault. A breach
        // is counted once while it lasts.
        string? what = catchStarted && hiddenBefore ? "caught the player through a wall"
            : chaseStarted && hiddenBefore ? "started a chase of the player behind a wall"
            : ai.seePlayer && ++_seenBlockedFrames >= SightFlickerFrames ? "sees the player through a wall"
            : null;
        if (what is null || _sightBreached) return;
        _sightBreached = true;
        Breach(MorraRule.NoSightThroughWalls, here, F($"{what}, {ai.distance:0.00} m away"));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
