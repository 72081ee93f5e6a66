/*
 * Keeps one queue of free objects per type, found by the type's full name in a shared map. Acquire
 * takes the oldest free object or creates one when the queue is empty; Release clears an object
 * and queues it again. The map and each queue have their own lock, and the map's is held only to
 * find, add, count or detach collections. An object handed out is not tracked, so its user must
 * give it back through Release and stop using it.
 */
using System.Globalization;

namespace PublicComponentCenter;

/// <summary>An object that can be cleared and handed out again.</summary>
public interface IReference
{
    void Clear();
}

/// <summary>
/// Free objects kept per type, so short-lived objects (event arguments) are reused instead of allocated.
/// An object already waiting in its queue is not queued a second time: a double release would
/// otherwise hand the same object to two users.
/// </summary>
public static class ReferencePool
{
    private static readonly Dictionary<string, ReferenceCollection> s_ReferenceCollections = new(StringComparer.Ordinal);
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("ReferencePool");

    /// <summary>The number of type collections.</summary>
    public static int Count
    {
        // Counts types asked for since the last ClearAll, even those with no free objects, because
        // a mere FreeCount call also creates a collection.
        get
        {
            lock (s_ReferenceCollections) return s_ReferenceCollections.Count;
        }
    }

    public static void ClearAll()
    {
        ReferenceCollection[] collections;
        lock (s_ReferenceCollections)
        {
            collections = [.. s_ReferenceCollections.Values];
            s_ReferenceCollections.Clear();
        }
        // Outside the map's lock: a queue's lock is never taken while the map is held.
        foreach (var collection in collections) collection.RemoveAll();
    }

    public static T Acquire<T>() where T : class, IReference, new() => (T)GetReferenceCollection(typeof(T)).Acquire(typeof(T));

    /// <summary>
    /// The type is known only at run time here, so Check stands in for the generic constraints. It
    /// does not look for a public parameterless constructor, which creating a new object needs.
    /// </summary>
    public static IReference Acquire(Type referenceType)
    {
        Check(referenceType);
        return GetReferenceCollection(referenceType).Acquire(referenceType);
    }

    public static void Release<T>(T? reference) where T : class, IReference
    {
        if (reference is null)
        {
            Log.Error("要归还的引用为空");
            return;
        }
        // The run-time type picks the queue, not T: an object released through an IReference
        // variable still returns to the queue of its own class.
        GetReferenceCollection(reference.GetType()).Release(reference);
    }

    public static void Add<T>(int count) where T : class, IReference, new() => GetReferenceCollection(typeof(T)).Add(typeof(T), count);

    public static void Remove<T>(int count) where T : class, IReference => GetReferenceCollection(typeof(T)).Remove(count);

    public static void RemoveAll<T>() where T : class, IReference => GetReferenceCollection(typeof(T)).RemoveAll();

    /// <summary>The number of free objects of a type.</summary>
    public static int FreeCount<T>() where T : class, IReference => GetReferenceCollection(typeof(T)).FreeCount;

    private static void Check(Type referenceType)
    {
        // Interfaces count as abstract, so passing IReference itself is refused as well.
        if (referenceType is null || !typeof(IReference).IsAssignableFrom(referenceType) || referenceType.IsAbstract)
            throw new GameFrameworkException(string.Format(CultureInfo.InvariantCulture, "Reference type '{0}' is invalid.", referenceType?.FullName));
    }

    private static ReferenceCollection GetReferenceCollection(Type type)
    {
        var fullName = type.FullName ?? type.Name;
        lock (s_ReferenceCollections)
        {
            if (!s_ReferenceCollections.TryGetValue(fullName, out var collection))
            {
                collection = new ReferenceCollection();
                s_ReferenceCollections.Add(fullName, collection);
            }
            return collection;
        }
    }

    /// <summary>The free objects of one type.</summary>
    private sealed class ReferenceCollection
    {
        private readonly Queue<IReference> m_References = new();
        /// <summary>
        /// Holds the same objects as m_References, so both must change together under that queue's
        /// lock. Comparing by reference keeps two distinct objects with equal contents from being
        /// taken for a double release.
        /// </summary>
        private readonly HashSet<IReference> m_Free = new(ReferenceEqualityComparer.Instance);

        public int FreeCount
        {
            get
            {
                lock (m_References) return m_References.Count;
            }
        }

        public IReference Acquire(Type type)
        {
            lock (m_References)
            {
                if (m_References.TryDequeue(out var reference))
                {
                    m_Free.Remove(reference);
                    return reference;
                }
            }
            // Created outside the lock, so a constructor never runs while the queue is held.
            return (IReference)Activator.CreateInstance(type)!;
        }

        public void Release(IReference reference)
        {
            lock (m_References)
            {
                // Checked before Clear, so an object already waiting in the queue is not cleared
                // again.
                if (m_Free.Contains(reference))
                {
                    Log.Error($"'{reference.GetType().FullName}' was released twice; the second release is ignored");
                    return;
                }
            }
            // Clear is the object's own code and runs with the queue unlocked, so other threads
            // can go on using the queue meanwhile.
            reference.Clear();
            lock (m_References)
            {
                // Tested again because another thread may have released the same object while the
                // lock was free; only the first Add queues it.
                if (m_Free.Add(reference)) m_References.Enqueue(reference);
            }
        }

        public void Add(Type type, int count)
        {
            lock (m_References)
            {
                for (int i = 0; i < count; i++)
                {
                    var reference = (IReference)Activator.CreateInstance(type)!;
                    m_Free.Add(reference);
                    m_References.Enqueue(reference);
                }
            }
        }

        public void Remove(int count)
        {
            lock (m_References)
            {
                // Stops at the count or at an empty queue, whichever comes first: Remove(10) with
                // 3 free objects drops 3.
                for (int i = 0; i < count && m_References.TryDequeue(out var reference); i++) m_Free.Remove(reference);
            }
        }

        public void RemoveAll()
        {
            lock (m_References)
            {
                m_References.Clear();
                m_Free.Clear();
            }
        }
    }
}
