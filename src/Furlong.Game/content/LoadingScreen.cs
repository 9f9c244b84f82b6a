using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The loading overlay ("Menu/Loading", root tagged "Loading"): a darkened screen with a horseshoe and a
/// word, over every menu and under the ads.</summary>
public static class LoadingScreen
{
    public const string Tag = "Loading";
    public const int SortOrder = 5_000;

    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas(Tag, SortOrder, modal: true);
        var root = canvas.GameObject;
        root.Tag = Tag;
        root.AddComponent<LoadingTimeout>();
        var t = canvas.Transform;
        var shade = new GameObject("LoadingShade", t).AddComponent<Image>();
        shade.Stretch();
        shade.Color = Color.Hex("#1C2A44").WithAlpha(0.92f);
        shade.GradientBottom = Color.Hex("#0E1628");
        shade.BlocksPointer = true;
        UiFactory.Icon(t, "LoadingHorseshoe", Sprites.Horseshoe, 140, new Vector2(0, -60), tint: UiStyle.Gold);
        UiFactory.Label(t, "LoadingText", "Loading...", UiStyle.TitleSize, new Vector2(600, 70), new Vector2(0, 60));
        return root;
    }
}
