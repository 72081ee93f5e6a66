using Morra.Host.Audio;

namespace Morra.Game.Audio;

/// <summary>Morra's footfalls, on wood or on gravel; <see cref="step"/> is called once a footfall.</summary>
public sealed class MorraFootstep : Component
{
    public List<AudioClip> footstepMorra = [];
    public List<AudioClip> footstepGrusMorra = [];
    public bool walkGrus;

    /// <summary>When someone else last called <see cref="step"/> (game time), so the stride binder can stand aside.</summary>
    internal float LastCalledAt { get; private set; } = float.NegativeInfinity;

    public void step()
    {
        LastCalledAt = Time.TimeSinceStart;
        Footfall();
    }

    internal void Footfall()
    {
        var clips = walkGrus ? footstepGrusMorra : footstepMorra;
        if (clips.Count == 0) return;
        GetComponent<AudioSource>()?.PlayOneShot(clips[Engine.Random.Range(0, clips.Count)]);
    }
}

/// <summary>
/// Calls <see cref="MorraFootstep.step"/> on its object once a stride as the object moves over the
/// ground, so her steps follow her pace whatever moves her (walk, chase, a pushed agent). A jump
/// of more than <see cref="teleport"/> in one frame is a respawn, not a walk, and makes no step.
/// While anything else calls <see cref="MorraFootstep.step"/> (her clips' own footfalls) it stands aside.
/// </summary>
public sealed class morraStepBinder : Component
{
    public float stride = 0.6f;
    public float teleport = 1.5f;
    private Vector3 _last;
    private float _walked;
    private bool _started;

    protected override void OnEnable() => _started = false;

    protected override void Update()
    {
        var at = Transform.Position;
        if (!_started)
        {
            _started = true;
            _last = at;
            return;
        }
        var moved = new Vector2(at.X - _last.X, at.Z - _last.Z).Length();
        _last = at;
        if (moved > teleport)
        {
            _walked = 0f;
            return;
        }
        _walked += moved;
        if (_walked < stride) return;
        _walked -= stride;
        if (GetComponent<MorraFootstep>() is { } feet && Time.TimeSinceStart - feet.LastCalledAt > 2f) feet.Footfall();
    }
}
