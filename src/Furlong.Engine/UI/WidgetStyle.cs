namespace Furlong.Engine;

/// <summary>
/// The look <see cref="UiFactory"/> gives the widgets it makes: colours, corner radii, type sizes (canvas units) and
/// the coin picture. The engine's own values are plain; the game hands its house look to <see cref="UiSystem.Style"/>
/// of each host it runs on.
/// </summary>
public sealed record WidgetStyle
{
    public float ButtonTextSize { get; init; } = 32f;
    public float BodySize { get; init; } = 24f;

    public float PanelRadius { get; init; } = 8f;
    public float PanelBorderWidth { get; init; } = 1f;
    public float ButtonRadius { get; init; } = 8f;

    public Color PanelColor { get; init; } = new(40, 40, 40, 230);
    public Color PanelBorder { get; init; } = new(255, 255, 255, 120);
    /// <summary>Behind a modal panel, so the scene shows through darkened.</summary>
    public Color Scrim { get; init; } = new(0, 0, 0, 150);
    public Color Primary { get; init; } = new(70, 110, 200);
    public Color TextColor { get; init; } = Color.White;
    /// <summary>The ring round the widget that keys and the gamepad move between.</summary>
    public Color FocusRing { get; init; } = Color.White;
    /// <summary>The amount beside a coin.</summary>
    public Color CoinText { get; init; } = Color.White;
    /// <summary>The picture beside an amount of coins; none by default.</summary>
    public Sprite? CoinIcon { get; init; }
}
