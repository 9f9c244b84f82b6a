using System.Reflection;
using System.Runtime.CompilerServices;
using Furlong.Game;

namespace Furlong.Game.Tests;

/// <summary>
/// Puts every static field of the game that a race can change back to what a fresh start of the game gives it:
/// the game state record, the behaviours' <c>Instance</c> fields and every other mutable static. Each such field
/// goes to its type's default and the type's static initialisers run again, so a field written with a starting value
/// gets it back. Tables that cannot change (readonly, const) are left as they are.
/// </summary>
public static class GameStatics
{
    static readonly (Type Type, FieldInfo[] Fields)[] Mutable = typeof(Constants).Assembly.GetTypes()
        .Where(t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(CompilerGeneratedAttribute)))
        .Select(t => (t, t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray()))
        .Where(e => e.Item2.Length > 0)
        .ToArray();

    public static void Reset()
    {
        foreach (var (type, fields) in Mutable)
        {
            foreach (var f in fields) f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            type.TypeInitializer?.Invoke(null, null);
        }
    }

    /// <summary>The types reset, for a look in a debugger.</summary>
    public static IEnumerable<string> Names => Mutable.SelectMany(e => e.Fields.Select(f => e.Type.Name + "." + f.Name));
}
