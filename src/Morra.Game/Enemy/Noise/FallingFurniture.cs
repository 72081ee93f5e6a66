using System.Collections;

namespace Morra.Game.Enemy.Noise;

/// <summary>
/// A falling object landing on the floor (on a trigger under the object): heard once, then it lies
/// still, and after 5 s it freezes and takes the "(Clone)" mark of fallen furniture.
/// </summary>
public sealed class objectFallFloor : NoiseMaker
{
    public AudioClip? ObjectLjud;
    public bool touchGround;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag) || touchGround) return;
        touchGround = true;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.All);
        PlayOnce(ObjectLjud);
        yield return LingerIf(PlaceMarker());
        OwnColliderOff();
        yield return new WaitForSeconds(5f);
        Freeze();
    }
}

/// <summary>As <see cref="objectFallFloor"/>, but heard at every landing and the clip follows the marker.</summary>
public sealed class ObjectFallFloorMultiple : NoiseMaker
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag)) return;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.AllButSafeTimer);
        bool renamed = PlaceMarker();
        PlayOnce(ObjectLjud);
        yield return LingerIf(renamed);
        OwnColliderOff();
        yield return new WaitForSeconds(5f);
        Freeze();
    }
}

/// <summary>Something that breaks when it lands (a plate): heard once, frozen after 3 s, gone 10 s later.</summary>
public sealed class ObjectFallFloorDestroys : NoiseMaker
{
    public AudioClip? ObjectLjud;
    public bool touchGround;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag) || touchGround) return;
        touchGround = true;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.AllButSafeTimer);
        PlayOnce(ObjectLjud);
        yield return LingerIf(PlaceMarker());
        OwnColliderOff();
        yield return new WaitForSeconds(3f);
        Freeze();
        yield return new WaitForSeconds(10f);
        if (ParentObject is { } parent) Destroy(parent);
    }
}

/// <summary>
/// A painting hitting the floor: one of its clips drawn at random; 6 s later it freezes, and its name
/// is marked once however often it lands.
/// </summary>
public sealed class objectsFallFloorTavla : NoiseMaker
{
    public AudioClip[] ObjectLjud = [];
    public bool notMore;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag)) return;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.All);
        if (ObjectLjud.Length > 0) PlayOnce(ObjectLjud[Engine.Random.Range(0, ObjectLjud.Length)]);
        yield return LingerIf(PlaceMarker());
        yield return new WaitForSeconds(6f);
        Freeze(rename: false);
        nameIt();
    }

    /// <summary>Appends the fallen mark to the painting's name, the first time only.</summary>
    public void nameIt()
    {
        if (notMore || ParentObject is null) return;
        notMore = true;
        ParentObject.Name += "(Clone)";
    }
}

/// <summary>A candlestick knocked over: heard at each landing, frozen 3 s after.</summary>
public sealed class ljusstakeFallFloar : NoiseMaker
{
    public AudioClip? ObjectLjud;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(FloorTag)) return;
        StartSequence(Land());
    }

    private IEnumerator Land()
    {
        Hear(NoiseFields.All);
        PlayOnce(ObjectLjud);
        yield return LingerIf(PlaceMarker());
        OwnColliderOff();
        yield return new WaitForSeconds(3f);
        Freeze();
    }
}
