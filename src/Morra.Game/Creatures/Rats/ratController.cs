namespace Morra.Game.Creatures.Rats;

/// <summary>
/// A rat: runs to a random place near it on the walkable surface, stands there (solid) for a while,
/// then runs on; a bite, a dart or Morra's foot sends it off at once.
/// </summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class ratController : Component
#pragma warning restore CS8981
{
    public const string IdleState = "Idle", RunState = "Run";
    public const float RunSpeed = 4.5f;

    public float wanderRadius = 4f;
    public float wanderTimer;
    public float waitingTimer = 3f;
    public float timer, Waittimer;
    public bool wait, ratS, ratR;
    public Animator? ratAnim;
    public NavMeshAgent? agent;
    public BoxCollider? boxCol;
    public AudioClip? ratNoise;

    // Its own draws, so its wandering leaves the course of everyone else in the house alone.
    private GameRandom? _dice;

    private GameRandom Dice => _dice ??= Engine.Random.Branch(GameObject.Name);

    protected override void OnEnable()
    {
        agent = GetComponent<NavMeshAgent>();
        timer = wanderTimer;
    }

    protected override void Awake()
    {
        ratAnim ??= GetComponent<Animator>();
        ratAnim?.Play(IdleState);
        agent ??= GetComponent<NavMeshAgent>();
        if (agent is not null) agent.Speed = RunSpeed;
        wanderTimer = Dice.Range(10, 30);
        ratS = ratR = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!wait) timer += dt;
        else
        {
            Waittimer += dt;
            SetSpeed(0f);
            if (Waittimer >= waitingTimer)
            {
                wait = false;
                Waittimer = 0f;
                SetSpeed(RunSpeed);
            }
        }
        if (timer >= wanderTimer)
        {
            agent?.SetDestination(RandomNavSphere(Transform.Position, wanderRadius, PhysicsLayers.AllLayers));
            timer = 0f;
            wait = true;
            wanderTimer = Dice.Range(10, 30);
        }
        bool moving = agent is { Velocity: var v } && v != Vector3.Zero;
        if (moving && !ratR)
        {
            ratS = false;
            ratR = true;
            ratRunning();
        }
        else if (!moving && !ratS)
        {
            ratS = true;
            ratR = false;
            ratStopped();
        }
    }

    private void ratRunning()
    {
        SetSpeed(RunSpeed);
        ratAnim?.Play(RunState);
        if (boxCol is not null) boxCol.Enabled = false;
    }

    private void ratStopped()
    {
        SetSpeed(0f);
        ratAnim?.Play(IdleState);
        timer = 50f;
        if (boxCol is not null) boxCol.Enabled = true;
    }

    /// <summary>
    /// A point of the walkable surface near a random point of the ball of radius <paramref name="dist"/>
    /// round <paramref name="origin"/> (its own place when there is none within reach).
    /// </summary>
    public Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        var random = origin + Dice.InsideUnitSphere * dist;
        return Engine.Navigation.SamplePosition(random, dist, out var hit) ? hit.Position : origin;
    }

    /// <summary>A squeak, for a shot that grazes it.</summary>
    public void getShoot()
    {
        if (ratNoise is not null) GetComponent<AudioSource>()?.PlayOneShot(ratNoise);
    }

    private void SetSpeed(float speed)
    {
        if (agent is not null) agent.Speed = speed;
    }
}

/// <summary>
/// The rat's bite volume: the player it bites bleeds and is held a moment, the squeal is a noise
/// Morra hears, and the rat runs off; a dart or Morra's foot only sends it running. It bites once a
/// second at most: standing on it would otherwise bite again every time its collider comes back.
/// </summary>
#pragma warning disable CS8981
public sealed class ratBite : Component
#pragma warning restore CS8981
{
    public const string HurtClip = "playerHurt";
    public const float BiteCooldown = 1f;

    public GameObject? playerAnim, noiseobject, gameController, ratController;
    public Transform? noiseDropPoint;
    public AudioClip? ratNoise, ratNoise2;

    private float _lastBite = float.NegativeInfinity;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            if (Time.TimeSinceStart - _lastBite < BiteCooldown) return;
            _lastBite = Time.TimeSinceStart;
            playerAnim?.GetComponent<Animation>()?.Play(HurtClip);
            gameController?.GetComponent<Game.playerInBeartrap>()?.playerStuck();
            if (noiseobject is not null && noiseDropPoint is not null) Instantiate(noiseobject, noiseDropPoint.Position, noiseDropPoint.Rotation);
            RunOff();
            Squeak(ratNoise);
        }
        else if (other.CompareTag("arrow") || other.CompareTag("morra"))
        {
            RunOff();
            Squeak(ratNoise2);
        }
    }

    private void RunOff()
    {
        if (ratController?.GetComponent<ratController>() is { } rat) rat.Waittimer = 100f;
    }

    private void Squeak(AudioClip? clip)
    {
        if (clip is not null) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }
}

/// <summary>Marks the part of a rat that bites; it does nothing itself.</summary>
public sealed class playerRatBite : Component
{
}
