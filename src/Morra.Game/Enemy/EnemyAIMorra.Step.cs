using Morra.Game.Audio;
using Morra.Game.Game;
using Morra.Host.Logging;

namespace Morra.Game.Enemy;

/// <summary>Start-up and the physics-step routine: one pass decides where she walks, how fast and what she shows.</summary>
public partial class EnemyAIMorra
{
    /// <summary>Name of the newest noise marker; the one before it carries <see cref="OldMarkerName"/> until it goes.</summary>
    public const string MarkerName = "TempNavObjects(Clone)";

    public const string OldMarkerName = "TempNavObjects(Clone)Old";

    /// <summary>Her walking pace on patrol, the same on every difficulty.</summary>
    public const float PatrolSpeed = 1.2f;

    /// <summary>"Walk" playback speed on patrol.</summary>
    public const float PatrolAnimSpeed = 0.9f;

    private static readonly Color RedEyes = new(0.2264151f, 0f, 0f, 1f);
    private static readonly Color GreyEyes = new(0.5882353f, 0.5882353f, 0.5882353f, 1f);

    private DifficultyRules _rules = DifficultyRules.Normal;
    private Animation? _clips;
    private bool _warnedNoAgent;

    private bool Practise => _rules.Level == Difficulty.Practise;

    private bool Nightmare => Engine.Preferences.GetInt(PrefKeys.NightMareOnOff) == 1;

    /// <summary>A door is being opened or given up on; the door handling owns her speed meanwhile.</summary>
    private bool HandlingDoor => morraSeeDoor || morraSeeLockedDoor;

    /// <summary>The player lies in a bed, a coffin or the car, where she inspects rather than grabs.</summary>
    private bool PlayerInHidingSpot => playerHidingUnderBed || playerHidingInCoffin || playerHidingInCoffinBackyard || playerHidingInCar;

    private Vector3 Velocity => navComponent?.Velocity ?? Vector3.Zero;

    protected override void Start()
    {
        hitByArrow = hitByGun = hitByCar = hitByPepper = hitByPepperStart = freeze = false;
        morraLock?.SetActive(false);
        morraPepperReact = MorraGonnaSmack = bastuKilled = morraStandBesideCar = playerInPrison = false;

        navComponent = GetComponent<NavMeshAgent>();
        player = Engine.Find("Player", includeInactive: true)?.Transform;
        playerPos = Engine.Find("Main Camera", includeInactive: true)?.Transform;
        var navs = new Transform?[16];
        for (int i = 0; i < 16; i++) navs[i] = Engine.Find($"Nav{i + 1}", includeInactive: true)?.Transform;
        (nav1, nav2, nav3, nav4, nav5, nav6, nav7, nav8) = (navs[0], navs[1], navs[2], navs[3], navs[4], navs[5], navs[6], navs[7]);
        (nav9, nav10, nav11, nav12, nav13, nav14, nav15, nav16) = (navs[8], navs[9], navs[10], navs[11], navs[12], navs[13], navs[14], navs[15]);

        target = nav1;
        DrawNumber();
        target = Waypoint(number) ?? target;

        SetSpeed(PatrolSpeed);
        _rules = DifficultyRules.Current(Engine.Preferences);
        morrasVarSpeed = _rules.MorraSpeed;
        morrasAnimSpeed = _rules.MorraWalkAnimationSpeed;
        // Her paths lead through the doors her probe opens; in Practise it opens none.
        if (navComponent is not null) navComponent.Keys = Practise ? 0 : WalkerKeys.Morra;
        _roundsReady = true;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (navComponent is null && !_warnedNoAgent)
        {
            _warnedNoAgent = true;
            Log.For("Morra").Warning($"'{Name}' has no NavMeshAgent; her steps run but she cannot walk");
        }

        TeddyEyes(dt);

        if (!InHitState)
        {
            var r = Transform.Rotation;
            Transform.Rotation = Quaternion.Normalize(new Quaternion(0f, r.Y, r.Z, r.W));
            if (Alive(target)) distanceWaypoint = Vector3.Distance(Transform.Position, target!.Position);
            // Without an eye or a player there is nobody within reach.
            distance = morraEye is not null && playerPos is not null ? Vector3.Distance(morraEye.Position, playerPos.Position) : float.PositiveInfinity;
        }

        if (playerGetCaught)
        {
            SpendHitsDuringCatch();
            if (playerFallDeath)
            {
                SetSpeed(0f);
                CrossFade("idle");
            }
        }
        else
        {
            if (!InHitState && !Alive(target)) target = nav1;
            SafetyReroute(dt);
            HitDispatch();
            LocomotionClip();
            DestinationAndDwell(dt);
            SightAndHunt(dt);
            Search(dt);
            if (!Practise) DoorProbe();
            GroundProbe();
        }

        CatchTest();
        if (!playerGetCaught && !InHitState)
        {
            if (morraIsFollow && PlayerInHidingSpot)
            {
                if (distanceWaypoint < InspectRange) InspectHidingSpot();
            }
            else if (morraIsFollow)
            {
                followPlayer();
            }
            HearingRetarget();
            HiddenPlayerRetarget();
            MorraDecisions();
        }

        if (playerNearMorra && !playerGetCaught && !playerHiding) facePlayer();
        SaunaStep();
        PepperStep();
        PepperReactionEnd();
    }

    /// <summary>Carrying the teddy turns her eyes red and starts its music; 7 s after it is put down they fade back.</summary>
    private void TeddyEyes(float dt)
    {
        if (Practise) return;
        if (playerHaveTeddy && !freeze)
        {
            SetEyeColor(RedEyes);
            morraEyeColorTimer = 0f;
            morraEyeColorTimerOn = true;
            if (Holder<fadeUpDownTeddyMusic>(teddyMusicHolder) is { } music) music.startFade = true;
        }
        else if (morraEyeColorTimerOn)
        {
            morraEyeColorTimer += dt;
            if (morraEyeColorTimer > 7f)
            {
                morraEyeColorTimerOn = false;
                morraEyeColorTimer = 0f;
                SetEyeColor(GreyEyes);
                if (Holder<fadeUpDownTeddyMusic>(teddyMusicHolder) is { } music) music.startFade = false;
            }
        }
    }

    /// <summary>A patrol that has gone 80 s without a fresh target is sent elsewhere, so she never stays stuck.</summary>
    private void SafetyReroute(float dt)
    {
        if (morraIsFollow || morraLookUnderBed || InHitState) return;
        safeTimer += dt;
        if (safeTimer < 80f) return;
        safeTimer = 0f;
        if (target?.GameObject.Name == "Player") return;
        morraHearObject = false;
        DrawNumber();
        newNav();
    }

    private void LocomotionClip()
    {
        if (InHitState || morraLookUnderBed || StillClawing) return;
        if (Velocity != Vector3.Zero)
        {
            stopWalk = false;
            MorraMoving = true;
            if (morraIsFollow)
            {
                if (seePlayer)
                {
                    CrossFade("Walk");
                    SetClipSpeed("Walk", morrasAnimSpeed);
                    if (navComponent is not null) navComponent.StoppingDistance = 2f;
                }
            }
            else if (!HandlingDoor && !droppingBeartrap)
            {
                CrossFade("Walk");
                SetClipSpeed("Walk", PatrolAnimSpeed);
                SetSpeed(PatrolSpeed);
            }
        }
        else
        {
            MorraMoving = false;
            if (stopWalk) return;
            stopWalk = true;
            if (!attackingPlayer && !huntPlayer) CrossFade(morraHearObject ? "Look" : "idle");
        }
    }

    private void DestinationAndDwell(float dt)
    {
        if (Alive(target) && !morraLookUnderBed && !InHitState) navComponent?.SetDestination(target!.Position);
        bool asNear = AsNearAsSheGets(dt);
        if (!seePlayer && !morraIsFollow && !startTimerSearch)
        {
            if ((prisondoorClosed || distanceWaypoint < 5f || asNear) && waypointStart && !waypointStop)
            {
                waypointStop = true;
                waypointStart = false;
                timer = 0f;
                if (target?.GameObject.Name == MarkerName)
                {
                    startTimerSearch = MorraSearching = true;
                    StartSequence(cleaning());
                }
            }
            else if (distanceWaypoint > 3f && !waypointStop)
            {
                waypointStart = true;
            }
        }
        if (waypointStop && !startTimerSearch && !InHitState) timer += dt;
        if (timer >= 10f && !morraLookUnderBed && !InHitState)
        {
            waypointStop = false;
            waypointStart = true;
            timer = 0f;
            if (!morraIsFollow)
            {
                DrawNumber();
                newNav();
            }
        }
    }

    private void SightAndHunt(float dt)
    {
        bool noticed = seePlayer;
        if (!Practise && playerHaveTeddy) noticed = true;
        if (!Practise && playerStartCar)
        {
            seePlayer = true;
            noticed = true;
        }
        if (noticed && !morraLookUnderBed && !InHitState)
        {
            morraHearObject = false;
            timerSee = 0f;
            safeTimer = 0f;
            if (!huntPlayer)
            {
                huntPlayer = true;
                if (Nightmare && Holder<fadeUpDownMorraHunt>(MorraHuntMusicHolder) is { } hunt) hunt.startFade = true;
            }
            if (!morraIsFollow)
            {
                morraIsFollow = true;
                followPlayer();
            }
        }
        if (morraIsFollow && !InHitState)
        {
            if (seePlayer)
            {
                seePlayerTimer = false;
                timerSee = safeTimer = 0f;
            }
            else
            {
                seePlayerTimer = true;
            }
        }
        if (seePlayerTimer && !InHitState)
        {
            timerSee += dt;
            if (timerSee >= 6f)
            {
                seePlayerTimer = false;
                huntPlayer = morraIsFollow = false;
                if (Nightmare && Holder<fadeUpDownMorraHunt>(MorraHuntMusicHolder) is { } hunt) hunt.startFade = false;
                timerSee = safeTimer = 0f;
                startTimerSearch = MorraSearching = true;
            }
        }
    }

    private void Search(float dt)
    {
        if (!startTimerSearch || morraLookUnderBed || InHitState) return;
        if (MorraSearching)
        {
            SetSpeed(0f);
            if (Velocity == Vector3.Zero) CrossFade("Look");
        }
        timerSearch += dt;
        if (timerSearch < 8f) return;
        CrossFade(Velocity != Vector3.Zero ? "Walk" : "idle");
        SetClipSpeed("Walk", PatrolAnimSpeed);
        morraHearObject = false;
        if (morraIsFollow) return;
        startTimerSearch = MorraSearching = false;
        timerSearch = 0f;
        if (!HandlingDoor) SetSpeed(PatrolSpeed);
        DrawNumber();
        newNav();
        if (!Practise) StartSequence(dropBearTrap());
        var voice = Holder<MorraSounds>(morraSounds);
        if (playerInPrison && prisondoorClosed) voice?.morraSkrattar();
        else voice?.startMorraSound();
    }

    private void CatchTest()
    {
        // Practise has nobody in the house to catch him.
        if (_rules.MorraHidden || distance >= attackDistance || !seePlayer || morraLookUnderBed) return;
        // A player under a bed is taken out by her look under it; a catch here would end at once and
        // leave her caught up for good.
        if (playerHidingUnderBed) return;
        if (playerHidingInCoffin || playerHidingInCoffinBackyard || playerHidingInCar || InHitState || playerInHole || playerGetCaught) return;
        // Never through a wall or a closed door, whatever last said she saw him.
        if (!PlayerInPlainView()) return;
        playerGetCaught = true;
        attackingPlayer = true;
        StartSequence(Playercaught());
        if (playerPos is not null)
        {
            var look = playerPos.Position - Transform.Position;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-6f) Transform.Rotation = MathEx.LookRotation(look);
        }
    }

    /// <summary>While she heard a noise and has not seen the player: head for the newest marker at chase speed.</summary>
    private void HearingRetarget()
    {
        if (!morraHearObject || seePlayer || morraIsFollow) return;
        var old = Engine.Find(OldMarkerName);
        var current = Engine.Find(MarkerName);
        if (current is not null) target = current.Transform;
        else if (old is not null) target = nav1;
        // A noise that left no marker at all: she keeps to her waypoint rather than walking to nothing.
        else if (!IsWaypoint(target)) target = nav1;
        if (!HandlingDoor) SetSpeed(morrasVarSpeed);
        SetClipSpeed("Walk", morrasAnimSpeed);
        droppingBeartrap = false;
        if (!resetSafeTimer)
        {
            resetSafeTimer = true;
            safeTimer = 0f;
        }
    }

    // Small helpers.

    private void DrawNumber() => number = DrawReachable();

    /// <summary>The waypoint a draw selects: 1–2 the first, 3–4 the second, … 31–32 the sixteenth; null for anything else.</summary>
    public Transform? Waypoint(float draw)
    {
        int index = WaypointIndex(draw);
        return index switch
        {
            1 => nav1,
            2 => nav2,
            3 => nav3,
            4 => nav4,
            5 => nav5,
            6 => nav6,
            7 => nav7,
            8 => nav8,
            9 => nav9,
            10 => nav10,
            11 => nav11,
            12 => nav12,
            13 => nav13,
            14 => nav14,
            15 => nav15,
            16 => nav16,
            _ => null,
        };
    }

    /// <summary>1..16 for a whole draw of 1..32, else 0.</summary>
    public static int WaypointIndex(float draw)
    {
        if (draw < 1f || draw > 32f || draw != MathF.Floor(draw)) return 0;
        return ((int)draw + 1) / 2;
    }

    private bool IsWaypoint(Transform? t) =>
        Alive(t) && (t == nav1 || t == nav2 || t == nav3 || t == nav4 || t == nav5 || t == nav6 || t == nav7 || t == nav8
            || t == nav9 || t == nav10 || t == nav11 || t == nav12 || t == nav13 || t == nav14 || t == nav15 || t == nav16);

    private static bool Alive(Transform? t) => t is not null && !t.GameObject.IsDestroyed && !t.GameObject.IsPendingDestroy;

    private void SetSpeed(float value)
    {
        if (navComponent is not null) navComponent.Speed = value;
    }

    private Animation? Clips => _clips is { IsDestroyed: false } ? _clips : _clips = animationHolder?.GetComponent<Animation>();

    private void CrossFade(string clip)
    {
        if (Clips is { } clips && clips.HasClip(clip)) clips.CrossFade(clip, 0.3f);
    }

    private void SetClipSpeed(string clip, float value)
    {
        if (Clips?[clip] is { } state) state.Speed = value;
    }

    /// <summary>Her eye colour; they glow a little in the same colour, so red eyes read as red in the dark.</summary>
    private void SetEyeColor(Color color)
    {
        if (morraEyeColor?.GetComponent<Renderer>() is not { } eye) return;
        eye.Material.Color = color;
        eye.Material.Emission = color * 0.45f;
    }

    private static T? Holder<T>(GameObject? holder) where T : Component => holder?.GetComponent<T>();
}
