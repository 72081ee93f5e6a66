using System.Collections;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;

namespace Morra.Game.World.Doors;

/// <summary>What a door does with its blocking collider while it moves.</summary>
public enum DoorBodyRule
{
    /// <summary>The collider stays as it is.</summary>
    None,

    /// <summary>A player entering the door's trigger while it moves passes through it; a body entering a resting door collides again.</summary>
    PassPlayerWhileMoving,

    /// <summary>The collider is off from the start of a move until its timer ends.</summary>
    OffWhileMoving,
}

/// <summary>How one member of the door family moves: the clips it watches, the tags it writes, its waits and rules.</summary>
public sealed record DoorMoves
{
    public required string OpenClip { get; init; }
    public required string CloseClip { get; init; }
    public string? LockedClip { get; init; }
    public required string OpenTag { get; init; }
    public required string ClosedTag { get; init; }
    public float OpenWait { get; init; } = 1f;
    public float CloseWait { get; init; } = 1f;
    public float RattleWait { get; init; } = 1f;
    public DoorBodyRule Body { get; init; } = DoorBodyRule.PassPlayerWhileMoving;

    /// <summary>Whether the door switches a navigation obstacle at all.</summary>
    public bool Carves { get; init; } = true;

    /// <summary>Carving stops as the close starts (cupboards) rather than when the door has shut (room doors).</summary>
    public bool CarveOffAsCloseStarts { get; init; }

    /// <summary>In Practise the door's obstacle is switched off for good.</summary>
    public bool PractiseFreesTheWay { get; init; }

    /// <summary>Seconds after it is fully open that the door plays its close clip itself (0: never).</summary>
    public float ClosesItselfAfter { get; init; }
}

/// <summary>
/// The door protocol every door, drawer, cupboard and lid follows. Nobody moves a door directly:
/// whoever plays its open, close or locked clip operates it, and this component notices the clip,
/// plays the sound, shows "Untagged" while the door moves and writes the new state tag after the
/// member's wait, switching the navigation obstacle and the collider as the member's rules say.
/// </summary>
/// <remarks>
/// A house door's state tag sits on the door object while its leaf child carries the collider a ray
/// hits; the tag is mirrored onto every object below that carries a blocking collider, so a ray
/// reader sees the door's state on whatever part it hit.
/// </remarks>
public abstract class DoorProtocol : Component
{
    /// <summary>The door is open (or opening).</summary>
    public bool DoorOpen;

    /// <summary>A move is under way; the player passes through the door while it is set.</summary>
    public bool DoorMoving;

    /// <summary>A rattle is under way (one rattle sound per rattle wait).</summary>
    public bool doorLocked;

    /// <summary>Carves the walkable surface while the door is open.</summary>
    public NavMeshObstacle? Innerdoor;

    /// <summary>The door's own obstacle, switched off in Practise.</summary>
    public NavMeshObstacle? obs;

    /// <summary>Scene value: a door locked for good (the steel door) keeps its obstacle in Practise too.</summary>
    public bool keepsWayInPractise;

    private readonly List<Animation> _animations = [];
    private readonly List<Collider> _blocking = [];
    private readonly List<GameObject> _mirrors = [];
    private AudioSource? _source;

    /// <summary>The member's clips, tags, waits and rules.</summary>
    public abstract DoorMoves Moves { get; }

    /// <summary>The sound of an opening; <paramref name="wasLocked"/> when the door was opened from its locked state.</summary>
    protected abstract AudioClip? OpenSound(bool wasLocked);

    /// <summary>The sound of a closing.</summary>
    protected abstract AudioClip? CloseSound();

    /// <summary>The sound of a rattle at a locked door.</summary>
    protected virtual AudioClip? RattleSound() => null;

    /// <summary>The door's blocking colliders (its own and its leaf's).</summary>
    public IReadOnlyList<Collider> BlockingColliders => _blocking;

    protected override void Awake()
    {
        _animations.AddRange(GameObject.GetComponentsInChildren<Animation>(includeInactive: true));
        _source = GetComponent<AudioSource>();
        foreach (var c in GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (c.IsTrigger || c is CharacterController) continue;
            _blocking.Add(c);
            if (c.GameObject != GameObject && !_mirrors.Contains(c.GameObject)) _mirrors.Add(c.GameObject);
        }
        Innerdoor ??= GameObject.GetComponentInChildren<NavMeshObstacle>(includeInactive: true);
        if (Moves.PractiseFreesTheWay && !keepsWayInPractise && Engine.Preferences.GetInt(PrefKeys.DiffData) == (int)Difficulty.Practise)
        {
            obs = GameObject.GetComponentInChildren<NavMeshObstacle>(includeInactive: true);
            if (obs is not null) obs.Enabled = false;
        }
        if (!Moves.Carves) Innerdoor = null;
        MirrorTag();
    }

    protected override void Update()
    {
        // Others write the door's tag on the door object (the day reset, the day-3 lock); keep the parts in step.
        MirrorTag();
        var m = Moves;
        if (!DoorOpen && IsPlaying(m.OpenClip))
        {
            PlayOneShot(OpenSound(GameObject.Tag == "innerdoorLocked"));
            DoorOpen = true;
            StartMove();
            Carve(true);
            MoveStarted(opening: true);
            StartSequence(OpenTimer());
        }
        else if (DoorOpen && IsPlaying(m.CloseClip))
        {
            PlayOneShot(CloseSound());
            DoorOpen = false;
            StartMove();
            if (m.CarveOffAsCloseStarts) Carve(false);
            MoveStarted(opening: false);
            StartSequence(CloseTimer());
        }
        else if (!DoorOpen && m.LockedClip is not null && !doorLocked && IsPlaying(m.LockedClip))
        {
            doorLocked = true;
            PlayOneShot(RattleSound());
            StartSequence(RattleTimer());
        }
    }

    /// <summary>Plays the open clip on the door (what Morra, the stalker and the player's button do).</summary>
    public bool PlayOpenClip() => Play(Moves.OpenClip);

    /// <summary>Plays the close clip on the door (what the day reset does).</summary>
    public bool PlayCloseClip() => Play(Moves.CloseClip);

    /// <summary>Plays the locked clip: the door rattles and stays shut.</summary>
    public bool PlayLockedClip() => Moves.LockedClip is { } clip && Play(clip);

    /// <summary>A move has just started (the tag is already "Untagged").</summary>
    protected virtual void MoveStarted(bool opening)
    {
    }

    /// <summary>A move has ended and its tag is written.</summary>
    protected virtual void MoveEnded(bool opened)
    {
    }

    /// <summary>A body entered the door's trigger volume (its own, or its leaf's through a relay).</summary>
    public virtual void BodyEntered(Collider other)
    {
        if (Moves.Body != DoorBodyRule.PassPlayerWhileMoving) return;
        if (DoorMoving)
        {
            if (other.GameObject.CompareTag("Player")) Ignore(other, true);
        }
        else
        {
            Ignore(other, false);
        }
    }

    /// <summary>A body stays in the trigger: a player already inside when the move starts passes through too.</summary>
    public virtual void BodyStays(Collider other)
    {
        if (Moves.Body == DoorBodyRule.PassPlayerWhileMoving && DoorMoving && other.GameObject.CompareTag("Player")) Ignore(other, true);
    }

    protected override void OnTriggerEnter(Collider other) => BodyEntered(other);

    protected override void OnTriggerStay(Collider other) => BodyStays(other);

    /// <summary>Whether the named clip plays on the door or its leaf.</summary>
    protected bool IsPlaying(string clip)
    {
        foreach (var a in _animations)
        {
            if (!a.IsDestroyed && a.IsPlaying(clip)) return true;
        }
        return false;
    }

    protected bool Play(string clip)
    {
        var a = GetComponent<Animation>() ?? _animations.FirstOrDefault(x => x.HasClip(clip));
        return a is not null && a.Play(clip);
    }

    /// <summary>Writes the state tag on the door and on the parts a ray can hit.</summary>
    protected void SetTag(string tag)
    {
        GameObject.Tag = tag;
        MirrorTag();
    }

    protected void PlayOneShot(AudioClip? clip)
    {
        if (clip is not null) _source?.PlayOneShot(clip);
    }

    protected void Carve(bool on)
    {
        if (Innerdoor is not null) Innerdoor.Carve = on;
    }

    protected void SetColliders(bool on)
    {
        foreach (var c in _blocking) c.Enabled = on;
    }

    private void StartMove()
    {
        DoorMoving = true;
        SetTag("Untagged");
        if (Moves.Body == DoorBodyRule.OffWhileMoving) SetColliders(false);
    }

    private IEnumerator OpenTimer()
    {
        var m = Moves;
        // Both waits made as the door starts to move: the open door then stands without making garbage.
        var closesItself = m.ClosesItselfAfter > 0f ? new WaitForSeconds(m.ClosesItselfAfter) : null;
        yield return new WaitForSeconds(m.OpenWait);
        SetTag(m.OpenTag);
        DoorMoving = false;
        if (m.Body == DoorBodyRule.OffWhileMoving) SetColliders(true);
        MoveEnded(opened: true);
        if (closesItself is not null)
        {
            yield return closesItself;
            Play(m.CloseClip);
        }
    }

    private IEnumerator CloseTimer()
    {
        var m = Moves;
        yield return new WaitForSeconds(m.CloseWait);
        SetTag(m.ClosedTag);
        if (!m.CarveOffAsCloseStarts) Carve(false);
        doorLocked = false;
        DoorMoving = false;
        if (m.Body == DoorBodyRule.OffWhileMoving) SetColliders(true);
        MoveEnded(opened: false);
    }

    private IEnumerator RattleTimer()
    {
        yield return new WaitForSeconds(Moves.RattleWait);
        doorLocked = false;
    }

    private void Ignore(Collider other, bool ignore)
    {
        foreach (var c in _blocking) Engine.Physics.IgnoreCollision(c, other, ignore);
    }

    private void MirrorTag()
    {
        var tag = GameObject.Tag;
        foreach (var m in _mirrors)
        {
            if (m.Tag != tag) m.Tag = tag;
        }
    }
}
