namespace Plateful.Engine.Storage;

/// <summary>What stands at a path, as <see cref="FileEntry.Inspect"/> tells it.</summary>
public enum FileEntryKind
{
    Missing,
    File,
    Folder,

    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,

    /// <summary>A named pipe: opening it to read waits for a writer, for ever if none comes.</summary>
    Pipe,

    /// <summary>A character or block device: reading one like <c>/dev/zero</c> never ends.</summary>
    Device,

    Socket,
}
