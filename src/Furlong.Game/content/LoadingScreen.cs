using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The loading overlay ("Menu/Loading", root tagged "Loading"): a darkened screen with a horseshoe and a
/// word, over every menu and under the ads. It only shows: the keys, the pad and the pointer still reach the screen
/// under it, so a wait (the race's pause wait among them) never locks the player out; the screens' own guards stop
/// a second press from doing anything twice. The one it covers an end menu with before the level-end ad is made
/// modal by that routine: those buttons would be pressed unseen.</summary>
public static class LoadingScreen
{
    public const string Tag = "Loading";
    public const int SortOrder = 5_000;

    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(Tag, SortOrder);
        canvas.Navigable = false;
        var root = canvas.GameObject;
        root.Tag = Tag;
        root.AddComponent<LoadingTimeout>();
        var t = canvas.Transform;
        var shade = new GameObject("LoadingShade", t).AddComponent<Image>();
        shade.Stretch();
        shade.Color = Color.Hex("#1C2A44").WithAlpha(0.92f);
        shade.GradientBottom = Color.Hex("#0E1628");
        UiFactory.Icon(t, "LoadingHorseshoe", Sprites.Horseshoe, 140, new Vector2(0, -60), tint: UiStyle.Gold);
        UiFactory.Label(t, "LoadingText", "Loading...", UiStyle.TitleSize, new Vector2(600, 70), new Vector2(0, 60));
        return root;
    }
}
