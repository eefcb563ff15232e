/*
 * Flags that combine, so one value can hold several per-frame hooks.
 */
namespace Ringhold.Engine.Core;

[Flags]
internal enum HookSet
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}
