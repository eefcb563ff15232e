namespace Ringhold.Engine.Animation;

/// <summary>One test of a transition: a bool parameter equals a value, or a trigger is set.</summary>
public sealed class AnimatorCondition
{
    public string parameter { get; }

    /// <summary>The value a bool must have; always true for a trigger.</summary>
    public bool value { get; }

    public AnimatorCondition(string parameter, bool value = true)
    {
        if (string.IsNullOrEmpty(parameter))
            throw new ArgumentException("A condition needs a parameter", nameof(parameter));
        this.parameter = parameter;
        this.value = value;
    }
}
