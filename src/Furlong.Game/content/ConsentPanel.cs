/*
 * Builds a modal canvas holding a scrim and a panel with the title, the notice and one button,
 * then returns its root object. Nothing here hides or destroys the panel: the button only calls
 * accept on the startgame passed in, so closing it rests with that handler or the caller.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>The one-time privacy notice: a modal panel over the menu scene with its Accept button.</summary>
public static class ConsentPanel
{
    public const int SortOrder = 60;

    public const string Notice =
        "Furlong keeps your progress, coins and settings in a save file on this computer.\n" +
        "The advertisements are the game's own pictures: nothing is sent anywhere,\n" +
        "nothing about you is collected or shared.";

    public static GameObject Build(startgame start)
    {
        var canvas = UiFactory.Canvas("PrivacyPolicy", SortOrder, modal: true);
        var t = canvas.Transform;
        UiFactory.Scrim(t);
        var panel = UiFactory.Panel(t, "PrivacyPanel", new Vector2(980, 420)).Transform;
        var title = UiFactory.Label(panel, "PrivacyTitle", "Your privacy", UiStyle.TitleSize, new Vector2(760, 64), new Vector2(0, 26),
            new Vector2(0.5f, 0f));
        title.Color = UiStyle.Gold;
        var body = UiFactory.Label(panel, "PrivacyText", Notice, UiStyle.BodySize, new Vector2(920, 150), new Vector2(0, -10));
        body.Color = UiStyle.MutedText;
        // Anchor y 1 is the panel's bottom edge and y grows downward, so -30 lifts the button 30
        // units clear of it.
        var accept = UiFactory.Button(panel, "accept", "ACCEPT", new Vector2(280, 76), new Vector2(0, -30), new Vector2(0.5f, 1f),
            UiStyle.Success);
        accept.IsDefault = true;
        accept.OnClick += start.accept;
        return canvas.GameObject;
    }
}
