using System.Runtime.InteropServices;

namespace Plateful.Engine.Storage;

/// <summary>
/// Tells what stands at a path without opening it, so a pipe or a device in place of a file the game reads is refused
/// instead of blocking the start or filling memory. A link is followed; one that leads nowhere is told as such.
/// </summary>
public static class FileEntry
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint TypeAndMode = 0x3;
    private const int ModeOffset = 28;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;
    private const int TooManyLinks = 40;

    private static bool _statxMissing = !OperatingSystem.IsLinux();

    public static FileEntryKind Inspect(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (!_statxMissing)
        {
            try
            {
                return InspectWithStatx(full);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _statxMissing = true;
            }
        }
        return InspectPortably(full);
    }

    /// <summary>How a line names what stands there.</summary>
    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Missing => "nothing",
        FileEntryKind.File => "a file",
        FileEntryKind.Folder => "a folder",
        FileEntryKind.DanglingLink => "a link to nothing",
        FileEntryKind.Pipe => "a named pipe",
        FileEntryKind.Device => "a device",
        FileEntryKind.Socket => "a socket",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static FileEntryKind InspectWithStatx(string path)
    {
        Span<byte> status = stackalloc byte[256];
        if (Statx(CurrentFolder, path, DoNotFollowLinks, TypeAndMode, ref MemoryMarshal.GetReference(status)) != 0)
            return IsAbsent(Marshal.GetLastPInvokeError()) ? FileEntryKind.Missing : FileEntryKind.File;
        var kind = KindOf(status);
        if (kind != FileEntryKind.DanglingLink)
            return kind;
        // A link: what it leads to decides.
        if (Statx(CurrentFolder, path, 0, TypeAndMode, ref MemoryMarshal.GetReference(status)) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return IsAbsent(error) || error == TooManyLinks ? FileEntryKind.DanglingLink : FileEntryKind.File;
        }
        return KindOf(status);
    }

    // An error other than absence (no permission on the way, say) is left to the open that follows, which reports it.
    private static bool IsAbsent(int error) => error is NoSuchEntry or NotAFolder;

    private static FileEntryKind KindOf(ReadOnlySpan<byte> status) =>
        (BitConverter.ToUInt16(status[ModeOffset..]) >> 12) switch
        {
            0x8 => FileEntryKind.File,
            0x4 => FileEntryKind.Folder,
            0xA => FileEntryKind.DanglingLink,
            0x1 => FileEntryKind.Pipe,
            0x2 or 0x6 => FileEntryKind.Device,
            0xC => FileEntryKind.Socket,
            _ => FileEntryKind.Device,
        };

    // Where statx is not offered, folders and dangling links are still told apart; pipes and devices are not.
    private static FileEntryKind InspectPortably(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null && !File.Exists(path) && !Directory.Exists(path))
            return FileEntryKind.DanglingLink;
        if (Directory.Exists(path))
            return FileEntryKind.Folder;
        return info.Exists ? FileEntryKind.File : FileEntryKind.Missing;
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);
}
