/*
 * Inspects a behaviour type by reflection on the first request and caches the resulting flags, so
 * later calls to For cost one dictionary read under the lock.
 */
using System.Reflection;

namespace Ringhold.Engine.Core;

/// <summary>Finds, once per type, which per-frame hooks a behaviour type overrides.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookSet> Cache = new();

    public static HookSet For(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks))
                return hooks;
            hooks = HookSet.None;
            if (Overrides(type, nameof(Behaviour.Update))) hooks |= HookSet.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= HookSet.LateUpdate;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= HookSet.FixedUpdate;
            Cache[type] = hooks;
            return hooks;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived parameterless version, so the declaring type differs
        // from Behaviour as soon as the type or a base class in between overrides the hook.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
