using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Rides on a screen's shade: over the stable yard the shade only dims the scene, but a screen a race sends back over
/// the main menu must not let the main menu's title and buttons read as live round it, so there the shade is made
/// nearly opaque.
/// </summary>
public sealed class MainMenuShade : Behaviour
{
    /// <summary>The shade's opacity over the main menu (0..255).</summary>
    public const byte OverMainMenu = 235;

    Image? shade;
    Color normal;

    protected override void Awake()
    {
        shade = GetComponent<Image>();
        if (shade != null) normal = shade.Color;
    }

    protected override void Update()
    {
        if (shade == null) return;
        var menu = GameObject.FindWithTag("MainMenu");
        bool over = menu != null && menu.ActiveInHierarchy;
        shade.Color = over ? normal with { A = OverMainMenu } : normal;
    }
}
