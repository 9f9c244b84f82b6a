/*
 * Builds the splash in one pass: a camera tagged "MainCamera", then a canvas with a stretched
 * blue-to-navy gradient, the gold horseshoe and the gold title. Icon and title are offset in
 * opposite vertical directions, -90 and 60, to keep them apart.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The start-up splash scene: the game's name over the sky for a moment, then the menu scene.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        var canvas = UiFactory.Canvas("Splash");
        var t = canvas.Transform;
        var back = new GameObject("SplashBack", t).AddComponent<Image>();
        back.Stretch();
        back.Color = Color.Hex("#2F6FD6");
        back.GradientBottom = Color.Hex("#1C2A44");
        UiFactory.Icon(t, "SplashHorseshoe", Sprites.Horseshoe, 160, new Vector2(0, -90), tint: UiStyle.Gold);
        var title = UiFactory.Label(t, "SplashTitle", "Furlong", 96f, new Vector2(800, 130), new Vector2(0, 60));
        title.Color = UiStyle.Gold;
        // Build starts no timer and loads no scene itself; what follows the splash is left to this
        // component.
        canvas.GameObject.AddComponent<playvideo>();
    }
}
