/*
 * Keeps two dictionaries of object lists, one keyed by name and one by tag, and answers lookups
 * from them. Add and Remove use the object's current name and tag, so a change of either must be
 * reported through Renamed or Retagged with the old value, after the new one is set. Otherwise the
 * object stays in a list where Remove no longer looks.
 */
namespace Morra.Host;

/// <summary>Every live object, indexed by name and by tag so that lookups do not walk the scene.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>
    /// Remove lowers this even when it finds nothing, so each Add must be matched by one Remove.
    /// </summary>
    public int Count { get; private set; }

    public void Add(GameObject go)
    {
        Bucket(_byName, go.Name).Add(go);
        Bucket(_byTag, go.Tag).Add(go);
        Count++;
    }

    public void Remove(GameObject go)
    {
        if (_byName.TryGetValue(go.Name, out var names)) names.Remove(go);
        if (_byTag.TryGetValue(go.Tag, out var tags)) tags.Remove(go);
        Count--;
    }

    public void Renamed(GameObject go, string oldName)
    {
        // Keeps a destroyed object from being put back into the index by a late rename.
        if (go.IsDestroyed) return;
        if (_byName.TryGetValue(oldName, out var list)) list.Remove(go);
        Bucket(_byName, go.Name).Add(go);
    }

    public void Retagged(GameObject go, string oldTag)
    {
        if (go.IsDestroyed) return;
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(go);
        Bucket(_byTag, go.Tag).Add(go);
    }

    /// <summary>
    /// The first usable object in list order wins; a rename moves an object to the end of its new
    /// list.
    /// </summary>
    public GameObject? FindByName(string name, bool includeInactive)
    {
        if (!_byName.TryGetValue(name, out var list)) return null;
        foreach (var go in list)
        {
            if (Usable(go, includeInactive)) return go;
        }
        return null;
    }

    /// <summary>
    /// Hands out the index's own list, unfiltered: inactive objects and those pending destruction
    /// are in it, and it changes with later adds and renames.
    /// </summary>
    public IReadOnlyList<GameObject> AllNamed(string name) =>
        _byName.TryGetValue(name, out var list) ? list : [];

    public GameObject? FindByTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var go in list)
        {
            if (Usable(go, false)) return go;
        }
        return null;
    }

    /// <summary>
    /// Builds a new list, so the caller may retag or remove objects while walking it.
    /// </summary>
    public List<GameObject> FindAllByTag(string tag)
    {
        var result = new List<GameObject>();
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (Usable(go, false)) result.Add(go);
            }
        }
        return result;
    }

    private static bool Usable(GameObject go, bool includeInactive) =>
        !go.IsDestroyed && !go.IsPendingDestroy && (includeInactive || go.ActiveInHierarchy);

    private static List<GameObject> Bucket(Dictionary<string, List<GameObject>> map, string key)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        return list;
    }
}
