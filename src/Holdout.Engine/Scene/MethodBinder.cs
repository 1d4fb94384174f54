// MethodBinder: turns "a method of this component named X" into a fast delegate, once per type and
// name. Delayed calls and animation events both call methods by name; an unknown name is reported
// as an error where it is named, never ignored later.
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Holdout.Engine;

/// <summary>Resolves and caches parameterless instance methods by name.</summary>
public static class MethodBinder
{
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Cache = new();

    /// <summary>The method of type named name taking no arguments, as a delegate; null when there is none.</summary>
    public static Action<object>? TryResolve(Type type, string name) =>
        Cache.GetOrAdd((type, name), static key => Compile(key.Item1, key.Item2));

    /// <summary>Like <see cref="TryResolve"/> but an unknown name is an error that names the type and method.</summary>
    public static Action<object> Resolve(Type type, string name) =>
        TryResolve(type, name) ?? throw new MissingMethodException($"{type.Name} has no parameterless method named '{name}'");

    /// <summary>
    /// Binds ahead every method the behaviours of assembly could be asked to call by name: each
    /// parameterless method returning nothing that a behaviour type declares (the engine's base classes'
    /// own are never called so). Binding compiles a small delegate, which otherwise happens on the frame
    /// that first asks. Returns how many were bound; one that cannot be bound is left to that frame.
    /// </summary>
    public static int BindBehaviourMethods(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types.Where(t => t is not null).ToArray()!; }
        int bound = 0;
        foreach (Type type in types)
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Behaviour).IsAssignableFrom(type)) continue;
            foreach (MethodInfo method in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (method.ReturnType != typeof(void) || method.IsSpecialName || method.ContainsGenericParameters) continue;
                if (method.DeclaringType is not { } declaring || declaring.IsAssignableFrom(typeof(Behaviour))) continue;
                if (method.GetParameters().Length != 0) continue;
                try { if (TryResolve(type, method.Name) is not null) bound++; }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or NotSupportedException)
                {
                    // Bound, or reported, when a call first names it.
                }
            }
        }
        return bound;
    }

    private static Action<object>? Compile(Type type, string name)
    {
        MethodInfo? method = null;
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is null) return null;
        ParameterExpression target = Expression.Parameter(typeof(object), "target");
        Expression call = Expression.Call(Expression.Convert(target, method.DeclaringType!), method);
        return Expression.Lambda<Action<object>>(call, target).Compile();
    }
}
