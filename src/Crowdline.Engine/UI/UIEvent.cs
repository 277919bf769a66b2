namespace Crowdline.Engine;

/// <summary>
/// The listeners of a UI control. Cloned with its tree: a listener that is a method of a component inside
/// the cloned tree calls the copy; other listeners are shared. (A lambda is copied as it is, so scene
/// bindings that must follow a clone are methods of components.)
/// </summary>
public sealed class UIEvent : ICloneWithTree
{
    readonly List<Action> _listeners = new();
    Action[] _invoking = Array.Empty<Action>();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener)
    {
        int i = _listeners.IndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added; listeners added or removed meanwhile count from the next call.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var batch = _invoking.Length >= n ? _invoking : new Action[Math.Max(n, _invoking.Length * 2)];
        _invoking = Array.Empty<Action>();
        _listeners.CopyTo(batch);
        try
        {
            for (int i = 0; i < n; i++) batch[i]();
        }
        finally
        {
            Array.Clear(batch, 0, n);
            _invoking = batch;
        }
    }

    object ICloneWithTree.CloneWithTree(Func<object?, object?> remap)
    {
        var copy = new UIEvent();
        for (int i = 0; i < _listeners.Count; i++)
            if (remap(_listeners[i]) is Action a) copy._listeners.Add(a);
        return copy;
    }
}
