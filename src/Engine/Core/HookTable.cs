/*
 * Reflects over a behaviour class once and keeps the result in a static dictionary. For looks
 * there first, under a lock; on a miss it asks Overrides about each hook, reads the order
 * attribute (0 when absent) and stores both.
 */
using System.Reflection;

namespace Recoil.Engine.Core;

/// <summary>Which per-frame hooks a behaviour class overrides, and its execution order; found once per class.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, (Hooks Hooks, int Order)> Cache = new();
    private static readonly object Gate = new();

    public static (Hooks Hooks, int Order) For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var entry)) return entry;
            var hooks = Hooks.None;
            if (Overrides(type, nameof(Behaviour.OnFrame))) hooks |= Hooks.Frame;
            if (Overrides(type, nameof(Behaviour.OnAfterFrame))) hooks |= Hooks.AfterFrame;
            if (Overrides(type, nameof(Behaviour.OnAdvance))) hooks |= Hooks.Advance;
            int order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
            entry = (hooks, order);
            Cache[type] = entry;
            return entry;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        // The empty parameter list picks the parameterless overload. An override inherited from a
        // class between this one and Behaviour also counts, because its declaring type is not
        // Behaviour.
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
