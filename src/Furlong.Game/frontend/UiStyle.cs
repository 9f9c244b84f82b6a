using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The house look of every screen and picture, in one place: the palette, corner radii and type sizes (canvas units).
/// The icons, the widget sheet, the ad's page and the race's materials take their named colours from here;
/// <see cref="Widgets"/> is what <see cref="UiFactory"/> is given on each host.
/// </summary>
public static class UiStyle
{
    public const float TitleSize = 48f;
    public const float ButtonTextSize = 32f;
    public const float BodySize = 24f;
    public const float SmallSize = 20f;

    public const float PanelRadius = 16f;
    public const float PanelBorderWidth = 2f;
    public const float ButtonRadius = 16f;

    /// <summary>Deep navy: panels (at 90 % opacity), the ink of the icons.</summary>
    public static readonly Color Navy = Color.Hex("#1C2A44");
    public static readonly Color PanelColor = Navy.WithAlpha(0.9f);
    public static readonly Color PanelBorder = new(214, 228, 255, 150);
    /// <summary>Behind a modal panel, so the scene shows through darkened.</summary>
    public static readonly Color Scrim = new(6, 10, 20, 150);

    public static readonly Color Primary = Color.Hex("#2F6FD6");
    public static readonly Color Danger = Color.Hex("#E2453C");
    public static readonly Color Success = Color.Hex("#4E9A3C");
    public static readonly Color Gold = Color.Hex("#F6C233");
    public static readonly Color TextColor = Color.White;
    public static readonly Color MutedText = new(190, 202, 224);
    /// <summary>The sky and the grass of the backdrops.</summary>
    public static readonly Color Sky = Color.Hex("#8EC9F0");
    public static readonly Color Grass = Color.Hex("#5DAA48");

    /// <summary>The widget look handed to the engine's factory.</summary>
    public static readonly WidgetStyle Widgets = new()
    {
        ButtonTextSize = ButtonTextSize,
        BodySize = BodySize,
        PanelRadius = PanelRadius,
        PanelBorderWidth = PanelBorderWidth,
        ButtonRadius = ButtonRadius,
        PanelColor = PanelColor,
        PanelBorder = PanelBorder,
        Scrim = Scrim,
        Primary = Primary,
        TextColor = TextColor,
        FocusRing = Gold,
        CoinText = Gold,
        CoinIcon = Sprites.Coin,
    };
}
