namespace Morra.Host.UI;

/// <summary>A list of listeners a control calls, wired by scene builders and game code.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate event with the same listeners, for a copied control.</summary>
    public UiEvent Clone()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    /// <summary>Calls every listener; one added or removed by a listener takes effect from the next call.</summary>
    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        if (count == 1)
        {
            _listeners[0]();
            return;
        }
        foreach (var listener in _listeners.ToArray()) listener();
    }
}

/// <summary>A list of listeners called with the control's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public UiEvent<T> Clone()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        if (count == 1)
        {
            _listeners[0](value);
            return;
        }
        foreach (var listener in _listeners.ToArray()) listener(value);
    }
}
