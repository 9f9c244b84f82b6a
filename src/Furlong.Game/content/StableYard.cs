/*
 * Build assembles the whole scene in one pass from code. It sets up the camera and sun, then the
 * tagged ground that parents the horses and all the scenery, then two tagged sound objects, and
 * finally the screen. Build lays the scenery out through Solid and makes the sound objects through
 * Sound. The ground stays at the origin, so positions under it read as plain world coordinates.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A quiet stable of its own for looking at the stable screen without the menu scene's movers: a barn floor and
/// walls, three stalls with the three horses (children 0..2 of the object tagged "Ground"), the button sound and the
/// neigh. It opens the stable screen at once; a script reaches it with <c>scene 4</c>, and the screens lead on from
/// there.
/// </summary>
public static class StableYard
{
    /// <summary>
    /// Horses, dividers, posts and hay all step by this, but the floor and side walls are fixed at
    /// x ±8; above about 5.1 the outer posts would run into those walls.
    /// </summary>
    const float StallSpacing = 4.5f;

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.FogDensity = 0.01f;
        cam.Transform.Position = new Vector3(0, 4, -9);
        cam.Transform.LookAt(new Vector3(0, 1, 0));
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().Ambient = new Color(150, 140, 128);
        sun.Transform.Rotation = MathX.Euler(50f, 30f, 0f);

        var ground = new GameObject("Ground") { Tag = "Ground" };
        // The horses must be parented before any scenery, since that order gives them the first
        // child indices. Subtracting 1 centres a row of three: x = -4.5, 0, 4.5.
        for (int h = 0; h < PrefKeys.HorseCount; h++)
        {
            var horse = HorseRig.BuildStable("StableHorse" + h, HorseSkins.PlayerCoat(h), HorseSkins.PlayerSilks(h));
            horse.Transform.SetParent(ground.Transform, false);
            horse.Transform.Position = new Vector3((h - 1) * StallSpacing, 0, 0);
            horse.Transform.EulerAngles = new Vector3(0, 250, 0);
        }
        var straw = new Material("straw", Color.Hex("#D8B865")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#C9A64F"), PatternScale = 0.6f };
        var wood = new Material("barn wood", Color.Hex("#8A5A3A")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#7A4C30"), PatternScale = 0.5f };
        var beam = new Material("beam", Color.Hex("#5E3B24"));
        var grass = new Material("grass", Color.Hex("#5DAA48")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#4E9A3C"), PatternScale = 8f };
        var g = ground.Transform;
        // The grass lies 0.01 below the floor's top face at y 0, so the two surfaces never
        // coincide and flicker.
        Solid(g, "Grass", Primitives.Plane, new Vector3(0, -0.01f, 0), new Vector3(160, 1, 160), grass);
        Solid(g, "Floor", Primitives.Box, new Vector3(0, -0.05f, 1.5f), new Vector3(16, 0.1f, 9), straw);
        Solid(g, "BackWall", Primitives.Box, new Vector3(0, 2.2f, 4.2f), new Vector3(16, 4.4f, 0.3f), wood);
        Solid(g, "LeftWall", Primitives.Box, new Vector3(-8f, 2.2f, 1.5f), new Vector3(0.3f, 4.4f, 5.6f), wood);
        Solid(g, "RightWall", Primitives.Box, new Vector3(8f, 2.2f, 1.5f), new Vector3(0.3f, 4.4f, 5.6f), wood);
        Solid(g, "Roof", Primitives.Box, new Vector3(0, 4.5f, 2.2f), new Vector3(16.6f, 0.25f, 5f), beam);
        // Four partitions bound three stalls: x = -6.75, -2.25, 2.25, 6.75, halfway between the
        // horses. The 4 and the 1.5 must change together with the horse count.
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * StallSpacing;
            Solid(g, "Divider" + i, Primitives.Box, new Vector3(x, 0.8f, 2.4f), new Vector3(0.2f, 1.6f, 3.4f), wood);
            Solid(g, "Post" + i, Primitives.Box, new Vector3(x, 2.25f, 0.7f), new Vector3(0.3f, 4.5f, 0.3f), beam);
        }
        // The 1.3 offset puts each bale to one side of its stall, ending 0.3 short of the divider.
        for (int h = 0; h < PrefKeys.HorseCount; h++)
            Solid(g, "Hay" + h, Primitives.Box, new Vector3((h - 1) * StallSpacing + 1.3f, 0.35f, 3.3f), new Vector3(1.1f, 0.7f, 0.8f), straw);

        Sound("btnsound", SoundBank.ClickName);
        Sound("horsenay", SoundBank.NeighName);
        // Comes last, so the horses and sounds already exist when the screen opens.
        Screens.Instantiate(MenuScreens.StableScreen);
    }

    /// <summary>
    /// Only draws: unlike Bodies.Solid, it adds a renderer and no collision body.
    /// </summary>
    static void Solid(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Material m)
    {
        var o = new GameObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = m;
    }

    static void Sound(string tag, string clip)
    {
        var o = new GameObject(tag + "Sound") { Tag = tag };
        o.AddComponent<AudioSource>().Clip = SoundBank.Get(clip);
    }
}
