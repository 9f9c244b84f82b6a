using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Soft dark patches on the ground where still things stand on it (hurdle feet, a stand, tree trunks), so that
/// they sit on the ground rather than float over it. Each patch is a blurred ellipse in the object's local space
/// (it moves with the object), lying flat at its centre's height.
/// </summary>
public sealed class ContactShadows : Component
{
    public const float DefaultOpacity = 0.5f;

    readonly List<ContactPatch> patches = new();

    public IReadOnlyList<ContactPatch> Patches => patches;

    /// <summary>A patch <paramref name="size"/> across (x) and along (z) at a local point, turned by
    /// <paramref name="headingDegrees"/> about the vertical.</summary>
    public ContactShadows Add(Vector3 centre, Vector2 size, float headingDegrees = 0f, float opacity = DefaultOpacity)
    {
        patches.Add(new ContactPatch(centre, size, headingDegrees, opacity));
        return this;
    }

    /// <summary>A patch under a mesh's footprint (its bounds seen from above), a little larger than it.</summary>
    public ContactShadows AddFootprint(Mesh mesh, float grow = 1.15f, float opacity = DefaultOpacity)
    {
        var (min, max) = mesh.Bounds;
        var centre = new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f);
        return Add(centre, new Vector2(max.X - min.X, max.Z - min.Z) * grow, 0f, opacity);
    }
}

/// <summary>One patch of <see cref="ContactShadows"/>, in its object's local space.</summary>
public readonly record struct ContactPatch(Vector3 Centre, Vector2 Size, float HeadingDegrees, float Opacity);
