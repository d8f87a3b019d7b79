using System.Collections;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;
using Plateful.Game.Layout;

namespace Plateful.Game.Player;

/// <summary>
/// Shows the player points of interest: each queued target in turn through the next virtual camera, 1.5 s each,
/// after an optional 1 s lead-in. Raises true when a flight starts or moves on, false once the queue runs dry.
/// With reduced motion the flights the game starts on its own are skipped, and those the player asks for (the
/// compass, the goal tracker) cut straight to each target and back instead of flying.
/// </summary>
public sealed class FocusCamera : OlmarBehaviour, ICameraFocus
{
    public const float LeadInSeconds = 1f;
    public const float SecondsPerTarget = 1.5f;

    private Routine _focusRoutine = Routine.None;
    private int _currentVCamIndex;
    private Queue<Transform> _focusQueue = new();

    /// <summary>Scene-set, at least one; normally inactive.</summary>
    public VirtualCamera[] vCams = Array.Empty<VirtualCamera>();

    public event Action<bool>? OnCameraMovementOngoing;

    public bool IsFlying => Runtime.Routines.IsRunning(_focusRoutine);

    public int QueuedTargets => _focusQueue.Count;

    private bool _asked;
    private bool _cutting;
    private float _heldBlend;

    /// <summary>Queues the flights <paramref name="queueTargets"/> asks for as the player's own request: kept, as
    /// cuts, when motion is reduced.</summary>
    public void ShowOnRequest(Action queueTargets)
    {
        _asked = true;
        try
        {
            queueTargets();
        }
        finally
        {
            _asked = false;
        }
    }

    public void FocusOnPoint(Transform target, bool insertFirst = false, bool canWait = false)
    {
        if (GameSettings.Instance.ReducedMotion && !_asked)
            return;
        if (insertFirst)
            InsertFirst(target);
        else
            _focusQueue.Enqueue(target);
        if (!IsFlying)
            _focusRoutine = StartRoutine(FocusRoutine(canWait));
    }

    /// <summary>Puts <paramref name="target"/> at the head of the queue, the others keeping their order behind it.</summary>
    public void InsertFirst(Transform target)
    {
        var rebuilt = new Queue<Transform>(_focusQueue.Count + 1);
        rebuilt.Enqueue(target);
        foreach (var queued in _focusQueue)
            rebuilt.Enqueue(queued);
        _focusQueue = rebuilt;
    }

    private IEnumerator FocusRoutine(bool canWait)
    {
        if (vCams.Length == 0)
            throw new InvalidOperationException($"{HierarchyPath()} needs at least one virtual camera.");
        if (canWait)
            yield return Wait.Seconds(LeadInSeconds);
        CutWhileMotionIsReduced();
        while (_focusQueue.Count > 0)
        {
            OnCameraMovementOngoing?.Invoke(true);
            var target = _focusQueue.Dequeue();
            var vCam = vCams[_currentVCamIndex % vCams.Length];
            vCam.Follow = target;
            vCam.LookAt = target;
            vCam.SceneObject.SetActive(true);
            yield return Wait.Seconds(SecondsPerTarget);
            vCam.SceneObject.SetActive(false);
            vCam.Follow = null;
            vCam.LookAt = null;
            _currentVCamIndex++;
        }
        OnCameraMovementOngoing?.Invoke(false);
        _focusRoutine = Routine.None;
        EndCut();
    }

    private void CutWhileMotionIsReduced()
    {
        if (_cutting || !GameSettings.Instance.ReducedMotion || Runtime.Cameras.Main?.GetComponent<CameraBrain>() is not { } brain)
            return;
        _cutting = true;
        _heldBlend = brain.BlendDuration;
        brain.BlendDuration = 0f;
    }

    // Also when the flight is cut short by the object going away: the brain blends again.
    private void EndCut()
    {
        if (!_cutting)
            return;
        _cutting = false;
        if (Runtime.Cameras.Main?.GetComponent<CameraBrain>() is { } brain)
            brain.BlendDuration = _heldBlend;
    }

    protected override void OnDisable() => EndCut();
}
