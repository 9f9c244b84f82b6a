using System.Collections.Concurrent;
using System.Reflection;

namespace Furlong.Engine;

/// <summary>
/// Turns a behaviour type and a method name into a call on any instance of that type. Each pair is resolved once by
/// reflection and kept, so scheduling a call by name allocates nothing after its first use. The table depends only
/// on the loaded types, never on a host or a race, so sharing it across hosts keeps them alike.
/// </summary>
internal static class NamedCalls
{
    const BindingFlags InstanceMethods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<(Type Type, string Name), Action<Behaviour>> Resolved = new();

    static readonly ConcurrentDictionary<Type, bool> Prepared = new();

    /// <summary>Resolves ahead every parameterless method a behaviour of <paramref name="type"/> could schedule, as
    /// its first behaviour joins a scene: the first call by name in a running race then finds its call made.</summary>
    public static void Prepare(Type type)
    {
        if (Prepared.ContainsKey(type)) return;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(InstanceMethods | BindingFlags.DeclaredOnly))
                if (m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition && !m.IsSpecialName && m.Name[0] != '<'
                    && m.GetParameters().Length == 0)
                    Resolve(type, m.Name);
        Prepared.TryAdd(type, true);
    }

    static readonly MethodInfo Bind = typeof(NamedCalls).GetMethod(nameof(BindOpen), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The call named <paramref name="name"/> on behaviours of <paramref name="type"/>: a parameterless
    /// instance method declared on the type or a base of it.</summary>
    /// <exception cref="ArgumentException">No such method.</exception>
    public static Action<Behaviour> Resolve(Type type, string name)
    {
        if (Resolved.TryGetValue((type, name), out var call)) return call;
        return Resolved.GetOrAdd((type, name), static key => Make(key.Type, key.Name));
    }

    static Action<Behaviour> Make(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var method = t.GetMethod(name, InstanceMethods | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method != null && method.ReturnType == typeof(void))
                return (Action<Behaviour>)Bind.MakeGenericMethod(t).Invoke(null, new object[] { method })!;
        }
        throw new ArgumentException($"{type.Name} has no parameterless method named '{name}' to call", nameof(name));
    }

    static Action<Behaviour> BindOpen<T>(MethodInfo method) where T : Behaviour
    {
        var open = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), method);
        return b => open((T)b);
    }
}
