using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.Cameras;

/// <summary>
/// A camera's view and projection for one frame, in the engine's left-handed frame (+X right, +Y up, +Z forward),
/// as row-vector matrices: the one projection the game's picking, the event system and the renderer all use. Clip depth runs -1 at the near plane to +1 at the far plane, and nothing is mirrored:
/// what lies to the camera's right is drawn on the right.
/// </summary>
public readonly struct CameraView
{
    public const float MinimumFieldOfView = 1f;
    public const float MaximumFieldOfView = 170f;
    public const float MinimumNearClip = 0.01f;

    private CameraView(Vector3 position, Quaternion rotation, Matrix4x4 view, Matrix4x4 projection, float width, float height, float near)
    {
        Position = position;
        Rotation = rotation;
        View = view;
        Projection = projection;
        ViewProjection = view * projection;
        Width = width;
        Height = height;
        NearClip = near;
        Frustum = new Frustum(ViewProjection);
    }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    /// <summary>The screen's right in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The screen's up in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The way the camera looks.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    public Frustum Frustum { get; }

    public float Width { get; }

    public float Height { get; }

    public float NearClip { get; }

    /// <summary>A view of <paramref name="width"/> by <paramref name="height"/> pixels. Values no camera could have
    /// (a field of view outside 1..170 degrees, a near plane at or behind the eye, a far plane before the near one,
    /// an empty window) are brought to the nearest sound value.</summary>
    public static CameraView Create(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float nearClip,
        float farClip, float width, float height)
    {
        float fov = float.IsFinite(fieldOfViewDegrees) ? Math.Clamp(fieldOfViewDegrees, MinimumFieldOfView, MaximumFieldOfView) : 60f;
        float near = float.IsFinite(nearClip) ? MathF.Max(nearClip, MinimumNearClip) : 0.1f;
        float far = float.IsFinite(farClip) && farClip > near * 1.001f ? farClip : near * 1000f;
        width = float.IsFinite(width) ? MathF.Max(width, 1f) : 1f;
        height = float.IsFinite(height) ? MathF.Max(height, 1f) : 1f;
        if (!float.IsFinite(rotation.LengthSquared()) || rotation.LengthSquared() < 1e-8f)
            rotation = Quaternion.Identity;

        rotation = Quaternion.Normalize(rotation);
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var view);

        float f = 1f / MathF.Tan(fov * MathF.PI / 360f);
        var projection = new Matrix4x4
        {
            M11 = f * height / width,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1f,
            M43 = -2f * far * near / (far - near),
        };
        return new CameraView(position, rotation, view, projection, width, height, near);
    }

    /// <summary>Where a world point lands in window pixels (origin top left, Y down), and its distance along the
    /// view; false when it lies behind the near plane.</summary>
    public bool TryWorldToScreen(Vector3 world, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= NearClip)
        {
            screen = default;
            return false;
        }
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        screen = new Vector2((x * 0.5f + 0.5f) * Width, (0.5f - y * 0.5f) * Height);
        return true;
    }

    /// <summary>The ray from the eye through a window pixel (origin top left, Y down): the way back of
    /// <see cref="TryWorldToScreen"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float x = screen.X / Width * 2f - 1f;
        float y = 1f - screen.Y / Height * 2f;
        var local = Vector3.Normalize(new Vector3(x / Projection.M11, y / Projection.M22, 1f));
        return new Ray(Position, Vector3.Transform(local, Rotation));
    }

    /// <summary>How many pixels one world unit spans at this distance from the eye.</summary>
    public float PixelsPerUnitAt(float depth) => Projection.M22 * 0.5f * Height / MathF.Max(depth, NearClip);
}
