/*
 * Builds the race's overlay screens in code and keeps references to the parts that others fill,
 * show or listen to. Build runs one step per group of screens; each step makes its own canvas and
 * stores what it creates in the fields, with small helpers for the repeated signs, rows, menus and
 * sliders. No click handler is attached here: RaceScene binds the skip and START buttons through
 * the fields, and RaceMenuWiring finds the others by object name. RaceScene also hides the
 * mission, energy and winning screens after the build, while the crowd volume bar is hidden here.
 */
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race's screens over the HUD: the skip button and the countdown signs, the career mission panel, the energy
/// panel, the winning banner, and under the object named "SubMenu" the pause, fail and clear menus. Buttons are
/// named after their handlers; the reward lines of the clear menu carry their captions, the amounts are appended.
/// </summary>
public sealed class RaceMenus
{
    /// <summary>
    /// The fields are null until Build has run its steps, whatever their non-nullable types say, so
    /// an instance made with new alone is not usable.
    /// </summary>
    public GameObject SubMenu = null!, PauseMenu = null!, FailMenu = null!, ClearMenu = null!;
    public GameObject SoundBar = null!, MusicBar = null!;
    public GameObject Skip = null!, Tasks = null!, EnergyPanel = null!, WinningScene = null!;
    public GameObject Three = null!, Two = null!, One = null!, Go = null!;
    public Text TotalTime = null!, ExcellentJumps = null!, TopPosition = null!, Mission = null!, TotalMeters = null!, TotalPlayers = null!;
    public Text RewardExcellent = null!, RewardInTime = null!, RewardTop = null!, RewardTotal = null!;
    /// <summary>The coin balance on the energy panel, so the player sees what the power-ups leave.</summary>
    public Text EnergyBalance = null!;
    public Button TaskNext = null!;

    public static RaceMenus Build()
    {
        var m = new RaceMenus();
        m.BuildStart();
        m.BuildMission();
        m.BuildEnergy();
        m.BuildWinning();
        m.BuildSubMenus();
        return m;
    }

    void BuildStart()
    {
        var start = RaceUi.Canvas("StartCanvas", 20);
        // The skip button keeps its own Enter; the arrows steer during the opening flight.
        start.GetComponent<Canvas>()!.Navigable = false;
        var canvas = start.Transform;
        Skip = RaceUi.Button(canvas, "Skip", "Skip  >>", 1f, 1f, -24f, -24f, 200f, 64f, Color.Hex("#1C2A44"), Key.Enter).GameObject;
        Three = Sign(canvas, "Three", "3", "3", RaceUi.Gold);
        Two = Sign(canvas, "Two", "2", "2", RaceUi.Gold);
        One = Sign(canvas, "One", "1", "1", RaceUi.Gold);
        Go = Sign(canvas, "Go", "go", "GO!", RaceUi.Gold);
    }

    /// <summary>
    /// The tag is passed apart from the name because the two can differ: the last sign is named
    /// "Go", tagged "go" and reads "GO!".
    /// </summary>
    static GameObject Sign(Transform canvas, string name, string tag, string text, Color colour)
    {
        var label = RaceUi.Label(canvas, name, text, 190f, 0.5f, 0.5f, 0f, -40f, 520f, 240f);
        label.Color = colour;
        label.ShadowColor = new Color(10, 16, 30, 200);
        label.GameObject.Tag = tag;
        return label.GameObject;
    }

    void BuildMission()
    {
        var canvas = RaceUi.Canvas("MissionCanvas", 40);
        // The whole canvas is kept, not just the panel, so switching Tasks off takes the shade
        // away together with the panel.
        Tasks = canvas;
        var t = canvas.Transform;
        RaceUi.Backdrop(t, "Shade");
        var panel = RaceUi.Panel(t, "MissionPanel", 0.5f, 0.5f, 0f, 0f, 560f, 470f).Transform;
        Mission = RaceUi.Label(panel, "Mission", " Mission 1", RaceUi.TitleSize, 0.5f, 0f, 0f, 18f, 500f, 60f);
        Mission.Color = RaceUi.Gold;
        TotalTime = Row(panel, "TotalTime", RaceIcons.Clock, 0);
        // The unit is held in Suffix, apart from the row's text, which Row leaves empty for the
        // value.
        TotalTime.Suffix = " seconds";
        ExcellentJumps = Row(panel, "excellentjumps", RaceIcons.Star, 1);
        TopPosition = Row(panel, "TopPosition", RaceIcons.Trophy, 2);
        TotalMeters = Row(panel, "TotalMeters", RaceIcons.Flag, 3);
        TotalMeters.Suffix = " m";
        TotalPlayers = Row(panel, "TotalPlayers", RaceIcons.Gallop, 4);
        TaskNext = RaceUi.Button(panel, "TaskNext", "START", 0.5f, 1f, 0f, -22f, 240f, 72f, Color.Hex("#4CAF50"));
        TaskNext.IsDefault = true;
    }

    static Text Row(Transform panel, string name, Sprite icon, int i)
    {
        // Rows are 46 high at a pitch of 50, so row 0 starts at 92 and row 4 at 292, ending at
        // 338. A sixth row would span 342 to 388 and run into the START button, whose top is at
        // 470 - 22 - 72 = 376.
        float y = 92f + i * 50f;
        // The offset of 6 centres the 34-high icon in the 46-high row: (46 - 34) / 2.
        RaceUi.Picture(panel, name + "Icon", icon, 0f, 0f, 40f, y + 6f, 34f, 34f);
        return RaceUi.Label(panel, name, "", RaceUi.BodySize + 2f, 0f, 0f, 70f, y, 460f, 46f, TextAlign.Left);
    }

    void BuildEnergy()
    {
        var canvas = RaceUi.Canvas("EnergyCanvas", 42);
        EnergyPanel = canvas;
        var t = canvas.Transform;
        RaceUi.Backdrop(t, "Shade");
        var panel = RaceUi.Panel(t, "EnergyPanel", 0.5f, 0.5f, 0f, 0f, 760f, 500f).Transform;
        RaceUi.Label(panel, "Title", "POWER-UPS", RaceUi.TitleSize, 0.5f, 0f, 0f, 18f, 600f, 60f).Color = RaceUi.Gold;
        // The balance, top right: the coin and "$" with the number, filled in each time the panel opens.
        var balance = RaceUi.Panel(panel, "Balance", 1f, 0f, -22f, 26f, 170f, 48f);
        // Half the height of 48, which rounds the ends fully into a pill; the price tags below do
        // the same with 22 for 44.
        balance.CornerRadius = 24f;
        balance.Color = Color.Hex("#1C2A44");
        RaceUi.Picture(balance.Transform, "Coin", RaceIcons.Coin, 0f, 0.5f, 12f, 0f, 30f, 30f);
        EnergyBalance = RaceUi.Label(balance.Transform, "coins", "$0", RaceUi.BodySize, 1f, 0.5f, -16f, 0f, 110f, 40f, TextAlign.Right);
        EnergyBalance.Color = RaceUi.Gold;
        (string name, string title, Sprite icon, Color colour)[] ups =
        {
            ("FreeSpeed", "Free Speed", RaceIcons.Gallop, RaceUi.Red),
            ("IgnoreCollider", "Shield", RaceIcons.Shield, RaceUi.Blue),
            ("PlayerJumpAi", "Auto Jump", RaceIcons.Jump, Color.Hex("#8E4FC9")),
        };
        // Runs parallel to ups: entry i is the balance shown on card i, so both arrays must keep
        // the same order and length. The numbers come from humenuscript itself, so a threshold
        // changed there also changes on the card.
        int[] needs = { humenuscript.FreeSpeedThreshold, humenuscript.ShieldThreshold, humenuscript.AutoJumpThreshold };
        // Each card: the picture, the name, the price with the coin, how long it lasts and the balance it asks for.
        for (int i = 0; i < ups.Length; i++)
        {
            // Centres the cards at -230, 0 and 230; at 200 wide they leave gaps of 30 and fill 660
            // of the panel's 760. The 1 is the middle index of three cards, so another card count
            // needs a new offset and pitch.
            float x = (i - 1) * 230f;
            // The object name is the key RaceMenuWiring looks up, while the visible title is set
            // separately below and can change freely.
            var b = RaceUi.Button(panel, ups[i].name, "", 0.5f, 0f, x, 96f, 200f, 270f, ups[i].colour);
            // Fetched before the price and duration labels are added, so neither of them can be
            // taken for the button's own label.
            var title = b.GetComponentInChildren<Text>()!;
            title.Value = ups[i].title;
            title.VerticalAlign = 0.52f;
            RaceUi.Picture(b.Transform, "Icon", ups[i].icon, 0.5f, 0f, 0f, 20f, 84f, 84f);
            var price = RaceUi.Panel(b.Transform, "PriceTag", 0.5f, 1f, 0f, -52f, 140f, 44f);
            price.CornerRadius = 22f;
            RaceUi.Picture(price.Transform, "Coin", RaceIcons.Coin, 0f, 0.5f, 12f, 0f, 28f, 28f);
            RaceUi.Label(price.Transform, "Price", "$" + humenuscript.PowerUpPrice, RaceUi.BodySize, 1f, 0.5f, -16f, 0f, 80f, 36f, TextAlign.Right).Color = RaceUi.Gold;
            // The cast drops any fraction of a second, so 7.5 would read as 7 s.
            RaceUi.Label(b.Transform, "Duration", (int)humenuscript.PowerUpSeconds + " s  ·  from $" + needs[i], RaceUi.SmallSize - 3f, 0.5f, 1f, 0f, -14f, 190f, 28f);
        }
        RaceUi.Button(panel, "DisableEnergyPanel", "CLOSE", 0.5f, 1f, 0f, -22f, 220f, 60f, Color.Hex("#3B4A66")).IsBack = true;
    }

    void BuildWinning()
    {
        WinningScene = RaceUi.Canvas("WinningScene", 30);
        var banner = RaceUi.Panel(WinningScene.Transform, "Banner", 0.5f, 0f, 0f, 110f, 520f, 110f);
        banner.Color = RaceUi.Gold.WithAlpha(0.95f);
        // The trophy on a navy disk: gold on the gold banner would not read.
        var disk = RaceUi.Place(new GameObject("TrophyDisk", banner.Transform).AddComponent<Image>(), 0f, 0.5f, 20f, 0f, 84f, 84f);
        disk.Color = Color.Hex("#1C2A44");
        // Half of the 84 side, which turns the square image into a circle.
        disk.CornerRadius = 42f;
        RaceUi.Picture(disk.Transform, "Trophy", RaceIcons.Trophy, 0.5f, 0.5f, 0f, 0f, 60f, 60f);
        // Shifted 40 right of centre to clear the trophy: the label spans 110 to 490 of the
        // 520-wide banner, and the disk ends at 104.
        RaceUi.Label(banner.Transform, "Text", "WINNER!", 64f, 0.5f, 0.5f, 40f, 0f, 380f, 90f).Color = Color.Hex("#1C2A44");
    }

    void BuildSubMenus()
    {
        SubMenu = RaceUi.Canvas("SubMenu", 50);
        var t = SubMenu.Transform;

        // Menu returns the root for the field and hands out the inner panel, on which the widgets
        // are then placed.
        PauseMenu = Menu(t, "PauseMenu", "PAUSED", 560f, 600f, out var pause);
        var resume = RaceUi.Button(pause, "Resume", "RESUME", 0.5f, 0f, 0f, 92f, 320f, 64f, Color.Hex("#4CAF50"));
        // One button takes both roles, so confirming and going back each resume the race.
        resume.IsDefault = resume.IsBack = true;
        resume.Keys = new[] { Key.P, Key.PadStart }; // the keys that pause also resume
        RaceUi.Button(pause, "Restart", "RESTART", 0.5f, 0f, 0f, 168f, 320f, 64f, RaceUi.Blue);
        RaceUi.Button(pause, "Menu", "MENU", 0.5f, 0f, 0f, 244f, 320f, 64f, Color.Hex("#3B4A66"));
        // The volume: choose effects or crowd, set it on the slider, switch it back on.
        var line = RaceUi.Place(new GameObject("Divider", pause).AddComponent<Image>(), 0.5f, 0f, 0f, 330f, 480f, 2f);
        line.Color = new Color(214, 228, 255, 90);
        RaceUi.Label(pause, "VolumeTitle", "VOLUME", RaceUi.SmallSize, 0.5f, 0f, 0f, 338f, 200f, 28f).Color = RaceUi.Gold;
        // The object names follow the handlers, not the captions: "Sounds" is bound as SoundPause
        // and "Crowd" as MusicPause. Renaming either object to match its caption would make the
        // wiring throw.
        var sounds = RaceUi.Button(pause, "SoundPause", "Sounds", 0f, 0f, 50f, 374f, 210f, 48f, Color.Hex("#3B4A66"));
        var crowd = RaceUi.Button(pause, "MusicPause", "Crowd", 1f, 0f, -50f, 374f, 210f, 48f, Color.Hex("#3B4A66"));
        SoundBar = VolumeBar(pause, "soundbar");
        MusicBar = VolumeBar(pause, "musicbar");
        // Both bars occupy the same rectangle, so only one may show at a time; the effects bar is
        // the one visible at first.
        MusicBar.SetActive(false);
        // Placed on the pause menu itself and given both buttons with their bars, since a choice
        // of tab concerns the two pairs together.
        var tabs = PauseMenu.AddComponent<VolumeTabs>();
        tabs.Sounds = sounds;
        tabs.Crowd = crowd;
        tabs.SoundBar = SoundBar;
        tabs.CrowdBar = MusicBar;
        RaceUi.Button(pause, "SoundUnPause", "Sound on", 0f, 0f, 50f, 508f, 210f, 48f, RaceUi.Blue);
        RaceUi.Button(pause, "MusicUnPause", "Crowd on", 1f, 0f, -50f, 508f, 210f, 48f, RaceUi.Blue);

        FailMenu = Menu(t, "FailMenu", "RACE FAILED", 560f, 420f, out var fail);
        RaceUi.Label(fail, "Hint", "Upgrade your horse and try again!", RaceUi.BodySize, 0.5f, 0f, 0f, 90f, 500f, 40f);
        RaceUi.Button(fail, "Restart", "RESTART", 0.5f, 0f, 0f, 150f, 320f, 72f, Color.Hex("#4CAF50")).IsDefault = true;
        RaceUi.Button(fail, "UpGrade", "UPGRADE", 0.5f, 0f, 0f, 236f, 320f, 72f, RaceUi.Blue);
        RaceUi.Button(fail, "Menu", "MENU", 0.5f, 0f, 0f, 322f, 320f, 72f, Color.Hex("#3B4A66")).IsBack = true;

        ClearMenu = Menu(t, "ClearMenu", "RACE CLEAR!", 660f, 580f, out var clear);
        // These three lines start 56 apart, at 96, 152 and 208, and the divider follows at 272; a
        // further line would need everything below moved down.
        RewardExcellent = Reward(clear, "excellentjumps", "Excellent Jumps", RaceIcons.Star, 96f, RaceUi.BodySize + 4f);
        RewardInTime = Reward(clear, "completedintime", "Completed In Time", RaceIcons.Clock, 152f, RaceUi.BodySize + 4f);
        RewardTop = Reward(clear, "getthetop1", "Top Position", RaceIcons.Trophy, 208f, RaceUi.BodySize + 4f);
        var rule = RaceUi.Place(new GameObject("Divider", clear).AddComponent<Image>(), 0.5f, 0f, 0f, 272f, 560f, 2f);
        rule.Color = new Color(214, 228, 255, 90);
        // The total: bigger, gold, on a band of its own.
        var band = RaceUi.Panel(clear, "TotalBand", 0.5f, 0f, 0f, 284f, 580f, 76f);
        band.Color = new Color(246, 194, 51, 40);
        band.BorderColor = RaceUi.Gold.WithAlpha(0.6f);
        // The coin is already the icon at the left here, so the coin column at the line's end is
        // left out. The line is created after the band so that it belongs on top of it, starting 6
        // below the band's upper edge.
        RewardTotal = Reward(clear, "total", "Total :", RaceIcons.Coin, 290f, RaceUi.ButtonSize + 4f, coinColumn: false);
        RewardTotal.Color = RaceUi.Gold;
        // Placed from the panel's bottom edge: the row of three below takes up 24 to 88 above it,
        // so 108 leaves a gap of 20.
        RaceUi.Button(clear, "Next", "NEXT", 0.5f, 1f, 0f, -108f, 300f, 72f, Color.Hex("#4CAF50")).IsDefault = true;
        RaceUi.Button(clear, "Restart", "RESTART", 0f, 1f, 30f, -24f, 190f, 64f, RaceUi.Blue);
        RaceUi.Button(clear, "UpGrade", "UPGRADE", 0.5f, 1f, 0f, -24f, 190f, 64f, RaceUi.Blue);
        RaceUi.Button(clear, "Menu", "MENU", 1f, 1f, -30f, -24f, 190f, 64f, Color.Hex("#3B4A66")).IsBack = true;
    }

    /// <summary>
    /// The one string serves as both object name and tag, so changing it affects lookups of either
    /// kind. The title is 40 narrower than the panel, which leaves a margin of 20 on each side.
    /// </summary>
    static GameObject Menu(Transform parent, string tag, string title, float w, float h, out Transform panel)
    {
        var root = new GameObject(tag, parent) { Tag = tag };
        RaceUi.Backdrop(root.Transform, "Shade");
        panel = RaceUi.Panel(root.Transform, "Panel", 0.5f, 0.5f, 0f, 0f, w, h).Transform;
        RaceUi.Label(panel, "Title", title, RaceUi.TitleSize, 0.5f, 0f, 0f, 18f, w - 40f, 60f).Color = RaceUi.Gold;
        return root;
    }

    /// <summary>A reward line: its icon, the caption the amount is appended to, and the coin at the line's end.</summary>
    static Text Reward(Transform panel, string name, string caption, Sprite icon, float y, float size, bool coinColumn = true)
    {
        // The line is twice as high as its text size, and both pictures are centred in it: at size
        // 20 the height is 40, so the 36-high icon sits 2 below y and the 28-high coin 6 below.
        float h = size * 2f;
        RaceUi.Picture(panel, name + "Icon", icon, 0f, 0f, 60f, y + (h - 36f) / 2f, 36f, 36f);
        if (coinColumn) RaceUi.Picture(panel, name + "Coin", RaceIcons.Coin, 1f, 0f, -60f, y + (h - 28f) / 2f, 28f, 28f);
        return RaceUi.Label(panel, name, caption, size, 0f, 0f, 112f, y, 440f, h, TextAlign.Left);
    }

    /// <summary>
    /// Returns the object that carries the Slider itself, not a parent, because RaceMenuWiring
    /// calls GetComponent on SoundBar directly. The position is fixed, so every bar made here lands
    /// in the same place.
    /// </summary>
    static GameObject VolumeBar(Transform panel, string name)
    {
        var bar = RaceUi.Place(new GameObject(name, panel).AddComponent<Slider>(), 0.5f, 0f, 0f, 446f, 420f, 36f);
        bar.Value = 1f;
        bar.FillColor = RaceUi.Blue;
        return bar.GameObject;
    }
}
