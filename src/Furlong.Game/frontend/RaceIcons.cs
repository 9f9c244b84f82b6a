/*
 * Builds the HUD's pictures from filled shapes and lines instead of image files. Each sprite pairs
 * a string name with a drawing routine that receives a painter, the target rect and the widget's
 * tint; the routines keep no state between calls. They place points as fractions of the rect
 * through one shared helper, with later shapes painted over earlier ones, so the order of calls
 * matters. Parts with a colour of their own mostly borrow the tint's alpha, which lets them fade
 * with the widget.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The HUD's pictures, drawn by code into their rect with the widget's tint.</summary>
public static class RaceIcons
{
    /// <summary>
    /// Maps fractions to rect coordinates: u runs left to right, v top to bottom, so (0.5, 0.5) is
    /// the centre. Positions scale with both sides, but radii and line widths below use the width
    /// alone, so the proportions assume a roughly square rect.
    /// </summary>
    static Vector2 P(RectF r, float u, float v) => new(r.X + r.W * u, r.Y + r.H * v);

    public static readonly Sprite Pause = new("pause", (p, r, c) =>
    {
        p.FillRoundedRect(new RectF(r.X + r.W * 0.22f, r.Y + r.H * 0.15f, r.W * 0.2f, r.H * 0.7f), r.W * 0.05f, c);
        p.FillRoundedRect(new RectF(r.X + r.W * 0.58f, r.Y + r.H * 0.15f, r.W * 0.2f, r.H * 0.7f), r.W * 0.05f, c);
    });

    /// <summary>
    /// The zigzag outline is pieced together from four triangles; moving a shared corner such as
    /// (0.42, 0.95) means changing it in each triangle that uses it.
    /// </summary>
    public static readonly Sprite Bolt = new("bolt", (p, r, c) =>
    {
        var gold = UiStyle.Gold with { A = c.A };
        p.FillPolygon(new[] { P(r, 0.58f, 0.05f), P(r, 0.22f, 0.55f), P(r, 0.48f, 0.55f) }, gold);
        p.FillPolygon(new[] { P(r, 0.58f, 0.05f), P(r, 0.48f, 0.55f), P(r, 0.62f, 0.45f) }, gold);
        p.FillPolygon(new[] { P(r, 0.52f, 0.45f), P(r, 0.78f, 0.45f), P(r, 0.42f, 0.95f) }, gold);
        p.FillPolygon(new[] { P(r, 0.38f, 0.55f), P(r, 0.52f, 0.45f), P(r, 0.42f, 0.95f) }, gold);
    });

    public static readonly Sprite Camera = new("camera", (p, r, c) =>
    {
        p.FillRoundedRect(new RectF(r.X + r.W * 0.1f, r.Y + r.H * 0.3f, r.W * 0.8f, r.H * 0.52f), r.W * 0.08f, c);
        // The hump ends at 0.32, just below the body's top edge at 0.3, so no gap shows between
        // them.
        p.FillRect(new RectF(r.X + r.W * 0.35f, r.Y + r.H * 0.2f, r.W * 0.3f, r.H * 0.12f), c);
        // The dark disc goes down first and the smaller tinted one on top, leaving a dark ring
        // 0.07 of the width thick as the lens.
        p.FillCircle(P(r, 0.5f, 0.56f), r.W * 0.17f, UiStyle.Navy);
        p.FillCircle(P(r, 0.5f, 0.56f), r.W * 0.1f, c);
    });

    public static readonly Sprite Heart = new("stamina", (p, r, c) =>
    {
        var red = UiStyle.Danger with { A = c.A };
        // The lobes reach out to 0.1 and 0.9 across, the same width as the triangle's top edge, so
        // the sides run on into the point.
        p.FillCircle(P(r, 0.32f, 0.38f), r.W * 0.22f, red);
        p.FillCircle(P(r, 0.68f, 0.38f), r.W * 0.22f, red);
        p.FillPolygon(new[] { P(r, 0.1f, 0.45f), P(r, 0.9f, 0.45f), P(r, 0.5f, 0.9f) }, red);
    });

    public static readonly Sprite Gauge = new("speed", (p, r, c) =>
    {
        var centre = P(r, 0.5f, 0.65f);
        // The sector's angles are in degrees with 0 pointing up, so -90 to 90 is the upper half
        // ring.
        p.FillSector(centre, r.W * 0.28f, r.W * 0.45f, -90f, 90f, c);
        p.Line(centre, P(r, 0.78f, 0.32f), r.W * 0.09f, UiStyle.Gold with { A = c.A });
        p.FillCircle(centre, r.W * 0.08f, c);
    });

    public static readonly Sprite Hurdle = new("hurdle", (p, r, c) =>
    {
        p.FillRect(new RectF(r.X + r.W * 0.12f, r.Y + r.H * 0.2f, r.W * 0.1f, r.H * 0.7f), c);
        p.FillRect(new RectF(r.X + r.W * 0.78f, r.Y + r.H * 0.2f, r.W * 0.1f, r.H * 0.7f), c);
        // Rails are drawn after the posts and overhang them by 0.02 on either side.
        p.FillRect(new RectF(r.X + r.W * 0.1f, r.Y + r.H * 0.28f, r.W * 0.8f, r.H * 0.13f), UiStyle.Danger with { A = c.A });
        p.FillRect(new RectF(r.X + r.W * 0.1f, r.Y + r.H * 0.55f, r.W * 0.8f, r.H * 0.13f), c);
    });

    public static readonly Sprite Star = new("star", (p, r, c) =>
    {
        var gold = UiStyle.Gold with { A = c.A };
        var centre = P(r, 0.5f, 0.54f);
        Span<Vector2> pts = stackalloc Vector2[3];
        for (int i = 0; i < 5; i++)
        {
            // Tips sit 72 degrees apart. For i = 0 the angle is -90 degrees, giving (0, -1), which
            // is straight up because y grows downwards.
            float a0 = MathF.PI * 2f * i / 5f - MathF.PI / 2f;
            // The notches lie 36 degrees to either side of the tip, so neighbouring points share
            // one.
            float a1 = a0 + MathF.PI * 2f / 10f, a2 = a0 - MathF.PI * 2f / 10f;
            pts[0] = centre + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r.W * 0.46f;
            pts[1] = centre + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r.W * 0.19f;
            pts[2] = centre + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r.W * 0.19f;
            p.FillPolygon(pts, gold);
        }
        // The five triangles leave a pentagon open in the middle with corners at 0.19; a disc of
        // 0.2 covers it.
        p.FillCircle(centre, r.W * 0.2f, gold);
    });

    public static readonly Sprite Clock = new("clock", (p, r, c) =>
    {
        var centre = P(r, 0.5f, 0.5f);
        p.StrokeCircle(centre, r.W * 0.4f, r.W * 0.1f, c);
        p.Line(centre, P(r, 0.5f, 0.24f), r.W * 0.08f, c);
        p.Line(centre, P(r, 0.7f, 0.55f), r.W * 0.08f, c);
    });

    public static readonly Sprite Flag = new("flag", (p, r, c) =>
    {
        p.FillRect(new RectF(r.X + r.W * 0.18f, r.Y + r.H * 0.1f, r.W * 0.08f, r.H * 0.82f), c);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 2; j++)
                p.FillRect(new RectF(r.X + r.W * (0.26f + i * 0.19f), r.Y + r.H * (0.12f + j * 0.17f), r.W * 0.19f, r.H * 0.17f),
                    (i + j) % 2 == 0 ? c : new Color(30, 30, 30, c.A));
    });

    public static readonly Sprite ArrowLeft = new("left", (p, r, c) =>
        p.FillPolygon(new[] { P(r, 0.2f, 0.5f), P(r, 0.75f, 0.15f), P(r, 0.75f, 0.85f) }, c));

    public static readonly Sprite ArrowRight = new("right", (p, r, c) =>
        p.FillPolygon(new[] { P(r, 0.8f, 0.5f), P(r, 0.25f, 0.85f), P(r, 0.25f, 0.15f) }, c));

    public static readonly Sprite Gallop = new("push", (p, r, c) =>
    {
        p.FillPolygon(new[] { P(r, 0.5f, 0.08f), P(r, 0.88f, 0.45f), P(r, 0.12f, 0.45f) }, c);
        p.FillPolygon(new[] { P(r, 0.5f, 0.45f), P(r, 0.88f, 0.82f), P(r, 0.12f, 0.82f) }, c);
    });

    public static readonly Sprite Slow = new("easy", (p, r, c) =>
    {
        p.FillPolygon(new[] { P(r, 0.5f, 0.85f), P(r, 0.12f, 0.45f), P(r, 0.88f, 0.45f) }, c);
        p.FillRect(new RectF(r.X + r.W * 0.3f, r.Y + r.H * 0.15f, r.W * 0.4f, r.H * 0.3f), c);
    });

    public static readonly Sprite Shield = new("shield", (p, r, c) =>
    {
        var blue = Color.Hex("#6FB4EE") with { A = c.A };
        p.FillPolygon(new[] { P(r, 0.15f, 0.15f), P(r, 0.85f, 0.15f), P(r, 0.85f, 0.5f), P(r, 0.5f, 0.92f), P(r, 0.15f, 0.5f) }, blue);
    });

    public static readonly Sprite Jump = new("jump", (p, r, c) =>
    {
        p.FillRect(new RectF(r.X + r.W * 0.1f, r.Y + r.H * 0.78f, r.W * 0.8f, r.H * 0.08f), c);
        // Stopping at 80 degrees keeps the arc's ends just above the ground bar.
        p.FillSector(P(r, 0.5f, 0.8f), r.W * 0.3f, r.W * 0.4f, -80f, 80f, UiStyle.Gold with { A = c.A });
    });

    public static readonly Sprite Trophy = new("trophy", (p, r, c) =>
    {
        var gold = UiStyle.Gold with { A = c.A };
        // An inner radius of 0 makes a solid half disc, and 90 to 270 degrees is the lower half:
        // the cup's bowl, which reaches the stem at 0.5.
        p.FillSector(P(r, 0.5f, 0.2f), 0f, r.W * 0.32f, 90f, 270f, gold);
        p.FillRect(new RectF(r.X + r.W * 0.45f, r.Y + r.H * 0.5f, r.W * 0.1f, r.H * 0.25f), gold);
        p.FillRoundedRect(new RectF(r.X + r.W * 0.28f, r.Y + r.H * 0.75f, r.W * 0.44f, r.H * 0.13f), r.W * 0.03f, gold);
    });

    public static readonly Sprite Coin = new("coin", (p, r, c) =>
    {
        var centre = P(r, 0.5f, 0.5f);
        // The darker disc must come first: the gold one covers all but a rim 0.09 of the width
        // wide.
        p.FillCircle(centre, r.W * 0.45f, Color.Hex("#D9A21E") with { A = c.A });
        p.FillCircle(centre, r.W * 0.36f, UiStyle.Gold with { A = c.A });
    });
}
