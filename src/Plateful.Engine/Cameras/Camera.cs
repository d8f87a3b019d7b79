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

    /// <summary>This camera's view of a screen of <paramref name="screenSize"/> pixels, as it is drawn.</summary>
    public CameraView View(Vector2 screenSize) =>
        CameraView.Create(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip, screenSize.X, screenSize.Y);

    /// <summary>Where a world point appears: pixels from the top-left of a screen of <paramref name="screenSize"/>,
    /// with Z the distance in front of the camera; null for a point behind the near plane.</summary>
    public Vector3? WorldToScreenPoint(Vector3 world, Vector2 screenSize) =>
        View(screenSize).TryWorldToScreen(world, out var screen, out float depth) ? new Vector3(screen, depth) : null;

    /// <summary>The ray from the camera through a screen point (pixels from the top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize) => View(screenSize).ScreenPointToRay(screenPoint);
}
