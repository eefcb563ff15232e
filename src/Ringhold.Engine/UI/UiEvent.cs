namespace Ringhold.Engine.UI;

/// <summary>A list of handlers called in order (a button's onClick). Handlers may add or remove others while it runs.</summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _buffer = Array.Empty<Action>();
    private int _depth;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var count = _listeners.Count;
        if (count == 0)
            return;
        // A snapshot keeps the order stable when handlers change the list; nested calls get their own copy.
        var snapshot = _depth == 0 ? _buffer : new Action[count];
        if (snapshot.Length < count)
            _buffer = snapshot = new Action[Math.Max(count, 4)];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i]();
        }
        finally
        {
            _depth--;
            if (_depth == 0)
                Array.Clear(snapshot, 0, count);
        }
    }
}
