/*
 * Describes the settings lines as data, so the window can build, show and step them without
 * knowing any one setting. Each entry pairs a label and tab with delegates that read from and
 * write to the GameSettings passed in, so the table holds no setting values itself. When a line is
 * pressed, its delegate works out the new value and hands it to a GameSettings setter; the window
 * then reads the line's text again through the formatting helpers. Stepped lines take a direction
 * of −1 or +1, and those that choose from a fixed list wrap round at both ends.
 */
using System.Globalization;
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Game.UI;

/// <summary>Every line of the settings window beyond the music, sound and vibration switches, page by page in the
/// order shown.</summary>
public static class SettingsRows
{
    public const string MusicVolumeText = "Music volume";
    public const string SoundVolumeText = "Sound volume";
    public const string MuteInBackgroundText = "Mute in background";
    public const string WindowText = "Window";
    public const string WindowSizeText = "Window size";
    public const string FrameCapText = "Frame cap";
    public const string VSyncText = "Vertical sync";
    public const string EdgeSmoothingText = "Edge smoothing";
    public const string RenderScaleText = "Render scale";
    public const string AutomaticText = "Automatic";
    public const string InterfaceSizeText = "Interface size";
    public const string ReducedMotionText = "Reduced motion";
    public const string ColourSafeText = "Colour-safe cues";
    public const string CaptionsText = "Captions";
    public const string FullScreenAdsText = "Full-screen ads";
    public const string UnlimitedText = "Unlimited";
    public const string AsOpenedText = "As opened";

    /// <summary>
    /// The entries are built once, but their delegates run only when a line is shown or changed.
    /// Dividing a volume by 100f keeps the fraction the level bar needs: 50 gives 0.5, where
    /// whole-number division would give 0.
    /// </summary>
    public static IReadOnlyList<SettingRow> All { get; } = new[]
    {
        SettingRow.Choice(SettingsPage.Sound, MusicVolumeText, s => Percent(s.MusicVolume),
            (s, d) => s.SetMusicVolume(s.MusicVolume + d * GameSettings.VolumeStep), s => s.MusicVolume / 100f),
        SettingRow.Choice(SettingsPage.Sound, SoundVolumeText, s => Percent(s.SoundVolume),
            (s, d) => s.SetSoundVolume(s.SoundVolume + d * GameSettings.VolumeStep), s => s.SoundVolume / 100f),
        SettingRow.Switch(SettingsPage.Sound, MuteInBackgroundText, s => s.MuteInBackground, (s, on) => s.SetMuteInBackground(on)),

        SettingRow.Choice(SettingsPage.Display, WindowText, s => WindowModeText(s.WindowMode),
            (s, d) => s.SetWindowMode(Cycle(s.WindowMode, d))),
        SettingRow.Choice(SettingsPage.Display, WindowSizeText, s => SizeText(s.WindowSize), StepWindowSize),
        SettingRow.Choice(SettingsPage.Display, FrameCapText, s => FrameCapValue(s.FrameCap),
            (s, d) => s.SetFrameCap(Neighbour(GameSettings.FrameCaps, s.FrameCap, d))),
        SettingRow.Switch(SettingsPage.Display, VSyncText, s => s.VSync, (s, on) => s.SetVSync(on)),
        SettingRow.Switch(SettingsPage.Display, EdgeSmoothingText, s => s.EdgeSmoothing, (s, on) => s.SetEdgeSmoothing(on)),
        SettingRow.Choice(SettingsPage.Display, RenderScaleText, s => RenderScaleValue(s.RenderScale),
            (s, d) => s.SetRenderScale(Neighbour(GameSettings.RenderScales, s.RenderScale, d))),
        SettingRow.Choice(SettingsPage.Display, InterfaceSizeText, s => Percent(s.InterfaceScale),
            (s, d) => s.SetInterfaceScale(s.InterfaceScale + d * GameSettings.InterfaceScaleStep)),

        SettingRow.Switch(SettingsPage.Access, ReducedMotionText, s => s.ReducedMotion, (s, on) => s.SetReducedMotion(on)),
        SettingRow.Switch(SettingsPage.Access, ColourSafeText, s => s.ColourSafe, (s, on) => s.SetColourSafe(on)),
        SettingRow.Switch(SettingsPage.Access, CaptionsText, s => s.Captions, (s, on) => s.SetCaptions(on)),

        SettingRow.Switch(SettingsPage.Ads, FullScreenAdsText, s => s.FullScreenAds, (s, on) => s.SetFullScreenAds(on)),
    };

    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Stepping reaches every mode the enum defines, so a new mode needs its text here too, or
    /// showing its line throws.
    /// </summary>
    public static string WindowModeText(WindowMode mode) => mode switch
    {
        WindowMode.Windowed => "Windowed",
        WindowMode.Borderless => "Borderless",
        WindowMode.FullScreen => "Full screen",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "No such window mode."),
    };

    /// <summary>
    /// The unlimited value is tested first, so its number never reaches the player as a frame rate.
    /// </summary>
    public static string FrameCapValue(int cap) =>
        cap == GameSettings.Unlimited ? UnlimitedText : cap.ToString(CultureInfo.InvariantCulture) + " fps";

    public static string RenderScaleValue(int percent) => percent == GameSettings.AutomaticRenderScale ? AutomaticText : Percent(percent);

    /// <summary>
    /// A width of 0 alone means no chosen size; the height is not looked at.
    /// </summary>
    public static string SizeText((int Width, int Height) size) => size.Width == 0
        ? AsOpenedText
        : string.Create(CultureInfo.InvariantCulture, $"{size.Width} × {size.Height}");

    private static WindowMode Cycle(WindowMode mode, int direction)
    {
        int count = Enum.GetValues<WindowMode>().Length;
        // Adding the count keeps the remainder from going negative when stepping back from 0: with
        // three modes, (0 − 1 + 3) % 3 = 2. This needs the modes numbered from 0 without gaps.
        return (WindowMode)(((int)mode + direction + count) % count);
    }

    /// <summary>The next or previous of <paramref name="values"/>, going round; the first when the value is not one.</summary>
    public static int Neighbour(IReadOnlyList<int> values, int value, int direction)
    {
        int index = -1;
        for (int i = 0; i < values.Count; i++)
        {
            // The search runs on after a match, so the last of any duplicates counts.
            if (values[i] == value)
                index = i;
        }
        // With three values, stepping forward from the last gives (2 + 1 + 3) % 3 = 0, the first.
        // An empty list throws.
        return index < 0 ? values[0] : values[(index + direction + values.Count) % values.Count];
    }

    private static void StepWindowSize(GameSettings settings, int direction)
    {
        var sizes = GameSettings.WindowSizes;
        var (width, height) = settings.WindowSize;
        int index = GameSettings.IndexOfWindowSize(width, height);
        // A size not in the list has no neighbours, so forward enters at the first size and back
        // at the last, unlike Neighbour, which picks the first either way.
        int next = index < 0 ? (direction > 0 ? 0 : sizes.Count - 1) : (index + direction + sizes.Count) % sizes.Count;
        settings.SetWindowSize(sizes[next].Width, sizes[next].Height);
    }
}
