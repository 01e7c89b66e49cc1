using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's +z with +y up and +x to the right of the picture.
/// Screen points are in pixels of the picture, origin bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = new(0.53f, 0.74f, 0.92f);

    /// <summary>The layers (bit n for layer n) whose objects this camera draws.</summary>
    public int CullingMask { get; set; } = ~0;

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Size of the picture in pixels; the backend sets it, headless runs keep the reference size.</summary>
    public float PixelWidth { get; set; } = 1080f;
    public float PixelHeight { get; set; } = 1920f;
    public float Aspect => PixelWidth / PixelHeight;

    /// <summary>World to view space: x right, y up, z forward (distance in front of the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>View space to OpenGL clip space (depth -1 at the near plane, 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            float n = NearClip, fa = FarClip;
            // Row-vector convention: clip = v * P, with w = view z.
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    /// <summary>Screen pixel position (origin bottom left) and depth in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        var ndcX = v.X / (z * tanHalf * Aspect);
        var ndcY = v.Y / (z * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var ndcX = screen.X / PixelWidth * 2f - 1f;
        var ndcY = screen.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }
}
