using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The race HUD (root tagged "hudmenu"): race clock top left with the career counters under it, the route map across
/// the top, pause, energy and camera top right, the meters above the easy button bottom left, the push button bottom
/// right, the steering buttons at the lower edges, the swipe area under everything, the excellent badge, the
/// collision sign and the stuck button. Widgets are named after the handlers they call.
/// </summary>
public sealed class RaceHud
{
    const float MapWidth = 560f, MapY = 34f;
    public const int HorseMarkers = 6;

    public GameObject Root = null!;
    public Image Stamina = null!, Speed = null!;
    public Text Clock = null!;
    public Text TotalHurdles = null!, ExcellentCrossed = null!, TotalTime = null!, TotalMeters = null!;
    public List<Image> CareerImages = new();
    public GameObject Buttons = null!, Excellent = null!, Opps = null!, Stuck = null!;
    public Slider PlayerMarker = null!;
    public List<Slider> OpponentMarkers = new();
    /// <summary>The route map's panel, with its line, flag and markers.</summary>
    public GameObject RouteMap = null!;

    public static RaceHud Build()
    {
        var hud = new RaceHud();
        var root = RaceUi.Canvas("HudMenu", 10);
        root.Tag = "hudmenu";
        // The HUD's keys steer, push and pause; its buttons never take the menu focus.
        root.GetComponent<Canvas>()!.Navigable = false;
        hud.Root = root;
        var t = root.Transform;

        // The swipe area lies under every other widget of the HUD.
        new GameObject("Drag", t).AddComponent<SwipeArea>().Stretch();

        hud.BuildClock(t);
        hud.BuildRouteMap(t);
        hud.BuildCornerButtons(t);
        hud.BuildMeters(t);
        hud.BuildControls(t);
        hud.BuildSigns(t);
        return hud;
    }

    void BuildClock(Transform t)
    {
        var panel = RaceUi.Panel(t, "ClockPanel", 0f, 0f, 20f, 18f, 200f, 58f);
        Clock = RaceUi.Label(panel.Transform, "timer", "0:0.00", RaceUi.ButtonSize, 0f, 0.5f, 52f, 0f, 140f, 50f, TextAlign.Left);
        RaceUi.Picture(panel.Transform, "ClockIcon", RaceIcons.Clock, 0f, 0.5f, 12f, 0f, 32f, 32f);

        // Career counters, each with its icon, a short caption and its value (as the race writes it) at the right:
        // hurdles, excellent jumps needed/made, the time limit and the metres.
        var career = RaceUi.Panel(t, "CareerPanel", 0f, 0f, 20f, 84f, 296f, 164f);
        (Sprite icon, string name, string caption, string value, string unit)[] rows =
        {
            (RaceIcons.Hurdle, "totalhurdles", "Hurdles", "0", ""),
            (RaceIcons.Star, "excellenthurdlescrossed", "Excellent need/made", "0/0", ""),
            (RaceIcons.Clock, "totaltime", "Time limit", "0", " s"),
            (RaceIcons.Flag, "totalmeters", "Metres", "0", " m"),
        };
        var labels = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            float y = 10f + i * 37f;
            CareerImages.Add(RaceUi.Picture(career.Transform, rows[i].name + "Icon", rows[i].icon, 0f, 0f, 14f, y + 2f, 28f, 28f));
            var caption = RaceUi.Label(career.Transform, rows[i].name + "Caption", rows[i].caption, RaceUi.SmallSize - 2f, 0f, 0f, 50f, y, 170f, 32f, TextAlign.Left);
            caption.Color = MutedText;
            caption.Bold = false;
            labels[i] = RaceUi.Label(career.Transform, rows[i].name, rows[i].value, RaceUi.BodySize, 1f, 0f, -14f, y, 80f, 32f, TextAlign.Right);
            labels[i].Suffix = rows[i].unit;
        }
        CareerImages.Add(career);
        (TotalHurdles, ExcellentCrossed, TotalTime, TotalMeters) = (labels[0], labels[1], labels[2], labels[3]);
    }

    static readonly Color MutedText = new(190, 202, 224);

    void BuildRouteMap(Transform t)
    {
        var panel = RaceUi.Panel(t, "RouteMap", 0.5f, 0f, 0f, 12f, MapWidth + 80f, 86f);
        RouteMap = panel.GameObject;
        var line = RaceUi.Place(new GameObject("Line", panel.Transform).AddComponent<Image>(), 0.5f, 0.5f, 0f, 0f, MapWidth, 8f);
        line.Color = Color.Hex("#C9A36B");
        line.CornerRadius = 4f;
        RaceUi.Picture(panel.Transform, "FinishFlag", RaceIcons.Flag, 1f, 0.5f, -8f, 0f, 30f, 30f);
        Color[] silks = { Color.Hex("#E2453C"), Color.Hex("#2F6FD6"), Color.Hex("#8E4FC9"), Color.Hex("#F28A30"), Color.Hex("#5DAA48"), Color.Hex("#F4F4F0") };
        // One slider per horse over the track line: the value is the horse's progress, the handle its marker.
        // Each opponent rides a lane of its own above or below the line, so horses side by side stay told apart;
        // the player's marker, larger and on the line, is drawn over them.
        float[] lanes = { -14f, 14f, -24f, 24f, -34f, 34f };
        for (int n = 1; n <= HorseMarkers; n++)
        {
            var m = Marker(panel.Transform, "horse" + n + "point", silks[n - 1], 12f);
            m.Position = new Vector2(0f, lanes[n - 1]);
            OpponentMarkers.Add(m);
        }
        PlayerMarker = Marker(panel.Transform, "Player", RaceUi.Gold, 22f);
        PlayerMarker.HandleOutline = Color.White;
    }

    static Slider Marker(Transform parent, string tag, Color colour, float size)
    {
        var s = RaceUi.Place(new GameObject(tag, parent).AddComponent<Slider>(), 0.5f, 0.5f, 0f, 0f, MapWidth, size);
        s.Tag = tag;
        s.Interactable = false;
        s.TrackColor = Color.Clear;
        s.FillColor = Color.Clear;
        s.HandleColor = colour;
        s.HandleOutline = Color.Hex("#1C2A44");
        return s;
    }

    void BuildCornerButtons(Transform t)
    {
        RaceUi.IconButton(t, "Pause", RaceIcons.Pause, 1f, 0f, -20f, 18f, 72f, RaceUi.Blue, Key.Escape, Key.P, Key.PadStart);
        RaceUi.IconButton(t, "ActiveEnergyPanel", RaceIcons.Bolt, 1f, 0f, -104f, 18f, 72f, Color.Hex("#1C2A44"), Key.E);
        RaceUi.IconButton(t, "Camera", RaceIcons.Camera, 1f, 0f, -20f, 102f, 64f, Color.Hex("#1C2A44"), Key.C);
        // The steering switch: buttons or tilt. T presses the half not chosen, as a tap on it does.
        var sw = RaceUi.Panel(t, "Steering", 1f, 0f, -20f, 178f, 188f, 52f);
        var steering = sw.GameObject.AddComponent<SteeringSwitch>();
        steering.buttons = RaceUi.Button(sw.Transform, "ActiveButton", "Buttons", 0f, 0.5f, 6f, 0f, 86f, 40f, SteeringSwitch.Off);
        steering.tilt = RaceUi.Button(sw.Transform, "ActiveTilt", "Tilt", 1f, 0.5f, -6f, 0f, 86f, 40f, SteeringSwitch.Off);
        BuildPowerUpChips(t);
    }

    /// <summary>Under the steering switch, one chip per running power-up: its icon over a ring of the seconds left.</summary>
    static void BuildPowerUpChips(Transform t)
    {
        (string name, Sprite icon, Color colour)[] ups =
        {
            ("FreeSpeedChip", RaceIcons.Gallop, RaceUi.Red),
            ("ShieldChip", RaceIcons.Shield, RaceUi.Blue),
            ("AutoJumpChip", RaceIcons.Jump, Color.Hex("#8E4FC9")),
        };
        var chips = t.GameObject.AddComponent<PowerUpChips>();
        for (int i = 0; i < ups.Length; i++)
        {
            var disk = RaceUi.Panel(t, ups[i].name, 1f, 0f, -20f - i * 76f, 244f, 66f, 66f);
            disk.CornerRadius = 33f;
            var ring = RaceUi.Place(new GameObject("Ring", disk.Transform).AddComponent<Image>(), 0.5f, 0.5f, 0f, 0f, 56f, 56f);
            ring.Color = ups[i].colour;
            ring.FillMethod = FillMethod.Radial;
            RaceUi.Picture(disk.Transform, "Icon", ups[i].icon, 0.5f, 0.5f, 0f, 0f, 36f, 36f);
            disk.GameObject.SetActive(false);
            chips.chips[i] = disk.GameObject;
            chips.rings[i] = ring;
        }
    }

    void BuildMeters(Transform t)
    {
        Stamina = RaceUi.Meter(t, "stamina", RaceIcons.Heart, Color.Hex("#5DCB4A"), 0f, 1f, 20f, -232f, 300f, 44f);
        Speed = RaceUi.Meter(t, "Speed", RaceIcons.Gauge, Color.Hex("#F6C233"), 0f, 1f, 20f, -182f, 300f, 44f);
    }

    void BuildControls(Transform t)
    {
        var easy = RaceUi.IconButton(t, "EasyPressed", RaceIcons.Slow, 0f, 1f, 24f, -24f, 140f, Color.Hex("#3B7BD8"), Key.S, Key.Down);
        easy.Tag = "easy";
        Caption(easy, "EASY");
        var push = RaceUi.IconButton(t, "PushPressed", RaceIcons.Gallop, 1f, 1f, -24f, -24f, 170f, RaceUi.Red, Key.W, Key.Up);
        push.Tag = "push";
        Caption(push, "PUSH");
        // In its place once the stamina is spent: greyed, marked, shaking.
        var tired = RaceUi.IconButton(t, "PushTired", RaceIcons.Gallop, 1f, 1f, -24f, -24f, 170f, RaceUi.Red);
        tired.Interactable = false;
        Caption(tired, "TIRED");
        tired.GameObject.AddComponent<HudJiggle>();
        tired.GameObject.SetActive(false);
        var watch = t.GameObject.AddComponent<PushTired>();
        watch.push = push.GameObject;
        watch.tired = tired.GameObject;
        watch.stamina = Stamina;

        Buttons = new GameObject("Buttons", t);
        RaceUi.IconButton(Buttons.Transform, "LeftTrue", RaceIcons.ArrowLeft, 0f, 1f, 190f, -36f, 110f, Color.Hex("#1C2A44"));
        RaceUi.IconButton(Buttons.Transform, "RightTrue", RaceIcons.ArrowRight, 1f, 1f, -220f, -36f, 110f, Color.Hex("#1C2A44"));
    }

    static void Caption(Button b, string text)
    {
        var label = RaceUi.Label(b.Transform, "Caption", text, RaceUi.SmallSize, 0.5f, 1f, 0f, -10f, 120f, 24f);
        label.Color = Color.White;
    }

    void BuildSigns(Transform t)
    {
        var badge = RaceUi.Panel(t, "Excellent", 0.5f, 0f, 0f, 120f, 340f, 72f);
        badge.Color = RaceUi.Gold.WithAlpha(0.95f);
        // Navy on gold: the star and the word read as one stamp.
        var disk = RaceUi.Place(new GameObject("StarDisk", badge.Transform).AddComponent<Image>(), 0f, 0.5f, 10f, 0f, 56f, 56f);
        disk.Color = Color.Hex("#1C2A44");
        disk.CornerRadius = 28f;
        RaceUi.Picture(disk.Transform, "Star", RaceIcons.Star, 0.5f, 0.5f, 0f, 0f, 40f, 40f);
        var word = RaceUi.Label(badge.Transform, "Text", "EXCELLENT!", RaceUi.TitleSize * 0.8f, 0.5f, 0.5f, 24f, 0f, 260f, 60f);
        word.Color = Color.Hex("#1C2A44");
        word.ShadowColor = new Color(255, 255, 255, 90);
        Excellent = badge.GameObject;
        Excellent.AddComponent<HudJiggle>().Pop = true;
        Excellent.SetActive(false); // shown by the HUD when a clean jump is judged

        var opps = RaceUi.Panel(t, "Opps", 0.5f, 0f, 0f, 200f, 260f, 64f);
        opps.Color = RaceUi.Red.WithAlpha(0.95f);
        RaceUi.Label(opps.Transform, "Text", "OOPS!", RaceUi.TitleSize * 0.8f, 0.5f, 0.5f, 0f, 0f, 240f, 60f);
        Opps = opps.GameObject;
        Opps.AddComponent<HudJiggle>();
        Opps.SetActive(false); // shown by the HUD on a collision

        var stuck = RaceUi.Panel(t, "StuckButton", 0.5f, 1f, 0f, -200f, 300f, 64f);
        stuck.Tag = "stuckbtn";
        RaceUi.Button(stuck.Transform, "StuckLeft", "Steer left", 0.5f, 0.5f, 0f, 0f, 280f, 52f, RaceUi.Blue);
        RaceUi.Button(stuck.Transform, "StuckRight", "Steer right", 0.5f, 0.5f, 0f, 0f, 280f, 52f, RaceUi.Blue);
        Stuck = stuck.GameObject;
    }
}

/// <summary>
/// The HUD's steering switch shows which steering is chosen (its half lit) and gives its key to the other half,
/// so one key flips the switch as a tap on the other half does.
/// </summary>
public sealed class SteeringSwitch : Behaviour
{
    public static readonly Color On = RaceUi.Blue, Off = Color.Hex("#3B4A66");
    static readonly Key[] FlipKeys = { Key.T };

    public Button? buttons, tilt;
    bool? shown;

    protected override void Update()
    {
        if (buttons == null || tilt == null) return;
        bool byButtons = Constants.TiltButton;
        if (shown == byButtons) return;
        shown = byButtons;
        (buttons.Color, buttons.Keys) = byButtons ? (On, Array.Empty<Key>()) : (Off, FlipKeys);
        (tilt.Color, tilt.Keys) = byButtons ? (Off, FlipKeys) : (On, Array.Empty<Key>());
    }
}
