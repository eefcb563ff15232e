namespace Ringhold.Engine.Core;

[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Awake = 8,
    OnEnable = 16,
    Start = 32,
    OnDisable = 64,
    OnDestroy = 128,

    /// <summary>The hooks that put a behaviour on the per-frame lists.</summary>
    PerFrame = Update | LateUpdate | FixedUpdate,
}
