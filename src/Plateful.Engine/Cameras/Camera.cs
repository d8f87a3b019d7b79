namespace Plateful.Engine.Cameras;

/// <summary>A perspective camera. The one tagged "MainCamera" (or the first enabled) is <see cref="Main"/>.</summary>
public sealed class Camera : Scene.Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 50f;
    public float NearClip = 0.1f;
    public float FarClip = 200f;

    public static Camera? Main => Hosting.GameRuntime.Current.Cameras.Main;

    protected internal override void OnEnable() => Runtime.Cameras.Add(this);

    protected internal override void OnDisable() => Runtime.Cameras.Remove(this);
}
