/*
 * Runs the cell door by watching its animations: whoever plays a clip on the door, Update notices
 * it, flips DoorOpen and starts a timed coroutine that retags the door and its bolts. The tag is
 * the link to the player's door ray, which reads it to choose what a press does, so it is copied
 * to the child objects that carry solid colliders. Once both bolt flags are set, Update starts
 * DoorLoose and stops watching clips. The second class keeps Morra's playerHiding flag in step
 * with the player entering and leaving its trigger.
 */
using System.Collections;
using Morra.Game.Audio;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Physics;

namespace Morra.Game.World.Doors;

/// <summary>
/// The cell door in the attic. It starts open; the camera shuts it ("prisondoorClose") and it is then
/// "prisondoorlocked", its two bolts become use targets and start to sparkle after 30 s. Morra opens
/// it once, when she comes for the player. With both bolts out the door comes loose, falls and goes.
/// </summary>
public class prisonDoorOpenClose : Component
{
    public const string OpenClip = "prisondoorOpen";
    public const string CloseClip = "prisondoorClose";
    public const string LockedClip = "prisondoorLocked";

    public bool DoorOpen = true;
    public bool DoorMoving;
    public bool doorLocked;
    public AudioClip? doorOpen, doorClose, doorLockedLjud;

    /// <summary>The two bolts have been taken out (set by the item use on "sprint1" / "sprint2").</summary>
    public bool sprint1Bort, sprint2Bort;

    public GameObject? sprint1, sprint2, sparcle1, sparcle2;
    public bool doorFree;
    public GameObject? galler, gallerColliders, doorTrigger, camSeeTrigger, camSound;
    public bool doorOpenAgain;
    public GameObject? morra;

    private readonly List<Collider> _blocking = [];
    private readonly List<GameObject> _mirrors = [];
    private readonly List<Animation> _animations = [];

    protected override void Awake()
    {
        _animations.AddRange(GameObject.GetComponentsInChildren<Animation>(includeInactive: true));
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger) continue;
            _blocking.Add(c);
            // The ray reads the tag of the object it hits, which may be a child, so those objects
            // must carry the door's tag too.
            if (c.GameObject != GameObject) _mirrors.Add(c.GameObject);
        }
        Mirror();
    }

    protected override void Update()
    {
        Mirror();
        if (sprint1Bort && sprint2Bort)
        {
            // doorFree lets the sequence start only once; the return below then skips the clip
            // handling, so DoorMoving keeps its last value.
            if (!doorFree)
            {
                doorFree = true;
                StartSequence(DoorLoose());
            }
            return;
        }
        bool opening = IsPlaying(OpenClip), closing = IsPlaying(CloseClip);
        // DoorOpen flips as the clip starts, so the same clip still playing next frame fails this
        // test, and the sound and timer run once per opening.
        if (!DoorOpen && opening)
        {
            Shot(doorOpen);
            DoorOpen = true;
            DoorMoving = true;
            // "Untagged" is a clearing tag for the door ray: it hides the door button and drops a
            // pending press while the door swings.
            SetTag("Untagged");
            StartSequence(OpenTimer());
        }
        else if (DoorOpen && closing)
        {
            Shot(doorClose);
            DoorOpen = false;
            DoorMoving = true;
            SetTag("Untagged");
            StartSequence(CloseTimer());
        }
        else if (!DoorOpen && !doorLocked && IsPlaying(LockedClip))
        {
            // The rattle's sound is the player's (the door button plays it); this only remembers it.
            doorLocked = true;
        }
        if (!opening && !closing) DoorMoving = false;
    }

    /// <summary>Morra's controller, if the enemy is there.</summary>
    private EnemyAIMorra? Morra => (morra ?? Find("MorraParent"))?.GetComponentInChildren<EnemyAIMorra>(includeInactive: true);

    /// <summary>A body entered the door's trigger (its own or the leaf's).</summary>
    public void BodyEntered(Collider other)
    {
        var body = other.GameObject;
        // Morra must be after something (seeing, following or having heard), and doorOpenAgain
        // limits this to one opening.
        if (body.CompareTag("morra") && !doorFree && !doorOpenAgain && Morra is { } m && (m.seePlayer || m.morraIsFollow || m.morraHearObject))
        {
            doorOpenAgain = true;
            // Only the clip is started here; Update sees it playing and does the sound, the flags
            // and the tags.
            GetComponent<Animation>()?.Play(OpenClip);
            doorTrigger?.SetActive(false);
            m.playerInPrison = false;
            camSeeTrigger?.SetActive(false);
        }
        // The player's collider passes through a moving door; a collider that enters while the
        // door is at rest collides with it again.
        if (DoorMoving)
        {
            if (body.CompareTag("Player")) Ignore(other, true);
        }
        else
        {
            Ignore(other, false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => BodyEntered(other);

    private IEnumerator OpenTimer()
    {
        yield return new WaitForSeconds(1f);
        if (Find("Sprint1") is { } s1) s1.Tag = "Untagged";
        if (Find("Sprint2") is { } s2) s2.Tag = "Untagged";
        Find("Sparkle1")?.SetActive(false);
        Find("Sparkle2")?.SetActive(false);
    }

    private IEnumerator CloseTimer()
    {
        yield return new WaitForSeconds(1f);
        // From here a press meets the once-per-press row for this tag, which plays LockedClip.
        SetTag("prisondoorlocked");
        doorTrigger?.SetActive(true);
        var s1 = Find("Sprint1");
        var s2 = Find("Sprint2");
        if (s1 is not null) s1.Tag = "sprint1";
        if (s2 is not null) s2.Tag = "sprint2";
        yield return new WaitForSeconds(30f);
        // Opening sets the tag to "Untagged", so a door reopened during the wait gets no sparkles;
        // otherwise they start 31 s after the closing was noticed.
        if (GameObject.Tag != "prisondoorlocked") yield break;
        if (Find("Sprint1") is not null) sparcle1?.SetActive(true);
        if (Find("Sprint2") is not null) sparcle2?.SetActive(true);
    }

    private IEnumerator DoorLoose()
    {
        if (galler?.GetComponent<Collider>() is { } bars) bars.Enabled = true;
        gallerColliders?.SetActive(false);
        camSeeTrigger?.SetActive(false);
        yield return new WaitForSeconds(2f);
        doorTrigger?.SetActive(false);
        if (Morra is { } m) m.playerInPrison = false;
        // Physics moves the body once it is no longer kinematic, so the door can fall; it is
        // destroyed 15 s later, 17 s into the sequence.
        if (GameObject.GetComponentInChildren<Rigidbody>(includeInactive: true) is { } body) body.IsKinematic = false;
        SetTag("Untagged");
        if (Find("Kameralampa") is not null && camSound?.GetComponent<camLampBlink>() is { } blink) blink.soundOff = true;
        yield return new WaitForSeconds(15f);
        Destroy(GameObject);
    }

    private bool IsPlaying(string clip)
    {
        foreach (var a in _animations)
        {
            // The list is filled once in Awake, so entries destroyed since then must be skipped.
            if (!a.IsDestroyed && a.IsPlaying(clip)) return true;
        }
        return false;
    }

    private void SetTag(string tag)
    {
        GameObject.Tag = tag;
        Mirror();
    }

    private void Mirror()
    {
        foreach (var m in _mirrors)
        {
            if (!m.IsDestroyed && m.Tag != GameObject.Tag) m.Tag = GameObject.Tag;
        }
    }

    private void Shot(AudioClip? clip)
    {
        if (clip is not null) GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void Ignore(Collider other, bool ignore)
    {
        foreach (var c in _blocking) Engine.Physics.IgnoreCollision(c, other, ignore);
    }
}

/// <summary>A trigger in the cell: the player inside counts as hiding for Morra.</summary>
public class closePrisonDoorSimple : Component
{
    public GameObject? morra;

    /// <summary>
    /// Looked up afresh on each use, by name when the field is empty; inactive children count, so a
    /// switched-off Morra is still found.
    /// </summary>
    private EnemyAIMorra? Morra => (morra ?? Find("MorraParent"))?.GetComponentInChildren<EnemyAIMorra>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && Morra is { } m) m.playerHiding = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player") && Morra is { } m) m.playerHiding = false;
    }
}
