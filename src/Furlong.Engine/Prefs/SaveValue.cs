/*
 * Of sets the field that Kind names and leaves the others at 0 or null, so Same can compare all
 * the fields.
 */
namespace Furlong.Engine;

/// <summary>One saved value: an int, a float or a text.</summary>
internal readonly struct SaveValue
{
    public enum Type { Int, Float, Text }

    public readonly Type Kind;
    public readonly int I;
    public readonly float F;
    public readonly string? S;

    SaveValue(Type kind, int i, float f, string? s) { Kind = kind; I = i; F = f; S = s; }

    public static SaveValue Of(int i) => new(Type.Int, i, 0f, null);
    public static SaveValue Of(float f) => new(Type.Float, 0, f, null);
    public static SaveValue Of(string s) => new(Type.Text, 0, 0f, s);

    /// <summary>
    /// Equals, unlike ==, makes two NaN floats count as the same.
    /// </summary>
    public bool Same(SaveValue o) => Kind == o.Kind && I == o.I && F.Equals(o.F) && S == o.S;
}
