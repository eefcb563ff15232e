using System.Collections;

namespace Ringhold.Game;

/// <summary>
/// A routine body that waits some game seconds and then calls its action, kept by its owner and begun again for each
/// use, so a short wait started again and again allocates nothing. Begin it again only once its last run has ended
/// or been stopped.
/// </summary>
internal sealed class WaitThenCall : IEnumerator
{
    private readonly Action _then;
    private float _seconds;
    private int _step = 2;

    public WaitThenCall(Action then) => _then = then;

    public object? Current { get; private set; }

    /// <summary>Ready for a new wait of <paramref name="seconds"/>.</summary>
    public WaitThenCall Begin(float seconds)
    {
        _seconds = seconds;
        _step = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                Current = Helpers.GetWait(_seconds);
                return true;
            case 1:
                _step = 2;
                Current = null;
                _then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 2;
}
