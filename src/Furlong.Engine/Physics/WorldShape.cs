using System.Numerics;

namespace Furlong.Engine;

/// <summary>A collider's shape placed in the world: a frame (for a capsule, local y is its axis) and sizes with the
/// transform's scale applied.</summary>
internal struct WorldShape
{
    /// <summary>Sizes below this are raised to it: the physics library refuses empty shapes.</summary>
    public const float MinDimension = 1e-4f;

    public ColliderShapeKind Kind;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>Half sizes of a box.</summary>
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>Half the length of a capsule's inner segment (0 for a capsule no taller than its width).</summary>
    public float HalfSegment;

    public readonly Bounds Bounds
    {
        get
        {
            Vector3 e;
            switch (Kind)
            {
                case ColliderShapeKind.Box:
                {
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    var h = HalfExtents;
                    e = new Vector3(
                        MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
                        MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
                        MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
                    break;
                }
                case ColliderShapeKind.Sphere:
                    e = new Vector3(Radius);
                    break;
                default:
                {
                    var axis = Vector3.Transform(Vector3.UnitY, Rotation);
                    e = Vector3.Abs(axis) * HalfSegment + new Vector3(Radius);
                    break;
                }
            }
            return new Bounds(Position, e * 2f);
        }
    }

    /// <summary>True when the sizes match (the pose may differ): the built shape can be kept and only moved.</summary>
    public readonly bool SameSize(in WorldShape o) =>
        Kind == o.Kind && HalfExtents == o.HalfExtents && Radius == o.Radius && HalfSegment == o.HalfSegment;

    public static WorldShape From(in ColliderGeometry g, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        var w = new WorldShape { Kind = g.Kind, Position = position, Rotation = rotation };
        switch (g.Kind)
        {
            case ColliderShapeKind.Box:
                w.HalfExtents = Vector3.Max(Vector3.Abs(g.Size * scale) * 0.5f, new Vector3(MinDimension));
                break;
            case ColliderShapeKind.Sphere:
                w.Radius = MathF.Max(MathF.Abs(g.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinDimension);
                break;
            default:
            {
                int dir = Math.Clamp(g.Direction, 0, 2);
                float axisScale = dir == 0 ? scale.X : dir == 1 ? scale.Y : scale.Z;
                float across = dir == 0 ? MathF.Max(scale.Y, scale.Z) : dir == 1 ? MathF.Max(scale.X, scale.Z) : MathF.Max(scale.X, scale.Y);
                w.Radius = MathF.Max(MathF.Abs(g.Radius) * across, MinDimension);
                w.HalfSegment = MathF.Max(0f, MathF.Abs(g.Height) * axisScale * 0.5f - w.Radius);
                w.Rotation = rotation * AxisRotation(dir);
                break;
            }
        }
        return w;
    }

    /// <summary>The turn that lays local y along the capsule's axis.</summary>
    public static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
