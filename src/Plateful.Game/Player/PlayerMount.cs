using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The animal the chef rides for a while: climbing on and off (the model moves onto the saddle), which mounts he
/// owns ("OwnedSpeedBuff"), the last one ridden ("ActiveSpeedBuff") and the ride's countdown, which pauses in the
/// changing room and through camera flights, stands still with the game's clock (full-screen ads, pause) and ticks
/// once a second to whoever shows it.
/// </summary>
internal sealed class PlayerMount
{
    /// <summary>How far short of a whole second the ride timer may be when it ticks: frame times do not add up exactly.</summary>
    private const float SecondTolerance = 1e-4f;

    private readonly PlayerController _player;
    private bool _isSpeedBuffActive;
    private Routine _speedBuffRoutine = Routine.None;
    private int _currentSpeedBuffVisualIndex;
    private SpeedBuffType _lastBuffType;
    private Dictionary<int, bool> _speedBuffSaveData = new();

    public PlayerMount(PlayerController player) => _player = player;

    private List<PlayerController.SpeedBuffVisual> Visuals => _player.speedBuffVisuals;

    private Transform? Model => _player.CharacterAnimator?.Transform;

    public bool IsActive => _isSpeedBuffActive;

    /// <summary>The mount shown last, the one put back on after the changing room.</summary>
    public SpeedBuffType LastBuffType => _lastBuffType;

    public void Load() => _speedBuffSaveData = OwnershipRecord.Load(DataKeys.OwnedSpeedBuff, Visuals.Count);

    public void Save() => DataManager.SaveData(_speedBuffSaveData, DataKeys.OwnedSpeedBuff);

    /// <summary>Starts a ride: the old timer stops, a new one runs for <paramref name="duration"/> seconds (−1: no
    /// timer), and the chef climbs on.</summary>
    public void Activate(float duration, SpeedBuffType speedBuffType, bool isPreview)
    {
        _isSpeedBuffActive = true;
        if (!_speedBuffRoutine.IsNone)
            _player.StopRoutine(_speedBuffRoutine);
        _speedBuffRoutine = Routine.None;
        if (duration != -1f)
            _speedBuffRoutine = _player.StartRoutine(SpeedBuffRoutine(duration));
        MountOn(speedBuffType, isPreview);
    }

    public void MountOn(SpeedBuffType speedBuffType, bool isPreview)
    {
        var visuals = Visuals;
        if ((int)_lastBuffType < visuals.Count)
            visuals[(int)_lastBuffType].visualObject?.SetActive(false);
        int index = visuals.FindIndex(v => v.speedBuffType == speedBuffType);
        if (index < 0)
            throw new InvalidOperationException($"{_player.HierarchyPath()} has no mount for {speedBuffType}.");
        if (!isPreview)
            _currentSpeedBuffVisualIndex = index;
        _lastBuffType = speedBuffType;
        var visual = visuals[index];
        visual.visualObject?.SetActive(true);
        if (Model is { } model && visual.speedBuffParent != null)
        {
            model.SetParent(visual.speedBuffParent, worldPositionStays: false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            model.LocalScale = new Vector3(_player.mountedModelScale);
            _player.CharacterAnimator!.Play(visual.animName);
        }
        if (!isPreview)
        {
            var preferences = _player.SceneObject.Runtime.Preferences;
            preferences.SetInt(PreferenceKeys.ActiveSpeedBuff, _currentSpeedBuffVisualIndex);
            preferences.Save();
        }
    }

    /// <summary>Climbs off; the ride itself ends only with its timer.</summary>
    public void Dismount()
    {
        if (_player.CharacterAnimator is { } animator && Model is { } model)
        {
            animator.Enabled = true;
            model.SetParent(_player.Transform, worldPositionStays: false);
            model.LocalPosition = Vector3.Zero;
            model.LocalRotation = Quaternion.Identity;
            animator.Play(Constants.Animations.IDLE);
            model.LocalScale = new Vector3(_player.walkingModelScale);
        }
        foreach (var visual in Visuals)
            visual.visualObject?.SetActive(false);
    }

    private bool IsFlightRunning => GameManager.HasInstance && _player.GameController.InputManager is { IsCameraOngoing: true };

    private IEnumerator SpeedBuffRoutine(float duration)
    {
        int remaining = (int)duration;
        float elapsed = 0f;
        while (remaining > 0)
        {
            yield return null;
            // The ride is the player's time: it waits while he cannot ride (the changing room, a camera flight).
            if (_player.IsInsideChangingRoom || IsFlightRunning)
                continue;
            // Counted frame by frame so a second is sixty frames at 60 fps, not sixty-one from rounding.
            elapsed += Time.DeltaTime;
            if (elapsed < 1f - SecondTolerance)
                continue;
            elapsed -= 1f;
            remaining--;
            GameSession.Current.Actions.RaisePlayerSpeedBuffTick(remaining);
        }
        _isSpeedBuffActive = false;
        _speedBuffRoutine = Routine.None;
        Dismount();
        GameSession.Current.Actions.RaisePlayerSpeedBuffDismounted();
    }
}
