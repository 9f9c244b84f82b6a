using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A pose of a rig: per bone, a rotation and a position offset relative to the bone's rest pose (the local pose it
/// had when the animator bound it). Rotations apply in the bone's own frame; offsets are in its parent's space.
/// Fixed size, reused every frame.
/// </summary>
public sealed class AnimationPose
{
    readonly Quaternion[] rotations;
    readonly Vector3[] offsets;

    public AnimationPose(int boneCount)
    {
        rotations = new Quaternion[boneCount];
        offsets = new Vector3[boneCount];
        Reset();
    }

    public int BoneCount => rotations.Length;

    /// <summary>Back to the rest pose.</summary>
    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        Array.Clear(offsets);
    }

    public Quaternion GetRotation(int bone) => rotations[bone];
    public Vector3 GetOffset(int bone) => offsets[bone];

    public void SetRotation(int bone, Quaternion rotation) => rotations[bone] = rotation;

    /// <summary>Euler angles in degrees (about Z, then X, then Y), relative to rest.</summary>
    public void SetRotation(int bone, float x, float y, float z) => rotations[bone] = MathX.Euler(x, y, z);

    public void SetOffset(int bone, Vector3 offset) => offsets[bone] = offset;

    /// <summary>Turns a bone about a pivot given in its parent's space relative to the bone's rest origin, so the
    /// pivot stays put (a horse rearing on its hocks turns its body about the hips).</summary>
    public void RotateAbout(int bone, Quaternion rotation, Vector3 pivot, Vector3 extraOffset = default)
    {
        rotations[bone] = rotation;
        offsets[bone] = pivot - Vector3.Transform(pivot, rotation) + extraOffset;
    }

    public void CopyFrom(AnimationPose other)
    {
        other.rotations.AsSpan().CopyTo(rotations);
        other.offsets.AsSpan().CopyTo(offsets);
    }

    /// <summary>into = a blended towards b by weight w (0 = a, 1 = b). into may be a or b.</summary>
    public static void Blend(AnimationPose a, AnimationPose b, float w, AnimationPose into)
    {
        w = MathX.Clamp01(w);
        int n = into.BoneCount;
        for (int i = 0; i < n; i++)
        {
            into.rotations[i] = Quaternion.Slerp(a.rotations[i], b.rotations[i], w);
            into.offsets[i] = Vector3.Lerp(a.offsets[i], b.offsets[i], w);
        }
    }
}
