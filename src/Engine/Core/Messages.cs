/*
 * Lookup finds, for a type and name, one method without parameters and one with a single
 * parameter, and caches the pair, misses included, so reflection searches a type only once per
 * name in normal use. Deliver picks between the two by the value it is given, while
 * InvokeScheduler uses only the parameterless one.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace LintasJawa.Engine;

/// <summary>Method lookup for messages and calls by name, cached per type and name.</summary>
internal static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type, string), (MethodInfo? none, MethodInfo? one)> Cache = new();

    internal static (MethodInfo? none, MethodInfo? one) Lookup(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key =>
        {
            MethodInfo? none = null, one = null;
            // Walks up type by type because GetMethods on a derived type leaves out the private
            // methods of its bases. The first match is kept, so the most derived method wins.
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                    var ps = m.GetParameters();
                    if (ps.Length == 0) none ??= m;
                    else if (ps.Length == 1) one ??= m;
                }
            }
            return (none, one);
        });

    static readonly object?[] NoArgs = Array.Empty<object?>();

    /// <summary>Calls the named method on the component if it has one; returns whether it did.</summary>
    internal static bool Deliver(Component c, string name, object? value)
    {
        var (none, one) = Lookup(c.GetType(), name);
        try
        {
            // A value of the matching type goes to the one-parameter method; otherwise the
            // parameterless one is preferred and the value is dropped.
            if (value != null && one != null && one.GetParameters()[0].ParameterType.IsInstanceOfType(value))
                one.Invoke(c, new[] { value });
            else if (none != null)
                none.Invoke(c, NoArgs);
            else if (one != null)
            {
                // A null cannot fill a value-type parameter, so its default is built instead: an
                // int parameter receives 0.
                var p = one.GetParameters()[0].ParameterType;
                one.Invoke(c, new[] { value ?? (p.IsValueType ? Activator.CreateInstance(p) : null) });
            }
            else return false;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            Runtime.Current?.Report(c, name, e.InnerException);
        }
        // Also reached after the method threw: true means it was found, not that it succeeded.
        return true;
    }
}
