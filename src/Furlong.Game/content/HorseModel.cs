/*
 * Builds a horse and rider out of plain boxes, as a small object tree whose child order is part of
 * its contract. Build creates the tree and gives each renderer its own material, while the two
 * meshes come from MakeHorse and MakeJockey on first use and are then shared by all later models.
 * Both meshes use the same space, in metres-like units from the ground up, so the rider fits only
 * while the horse keeps its proportions.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A simple standing horse with its rider, standing in for the animated rigs until they arrive. Its children follow
/// the layout the race rules expect of a horse model: child 3 ("Meshes") holds the horse mesh (child 0) and the
/// jockey mesh (child 1), each dressed by one skin. The origin is on the ground under the horse, facing +z.
/// </summary>
public static class HorseModel
{
    static readonly Color Legs = new(110, 110, 110);
    static readonly Color Hoof = new(40, 40, 40);
    static readonly Color Mane = new(70, 60, 55);

    /// <summary>
    /// Shared by every model built, so changing one of these meshes in place would alter all horses
    /// at once.
    /// </summary>
    static Mesh? horse, jockey;

    public static GameObject Build(string name, Transform? parent, Material coat, Material silks, bool rider = true)
    {
        var root = new GameObject(name, parent);
        // These three empty objects take child places 0 to 2 and so keep "Meshes" at 3; removing
        // or reordering them breaks lookups by index.
        new GameObject("BodyColliders", root.Transform);
        new GameObject("Effects", root.Transform);
        new GameObject("Tack", root.Transform);
        var meshes = new GameObject("Meshes", root.Transform);
        var h = new GameObject("HorseMesh", meshes.Transform).AddComponent<MeshRenderer>();
        h.Mesh = horse ??= MakeHorse();
        h.Material = coat;
        var j = new GameObject("JockeyMesh", meshes.Transform).AddComponent<MeshRenderer>();
        j.Mesh = jockey ??= MakeJockey();
        j.Material = silks;
        // The riderless model keeps its jockey object, only inactive, so child 1 of "Meshes" still
        // exists.
        if (!rider) j.GameObject.SetActive(false);
        return root;
    }

    static Mesh MakeHorse()
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 1.22f, 0), new Vector3(0.62f, 0.62f, 1.55f));
        b.Box(new Vector3(0, 1.28f, 0.62f), new Vector3(0.58f, 0.6f, 0.45f));
        // The rotation comes first, so the box turns about its own centre before it moves into
        // place; the negative angle raises the front end.
        var neck = Matrix4x4.CreateRotationX(-0.8f) * Matrix4x4.CreateTranslation(0, 1.62f, 0.95f);
        b.Box(Vector3.Zero, new Vector3(0.34f, 0.42f, 0.8f), null, neck);
        var head = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0, 1.98f, 1.32f);
        b.Box(Vector3.Zero, new Vector3(0.26f, 0.28f, 0.62f), null, head);
        b.Box(new Vector3(0, 1.88f, 1.62f), new Vector3(0.22f, 0.2f, 0.2f), new Color(235, 225, 215));
        foreach (float x in new[] { -0.09f, 0.09f })
            b.Box(new Vector3(x, 2.2f, 1.12f), new Vector3(0.06f, 0.16f, 0.05f));
        b.Box(new Vector3(0, 1.95f, 0.85f), new Vector3(0.08f, 0.3f, 0.7f), Mane, neck);
        // The positive angle swings the lower end backward: the top lands near z -0.75, just
        // inside the barrel's rear face at -0.775.
        var tail = Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0, 1.05f, -0.92f);
        b.Box(Vector3.Zero, new Vector3(0.14f, 0.7f, 0.16f), Mane, tail);
        foreach (float x in new[] { -0.2f, 0.2f })
            foreach (float z in new[] { -0.6f, 0.62f })
            {
                // The leg pieces stack with small overlaps or flush joints: 0.43 to 0.93, 0.08 to
                // 0.44, then the hoof from 0 to 0.08, on the ground.
                b.Box(new Vector3(x, 0.68f, z), new Vector3(0.15f, 0.5f, 0.17f));
                b.Box(new Vector3(x, 0.26f, z), new Vector3(0.12f, 0.36f, 0.13f), Legs);
                b.Box(new Vector3(x, 0.04f, z + 0.02f), new Vector3(0.15f, 0.08f, 0.18f), Hoof);
            }
        return b.Build("horse");
    }

    static Mesh MakeJockey()
    {
        var b = new MeshBuilder();
        var lean = Matrix4x4.CreateRotationX(0.7f) * Matrix4x4.CreateTranslation(0, 1.95f, 0.15f);
        b.Box(Vector3.Zero, new Vector3(0.4f, 0.55f, 0.26f), null, lean);
        b.Box(new Vector3(0, 2.2f, 0.42f), new Vector3(0.26f, 0.26f, 0.28f), new Color(60, 60, 70));
        b.Box(new Vector3(0, 2.08f, 0.5f), new Vector3(0.2f, 0.14f, 0.12f), new Color(232, 184, 144));
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            b.Box(new Vector3(x, 1.55f, 0.1f), new Vector3(0.13f, 0.42f, 0.16f), new Color(240, 240, 236));
            b.Box(new Vector3(x, 1.3f, 0.12f), new Vector3(0.12f, 0.18f, 0.22f), new Color(40, 36, 34));
        }
        // The underside is at 1.56 - 0.03 = 1.53, exactly the barrel's top (1.22 + 0.31), so a
        // change to the barrel's height must be matched here.
        b.Box(new Vector3(0, 1.56f, -0.05f), new Vector3(0.66f, 0.06f, 0.56f), new Color(240, 240, 236));
        return b.Build("jockey");
    }
}
