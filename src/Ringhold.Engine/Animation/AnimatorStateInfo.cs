namespace Ringhold.Engine.Animation;

/// <summary>A snapshot of the state an animator is in.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, int shortNameHash, float normalizedTime, float length, float speed, bool loop)
    {
        this.name = name;
        this.shortNameHash = shortNameHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.loop = loop;
    }

    /// <summary>Empty when the animator has no controller.</summary>
    public string name { get; }
    public int shortNameHash { get; }

    /// <summary>Passes of the clip since the state was entered: the whole part counts loops, and it keeps growing past 1 on one-shots.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }

    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);

    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}
