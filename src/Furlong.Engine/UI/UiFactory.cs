using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Makes widgets in the running host's <see cref="UiSystem.Style"/>, so screens built by different hands look alike. Each call makes one object
/// under <c>parent</c> named <c>name</c>, anchored at <c>anchor</c> of its parent ((0,0) top-left … (1,1)
/// bottom-right, centre by default) with its pivot at the same point, and returns its widget.
/// </summary>
public static class UiFactory
{
    static WidgetStyle Look => GameHost.Current.Ui.Style;

    /// <summary>A root object with a canvas.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0, bool modal = false)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.Modal = modal;
        return c;
    }

    /// <summary>A rounded panel with a light border; it stops the pointer reaching what is under it.</summary>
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
        var look = Look;
        panel.Color = look.PanelColor;
        panel.CornerRadius = look.PanelRadius;
        panel.BorderColor = look.PanelBorder;
        panel.BorderWidth = look.PanelBorderWidth;
    }

    /// <summary>A full-screen darkening that stops the pointer (under a modal panel).</summary>
    public static Image Scrim(Transform parent, string name = "Scrim")
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.Stretch();
        img.Color = Look.Scrim;
        img.BlocksPointer = true;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, float? fontSize = null,
        Vector2 size = default, Vector2 position = default, Vector2? anchor = null, TextAlign align = TextAlign.Center)
        => Label(parent, name, text, fontSize ?? Look.BodySize, size, position, anchor, align);

    static Text Label(Transform parent, string name, string text, float fontSize, Vector2 size, Vector2 position, Vector2? anchor, TextAlign align)
    {
        var t = Place(new GameObject(name, parent).AddComponent<Text>(), size == default ? new Vector2(400, fontSize * 1.6f) : size, position, anchor);
        t.Value = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = Look.TextColor;
        return t;
    }

    /// <summary>A rounded button with a bold label (its first child, so <see cref="Button.Label"/> reads it).</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position = default,
        Vector2? anchor = null, Color? color = null, float? fontSize = null)
    {
        var look = Look;
        var b = Place(new GameObject(name, parent).AddComponent<Button>(), size, position, anchor);
        b.Color = color ?? look.Primary;
        b.CornerRadius = look.ButtonRadius;
        var t = new GameObject(name + "Label", b.Transform).AddComponent<Text>();
        t.Stretch(8f);
        t.Value = label;
        t.FontSize = fontSize ?? look.ButtonTextSize;
        return b;
    }

    /// <summary>A round or square button that shows a picture.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, float size, Vector2 position = default,
        Vector2? anchor = null, Color? color = null)
    {
        var b = Place(new GameObject(name, parent).AddComponent<Button>(), new Vector2(size, size), position, anchor);
        b.Color = color ?? Look.Primary;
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
    public static Text CoinLabel(Transform parent, string name, string amount, float? fontSize = null,
        Vector2 position = default, Vector2? anchor = null)
    {
        var look = Look;
        float size = fontSize ?? look.ButtonTextSize;
        var row = Place(new GameObject(name + "Coins", parent).AddComponent<Image>(), new Vector2(size * 7f, size * 1.4f), position, anchor);
        row.Color = Color.Clear;
        if (look.CoinIcon is { } coin)
        {
            var icon = Icon(row.Transform, name + "Icon", coin, size * 1.2f, anchor: new Vector2(0f, 0.5f));
            icon.Position = Vector2.Zero;
        }
        var text = Label(row.Transform, name, amount, size, new Vector2(size * 5.6f, size * 1.4f),
            new Vector2(size * 1.4f, 0f), new Vector2(0f, 0.5f), TextAlign.Left);
        text.Color = look.CoinText;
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
