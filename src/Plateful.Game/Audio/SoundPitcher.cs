using Plateful.Engine.Timing;

namespace Plateful.Game.Audio;

/// <summary>Counts quick repetitions of one pitched sound and turns the count into a pitch.</summary>
public sealed class SoundPitcher
{
    public PitchedClipConfig pitchConfig;
    public int currentRep;
    private double _previousTimeStamp;

    public SoundPitcher(PitchedClipConfig config) => pitchConfig = config;

    /// <summary>The pitch of a play now: one step higher when the previous play was at most the config's interval
    /// ago (game time), back to the start otherwise.</summary>
    public float GetPitch()
    {
        double now = Time.ScaledTime;
        if (now - _previousTimeStamp <= pitchConfig.maxInterval)
            currentRep++;
        else
            currentRep = 0;
        _previousTimeStamp = now;
        return CalculatePitch();
    }

    public float CalculatePitch()
    {
        // A config without steps sits at the end of its curve rather than dividing by zero.
        float t = pitchConfig.stepCount > 0 ? Math.Clamp((float)currentRep / pitchConfig.stepCount, 0f, 1f) : 1f;
        float c = Math.Clamp(pitchConfig.pitchingCurve.Evaluate(t), 0f, 1f);
        return pitchConfig.startingPitch + c * (pitchConfig.targetPitch - pitchConfig.startingPitch);
    }
}
