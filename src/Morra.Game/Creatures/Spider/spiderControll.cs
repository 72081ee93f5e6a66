using System.Collections;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;

namespace Morra.Game.Creatures.Spider;

/// <summary>
/// The big spider behind its hatch in the attic. It steps forward along its own facing and turns
/// toward its goal, so it curves in on the player; it bites (the day ends), runs to meat laid on
/// its plate and eats, walks back when the player leaves its corner, and dies when shot.
/// </summary>
// The game knows this component by its own spelling.
#pragma warning disable CS8981
public sealed class spiderControll : Component
#pragma warning restore CS8981
{
    public const string IdleState = "idle", WalkState = "Walk", AttackState = "attack", DieState = "die";
    public const float FoodSpeed = 10f, EatTime = 10f, DeadTime = 8f;

    /// <summary>Within this distance (on the floor) of its goal it counts as there, however it is turned.</summary>
    public const float ArriveRadius = 0.35f;

    public GameObject? spiderParent;
    public Transform? spiderStartPosition, spiderPlayerPosition, spiderNestPosition, spiderNotHuntPosition, PlayerPos, FoodPlate;
    public Animator? spider2AnimHolder;
    public GameObject? foodCollider, playerCollider;
    public GameObject? Morra, gameController, soundEffectHolder;
    public GameObject? playerHukaKnapp, playerHukaKnappParent;
    public GameObject? inactivateSpider, inactivateSpiderTrigger;
    public GameObject? spiderTrigger2, leavetrigger;
    public GameObject? meatOnPlate;

    public float spiderSpeed = 3.5f;
    public float damping = 3f;

    public bool huntPlayer, foodTime, spiderStartEat, spiderRunToNest, spiderResetNow;
    public bool spiderInNest = true;
    public bool SpiderBitePlayer, playerCaught, spiderDead;
    public bool soundSeePlayed, soundAttackPlayed;

    public float spiderEatTimer;
    public float spiderDeadTimer = DeadTime;

    private Transform Body => (spiderParent ?? GameObject).Transform;

    private spiderSoundEffects? Sounds => soundEffectHolder?.GetComponent<spiderSoundEffects>();

    protected override void Awake() => Play(IdleState);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!spiderDead)
        {
            if (!spiderResetNow)
            {
                if (huntPlayer && !playerCaught) Hunt(dt);
                if (foodTime) GoToFood(dt);
            }
            if (spiderResetNow && !spiderStartEat && !huntPlayer) Walk(spiderNotHuntPosition, spiderSpeed, dt);
            if (spiderRunToNest && !spiderStartEat && !huntPlayer) Walk(spiderNestPosition, spiderSpeed, dt);
        }
        if (spiderDead) Dead(dt);
        if (spiderStartEat) Eat(dt);
    }

    private void Hunt(float dt)
    {
        spiderInNest = false;
        Step(spiderSpeed, dt);
        TurnTowards(PlayerPos, dt);
        BiteSide();
        running();
        if (soundSeePlayed) return;
        soundSeePlayed = true;
        Sounds?.spiderSeePlayer();
    }

    private void GoToFood(float dt)
    {
        spiderInNest = false;
        Step(FoodSpeed, dt);
        Face(FoodPlate);
        foodCollider?.SetActive(true);
        playerCollider?.SetActive(false);
        running();
    }

    private void Walk(Transform? goal, float speed, float dt)
    {
        Step(speed, dt);
        TurnTowards(goal, dt);
        foodCollider?.SetActive(true);
        playerCollider?.SetActive(false);
        running();
    }

    private void BiteSide()
    {
        foodCollider?.SetActive(false);
        playerCollider?.SetActive(true);
    }

    private void Dead(float dt)
    {
        spiderDeadTimer -= dt;
        if (spiderDeadTimer > 0f) return;
        inactivateSpider?.SetActive(false);
        inactivateSpiderTrigger?.SetActive(false);
    }

    private void Eat(float dt)
    {
        spiderEatTimer += dt;
        if (spiderEatTimer < EatTime) return;
        spiderStartEat = false;
        spiderTrigger2?.SetActive(true);
        meatOnPlate?.SetActive(false);
        spiderRunToNest = true;
    }

    /// <summary>Forward along its own facing.</summary>
    private void Step(float speed, float dt)
    {
        var body = Body;
        body.Position += body.Forward * (speed * dt);
    }

    /// <summary>
    /// A damped turn toward the goal on the floor. Close by, the damped turn would let it circle the
    /// goal for ever (its turning circle is wider than the last step), so there it faces the goal at once.
    /// </summary>
    private void TurnTowards(Transform? goal, float dt)
    {
        if (goal is null) return;
        var body = Body;
        var to = goal.Position - body.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-8f) return;
        var look = MathEx.LookRotation(Vector3.Normalize(to));
        float turn = to.Length() < TurningRadius() ? 1f : Math.Clamp(dt * damping, 0f, 1f);
        body.Rotation = Quaternion.Slerp(body.Rotation, look, turn);
    }

    /// <summary>How tight it can turn at its speed with its damping: inside this it could only circle.</summary>
    private float TurningRadius() => damping > 0f ? MathF.Max(ArriveRadius, 2f * spiderSpeed / damping) : float.PositiveInfinity;

    private void Face(Transform? goal)
    {
        if (goal is null) return;
        var body = Body;
        var to = goal.Position - body.Position;
        if (to.LengthSquared() < 1e-8f) return;
        body.Rotation = MathEx.LookRotation(Vector3.Normalize(to));
    }

    public void running()
    {
        if (!spiderDead) Play(WalkState);
    }

    public void idle()
    {
        if (!spiderDead) Play(IdleState);
    }

    public void attack()
    {
        if (spiderDead) return;
        Play(AttackState);
        playerDead();
    }

    /// <summary>The bite: Morra stops where she stands, the day ends, and the spider goes back to its nest eight seconds later.</summary>
    public void playerDead()
    {
        if (spiderDead || SpiderBitePlayer) return;
        foodCollider?.SetActive(false);
        SpiderBitePlayer = true;
        if (Morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerGetCaught = true;
            ai.playerFallDeath = true;
        }
        if (gameController?.GetComponent<morraRestart>() is { } restart) restart.playerFallDead = true;
        huntPlayer = false;
        Play(AttackState);
        playerHukaKnapp?.GetComponent<playerCrawl>()?.standUp();
        playerHukaKnappParent?.SetActive(false);
        if (!soundAttackPlayed)
        {
            soundAttackPlayed = true;
            Sounds?.spiderAttackPlayer();
            gameController?.GetComponent<Game.playerInBeartrap>()?.playerBiten();
        }
        StartSequence(spiderToStartPos());
    }

    private IEnumerator spiderToStartPos()
    {
        if (spiderDead) yield break;
        yield return new WaitForSeconds(1f);
        PutAt(spiderPlayerPosition);
        yield return new WaitForSeconds(7f);
        PutAt(spiderStartPosition);
        spiderInNest = true;
        SpiderBitePlayer = soundSeePlayed = soundAttackPlayed = false;
        spiderTrigger2?.SetActive(false);
        inactivateSpiderTrigger?.SetActive(true);
        Play(IdleState);
    }

    /// <summary>Morra has caught the player: the spider stops hunting and counts as home.</summary>
    public void morraCaughtPlayer()
    {
        if (spiderDead) return;
        playerCaught = true;
        Play(IdleState);
        spiderInNest = true;
        SpiderBitePlayer = soundSeePlayed = soundAttackPlayed = false;
        spiderTrigger2?.SetActive(false);
        inactivateSpiderTrigger?.SetActive(true);
    }

    /// <summary>The day reset: back in the nest, free to hunt again.</summary>
    public void morraCaughtPlayerReset()
    {
        PutAt(spiderStartPosition);
        playerCaught = false;
        huntPlayer = false;
        Play(IdleState);
    }

    /// <summary>Shot: it dies, and unless Morra has already been struck down today, the noise sets her on the player.</summary>
    public void spiderIsDead()
    {
        spiderDead = true;
        Play(DieState);
        SpiderBitePlayer = soundSeePlayed = soundAttackPlayed = false;
        foodCollider?.SetActive(false);
        playerCollider?.SetActive(false);
        spiderTrigger2?.SetActive(false);
        if (Morra?.GetComponent<EnemyAIMorra>() is { ragdollSpawn: false } ai)
        {
            ai.playerHaveTeddy = true;
            ai.spiderIsDead = true;
        }
        leavetrigger?.SetActive(false);
        Sounds?.spiderDie();
    }

    private void PutAt(Transform? place)
    {
        if (place is null) return;
        Body.SetPositionAndRotation(place.Position, place.Rotation);
    }

    private void Play(string state) => spider2AnimHolder?.Play(state);
}

/// <summary>The spider's sounds, played once where it is.</summary>
#pragma warning disable CS8981
public sealed class spiderSoundEffects : Component
#pragma warning restore CS8981
{
    public AudioClip? spiderSee, SpiderAttack, SpiderDie;

    public void spiderSeePlayer() => Engine.Audio.PlayClipAtPoint(spiderSee, Transform.Position);

    public void spiderAttackPlayer() => Engine.Audio.PlayClipAtPoint(SpiderAttack, Transform.Position);

    public void spiderDie() => Engine.Audio.PlayClipAtPoint(SpiderDie, Transform.Position);
}
