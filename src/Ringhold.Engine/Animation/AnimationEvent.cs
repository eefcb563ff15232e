namespace Ringhold.Engine.Animation;

/// <summary>A named moment of a clip, in seconds from its start; the animator announces it when the play head passes.</summary>
public sealed class AnimationEvent
{
    public string name { get; }
    public float time { get; }

    public AnimationEvent(string name, float time)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("An event needs a name", nameof(name));
        if (!float.IsFinite(time) || time < 0f)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Event '{name}' needs a time of 0 or more");
        this.name = name;
        this.time = time;
    }
}
