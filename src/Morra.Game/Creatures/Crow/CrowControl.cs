/*
 * Runs a caged crow as a set of timed sequences that show and hide separate objects for the crow
 * in its cage, in flight and at its food. Requests arrive as public flags: CrowStartEat,
 * playerSteal and shootInBur. CrowControl polls them each Update and starts the matching sequence,
 * which clears its own request when it ends. The dart trigger on the cage only raises such a flag,
 * while the one for the eating crow plays a cry and leaves the controller alone.
 */
using System.Collections;

namespace Morra.Game.Creatures.Crow;

/// <summary>
/// The crow in its cage: it flies out to seed laid in its bowl and back again, pecks at a hand that
/// reaches into the cage (and the racket calls Morra), and flutters out and in when the cage is shot at.
/// </summary>
public sealed class CrowControl : Component
{
    public const string FlyEatClip = "FlyEat", FlyBackClip = "CrowFlyBack", ShootOutClip = "crowShootOut", ShootInClip = "crowShootIn";
    public const string IdleState = "CrowIdle", AttackState = "Attack", DoorOpenClip = "BurDoorOpen";
    public const string SeedPlateTag = "birdseedplate";

    public GameObject? CrowBur, CrowFlyAnim, CrowFlyEat, CrowFlyBack, CrowEat, BurDoor, Seed, seedPlate, crowGone;
    public Animator? CrowAnimHolder;
    public GameObject? MorraHear;
    public Transform? MorraHearSP;
    public AudioClip? crowShootLjud;

    /// <summary>
    /// CrowStartEat, playerSteal and shootInBur are requests; isFlying, isAttacking and
    /// crowGetShoot mark that the answer to each is already running, so a request that stays set
    /// starts one sequence, not one per frame.
    /// </summary>
    public bool burdoorIsOpen, CrowStartEat, isFlying, isAttacking, playerSteal, shootInBur, crowGetShoot, crowNotShotAgain;

    private AudioSource? _source;

    protected override void Awake()
    {
        CrowAnimHolder ??= GetComponent<Animator>();
        _source = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (CrowStartEat && !isFlying)
        {
            isFlying = true;
            StartSequence(FeedingFlight());
        }
        // A theft during the feeding flight isn't lost: playerSteal stays set and the attack
        // starts once isFlying clears.
        if (playerSteal && !isAttacking && !isFlying)
        {
            isAttacking = true;
            StartSequence(GuardAttack());
        }
        if (shootInBur && !crowGetShoot && !isFlying)
        {
            // Set before the sequence starts, because the branch for later shots clears it without
            // waiting; set afterwards, it could stay true and block further shots.
            crowGetShoot = true;
            StartSequence(ShotFlight());
        }
    }

    private void OpenCageDoor()
    {
        // Both flights call this, but the door clip plays only for the first; after that the door
        // stays open and untagged.
        if (burdoorIsOpen) return;
        burdoorIsOpen = true;
        BurDoor?.GetComponent<Animation>()?.Play(DoorOpenClip);
        if (BurDoor is not null) BurDoor.Tag = GameObject.Untagged;
    }

    private IEnumerator FeedingFlight()
    {
        OpenCageDoor();
        Seed?.SetActive(true);
        CrowBur?.SetActive(false);
        CrowFlyEat?.SetActive(true);
        crowGone?.SetActive(false);
        Fly(FlyEatClip);
        yield return new WaitForSeconds(1.1f);
        CrowEat?.SetActive(true);
        CrowFlyEat?.SetActive(false);
        // The seed stays visible for 4.1 seconds in all (1.1 + 3), then the crow lingers 2 more
        // before flying back.
        yield return new WaitForSeconds(3f);
        Seed?.SetActive(false);
        yield return new WaitForSeconds(2f);
        CrowEat?.SetActive(false);
        CrowFlyBack?.SetActive(true);
        Fly(FlyBackClip);
        yield return new WaitForSeconds(1.1f);
        CrowFlyBack?.SetActive(false);
        CrowBur?.SetActive(true);
        crowGone?.SetActive(true);
        CrowAnimHolder?.Play(IdleState);
        // The request must go together with isFlying, or the next Update would send the crow out
        // again.
        CrowStartEat = false;
        isFlying = false;
        if (seedPlate is not null) seedPlate.Tag = SeedPlateTag;
    }

    private IEnumerator GuardAttack()
    {
        CrowAnimHolder?.Play(AttackState);
        yield return new WaitForSeconds(1.5f);
        CrowAnimHolder?.Play(IdleState);
        isAttacking = false;
        // Clearing this at the end also swallows any theft during the 1.5 seconds of the attack.
        playerSteal = false;
        if (MorraHear is not null && MorraHearSP is not null) Instantiate(MorraHear, MorraHearSP.Position, MorraHearSP.Rotation);
    }

    private IEnumerator ShotFlight()
    {
        // Only the first shot makes the crow flutter out; later ones just make it cry and free the
        // flags at once.
        if (crowNotShotAgain)
        {
            Cry();
            shootInBur = false;
            crowGetShoot = false;
            yield break;
        }
        crowNotShotAgain = true;
        OpenCageDoor();
        CrowBur?.SetActive(false);
        CrowFlyEat?.SetActive(true);
        Cry();
        Fly(ShootOutClip);
        yield return new WaitForSeconds(0.3f);
        Fly(ShootInClip);
        CrowFlyEat?.SetActive(false);
        CrowFlyBack?.SetActive(true);
        yield return new WaitForSeconds(0.3f);
        CrowFlyBack?.SetActive(false);
        CrowBur?.SetActive(true);
        CrowAnimHolder?.Play(IdleState);
        shootInBur = false;
        crowGetShoot = false;
    }

    private void Fly(string clip) => CrowFlyAnim?.GetComponent<Animation>()?.CrossFade(clip);

    private void Cry()
    {
        if (crowShootLjud is not null) _source?.PlayOneShot(crowShootLjud, 0.7f);
    }
}

/// <summary>A dart into the cage: the crow reacts as to a shot.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class crowArrowShot : Component
#pragma warning restore CS8981
{
    public GameObject? crow;

    protected override void OnTriggerEnter(Collider other)
    {
        // Further darts during a flutter merge into it, since the flag is already set.
        if (other.CompareTag("arrow") && crow?.GetComponent<CrowControl>() is { } control) control.shootInBur = true;
    }
}

/// <summary>A dart at the crow eating at its bowl: it cries out.</summary>
#pragma warning disable CS8981
public sealed class crowArrowShotEat : Component
#pragma warning restore CS8981
{
    public AudioClip? crowShootLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("arrow") && crowShootLjud is not null) GetComponent<AudioSource>()?.PlayOneShot(crowShootLjud);
    }
}
