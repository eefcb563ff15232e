namespace Ringhold.Engine.Automation;

/// <summary>What one line of an automation script does.</summary>
public enum ScriptCommandKind
{
    Click,
    Key,
    Wait,
    WaitUntil,
    Timeout,
    ExpectText,
    ExpectActive,
    ExpectFocus,
    Screenshot,
    DumpUi,
    DumpStore,
    LogExpect,
    Quit,
}
