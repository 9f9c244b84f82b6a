/*
 * Holds a rectangle as position and size, from which edges, centre and adjusted copies are
 * computed.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>An axis-aligned rectangle, origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Bottom => Y + H;
    public Vector2 Center => new(X + W / 2f, Y + H / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public RectF Scaled(float k) => new(X * k, Y * k, W * k, H * k);
    /// <summary>
    /// Sizes stop at 0: a width of 10 inset by 6 gives 0.
    /// </summary>
    public RectF Inset(float d) => new(X + d, Y + d, Math.Max(0f, W - 2 * d), Math.Max(0f, H - 2 * d));
}
