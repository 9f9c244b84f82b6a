namespace Furlong.Engine;

/// <summary>The house look of every screen: panel colours, corner radii, type sizes (canvas units).</summary>
public static class UiStyle
{
    public const float TitleSize = 48f;
    public const float ButtonTextSize = 32f;
    public const float BodySize = 24f;
    public const float SmallSize = 20f;

    public const float PanelRadius = 16f;
    public const float PanelBorderWidth = 2f;
    public const float ButtonRadius = 16f;

    /// <summary>Deep navy at 90 % opacity.</summary>
    public static readonly Color PanelColor = Color.Hex("#1C2A44").WithAlpha(0.9f);
    public static readonly Color PanelBorder = new(214, 228, 255, 150);
    /// <summary>Behind a modal panel, so the scene shows through darkened.</summary>
    public static readonly Color Scrim = new(6, 10, 20, 150);

    public static readonly Color Primary = Color.Hex("#2F6FD6");
    public static readonly Color Danger = Color.Hex("#E2453C");
    public static readonly Color Success = Color.Hex("#4E9A3C");
    public static readonly Color Gold = Color.Hex("#F6C233");
    public static readonly Color TextColor = Color.White;
    public static readonly Color MutedText = new(190, 202, 224);
}
