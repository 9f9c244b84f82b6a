using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A soft shadow on the ground under something that can leave it (a horse). The object's origin stands on the
/// ground; <see cref="Lifted"/> is the part whose rise lifts the caster (a horse's body in its jump), at
/// <see cref="RestHeight"/> above the origin when standing. As the part rises the shadow shrinks and fades, and
/// the window host lays it away from the sun by the height, so a jump reads as a jump. Drawn as a blurred ellipse
/// <see cref="Size"/> wide (x) and long (z) in the object's heading.
/// </summary>
public sealed class GroundShadow : Component
{
    public const float DefaultOpacity = 0.5f;

    /// <summary>Width (across) and length (along the heading) of the shadow at rest, metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);
    public float Opacity { get; set; } = DefaultOpacity;
    public Transform? Lifted { get; set; }
    /// <summary>A renderer of the caster whose colour's alpha the shadow follows: a caster faded out casts less.</summary>
    public MeshRenderer? FadeWith { get; set; }
    public float RestHeight { get; set; }
    /// <summary>Height above rest at which the shadow has shrunk to <see cref="MinSpread"/> and faded to <see cref="MinStrength"/>.</summary>
    public float FadeHeight { get; set; } = 2f;
    public const float MinSpread = 0.6f;
    public const float MinStrength = 0.25f;

    /// <summary>How far the lifted part is above its rest, metres (never below 0).</summary>
    public float Height
    {
        get
        {
            if (Lifted == null) return 0f;
            float rest = RestHeight * Transform.LossyScale.Y;
            return MathF.Max(0f, Lifted.Position.Y - Transform.Position.Y - rest);
        }
    }

    float Lift => FadeHeight > 0f ? MathX.Clamp01(Height / FadeHeight) : 0f;

    /// <summary>1 on the ground, down to <see cref="MinStrength"/> at <see cref="FadeHeight"/>, times the alpha of
    /// <see cref="FadeWith"/>: the share of <see cref="Opacity"/> shown now.</summary>
    public float Strength => (1f - (1f - MinStrength) * Lift) * (FadeWith?.Material is { } m ? m.Alpha : 1f);

    /// <summary>1 on the ground, down to <see cref="MinSpread"/> at <see cref="FadeHeight"/>: the share of
    /// <see cref="Size"/> shown now.</summary>
    public float Spread => 1f - (1f - MinSpread) * Lift;

    /// <summary>The point of the ground under the lifted part (or under the origin).</summary>
    public Vector3 GroundPoint
    {
        get
        {
            var p = Transform.Position;
            if (Lifted == null) return p;
            var l = Lifted.Position;
            return new Vector3(l.X, p.Y, l.Z);
        }
    }
}
