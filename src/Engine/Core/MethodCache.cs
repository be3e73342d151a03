using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Recoil.Engine.Core;

/// <summary>Finds methods reached by name (routines, delayed calls, messages) once per class and caches them.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    /// <summary>A method returning IEnumerator with no parameter, or with one float parameter when an argument is given.</summary>
    public static MethodInfo? FindRoutine(Type type, string name, bool withArgument) =>
        Cache.GetOrAdd((type, name, withArgument ? 11 : 10), key =>
        {
            var candidates = Methods(key.Item1, key.Item2).Where(m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType)).ToList();
            return withArgument
                ? candidates.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float))
                  ?? candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                : candidates.FirstOrDefault(m => m.GetParameters().Length == 0)
                  ?? candidates.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float));
        });

    /// <summary>A method with no parameters (delayed calls).</summary>
    public static MethodInfo? FindCall(Type type, string name) =>
        Cache.GetOrAdd((type, name, 0), key => Methods(key.Item1, key.Item2).FirstOrDefault(m => m.GetParameters().Length == 0));

    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> Receivers = new();

    /// <summary>A message receiver: one parameter that accepts the argument, else no parameters.</summary>
    public static MethodInfo? FindReceiver(Type type, string name, Type? argumentType) =>
        Receivers.GetOrAdd((type, name, argumentType), static key =>
        {
            var (t, n, arg) = key;
            var methods = Methods(t, n).ToList();
            var one = methods.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }]
                && (arg == null ? !p.IsValueType || Nullable.GetUnderlyingType(p) != null : p.IsAssignableFrom(arg)));
            return one ?? methods.FirstOrDefault(m => m.GetParameters().Length == 0);
        });

    private static IEnumerable<MethodInfo> Methods(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition) yield return m;
    }
}
