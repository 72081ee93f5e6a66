using Morra.Game.Enemy;

namespace Morra.Game.Game;

/// <summary>
/// Brings Morra back after she was knocked out: once the delay of the difficulty level has run out
/// (or at once when the player died while she lay there) she stands up again at one of her four
/// start positions with every knock-out flag cleared. Two timers: the first for a knock-out or her
/// break reaction, the second, longer one for a shot.
/// </summary>
public sealed class morraRestart : Component
{
    public GameObject? Morra;
    public GameObject? MorraBody;
    public GameObject? MorraEyeLock;
    public Transform? MorraStartPos1, MorraStartPos2, MorraStartPos3, MorraStartPos4;
    public float timerCount;
    public bool startTimer;
    public bool startTimer2;
    public float RandomNR;
    public bool playerFallDead;

    private EnemyAIMorra? Controller => Morra?.GetComponent<EnemyAIMorra>();

    /// <summary>The delay after a knock-out; Practise keeps whatever the timer held.</summary>
    public void setTime()
    {
        if (DifficultyRules.Current(Engine.Preferences).RespawnFirstDelay is { } delay) timerCount = delay;
    }

    /// <summary>The delay after a shot; Practise keeps whatever the timer held.</summary>
    public void setTime2()
    {
        if (DifficultyRules.Current(Engine.Preferences).RespawnSecondDelay is { } delay) timerCount = delay;
    }

    protected override void Update()
    {
        Tick(ref startTimer);
        Tick(ref startTimer2);
    }

    private void Tick(ref bool running)
    {
        if (!running) return;
        timerCount -= Time.DeltaTime;
        if (timerCount >= 0f && !playerFallDead) return;
        running = false;
        Respawn();
    }

    private void Respawn()
    {
        Morra?.SetActive(false);
        RandomNR = Engine.Random.Range(1, 5);
        var start = RandomNR switch { 1 => MorraStartPos1, 2 => MorraStartPos2, 3 => MorraStartPos3, _ => MorraStartPos4 };
        if (Morra is not null && start is not null) PlaceMorra(Morra, start.Position, start.Rotation);
        Morra?.SetActive(true);
        MorraBody?.SetActive(true);
        playerFallDead = false;
        noArrow();
    }

    /// <summary>Moves Morra, her navigation agent too, so she does not walk back from where she lay.</summary>
    public static void PlaceMorra(GameObject morra, Vector3 position, Quaternion rotation)
    {
        morra.Transform.SetPositionAndRotation(position, rotation);
        morra.GetComponent<NavMeshAgent>()?.Warp(position);
    }

    /// <summary>Clears Morra's knock-out state so she patrols again.</summary>
    public void noArrow()
    {
        if (Controller is { } ai)
        {
            ai.hitByArrow = ai.hitByGun = ai.hitByCar = ai.freeze = false;
            ai.morraStandBesideCar = ai.bastuKilled = ai.ragdollSpawn = ai.morraInBastu = false;
            ai.bastuTimer = 15f;
            ai.bastuDoorTimer = 20f;
            ai.bastuTimeOff = ai.huntPlayer = ai.morraIsFollow = false;
            ai.hitByPepperStart = ai.morraPepperReact = ai.hitByPepper = ai.seePlayer = false;
            ai.waypointStop = true;
        }
        MorraEyeLock?.SetActive(false);
        if (Controller is not { } morra) return;
        if (!morra.playerHaveTeddy)
        {
            morra.spiderIsDead = false;
        }
        else if (morra.spiderIsDead)
        {
            morra.spiderIsDead = false;
            morra.playerHaveTeddy = false;
        }
        else
        {
            // Her own pace and stride again.
            if (morra.navComponent is { } agent) agent.Speed = morra.morrasVarSpeed;
            if (morra.animationHolder?.GetComponent<Animation>()?["Walk"] is { } walk) walk.Speed = morra.morrasAnimSpeed;
        }
    }
}
