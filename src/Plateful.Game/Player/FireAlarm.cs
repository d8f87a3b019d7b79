using System.Numerics;
using Plateful.Engine.Particles;
using Plateful.Engine.Tweening;
using Plateful.Game.Audio;
using Plateful.Game.Frame;

namespace Plateful.Game.Player;

/// <summary>A spot's alarm: while it rings it flashes, swells and shrinks, and the camera shows it once.</summary>
public sealed class FireAlarm : BrokerFlowHelper
{
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.2f;

    public ParticleSystem? alarmParticle;

    private int _fireAlarmClipID;

    public bool IsActive;

    public override void Activate()
    {
        // Ringing already: the sound and the camera visit are not started a second time.
        if (IsActive)
            return;
        IsActive = true;
        alarmParticle?.Play();
        if (GameManager.HasInstance)
            GameController.AreaManager?.CameraFocus?.FocusOnPoint(Transform, insertFirst: false, canWait: false);
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // The kitchen's alarm, heard the same wherever the spot stands: a flat loop, not a sound placed at the spot.
        _fireAlarmClipID = AudioManager.Instance.PlaySound(SoundNames.FireAlarm, loop: true, stopOnSceneChange: true);
        if (GameManager.HasInstance)
            GameController.UIController?.ShowCaption(UI.CaptionBar.FireAlarmText);
        Runtime.Haptics.Heavy();
    }

    public override void Deactivate()
    {
        alarmParticle?.Stop();
        Tween.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        AudioManager.Instance.StopSound(_fireAlarmClipID);
        _fireAlarmClipID = 0;
        IsActive = false;
    }
}
