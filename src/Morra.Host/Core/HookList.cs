namespace Morra.Host;

/// <summary>
/// The components that receive one per-frame hook, in the order they were enabled. Removal leaves a
/// hole that is closed after the pass, so a hook may enable or disable components while it runs.
/// </summary>
internal sealed class HookList
{
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _iterating;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(_items[i], component)) continue;
            _items[i] = null;
            _holes++;
            if (_iterating == 0) Compact();
            return;
        }
    }

    /// <summary>Runs the hook on every component present when the pass began.</summary>
    public void ForEach(Action<Component> hook, Lifecycle lifecycle)
    {
        _iterating++;
        try
        {
            int end = _count;
            for (int i = 0; i < end; i++)
            {
                var c = _items[i];
                if (c is not null) lifecycle.Invoke(c, hook);
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is not null) _items[write++] = c;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
