namespace Morra.Game.Enemy.Noise;

/// <summary>
/// A creaking board: the player stepping on it is heard. Right after another noise (only an old
/// marker left) the board clears that marker and stays silent, so Morra is not sent somewhere new.
/// </summary>
public sealed class MorraHear : NoiseMaker
{
    public AudioClip? PlayerLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Hear(NoiseFields.HearOnly);
        if (NoiseMarker.RotateOrClear(Engine, spawnObject, Transform.Position, Transform.Rotation) is not null) PlayOnce(PlayerLjud);
    }
}

/// <summary>The bell's volume: walking in rings the bell and Morra hears it.</summary>
public sealed class klockaTrigger : NoiseMaker
{
    /// <summary>The bell's object, carrying its <see cref="klockaRinger"/>.</summary>
    public GameObject? ljudHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        Hear(NoiseFields.HearOnly);
        if (ljudHolder?.GetComponent<klockaRinger>() is { } ringer) ringer.startKlock = true;
        NoiseMarker.RotateOrClear(Engine, spawnObject, Transform.Position, Transform.Rotation);
    }
}

/// <summary>The bell: when asked, it rings once and swings (its default clip).</summary>
public sealed class klockaRinger : Component
{
    public bool startKlock;
    public AudioClip? klockljud;

    protected override void Update()
    {
        if (!startKlock) return;
        startKlock = false;
        if (klockljud is not null && GetComponent<AudioSource>() is { } source) source.PlayOneShot(klockljud);
        GetComponent<Animation>()?.Play();
    }
}

/// <summary>Removes its own object as soon as it exists (a marker copy that must not stay).</summary>
public sealed class destroyTempNav : Component
{
    protected override void Awake() => Destroy(GameObject);
}

/// <summary>
/// A noise object: nothing to see, it is heard where it stands the moment it is shown (the security
/// camera's alarm calls Morra to the attic this way, one noise object after another). It carries no
/// marker's tag itself, so the end of a search never removes one that is still waiting to be shown.
/// </summary>
public sealed class noiseObject : NoiseMaker
{
    public AudioClip? ObjectLjud;

    protected override void OnEnable()
    {
        Hear(NoiseFields.All);
        NoiseMarker.Rotate(Engine, spawnObject, Transform.Position, Transform.Rotation);
        PlayOnce(ObjectLjud);
    }
}
