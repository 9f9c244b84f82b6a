namespace Furlong.Engine;

/// <summary>Procedural surface patterns drawn by the lit shader, in world space.</summary>
/// <summary>Procedural surface patterns: <see cref="Dapple"/> is small round spots (a dapple grey),
/// <see cref="Patches"/> large irregular patches covering about half the surface (a pinto).</summary>
public enum SurfacePattern { None, Stripes, Checker, Dapple, WoodGrain, Noise, Patches }

/// <summary>The look of a surface: a colour and an optional pattern. Skins are materials.</summary>
public sealed class Material
{
    public Material(string name, Color color) { Name = name; Color = color; }

    public string Name { get; set; }
    public Color Color { get; set; }
    public SurfacePattern Pattern { get; set; }
    public Color PatternColor { get; set; } = Color.White;
    /// <summary>World units per pattern repeat.</summary>
    public float PatternScale { get; set; } = 1f;
    /// <summary>Not lit (sky dome, flat signs).</summary>
    public bool Unlit { get; set; }
    public float Alpha => Color.A / 255f;

    public Material Clone(string? name = null)
    {
        var m = (Material)MemberwiseClone();
        if (name != null) m.Name = name;
        return m;
    }

    public override string ToString() => Name;
}
