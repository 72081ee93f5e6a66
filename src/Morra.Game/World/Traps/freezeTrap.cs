using System.Collections;
using Morra.Game.Enemy;
using Morra.Game.Player;

namespace Morra.Game.World.Traps;

/// <summary>
/// The freeze trap, dropped as an item: landing on the floor or gravel arms it (its light turns from
/// red to green); Morra, the player or the spider walking into it sets it off in a burst of cold
/// steam. Morra freezes, the player freezes for ten seconds; 3.5 s later it can be taken again, and
/// must be dropped again to arm.
/// </summary>
public sealed class freezeTrap : Component
{
    public const string ItemTag = "freezetrap";
    public const float RearmAfter = 3.5f;

    public GameObject? spawnObject;
    public GameObject? Morra, gameController;
    public bool trapActivated;
    public GameObject? steam;
    public Texture? red, green;
    public Renderer? rend;
    public AudioClip? freezeSound;

    protected override void Awake()
    {
        Morra = Engine.Find("MorraParent", includeInactive: true);
        gameController = Engine.Find("GameController", includeInactive: true);
        rend = GetComponent<Renderer>() ?? GameObject.GetComponentInChildren<Renderer>(includeInactive: true);
        Light(red);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("golv") || other.CompareTag("grus"))
        {
            trapActivated = true;
            Light(green);
        }
        var ai = Morra?.GetComponent<EnemyAIMorra>();
        if (ai is { playerGetCaught: true } || !trapActivated) return;
        if (other.CompareTag("morra"))
        {
            GoOff();
            if (ai is not null) ai.freeze = true;
        }
        else if (other.CompareTag("Player") || other.CompareTag("Spider"))
        {
            GoOff();
            if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            if (other.CompareTag("Player")) gameController?.GetComponent<PlayerFreeze>()?.playerFreezeStuck();
            TrapNoise.Mark(Engine, spawnObject, Transform);
        }
    }

    private void GoOff()
    {
        GameObject.Tag = GameObject.Untagged;
        trapActivated = false;
        Steam(true);
        Light(red);
        if (freezeSound is not null)
        {
            if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(freezeSound);
            else Engine.Audio.PlayClipAtPoint(freezeSound, Transform.Position);
        }
        StartSequence(Rearm());
    }

    private IEnumerator Rearm()
    {
        yield return new WaitForSeconds(RearmAfter);
        Steam(false);
        GameObject.Tag = ItemTag;
    }

    private void Steam(bool on)
    {
        if (steam?.GetComponent<Morra.Host.Particles.ParticleEmitter>() is not { } emitter) return;
        if (on) emitter.Play();
        else emitter.Stop();
    }

    private void Light(Texture? texture)
    {
        if (rend is not null && texture is not null) rend.Material.MainTexture = texture;
    }
}
