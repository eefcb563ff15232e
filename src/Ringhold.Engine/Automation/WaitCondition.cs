namespace Ringhold.Engine.Automation;

/// <summary>What a wait-until step waits for on its object.</summary>
public enum WaitCondition
{
    Active,
    Inactive,
    Text,
}
