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
/// set going anew. <see cref="StartHeight"/> is where it stands.
/// </summary>
public abstract class SinkingSign : Component
{
    public bool travelDown;
    public float timer = 3f;

    private bool _started;

    protected abstract float StartHeight { get; }

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            SetHeight(StartHeight);
            travelDown = true;
        }
        if (!travelDown) return;
        timer -= Time.DeltaTime;
        SetHeight(Transform.LocalPosition.Y - 0.001f);
        if (timer >= 0f) return;
        travelDown = false;
        timer = 3f;
        SetHeight(StartHeight);
        GameObject.SetActive(false);
    }

    private void SetHeight(float y) => Transform.LocalPosition = Transform.LocalPosition with { Y = y };
}

/// <summary>The sinking sign of the game's messages.</summary>
public sealed class TextInactivate : SinkingSign
{
    protected override float StartHeight => 14.15f;
}

/// <summary>Its twin, standing a little higher.</summary>
public sealed class TextInactive2 : SinkingSign
{
    protected override float StartHeight => 14.27f;
}
