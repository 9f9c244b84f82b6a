using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Makes widgets in the house style, so screens built by different hands look alike. Each call makes one object
/// under <c>parent</c> named <c>name</c>, anchored at <c>anchor</c> of its parent ((0,0) top-left … (1,1)
/// bottom-right, centre by default) with its pivot at the same point, and returns its widget.
/// </summary>
public static class UiFactory
{
    /// <summary>A root object with a canvas.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool modal = false)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.Modal = modal;
        return c;
    }

    /// <summary>A rounded navy panel with a light border; it stops the pointer reaching what is under it.</summary>
    public static Image Panel(Transform parent, string name, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        var img = Place(new GameObject(name, parent).AddComponent<Image>(), size, position, anchor);
        Style(img);
        img.BlocksPointer = true;
        return img;
    }

    /// <summary>Gives an image the panel look.</summary>
    public static void Style(Image panel)
    {
        panel.Color = UiStyle.PanelColor;
        panel.CornerRadius = UiStyle.PanelRadius;
        panel.BorderColor = UiStyle.PanelBorder;
        panel.BorderWidth = UiStyle.PanelBorderWidth;
    }

    /// <summary>A full-screen darkening that stops the pointer (under a modal panel).</summary>
    public static Image Scrim(Transform parent, string name = "Scrim")
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.Stretch();
        img.Color = UiStyle.Scrim;
        img.BlocksPointer = true;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize = UiStyle.BodySize,
        Vector2 size = default, Vector2 position = default, Vector2? anchor = null, TextAlign align = TextAlign.Center)
    {
        var t = Place(new GameObject(name, parent).AddComponent<Text>(), size == default ? new Vector2(400, fontSize * 1.6f) : size, position, anchor);
        t.Value = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = UiStyle.TextColor;
        return t;
    }

    /// <summary>A rounded button with a bold label (its first child, so <see cref="Button.Label"/> reads it).</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position = default,
        Vector2? anchor = null, Color? color = null, float fontSize = UiStyle.ButtonTextSize)
    {
        var b = Place(new GameObject(name, parent).AddComponent<Button>(), size, position, anchor);
        b.Color = color ?? UiStyle.Primary;
        b.CornerRadius = UiStyle.ButtonRadius;
        var t = new GameObject(name + "Label", b.Transform).AddComponent<Text>();
        t.Stretch(8f);
        t.Value = label;
        t.FontSize = fontSize;
        return b;
    }

    /// <summary>A round or square button that shows a picture.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, float size, Vector2 position = default,
        Vector2? anchor = null, Color? color = null)
    {
        var b = Place(new GameObject(name, parent).AddComponent<Button>(), new Vector2(size, size), position, anchor);
        b.Color = color ?? UiStyle.Primary;
        b.CornerRadius = size / 2f;
        b.Icon = icon;
        return b;
    }

    public static Image Icon(Transform parent, string name, Sprite sprite, float size, Vector2 position = default,
        Vector2? anchor = null, Color? tint = null)
    {
        var img = Place(new GameObject(name, parent).AddComponent<Image>(), new Vector2(size, size), position, anchor);
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        return img;
    }

    /// <summary>A coin icon with an amount beside it; the caller writes the amount as the game shows it ("$150").</summary>
    public static Text CoinLabel(Transform parent, string name, string amount, float fontSize = UiStyle.ButtonTextSize,
        Vector2 position = default, Vector2? anchor = null)
    {
        var row = Place(new GameObject(name + "Coins", parent).AddComponent<Image>(), new Vector2(fontSize * 7f, fontSize * 1.4f), position, anchor);
        row.Color = Color.Clear;
        var icon = Icon(row.Transform, name + "Icon", Sprites.Coin, fontSize * 1.2f, anchor: new Vector2(0f, 0.5f));
        icon.Position = Vector2.Zero;
        var text = Label(row.Transform, name, amount, fontSize, new Vector2(fontSize * 5.6f, fontSize * 1.4f),
            new Vector2(fontSize * 1.4f, 0f), new Vector2(0f, 0.5f), TextAlign.Left);
        text.Color = UiStyle.Gold;
        return text;
    }

    public static Slider Slider(Transform parent, string name, Vector2 size, float min = 0f, float max = 1f, float value = 0f,
        Vector2 position = default, Vector2? anchor = null)
    {
        var s = Place(new GameObject(name, parent).AddComponent<Slider>(), size, position, anchor);
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>A swipe area over the whole parent (or <paramref name="size"/> at <paramref name="anchor"/>).</summary>
    public static SwipeArea SwipeArea(Transform parent, string name, Vector2? size = null, Vector2 position = default, Vector2? anchor = null)
    {
        var s = new GameObject(name, parent).AddComponent<SwipeArea>();
        if (size is { } sz) Place(s, sz, position, anchor);
        else s.Stretch();
        return s;
    }

    static T Place<T>(T w, Vector2 size, Vector2 position, Vector2? anchor) where T : Widget
    {
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        w.Anchor(a.X, a.Y);
        w.Size = size;
        w.Position = position;
        return w;
    }
}
