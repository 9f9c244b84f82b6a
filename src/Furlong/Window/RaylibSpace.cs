using System.Numerics;

namespace Furlong.Window;

/// <summary>
/// The one place where the game's space meets Raylib's. The game is left-handed (X right, Y up, Z forward) with
/// row-vector matrices (v' = v × M); Raylib and OpenGL are right-handed (the camera looks down -Z) and store
/// matrices transposed. We mirror Z: a point (x, y, z) of the game is (x, y, -z) for Raylib. Mesh data is mirrored
/// when it is uploaded and its triangles are turned round, so front faces stay counter-clockwise and every model
/// matrix keeps a positive determinant.
/// </summary>
internal static class RaylibSpace
{
    /// <summary>The mirror S = diag(1, 1, -1); it is its own inverse.</summary>
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>A game local-to-world matrix as a Raylib-space row-vector matrix, for mirrored mesh data: S·M·S.</summary>
    public static Matrix4x4 Model(in Matrix4x4 gameLocalToWorld) => Mirror * gameLocalToWorld * Mirror;

    /// <summary>The Raylib-space view matrix (row-vector) of a camera at a game position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // The game camera looks down its local +Z; mirrored, that is -Z, which is how OpenGL cameras look.
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>An OpenGL perspective (clip depth -w..w) as a row-vector matrix; <paramref name="fovYDegrees"/> is vertical.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A row-vector matrix in the memory layout Raylib expects.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Where a game-space point lands in normalised device coordinates (x right, y up, -1..1), through a
    /// Raylib-space view and projection; false when it is behind the camera.</summary>
    public static bool ToNdc(Vector3 gamePoint, in Matrix4x4 view, in Matrix4x4 projection, out Vector3 ndc)
    {
        var clip = Vector4.Transform(new Vector4(Point(gamePoint), 1f), view * projection);
        ndc = default;
        if (clip.W <= 1e-6f) return false;
        ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return true;
    }
}
