using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Recoil.Engine.Core;

/// <summary>
/// Finds methods reached by name (routines, delayed calls, messages) once per class and caches
/// them; routines and delayed calls are bound to delegates, so calling one by name costs no
/// reflection and no argument array.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, bool), Func<Behaviour, float, IEnumerator>?> Routines = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Calls = new();
    private static readonly MethodInfo BindRoutineMethod = typeof(MethodCache).GetMethod(nameof(BindRoutine), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo BindCallMethod = typeof(MethodCache).GetMethod(nameof(BindCall), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>
    /// A method returning IEnumerator with no parameter, or with one float parameter when an
    /// argument is given (each falls back on the other shape). The delegate passes the argument
    /// only to the one-parameter shape.
    /// </summary>
    public static Func<Behaviour, float, IEnumerator>? FindRoutine(Type type, string name, bool withArgument) =>
        Routines.GetOrAdd((type, name, withArgument), static key =>
        {
            var (t, n, withArg) = key;
            var candidates = Methods(t, n).Where(m => typeof(IEnumerator).IsAssignableFrom(m.ReturnType)).ToList();
            var none = candidates.FirstOrDefault(m => m.GetParameters().Length == 0);
            var one = candidates.FirstOrDefault(m => m.GetParameters() is [{ ParameterType: var p }] && p == typeof(float));
            var method = withArg ? one ?? none : none ?? one;
            return method == null ? null : (Func<Behaviour, float, IEnumerator>)BindRoutineMethod.MakeGenericMethod(t).Invoke(null, new object[] { method })!;
        });

    /// <summary>A method with no parameters (delayed calls).</summary>
    public static Action<Behaviour>? FindCall(Type type, string name) =>
        Calls.GetOrAdd((type, name), static key =>
        {
            var method = Methods(key.Item1, key.Item2).FirstOrDefault(m => m.GetParameters().Length == 0);
            return method == null ? null : (Action<Behaviour>)BindCallMethod.MakeGenericMethod(key.Item1).Invoke(null, new object[] { method })!;
        });

    private static Func<Behaviour, float, IEnumerator> BindRoutine<T>(MethodInfo method) where T : Behaviour
    {
        if (method.GetParameters().Length == 1)
        {
            var withArgument = method.CreateDelegate<Func<T, float, IEnumerator>>();
            return (owner, argument) => withArgument((T)owner, argument);
        }
        var plain = method.CreateDelegate<Func<T, IEnumerator>>();
        return (owner, _) => plain((T)owner);
    }

    private static Action<Behaviour> BindCall<T>(MethodInfo method) where T : Behaviour
    {
        // Delayed calls may name a method with a return value; it is dropped.
        if (method.ReturnType == typeof(void))
        {
            var call = method.CreateDelegate<Action<T>>();
            return owner => call((T)owner);
        }
        var self = Expression.Parameter(typeof(Behaviour));
        var body = Expression.Call(Expression.Convert(self, typeof(T)), method);
        return Expression.Lambda<Action<Behaviour>>(body, self).Compile();
    }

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
