using System.Collections;
using System.Numerics;

namespace Morra.Host;

/// <summary>
/// Base of every behaviour attached to a scene object. The engine calls the virtual hooks at fixed
/// points of the frame (see <see cref="Engine.RunFrame"/>); only the hooks a type overrides are called.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal List<Sequence>? Sequences;
    internal bool Awoken;
    internal bool Started;
    internal bool Registered;
    internal HookMask Hooks;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    public GameTime Time => GameObject.Engine.Time;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the per-frame hooks run; changing it calls <see cref="OnEnable"/> / <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    // ---- timed sequences ----

    /// <summary>Starts a timed sequence; it runs at once up to its first wait. Starting it twice runs it twice.</summary>
    public Sequence StartSequence(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences()
    {
        if (Sequences is null) return;
        foreach (var s in Sequences) s.Stop();
        Sequences.Clear();
    }

    /// <summary>Calls an action after a delay of game time, unless this object is hidden or destroyed first.</summary>
    public Sequence Invoke(Action action, float delaySeconds) => StartSequence(InvokeAfter(action, delaySeconds));

    private static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    // ---- scene access, as game code reaches it ----

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name) => Engine.Find(name);

    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);

    public List<GameObject> FindAllWithTag(string tag) => Engine.FindAllWithTag(tag);

    public T? FindObjectOfType<T>() where T : Component => Engine.FindObjectOfType<T>();

    public GameObject Instantiate(GameObject template) => Engine.Instantiate(template);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public void Destroy(GameObject? target, float delaySeconds = 0f) => Engine.Destroy(target, delaySeconds);

    public void Destroy(Component? target) => Engine.Destroy(target);

    // ---- lifecycle hooks ----

    /// <summary>Once, when the component first exists on an active object (after its scene was built).</summary>
    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first frame update in which the component is enabled.</summary>
    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    /// <summary>Every physics step (fixed 0.02 s of game time).</summary>
    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    protected internal virtual void OnCollisionStay(Collision collision) { }

    protected internal virtual void OnCollisionExit(Collision collision) { }

    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    protected internal virtual void OnParticleCollision(GameObject other) { }

    /// <summary>Immediate-mode GUI, once a frame after the late update.</summary>
    protected internal virtual void OnGUI(ImmediateGui gui) { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="Engine.Instantiate(GameObject)"/> after its fields were
    /// copied and its references into the template remapped; deep-copy private state here.
    /// </summary>
    protected internal virtual void OnCopied(Component original, CopyMap map) { }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    internal void ResetEngineState()
    {
        Sequences = null;
        Awoken = false;
        Started = false;
        Registered = false;
        IsDestroyed = false;
    }
}
