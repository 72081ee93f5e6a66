using System.Collections;
namespace Morra.Game.Enemy.Stalker;

/// <summary>
/// The second hunter (and the ghost girl's mother, who walks the same way): wanders between the
/// first seven waypoints, and once something alerts it (<see cref="seePlayer"/>) runs at the player,
/// opens the old doors and the locker in its way, swings at close range, and gives up ten seconds
/// after it last saw him (four once he hides in the locker).
/// </summary>
public partial class AIfollow : Component
{
    public const string WalkClip = "Walk", IdleClip = "idle", AttackClip = "attack", HurtClip = "hurt", HeadClip = "ManiacHeadAnim";
    public const float WanderSpeed = 3.8f, HuntSpeed = 7.6f, WalkClipSpeed = 1.4f, RunClipSpeed = 2.0f, AttackClipSpeed = 1.2f;
    public const float HuntStoppingDistance = 4.5f, DoorRayLength = 6f, DwellRadius = 7f, WaypointRadius = 3f;
    public const float GiveUpTime = 10f, HidingGiveUpTime = 4f, SafetyTime = 40f, DoorWait = 3f, HurtTime = 2f;
    public const int WaypointCount = 19;

    // ---- references ----
    public Transform? target;
    public Transform? nav1, nav2, nav3, nav4, nav5, nav6, nav7, nav8, nav9, nav10, nav11, nav12, nav13, nav14, nav15, nav16, nav17, nav18, nav19;
    public Transform? player;
    public NavMeshAgent? navComponent;
    public GameObject? animationHolder, monsterHeadAnim, yellowRay1, yellowRay2, maniacHandSmash, monsterHand;
    public GameObject? breathSoundHolder, screamSoundHolder;
    public AudioClip? maniacFootstepsWalk, maniacFootstepsFollow;

    // ---- state flags ----
    public bool seePlayer, PlayerVisible, stopFollow, FollowPlayer, attackingPlayer, stopHittingPlayer, maniacSeePlayer;
    public bool playerHiding, reduseraTimerHiding, maniacMoving, footstepPlaying, waypointStop;
    public bool monsterHurt, monsterIsFreezed, disableMonster;
    public bool seeLockerDoor, ManiacSeeLocker, timerStop;

    // ---- timers ----
    public float timer = 15f;
    public bool timerOnOff = true;
    public float playerVisibleTimer;
    public float Stucktimer;
    public bool StucktimerOnOff;
    public float seeClosedDoorTimer = DoorWait, seeClosedGarderobDoorTimer = DoorWait;
    public float timerCount2 = HurtTime;

    // ---- measures ----
    public float distance, distanceWaypoint, number;

    // ---- tuning ----
    public float seeRange = 10f;
    public float attackRange = 4f;
    public float RobotRotatespeed = 0.1f;
    public float yellowRayLenght;

    /// <summary>Layers its rays look through: its own body and the trigger-only layer.</summary>
    public int rayMask = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>How often a path that ends short of its goal is planned again, in seconds.</summary>
    public const float ReplanEvery = 1f;

    private float _replanClock;
    private readonly Transform?[] _navs = new Transform?[WaypointCount + 1];
    private AudioSource? _source;
    // Its own draws, so its wandering leaves the course of everyone else in the house alone.
    private GameRandom? _dice;

    private GameRandom Dice => _dice ??= Engine.Random.Branch(GameObject.Name);

    private Animation? _clips;

    private Animation? Clips => _clips ??= animationHolder?.GetComponent<Animation>();

    private AudioSource? Source => _source ??= GetComponent<AudioSource>();

    private bool Frozen => monsterIsFreezed;

    private Vector3 AgentVelocity => navComponent?.Velocity ?? Vector3.Zero;

    protected override void Start()
    {
        SetClip(maniacFootstepsWalk);
        Source?.Play();
        stopFollow = true;
        int n = Dice.Range(1, 39);
        if (Engine.Find("Nav" + (n + 1) / 2) is { } first) target = first.Transform;

        monsterHeadAnim?.GetComponent<Animation>()?.Play(HeadClip);
        SetSpeed(WalkClip, WalkClipSpeed);
        if (navComponent is { Velocity: var v } && v != Vector3.Zero) CrossFade(WalkClip);

        timer = 15f;
        navComponent ??= GetComponent<NavMeshAgent>();
        player ??= Engine.Find("Player", includeInactive: true)?.Transform;
        FindWaypoints();
        StucktimerOnOff = true;
        Breath?.maniacBreathSlow();
    }

    /// <summary>Looks up "Nav1" … "Nav19" into <see cref="nav1"/> … <see cref="nav19"/>.</summary>
    private void FindWaypoints()
    {
        for (int i = 1; i <= WaypointCount; i++) _navs[i] = Engine.Find("Nav" + i)?.Transform;
        (nav1, nav2, nav3, nav4, nav5, nav6, nav7) = (_navs[1], _navs[2], _navs[3], _navs[4], _navs[5], _navs[6], _navs[7]);
        (nav8, nav9, nav10, nav11, nav12, nav13) = (_navs[8], _navs[9], _navs[10], _navs[11], _navs[12], _navs[13]);
        (nav14, nav15, nav16, nav17, nav18, nav19) = (_navs[14], _navs[15], _navs[16], _navs[17], _navs[18], _navs[19]);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (FrozenStep()) return;
        if (HurtStep(dt)) return;
        if (Frozen) return;

        if (navComponent is not null) navComponent.UpdateRotation = true;
        var here = Transform.Position;
        distance = player is null ? float.PositiveInfinity : Vector3.Distance(here, player.Position);
        distanceWaypoint = target is null ? float.PositiveInfinity : Vector3.Distance(here, target.Position);

        Gait();
        if (maniacHandSmash is not null && maniacHandSmash.ActiveSelf != seePlayer) maniacHandSmash.SetActive(seePlayer);
        VisibilityTimer(dt);
        if (playerHiding) EngageHiding();
        else Engage();
        Dwell(dt);
        Steer(dt);
        HuntOrGiveUp();
        SightRay();
        DoorRay(dt);
        CloseRangeTurn(dt);
        Safety(dt);
    }

    /// <summary>Step 1: the moment it freezes, everything stops for good.</summary>
    private bool FrozenStep()
    {
        if (!monsterIsFreezed || disableMonster) return false;
        disableMonster = true;
        SetAgentSpeed(0f);
        SetSpeed(AttackClip, 0f);
        SetSpeed(WalkClip, 0f);
        Breath?.maniafreezed();
        return true;
    }

    /// <summary>Step 2: two seconds on the spot, its hand harmless; true while it lasts.</summary>
    private bool HurtStep(float dt)
    {
        if (!monsterHurt) return false;
        if (!Frozen)
        {
            if (timerCount2 == HurtTime)
            {
                CrossFade(HurtClip);
                HandCollider(false);
            }
            SetAgentSpeed(0f);
        }
        timerCount2 -= dt;
        if (timerCount2 >= 0f) return true;
        monsterHurt = false;
        HandCollider(true);
        timerCount2 = HurtTime;
        return false;
    }

    private void Gait()
    {
        if (AgentVelocity != Vector3.Zero)
        {
            maniacMoving = true;
            CrossFade(WalkClip);
            SetSpeed(WalkClip, WalkClipSpeed);
            if (!footstepPlaying)
            {
                footstepPlaying = true;
                SetClip(stopFollow ? maniacFootstepsWalk : maniacFootstepsFollow);
                Source?.Play();
            }
        }
        else
        {
            maniacMoving = false;
            CrossFade(IdleClip);
            if (footstepPlaying)
            {
                footstepPlaying = false;
                Source?.Stop();
            }
        }
    }

    private void VisibilityTimer(float dt)
    {
        if (seePlayer && !attackingPlayer) playerVisibleTimer -= dt;
        if (playerVisibleTimer <= 0f)
        {
            seePlayer = false;
            playerVisibleTimer = GiveUpTime;
        }
    }

    private void EngageHiding()
    {
        if (!reduseraTimerHiding && playerVisibleTimer > HidingGiveUpTime)
        {
            reduseraTimerHiding = true;
            playerVisibleTimer = HidingGiveUpTime;
        }
        if (seePlayer && PlayerVisible)
        {
            if (distance < attackRange)
            {
                stopHittingPlayer = false;
                attackingPlayer = true;
                StartSequence(attackPlayer());
            }
            else if (seeLockerDoor) stopHittingPlayer = true;
        }
        else if (seePlayer)
        {
            attackingPlayer = false;
            followPlayer();
            if (!ManiacSeeLocker) stopHittingPlayer = true;
        }
        else
        {
            if (seeLockerDoor) stopHittingPlayer = true;
            attackingPlayer = false;
        }
    }

    private void Engage()
    {
        reduseraTimerHiding = false;
        if (distance < attackRange && seePlayer && !seeLockerDoor)
        {
            attackingPlayer = true;
            target = player;
            StartSequence(attackPlayer());
            stopHittingPlayer = false;
        }
        else if (attackRange < distance && distance < seeRange && seePlayer)
        {
            attackingPlayer = false;
            followPlayer();
            if (!FollowPlayer)
            {
                FollowPlayer = true;
                Source?.Play();
            }
        }
    }

    private void Dwell(float dt)
    {
        if (timerOnOff && !timerStop) timer += dt;
        if (distanceWaypoint < DwellRadius && !attackingPlayer && stopFollow)
        {
            timerOnOff = true;
            randomNav();
        }
        if (timer >= 10f)
        {
            timerOnOff = false;
            timer = 0f;
        }
    }

    private void Steer(float dt)
    {
        if (target is not null && navComponent is { } agent)
        {
            // A way that was shut when the path was planned (a door swinging) may be open now: look again now and then.
            if (agent.PathStatus == NavPathStatus.Partial && (_replanClock += dt) >= ReplanEvery)
            {
                _replanClock = 0f;
                agent.ResetPath();
            }
            agent.SetDestination(target.Position);
        }
        if (seePlayer) return;
        if (distanceWaypoint < WaypointRadius && timerOnOff && waypointStop)
        {
            RefreshGait();
            waypointStop = false;
        }
        else if (distanceWaypoint > WaypointRadius && !timerOnOff && !waypointStop)
        {
            RefreshGait();
            waypointStop = true;
        }
    }

    private void HuntOrGiveUp()
    {
        if (seePlayer)
        {
            target = player;
            if (distance < seeRange)
            {
                stopFollow = false;
                if (!attackingPlayer) followPlayer();
            }
        }
        else if (!stopFollow)
        {
            StartSequence(stopfollowPlayer());
            stopFollow = true;
            CrossFade(IdleClip);
            Source?.Stop();
            SetAgentSpeed(0f);
            FollowPlayer = false;
        }
        else if (target is not null && target == player)
        {
            // A hunt that never came within running range ends here too: it must not walk on to him.
            number = Dice.Range(1, 8);
            newNav();
        }
    }

    private void SightRay()
    {
        if (yellowRay1 is null) return;
        var eye = yellowRay1.Transform;
        if (!Engine.Physics.Raycast(eye.Position, eye.Forward, out var hit, yellowRayLenght, rayMask) || !seePlayer) return;
        if (hit.GameObject.CompareTag("Player"))
        {
            PlayerVisible = true;
            playerVisibleTimer = GiveUpTime;
        }
        else PlayerVisible = false;
    }

    private void CloseRangeTurn(float dt)
    {
        if (!seePlayer || PlayerVisible || distance >= attackRange || target is null) return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f)
        {
            var look = MathEx.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, dt * RobotRotatespeed);
        }
        if (navComponent is not null) navComponent.StoppingDistance = HuntStoppingDistance;
    }

    private void Safety(float dt)
    {
        if (StucktimerOnOff) Stucktimer += dt;
        if (Stucktimer > SafetyTime && !FollowPlayer)
        {
            Stucktimer = 0f;
            StartSequence(randomNavAfterAttack());
        }
    }

    /// <summary>Runs at the player: the spotting voice once per hunt, the running steps, the hunt speed.</summary>
    public void followPlayer()
    {
        if (Frozen) return;
        if (!maniacSeePlayer)
        {
            maniacSeePlayer = true;
            Breath?.maniacBreathFast();
            Scream?.maniacSeePlayer();
        }
        SetClip(maniacFootstepsFollow);
        if (navComponent is not null) navComponent.StoppingDistance = HuntStoppingDistance;
        SetAgentSpeed(HuntSpeed);
        if (maniacMoving)
        {
            if (AgentVelocity != Vector3.Zero) CrossFade(WalkClip);
            SetSpeed(WalkClip, RunClipSpeed);
        }
        else
        {
            CrossFade(IdleClip);
            Source?.Stop();
        }
    }

    /// <summary>A new waypoint among the first seven, once the dwell has run ten seconds.</summary>
    public void randomNav()
    {
        if (Frozen || !timerOnOff || timer < 10f) return;
        SetAgentSpeed(0f);
        RefreshGait();
        number = Dice.Range(1, 8);
        newNav();
    }

    /// <summary>Walks on to waypoint <see cref="number"/>.</summary>
    public void newNav()
    {
        SetAgentSpeed(WanderSpeed);
        int n = (int)number;
        if (n >= 1 && n <= WaypointCount && Waypoint(n) is { } next) target = next;
    }

    private Transform? Waypoint(int n) => _navs[n] ?? (_navs[n] = Engine.Find("Nav" + n)?.Transform);

    /// <summary>The swing: half a second of "attack", then it stands (or it only stands, when it must not hit).</summary>
    public IEnumerator attackPlayer()
    {
        if (Frozen) yield break;
        FollowPlayer = false;
        if (stopHittingPlayer)
        {
            Source?.Stop();
            SetAgentSpeed(0f);
            yield break;
        }
        SetSpeed(AttackClip, AttackClipSpeed);
        CrossFade(AttackClip);
        yield return new WaitForSeconds(0.5f);
        Source?.Stop();
        SetAgentSpeed(0f);
    }

    /// <summary>Gives up the hunt: calm breath, five seconds on the spot, then back to wandering.</summary>
    public IEnumerator stopfollowPlayer()
    {
        if (Frozen) yield break;
        if (maniacSeePlayer)
        {
            maniacSeePlayer = false;
            Breath?.maniacBreathSlow();
        }
        timerStop = false;
        yield return new WaitForSeconds(5f);
        StartSequence(randomNavAfterAttack());
        FollowPlayer = false;
    }

    /// <summary>Wanders again after a hunt (or when it has stood too long): any of the nineteen waypoints, ten seconds later on its way.</summary>
    public IEnumerator randomNavAfterAttack()
    {
        if (Frozen) yield break;
        FollowPlayer = false;
        stopFollow = true;
        int n = Dice.Range(1, 40);
        // 38 keeps the target it had; after a hunt that is the player, whom it has just given up.
        int nav = n == 38 ? (target is not null && target != player ? 0 : WaypointCount) : n >= 37 ? WaypointCount : (n + 1) / 2;
        if (nav > 0 && Waypoint(nav) is { } next) target = next;
        yield return new WaitForSeconds(10f);
        SetAgentSpeed(WanderSpeed);
        RefreshGait();
        attackingPlayer = false;
        Stucktimer = 0f;
    }

    /// <summary>Walk (when moving) or idle and silence, as it stands now.</summary>
    private void RefreshGait()
    {
        if (maniacMoving)
        {
            if (AgentVelocity != Vector3.Zero) CrossFade(WalkClip);
            SetSpeed(WalkClip, WalkClipSpeed);
            SetClip(maniacFootstepsWalk);
            Source?.Play();
        }
        else
        {
            CrossFade(IdleClip);
            Source?.Stop();
        }
    }

    private maniacBreath? Breath => breathSoundHolder?.GetComponent<maniacBreath>();

    private maniacScream? Scream => screamSoundHolder?.GetComponent<maniacScream>();

    private void HandCollider(bool on)
    {
        if (monsterHand?.GetComponent<Collider>() is { } c) c.Enabled = on;
    }

    private void SetAgentSpeed(float speed)
    {
        if (navComponent is not null) navComponent.Speed = speed;
    }

    private void SetClip(AudioClip? clip)
    {
        if (Source is { } s && clip is not null && s.Clip != clip) s.Clip = clip;
    }

    private void CrossFade(string clip) => Clips?.CrossFade(clip);

    private void SetSpeed(string clip, float speed)
    {
        if (Clips?[clip] is { } state) state.Speed = speed;
    }
}
