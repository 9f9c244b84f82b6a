using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Builds the stable screen "Menu/HorseSelection" over the menu scene's 3D stable (the object tagged "Ground",
/// whose child h is horse h). The camera points and the jockey preview are taken from the scene when it has them
/// (objects named "StableCameraPoint0..2", "StableLookAtPoint0..2", "JockeyPoint", "JockeyLookAtPoint", the jockey
/// tagged "Player"); a scene without them gets the screen's own, placed from where the horses stand.
/// </summary>
public static class StableScreen
{
    public const int Horse1Price = 1500;
    public const int Horse2Price = 3500;
    static readonly string[] Names = { "COPPER", "MIDNIGHT", "SILVER" };

    /// <summary>Where the screen's own camera point sits from its horse, and where the camera looks from it.</summary>
    static readonly Vector3 CameraFromHorse = new(-0.7f, 1.75f, -4.9f);
    static readonly Vector3 LookFromHorse = new(-0.7f, 1.05f, 0f);
    /// <summary>The screen's own jockey preview stands this far from horse 0; the camera frames it from in front.</summary>
    static readonly Vector3 JockeyFromHorse0 = new(-2.25f, 0f, -1.2f);
    static readonly Vector3 JockeyCamera = new(0.2f, 1.7f, -3.3f);
    static readonly Vector3 JockeyLook = new(0.2f, 1.05f, 0f);
    const float StartHeight = 3f;

    static readonly Vector2 TopLeft = new(0, 0), TopRight = new(1, 0), Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 1),
        BottomLeft = new(0, 1), BottomRight = new(1, 1), Top = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);

    public static GameObject Build()
    {
        var root = FrontUi.Root("HorseSelection", HorseSelection.RootTag);
        var s = root.AddComponent<HorseSelection>();
        var t = root.Transform;
        s.Horse1price = Horse1Price;
        s.Horse2price = Horse2Price;
        s.yheight = StartHeight;
        s.JockeyMaterial = HorseSkins.Silks();
        s.horsematerial = HorseSkins.Coats();
        s.horsenames.AddRange(Names);
        PlaceCamera(s, root);

        FrontUi.Title(t, "STABLE");
        s.horsename = UiFactory.Label(t, "HorseName", "", UiStyle.ButtonTextSize, new Vector2(500, 44), new Vector2(0, 80), Top);
        var coins = FrontUi.Coins(t, "Score", "$0", new Vector2(-28, 24), TopRight);
        coins.GameObject.Tag = "score";

        s.LeftButton = FrontUi.IconButton(t, "Left", Sprites.ArrowLeft, 84, new Vector2(420, 0), Left, s.Left).GameObject;
        s.Rightbutton = FrontUi.IconButton(t, "Right", Sprites.ArrowRight, 84, new Vector2(-40, 0), Right, s.Right).GameObject;

        BuildStats(s, t);
        BuildPrice(s, t);
        BuildMainButtons(s, t);
        BuildUpgradePanel(s, t);
        s.Horsepanel = SkinPanel(t, "Horsepanel", "HORSE SKINS", "HorseTexture", s.horsematerial, s.HorseTexture, PrefKeys.HorseJockeyMaterial, "DisableHorseTexture", s.DisableHorseTexture);
        s.Jockeypanel = SkinPanel(t, "Jockeypanel", "JOCKEY SILKS", "JockeyTexture", s.JockeyMaterial, s.JockeyTexture, PrefKeys.JockeyMaterial, "DisableJockeyTexture", s.DisableJockeyTexture);
        s.upgradepanel!.SetActive(false);
        s.Horsepanel.SetActive(false);
        s.Jockeypanel.SetActive(false);

        s.videopanel = Offer(t, "videopanel", "FREE COINS", "Watch a video and earn coins.", s.Watchvideo, "DisableVideoPanel", s.DisableVideoPanel);
        s.inapppanelhorse2 = Offer(t, "inapppanelhorse2", "NOT ENOUGH COINS", $"{Names[1]} costs ${Horse1Price}. Watch a video for coins?",
            s.Watchvideo, "DisableBuywithinappmoney", s.DisableBuywithinappmoney);
        s.inapppanelhorse3 = Offer(t, "inapppanelhorse3", "NOT ENOUGH COINS", $"{Names[2]} costs ${Horse2Price}. Watch a video for coins?",
            s.Watchvideo, "DisableBuywithinappmoneyhorse3", s.DisableBuywithinappmoneyhorse3);

        // In the gap between the horse's name and the offer panel that opens with it.
        var less = UiFactory.Panel(t, "lessmoney", new Vector2(460, 52), new Vector2(0, 132), Top);
        less.Color = UiStyle.Danger.WithAlpha(0.95f);
        less.BlocksPointer = false;
        UiFactory.Label(less.Transform, "Text", "Not enough coins!", UiStyle.ButtonTextSize, new Vector2(440, 48));
        s.lessmoney = less.GameObject;
        return root;
    }

    // ---- the 3D side: camera points and the jockey preview ------------------------------------------------------

    static void PlaceCamera(HorseSelection s, GameObject root)
    {
        var ground = GameObject.FindWithTag("Ground")?.Transform;
        for (int h = 0; h < PrefKeys.HorseCount; h++)
        {
            var horse = ground != null && h < ground.ChildCount ? ground.GetChild(h).Position : new Vector3((h - 1) * 4.5f, 0, 0);
            s.points.Add(Named("StableCameraPoint" + h) ?? Marker(root, "StableCameraPoint" + h, horse + CameraFromHorse));
            s.lookAtPoints.Add(Named("StableLookAtPoint" + h) ?? Marker(root, "StableLookAtPoint" + h, horse + LookFromHorse));
        }
        var jockey = SceneObject(o => o.Tag == "Player");
        var horse0 = ground != null && ground.ChildCount > 0 ? ground.GetChild(0).Position : new Vector3(-4.5f, 0, 0);
        if (jockey == null)
        {
            jockey = JockeyRig.BuildPreview("JockeyPreview", HorseSkins.Silks()[0]);
            jockey.Tag = "Player";
            jockey.Transform.SetParent(root.Transform, false);
            jockey.Transform.Position = horse0 + JockeyFromHorse0;
            // Facing the camera.
            jockey.Transform.EulerAngles = new Vector3(0, 180, 0);
        }
        s.jockey = jockey;
        var at = jockey.Transform.Position;
        s.jockeypoint = Named("JockeyPoint") ?? Marker(root, "JockeyPoint", at + JockeyCamera);
        s.jockeylookatpoint = Named("JockeyLookAtPoint") ?? Marker(root, "JockeyLookAtPoint", at + JockeyLook);
    }

    // The scene's own, shown or hidden (a jockey preview waits hidden until its panel opens).
    static GameObject? SceneObject(Func<GameObject, bool> match) =>
        GameHost.Current.AllObjects.FirstOrDefault(o => !o.IsDestroyed && match(o));

    static GameObject? Named(string name) => SceneObject(o => o.Name == name);

    static GameObject Marker(GameObject root, string name, Vector3 at)
    {
        var g = new GameObject(name, root.Transform);
        g.Transform.Position = at;
        return g;
    }

    // ---- the stat bars ------------------------------------------------------------------------------------------

    static void BuildStats(HorseSelection s, Transform t)
    {
        var panel = UiFactory.Panel(t, "upgradations", new Vector2(380, 220), new Vector2(28, 130), TopLeft);
        var p = panel.Transform;
        (string Name, string Tag, Sprite Icon, Color Fill)[] stats =
        {
            ("STAMINA", "stamina", RaceIcons.Heart, UiStyle.Danger),
            ("SPEED", "speed", RaceIcons.Gauge, UiStyle.Primary),
            ("POWER", "power", RaceIcons.Bolt, UiStyle.Gold),
        };
        for (int i = 0; i < stats.Length; i++)
        {
            float y = 22 + i * 66;
            UiFactory.Icon(p, stats[i].Name + "Icon", stats[i].Icon, 36, new Vector2(20, y + 4), TopLeft);
            UiFactory.Label(p, stats[i].Name + "Label", stats[i].Name, UiStyle.SmallSize, new Vector2(200, 24), new Vector2(66, y - 4), TopLeft, TextAlign.Left);
            var track = UiFactory.Panel(p, stats[i].Name + "Track", new Vector2(280, 22), new Vector2(66, y + 22), TopLeft);
            track.CornerRadius = 11;
            track.Color = new Color(8, 14, 28, 220);
            track.BlocksPointer = false;
            var fill = new GameObject(stats[i].Name + "Bar", track.Transform).AddComponent<Image>();
            fill.Stretch(3);
            fill.Color = stats[i].Fill;
            fill.CornerRadius = 8;
            fill.GameObject.Tag = stats[i].Tag;
        }
        s.upgradations = panel.GameObject;
    }

    // ---- buying -------------------------------------------------------------------------------------------------

    static void BuildPrice(HorseSelection s, Transform t)
    {
        var bg = UiFactory.Panel(t, "PriceBg", new Vector2(240, 64), new Vector2(-130, -116), Bottom);
        bg.BlocksPointer = false;
        bg.GameObject.Tag = "pricebg";
        UiFactory.Icon(bg.Transform, "Coin", Sprites.Coin, 40, new Vector2(20, 0), Left);
        var price = UiFactory.Label(bg.Transform, "Price", "", UiStyle.ButtonTextSize, new Vector2(160, 56), new Vector2(70, 0), Left, TextAlign.Left);
        price.Color = UiStyle.Gold;
        price.GameObject.Tag = "price";
        var buy = FrontUi.Button(t, "Buy", "BUY", new Vector2(200, 64), new Vector2(130, -116), Bottom, s.Buy, UiStyle.Gold);
        buy.GetComponentInChildren<Text>()!.Color = Color.Hex("#1C2A44");
        buy.GameObject.Tag = "buy";
    }

    static void BuildMainButtons(HorseSelection s, Transform t)
    {
        s.BackButton = FrontUi.BackButton(t, s.Back).GameObject;
        var next = FrontUi.Button(t, "Next", "NEXT", new Vector2(220, 68), new Vector2(-28, -24), BottomRight, s.Next, FrontUi.Go);
        next.IsDefault = true;
        s.nextbutton = next.GameObject;
        s.nextlock = FrontUi.Padlock(next.Transform, "NextLock", 34, new Vector2(18, 0), Left).GameObject;
        s.upgradebuttonforpanel = FrontUi.Button(t, "EnableUpgradePanel", "UPGRADE", new Vector2(220, 68), new Vector2(-240, -24), Bottom, s.EnableUpgradePanel).GameObject;
        s.jockeybtn = FrontUi.Button(t, "EnableJockeyTexture", "JOCKEY", new Vector2(220, 68), new Vector2(0, -24), Bottom, s.EnableJockeyTexture).GameObject;
        s.horsebtn = FrontUi.Button(t, "EnableHorseTexture", "SKINS", new Vector2(220, 68), new Vector2(240, -24), Bottom, s.EnableHorseTexture).GameObject;
    }

    // ---- the upgrade panel --------------------------------------------------------------------------------------

    static void BuildUpgradePanel(HorseSelection s, Transform t)
    {
        // Low along the bottom, so the horse stays in view while it is upgraded.
        var panel = UiFactory.Panel(t, "upgradepanel", new Vector2(1000, 250), new Vector2(0, -20), Bottom);
        // Solid: it lies over the price and buy row of a horse not yet owned.
        panel.Color = UiStyle.Navy;
        var p = panel.Transform;
        var title = UiFactory.Label(p, "Title", "UPGRADES", UiStyle.ButtonTextSize, new Vector2(400, 44), new Vector2(0, 10), Top);
        title.Color = UiStyle.Gold;
        (string Name, Action Handler, string Cost, string Top, string Pips)[] rows =
        {
            ("STAMINA", s.UpGradeStamina, "staminatext", "upgradedstamina", "staminaupgradepoints"),
            ("SPEED", s.UpGradeSpeed, "speedtext", "upgradedspeed", "speedupgradepoints"),
            ("POWER", s.UPGRADEbothSTAMINAandSPEED, "powertext", "upgradedpower", "staminaspeedupgradepoints"),
        };
        string[] handlers = { "UpGradeStamina", "UpGradeSpeed", "UPGRADEbothSTAMINAandSPEED" };
        var pipGroups = new GameObject[3];
        var costs = new GameObject[3];
        var tops = new GameObject[3];
        for (int i = 0; i < rows.Length; i++)
        {
            float x = (i - 1) * 290;
            UiFactory.Label(p, rows[i].Name + "Name", rows[i].Name, UiStyle.BodySize, new Vector2(220, 34), new Vector2(x, 58), Top);
            pipGroups[i] = Pips(p, rows[i].Pips, new Vector2(500 + x - 57, 96));
            var b = FrontUi.Button(p, handlers[i], "", new Vector2(220, 60), new Vector2(x, 140), Top, rows[i].Handler, FrontUi.Go);
            // The panel opens with the keyboard's focus on its first upgrade still to buy, not on the stable's
            // arrows above it (the stable's own buttons, NEXT among them, are hidden meanwhile).
            b.IsDefault = true;
            var cost = new GameObject(rows[i].Cost, b.Transform);
            var costPlace = cost.AddComponent<Image>();
            costPlace.Stretch();
            costPlace.Color = Color.Clear;
            UiFactory.Icon(cost.Transform, "Coin", Sprites.Coin, 30, new Vector2(40, 0), Left);
            UiFactory.Label(cost.Transform, "Cost", "$" + HorseSelection.UpgradePrice, UiStyle.ButtonTextSize - 4, new Vector2(120, 50), new Vector2(80, 0), Left, TextAlign.Left)
                .Color = Color.White;
            var top = UiFactory.Label(b.Transform, rows[i].Top, "MAX", UiStyle.ButtonTextSize, new Vector2(180, 50));
            top.Color = UiStyle.Gold;
            costs[i] = cost;
            tops[i] = top.GameObject;
        }
        (s.staminaupgradepoints, s.speedupgradepoints, s.staminaspeedupgradepoints) = (pipGroups[0], pipGroups[1], pipGroups[2]);
        (s.staminatext, s.speedtext, s.powertext) = (costs[0], costs[1], costs[2]);
        (s.upgradedstamina, s.upgradedspeed, s.upgradedpower) = (tops[0], tops[1], tops[2]);
        FrontUi.Button(p, "DisableUpgradePanel", "DONE", new Vector2(140, 48), new Vector2(-20, 14), TopRight, s.DisableUpgradePanel, FrontUi.Back)
            .IsBack = true;
        s.upgradepanel = panel.GameObject;
    }

    /// <summary>A pip group: child 0 the base level's pip (always lit), children 1 and 2 the two steps', each over
    /// an empty pip that shows while it is hidden.</summary>
    static GameObject Pips(Transform parent, string name, Vector2 at)
    {
        var group = new GameObject(name, parent);
        var place = group.AddComponent<Image>();
        place.Anchor(0, 0);
        place.Position = at;
        place.Size = new Vector2(120, 32);
        place.Color = Color.Clear;
        for (int i = 0; i < 3; i++)
            UiFactory.Icon(parent, name + "Empty" + i, Sprites.PipEmpty, 30, at + new Vector2(i * 38, 0), TopLeft, UiStyle.Gold);
        for (int i = 0; i < 3; i++)
            UiFactory.Icon(group.Transform, "Pip" + i, Sprites.Pip, 30, new Vector2(i * 38, 0), TopLeft, UiStyle.Gold);
        return group;
    }

    // ---- skins --------------------------------------------------------------------------------------------------

    static GameObject SkinPanel(Transform t, string name, string title, string handler, List<Material> skins, Action<int> choose,
        IntPref worn, string closeName, Action close)
    {
        float w = Math.Max(560, skins.Count * 100 + 80);
        var panel = UiFactory.Panel(t, name, new Vector2(w, 220), new Vector2(0, -24), Bottom);
        // Solid, as the upgrade panel: it lies over the price and buy row of a horse not yet owned.
        panel.Color = UiStyle.Navy;
        var p = panel.Transform;
        var head = UiFactory.Label(p, "Title", title, UiStyle.ButtonTextSize, new Vector2(w - 40, 44), new Vector2(0, 12), Top);
        head.Color = UiStyle.Gold;
        var marks = panel.GameObject.AddComponent<SkinMarks>();
        marks.Worn = worn;
        for (int i = 0; i < skins.Count; i++)
        {
            int mat = i + 1;
            float x = (i - (skins.Count - 1) / 2f) * 100;
            var b = FrontUi.Button(p, handler + mat, "", new Vector2(80, 80), new Vector2(x, -10), Centre, () => choose(mat), skins[i].Color);
            b.CornerRadius = 40;
            b.IsDefault = i == 0; // the focus opens on the skin worn, the first when none is
            if (skins[i].Pattern != SurfacePattern.None)
                UiFactory.Icon(b.Transform, "Pattern", Sprites.Pip, 34, default, Centre, skins[i].PatternColor);
            // The tick of the skin worn: navy on a gold disk, which reads on light and dark swatches alike.
            var tick = UiFactory.Icon(b.Transform, "Worn", Sprites.Pip, 32, new Vector2(6, -6), TopRight, UiStyle.Gold);
            UiFactory.Icon(tick.Transform, "Tick", Sprites.Check, 20, default, Centre, UiStyle.Navy);
            tick.GameObject.SetActive(false);
            marks.Add(b, tick.GameObject);
        }
        FrontUi.Button(p, closeName, "DONE", new Vector2(200, 56), new Vector2(0, -14), Bottom, close, FrontUi.Go).IsBack = true;
        return panel.GameObject;
    }

    // ---- offers -------------------------------------------------------------------------------------------------

    static GameObject Offer(Transform t, string name, string title, string text, Action watch, string closeName, Action close)
    {
        var o = FrontUi.Overlay(t, name, title, new Vector2(600, 330), out var p);
        FrontUi.Body(p, "Text", text, new Vector2(0, 100), Top, 540);
        UiFactory.Icon(p, "Gift", Sprites.Gift, 64, new Vector2(0, 150), Top);
        FrontUi.Button(p, "Watchvideo", "WATCH", new Vector2(220, 64), new Vector2(-125, -26), Bottom, watch, FrontUi.Go);
        FrontUi.Button(p, closeName, "CLOSE", new Vector2(220, 64), new Vector2(125, -26), Bottom, close, FrontUi.Back).IsBack = true;
        o.SetActive(false);
        return o;
    }
}

/// <summary>
/// A skin panel's swatches: the one worn (its saved choice, 1-based) carries a tick, and the keyboard focus opens on
/// it. A saved choice out of the swatches' range marks none and the focus opens on the first.
/// </summary>
public sealed class SkinMarks : Behaviour
{
    readonly List<(Button Swatch, GameObject Tick)> swatches = new();
    int marked = -1;

    public IntPref? Worn { get; set; }

    public void Add(Button swatch, GameObject tick) => swatches.Add((swatch, tick));

    int WornIndex()
    {
        int worn = (Worn?.Get() ?? 0) - 1;
        return worn >= 0 && worn < swatches.Count ? worn : -1;
    }

    protected override void OnEnable()
    {
        int worn = WornIndex();
        for (int i = 0; i < swatches.Count; i++) swatches[i].Swatch.IsDefault = i == (worn >= 0 ? worn : 0);
        marked = -2;
    }

    protected override void LateUpdate()
    {
        int worn = WornIndex();
        if (worn == marked) return;
        marked = worn;
        for (int i = 0; i < swatches.Count; i++) swatches[i].Tick.SetActive(i == worn);
    }
}
