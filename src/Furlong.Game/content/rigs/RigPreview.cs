/*
 * Builds the whole preview scene in one call to Build: camera, light and ground, then two groups
 * of three ridden horses standing in the same three places. Pose puts a finished rig into its
 * group and freezes its animation, while Hurdle assembles a fence from scaled boxes through Block.
 * Both groups are created up front with only the first left active, and the RigPreviewDirector
 * made last switches between them.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// A look-book scene for the rigs: first the horse and jockey standing, mid-gallop and mid-jump over a hurdle,
/// then, <see cref="RigPreviewDirector.ShotSeconds"/> later, three coats side by side. Register
/// <see cref="Build"/> as a scene and run docs/screenshots/rigs.script against it.
/// </summary>
public static class RigPreview
{
    static readonly Vector3 CameraAt = new(1.8f, 2.2f, -7.4f);
    static readonly Vector3 LookAt = new(0.4f, 1.35f, 0f);
    /// <summary>
    /// Distance between neighbouring horses; each group uses x = -3.1, 0 and 3.1.
    /// </summary>
    const float Spacing = 3.1f;

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 50f;
        cam.Transform.Position = CameraAt;
        // Needs the position set first, since the direction is worked out from where the camera
        // stands.
        cam.Transform.LookAt(LookAt);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = MathX.Euler(50f, 30f, 0f);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        var g = ground.AddComponent<MeshRenderer>();
        g.Mesh = Primitives.Plane;
        g.Material = new Material("grass", Color.Hex("#5DAA48")) { Pattern = SurfacePattern.Stripes, PatternColor = Color.Hex("#4E9A3C"), PatternScale = 6f };

        var poses = new GameObject("Poses");
        Pose(poses, "Standing", -Spacing, HorseRig.BuildRidden("Standing"), HorseAnimations.IdleState, 0.1f);
        Pose(poses, "Galloping", 0f, HorseRig.BuildRidden("Galloping"), HorseAnimations.GallopState, 0.3f);
        Pose(poses, "Jumping", Spacing, HorseRig.BuildRidden("Jumping"), HorseAnimations.JumpState, 0.55f);
        Hurdle(poses.Transform, new Vector3(Spacing, 0f, 0.15f));

        var coats = new GameObject("Coats");
        // These must equal material names in Skins.HorseCoats exactly, because First throws when
        // nothing matches.
        string[] names = { "pinto", "palomino", "dapple grey" };
        for (int i = 0; i < names.Length; i++)
        {
            var coat = Skins.HorseCoats.First(m => m.Name == names[i]);
            // Silks entries 1 to 3 are used here, so a longer name list also needs enough silks.
            var horse = HorseRig.BuildStable(names[i], coat, Skins.JockeySilks[i + 1], withJockey: true);
            Pose(coats, names[i], (i - 1) * Spacing, horse, HorseAnimations.IdleState, 0.3f * i);
        }
        // The director only hides the current shot and shows the next, so the later group has to
        // start hidden.
        coats.SetActive(false);

        var director = new GameObject("RigPreview").AddComponent<RigPreviewDirector>();
        // The poses must come first, as the director starts at index 0 and assumes that shot is
        // already showing. After the coats it wraps round to the poses again.
        director.Shots = new[] { poses, coats };
    }

    static void Pose(GameObject group, string name, float x, GameObject horse, string state, float at)
    {
        // The rig's root must carry an Animator, or the Play call below fails on null.
        horse.Name = name;
        horse.Transform.SetParent(group.Transform, false);
        // Seen a little from the front, as the chase camera and the stable see them.
        horse.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        horse.Transform.LocalRotation = MathX.Euler(0f, -70f, 0f);
        var anim = horse.GetComponent<Animator>()!;
        anim.Play(state, at);
        // Zero speed holds the pose that Play has just selected, so each horse stays a still
        // figure.
        anim.Speed = 0f;
    }

    static void Hurdle(Transform parent, Vector3 at)
    {
        var hurdle = new GameObject("Hurdle", parent);
        hurdle.Transform.LocalPosition = at;
        hurdle.Transform.LocalRotation = MathX.Euler(0f, 20f, 0f);
        var white = new Material("rail white", Color.Hex("#F4F4F0"));
        var red = new Material("rail red", Color.Red);
        // Rails sit at heights 0.4, 0.8 and 1.2, coloured red, white, red.
        for (int i = 0; i < 3; i++)
            Block(hurdle.Transform, new Vector3(0f, 0.4f * (i + 1), 0f), new Vector3(2.6f, 0.1f, 0.1f), i % 2 == 0 ? red : white);
        // Half of 1.24 is 0.62, so the post stands on the ground. It spans x -1.42 to -1.28 and
        // overlaps the rail ends at -1.3.
        Block(hurdle.Transform, new Vector3(-1.35f, 0.62f, 0f), new Vector3(0.14f, 1.24f, 0.14f), white);
        Block(hurdle.Transform, new Vector3(1.35f, 0.62f, 0f), new Vector3(0.14f, 1.24f, 0.14f), white);
    }

    static void Block(Transform parent, Vector3 at, Vector3 size, Material m)
    {
        var b = new GameObject("Rail", parent);
        b.Transform.LocalPosition = at;
        // Scale serves as size because the hurdle above it is left unscaled.
        b.Transform.LocalScale = size;
        var r = b.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = m;
    }
}
