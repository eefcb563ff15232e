using System.Collections.Concurrent;
using System.Reflection;

namespace Ringhold.Engine.Core;

/// <summary>
/// Finds, once per type, which hooks a behaviour type overrides. Worlds on other threads add behaviours
/// at the same time: reads take no lock, and a type seen twice at once is simply worked out twice, alike.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();
    private static readonly Func<Type, HookSet> Find = FindHooks;

    public static HookSet For(Type type) => Cache.TryGetValue(type, out var hooks) ? hooks : Cache.GetOrAdd(type, Find);

    private static HookSet FindHooks(Type type)
    {
        var hooks = HookSet.None;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= HookSet.Update;
        if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= HookSet.LateUpdate;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= HookSet.FixedUpdate;
        // Most parts of a model override none of these: building, pooling and a reload then call nothing.
        if (Overrides(type, nameof(Behaviour.Awake))) hooks |= HookSet.Awake;
        if (Overrides(type, nameof(Behaviour.OnEnable))) hooks |= HookSet.OnEnable;
        if (Overrides(type, nameof(Behaviour.Start))) hooks |= HookSet.Start;
        if (Overrides(type, nameof(Behaviour.OnDisable))) hooks |= HookSet.OnDisable;
        if (Overrides(type, nameof(Behaviour.OnDestroy))) hooks |= HookSet.OnDestroy;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived parameterless version, so the declaring type differs
        // from Behaviour as soon as the type or a base class in between overrides the hook.
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
