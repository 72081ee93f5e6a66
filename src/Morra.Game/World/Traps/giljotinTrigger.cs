using System.Collections;

namespace Morra.Game.World.Traps;

/// <summary>
/// At the guillotine's block: the blade coming down splits the melon lying there (the key inside
/// shows) and its noise calls Morra; the lever can be pulled again 1.6 s later.
/// </summary>
public sealed class giljotinTrigger : Component
{
    public const string BladeTag = "giljotinklinga", LeverTag = "giljotinspak";
    public const float RearmAfter = 1.6f;

    public GameObject? melon, deladMelon, keyShow;
    public bool meloninPlace;
    public GameObject? spak;
    public GameObject? Morra;
    public GameObject? spawnObject;
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other) => StartSequence(BladeDown(other.GameObject));

    private IEnumerator BladeDown(GameObject entering)
    {
        if (!entering.CompareTag(BladeTag)) yield break;
        if (spak is not null) spak.Tag = GameObject.Untagged;
        if (meloninPlace)
        {
            melon?.SetActive(false);
            deladMelon?.SetActive(true);
            keyShow?.SetActive(true);
            meloninPlace = false;
            Play();
        }
        TrapNoise.Hear(Morra ??= Engine.Find("MorraParent", includeInactive: true));
        yield return TrapNoise.MarkAndLinger(Engine, spawnObject, Transform, Play);
        yield return new WaitForSeconds(RearmAfter);
        if (spak is not null) spak.Tag = LeverTag;
    }

    private void Play()
    {
        if (ObjectLjud is null) return;
        if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(ObjectLjud);
        else Engine.Audio.PlayClipAtPoint(ObjectLjud, Transform.Position);
    }
}
