/*
 * Checks that the static ReferencePool hands each object to one user at a time, clears what comes
 * back and keeps its free count right. The stock outlives a test, so those that depend on counts
 * or identity call RemoveAll first. Item is used only here, which keeps other test classes from
 * changing its stock.
 */
namespace PublicComponentCenter.Tests;

public class ReferencePoolTests
{
    [Fact]
    public void Releasing_twice_never_hands_one_object_to_two_users()
    {
        using var log = new LogCapture();
        ReferencePool.RemoveAll<Item>();
        var item = ReferencePool.Acquire<Item>();
        ReferencePool.Release(item);
        ReferencePool.Release(item);
        Assert.True(log.Logged("released twice"));
        Assert.Equal(1, ReferencePool.FreeCount<Item>());
        // The one stocked object goes to a, so b must be newly made; a second stock entry would
        // give both the same object.
        var a = ReferencePool.Acquire<Item>();
        var b = ReferencePool.Acquire<Item>();
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Add_remove_and_remove_all_change_the_free_objects()
    {
        ReferencePool.RemoveAll<Item>();
        ReferencePool.Add<Item>(5);
        Assert.Equal(5, ReferencePool.FreeCount<Item>());
        ReferencePool.Remove<Item>(2);
        Assert.Equal(3, ReferencePool.FreeCount<Item>());
        // Asking for ten with three left empties the stock and does not go below zero.
        ReferencePool.Remove<Item>(10);
        Assert.Equal(0, ReferencePool.FreeCount<Item>());
        ReferencePool.Add<Item>(2);
        ReferencePool.RemoveAll<Item>();
        Assert.Equal(0, ReferencePool.FreeCount<Item>());
        Assert.IsType<Item>(ReferencePool.Acquire(typeof(Item)));
        Assert.Throws<GameFrameworkException>(() => ReferencePool.Acquire(typeof(string)));
    }

    [Fact]
    public void Released_objects_are_cleared_and_a_null_release_is_logged()
    {
        using var log = new LogCapture();
        var item = ReferencePool.Acquire<Item>();
        item.Value = 4;
        ReferencePool.Release(item);
        Assert.Equal(0, item.Value);
        ReferencePool.Release<Item>(null);
        Assert.True(log.Logged("要归还的引用为空"));
    }

    [Fact]
    public void Threads_acquiring_and_releasing_at_once_never_share_an_object()
    {
        ReferencePool.RemoveAll<Item>();
        var owners = new System.Collections.Concurrent.ConcurrentDictionary<Item, int>(ReferenceEqualityComparer.Instance);
        bool shared = false;
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 2000; i++)
            {
                var item = ReferencePool.Acquire<Item>();
                if (!owners.TryAdd(item, thread)) shared = true;
                // Ownership is given up before Release, because afterwards another thread may
                // acquire the item at once and its TryAdd would report sharing falsely.
                owners.TryRemove(item, out _);
                ReferencePool.Release(item);
            }
        });
        Assert.False(shared);
    }

    public sealed class Item : IReference
    {
        public int Value;

        public void Clear() => Value = 0;
    }
}
