namespace Plateful.Engine.Cameras;

/// <summary>The live cameras and virtual cameras of a runtime.</summary>
public sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();
    private readonly List<VirtualCamera> _virtualCameras = new();
    private long _liveStamp;

    public IReadOnlyList<Camera> All => _cameras;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? Main
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.SceneObject.CompareTag(Camera.MainCameraTag))
                    return camera;
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>The live virtual camera with the highest priority; the one that went live last wins a tie.</summary>
    public VirtualCamera? TopVirtualCamera
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var candidate in _virtualCameras)
            {
                if (best == null || candidate.Priority > best.Priority
                    || candidate.Priority == best.Priority && candidate.LiveSince > best.LiveSince)
                    best = candidate;
            }
            return best;
        }
    }

    internal long NextLiveStamp() => ++_liveStamp;

    internal void Add(Camera camera) => _cameras.Add(camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(VirtualCamera camera) => _virtualCameras.Add(camera);

    internal void Remove(VirtualCamera camera) => _virtualCameras.Remove(camera);
}
