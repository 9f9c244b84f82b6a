/*
 * Assembles the mode screen as a tree of widgets around one GameMode component, which supplies the
 * click handlers and receives the objects it has to reach later. Build makes that component first,
 * then the cards, and hangs padlocks and prices on the transforms that Card returns. Buy buttons
 * and offers sit on the screen root instead, so a buy button lines up with its card only through
 * the shared column index.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Builds the game-mode screen "Menu/GameMode": four mode cards (buttons `Mode1`..`Mode4`), the tournament
/// and stunt cards with their lock, price and buy button, and the two offers shown when the coins are short.</summary>
public static class GameModeScreen
{
    /// <summary>
    /// Anchors are fractions of the parent, with y 0 at the top and 1 at the bottom, so a positive
    /// y offset moves a widget down.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 0), Bottom = new(0.5f, 1), Centre = new(0.5f, 0.5f), TopRight = new(1, 0);
    /// <summary>
    /// CardGap is the step from one card to the next, not the space between them: 290 - 260 leaves
    /// 30 units free.
    /// </summary>
    const float CardW = 260, CardH = 340, CardGap = 290;

    public static GameObject Build()
    {
        var root = FrontUi.Root("GameMode", GameMode.RootTag);
        var m = root.AddComponent<GameMode>();
        var t = root.Transform;
        // The shade takes the pointer: a screen opened over the main menu (a landing after a race) keeps the
        // main menu's buttons out of reach, as the keys are.
        UiFactory.Scrim(t, "Shade").GameObject.AddComponent<MainMenuShade>();
        FrontUi.Title(t, "SELECT MODE");
        m.coins = FrontUi.Coins(t, "Score", "$0", new Vector2(-28, 24), TopRight);

        Card(t, 0, "Mode1", "FREE RIDE", "Learn to ride,\nno rivals to beat", Sprites.Horseshoe, FrontUi.Go, m.Mode1);
        var career = Card(t, 1, "Mode2", "CAREER", "30 races, from\nnovice to champion", Sprites.Star, UiStyle.Primary, m.Mode2);
        // Career gets a bare padlock with no veil, price or buy button, because no coins are asked
        // for it here.
        m.lockimagecareer = FrontUi.Padlock(career, "lockimagecareer", 36, new Vector2(-12, 12), TopRight).GameObject;

        var tournament = Card(t, 2, "Mode3", "TOURNAMENT", "6 races: one fall\nand it starts over", Sprites.Trophy, Color.Hex("#8E4FC9"), m.Mode3);
        (m.lockimage, m.price) = Lock(tournament, GameMode.TournamentPrice);
        m.buy = BuyButton(t, 2, "Buy", m.Buy);

        var stunt = Card(t, 3, "Mode4", "STUNT", "10 courses\nagainst the clock", RaceIcons.Clock, UiStyle.Danger, m.Mode4);
        (m.lockimagestunt, m.pricestunt) = Lock(stunt, GameMode.StuntPrice);
        // Despite its name, buyimage holds the whole buy button object of the stunt card.
        m.buyimage = BuyButton(t, 3, "buystunt", m.buystunt);

        FrontUi.BackButton(t, m.Back);
        // Both offers share the Watchvideo handler, but each has its own close handler.
        m.Inapppaneltournament = Offer(t, "Inapppaneltournament", "The tournament costs $" + GameMode.TournamentPrice + ".", m.Watchvideo,
            "DisableBuywithinappmoneytournament", m.DisableBuywithinappmoneytournament);
        m.Inapppanelstunt = Offer(t, "Inapppanelstunt", "The stunt course costs $" + GameMode.StuntPrice + ".", m.Watchvideo,
            "DisableBuywithinappmoneystunt", m.DisableBuywithinappmoneystunt);
        return root;
    }

    /// <summary>
    /// Centres the four columns on the screen: i = 0, 1, 2, 3 gives -435, -145, 145, 435. The 1.5
    /// is half of the last index, so a fifth card would need 2.
    /// </summary>
    static float X(int i) => (i - 1.5f) * CardGap;

    static Transform Card(Transform t, int i, string name, string title, string text, Sprite icon, Color colour, Action handler)
    {
        // The button's own label stays empty because the title is a separate label placed below
        // the icon.
        var b = FrontUi.Button(t, name, "", new Vector2(CardW, CardH), new Vector2(X(i), -10), Centre, handler, colour);
        var c = b.Transform;
        UiFactory.Icon(c, "Icon", icon, 110, new Vector2(0, 34), Top);
        UiFactory.Label(c, "Name", title, UiStyle.ButtonTextSize, new Vector2(CardW - 20, 44), new Vector2(0, 160), Top);
        var d = UiFactory.Label(c, "About", text, UiStyle.SmallSize, new Vector2(CardW - 36, 60), new Vector2(0, 206), Top);
        d.Color = new Color(235, 240, 250);
        return c;
    }

    /// <summary>The lock over a paid card: a dark veil with a padlock, and the price under it.</summary>
    static (GameObject Lock, GameObject Price) Lock(Transform card, int cost)
    {
        var veil = new GameObject("Locked", card).AddComponent<Image>();
        veil.Stretch();
        // Alpha 170 of 255 dims the card by about two thirds and leaves its text visible.
        veil.Color = new Color(12, 18, 32, 170);
        veil.CornerRadius = UiStyle.ButtonRadius;
        FrontUi.Padlock(veil.Transform, "Padlock", 96, new Vector2(0, 40), Top);
        var price = UiFactory.CoinLabel(card, "Price", "$" + cost, UiStyle.ButtonTextSize, new Vector2(20, -22), new Vector2(0.25f, 1));
        // Hands back the label's parent rather than the text alone, so switching it off hides the
        // whole price group.
        return (veil.GameObject, price.Transform.Parent!.GameObject);
    }

    static GameObject BuyButton(Transform t, int i, string name, Action handler)
    {
        // 340 / 2 + 36 = 206 below the screen's middle, which clears the card's lower edge.
        var b = FrontUi.Button(t, name, "BUY", new Vector2(200, 60), new Vector2(X(i), CardH / 2 + 36), Centre, handler, UiStyle.Gold);
        b.GetComponentInChildren<Text>()!.Color = Color.Hex("#1C2A44");
        return b.GameObject;
    }

    static GameObject Offer(Transform t, string name, string text, Action watch, string closeName, Action close)
    {
        var o = FrontUi.Overlay(t, name, "NOT ENOUGH COINS", new Vector2(620, 340), out var p);
        FrontUi.Body(p, "Text", text, new Vector2(0, 92), Top, 560);
        FrontUi.Body(p, "Hint", "Win races or watch a video to earn coins.", new Vector2(0, 130), Top, 560, UiStyle.SmallSize).Color = UiStyle.MutedText;
        UiFactory.Icon(p, "Gift", Sprites.Gift, 64, new Vector2(0, 172), Top);
        FrontUi.Button(p, "Watchvideo", "WATCH", new Vector2(220, 64), new Vector2(-125, -26), Bottom, watch, FrontUi.Go);
        // As the back button, this is also pressed by Escape or the gamepad's B.
        FrontUi.Button(p, closeName, "CLOSE", new Vector2(220, 64), new Vector2(125, -26), Bottom, close, FrontUi.Back).IsBack = true;
        // Hidden only once its content is complete; the GameMode field keeps the reference needed
        // to show it.
        o.SetActive(false);
        return o;
    }
}
