using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// Builds horse objects. A horse root carries the <see cref="Animator"/> and four children:
/// 0 "BodyFront" and 1 "BodyRear" (empty holders for the race's body colliders), 2 "HoofDust" (the dust stream,
/// running while the horse trots or gallops) and 3 "Model", whose child 0 is the horse ("Horse", its torso's
/// renderer wears the coat) and child 1 the jockey ("Jockey", its torso's renderer wears the silks). Giving a skin
/// to either renderer dresses the whole horse or jockey by the frame's LateUpdate (<see cref="SkinFollower"/>).
/// Model space: ground under the horse's middle at the origin, +Z forward; about 2.4 long, 1.6 at the withers.
/// </summary>
public static class HorseRig
{
    public const int ModelChild = 3, HorseChild = 0, JockeyChild = 1, DustChild = 2;

    /// <summary>Rest position of the horse's body (middle of the barrel), model space.</summary>
    public static readonly Vector3 BodyRest = new(0f, 1.15f, 0f);
    /// <summary>Rest position of the jockey (the seat), model space.</summary>
    public static readonly Vector3 JockeyRest = new(0f, 1.565f, 0.08f);
    /// <summary>The hips the horse rears on, in its body's space.</summary>
    public static readonly Vector3 HipPivot = new(0f, -0.05f, -0.66f);
    /// <summary>The soft shadow under the horse: width and length on the ground, metres.</summary>
    public static readonly Vector2 ShadowSize = new(1.3f, 2.9f);

    /// <summary>A horse for the race's opponents: plays "sprint" and "jump".</summary>
    public static GameObject BuildOpponent(string name = "AIhorse", Material? coat = null, Material? silks = null) =>
        Build(name, HorseAnimations.Opponent, coat, silks);

    /// <summary>The ridden horse: plays "horserun", "horsewalk", "horseidle", "horseeasy", "horsejump" (and "idle",
    /// "celebrate"); it starts walking.</summary>
    public static GameObject BuildRidden(string name = "Horse", Material? coat = null, Material? silks = null) =>
        Build(name, HorseAnimations.Ridden, coat, silks);

    /// <summary>A horse standing in the stable or behind the menu: the ridden horse's parameters, starting idle.</summary>
    public static GameObject BuildStable(string name = "StableHorse", Material? coat = null, Material? silks = null, bool withJockey = false) =>
        Build(name, HorseAnimations.Stable, coat, silks, withJockey);

    public static GameObject Build(string name, AnimatorController controller, Material? coat = null, Material? silks = null,
        bool withJockey = true)
    {
        var root = new GameObject(name);
        _ = new GameObject("BodyFront", root.Transform);
        _ = new GameObject("BodyRear", root.Transform);
        var dust = new GameObject("HoofDust", root.Transform);
        dust.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.9f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.Settings = ParticlePresets.HoofDust();
        emitter.PlayOnEnable = false;
        dust.AddComponent<GaitDust>();

        var model = new GameObject("Model", root.Transform);
        var body = BuildHorse(model.Transform, coat ?? Skins.HorseCoats[0]);
        var shadow = root.AddComponent<GroundShadow>();
        (shadow.Size, shadow.Lifted, shadow.RestHeight) = (ShadowSize, body.Transform, BodyRest.Y);
        shadow.FadeWith = body.GetComponent<MeshRenderer>();
        var jockey = JockeyRig.Build(model.Transform, silks ?? Skins.JockeySilks[0]);
        jockey.SetActive(withJockey);

        root.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>The renderer that wears the horse's coat: model (child 3) → child 0.</summary>
    public static MeshRenderer HorseMesh(GameObject root) =>
        root.Transform.GetChild(ModelChild).GetChild(HorseChild).GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>The renderer that wears the jockey's silks: model (child 3) → child 1.</summary>
    public static MeshRenderer JockeyMesh(GameObject root) =>
        root.Transform.GetChild(ModelChild).GetChild(JockeyChild).GameObject.GetComponent<MeshRenderer>()!;

    /// <summary>The renderer of the horse's saddle cloth (the first part on its body); the player's horse wears the
    /// house gold there.</summary>
    public static MeshRenderer SaddleClothMesh(GameObject root) =>
        HorseMesh(root).Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;

    // ---- the horse -----------------------------------------------------------------------------------------

    static GameObject BuildHorse(Transform model, Material coat)
    {
        var body = Part("Horse", model, BodyRest, Vector3.Zero, Meshes.Torso, coat);
        var skin = body.AddComponent<SkinFollower>();
        void Dress(GameObject part, SkinPart kind) => skin.Add(part.GetComponent<MeshRenderer>()!, kind);

        Part("SaddleCloth", body.Transform, new Vector3(0f, 0.355f, 0.12f), Vector3.Zero, Meshes.SaddleCloth, Skins.SaddleCloth);
        Part("Saddle", body.Transform, new Vector3(0f, 0.39f, 0.1f), Vector3.Zero, Meshes.Saddle, Skins.Saddle);

        var neck = Part("Neck", body.Transform, new Vector3(0f, 0.22f, 0.66f), new Vector3(-48f, 0f, 0f), Meshes.Neck, coat);
        Dress(neck, SkinPart.Skin);
        var manes = new[] { (0.22f, 0.05f), (0.19f, 0.28f), (0.14f, 0.5f) };
        for (int i = 0; i < manes.Length; i++)
            Dress(Part($"Mane{i}", neck.Transform, new Vector3(0.01f, manes[i].Item1, manes[i].Item2), new Vector3(0f, 0f, 28f),
                Meshes.ManeLock, coat), SkinPart.Mane);
        var head = Part("Head", neck.Transform, new Vector3(0f, 0.02f, 0.58f), new Vector3(98f, 0f, 0f), Meshes.Head, coat);
        Dress(head, SkinPart.Skin);
        Dress(Part("Muzzle", head.Transform, new Vector3(0f, 0f, 0.44f), Vector3.Zero, Meshes.Muzzle, coat), SkinPart.Muzzle);
        Dress(Part("Forelock", head.Transform, new Vector3(0f, 0.1f, -0.02f), new Vector3(40f, 0f, 0f), Meshes.Forelock, coat), SkinPart.Mane);
        Dress(Part("EarL", head.Transform, new Vector3(-0.05f, 0.1f, -0.03f), new Vector3(-55f, 0f, -12f), Meshes.Ear, coat), SkinPart.Skin);
        Dress(Part("EarR", head.Transform, new Vector3(0.05f, 0.1f, -0.03f), new Vector3(-55f, 0f, 12f), Meshes.Ear, coat), SkinPart.Skin);

        var tail0 = Part("Tail0", body.Transform, new Vector3(0f, 0.2f, -0.93f), new Vector3(35f, 0f, 0f), Meshes.TailRoot, coat);
        Dress(tail0, SkinPart.Mane);
        Dress(Part("Tail1", tail0.Transform, new Vector3(0f, -0.4f, 0f), new Vector3(-20f, 0f, 0f), Meshes.TailBrush, coat), SkinPart.Mane);

        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var fore = Part("Fore" + s, body.Transform, new Vector3(0.15f * side, -0.12f, 0.55f), Vector3.Zero, Meshes.Forearm, coat);
            Dress(fore, SkinPart.Skin);
            var fc = Part("ForeCannon" + s, fore.Transform, new Vector3(0f, -0.5f, 0f), Vector3.Zero, Meshes.Cannon, coat);
            Dress(fc, SkinPart.Points);
            Part("ForeHoof" + s, fc.Transform, new Vector3(0f, -0.44f, 0f), Vector3.Zero, Meshes.Hoof, Skins.Hoof);

            var hind = Part("Hind" + s, body.Transform, new Vector3(0.16f * side, -0.02f, -0.66f), Vector3.Zero, Meshes.Gaskin, coat);
            Dress(hind, SkinPart.Skin);
            var hc = Part("HindCannon" + s, hind.Transform, new Vector3(0f, -0.58f, -0.11f), Vector3.Zero, Meshes.Cannon, coat);
            Dress(hc, SkinPart.Points);
            Part("HindHoof" + s, hc.Transform, new Vector3(0f, -0.44f, 0f), Vector3.Zero, Meshes.Hoof, Skins.Hoof);
        }
        skin.Refresh();
        return body;
    }

    internal static GameObject Part(string name, Transform parent, Vector3 position, Vector3 euler, Mesh mesh, Material material)
    {
        var g = new GameObject(name, parent);
        g.Transform.LocalPosition = position;
        g.Transform.LocalRotation = MathX.Euler(euler);
        var r = g.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return g;
    }

    /// <summary>The horse's meshes, built once and shared by every horse.</summary>
    static class Meshes
    {
        public static readonly Mesh Torso = RigMesh.AlongZ("horse torso", 8,
            new Ring(-0.95f, 0.13f, 0.17f, 0.10f), new Ring(-0.82f, 0.27f, 0.30f, 0.09f), new Ring(-0.55f, 0.31f, 0.32f, 0.04f),
            new Ring(0.0f, 0.31f, 0.33f, -0.01f), new Ring(0.45f, 0.27f, 0.36f, 0.07f), new Ring(0.72f, 0.19f, 0.28f, 0.10f),
            new Ring(0.85f, 0.11f, 0.17f, 0.08f));
        // The neck swells to a crest along its top before it narrows to the poll.
        public static readonly Mesh Neck = RigMesh.AlongZ("horse neck", 8,
            new Ring(-0.08f, 0.15f, 0.26f, -0.02f), new Ring(0.22f, 0.125f, 0.22f, 0.035f), new Ring(0.45f, 0.1f, 0.17f, 0.03f),
            new Ring(0.62f, 0.085f, 0.13f, 0.01f));
        public static readonly Mesh Head = RigMesh.AlongZ("horse head", 8,
            new Ring(-0.07f, 0.085f, 0.12f, 0.02f), new Ring(0.12f, 0.1f, 0.13f, -0.02f), new Ring(0.36f, 0.07f, 0.085f, 0f),
            new Ring(0.45f, 0.066f, 0.077f, 0f));
        public static readonly Mesh Muzzle = RigMesh.AlongZ("horse muzzle", 8,
            new Ring(0f, 0.067f, 0.078f), new Ring(0.09f, 0.064f, 0.07f, -0.005f), new Ring(0.13f, 0.05f, 0.055f, -0.01f));
        public static readonly Mesh Ear = RigMesh.Pyramid("horse ear", 0.03f, 0.02f, 0.13f);
        /// <summary>A lock of the mane: three tufts in a row, each longer than the one before, so the mane reads as
        /// strands rather than a plank.</summary>
        public static readonly Mesh ManeLock = new MeshBuilder()
            .Box(new Vector3(0f, 0.05f, -0.08f), new Vector3(0.05f, 0.1f, 0.1f))
            .Box(new Vector3(0.005f, 0.07f, 0.01f), new Vector3(0.045f, 0.14f, 0.1f))
            .Box(new Vector3(0.01f, 0.09f, 0.1f), new Vector3(0.04f, 0.18f, 0.09f))
            .Build("mane lock");
        public static readonly Mesh Forelock = new MeshBuilder().Box(new Vector3(0f, 0.01f, 0.07f), new Vector3(0.09f, 0.03f, 0.14f)).Build("forelock");
        public static readonly Mesh TailRoot = RigMesh.AlongY("tail root", 6,
            new Ring(0.02f, 0.05f, 0.05f), new Ring(-0.2f, 0.065f, 0.07f), new Ring(-0.42f, 0.085f, 0.09f));
        // A long, full switch that narrows to a point, so the tail streams behind at the gallop.
        public static readonly Mesh TailBrush = RigMesh.AlongY("tail brush", 6,
            new Ring(0.02f, 0.085f, 0.09f), new Ring(-0.22f, 0.12f, 0.13f, -0.01f), new Ring(-0.48f, 0.1f, 0.11f, -0.03f),
            new Ring(-0.7f, 0.03f, 0.04f, -0.06f));
        public static readonly Mesh Forearm = RigMesh.AlongY("forearm", 6,
            new Ring(0.12f, 0.1f, 0.17f), new Ring(-0.2f, 0.075f, 0.12f, 0.01f), new Ring(-0.5f, 0.05f, 0.065f));
        public static readonly Mesh Gaskin = RigMesh.AlongY("gaskin", 6,
            new Ring(0.15f, 0.12f, 0.24f, 0.02f), new Ring(-0.15f, 0.11f, 0.2f), new Ring(-0.38f, 0.07f, 0.1f, -0.08f),
            new Ring(-0.6f, 0.05f, 0.07f, -0.12f));
        public static readonly Mesh Cannon = RigMesh.AlongY("cannon", 6,
            new Ring(0.03f, 0.045f, 0.055f), new Ring(-0.3f, 0.035f, 0.04f), new Ring(-0.38f, 0.047f, 0.052f),
            new Ring(-0.44f, 0.04f, 0.045f));
        public static readonly Mesh Hoof = RigMesh.AlongY("hoof", 6,
            new Ring(0.005f, 0.045f, 0.05f, 0.01f), new Ring(-0.09f, 0.062f, 0.075f, 0.025f));
        /// <summary>The saddle cloth: a pad on the back and a panel hanging down either flank, so its colour shows
        /// from behind and from the side under the rider.</summary>
        public static readonly Mesh SaddleCloth = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(0.56f, 0.04f, 0.5f))
            .Box(new Vector3(-0.27f, -0.17f, 0f), new Vector3(0.03f, 0.34f, 0.5f))
            .Box(new Vector3(0.27f, -0.17f, 0f), new Vector3(0.03f, 0.34f, 0.5f))
            .Build("saddle cloth");
        public static readonly Mesh Saddle = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.28f, 0.06f, 0.34f)).Build("saddle");
    }
}
