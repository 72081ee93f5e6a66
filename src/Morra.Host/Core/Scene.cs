using System.Numerics;

namespace Morra.Host;

/// <summary>A loaded scene: the objects one builder made, or the persistent set kept across loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Objects = [];

    internal Scene(Engine engine, string name, bool persistent)
    {
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public bool IsPersistent { get; }

    /// <summary>True while the builder runs: hooks wait until every object and reference is in place.</summary>
    public bool IsBuilding { get; internal set; }

    public bool IsLoaded { get; internal set; }

    public IEnumerable<GameObject> AllObjects => Objects.Where(o => !o.IsDestroyed);

    public IEnumerable<GameObject> RootObjects => Objects.Where(o => !o.IsDestroyed && o.Transform.Parent is null);

    /// <summary>Creates an object in this scene, optionally under a parent, at a local position.</summary>
    public GameObject Create(string name, Transform? parent = null, Vector3? localPosition = null)
    {
        var go = new GameObject(Engine, this, name);
        Objects.Add(go);
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (localPosition is { } p) go.Transform.LocalPosition = p;
        return go;
    }

    public override string ToString() => Name;
}

/// <summary>Builds one scene's objects; registered by name.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>The scenes the game knows, by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public SceneRegistry Register(string name, SceneBuilder builder)
    {
        _builders[name] = builder;
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public bool TryGet(string name, out SceneBuilder builder) => _builders.TryGetValue(name, out builder!);
}

/// <summary>The requested scene name is not registered.</summary>
public sealed class UnknownSceneException(string name, IEnumerable<string> known)
    : Exception($"Unknown scene '{name}'. Known scenes: {string.Join(", ", known.Order(StringComparer.Ordinal))}.")
{
    public string SceneName { get; } = name;
}
