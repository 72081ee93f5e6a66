using System.Numerics;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Content;
using Morra.Host.Input;
using Morra.Host.Logging;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Host;

/// <summary>Settings an engine is created with.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = Environment.TickCount;
    public IPreferences? Preferences { get; init; }
    public SceneRegistry? Scenes { get; init; }
    public ContentFolder? Content { get; init; }

    /// <summary>Tests want a failing hook to fail the test; the game logs it and carries on.</summary>
    public bool RethrowComponentErrors { get; init; }
}

/// <summary>
/// The host engine: the objects of the loaded scenes, time, timed sequences and every subsystem,
/// driven one frame at a time by <see cref="RunFrame"/>.
/// </summary>
public sealed class Engine
{
    private static readonly Action<Component> CallFixedUpdate = static c => c.FixedUpdate();
    private static readonly Action<Component> CallUpdate = static c => c.Update();
    private static readonly Action<Component> CallLateUpdate = static c => c.LateUpdate();

    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<(GameObject Target, double At)> _timedDestroy = [];
    private readonly Action<Component> _callGui;
    private string? _pendingScene;
    private readonly Log _log = Log.For("engine");

    [ThreadStatic] private static Engine? t_current;

    /// <summary>
    /// The engine this thread made or ran last (each engine runs on one thread). Process-wide services
    /// ask it, so engines side by side in one process (tests) never reach each other's objects.
    /// </summary>
    public static Engine? Current => t_current;

    public Engine(EngineOptions? options = null)
    {
        t_current = this;
        options ??= new EngineOptions();
        Random = new GameRandom(options.Seed);
        Preferences = options.Preferences ?? new MemoryPreferences();
        SceneRegistry = options.Scenes ?? new SceneRegistry();
        Content = options.Content ?? ContentFolder.Default();
        RethrowComponentErrors = options.RethrowComponentErrors;
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        PersistentScene = new Scene(this, "DontDestroyOnLoad", persistent: true) { IsLoaded = true };
        ActiveScene = new Scene(this, "Empty", persistent: false) { IsLoaded = true };
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationSystem(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderWorld(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(this);
        _callGui = c => c.OnGUI(Gui);
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public IPreferences Preferences { get; }
    public SceneRegistry SceneRegistry { get; }
    public ContentFolder Content { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public NavigationSystem Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }
    public UiSystem Ui { get; }
    public ImmediateGui Gui { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects kept across scene loads.</summary>
    public Scene PersistentScene { get; }

    public bool RethrowComponentErrors { get; set; }

    /// <summary>How many hooks and sequences threw since the engine started.</summary>
    public int ComponentErrorCount { get; private set; }

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Set by game code that asks to close the application.</summary>
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    internal Lifecycle Lifecycle { get; }
    internal ObjectIndex Objects { get; } = new();
    internal SequenceScheduler Sequences { get; }

    public int ObjectCount => Objects.Count;

    public int RunningSequenceCount => Sequences.Count;

    /// <summary>Grows each time a sequence goes on after a timed wait (for benchmarks telling steady frames from eventful ones).</summary>
    public long TimedSequenceSteps => Sequences.TimedResumptions;

    /// <summary>
    /// One frame. This is the whole frame order of the game:
    /// 1. time advances by the real frame delta (clamped), scaled by the time scale;
    /// 2. components enabled since the last frame get their Start;
    /// 3. physics steps at the fixed 0.02 s, as many as the accumulated game time owes, at most
    ///    <see cref="GameTime.MaxFixedStepsPerFrame"/>: each step runs FixedUpdate, then the physics
    ///    simulation with its trigger and collision callbacks, then sequences waiting for a step;
    /// 4. the user interface turns pointer input into presses and clicks;
    /// 5. Update;
    /// 6. timed sequences whose wait is over (frames, game time, real time, conditions);
    /// 7. animation clips advance (their events fire), navigation agents move;
    /// 8. LateUpdate;
    /// 9. audio follows the listener; the immediate-mode GUI pass; end-of-frame sequences;
    /// 10. objects destroyed this frame (and those whose delay ran out) are removed;
    /// 11. changed preferences are written;
    /// 12. a requested scene load happens.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        t_current = this;
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();

        int steps = Time.TakeFixedSteps();
        for (int i = 0; i < steps; i++) FixedStep();

        Ui.Update();
        Lifecycle.RunPendingStarts();
        Lifecycle.Update.ForEach(CallUpdate, Lifecycle);
        Sequences.RunFramePhase();

        float dt = Time.DeltaTime;
        Animation.Update(dt);
        Navigation.Update(dt);
        Lifecycle.LateUpdate.ForEach(CallLateUpdate, Lifecycle);

        Audio.Update(Time.UnscaledDeltaTime);
        Gui.BeginFrame();
        Lifecycle.Gui.ForEach(_callGui, Lifecycle);
        Gui.EndFrame();
        Sequences.RunEndOfFramePhase();

        ProcessDestroys();
        Preferences.Flush();
        ApplyPendingSceneLoad();
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            Time.CountFixedStep();
            Lifecycle.FixedUpdate.ForEach(CallFixedUpdate, Lifecycle);
            Physics.Step(Time.FixedDeltaTime);
            Sequences.RunFixedPhase();
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    // ---- objects ----

    /// <summary>Creates an object in the scene being built or, at run time, in the active scene.</summary>
    public GameObject CreateObject(string name, Transform? parent = null) =>
        (parent?.GameObject.Scene ?? ActiveScene).Create(name, parent);

    public GameObject? Find(string name, bool includeInactive = false) => Objects.FindByName(name, includeInactive);

    /// <summary>Finds by a path of names ("Player/CameraShakeAnim/Main Camera") or, without a slash, by name.</summary>
    public GameObject? FindByPath(string path, bool includeInactive = false)
    {
        int slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0) return Find(path, includeInactive);
        var rootName = path[..slash];
        var rest = path[(slash + 1)..];
        foreach (var root in Objects.AllNamed(rootName))
        {
            if (root.IsDestroyed) continue;
            var found = root.Transform.Find(rest)?.GameObject;
            if (found is not null && (includeInactive || found.ActiveInHierarchy)) return found;
        }
        return null;
    }

    public IReadOnlyList<GameObject> AllNamed(string name) => Objects.AllNamed(name);

    public GameObject? FindWithTag(string tag) => Objects.FindByTag(tag);

    public List<GameObject> FindAllWithTag(string tag) => Objects.FindAllByTag(tag);

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var go in scene.Objects)
            {
                if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
                var c = go.GetComponent<T>();
                if (c is not null) return c;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var go in scene.Objects)
            {
                if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
                foreach (var c in go.Components)
                {
                    if (c is T t && !c.IsDestroyed) list.Add(t);
                }
            }
        }
        return list;
    }

    private IEnumerable<Scene> LoadedScenes()
    {
        yield return ActiveScene;
        yield return PersistentScene;
    }

    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.Position, template.Transform.Rotation, null);

    /// <summary>Copies an object with its children and components; the copy is named "Name(Clone)".</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed object '{template.Name}'.");
        var scene = parent?.GameObject.Scene ?? ActiveScene;
        var copy = ObjectCopier.Copy(template, scene, parent, position, rotation);
        Lifecycle.WakeTree(copy);
        return copy;
    }

    /// <summary>Removes an object and its children at the end of the frame, or after a delay of game time.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed || target.IsPendingDestroy) return;
        if (delaySeconds > 0f)
        {
            _timedDestroy.Add((target, Time.TimeAsDouble + delaySeconds));
            return;
        }
        target.IsPendingDestroy = true;
        _pendingDestroy.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        _pendingComponentDestroy.Add(target);
    }

    /// <summary>Keeps a root object (and its children) when another scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent is not null) go.Transform.SetParent(null);
        MoveToScene(go, PersistentScene);
    }

    private static void MoveToScene(GameObject go, Scene scene)
    {
        if (go.Scene == scene) return;
        go.Scene.Objects.Remove(go);
        scene.Objects.Add(go);
        go.Scene = scene;
        foreach (var child in go.Transform.Children) MoveToScene(child.GameObject, scene);
    }

    private void ProcessDestroys()
    {
        for (int i = _timedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroy[i];
            if (Time.TimeAsDouble + 1e-9 < at) continue;
            _timedDestroy.RemoveAt(i);
            Destroy(target);
        }
        if (_pendingComponentDestroy.Count > 0)
        {
            foreach (var c in _pendingComponentDestroy)
            {
                Lifecycle.DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
            }
            _pendingComponentDestroy.Clear();
        }
        // An OnDestroy may destroy further objects; those go in the same pass.
        for (int i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyNow(children[i].GameObject);
        foreach (var c in go.Components) Lifecycle.DestroyComponent(c);
        go.IsDestroyed = true;
        go.IsPendingDestroy = false;
        if (go.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed) go.Transform.SetParent(null, false);
        Objects.Remove(go);
        go.Scene.Objects.Remove(go);
    }

    // ---- scenes ----

    /// <summary>Asks for a scene to replace the active one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!SceneRegistry.Contains(name))
        {
            _log.Error($"Scene '{name}' does not exist; known: {string.Join(", ", SceneRegistry.Names)}.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene at once (at start-up and in tests, between frames).</summary>
    public Scene LoadSceneNow(string name)
    {
        t_current = this;
        if (!SceneRegistry.TryGet(name, out var builder)) throw new UnknownSceneException(name, SceneRegistry.Names);
        _pendingScene = null;
        UnloadActiveScene();
        // The rooms of the last level are not this one's.
        Rendering.Rooms = null;
        var scene = new Scene(this, name, persistent: false) { IsBuilding = true };
        ActiveScene = scene;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        Time.SceneLoadedAt = Time.TimeAsDouble;
        try
        {
            builder(scene);
        }
        finally
        {
            scene.IsBuilding = false;
            scene.IsLoaded = true;
        }
        foreach (var go in scene.Objects.ToArray())
        {
            if (go.Transform.Parent is null) Lifecycle.WakeTree(go);
        }
        _log.Info($"scene '{name}' loaded in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms: {scene.Objects.Count} objects");
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void ApplyPendingSceneLoad()
    {
        if (_pendingScene is null) return;
        LoadSceneNow(_pendingScene);
    }

    private void UnloadActiveScene()
    {
        var old = ActiveScene;
        foreach (var go in old.Objects.ToArray())
        {
            if (go.Transform.Parent is null) DestroyNow(go);
        }
        _timedDestroy.RemoveAll(t => t.Target.Scene == old || t.Target.IsDestroyed);
        Gui.Reset();
        old.IsLoaded = false;
    }

    internal void ReportComponentError(Component c, Exception ex)
    {
        ComponentErrorCount++;
        _log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {ex}");
    }
}
