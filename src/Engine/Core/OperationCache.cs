/*
 * Turns a component type and an operation name into a delegate and keeps the outcome, misses
 * included, for later calls. Both Find overloads go through Build, where FindMethod picks the
 * method and Wrap0 or Wrap1 puts a typed delegate behind a lambda that casts the component. The
 * argument type is part of the key, so operations of one name with and without an argument are
 * cached apart.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Heistline.Engine.Core;

/// <summary>
/// Operations called by name (delayed calls, animation events, button bindings)
/// resolved to delegates once per type and name, so a call costs no reflection.
/// </summary>
internal static class OperationCache
{
    private static readonly ConcurrentDictionary<(Type, string, Type?), Delegate?> Cache = new();

    public static Action<Component>? Find(Type type, string name) =>
        (Action<Component>?)Cache.GetOrAdd((type, name, null), static k => Build(k.Item1, k.Item2, null));

    public static Action<Component, TArg>? Find<TArg>(Type type, string name) =>
        (Action<Component, TArg>?)Cache.GetOrAdd((type, name, typeof(TArg)), static k => Build(k.Item1, k.Item2, k.Item3));

    private static Delegate? Build(Type type, string name, Type? arg)
    {
        var method = FindMethod(type, name, arg);
        if (method is null)
            return null;
        // The type arguments are known only at run time, so the wrapper is closed by reflection.
        // It uses the declaring type, so an operation inherited from a base class binds to that
        // base and the cast still holds for the derived component.
        var factory = arg is null
            ? typeof(OperationCache).GetMethod(nameof(Wrap0), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(method.DeclaringType!)
            : typeof(OperationCache).GetMethod(nameof(Wrap1), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(method.DeclaringType!, arg);
        return (Delegate)factory.Invoke(null, [method])!;
    }

    private static MethodInfo? FindMethod(Type type, string name, Type? arg)
    {
        Type[] parameters = arg is null ? Type.EmptyTypes : [arg];
        // The most derived match wins. Going up type by type also finds private methods of base
        // classes, and a method with an unsuitable return type is passed over while the search
        // goes on above it.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, parameters, null);
            if (m is not null && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition)
                return m;
            // an IEnumerator operation started by name is a timed sequence
            if (m is not null && m.ReturnType == typeof(System.Collections.IEnumerator) && arg is null)
                return m;
        }
        return null;
    }

    private static Action<Component> Wrap0<T>(MethodInfo m) where T : Component
    {
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
        {
            var f = (Func<T, System.Collections.IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, System.Collections.IEnumerator>), m);
            return c => c.StartCoroutine(f((T)c));
        }
        // Made without a target, so the delegate takes the component as its first argument and
        // serves every instance of the type.
        var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return c => d((T)c);
    }

    private static Action<Component, TArg> Wrap1<T, TArg>(MethodInfo m) where T : Component
    {
        var d = (Action<T, TArg>)Delegate.CreateDelegate(typeof(Action<T, TArg>), m);
        return (c, a) => d((T)c, a);
    }
}
