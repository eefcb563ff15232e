namespace Ringhold.Engine.Animation;

/// <summary>One clip of a controller: how long it lasts, whether it loops, how fast it plays and its events.</summary>
public sealed class AnimatorState
{
    private readonly AnimationEvent[] _events;

    public string name { get; }
    public int nameHash { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float length { get; }
    public bool loop { get; }
    public float speed { get; }

    /// <summary>Sorted by time, so a pass over the clip announces them in order.</summary>
    public IReadOnlyList<AnimationEvent> events => _events;

    internal AnimationEvent[] EventArray => _events;

    public AnimatorState(string name, float length, bool loop = false, float speed = 1f, IReadOnlyList<AnimationEvent>? events = null)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A state needs a name", nameof(name));
        if (name == AnimatorStateTransition.AnyState)
            throw new ArgumentException($"'{AnimatorStateTransition.AnyState}' is kept for transitions from every state", nameof(name));
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length greater than 0");
        if (!float.IsFinite(speed) || speed < 0f)
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"State '{name}' needs a speed of 0 or more");
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.length = length;
        this.loop = loop;
        this.speed = speed;
        _events = events == null ? Array.Empty<AnimationEvent>() : new AnimationEvent[events.Count];
        for (var i = 0; i < _events.Length; i++)
        {
            var e = events![i];
            if (e.time > length)
                throw new ArgumentOutOfRangeException(nameof(events), e.time, $"Event '{e.name}' of state '{name}' lies after the clip's end ({length} s)");
            _events[i] = e;
        }
        // Insertion sort: stable, so events at the same time keep their authored order.
        for (var i = 1; i < _events.Length; i++)
        {
            var e = _events[i];
            var j = i - 1;
            while (j >= 0 && _events[j].time > e.time)
            {
                _events[j + 1] = _events[j];
                j--;
            }
            _events[j + 1] = e;
        }
    }

    public override string ToString() => name;
}
