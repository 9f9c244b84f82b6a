/*
 * Build makes a new canvas with a backdrop, a title and two panels, then lets BuildControls and
 * BuildIcons fill the panels and returns the canvas's object. No state is kept between calls, so
 * each call builds another complete sheet. Positions inside a panel are fixed numbers measured
 * from its top-left corner, so moving or resizing one widget means checking its neighbours by
 * hand.
 */
using System.Numerics;

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A page showing every widget kind and every icon in the house style, for checking the look on a real window and
/// for the documentation's screenshot (scene 3).
/// </summary>
public static class WidgetSheet
{
    public const string RootName = "WidgetSheet";

    /// <summary>
    /// Six cells of 96 take 576 units; with the left margin of 22 they end at 598, inside the icon
    /// panel's width of 620.
    /// </summary>
    const int SpriteColumns = 6;
    const float Cell = 96f;

    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(RootName);
        var root = canvas.Transform;

        var sky = new GameObject("Backdrop", root).AddComponent<Image>();
        sky.Stretch();
        sky.Color = UiStyle.Sky;
        sky.GradientBottom = UiStyle.Grass;

        UiFactory.Label(root, "Title", "Furlong widgets", UiStyle.TitleSize, new Vector2(800, 64), new Vector2(0, 20), new Vector2(0.5f, 0f));

        BuildControls(UiFactory.Panel(root, "Controls", new Vector2(560, 600), new Vector2(40, 96), Vector2.Zero).Transform);
        // Anchored to the right edge, hence the negative x offset. The two panels and their outer
        // margins take 1260 units of width, and a narrower canvas would make them overlap.
        BuildIcons(UiFactory.Panel(root, "Icons", new Vector2(620, 600), new Vector2(-40, 96), new Vector2(1f, 0f)).Transform);
        return canvas.GameObject;
    }

    static void BuildControls(Transform panel)
    {
        var topLeft = Vector2.Zero;
        UiFactory.Label(panel, "ButtonsCaption", "Buttons", UiStyle.SmallSize, new Vector2(240, 28), new Vector2(24, 16), topLeft, TextAlign.Left).Color = UiStyle.MutedText;
        UiFactory.Button(panel, "Play", "Play", new Vector2(160, 64), new Vector2(24, 48), topLeft);
        var held = UiFactory.Button(panel, "Held", "Held", new Vector2(160, 64), new Vector2(200, 48), topLeft, UiStyle.Success);
        // Held and Locked get their states from code, so a screenshot shows them without any
        // input.
        held.Press();
        var locked = UiFactory.Button(panel, "Locked", "Locked", new Vector2(160, 64), new Vector2(376, 48), topLeft);
        locked.Interactable = false;

        float x = 24;
        foreach (var (name, icon, colour) in new[] { ("Pause", Sprites.Pause, UiStyle.Primary), ("Camera", Sprites.Camera, UiStyle.Primary),
                     ("Sound", Sprites.SpeakerOn, UiStyle.Primary), ("Music", Sprites.MusicOff, UiStyle.Primary), ("Close", Sprites.Close, UiStyle.Danger) })
        {
            UiFactory.IconButton(panel, name, icon, 64, new Vector2(x, 128), topLeft, colour);
            // A step of 80 leaves 16 between the 64-wide buttons.
            x += 80;
        }

        UiFactory.Label(panel, "SliderCaption", "Slider", UiStyle.SmallSize, new Vector2(240, 28), new Vector2(24, 210), topLeft, TextAlign.Left).Color = UiStyle.MutedText;
        UiFactory.Slider(panel, "Volume", new Vector2(512, 32), 0f, 1f, 0.35f, new Vector2(24, 244), topLeft);

        UiFactory.Label(panel, "MetersCaption", "Meters", UiStyle.SmallSize, new Vector2(240, 28), new Vector2(24, 292), topLeft, TextAlign.Left).Color = UiStyle.MutedText;
        Meter(panel, "Stamina", Sprites.Stamina, 0.7f, UiStyle.Gold, 326);
        Meter(panel, "Speed", Sprites.Speed, 0.45f, UiStyle.Primary, 370);

        // Nests a colour inside bold text and uses both a named and a hex colour, so one line
        // exercises these forms together.
        UiFactory.Label(panel, "RichText", "<color=yellow>Excellent</color> jump! <b>+<color=#5DAA48>50</color></b>", UiStyle.BodySize,
            new Vector2(512, 36), new Vector2(24, 420), topLeft, TextAlign.Left);
        UiFactory.CoinLabel(panel, "Coins", "$1250", UiStyle.ButtonTextSize, new Vector2(24, 466), topLeft);

        var swipe = UiFactory.SwipeArea(panel, "Drag", new Vector2(512, 64), new Vector2(24, 516), topLeft);
        swipe.Color = new Color(255, 255, 255, 40);
        UiFactory.Label(swipe.Transform, "DragHint", "Swipe or press Space to jump", UiStyle.SmallSize).Stretch();
    }

    static void Meter(Transform panel, string name, Sprite icon, float fill, Color colour, float y)
    {
        UiFactory.Icon(panel, name + "Icon", icon, 36, new Vector2(24, y), Vector2.Zero);
        var back = new GameObject(name + "Back", panel).AddComponent<Image>();
        back.Anchor(0, 0);
        back.Size = new Vector2(460, 24);
        // The 6 added to y centres the 24-high bar on its 36-high icon. Its right end, 76 + 460 =
        // 536, lines up with the slider's.
        back.Position = new Vector2(76, y + 6);
        back.Color = new Color(255, 255, 255, 50);
        back.CornerRadius = 12;
        var bar = new GameObject(name, back.Transform).AddComponent<Image>();
        // The bar is a child stretched over its background, so the fill is a share of the full
        // 460: 0.7 shows 322 units.
        bar.Stretch();
        bar.Color = colour;
        bar.CornerRadius = 12;
        bar.FillAmount = fill;
    }

    static void BuildIcons(Transform panel)
    {
        // Pip rows are not part of All, so one sample is added by hand, making 23 pictures in four
        // rows.
        var sprites = Sprites.All.Append(Sprites.Pips(3, 5)).ToArray();
        for (int i = 0; i < sprites.Length; i++)
        {
            // Filled row by row: index 13 lands in column 1, row 2, at (118, 280).
            int col = i % SpriteColumns, row = i / SpriteColumns;
            var at = new Vector2(22 + col * Cell, 20 + row * (Cell + 34));
            UiFactory.Icon(panel, "Icon" + sprites[i].Name, sprites[i], 72, at + new Vector2(6, 0), Vector2.Zero);
            // The offsets of 6 and -6 give the 72-wide icon and its 96-wide name the same centre,
            // 42 from the cell's left.
            UiFactory.Label(panel, "Name" + sprites[i].Name, sprites[i].Name, 15f, new Vector2(Cell, 24), at + new Vector2(-6, 76), Vector2.Zero).Color = UiStyle.MutedText;
        }
    }
}
