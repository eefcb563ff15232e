namespace Ringhold.Engine.Animation;

/// <summary>
/// A way out of a state (or out of every state, when <see cref="from"/> is "Any"): taken when all its conditions hold,
/// and, with an exit time, only once the state's normalised time reaches <see cref="exitTime"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    /// <summary>The <see cref="from"/> name meaning every state.</summary>
    public const string AnyState = "Any";

    private readonly AnimatorCondition[] _conditions;

    public string from { get; }
    public string to { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    public bool hasExitTime { get; }

    /// <summary>Normalised time of the source state (1 = its end; on loops, values below 1 are met once per loop).</summary>
    public float exitTime { get; }

    /// <summary>Crossfade seconds for a pose that blends; the state machine itself switches at once.</summary>
    public float duration { get; }

    public bool isAny => from == AnyState;

    public AnimatorStateTransition(string from, string to, IReadOnlyList<AnimatorCondition>? conditions = null,
        bool hasExitTime = false, float exitTime = 1f, float duration = 0f)
    {
        if (string.IsNullOrEmpty(from))
            throw new ArgumentException("A transition needs a source state", nameof(from));
        if (string.IsNullOrEmpty(to) || to == AnyState)
            throw new ArgumentException("A transition needs a target state", nameof(to));
        if (!float.IsFinite(exitTime) || exitTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "Exit time must be 0 or more");
        if (!float.IsFinite(duration) || duration < 0f)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "Duration must be 0 or more");
        _conditions = conditions == null ? Array.Empty<AnimatorCondition>() : new AnimatorCondition[conditions.Count];
        for (var i = 0; i < _conditions.Length; i++)
            _conditions[i] = conditions![i];
        if (!hasExitTime && _conditions.Length == 0)
            throw new ArgumentException($"Transition {from} -> {to} needs a condition or an exit time", nameof(conditions));
        if (hasExitTime && from == AnyState)
            throw new ArgumentException($"Transition {from} -> {to}: a transition from every state cannot wait for an exit time", nameof(hasExitTime));
        this.from = from;
        this.to = to;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
    }

    public override string ToString() => $"{from} -> {to}";
}
