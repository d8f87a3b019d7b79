using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>Shows one of a set of fixed cameras for two seconds when the scene asks for it.</summary>
public sealed class CameraController : OlmarBehaviour
{
    public const float ShowSeconds = 2f;

    /// <summary>Scene-set camera objects, normally inactive.</summary>
    public List<SceneObject> cameraGameobjects = new();
    public bool isCameraSwitchDisabled;

    private Routine _ctrCamera = Routine.None;

    public bool IsShowing => Runtime.Routines.IsRunning(_ctrCamera);

    public void OnUnitUnlocked(int index)
    {
        if (index < 0 || index >= cameraGameobjects.Count || IsShowing || isCameraSwitchDisabled)
            return;
        _ctrCamera = StartRoutine(PlayCameraCoroutine(index));
    }

    private IEnumerator PlayCameraCoroutine(int index)
    {
        var cameraObject = cameraGameobjects[index];
        cameraObject.SetActive(true);
        yield return Wait.Seconds(ShowSeconds);
        cameraObject.SetActive(false);
        _ctrCamera = Routine.None;
    }
}
