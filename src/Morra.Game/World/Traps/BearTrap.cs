using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;

namespace Morra.Game.World.Traps;

/// <summary>
/// A bear trap Morra leaves behind her. Walking into it holds the player by the foot (and tells
/// Morra where he is) until he frees himself; a dropped item or a shot springs it empty. A trap
/// nobody springs is gone after 120 s; one sprung empty after 20 s (an item) or 10 s (a shot).
/// </summary>
public sealed class BearTrap : Component
{
    public const string Clip = "Beartrap";
    public const string HoldingTag = "BearTrapActivated";
    public const float Lifetime = 120f, AfterItem = 20f, AfterShot = 10f;

    /// <summary>The item tags that spring a trap when the item lands in it.</summary>
    public static readonly IReadOnlySet<string> SpringingItems = new HashSet<string>(StringComparer.Ordinal)
    {
        "vas", "vas2", "hammer", "hanglockkey", "exitkey", "avbitare", "safekey", "weaponkey", "armborst", "arrow",
        "screwdriver", "plankawalk", "battery", "kugg1", "kugg2", "melon", "playhousekey", "shotgun", "book",
        "specialkey", "meat", "wrench", "gascan", "carbattery", "topplock", "sparkplug", "freezetrap",
    };

    public bool beartrapOn;

    /// <summary>Asks the trap to spring empty at its next frame (a shot, or the player passing it in a crawl hole).</summary>
    public bool beartrapShot;

    public GameObject? Morra;
    public GameObject? spawnObject;
    public GameObject? joystick, footstepScriptHolder, player, playerHead, MorraEye, crawlButtonParent, crawlButton, allBedButtons;
    public AudioClip? ObjectLjud, BeartrapOnFloor;
    public float timer = Lifetime;
    public bool timerStart;
    public bool playerStuck;
    public GameObject? gameController;

    private AudioSource? _source;

    private EnemyAIMorra? Ai => Morra?.GetComponent<EnemyAIMorra>();

    protected override void Awake()
    {
        Morra = Engine.Find("MorraParent", includeInactive: true);
        gameController = Engine.Find("GameController", includeInactive: true);
        timerStart = true;
    }

    protected override void Update()
    {
        FindRig();
        if (timerStart && !playerStuck)
        {
            timer -= Time.DeltaTime;
            if (timer < 0f)
            {
                Destroy(GameObject);
                return;
            }
        }
        if (beartrapShot)
        {
            beartrapShot = false;
            beartrapDestroyed();
        }
    }

    /// <summary>Springs with nobody in it, once: 10 s left, the snap heard by Morra.</summary>
    public void beartrapDestroyed()
    {
        if (beartrapOn) return;
        beartrapOn = true;
        timer = AfterShot;
        Snap();
        TrapNoise.Hear(Morra);
        TrapNoise.Mark(Engine, spawnObject, Transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var ai = Ai;
        if (other.CompareTag("Player"))
        {
            if (ai is { playerInHole: true })
            {
                // Inside a crawl hole the jaws close on nothing; the next frame it springs as if shot.
                if (!beartrapOn)
                {
                    Snap();
                    beartrapShot = true;
                }
            }
            else if (timerStart && !beartrapOn)
            {
                Catch(ai, other.GameObject);
            }
        }
        else if (SpringingItems.Contains(other.GameObject.Tag) && !beartrapOn)
        {
            beartrapOn = true;
            timer = AfterItem;
            Snap();
            TrapNoise.Hear(Morra);
            TrapNoise.Mark(Engine, spawnObject, Transform);
        }
        if (other.CompareTag("golv")) Play(BeartrapOnFloor);
    }

    private void Catch(EnemyAIMorra? ai, GameObject body)
    {
        beartrapOn = true;
        playerStuck = true;
        Snap();
        if (ai is not null) ai.timerSearch = 0f;
        FindRig();
        StepsOf(body)?.stopwalk();
        var controller = (player ?? body).GetComponent<FPSControllerNEW>();
        PlayerPostures.SetBody(controller, PlayerPosture.Trapped);
        PlayerPostures.SetHead(playerHead?.Transform, PlayerPosture.Trapped);
        if (ai is not null && !TrapNoise.KnockedOut(ai) && MorraEye is { ActiveInHierarchy: true } && MorraEye.GetComponent<EnemyEye>() is { } eye)
            eye.seeRange = 200f;
        PlayerPostures.SetSpeeds(controller, PlayerPosture.Trapped);
        if (ai is not null)
        {
            ai.morraHearObject = true;
            ai.startTimerSearch = false;
            ai.MorraSearching = false;
        }
        crawlButtonParent?.SetActive(false);
        allBedButtons?.SetActive(false);
        TrapNoise.Mark(Engine, spawnObject, Transform);
        gameController?.GetComponent<playerInBeartrap>()?.playerStuck();
        GameObject.Tag = HoldingTag;
    }

    /// <summary>The jaws close: the trap stays where it lies, snaps shut and is heard.</summary>
    private void Snap()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        GetComponent<Animation>()?.Play(Clip);
        Play(ObjectLjud);
    }

    /// <summary>The objects the trap works on, found by name (again, when one has gone).</summary>
    private void FindRig()
    {
        joystick = Keep(joystick, "JoystickParent");
        footstepScriptHolder = Keep(footstepScriptHolder, "Main Camera");
        player = Keep(player, "Player");
        playerHead = Keep(playerHead, "CameraShakeAnim");
        MorraEye = Keep(MorraEye, "MorraEyes");
        crawlButtonParent = Keep(crawlButtonParent, "CrouchButtonParent");
        crawlButton = Keep(crawlButton, "PlayerHukarSigButton");
        allBedButtons = Keep(allBedButtons, "AllBedButtons");
    }

    private GameObject? Keep(GameObject? known, string name) =>
        known is { IsDestroyed: false } ? known : Engine.Find(name, includeInactive: true);

    /// <summary>The player's footsteps: on the object named for them, or wherever his controller keeps them.</summary>
    private Footsteps? StepsOf(GameObject body) =>
        footstepScriptHolder?.GetComponent<Footsteps>()
        ?? (player ?? body).GetComponent<FPSControllerNEW>()?.footstepScriptHolder?.GetComponent<Footsteps>();

    private void Play(AudioClip? clip)
    {
        if (clip is null) return;
        _source ??= GetComponent<AudioSource>();
        if (_source is not null) _source.PlayOneShot(clip);
        else Engine.Audio.PlayClipAtPoint(clip, Transform.Position);
    }
}

/// <summary>The living trap of a nightmare game: 2 s after it is put down its jaws start to twitch, until it snaps.</summary>
public sealed class organicBeartrap : Component
{
    public const string LiveClip = "BeartrapLive";

    private BearTrap? _trap;

    protected override void Start()
    {
        _trap = GetComponent<BearTrap>();
        Invoke(Twitch, 2f);
    }

    private void Twitch() => GetComponent<Animation>()?.Play(LiveClip);

    protected override void Update()
    {
        if (_trap is { beartrapOn: true } && GetComponent<Animation>() is { } clips && clips.IsPlaying(LiveClip)) clips.Stop(LiveClip);
    }
}

/// <summary>Around a trap: once the player comes this close, its jaws no longer stop his feet.</summary>
public sealed class ignoreCollider : Component
{
    public GameObject? trap;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || trap is null) return;
        foreach (var c in trap.GetComponents<Collider>())
        {
            if (!c.IsTrigger) Engine.Physics.IgnoreCollision(c, other);
        }
    }
}
