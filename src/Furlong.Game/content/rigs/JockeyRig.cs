/*
 * Assembles a low-poly jockey as a tree of parts, each placed relative to its parent, so turning
 * an upper arm or thigh carries the rest of that limb along. Build makes the torso, hangs the head
 * and limbs from it and lists the silks-coloured parts with a SkinFollower, which dresses them
 * again when the torso's material changes. BuildPreview reuses Build and then moves the result
 * from the saddle position onto a stand. Meshes are shared by the jockeys, and their lengths must
 * agree with the joint offsets in Build.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Builds the jockey: a holder "Jockey" whose own renderer (the torso) wears the silks, with head and
/// helmet, arms reaching to the reins and legs in short stirrups either side of the horse.</summary>
public static class JockeyRig
{
    /// <summary>Builds the jockey as the next child of <paramref name="model"/>, seated at the saddle.</summary>
    public static GameObject Build(Transform model, Material silks)
    {
        var jockey = HorseRig.Part("Jockey", model, HorseRig.JockeyRest, Vector3.Zero, Meshes.Torso, silks);
        // Reads the torso's renderer as its source, so the torso itself is not added to the list.
        var skin = jockey.AddComponent<SkinFollower>();
        void Dress(GameObject part, SkinPart kind) => skin.Add(part.GetComponent<MeshRenderer>()!, kind);

        var head = HorseRig.Part("JockeyHead", jockey.Transform, new Vector3(0f, 0.57f, 0.01f), Vector3.Zero, Meshes.Face, Skins.Face);
        var helmet = HorseRig.Part("Helmet", head.Transform, new Vector3(0f, 0.13f, -0.005f), Vector3.Zero, Meshes.Helmet, silks);
        // Built in the silks, then switched to their trim: red and white hoops give a white helmet
        // and peak.
        Dress(helmet, SkinPart.Trim);
        Dress(HorseRig.Part("Peak", helmet.Transform, new Vector3(0f, 0.02f, 0.1f), Vector3.Zero, Meshes.Peak, silks), SkinPart.Trim);

        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            // The shoulder matches the torso ring at y 0.49, half-width 0.19. Pitches add down the
            // chain: -55 here and -40 at the elbow put the forearm near -95, about level and
            // forward.
            var arm = HorseRig.Part("Arm" + s, jockey.Transform, new Vector3(0.19f * side, 0.49f, 0f), new Vector3(-55f, 0f, 8f * side),
                Meshes.UpperArm, silks);
            Dress(arm, SkinPart.Skin);
            var fore = HorseRig.Part("Forearm" + s, arm.Transform, new Vector3(0f, -0.26f, 0f), new Vector3(-40f, 0f, -6f * side),
                Meshes.Forearm, silks);
            Dress(fore, SkinPart.Skin);
            // Not listed with the follower, so hands keep this material when the silks change, as
            // do face, breeches and boots.
            HorseRig.Part("Hand" + s, fore.Transform, new Vector3(0f, -0.25f, 0f), Vector3.Zero, Meshes.Hand, Skins.Breeches);

            var thigh = HorseRig.Part("Thigh" + s, jockey.Transform, new Vector3(0.12f * side, 0.04f, 0.02f), new Vector3(-72f, 0f, 24f * side),
                Meshes.Thigh, Skins.Breeches);
            // A hip pitch of -72 plus 112 here leaves the shin about 40 back. The knee at -0.36
            // lies just inside the thigh mesh, which ends at -0.37, so the two overlap.
            var shin = HorseRig.Part("Shin" + s, thigh.Transform, new Vector3(0f, -0.36f, 0f), new Vector3(112f, 0f, 0f), Meshes.Shin, Skins.Boots);
            HorseRig.Part("Foot" + s, shin.Transform, new Vector3(0f, -0.34f, 0.04f), Vector3.Zero, Meshes.Foot, Skins.Boots);
        }
        // Must follow the last Dress call: Refresh returns early while the torso's material is
        // unchanged, so a part listed later would keep its built material until the next change of
        // silks.
        skin.Refresh();
        return jockey;
    }

    /// <summary>A jockey on its own (the stable's preview): child 0 is a low stand, child 1 the jockey.</summary>
    public static GameObject BuildPreview(string name = "JockeyPreview", Material? silks = null)
    {
        var root = new GameObject(name);
        var stand = HorseRig.Part("Stand", root.Transform, new Vector3(0f, 0.6f, 0.08f), Vector3.Zero, Primitives.Box, Skins.Saddle);
        stand.Transform.LocalScale = new Vector3(0.5f, 1.2f, 0.5f);
        var jockey = Build(root.Transform, silks ?? Skins.JockeySilks[0]);
        // Replaces the saddle position set by Build. The stand is 1.2 high and centred at 0.6, so
        // its top is at 1.2.
        jockey.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.08f);
        return root;
    }

    /// <summary>
    /// Limb meshes start slightly above y = 0, their joint, and run down to negative y. Rings may
    /// go in either direction because RigMesh turns each face outward.
    /// </summary>
    static class Meshes
    {
        public static readonly Mesh Torso = RigMesh.AlongY("jockey torso", 8,
            new Ring(-0.02f, 0.14f, 0.11f), new Ring(0.25f, 0.15f, 0.1f, 0.01f), new Ring(0.49f, 0.19f, 0.1f), new Ring(0.56f, 0.08f, 0.06f));
        public static readonly Mesh Face = RigMesh.AlongY("jockey face", 6,
            new Ring(-0.02f, 0.045f, 0.05f), new Ring(0.06f, 0.08f, 0.09f, 0.005f), new Ring(0.16f, 0.08f, 0.09f, 0.005f));
        public static readonly Mesh Helmet = RigMesh.AlongY("helmet", 8,
            new Ring(-0.02f, 0.095f, 0.105f), new Ring(0.05f, 0.092f, 0.102f), new Ring(0.11f, 0.065f, 0.072f), new Ring(0.14f, 0.02f, 0.02f));
        public static readonly Mesh Peak = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.14f, 0.015f, 0.07f)).Build("helmet peak");
        public static readonly Mesh UpperArm = RigMesh.AlongY("upper arm", 6, new Ring(0.03f, 0.05f, 0.055f), new Ring(-0.27f, 0.04f, 0.045f));
        public static readonly Mesh Forearm = RigMesh.AlongY("jockey forearm", 6, new Ring(0.01f, 0.04f, 0.045f), new Ring(-0.25f, 0.033f, 0.035f));
        public static readonly Mesh Hand = new MeshBuilder().Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.06f, 0.07f, 0.07f)).Build("hand");
        public static readonly Mesh Thigh = RigMesh.AlongY("thigh", 6, new Ring(0.03f, 0.075f, 0.08f), new Ring(-0.37f, 0.055f, 0.06f));
        public static readonly Mesh Shin = RigMesh.AlongY("shin", 6, new Ring(0.02f, 0.05f, 0.055f), new Ring(-0.34f, 0.045f, 0.05f));
        public static readonly Mesh Foot = new MeshBuilder().Box(Vector3.Zero, new Vector3(0.07f, 0.05f, 0.15f)).Build("boot foot");
    }
}
