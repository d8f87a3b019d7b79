/*
 * Checks note frequencies, envelope levels, the mixing of tones and normalizing on small arrays,
 * with no runtime or device. Synth.Add mixes a tone into a buffer the caller owns, and
 * Synth.Normalize scales one in place. The sample rates are low and round, so a time converts to a
 * sample index by simple multiplication.
 */
using Plateful.Engine.Audio;

namespace Plateful.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The frequency is 440 x 2^((note - 69) / 12), so twelve notes down halves it to 220.
    /// </summary>
    [Theory]
    [InlineData(69, 440f)]
    [InlineData(57, 220f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.6256f)]
    public void NotesHaveTheirEqualTemperedFrequencies(int note, float hertz) =>
        Assert.Equal(hertz, Synth.Frequency(note), 2);

    /// <summary>
    /// Attack 0.1, decay 0.2, sustain 0.5, release 0.2. At 0.2 the decay is halfway from 1 to 0.5,
    /// so 0.75. The hold counts from the start of the note, so 1.1 is halfway through the release:
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.4f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.1f, 0.25f)]
    [InlineData(1.2f, 0f)]
    [InlineData(5f, 0f)]
    public void AnEnvelopeRisesFallsToItsSustainAndFadesAfterTheHold(float t, float level) =>
        Assert.Equal(level, new Envelope(0.1f, 0.2f, 0.5f, 0.2f).Level(t, hold: 1f), 4);

    /// <summary>
    /// At 100 samples a second the tone covers samples 20 to 50. Sample 21 lies in the square
    /// wave's first half, so it gains 0.5.
    /// </summary>
    [Fact]
    public void AToneAddsToWhatIsThereOnlyWhereItSounds()
    {
        var buffer = new float[100];
        Array.Fill(buffer, 0.25f);
        Synth.Add(buffer, 100, new Tone
        {
            Waveform = Waveform.Square,
            Start = 0.2f,
            Hold = 0.3f,
            Frequency = 10f,
            Envelope = new Envelope(0f, 0f, 1f, 0f),
            Gain = 0.5f,
        });

        Assert.Equal(0.25f, buffer[19]);
        Assert.Equal(0.75f, buffer[21], 4);
        Assert.Equal(0.25f, buffer[51]);
    }

    /// <summary>
    /// The tone starts five samples before the buffer and would run to sample 95, so both ends have
    /// to be clipped.
    /// </summary>
    [Fact]
    public void AToneThatRunsPastTheBufferIsCutAtItsEnd()
    {
        var buffer = new float[10];
        Synth.Add(buffer, 100, new Tone { Waveform = Waveform.Sine, Start = -0.05f, Hold = 1f, Frequency = 5f, Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 1f });
        Assert.Contains(buffer, s => s != 0f);
    }

    [Fact]
    public void NoiseFromOneSeedIsTheSameEveryTimeAndDiffersFromAnother()
    {
        float[] Render(uint seed)
        {
            var buffer = new float[64];
            Synth.Add(buffer, 1000, new Tone { Waveform = Waveform.Noise, Hold = 1f, Envelope = new Envelope(0f, 0f, 1f, 0f), Gain = 1f, NoiseSeed = seed });
            return buffer;
        }

        Assert.Equal(Render(3), Render(3));
        Assert.NotEqual(Render(3), Render(4));
        Assert.All(Render(3), s => Assert.InRange(s, -1f, 1f));
    }

    /// <summary>
    /// The loudest sample is found by size, ignoring sign: 0.8 / 0.4 doubles every sample.
    /// </summary>
    [Fact]
    public void NormalizingScalesTheLoudestSampleToThePeak()
    {
        var buffer = new[] { 0.1f, -0.4f, 0.2f };
        Synth.Normalize(buffer, 0.8f);
        Assert.Equal(new[] { 0.2f, -0.8f, 0.4f }, buffer);
    }

    /// <summary>
    /// The peak is zero here, and dividing by it would fill the buffer with NaN.
    /// </summary>
    [Fact]
    public void ASilentBufferStaysSilentWhenNormalized()
    {
        var buffer = new float[4];
        Synth.Normalize(buffer, 0.8f);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }
}
