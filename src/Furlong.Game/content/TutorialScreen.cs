using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The free-ride tutorial panel ("Menu/Tutorial"): a root tagged "tutorial" whose first child holds the stage
/// panels in the order the track triggers address them (swipe, tilt, push, easy, and a closing panel that stays
/// hidden). Each panel is a card at the top of the screen, clear of the buttons it points to. The tilt card, which
/// can open while another stage's card is up, sits below it with the button that ends its stage: narrower, and
/// flush with the right edge of the card above, so that it stays clear of the meters at the lower left.
/// </summary>
public static class TutorialScreen
{
    const float CardWidth = 760f, CardHeight = 200f, CardTop = 96f;
    const float TiltCardTop = 300f, TiltCardHeight = 260f, TiltCardWidth = 680f;

    public static GameObject Build()
    {
        var root = RaceUi.Canvas("Tutorial", 45);
        root.Tag = "tutorial";
        var stages = new GameObject("Stages", root.Transform).Transform;

        Card(stages, "SwipePanel", RaceIcons.Jump, "JUMP",
            "Swipe up, or press Space, to jump.\nJump every hurdle and water without touching it.");
        var tilt = Card(stages, "TiltPanel", RaceIcons.ArrowRight, "STEER",
            "Tilt your device to steer.\nOn the keyboard: Left and Right, or A and D.", TiltCardTop, TiltCardHeight,
            TiltCardWidth);
        var done = RaceUi.Button(tilt, "tiltfinish", "GOT IT", 1f, 1f, -24f, -18f, 180f, 56f, Color.Hex("#4CAF50"), Key.Enter);
        done.OnClick += () => playercontrol.Instance?.tiltfinish();
        Card(stages, "PushPanel", RaceIcons.Gallop, "GALLOP",
            "Hold the push button (W or Up) to speed up.\nGalloping uses stamina.");
        Card(stages, "EasyPanel", RaceIcons.Slow, "EASY",
            "Press the easy button (S or Down) to slow down\nand get your stamina back.");
        Card(stages, "DonePanel", RaceIcons.Trophy, "WELL DONE", "Now ride to the finish!");
        return root;
    }

    static Transform Card(Transform stages, string name, Sprite icon, string title, string body, float top = CardTop,
        float height = CardHeight, float width = CardWidth)
    {
        // A narrower card keeps its right edge where the full-width cards have theirs.
        float x = (width - CardWidth) / -2f;
        var card = RaceUi.Panel(stages, name, 0.5f, 0f, x, top, width, height).Transform;
        RaceUi.Picture(card, "Icon", icon, 0f, 0f, 28f, (CardHeight - 96f) / 2f, 96f, 96f);
        RaceUi.Label(card, "Title", title, RaceUi.TitleSize, 0f, 0f, 150f, 14f, width - 200f, 60f, TextAlign.Left).Color = RaceUi.Gold;
        RaceUi.Label(card, "Body", body, RaceUi.BodySize, 0f, 0f, 150f, 78f, width - 170f, 80f, TextAlign.Left);
        return card;
    }
}
