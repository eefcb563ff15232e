namespace Ringhold.Engine.Animation;

/// <summary>A named bool or trigger of a controller, with the value it starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public string name { get; }
    public int nameHash { get; }
    public AnimatorControllerParameterType type { get; }

    /// <summary>The value after Rebind. Triggers always start cleared.</summary>
    public bool defaultBool { get; }

    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type, bool defaultBool = false)
    {
        if (string.IsNullOrEmpty(name))
            throw new ArgumentException("A parameter needs a name", nameof(name));
        if (type == AnimatorControllerParameterType.Trigger && defaultBool)
            throw new ArgumentException($"Trigger '{name}' cannot start set", nameof(defaultBool));
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.type = type;
        this.defaultBool = defaultBool;
    }
}
