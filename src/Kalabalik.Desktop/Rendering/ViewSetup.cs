using System.Numerics;
using Raylib_cs;

namespace Kalabalik.Desktop.Rendering;

/// <summary>
/// The matrices one camera draws with. The world is left-handed (z forward); OpenGL is
/// right-handed, so the view ends with a mirror of z. That mirror turns every triangle's winding
/// around, so while the world is drawn the front faces are the clockwise ones (see <see cref="Begin"/>).
/// Matrices here use System.Numerics' row-vector convention; raylib gets them transposed.
/// </summary>
internal readonly record struct ViewSetup(Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye, Vector3 Forward, int Width, int Height)
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>A camera at <paramref name="eye"/> turned by <paramref name="rotation"/> (looking along its +z).</summary>
    public static ViewSetup Perspective(Vector3 eye, Quaternion rotation, float verticalFovDegrees, float near, float far, int width, int height) =>
        new(ViewFromPose(eye, rotation), PerspectiveMatrix(verticalFovDegrees, width / (float)Math.Max(1, height), near, far),
            eye, Vector3.Transform(Vector3.UnitZ, rotation), width, height);

    /// <summary>An orthographic camera showing <paramref name="halfHeight"/> world units above and below its centre.</summary>
    public static ViewSetup Orthographic(Vector3 eye, Quaternion rotation, float halfHeight, float near, float far, int width, int height)
    {
        var halfWidth = halfHeight * width / Math.Max(1, height);
        return new(ViewFromPose(eye, rotation), OrthographicMatrix(-halfWidth, halfWidth, -halfHeight, halfHeight, near, far),
            eye, Vector3.Transform(Vector3.UnitZ, rotation), width, height);
    }

    /// <summary>A camera at <paramref name="eye"/> looking at <paramref name="target"/> with y up.</summary>
    public static ViewSetup LookingAt(Vector3 eye, Vector3 target, float verticalFovDegrees, float near, float far, int width, int height) =>
        Perspective(eye, LookRotation(target - eye), verticalFovDegrees, near, far, width, height);

    public static Matrix4x4 ViewFromPose(Vector3 eye, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var view);
        return view * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1) for an eye looking along -z.</summary>
    public static Matrix4x4 PerspectiveMatrix(float verticalFovDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        var m = default(Matrix4x4);
        m.M11 = f / aspect;
        m.M22 = f;
        m.M33 = (far + near) / (near - far);
        m.M34 = -1f;
        m.M43 = 2f * far * near / (near - far);
        return m;
    }

    public static Matrix4x4 OrthographicMatrix(float left, float right, float bottom, float top, float near, float far)
    {
        var m = Matrix4x4.Identity;
        m.M11 = 2f / (right - left);
        m.M22 = 2f / (top - bottom);
        m.M33 = -2f / (far - near);
        m.M41 = -(right + left) / (right - left);
        m.M42 = -(top + bottom) / (top - bottom);
        m.M43 = -(far + near) / (far - near);
        return m;
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with y up (left-handed).</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// Window pixels (origin top left, y down) of a world point; null when it lies behind the camera.
    /// </summary>
    public Vector2? WorldToWindow(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection);
        if (clip.W <= 1e-6f) return null;
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new((ndc.X + 1f) * 0.5f * Width, (1f - ndc.Y) * 0.5f * Height);
    }

    /// <summary>Window pixels per world unit, upright, at a point's distance along the view; 0 behind the eye.</summary>
    public float PixelsPerUnit(Vector3 world)
    {
        var scale = Projection.M22 * Height * 0.5f;
        if (Projection.M34 == 0f) return scale;
        var depth = Vector3.Dot(world - Eye, Forward);
        return depth > 1e-6f ? scale / depth : 0f;
    }

    /// <summary>Loads the matrices into rlgl and turns culling to the mirrored winding; pair with <see cref="End"/>.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }
}
