using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race screens' widgets, placed by corner and offset (reference-canvas units, 1280×720) and styled by the
/// house style of <see cref="UiFactory"/> and <see cref="UiStyle"/>; adds the race's own meter.
/// </summary>
public static class RaceUi
{
    public static readonly Color Gold = UiStyle.Gold;
    public static readonly Color Red = UiStyle.Danger;
    public static readonly Color Blue = UiStyle.Primary;
    public const float TitleSize = UiStyle.TitleSize, ButtonSize = UiStyle.ButtonTextSize, BodySize = UiStyle.BodySize, SmallSize = UiStyle.SmallSize;

    public static GameObject Canvas(string name, int sortOrder, Transform? parent = null)
    {
        var g = new GameObject(name, parent);
        g.AddComponent<Canvas>().SortOrder = sortOrder;
        return g;
    }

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
        UiFactory.Style(img);
        return img;
    }

    /// <summary>A dimmed full-screen backdrop that keeps the pointer off the HUD below (a modal menu).</summary>
    public static Image Backdrop(Transform parent, string name)
    {
        return UiFactory.Scrim(parent, name);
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
        b.CornerRadius = size / 2f;
        b.Icon = icon;
        b.Keys = keys;
        return b;
    }

    /// <summary>A horizontal meter: a dark track, the fill image (returned) and an icon at its left end.</summary>
    public static Image Meter(Transform parent, string name, Sprite icon, Color fillColor, float ax, float ay, float x, float y, float w, float h)
    {
        var track = Panel(parent, name + "Meter", ax, ay, x, y, w, h);
        track.CornerRadius = h / 2f;
        var iconImg = Place(new GameObject("Icon", track.Transform).AddComponent<Image>(), 0f, 0.5f, 6f, 0f, h - 8f, h - 8f);
        iconImg.Sprite = icon;
        var fill = new GameObject(name, track.Transform).AddComponent<Image>();
        fill.AnchorMin = new Vector2(0f, 0f);
        fill.AnchorMax = new Vector2(1f, 1f);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Position = new Vector2(h + 2f, 0f);
        fill.Size = new Vector2(-(h + 10f), -12f);
        fill.Color = fillColor;
        fill.CornerRadius = (h - 12f) / 2f;
        return fill;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, float ax, float ay, float x, float y, float w, float h)
    {
        var img = Place(new GameObject(name, parent).AddComponent<Image>(), ax, ay, x, y, w, h);
        img.Sprite = sprite;
        return img;
    }
}
