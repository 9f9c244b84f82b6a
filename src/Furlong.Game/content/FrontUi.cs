using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Widgets the menu screens share, in the house style: a screen root (canvas and tag), buttons named after their
/// handlers and wired to them, the coin tag, a padlock, an offer panel over a darkened backdrop.
/// </summary>
public static class FrontUi
{
    public static readonly Color Back = Color.Hex("#3B4A66");
    public static readonly Color Go = Color.Hex("#4CAF50");
    public static readonly Color Locked = Color.Hex("#5A6275");

    /// <summary>A screen's root: a canvas above the scene, tagged as the screen's root.</summary>
    public static GameObject Root(string name, string tag, int sortOrder = 10)
    {
        var canvas = UiFactory.Canvas(name, sortOrder);
        canvas.GameObject.Tag = tag;
        return canvas.GameObject;
    }

    /// <summary>A button named <paramref name="name"/> that calls <paramref name="handler"/> when clicked.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 size, Vector2 position, Vector2 anchor,
        Action handler, Color? color = null, float fontSize = UiStyle.ButtonTextSize)
    {
        var b = UiFactory.Button(parent, name, label, size, position, anchor, color, fontSize);
        b.OnClick += handler;
        return b;
    }

    public static Button IconButton(Transform parent, string name, Sprite icon, float size, Vector2 position, Vector2 anchor,
        Action handler, Color? color = null)
    {
        var b = UiFactory.IconButton(parent, name, icon, size, position, anchor, color);
        b.OnClick += handler;
        return b;
    }

    /// <summary>The back button of a screen, bottom left; Escape or the gamepad's B presses it.</summary>
    public static Button BackButton(Transform parent, Action handler)
    {
        var b = Button(parent, "Back", "BACK", new Vector2(200, 68), new Vector2(28, -24), new Vector2(0, 1), handler, Back);
        b.IsBack = true;
        return b;
    }

    /// <summary>The coin tag: coin icon, "$" + amount; returns the amount's label.</summary>
    public static Text Coins(Transform parent, string name, string amount, Vector2 position, Vector2 anchor, float fontSize = UiStyle.ButtonTextSize)
    {
        var pill = UiFactory.Panel(parent, name + "Pill", new Vector2(fontSize * 6.2f, fontSize * 1.7f), position, anchor);
        pill.CornerRadius = fontSize * 0.85f;
        pill.BlocksPointer = false;
        return UiFactory.CoinLabel(pill.Transform, name, amount, fontSize, new Vector2(fontSize * 0.5f, 0), new Vector2(0, 0.5f));
    }

    public static Image Padlock(Transform parent, string name, float size, Vector2 position, Vector2 anchor) =>
        UiFactory.Icon(parent, name, Sprites.Lock, size, position, anchor);

    /// <summary>An offer or notice panel over a darkened backdrop, hidden until its screen shows it. Returns the
    /// object to show and hide; <paramref name="panel"/> is where its content goes.</summary>
    public static GameObject Overlay(Transform parent, string name, string title, Vector2 size, out Transform panel)
    {
        var root = new GameObject(name, parent);
        UiFactory.Scrim(root.Transform);
        var p = UiFactory.Panel(root.Transform, name + "Panel", size);
        var t = UiFactory.Label(p.Transform, "Title", title, UiStyle.TitleSize - 8, new Vector2(size.X - 40, 60), new Vector2(0, 18), new Vector2(0.5f, 0));
        t.Color = UiStyle.Gold;
        panel = p.Transform;
        return root;
    }

    public static Text Body(Transform parent, string name, string text, Vector2 position, Vector2 anchor, float width = 520f,
        float fontSize = UiStyle.BodySize) =>
        UiFactory.Label(parent, name, text, fontSize, new Vector2(width, fontSize * 1.6f), position, anchor);

    public static Text Title(Transform parent, string text)
    {
        var t = UiFactory.Label(parent, "Title", text, UiStyle.TitleSize, new Vector2(700, 70), new Vector2(0, 22), new Vector2(0.5f, 0));
        t.Color = UiStyle.Gold;
        return t;
    }
}
