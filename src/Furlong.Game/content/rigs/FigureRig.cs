/*
 * Builds box-and-sphere people and the animation that moves them. Build assembles the parts under
 * one root and attaches an Animator using Controller, which every figure shares. The controller's
 * states call Stand, Walk and Wave, which turn a time into a pose by sine. Poses address parts by
 * index and Build names them by string, so the Bones array, the index constants and the object
 * names have to agree.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A person of the menu scene (a groom, a visitor): a body with a head and cap, two arms and two legs on an
/// <see cref="Animator"/> whose float "aniSpeed" chooses standing (0), walking (0.3 and up) or waving (1).
/// Model space: feet at the origin, +Z forward, about 1.75 tall.
/// </summary>
public static class FigureRig
{
    static readonly string[] Bones = { "LegL", "LegR", "ArmL", "ArmR", "Body" };
    /// <summary>
    /// Each value is that name's position in Bones; reordering one without the other would move the
    /// wrong limb.
    /// </summary>
    const int LegL = 0, LegR = 1, ArmL = 2, ArmR = 3, Body = 4;

    /// <summary>
    /// Has to stay below Bones: static initialisers run in textual order, and BuildController reads
    /// that array.
    /// </summary>
    public static AnimatorController Controller { get; } = BuildController();

    public static GameObject Build(string name, Material clothes, Material trousers)
    {
        var root = new GameObject(name);
        var skin = new Material("figure skin", Color.Hex("#E8B98F"));
        var body = HorseRig.Part("Body", root.Transform, new Vector3(0f, 0.95f, 0f), Vector3.Zero, Primitives.Box, clothes);
        body.Transform.LocalScale = new Vector3(0.42f, 0.62f, 0.24f);
        var head = HorseRig.Part("Head", root.Transform, new Vector3(0f, 1.52f, 0f), Vector3.Zero, Primitives.Sphere, skin);
        head.Transform.LocalScale = new Vector3(0.24f, 0.27f, 0.24f);
        var cap = HorseRig.Part("Cap", root.Transform, new Vector3(0f, 1.65f, 0.02f), Vector3.Zero, Primitives.Cylinder, trousers);
        cap.Transform.LocalScale = new Vector3(0.26f, 0.06f, 0.3f);
        foreach (var (side, legName, armName) in new[] { (-1f, "LegL", "ArmL"), (1f, "LegR", "ArmR") })
        {
            // The limb is an unscaled pivot at the hip with the scaled mesh hung below it, so
            // rotation swings it from the top. The leg pivot at 0.66 with a 0.66 box centred 0.33
            // lower puts the foot at 0.
            var leg = new GameObject(legName, root.Transform);
            leg.Transform.LocalPosition = new Vector3(0.11f * side, 0.66f, 0f);
            var l = HorseRig.Part(legName + "Mesh", leg.Transform, new Vector3(0f, -0.33f, 0f), Vector3.Zero, Primitives.Box, trousers);
            l.Transform.LocalScale = new Vector3(0.15f, 0.66f, 0.16f);
            var arm = new GameObject(armName, root.Transform);
            arm.Transform.LocalPosition = new Vector3(0.27f * side, 1.22f, 0f);
            var a = HorseRig.Part(armName + "Mesh", arm.Transform, new Vector3(0f, -0.27f, 0f), Vector3.Zero, Primitives.Box, clothes);
            a.Transform.LocalScale = new Vector3(0.11f, 0.56f, 0.12f);
        }
        root.AddComponent<Animator>().Controller = Controller;
        return root;
    }

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("figure", Bones).AddFloat("aniSpeed");
        c.AddState("stand", 2f, true, Stand);
        c.AddState("walk", 1f, true, Walk);
        c.AddState("wave", 1.2f, true, Wave);
        c.DefaultState = c.FindState("stand");
        // Walking holds between 0.2 and 0.9. A drop from 1 to 0.3 leaves wave for stand first, and
        // only then meets this condition.
        c.AddTransition("stand", "walk", 0.2f).WhenGreater("aniSpeed", 0.2f).WhenLess("aniSpeed", 0.9f);
        c.AddTransition("walk", "stand", 0.2f).WhenLess("aniSpeed", 0.2f);
        c.AddAnyStateTransition("wave", 0.3f).WhenGreater("aniSpeed", 0.9f);
        c.AddTransition("wave", "stand", 0.3f).WhenLess("aniSpeed", 0.9f);
        return c;
    }

    static void Stand(float t, AnimationPose p)
    {
        float s = MathF.Sin(MathF.Tau * t);
        p.SetRotation(Body, 0f, 0f, 1.5f * s);
        p.SetRotation(ArmL, 0f, 0f, -4f);
        p.SetRotation(ArmR, 0f, 0f, 4f);
    }

    /// <summary>
    /// Opposite arm and leg swing together. The body lift uses the absolute sine, so it peaks twice
    /// a cycle: at t = 0.25 and t = 0.75 it is 0.02, at t = 0.5 zero.
    /// </summary>
    static void Walk(float t, AnimationPose p)
    {
        float s = MathF.Sin(MathF.Tau * t);
        p.SetRotation(LegL, 28f * s, 0f, 0f);
        p.SetRotation(LegR, -28f * s, 0f, 0f);
        p.SetRotation(ArmL, -24f * s, 0f, -4f);
        p.SetRotation(ArmR, 24f * s, 0f, 4f);
        p.SetOffset(Body, new Vector3(0f, 0.02f * MathF.Abs(s), 0f));
    }

    static void Wave(float t, AnimationPose p)
    {
        // The factor 2 gives two full swings as t runs from 0 to 1, moving the raised right arm
        // between 130 and 170.
        float s = MathF.Sin(MathF.Tau * t * 2f);
        p.SetRotation(ArmR, 0f, 0f, 150f + 20f * s);
        p.SetRotation(ArmL, 0f, 0f, -4f);
    }
}
