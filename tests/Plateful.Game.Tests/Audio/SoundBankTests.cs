/*
 * Checks the sounds the game really ships: that each name has a clip, that clips are audible and
 * within range, and that the music and the cash run are built as intended. One audio manager is
 * created from the bank and shared by all cases, which only read it. The list of names comes by
 * reflection from the sound name constants, so a new constant is tested without any change here.
 */
using System.Reflection;
using Plateful.Engine.Audio;
using Plateful.Game.Audio;

namespace Plateful.Game.Tests.Audio;

public sealed class SoundBankTests
{
    private static readonly AudioManager Bank = SoundBank.CreateAudioManager();

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        // Each public static field has to be a string constant, because GetRawConstantValue throws
        // for a field that is not a literal.
        foreach (var field in typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static))
            names.Add((string)field.GetRawConstantValue()!);
        return names;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundTheGameNamesIsConfiguredOnce(string name)
    {
        // The sum must be 1, so a name fails when it is missing, configured twice, present in both
        // lists, or left without clips.
        int plain = Bank.soundEffects.Count(c => c.categoryName == name && c.clips.Count > 0);
        int pitched = Bank.pitchConfigs.Count(c => c.categoryName == name && c.clips.Count > 0);
        Assert.Equal(1, plain + pitched);
    }

    [Fact]
    public void TheMusicPlaysMoreThanAMinuteBeforeItRepeats() =>
        Assert.InRange(BackgroundMusic.LengthSeconds, 60f, 90f);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryClipIsAudibleAndNeverClips(string name)
    {
        var clip = Bank.soundEffects.FirstOrDefault(c => c.categoryName == name)?.clips[0].clip
            ?? Bank.pitchConfigs.First(c => c.categoryName == name).clips[0];
        var samples = clip.Samples;
        Assert.Equal(clip.SampleCount, samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        // Root mean square: a constant level of 0.02 would sit right at the limit, while the peak
        // check above bounds single samples.
        double energy = samples.Sum(s => (double)s * s) / samples.Length;
        Assert.True(Math.Sqrt(energy) > 0.02, $"{name} is too quiet to hear: RMS {Math.Sqrt(energy):0.000}.");
    }

    [Fact]
    public void AShortClipRendersTheSameEveryTime() =>
        Assert.Equal(SoundEffects.Coin().Samples, SoundEffects.Coin().Samples);

    [Fact]
    public void TheMusicChangesFromPhraseToPhrase()
    {
        var samples = BackgroundMusic.Create().Samples;
        int phrase = samples.Length / 4;
        // Compares each pair of quarters once, sample by sample, and needs a mean difference above
        // 0.01.
        for (int a = 0; a < 4; a++)
        {
            for (int b = a + 1; b < 4; b++)
            {
                double difference = 0;
                for (int i = 0; i < phrase; i++)
                    difference += Math.Abs(samples[a * phrase + i] - samples[b * phrase + i]);
                Assert.True(difference / phrase > 0.01, $"Phrases {a} and {b} sound the same.");
            }
        }
    }

    [Fact]
    public void BillsLandingInARunClimbTheMajorPentatonicOverAnOctave()
    {
        var cash = Bank.pitchConfigs.Single(c => c.categoryName == SoundNames.CashDrop);
        var pitcher = new SoundPitcher(cash);
        // The second 12 is a repetition past the last step, which must hold the octave.
        int[] semitones = { 0, 2, 4, 7, 9, 12, 12 };
        for (int rep = 0; rep < semitones.Length; rep++)
        {
            pitcher.currentRep = rep;
            Assert.Equal(MathF.Pow(2f, semitones[rep] / 12f), pitcher.CalculatePitch(), 4);
        }
    }

    /// <summary>
    /// Were the interval between coins longer than maxInterval, each bill would start again at the
    /// lowest pitch.
    /// </summary>
    [Fact]
    public void TheCoinRunCountsQuickBillsAsOneRun()
    {
        var cash = Bank.pitchConfigs.Single(c => c.categoryName == SoundNames.CashDrop);
        Assert.Equal(SoundBank.CashDropSteps, cash.stepCount);
        Assert.True(cash.maxInterval > Plateful.Game.Layout.PurchaseArea.CoinIntervalSeconds);
    }
}
