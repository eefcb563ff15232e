/*
 * Turns lifecycle calls into text that a test can compare with a plain list: each hook passes its
 * name to Note, which appends it after the tag, as in "a.Awake".
 */
using Ringhold.Engine.Core;
namespace Ringhold.Engine.Tests.Core;

/// <summary>A behaviour that writes each hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Assign a shared list before attaching, because Awake can run inside AddComponent.
    /// </summary>
    public List<string> journal = new();
    public string tagName = "r";

    private void Note(string hook) => journal.Add($"{tagName}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
