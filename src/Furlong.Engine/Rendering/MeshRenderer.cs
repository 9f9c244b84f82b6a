namespace Furlong.Engine;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Primitives.Box;
    public Material Material { get; set; } = new("default", Color.White);
    /// <summary>The material as the object's own (a skin given to this object only).</summary>
    public Material SharedMaterial { get => Material; set => Material = value; }
    public bool CastShadow { get; set; } = true;
}
