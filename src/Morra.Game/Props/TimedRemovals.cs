using System.Collections;

namespace Morra.Game.Props;

/// <summary>Removes its own object 1.3 s after it appears (a flash of something).</summary>
public sealed class destroyInSeconds : Component
{
    protected override void Awake() => Destroy(GameObject, 1.3f);
}

/// <summary>Removes its own object 3 s after it appears (a text shown once).</summary>
public sealed class DestroyText : Component
{
    protected override void Awake() => Destroy(GameObject, 3f);
}

/// <summary>Removes another object a set time after this one appears.</summary>
public sealed class destroyObjects : Component
{
    public GameObject? @object;
    public float timer;

    protected override void Awake() => StartSequence(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(timer);
        if (@object is not null) Destroy(@object);
    }
}

/// <summary>
/// A sign that sinks a little for three seconds and then hides, ready to sink again whenever it is
/// set going anew. It stands at <see cref="startHeight"/> (its local height, or on a screen its
/// anchored height) and sinks by <see cref="sinkPerFrame"/> a frame.
/// </summary>
public abstract class SinkingSign : Component
{
    public bool travelDown;
    public float timer = 3f;

    /// <summary>Where the sign stands; the scene sets it for its own layout.</summary>
    public float startHeight;

    public float sinkPerFrame = 0.001f;

    private bool _started;

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            Height = startHeight;
            travelDown = true;
        }
        if (!travelDown) return;
        timer -= Time.DeltaTime;
        Height -= sinkPerFrame;
        if (timer >= 0f) return;
        travelDown = false;
        timer = 3f;
        Height = startHeight;
        GameObject.SetActive(false);
    }

    private float Height
    {
        get => GetComponent<UiRect>() is { } rect ? rect.AnchoredPosition.Y : Transform.LocalPosition.Y;
        set
        {
            if (GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
            else Transform.LocalPosition = Transform.LocalPosition with { Y = value };
        }
    }
}

/// <summary>The sinking sign of the game's messages.</summary>
public sealed class TextInactivate : SinkingSign
{
    public TextInactivate() => startHeight = 14.15f;
}

/// <summary>Its twin, standing a little higher.</summary>
public sealed class TextInactive2 : SinkingSign
{
    public TextInactive2() => startHeight = 14.27f;
}
