namespace Ringhold.Engine.Routines;

/// <summary>
/// Reaches a routine started with <see cref="RoutineRunner.Run"/>: once its object serves a later routine the handle
/// is stale, reads as not running and stops nothing.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.generation;
    }

    /// <summary>The object behind the handle, stale or not.</summary>
    internal Routine? routine => _routine;

    public bool IsRunning => _routine != null && _routine.generation == _generation && _routine.IsRunning;

    public void Stop()
    {
        if (IsRunning)
            _routine!.owner.StopCoroutine(_routine);
    }
}
