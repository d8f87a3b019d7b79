using System.Diagnostics;

namespace Plateful.Desktop.Tests.Support;

/// <summary>A small tmpfs of its own, for a disk that fills up or turns read-only. Only where the test may mount one.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>Mounts a tmpfs of <paramref name="size"/> at <paramref name="path"/>; null with the reason where that is
    /// not allowed.</summary>
    public static SmallDisk? TryMount(string path, string size, out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "A small disk needs Linux's tmpfs.";
            return null;
        }
        Directory.CreateDirectory(path);
        var (code, errors) = Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", path);
        if (code != 0)
        {
            whyNot = $"This test may not mount a tmpfs ({errors.Trim()}).";
            return null;
        }
        return new SmallDisk(path);
    }

    /// <summary>Whether this process may mount a tmpfs (tried once, on a throwaway folder).</summary>
    public static bool CanMount(out string? whyNot)
    {
        var probe = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plateful-disk-probe-" + Environment.ProcessId);
        using var disk = TryMount(probe, "64k", out whyNot);
        return disk != null;
    }

    public void MakeReadOnly()
    {
        var (code, errors) = Run("mount", "-o", "remount,ro", Path);
        if (code != 0)
            throw new InvalidOperationException("The small disk could not be made read-only: " + errors);
    }

    /// <summary>Writes <paramref name="file"/> until the disk has no room left.</summary>
    public void Fill(string file)
    {
        using var stream = new FileStream(file, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
                stream.Write(block);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static (int Code, string Errors) Run(string command, params string[] args)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, errors);
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
