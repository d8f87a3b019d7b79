/*
 * Checks the sound code without opening a device: when the sound library may be asked on Linux,
 * how pan maps to the device's scale, and which bytes a WAV file starts with.
 */
using Plateful.Desktop.Audio;

namespace Plateful.Desktop.Tests.Audio;

public sealed class AudioDeviceTests
{
    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData("/dev/snd", null, null, true)]
    [InlineData(null, "/run/user/7/pulse/native", null, true)]
    [InlineData(null, "/run/user/7/pipewire-0", null, true)]
    [InlineData(null, "/run/pulse/native", null, true)]
    [InlineData(null, null, "tcp:speakers", true)]
    [InlineData("/dev/other", "/run/user/7/elsewhere", null, false)]
    public void OnLinuxTheSoundLibraryIsAskedOnlyWhereACardOrASoundServerIsThere(string? directory, string? file, string? pulseServer,
        bool asked)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // The probe sees only these lambdas and this dictionary, so the result doesn't depend on
        // the machine's own sound setup.
        var environment = new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = "/run/user/7", ["PULSE_SERVER"] = pulseServer };
        Assert.Equal(asked, AudioDevice.MayHaveDevice(path => path == directory, path => path == file,
            name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// The device's scale runs from 1 at the left to 0 at the right, as (1 - pan) / 2; a pan of 5
    /// is held at the right end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 0f)]
    public void PanToTheRightIsTheDevicesLowEnd(float pan, float device) =>
        Assert.Equal(device, RaylibSoundBackend.DevicePan(pan), 4);

    [Fact]
    public void AWavHeaderDescribesMonoSixteenBitSamples()
    {
        // Three samples of two bytes make 6 data bytes. The size at offset 4 leaves out the first
        // 8 bytes, and offset 46 is the second sample, two bytes past the 44-byte header.
        var bytes = WavFile.Encode(new short[] { 1, -2, 3 }, 32000);
        Assert.Equal(WavFile.HeaderSize + 6, bytes.Length);
        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal(1, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(32000, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
        Assert.Equal(-2, BitConverter.ToInt16(bytes, 46));
    }
}
