using System.Collections;
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.Tweening;
using Plateful.Game.Audio;
using Plateful.Game.Customers;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>
/// The chef at a broken spot: he steps up to it, faces it and works it with the matching tool (extinguisher,
/// spanner, broom, mop) through the tool's way-points, its effect and its sound, held in place until he leaves or
/// the spot is fixed.
/// </summary>
internal sealed class PlayerIncidentTool
{
    private readonly PlayerController _player;
    private PlayerController.BrokerConfig? _currentBrokerConfig;
    private int _currentAudioClipID;
    private Routine _toolRoutine = Routine.None;

    public PlayerIncidentTool(PlayerController player) => _player = player;

    public bool IsFixing => _currentBrokerConfig != null;

    public void Activate(BrokerFlowType brokerFlowType, Vector3 lookAtPos, Vector3 targetLocation)
    {
        _currentBrokerConfig = ConfigFor(brokerFlowType);
        _player.ShowStack(false);
        // Riding, the chef works from the saddle.
        if (!_player.IsSpeedBuffActive)
            _player.CharacterAnimator?.Play(Constants.Animations.COOK);
        StopToolRoutine();
        _toolRoutine = _player.StartRoutine(FireExtinguishing());
        var transform = _player.Transform;
        var look = lookAtPos - transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 0f)
            transform.Rotation = Transform.LookRotation(Vector3.Normalize(look), Vector3.UnitY);
        transform.MoveTo(targetLocation, PlayerController.BrokerMoveSeconds);
        _player.SetInputEnabled(false);
    }

    public PlayerController.BrokerConfig? ConfigFor(BrokerFlowType brokerFlowType)
    {
        foreach (var config in _player.brokerConfigs)
        {
            if (config.brokerFlowType == brokerFlowType)
                return config;
        }
        return null;
    }

    public void Deactivate()
    {
        StopToolRoutine();
        if (_currentBrokerConfig is { } config)
        {
            if (!_player.IsSpeedBuffActive)
                _player.CharacterAnimator?.CrossFade(Constants.Animations.IDLE, 0.5f);
            if (config.relatedBrokerGObj is { } tool)
            {
                Tween.Kill(tool.Transform);
                tool.SetActive(false);
            }
            config.relatedObjParticle?.Stop();
            _player.ShowStack(true);
            StopSound();
            _currentBrokerConfig = null;
        }
        _player.SetInputEnabled(true);
    }

    private IEnumerator FireExtinguishing()
    {
        if (_currentBrokerConfig?.relatedBrokerGObj is not { } tool)
            yield break;
        var config = _currentBrokerConfig;
        tool.SetActive(true);
        // One loop for the whole repair, ended by Deactivate; a repair started over the last one takes its loop's place.
        StopSound();
        if (config.soundName.Length > 0)
            _currentAudioClipID = AudioManager.Instance.PlaySoundOnGameObject(config.soundName, _player.SceneObject, loop: true);
        foreach (var pose in _player.FireEztinguisherPoses)
        {
            tool.Transform.MoveTo(pose.Position, PlayerController.ToolMoveSeconds).SetEase(Ease.OutFlash);
            tool.Transform.RotateTo(pose.Rotation, PlayerController.ToolTurnSeconds);
            config.relatedObjParticle?.Play();
            yield return Wait.Seconds(PlayerController.ToolPoseSeconds);
        }
    }

    private void StopSound()
    {
        if (_currentAudioClipID != 0)
            AudioManager.Instance.StopSound(_currentAudioClipID);
        _currentAudioClipID = 0;
    }

    private void StopToolRoutine()
    {
        if (!_toolRoutine.IsNone)
            _player.StopRoutine(_toolRoutine);
        _toolRoutine = Routine.None;
    }
}
