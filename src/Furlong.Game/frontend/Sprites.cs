/*
 * Builds each icon as a Sprite that pairs a name with a drawing callback taking a painter, a rect
 * and a tint. Most callbacks first shrink the rect to a centred square with Fit, place their
 * points through P and R as fractions of that square, and paint from back to front, so the order
 * of calls inside a picture matters. Fixed icons are found through All and Get, while pip rows are
 * made on demand by Pips and kept in a locked cache. Static fields are assigned from top to
 * bottom, so the icons must stay above the list and the lookup built from them.
 */
using System.Collections.Frozen;
using System.Numerics;

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The game's icons, drawn by code. Each fits the largest square in its rect and is tinted: coloured icons (coin,
/// trophy, gift, horseshoe) keep their colours under a white tint; the plain ones take the tint as their colour.
/// </summary>
public static class Sprites
{
    /// <summary>
    /// Must stay above the colour fields. Reading UiStyle.Gold there can start UiStyle's own
    /// initialisation, whose Widgets reads Coin straight away; were Coin assigned later, the widget
    /// style would keep a null icon.
    /// </summary>
    public static readonly Sprite Coin = new("coin", DrawCoin);
    /// <summary>A closed padlock (also <see cref="Padlock"/>).</summary>
    public static readonly Sprite Lock = new("lock", (p, r, t) => DrawPadlock(p, r, t, open: false));
    /// <summary>
    /// The same object as Lock, not a copy. It is left out of the list below because the names
    /// there become dictionary keys and "lock" may appear once only.
    /// </summary>
    public static readonly Sprite Padlock = Lock;
    /// <summary>An open padlock.</summary>
    public static readonly Sprite Unlocked = new("unlocked", (p, r, t) => DrawPadlock(p, r, t, open: true));
    public static readonly Sprite ArrowLeft = new("arrowleft", (p, r, t) => DrawArrow(p, r, t, -1f));
    public static readonly Sprite ArrowRight = new("arrowright", (p, r, t) => DrawArrow(p, r, t, 1f));
    public static readonly Sprite Star = new("star", DrawStar);
    public static readonly Sprite Pause = new("pause", DrawPause);
    public static readonly Sprite Play = new("play", DrawPlay);
    /// <summary>Stamina: a lightning bolt.</summary>
    public static readonly Sprite Stamina = new("stamina", DrawBolt);
    /// <summary>Speed: a gauge with its needle.</summary>
    public static readonly Sprite Speed = new("speed", DrawGauge);
    /// <summary>
    /// DrawPip expects a square that is already fitted, since DrawPips hands it ready-made cells; a
    /// single pip therefore calls Fit here.
    /// </summary>
    public static readonly Sprite Pip = new("pip", (p, r, t) => DrawPip(p, Fit(r), t, true));
    public static readonly Sprite PipEmpty = new("pipempty", (p, r, t) => DrawPip(p, Fit(r), t, false));
    public static readonly Sprite Horseshoe = new("horseshoe", DrawHorseshoe);
    public static readonly Sprite Check = new("check", DrawCheck);
    public static readonly Sprite Camera = new("camera", DrawCamera);
    public static readonly Sprite Close = new("close", DrawClose);
    public static readonly Sprite SpeakerOn = new("speakeron", (p, r, t) => DrawSpeaker(p, r, t, on: true));
    public static readonly Sprite SpeakerOff = new("speakeroff", (p, r, t) => DrawSpeaker(p, r, t, on: false));
    public static readonly Sprite MusicOn = new("musicon", (p, r, t) => DrawNote(p, r, t, on: true));
    public static readonly Sprite MusicOff = new("musicoff", (p, r, t) => DrawNote(p, r, t, on: false));
    public static readonly Sprite Trophy = new("trophy", DrawTrophy);
    public static readonly Sprite Gift = new("gift", DrawGift);

    /// <summary>
    /// A new icon has to be added here as well, or All and Get will not know it. The order is also
    /// the order in which the widget sheet lays the icons out.
    /// </summary>
    static readonly Sprite[] all =
    [
        Coin, Lock, Unlocked, ArrowLeft, ArrowRight, Star, Pause, Play, Stamina, Speed, Pip, PipEmpty, Horseshoe,
        Check, Camera, Close, SpeakerOn, SpeakerOff, MusicOn, MusicOff, Trophy, Gift,
    ];

    static readonly FrozenDictionary<string, Sprite> byName = all.ToFrozenDictionary(static s => s.Name);
    /// <summary>
    /// Keyed by the clamped (filled, total) pair and touched only under its own lock. Entries are
    /// not removed, so a pair gets the same Sprite each time.
    /// </summary>
    static readonly Dictionary<(int, int), Sprite> pips = new();

    public static IReadOnlyList<Sprite> All => all;

    /// <summary>
    /// Gives null for an unknown name. Pip rows such as "pips3of5" are not found here, because they
    /// live only in the cache.
    /// </summary>
    public static Sprite? Get(string name) => byName.GetValueOrDefault(name);

    /// <summary>A row of <paramref name="total"/> progress pips, the first <paramref name="filled"/> filled (made once
    /// per pair and kept).</summary>
    public static Sprite Pips(int filled, int total)
    {
        // The total is raised to 1 first: Math.Clamp throws when its maximum is below its minimum,
        // and DrawPips divides by the total. Pips(7, 5) becomes 5 of 5, and Pips(2, 0) becomes 1
        // of 1.
        total = Math.Max(1, total);
        filled = Math.Clamp(filled, 0, total);
        lock (pips)
        {
            // The callback captures the clamped values, so it draws the same row that its key and
            // name describe.
            if (!pips.TryGetValue((filled, total), out var s))
                pips[(filled, total)] = s = new Sprite($"pips{filled}of{total}", (p, r, t) => DrawPips(p, r, t, filled, total));
            return s;
        }
    }

    // ---- helpers -------------------------------------------------------------------------------------------

    static readonly Color Gold = UiStyle.Gold;
    static readonly Color GoldDark = Color.Hex("#C8901C");
    static readonly Color GoldLight = Color.Hex("#FFE38A");
    static readonly Color Steel = Color.Hex("#AEB6C2");
    static readonly Color SteelDark = Color.Hex("#6B7482");
    static readonly Color Ink = UiStyle.Navy;
    static readonly Color Ribbon = UiStyle.Danger;
    static readonly Color Bolt = Color.Hex("#FFD23F");
    static readonly Color GaugeLow = UiStyle.Grass;
    static readonly Color GaugeMid = UiStyle.Gold;
    static readonly Color GaugeHigh = UiStyle.Danger;

    /// <summary>The largest square inside <paramref name="r"/>, centred.</summary>
    static RectF Fit(RectF r)
    {
        // The shorter side decides. A 200 by 100 rect at the origin gives a square of 100 at x =
        // 50, y = 0.
        float s = MathF.Min(r.W, r.H);
        return new RectF(r.X + (r.W - s) / 2f, r.Y + (r.H - s) / 2f, s, s);
    }

    /// <summary>A point of the unit square (0,0 top-left … 1,1 bottom-right) in the box.</summary>
    static Vector2 P(RectF b, float x, float y) => new(b.X + x * b.W, b.Y + y * b.H);

    /// <summary>
    /// The rectangle counterpart of P: position and size are fractions of the box. In a box of 100
    /// at (10, 10), the values 0.2, 0.45, 0.6, 0.47 give a rect at (30, 55), 60 wide and 47 high.
    /// </summary>
    static RectF R(RectF b, float x, float y, float w, float h) => new(b.X + x * b.W, b.Y + y * b.H, w * b.W, h * b.H);

    /// <summary>A colour times the tint, channel by channel.</summary>
    static Color Tint(Color c, Color t) =>
        new((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));

    /// <summary>A sector between two angles (degrees clockwise from 12 o'clock) that may pass through 12.</summary>
    static void Arc(IUiPainter p, Vector2 c, float inner, float outer, float from, float to, Color col)
    {
        // Only the end angle is folded back, by one turn; the start goes to the painter as given.
        // A sector from 270 to 450 is thus painted as 270 to 360 and then 0 to 90.
        if (to <= 360f) { p.FillSector(c, inner, outer, from, to, col); return; }
        p.FillSector(c, inner, outer, from, 360f, col);
        p.FillSector(c, inner, outer, 0f, to - 360f, col);
    }

    /// <summary>
    /// The outlines passed here are all convex; the star and the bolt are cut into convex pieces
    /// first. Their points run clockwise in some pictures and anticlockwise in others.
    /// </summary>
    static void Polygon(IUiPainter p, Color c, params ReadOnlySpan<Vector2> points) => p.FillPolygon(points, c);

    // ---- pictures ------------------------------------------------------------------------------------------

    static void DrawCoin(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var c = b.Center;
        float rad = b.W * 0.46f;
        // A darker disc lowered by 3 % shows as the coin's lower edge. With the radius of 46 % it
        // reaches 49 % from the centre, just inside the square.
        p.FillCircle(c + new Vector2(0, b.W * 0.03f), rad, Tint(GoldDark, t));
        p.FillCircle(c, rad, Tint(Gold, t));
        p.StrokeCircle(c, rad * 0.78f, MathF.Max(1f, b.W * 0.05f), Tint(GoldDark, t));
        Arc(p, c, rad * 0.84f, rad * 0.95f, 290f, 340f, Tint(GoldLight, t));
        float size = b.W * 0.5f;
        // The text is placed by its top-left corner, so half its measured size is taken off the
        // centre. Size and the last flag must match in both calls, or the sign drifts off centre.
        var m = p.MeasureText("$", size, true);
        p.Text("$", new Vector2(c.X - m.X / 2f, c.Y - m.Y / 2f), size, Tint(GoldDark, t), true);
    }

    static void DrawPadlock(IUiPainter p, RectF r, Color t, bool open)
    {
        var b = Fit(r);
        // Opening the lock moves the shackle right by 0.12 and up by 0.08 of the square; the body
        // stays where it is.
        var shackleCentre = open ? P(b, 0.62f, 0.32f) : P(b, 0.5f, 0.4f);
        float outer = b.W * 0.25f, inner = b.W * 0.16f;
        Arc(p, shackleCentre, inner, outer, 270f, 450f, Tint(Steel, t));
        float legW = outer - inner;
        // The legs that go down into the body; an open lock lifts one leg clear.
        p.FillRect(new RectF(shackleCentre.X - outer, shackleCentre.Y, legW, b.H * (open ? 0.06f : 0.12f)), Tint(Steel, t));
        p.FillRect(new RectF(shackleCentre.X + inner, shackleCentre.Y, legW, b.H * 0.12f), Tint(Steel, t));
        // Painted after the shackle to hide the ends of the closed legs, which reach down to 0.52
        // while the body starts at 0.45.
        var body = R(b, 0.2f, 0.45f, 0.6f, 0.47f);
        p.FillRoundedRect(body, b.W * 0.08f, Tint(Gold, t));
        p.StrokeRoundedRect(body, b.W * 0.08f, MathF.Max(1f, b.W * 0.03f), Tint(GoldDark, t));
        p.FillCircle(P(b, 0.5f, 0.63f), b.W * 0.06f, Tint(Ink, t));
        Polygon(p, Tint(Ink, t), P(b, 0.47f, 0.64f), P(b, 0.53f, 0.64f), P(b, 0.55f, 0.8f), P(b, 0.45f, 0.8f));
    }

    static void DrawArrow(IUiPainter p, RectF r, Color t, float dir)
    {
        var b = Fit(r);
        // Mirrors x for the left arrow, so one set of points serves both: the tip at 0.88 moves to
        // 0.12.
        float X(float x) => dir > 0 ? x : 1f - x;
        Polygon(p, t, P(b, X(0.5f), 0.15f), P(b, X(0.88f), 0.5f), P(b, X(0.5f), 0.85f));
        // The shaft runs to 0.54, a little past the head's base at 0.5, so that no seam shows
        // between them.
        Polygon(p, t, P(b, X(0.14f), 0.38f), P(b, X(0.54f), 0.38f), P(b, X(0.54f), 0.62f), P(b, X(0.14f), 0.62f));
    }

    static void DrawStar(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        // The centre sits below the middle because a star reaches less far down than up. Its top
        // tip lands at 0.07 and its lower tips near 0.92, which leaves nearly equal margins.
        var c = P(b, 0.5f, 0.54f);
        float outer = b.W * 0.47f, inner = outer * 0.42f;
        Span<Vector2> tips = stackalloc Vector2[5];
        Span<Vector2> notches = stackalloc Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // Tips stand 72 degrees apart starting at 12 o'clock, and each notch follows its tip
            // by 36. Sine for x and minus cosine for y turn clockwise, as y grows downwards.
            float a = MathF.PI * 2f * i / 5f, an = a + MathF.PI / 5f;
            tips[i] = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * outer;
            notches[i] = c + new Vector2(MathF.Sin(an), -MathF.Cos(an)) * inner;
        }
        var col = Tint(Gold, t);
        p.FillPolygon(notches, col);
        // Each point is a triangle on one side of the inner pentagon. Adding 4 modulo 5 picks the
        // notch before the tip: tip 0 stands between notches 4 and 0.
        for (int i = 0; i < 5; i++) Polygon(p, col, notches[(i + 4) % 5], tips[i], notches[i]);
    }

    static void DrawPause(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        p.FillRoundedRect(R(b, 0.24f, 0.18f, 0.18f, 0.64f), b.W * 0.05f, t);
        p.FillRoundedRect(R(b, 0.58f, 0.18f, 0.18f, 0.64f), b.W * 0.05f, t);
    }

    static void DrawPlay(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        Polygon(p, t, P(b, 0.28f, 0.16f), P(b, 0.84f, 0.5f), P(b, 0.28f, 0.84f));
    }

    static void DrawBolt(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var col = Tint(Bolt, t);
        // The two halves overlap between 0.44 and 0.56 of the height, which joins them into one
        // bolt.
        Polygon(p, col, P(b, 0.58f, 0.04f), P(b, 0.22f, 0.56f), P(b, 0.5f, 0.56f), P(b, 0.68f, 0.3f));
        Polygon(p, col, P(b, 0.5f, 0.44f), P(b, 0.78f, 0.44f), P(b, 0.42f, 0.96f), P(b, 0.32f, 0.7f));
    }

    static void DrawGauge(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var c = P(b, 0.5f, 0.56f);
        float outer = b.W * 0.42f, inner = b.W * 0.3f;
        Arc(p, c, inner, outer, 240f, 330f, Tint(GaugeLow, t));
        Arc(p, c, inner, outer, 330f, 390f, Tint(GaugeMid, t));
        Arc(p, c, inner, outer, 390f, 480f, Tint(GaugeHigh, t));
        // The needle is fixed at 55 degrees clockwise from 12, pointing up and to the right; the
        // icon shows no live value.
        float a = 55f * MathF.PI / 180f;
        p.Line(c, c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * outer * 0.95f, MathF.Max(1.5f, b.W * 0.06f), t);
        p.FillCircle(c, b.W * 0.07f, t);
    }

    static void DrawPip(IUiPainter p, RectF b, Color t, bool filled)
    {
        float rad = b.W * 0.36f;
        if (filled) p.FillCircle(b.Center, rad, t);
        else p.StrokeCircle(b.Center, rad, MathF.Max(1f, b.W * 0.1f), t);
    }

    static void DrawPips(IUiPainter p, RectF r, Color t, int filled, int total)
    {
        // A row uses the whole rect instead of a fitted square. Five pips in 100 by 10 get cells
        // of 10 starting at x = 25; in 40 by 10 the width limits the cells to 8.
        float s = MathF.Min(r.H, r.W / total);
        float x0 = r.X + (r.W - s * total) / 2f;
        for (int i = 0; i < total; i++) DrawPip(p, new RectF(x0 + i * s, r.Center.Y - s / 2f, s, s), t, i < filled);
    }

    static void DrawHorseshoe(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var c = P(b, 0.5f, 0.46f);
        // The arc below ends at 505, which is 145 after the wrap, so the gap runs from 145 to 215
        // degrees, evenly about 6 o'clock.
        float outer = b.W * 0.42f, inner = b.W * 0.25f;
        // Open at the bottom, the heels turned in a little.
        Arc(p, c, inner, outer, 215f, 505f, Tint(Steel, t));
        Arc(p, c, inner + b.W * 0.05f, outer - b.W * 0.05f, 235f, 485f, Tint(SteelDark, t) with { A = (byte)(t.A / 3) });
        for (int i = 0; i < 6; i++)
        {
            // Six nail holes at 48 degree steps from 240 to 480, symmetrical about 12 and midway
            // between the two radii. Sine and cosine need no wrap past 360.
            float a = (240f + i * 48f) * MathF.PI / 180f;
            var h = c + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * (inner + outer) / 2f;
            p.FillCircle(h, b.W * 0.025f, Tint(Ink, t));
        }
    }

    static void DrawCheck(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        float w = MathF.Max(2f, b.W * 0.14f);
        p.Line(P(b, 0.16f, 0.52f), P(b, 0.4f, 0.76f), w, t);
        p.Line(P(b, 0.36f, 0.76f), P(b, 0.86f, 0.24f), w, t);
        // A disc as wide as the strokes rounds the corner where the two lines meet.
        p.FillCircle(P(b, 0.385f, 0.755f), w / 2f, t);
    }

    static void DrawCamera(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        p.FillRoundedRect(R(b, 0.32f, 0.2f, 0.24f, 0.14f), b.W * 0.03f, t);
        p.FillRoundedRect(R(b, 0.1f, 0.28f, 0.8f, 0.54f), b.W * 0.1f, t);
        p.FillCircle(P(b, 0.5f, 0.55f), b.W * 0.18f, Tint(Ink, t));
        // The smaller disc in the tint leaves a ring of ink 0.07 wide around the lens.
        p.FillCircle(P(b, 0.5f, 0.55f), b.W * 0.11f, t);
        p.FillCircle(P(b, 0.78f, 0.38f), b.W * 0.035f, Tint(Ink, t));
    }

    static void DrawClose(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        float w = MathF.Max(2f, b.W * 0.14f);
        p.Line(P(b, 0.22f, 0.22f), P(b, 0.78f, 0.78f), w, t);
        p.Line(P(b, 0.78f, 0.22f), P(b, 0.22f, 0.78f), w, t);
    }

    static void DrawSpeaker(IUiPainter p, RectF r, Color t, bool on)
    {
        var b = Fit(r);
        p.FillRect(R(b, 0.1f, 0.37f, 0.16f, 0.26f), t);
        Polygon(p, t, P(b, 0.24f, 0.37f), P(b, 0.5f, 0.16f), P(b, 0.5f, 0.84f), P(b, 0.24f, 0.63f));
        if (on)
        {
            var c = P(b, 0.5f, 0.5f);
            // Both waves are centred on 90 degrees, to the right of the cone; the muted icon puts
            // its cross in the same space.
            Arc(p, c, b.W * 0.12f, b.W * 0.18f, 45f, 135f, t);
            Arc(p, c, b.W * 0.26f, b.W * 0.32f, 40f, 140f, t);
        }
        else
        {
            float w = MathF.Max(2f, b.W * 0.08f);
            p.Line(P(b, 0.62f, 0.36f), P(b, 0.88f, 0.64f), w, t);
            p.Line(P(b, 0.88f, 0.36f), P(b, 0.62f, 0.64f), w, t);
        }
    }

    static void DrawNote(IUiPainter p, RectF r, Color t, bool on)
    {
        var b = Fit(r);
        p.FillCircle(P(b, 0.3f, 0.74f), b.W * 0.11f, t);
        p.FillCircle(P(b, 0.7f, 0.66f), b.W * 0.11f, t);
        float stem = MathF.Max(1.5f, b.W * 0.06f);
        p.FillRect(new RectF(b.X + 0.38f * b.W, b.Y + 0.2f * b.H, stem, 0.54f * b.H), t);
        p.FillRect(new RectF(b.X + 0.78f * b.W, b.Y + 0.12f * b.H, stem, 0.54f * b.H), t);
        // Dividing the stem by the box width turns it back into a fraction, so the beam ends flush
        // with the right stem even when the 1.5 minimum applies: in a box of 20 that is 0.075, not
        // 0.06.
        Polygon(p, t, P(b, 0.38f, 0.2f), P(b, 0.78f + stem / b.W, 0.12f), P(b, 0.78f + stem / b.W, 0.24f), P(b, 0.38f, 0.32f));
        if (!on) p.Line(P(b, 0.12f, 0.12f), P(b, 0.88f, 0.88f), MathF.Max(2f, b.W * 0.08f), Tint(Ribbon, t));
    }

    static void DrawTrophy(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var gold = Tint(Gold, t);
        var dark = Tint(GoldDark, t);
        // Handles first, so the cup covers their inner halves.
        Arc(p, P(b, 0.25f, 0.32f), b.W * 0.07f, b.W * 0.13f, 180f, 360f, dark);
        Arc(p, P(b, 0.75f, 0.32f), b.W * 0.07f, b.W * 0.13f, 0f, 180f, dark);
        Polygon(p, gold, P(b, 0.22f, 0.12f), P(b, 0.78f, 0.12f), P(b, 0.72f, 0.42f), P(b, 0.28f, 0.42f));
        // An inner radius of 0 makes a solid half disc, 0.44 wide like the foot of the cup above
        // it, which it rounds off.
        Arc(p, P(b, 0.5f, 0.4f), 0f, b.W * 0.22f, 90f, 270f, gold);
        p.FillRect(R(b, 0.45f, 0.58f, 0.1f, 0.16f), dark);
        p.FillRoundedRect(R(b, 0.28f, 0.72f, 0.44f, 0.1f), b.W * 0.03f, gold);
        p.FillRoundedRect(R(b, 0.22f, 0.8f, 0.56f, 0.1f), b.W * 0.03f, dark);
        p.FillRect(R(b, 0.3f, 0.16f, 0.06f, 0.22f), Tint(GoldLight, t));
    }

    static void DrawGift(IUiPainter p, RectF r, Color t)
    {
        var b = Fit(r);
        var box = Tint(Ribbon, t);
        var ribbon = Tint(Gold, t);
        Arc(p, P(b, 0.4f, 0.24f), b.W * 0.04f, b.W * 0.11f, 200f, 430f, ribbon);
        // The mirror image of the loop before it: 200 to 430 reflected about 12 o'clock is 290 to
        // 520. The lid, painted later, covers the bottoms of both loops.
        Arc(p, P(b, 0.6f, 0.24f), b.W * 0.04f, b.W * 0.11f, 290f, 520f, ribbon);
        p.FillRect(R(b, 0.16f, 0.44f, 0.68f, 0.46f), box);
        p.FillRect(R(b, 0.1f, 0.32f, 0.8f, 0.14f), box.Shade(1.12f));
        p.FillRect(R(b, 0.45f, 0.32f, 0.1f, 0.58f), ribbon);
        p.FillRect(R(b, 0.16f, 0.56f, 0.68f, 0.06f), ribbon with { A = (byte)(ribbon.A * 0.6f) });
    }
}
