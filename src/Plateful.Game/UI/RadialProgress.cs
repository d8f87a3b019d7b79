using System.Collections;
using Plateful.Engine.Scene;
using Plateful.Engine.Timing;
using Plateful.Engine.UI;

namespace Plateful.Game.UI;

/// <summary>A ring over a station that fills over a number of seconds; while paused it holds its fill and its time.</summary>
public sealed class RadialProgress : Behaviour
{
    public Canvas? radialImageCanvas;

    public Image? radialImage;

    public bool isDone;

    public bool paused;

    /// <summary>Shows the ring and fills it over <paramref name="duration"/> seconds of game time that passed while not
    /// paused, then hides it. The caller runs it as a routine and waits for it.</summary>
    public IEnumerator AnimateLoadingBar(float duration)
    {
        float elapsed = 0f;
        SetFill(0f);
        SetShown(true);
        isDone = false;
        while (duration > elapsed)
        {
            yield return null;
            if (paused)
                continue;
            elapsed += Time.DeltaTime;
            SetFill(elapsed / duration);
        }
        SetShown(false);
        isDone = true;
    }

    public void ResetRadialProgress()
    {
        SetFill(0f);
        SetShown(false);
        isDone = false;
    }

    private void SetFill(float amount)
    {
        if (radialImage != null)
            radialImage.FillAmount = amount;
    }

    private void SetShown(bool shown)
    {
        if (radialImageCanvas != null)
            radialImageCanvas.Enabled = shown;
    }
}
