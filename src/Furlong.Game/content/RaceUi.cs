/*
 * Makes the race screens' widgets in code. A caller starts with Canvas, passes its transform as
 * the parent, and each factory then creates a named GameObject, adds a widget component, styles it
 * and returns it for further changes. Most go through Place for anchor, position and size, while
 * Backdrop stretches over its parent instead. The class keeps constants but no created widgets, so
 * a caller that will update one must hold the returned reference or find it by name.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The widget shapes of the race screens in the game's look: navy rounded panels with a light border, bold labels
/// with a shadow, rounded buttons, meters with a fill. Positions are reference-canvas units (1280×720) from the
/// anchored corner.
/// </summary>
public static class RaceUi
{
    public static readonly Color Navy = Color.Hex("#1C2A44").WithAlpha(0.9f);
    /// <summary>
    /// The last value is alpha: 210 of 255, so about 82% opaque.
    /// </summary>
    public static readonly Color Border = new(226, 234, 246, 210);
    public static readonly Color Gold = Color.Hex("#F6C233");
    public static readonly Color Red = Color.Hex("#E2453C");
    public static readonly Color Blue = Color.Hex("#2F6FD6");
    public static readonly Color Green = Color.Hex("#4CAF50");
    public const float Radius = 16f;
    public const float TitleSize = 48f, ButtonSize = 32f, BodySize = 24f, SmallSize = 20f;

    public static GameObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var g = new GameObject(name, parent);
        g.AddComponent<Canvas>().SortOrder = sortOrder;
        return g;
    }

    /// <summary>
    /// Returns the widget it was given, under its own type, so a factory can create, place and keep
    /// it in one expression. Anchors are fractions of the parent: 0, 0.5 is the middle of the left
    /// edge.
    /// </summary>
    public static T Place<T>(T w, float ax, float ay, float x, float y, float width, float height) where T : Widget
    {
        w.Anchor(ax, ay);
        w.Position = new Vector2(x, y);
        w.Size = new Vector2(width, height);
        return w;
    }

    public static Image Panel(Transform parent, string name, float ax, float ay, float x, float y, float w, float h)
    {
        var img = Place(new GameObject(name, parent).AddComponent<Image>(), ax, ay, x, y, w, h);
        img.Color = Navy;
        img.CornerRadius = Radius;
        img.BorderColor = Border;
        img.BorderWidth = 2f;
        return img;
    }

    /// <summary>A dimmed full-screen backdrop that keeps the pointer off the HUD below (a modal menu).</summary>
    public static Image Backdrop(Transform parent, string name)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.Stretch();
        img.Color = new Color(8, 14, 26, 150);
        img.BlocksPointer = true;
        return img;
    }

    public static Text Label(Transform parent, string name, string value, float size, float ax, float ay, float x, float y,
        float w, float h, TextAlign align = TextAlign.Center)
    {
        var t = Place(new GameObject(name, parent).AddComponent<Text>(), ax, ay, x, y, w, h);
        t.Value = value;
        t.FontSize = size;
        t.Align = align;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, float ax, float ay, float x, float y, float w,
        float h, Color color, params Key[] keys)
    {
        var g = new GameObject(name, parent);
        var b = Place(g.AddComponent<Button>(), ax, ay, x, y, w, h);
        b.Color = color;
        b.Keys = keys;
        var caption = new GameObject("Label", g.Transform).AddComponent<Text>();
        caption.Stretch();
        caption.Value = label;
        // The caption size follows the button's height: 70 and up gives 32, 50 to 69 gives 24, and
        // anything lower gives 20. A height of 64 therefore gets 24.
        caption.FontSize = h >= 70 ? ButtonSize : h >= 50 ? BodySize : SmallSize;
        return b;
    }

    /// <summary>A round button showing an icon and an optional small caption under it.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, float ax, float ay, float x, float y, float size,
        Color color, params Key[] keys)
    {
        var g = new GameObject(name, parent);
        var b = Place(g.AddComponent<Button>(), ax, ay, x, y, size, size);
        b.Color = color;
        // Half the side as corner radius turns the square into a circle.
        b.CornerRadius = size / 2f;
        b.Icon = icon;
        b.Keys = keys;
        return b;
    }

    /// <summary>A horizontal meter: a dark track, the fill image (returned) and an icon at its left end.</summary>
    public static Image Meter(Transform parent, string name, Sprite icon, Color fillColor, float ax, float ay, float x, float y, float w, float h)
    {
        // The track takes the name with "Meter" added, which leaves the plain name to the fill.
        // Its panel radius is then replaced by half the height, for fully round ends.
        var track = Panel(parent, name + "Meter", ax, ay, x, y, w, h);
        track.CornerRadius = h / 2f;
        var iconImg = Place(new GameObject("Icon", track.Transform).AddComponent<Image>(), 0f, 0.5f, 6f, 0f, h - 8f, h - 8f);
        iconImg.Sprite = icon;
        var fill = new GameObject(name, track.Transform).AddComponent<Image>();
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(1f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Position = new Vector2(h + 2f, 0f);
        // The anchors span the track, so this size is added to the track's own. With w 300 and h
        // 40 the icon covers 6 to 38, and the fill starts at 42, is 300 - 50 = 250 wide and ends
        // at 292, 8 short of the right end. Its height is 40 - 12 = 28, and half of that is its
        // radius.
        fill.Size = new Vector2(-(h + 10f), -12f);
        fill.Color = fillColor;
        fill.CornerRadius = (h - 12f) / 2f;
        return fill;
    }

    /// <summary>
    /// Sets no colour, corners or border, so the sprite appears without the panel look.
    /// </summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, float ax, float ay, float x, float y, float w, float h)
    {
        var img = Place(new GameObject(name, parent).AddComponent<Image>(), ax, ay, x, y, w, h);
        img.Sprite = sprite;
        return img;
    }
}
