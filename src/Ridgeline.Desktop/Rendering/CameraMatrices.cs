using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// The matrices that take the game's left-handed world (+Z forward) into the right-handed frame the
/// window's OpenGL drawing expects. Row-vector convention (System.Numerics): a point is multiplied on the
/// left, model · view · projection. Raylib wants each one transposed.
/// </summary>
public static class CameraMatrices
{
    /// <summary>Turns +Z into −Z: left-handed world to right-handed world and back.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>Model matrix of an object whose mesh is in the game's frame: local to mirrored world.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => localToWorld * Mirror;

    /// <summary>Mirrored world to eye space, the camera looking down −Z as OpenGL wants.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        Matrix4x4 world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out Matrix4x4 worldToCamera);
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>OpenGL perspective projection (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>OpenGL orthographic projection showing <paramref name="halfHeight"/> units above and below the centre.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        float halfWidth = halfHeight * aspect;
        return new Matrix4x4(
            1f / halfWidth, 0, 0, 0,
            0, 1f / halfHeight, 0, 0,
            0, 0, -2f / (far - near), 0,
            0, 0, -(far + near) / (far - near), 1);
    }

    /// <summary>How much a placement's matrix stretches its local x, y and z axes (the lengths of its first three rows).</summary>
    public static Vector3 AxisScales(Matrix4x4 m) => new(
        MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13),
        MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23),
        MathF.Sqrt(m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));

    /// <summary>Where a point of the game's world lands in normalised device coordinates (−1..1, y up).</summary>
    public static Vector3 ToDevice(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), Mirror * view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
