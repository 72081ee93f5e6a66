using System.Collections;
using Morra.Host.Particles;

namespace Morra.Game.Enemy.Stalker;

/// <summary>The mother's face, flashed once for a tenth of a second.</summary>
public sealed class MomHead : Component
{
    public GameObject? momFaceScare;
    public bool faceReady = true, faceNot;

    protected override void Update()
    {
        if (!faceReady || faceNot) return;
        faceReady = false;
        StartSequence(Flash());
    }

    private IEnumerator Flash()
    {
        momFaceScare?.SetActive(true);
        yield return new WaitForSeconds(0.1f);
        momFaceScare?.SetActive(false);
        faceNot = true;
    }
}

/// <summary>Shows the mother's flying head five seconds after it is shown itself.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class startMomHead : Component
#pragma warning restore CS8981
{
    public GameObject? head;

    protected override void Awake() => StartSequence(Show());

    private IEnumerator Show()
    {
        yield return new WaitForSeconds(5f);
        head?.SetActive(true);
    }
}

/// <summary>Removes the flying head a second after it appears.</summary>
#pragma warning disable CS8981
public sealed class selfDestructMomFly : Component
#pragma warning restore CS8981
{
    public GameObject? head;

    protected override void Awake() => StartSequence(Remove());

    private IEnumerator Remove()
    {
        yield return new WaitForSeconds(1f);
        Destroy(head);
    }
}

/// <summary>
/// The ghost girl: fades in for five seconds, out for four, in for five and out for seven, her
/// particles stop, and she is gone. Her alpha is kept between 0 and 1 (it would run past both ends
/// and, below 0, show her again as the fade turns).
/// </summary>
#pragma warning disable CS8981
public sealed class quelnaAppear : Component
#pragma warning restore CS8981
{
    public bool QuelnaAppear, fadeUpDown;
    public float fadeSpeed = 20f;
    public GameObject? quelnaTexture, quelnaHairTexture, particleSys;

    protected override void Awake() => StartSequence(Appear());

    private IEnumerator Appear()
    {
        QuelnaAppear = true;
        yield return new WaitForSeconds(5f);
        fadeUpDown = true;
        yield return new WaitForSeconds(4f);
        fadeUpDown = false;
        yield return new WaitForSeconds(5f);
        fadeUpDown = true;
        yield return new WaitForSeconds(3f);
        if (particleSys?.GetComponent<ParticleEmitter>() is { } particles)
        {
            particles.EmissionRate = 0f;
            particles.Stop();
        }
        yield return new WaitForSeconds(4f);
        Destroy(GameObject);
    }

    private List<Renderer>? _renderers;

    protected override void Update()
    {
        if (!QuelnaAppear) return;
        float change = 0.01f * fadeSpeed * Time.DeltaTime * (fadeUpDown ? -1f : 1f);
        if (_renderers is null)
        {
            // Her hair may hang under her body: each piece fades once.
            var pieces = new HashSet<Renderer>();
            if (quelnaTexture is not null) pieces.UnionWith(quelnaTexture.GetComponentsInChildren<Renderer>(includeInactive: true));
            if (quelnaHairTexture is not null) pieces.UnionWith(quelnaHairTexture.GetComponentsInChildren<Renderer>(includeInactive: true));
            _renderers = [.. pieces];
        }
        foreach (var r in _renderers)
        {
            var m = r.Material;
            m.Color = m.Color with { A = Math.Clamp(m.Color.A + change, 0f, 1f) };
        }
    }

    /// <summary>Her alpha now (that of the first of her pieces), for those who watch her fade.</summary>
    public float Alpha => _renderers is { Count: > 0 } r ? r[0].Material.Color.A : quelnaTexture?.GetComponentInChildren<Renderer>(includeInactive: true)?.SharedMaterial?.Color.A ?? 0f;
}

/// <summary>Hides the ghost girl when the player walks in, and removes itself.</summary>
#pragma warning disable CS8981
public sealed class deactivateQuelna : Component
#pragma warning restore CS8981
{
    public GameObject? quelna;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        quelna?.SetActive(false);
        Destroy(GameObject);
    }
}

/// <summary>
/// Brings the ghost girl's mother out once the book is back in its place: she walks the grounds
/// from then on, her face flashes up before the player's eyes, and a few seconds later her head
/// flies at him.
/// </summary>
public sealed class MomAppears : Component
{
    public GameObject? gameController, mom, startMomHead;
    public bool appeared;

    protected override void Update()
    {
        if (appeared || gameController?.GetComponent<Game.startNewDay>() is not { quelnaMomAppeard: true }) return;
        appeared = true;
        mom?.SetActive(true);
        startMomHead?.SetActive(true);
    }
}
