/*
 * Calls its handlers in the order they were added, working from a copy of the list, so a handler
 * may add or remove listeners while a call runs.
 */
namespace Ringhold.Engine.UI;

/// <summary>A list of handlers that take a value (a slider's onValueChanged).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _buffer = Array.Empty<Action<T>>();
    private int _depth;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        if (count == 0)
            return;
        // A nested Invoke takes its own array, because the outer call is still reading the shared
        // buffer.
        var snapshot = _depth == 0 ? _buffer : new Action<T>[count];
        if (snapshot.Length < count)
            _buffer = snapshot = new Action<T>[Math.Max(count, 4)];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
                snapshot[i](value);
        }
        finally
        {
            _depth--;
            // Clearing keeps the idle buffer from holding removed handlers alive.
            if (_depth == 0)
                Array.Clear(snapshot, 0, count);
        }
    }
}
