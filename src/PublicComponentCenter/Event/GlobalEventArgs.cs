using System.Collections.Concurrent;

namespace PublicComponentCenter;

/// <summary>
/// Base of every event's arguments. Arguments are pooled: after delivery they are cleared and handed
/// out again, so a handler must not keep them.
/// </summary>
public abstract class GlobalEventArgs : EventArgs, IReference
{
    /// <summary>Resets the arguments for reuse.</summary>
    public abstract void Clear();

    /// <summary>The event's kind.</summary>
    public abstract int Id { get; }
}

/// <summary>
/// Event ids, one per argument type, given out in order. Ids from type hash codes could collide
/// between two argument types and deliver one kind of event to the other's handlers; these cannot.
/// </summary>
public static class EventIds
{
    private static readonly ConcurrentDictionary<Type, int> s_Ids = new();
    private static int s_Last;

    public static int Of(Type argumentType) => s_Ids.GetOrAdd(argumentType, static _ => Interlocked.Increment(ref s_Last));
}
