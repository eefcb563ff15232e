namespace Ringhold.Engine.Animation;

/// <summary>The kinds of parameter a controller's transitions can test.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>Stays as set until set again.</summary>
    Bool,

    /// <summary>Set once, cleared by the transition that uses it (or by ResetTrigger).</summary>
    Trigger,
}
