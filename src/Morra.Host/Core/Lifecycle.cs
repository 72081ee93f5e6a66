namespace Morra.Host;

/// <summary>
/// Wakes, enables, starts, disables and destroys components, and holds the lists the frame loop
/// walks. Objects under construction (a scene being built, a copy being made) are left asleep until
/// the whole set exists, so that references can be wired before any hook runs.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Action<Component> CallStart = static c => c.Start();
    private readonly Engine _engine;
    private readonly List<Component> _pendingStart = [];

    public Lifecycle(Engine engine) => _engine = engine;

    public HookList Update { get; } = new();
    public HookList FixedUpdate { get; } = new();
    public HookList LateUpdate { get; } = new();
    public HookList Gui { get; } = new();

    public void ComponentAdded(Component component)
    {
        component.Hooks = HookMasks.For(component.GetType());
        var go = component.GameObject;
        if (IsAsleep(go)) return;
        if (go.ActiveInHierarchy) Wake(component);
    }

    public void ActiveChanged(GameObject go, bool active)
    {
        if (IsAsleep(go)) return;
        var components = go.Components;
        if (active)
        {
            for (int i = 0; i < components.Count; i++) Wake(components[i]);
            return;
        }
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.StopAllSequences();
            if (c.Registered) Disable(c);
        }
    }

    public void EnabledChanged(Component component)
    {
        var go = component.GameObject;
        if (IsAsleep(go) || component.IsDestroyed || !go.ActiveInHierarchy) return;
        if (component.Enabled) Wake(component);
        else if (component.Registered) Disable(component);
    }

    /// <summary>Wakes every object of a finished build or copy, parents before children.</summary>
    public void WakeTree(GameObject root)
    {
        if (!root.ActiveInHierarchy || root.IsDestroyed) return;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++) Wake(components[i]);
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].GameObject);
    }

    public void RunPendingStarts()
    {
        // Starts may enable further components; those join the list and start in this pass too.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.Registered) continue;
            c.Started = true;
            Invoke(c, CallStart);
        }
        _pendingStart.Clear();
    }

    /// <summary>Disables and destroys one component; its object stays.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        c.StopAllSequences();
        if (c.Registered) Disable(c);
        if (c.Awoken) Invoke(c, static x => x.OnDestroy());
        c.IsDestroyed = true;
    }

    public void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex) when (!_engine.RethrowComponentErrors)
        {
            _engine.ReportComponentError(c, ex);
        }
    }

    private static bool IsAsleep(GameObject go) => go.Constructing || go.Scene.IsBuilding;

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            // Awake may have hidden the object or disabled the component.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.Registered) Enable(c);
    }

    private void Enable(Component c)
    {
        c.Registered = true;
        if ((c.Hooks & HookMask.Update) != 0) Update.Add(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) FixedUpdate.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) LateUpdate.Add(c);
        if ((c.Hooks & HookMask.Gui) != 0) Gui.Add(c);
        if (!c.Started) _pendingStart.Add(c);
        Invoke(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        c.Registered = false;
        if ((c.Hooks & HookMask.Update) != 0) Update.Remove(c);
        if ((c.Hooks & HookMask.FixedUpdate) != 0) FixedUpdate.Remove(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) LateUpdate.Remove(c);
        if ((c.Hooks & HookMask.Gui) != 0) Gui.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }
}
