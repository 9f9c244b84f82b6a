using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Builds the three level lists ("Menu/LevelSelection", "Menu/LevelSelection1", "Menu/LevelSelection2"): a grid
/// of level buttons (`LevelNumber1`..), each with a padlock shown while it is shut, the progress badge, and on the
/// career list the two paid gates over levels 11 and 21.</summary>
public static class LevelListScreens
{
    static readonly Vector2 Top = new(0.5f, 0), Centre = new(0.5f, 0.5f), TopRight = new(1, 0);
    // The row gap leaves room for the progress badge above a button, clear of the focus ring.
    const float CellH = 86, Gap = 18, RowGap = 50;

    public static GameObject BuildCareer()
    {
        var root = Build<levelselectionScript>("CAREER", 10, 100, out var list, out var grid);
        var (b11, p11, l11) = Gate(grid, list, 11, list.unlocklevel11, "unlocklevel11");
        (list.button11, list.price11, list.lock11) = (b11, p11, l11);
        var (b21, p21, l21) = Gate(grid, list, 21, list.unlocklevel21, "unlocklevel21");
        (list.button12, list.price12, list.lock12) = (b21, p21, l21);
        return root;
    }

    public static GameObject BuildTournament() => Build<levelselectionScript1>("TOURNAMENT", 6, 150, out _, out _);

    public static GameObject BuildStunt() => Build<levelselectionScript2>("STUNT", 5, 150, out _, out _);

    static GameObject Build<T>(string title, int columns, float cell, out T list, out Transform grid) where T : LevelListScreen, new()
    {
        var root = FrontUi.Root("LevelSelection", LevelListScreen.RootTag);
        list = root.AddComponent<T>();
        var t = root.Transform;
        // The shade takes the pointer: a screen opened over the main menu (a landing after a race) keeps the
        // main menu's buttons out of reach, as the keys are.
        UiFactory.Scrim(t, "Shade").GameObject.AddComponent<MainMenuShade>();
        FrontUi.Title(t, title);
        int total = list.List.Total, rows = (total + columns - 1) / columns;
        var size = new Vector2(columns * cell + (columns - 1) * Gap + 60, rows * CellH + (rows - 1) * RowGap + 90);
        var panel = UiFactory.Panel(t, "Levels", size, new Vector2(0, 10), Centre);
        grid = panel.Transform;
        var l = list;
        for (int i = 0; i < total; i++)
        {
            int level = i + 1;
            var b = FrontUi.Button(grid, "LevelNumber" + level, level.ToString(), new Vector2(cell, CellH), CellAt(i, columns, cell), new Vector2(0, 0),
                () => l.LevelNumber(level), UiStyle.Primary, UiStyle.TitleSize - 8);
            FrontUi.Padlock(b.Transform, "Lock", 24, new Vector2(-6, 6), TopRight);
            list.Levels.Add(b);
        }
        list.currentlevel = Badge(grid);
        FrontUi.BackButton(t, list.Back);
        return root;
    }

    static Vector2 CellAt(int i, int columns, float cell) => new(30 + (i % columns) * (cell + Gap), 60 + (i / columns) * (CellH + RowGap));

    /// <summary>The progress badge: a gold tab over the frontier button; its child 0 is the label.</summary>
    static GameObject Badge(Transform grid)
    {
        var badge = new GameObject("currentlevel", grid).AddComponent<Image>();
        badge.AnchorMin = badge.AnchorMax = new Vector2(0.5f, 0f);
        badge.Pivot = new Vector2(0.5f, 1f);
        badge.Position = new Vector2(0, -12);
        badge.Size = new Vector2(96, 30);
        badge.Color = UiStyle.Gold;
        badge.CornerRadius = 15;
        var label = UiFactory.Label(badge.Transform, "Label", "", UiStyle.SmallSize, new Vector2(92, 28));
        label.Color = Color.Hex("#1C2A44");
        label.Shadow = false;
        return badge.GameObject;
    }

    /// <summary>The caption of a career gate: the balance it needs.</summary>
    public static readonly string GateCaption = "NEED $" + LevelList.GateBalance;

    /// <summary>A paid gate over a level's button: a gold-edged button with the level's number, a padlock and the
    /// coins it needs.</summary>
    static (GameObject Button, GameObject Price, GameObject Lock) Gate(Transform grid, LevelListScreen list, int level, Action open, string name)
    {
        var b = FrontUi.Button(grid, name, "", new Vector2(100, CellH), CellAt(level - 1, 10, 100), new Vector2(0, 0), open, FrontUi.Locked);
        b.BorderColor = UiStyle.Gold;
        UiFactory.Label(b.Transform, "Level", level.ToString(), UiStyle.BodySize, new Vector2(50, 30), new Vector2(10, 8), new Vector2(0, 0), TextAlign.Left);
        var padlock = FrontUi.Padlock(b.Transform, "lock" + level, 30, new Vector2(-8, 8), new Vector2(1, 0));
        // The gate asks for a balance and keeps the coins, so its caption says what it needs, not a price.
        var need = UiFactory.Label(b.Transform, "price" + level, GateCaption, UiStyle.SmallSize - 3, new Vector2(96, 26), new Vector2(0, -8), new Vector2(0.5f, 1));
        need.Color = UiStyle.Gold;
        return (b.GameObject, need.GameObject, padlock.GameObject);
    }
}
