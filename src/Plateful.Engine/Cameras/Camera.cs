using System.Numerics;
using Plateful.Engine.Core;

namespace Plateful.Engine.Cameras;

/// <summary>A perspective camera looking down its +Z axis with +X to the right of the picture. The one tagged
/// "MainCamera" (or the first enabled) is <see cref="Main"/>.</summary>
public sealed class Camera : Scene.Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;
    public float NearClip = 0.1f;
    public float FarClip = 200f;
    public Color Background = new(0.55f, 0.75f, 0.9f);

    public static Camera? Main => Hosting.GameRuntime.Current.Cameras.Main;

    protected internal override void OnEnable() => Runtime.Cameras.Add(this);

    protected internal override void OnDisable() => Runtime.Cameras.Remove(this);

    /// <summary>Where a world point appears: pixels from the top-left of a screen of <paramref name="screenSize"/>,
    /// with Z the distance in front of the camera; null for a point behind the near plane.</summary>
    public Vector3? WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var offset = world - Transform.Position;
        var inverse = Quaternion.Inverse(Transform.Rotation);
        var view = Vector3.Transform(offset, inverse);
        if (view.Z <= NearClip)
            return null;
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = view.X / (view.Z * tanHalf * aspect);
        float ndcY = view.Y / (view.Z * tanHalf);
        return new Vector3((ndcX * 0.5f + 0.5f) * screenSize.X, (0.5f - ndcY * 0.5f) * screenSize.Y, view.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float aspect = screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;
        float ndcX = screenSize.X > 0f ? screenPoint.X / screenSize.X * 2f - 1f : 0f;
        float ndcY = screenSize.Y > 0f ? 1f - screenPoint.Y / screenSize.Y * 2f : 0f;
        var local = Vector3.Normalize(new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f));
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }
}
