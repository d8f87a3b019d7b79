using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>
/// Captions for the sounds that matter, for players who play without sound or cannot hear it: a short line at the
/// bottom edge of the screen, above the banner, for a few seconds. Shown only while the captions setting is on.
/// </summary>
public sealed class CaptionBar : Behaviour
{
    public const float ShownSeconds = 4f;
    public const string FireAlarmText = "[Fire alarm ringing in the kitchen]";
    public const string IncidentText = "[Alarm: something broke in the kitchen]";
    public const string AdRewardText = "[Reward collected]";

    /// <summary>The plate the line sits on; shown with it.</summary>
    public SceneObject? plate;
    public Text? line;

    private double _hideAt;

    public bool IsShowing => plate is { ActiveSelf: true };

    /// <summary>Writes <paramref name="caption"/> at the screen's edge when captions are on.</summary>
    public void Show(string caption)
    {
        if (!GameSettings.Instance.Captions || plate == null || line == null)
            return;
        line.Content = caption;
        plate.SetActive(true);
        _hideAt = Runtime.Clock.UnscaledTime + ShownSeconds;
    }

    protected override void Update()
    {
        if (IsShowing && Runtime.Clock.UnscaledTime >= _hideAt)
            plate!.SetActive(false);
    }
}
