using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>A small menu scene that shows both hosts work until the menu is built.</summary>
public static class PlaceholderScenes
{
    public static void BuildMenu() => Build("Furlong", "Race", FurlongContent.RaceScene, new Color(246, 194, 51));

    static void Build(string title, string buttonName, int target, Color accent)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 4, -10);
        cam.Transform.LookAt(new Vector3(0, 1, 0));

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50, 30, 0);

        Solid("Ground", Primitives.Plane, new Vector3(0, 0, 0), new Vector3(200, 1, 200), new Material("grass", Color.Hex("#5DAA48"))
        { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#4E9A3C"), PatternScale = 8f });
        Solid("Track", Primitives.Box, new Vector3(0, 0.01f, 20), new Vector3(12, 0.02f, 80), new Material("sand", Color.Hex("#C9A36B")));
        for (int i = 0; i < 5; i++)
        {
            Solid($"Post{i}", Primitives.Cylinder, new Vector3(-3 + i * 1.5f, 0.6f, 2 + i), new Vector3(0.3f, 1.2f, 0.3f), new Material("post", accent));
            Solid($"Ball{i}", Primitives.Sphere, new Vector3(-3 + i * 1.5f, 1.5f, 2 + i), new Vector3(0.6f, 0.6f, 0.6f), new Material("ball", Color.Hex("#F4F4F0")));
        }

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = new GameObject("Title", canvas.Transform).AddComponent<Text>();
        label.Anchor(0.5f, 0f);
        label.Position = new Vector2(0, 40);
        label.Size = new Vector2(800, 70);
        label.FontSize = 48;
        label.Value = $"<color=yellow>{title}</color>";

        var buttonObject = new GameObject(buttonName, canvas.Transform);
        var button = buttonObject.AddComponent<Button>();
        button.Anchor(0.5f, 1f);
        button.Position = new Vector2(0, -60);
        button.Size = new Vector2(260, 76);
        button.Keys = new[] { Key.Enter };
        button.OnClick += () => Scenes.Load(target);
        var caption = new GameObject("Label", buttonObject.Transform).AddComponent<Text>();
        caption.Stretch();
        caption.FontSize = 32;
        caption.Value = buttonName;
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
