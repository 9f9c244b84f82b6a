using System.Collections.Concurrent;
using System.Reflection;

namespace Furlong.Engine;

/// <summary>Which of the per-frame passes a behaviour type takes part in: those whose method it declares itself
/// (or inherits from a type other than <see cref="Behaviour"/>). Worked out once per type.</summary>
internal static class BehaviourPasses
{
    [Flags]
    internal enum Pass { None = 0, Fixed = 1, Update = 2, Late = 4 }

    static readonly ConcurrentDictionary<Type, Pass> Known = new();

    public static Pass Of(Type type) => Known.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? Pass.Fixed : Pass.None)
        | (Overrides(t, nameof(Behaviour.Update)) ? Pass.Update : Pass.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? Pass.Late : Pass.None));

    /// <summary>True unless the type's method is Behaviour's own empty one; when reflection cannot tell, the
    /// behaviour takes part (a pass too many costs a call, one too few loses the behaviour's work).</summary>
    static bool Overrides(Type type, string method)
    {
        try
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m == null || m.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
