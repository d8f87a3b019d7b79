/*
 * Checks how a pitched sound climbs when it is repeated quickly, and how the curve behind the
 * climb is evaluated. The run tests play Ding through the audio manager and let game time pass
 * between plays, because that gap decides whether a play continues the run or restarts it. The
 * others build a pitcher or curve directly, to reach step counts and curve values the fixture
 * doesn't have.
 */
using Plateful.Game.Audio;

namespace Plateful.Game.Tests.Audio;

public sealed class SoundPitcherTests
{
    /// <summary>A curve that bends, so a pitch taken straight from t instead of from the curve shows.</summary>
    private static readonly PitchCurve Bent = new((0f, 0f), (0.5f, 0.1f), (1f, 1f));

    public static TheoryData<string> Curves => new() { "linear", "bent" };

    private static PitchCurve CurveNamed(string name) => name == "linear" ? PitchCurve.Linear : Bent;

    /// <summary>
    /// Ding goes from pitch 1 to 2, so the span is 1 and the curve's value is simply added to the
    /// start.
    /// </summary>
    private static float Expected(PitchCurve curve, float t) => 1f + curve.Evaluate(t);

    /// <summary>Plays Ding every <paramref name="interval"/> seconds of game time, long after the start, and returns
    /// the pitch of each play.</summary>
    private static List<float> PlayEvery(AudioFixture audio, float interval, int plays)
    {
        audio.Game.Host.RunSeconds(10f);
        var pitches = new List<float>();
        var sound = audio.Game.Runtime.Sound;
        for (int i = 0; i < plays; i++)
        {
            pitches.Add(sound.GetAudio(audio.Manager.PlayPitchedSound(AudioFixture.Ding)).Pitch);
            audio.Game.Host.RunSeconds(interval);
        }
        return pitches;
    }

    /// <summary>
    /// Repetition n sits at t = n / 5, held at 1 from the sixth play on. On the bent curve the
    /// second play has t = 0.2, value 0.04 and pitch 1.04, where the linear one gives 1.2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Curves))]
    public void QuickRepetitionsClimbTheCurveInItsStepsThenStayAtItsEnd(string curveName)
    {
        using var audio = new AudioFixture(CurveNamed(curveName));
        var pitches = PlayEvery(audio, 0.1f, 8);

        float[] t = { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f };
        for (int i = 0; i < t.Length; i++)
            Assert.Equal(Expected(audio.Curve, t[i]), pitches[i], 4);
    }

    [Fact]
    public void PlaysFurtherApartThanTheIntervalAllStartAgain()
    {
        using var audio = new AudioFixture(Bent);
        Assert.All(PlayEvery(audio, 1f, 5), pitch => Assert.Equal(1f, pitch, 4));
    }

    [Fact]
    public void APauseAfterARunStartsTheNextRunFromTheBottom()
    {
        using var audio = new AudioFixture();
        PlayEvery(audio, 0.1f, 4);
        audio.Game.Host.RunSeconds(0.6f);
        var pitches = PlayEvery(audio, 0.1f, 2);
        Assert.Equal(1f, pitches[0], 4);
        Assert.Equal(1.2f, pitches[1], 4);
    }

    /// <summary>
    /// At 60 frames a second, 29 frames are about 0.483 s and 31 about 0.517 s, one on each side of
    /// the 0.5 s limit. The exact boundary of 30 is left out.
    /// </summary>
    [Theory]
    [InlineData(29, 1.2f)]
    [InlineData(31, 1f)]
    public void OnlyAPlayWithinTheIntervalCountsAsARepetition(int framesApart, float secondPitch)
    {
        using var audio = new AudioFixture();
        audio.Game.Host.RunSeconds(10f);
        var sound = audio.Game.Runtime.Sound;
        audio.Manager.PlayPitchedSound(AudioFixture.Ding);
        audio.Game.Host.RunFrames(framesApart);
        Assert.Equal(secondPitch, sound.GetAudio(audio.Manager.PlayPitchedSound(AudioFixture.Ding)).Pitch, 4);
    }

    /// <summary>
    /// With no steps to divide by, the pitch is the target: 1 + 1 * 2 = 3, even before any
    /// repetition.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(-3, 1f)]
    public void AConfigWithoutStepsSitsAtTheEndOfItsCurve(int steps, float share)
    {
        var pitcher = new SoundPitcher(new PitchedClipConfig { stepCount = steps, startingPitch = 1f, targetPitch = 3f });
        Assert.Equal(1f + share * 2f, pitcher.CalculatePitch());
    }

    /// <summary>
    /// The curve gives -2 at its start and 5 at its end, which unheld would mean pitches of -1 and
    /// 6.
    /// </summary>
    [Fact]
    public void ACurveLeavingZeroToOneIsHeldWithinTheStartAndTargetPitch()
    {
        var wild = new PitchCurve((0f, -2f), (1f, 5f));
        var pitcher = new SoundPitcher(new PitchedClipConfig { pitchingCurve = wild, stepCount = 5, startingPitch = 1f, targetPitch = 2f });
        Assert.Equal(1f, pitcher.CalculatePitch());
        pitcher.currentRep = 5;
        Assert.Equal(2f, pitcher.CalculatePitch());
    }

    /// <summary>
    /// For example, 0.75 is halfway from key 0.5 to key 1, so the value is 0.1 + 0.5 * 0.9 = 0.55.
    /// Times outside the keys take the nearest end, and NaN takes the first value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.05f)]
    [InlineData(0.5f, 0.1f)]
    [InlineData(0.75f, 0.55f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ACurveJoinsItsKeysWithStraightLines(float t, float value) =>
        Assert.Equal(value, Bent.Evaluate(t), 4);

    /// <summary>
    /// Times must strictly increase: two keys at 0.5 are refused as well, and the message says
    /// which key is at fault.
    /// </summary>
    [Fact]
    public void CurveKeysOutOfOrderAreRefused()
    {
        var error = Assert.Throws<ArgumentException>(() => new PitchCurve((0f, 0f), (0.5f, 1f), (0.5f, 2f)));
        Assert.Contains("key 2", error.Message);
    }
}
