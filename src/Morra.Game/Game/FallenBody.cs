namespace Morra.Game.Game;

/// <summary>
/// The body left where Morra went down: it settles onto the floor under it, falls the way there is
/// room to lie (never through a wall), slides back as far as the room behind allows when it was
/// thrown, and thuds as it lands.
/// </summary>
public sealed class FallenBody : Component
{
    /// <summary>The clip when she falls forward (head ahead, feet behind), and the one when she falls back.</summary>
    public string fallForward = "", fallBackward = "";

    /// <summary>Room she needs on the side her head goes, and on the side her feet go.</summary>
    public float headRoom = 1.0f, feetRoom = 0.8f;

    /// <summary>How far a throw carries her back at most, and how long it takes.</summary>
    public float slide, slideSeconds = 0.4f;

    public AudioClip? thud;

    /// <summary>What the body chose (for anyone who wants to know, and for the debug view).</summary>
    public string Fell { get; private set; } = "";

    private Vector3 _slideFrom, _slideTo;
    private float _slideTime = -1f;

    private const float Probe = 0.3f;

    protected override void Start()
    {
        SettleOnFloor();
        bool backFirst = fallForward.Length == 0;
        var forward = Flat(Transform.Forward);
        if (!backFirst && Fits(forward, headRoom, feetRoom)) Fall(fallForward, forward);
        else if (fallBackward.Length > 0 && Fits(forward, feetRoom, headRoom + slide)) Fall(fallBackward, forward);
        else Fall(backFirst ? fallBackward : fallForward, RoomiestWay(forward, backFirst));
    }

    protected override void Update()
    {
        if (_slideTime < 0f) return;
        _slideTime += Time.DeltaTime;
        float t = Math.Clamp(_slideTime / slideSeconds, 0f, 1f);
        Transform.Position = Vector3.Lerp(_slideFrom, _slideTo, 1f - (1f - t) * (1f - t));
        if (t >= 1f) _slideTime = -1f;
    }

    /// <summary>The clip's landing.</summary>
    public void Thud()
    {
        if (thud is null) return;
        if (GetComponent<AudioSource>() is { } source) source.PlayOneShot(thud);
        else Engine.Audio.PlayClipAtPoint(thud, Transform.Position);
    }

    private void Fall(string clip, Vector3 facing)
    {
        Fell = clip;
        if (facing.LengthSquared() > 1e-6f) Transform.Rotation = MathEx.LookRotation(facing);
        GetComponent<Animation>()?.Play(clip);
        if (slide <= 0f || clip != fallBackward) return;
        // Thrown back: as far as the room behind her allows, her head still clear of the wall.
        float free = Free(-Flat(Transform.Forward), slide + headRoom + 0.2f) - headRoom - 0.2f;
        if (free <= 0.05f) return;
        _slideFrom = Transform.Position;
        _slideTo = _slideFrom - Flat(Transform.Forward) * MathF.Min(slide, free);
        _slideTime = 0f;
    }

    /// <summary>Down onto whatever is below her within a few metres.</summary>
    private void SettleOnFloor()
    {
        var at = Transform.Position;
        if (Engine.Physics.Raycast(at + Vector3.UnitY * 0.5f, -Vector3.UnitY, out var hit, 3f)) Transform.Position = at with { Y = hit.Point.Y };
    }

    /// <summary>Room ahead for one end of her and behind for the other.</summary>
    private bool Fits(Vector3 facing, float ahead, float behind) => Free(facing, ahead) >= ahead && Free(-facing, behind) >= behind;

    private float Free(Vector3 direction, float reach) =>
        Engine.Physics.Raycast(Transform.Position + Vector3.UnitY * Probe, direction, out var hit, reach) ? hit.Distance : reach;

    /// <summary>Of the eight ways round, the one with the most room; her own facing first when it is as good.</summary>
    private Vector3 RoomiestWay(Vector3 facing, bool back)
    {
        var best = facing;
        float bestRoom = -1f;
        for (int i = 0; i < 8; i++)
        {
            var way = Vector3.Transform(facing, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f));
            float head = Free(back ? -way : way, headRoom), feet = Free(back ? way : -way, feetRoom);
            float room = MathF.Min(head / headRoom, feet / feetRoom);
            if (room > bestRoom + 1e-3f)
            {
                bestRoom = room;
                best = way;
            }
        }
        return best;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
