/*
 * Builds the menu scene from code in a single call to BuildMenu. BuildPaddock first places the
 * camera, sun, ground, track and horse as scene objects, then a canvas is laid out with the title
 * and the chooser panel. A MenuChooser on the canvas object takes the clicks: the buttons carry
 * lambdas that hand it a mode, a level step or a horse index, so no choice is stored here.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The menu scene until the front end is built: a paddock view and a small race chooser — mode, level and horse —
/// that starts a race as a player would reach it.
/// </summary>
public static class PlaceholderScenes
{
    static readonly (string Name, string Label, int Mode)[] ModeButtons =
    {
        ("FreeRide", "Free ride", GameModes.FreeRide),
        ("Career", "Career", GameModes.Career),
        ("Tournament", "Tournament", GameModes.Tournament),
        ("Stunt", "Stunt", GameModes.Stunt),
    };

    /// <summary>
    /// A name's position is the index given to ChooseHorse, and the row is spaced for three: x =
    /// -190, 0 and 190.
    /// </summary>
    static readonly string[] HorseNames = { "Horse 1", "Horse 2", "Horse 3" };

    public static void BuildMenu()
    {
        BuildPaddock();

        var canvas = UiFactory.Canvas("MenuCanvas");
        var root = canvas.Transform;
        var title = UiFactory.Label(root, "Title", "<color=#F6C233>Furlong</color>", UiStyle.TitleSize, new Vector2(800, 80),
            new Vector2(0, 40), new Vector2(0.5f, 0f));
        title.FontSize = 64;

        var panel = UiFactory.Panel(root, "RaceChooser", new Vector2(620, 420), new Vector2(0, 40));
        var p = panel.Transform;
        UiFactory.Label(p, "Choose", "Choose a race", UiStyle.BodySize, new Vector2(560, 40), new Vector2(0, 28), new Vector2(0.5f, 0f));

        // Created before the buttons because their click handlers capture it; its level label and
        // horse buttons are filled in further down.
        var chooser = canvas.GameObject.AddComponent<MenuChooser>();
        for (int i = 0; i < ModeButtons.Length; i++)
        {
            var (name, label, mode) = ModeButtons[i];
            // Even entries go left, odd ones right, and the integer division starts a new row
            // after two: i = 3 lands at x 140, y 180. A fifth entry would land at y 260 and
            // overlap the level row at 290.
            var b = UiFactory.Button(p, name, label, new Vector2(260, 64),
                new Vector2(i % 2 == 0 ? -140 : 140, 100 + (i / 2) * 80), new Vector2(0.5f, 0f));
            b.OnClick += () => chooser.Ride(mode);
            if (mode == GameModes.FreeRide) b.Keys = new[] { Key.Enter };
        }

        var down = UiFactory.Button(p, "LevelDown", "-", new Vector2(64, 56), new Vector2(-150, 290), new Vector2(0.5f, 0f));
        var up = UiFactory.Button(p, "LevelUp", "+", new Vector2(64, 56), new Vector2(150, 290), new Vector2(0.5f, 0f));
        chooser.LevelLabel = UiFactory.Label(p, "Level", "", UiStyle.ButtonTextSize, new Vector2(220, 56), new Vector2(0, 290), new Vector2(0.5f, 0f));
        down.OnClick += () => chooser.StepLevel(-1);
        up.OnClick += () => chooser.StepLevel(+1);

        for (int h = 0; h < HorseNames.Length; h++)
        {
            // The loop variable is shared between iterations, so a lambda over h itself would pass
            // 3 from all the buttons. The mode loop needs no such copy, as its mode is declared
            // inside the body.
            int horse = h;
            var b = UiFactory.Button(p, "Horse" + h, HorseNames[h], new Vector2(170, 52), new Vector2(-190 + h * 190, 366), new Vector2(0.5f, 0f),
                fontSize: UiStyle.BodySize);
            b.OnClick += () => chooser.ChooseHorse(horse);
            chooser.HorseButtons.Add(b);
        }
    }

    static void BuildPaddock()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -10);
        // Aimed after the position is set, since the direction depends on where the camera stands.
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50, 30, 0);

        Solid("Ground", Primitives.Plane, new Vector3(0, 0, 0), new Vector3(200, 1, 200), new Material("grass", Color.Hex("#5DAA48"))
        { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#4E9A3C"), PatternScale = 8f });
        // Its top lies at 0.02, just above the ground plane at 0, so the two surfaces do not
        // flicker through each other.
        Solid("Track", Primitives.Box, new Vector3(0, 0.01f, 20), new Vector3(12, 0.02f, 80), new Material("sand", Color.Hex("#C9A36B")));
        var rail = new Material("rail", Color.Hex("#F4F4F0"));
        // Posts run from z = -4 to 40, which the rails below match with centre 18 and length 44;
        // change the count or spacing and the rails must follow.
        for (int i = 0; i < 12; i++)
        {
            Solid($"PostL{i}", Primitives.Box, new Vector3(-6, 0.55f, -4 + i * 4), new Vector3(0.12f, 1.1f, 0.12f), rail);
            Solid($"PostR{i}", Primitives.Box, new Vector3(6, 0.55f, -4 + i * 4), new Vector3(0.12f, 1.1f, 0.12f), rail);
        }
        Solid("RailL", Primitives.Box, new Vector3(-6, 1.05f, 18), new Vector3(0.08f, 0.1f, 44), rail);
        Solid("RailR", Primitives.Box, new Vector3(6, 1.05f, 18), new Vector3(0.08f, 0.1f, 44), rail);

        var horse = HorseRig.BuildStable("PaddockHorse", Skins.HorseCoats[0], Skins.JockeySilks[0], withJockey: true);
        horse.Transform.Position = new Vector3(1.5f, 0, 2);
        horse.Transform.EulerAngles = new Vector3(0, 240, 0);
    }

    static void Solid(string name, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var g = new GameObject(name);
        g.Transform.Position = at;
        g.Transform.LocalScale = scale;
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
    }
}
