using Plateful.Engine.Audio;
using Plateful.Engine.Core;
using Raylib_cs;

namespace Plateful.Desktop.Audio;

/// <summary>
/// Opens the sound device for a game's sound manager and closes it again. Where there is none the game keeps the
/// silent back end and the log says so in one line.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public const string NoDeviceMessage = "No sound device was found: the game plays silently.";

    private readonly SoundManager _sound;
    private readonly RaylibSoundBackend _backend;

    private AudioDevice(SoundManager sound, RaylibSoundBackend backend)
    {
        _sound = sound;
        _backend = backend;
    }

    /// <summary>The device, switched on for <paramref name="sound"/>; null (one log line) where there is none.</summary>
    public static AudioDevice? TryOpen(SoundManager sound)
    {
        if (!MayHaveDevice(Directory.Exists, File.Exists, Environment.GetEnvironmentVariable))
        {
            Log.Info(NoDeviceMessage);
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.CloseAudioDevice();
            Log.Info(NoDeviceMessage);
            return null;
        }
        var backend = new RaylibSoundBackend();
        sound.UseBackend(backend);
        return new AudioDevice(sound, backend);
    }

    /// <summary>
    /// On Linux the sound library's own search writes pages of errors where there is no sound at all (a server, a
    /// container, a bare X display), so look first: a sound card, or a sound server's socket. Elsewhere, ask the library.
    /// </summary>
    public static bool MayHaveDevice(Func<string, bool> directoryExists, Func<string, bool> fileExists, Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (directoryExists("/dev/snd") || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
            return true;
        string? runtimeDir = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (fileExists(Path.Combine(runtimeDir, "pulse", "native")) || fileExists(Path.Combine(runtimeDir, "pipewire-0"))))
            return true;
        return fileExists("/run/pulse/native") || fileExists("/var/run/pulse/native");
    }

    /// <summary>Everything that plays stops; the game goes back to the silent back end and the device closes.</summary>
    public void Dispose()
    {
        if (_sound.Backend == _backend)
            _sound.UseBackend(NullSoundBackend.Instance);
        _backend.Dispose();
        Raylib.CloseAudioDevice();
    }
}
