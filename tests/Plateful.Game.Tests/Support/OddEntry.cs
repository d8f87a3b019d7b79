namespace Plateful.Game.Tests.Support;

/// <summary>Things that can stand where the game expects a file it reads.</summary>
public enum OddEntry
{
    Folder,
    LinkToNothing,
    Pipe,
    Device,
    TooLarge,
}

/// <summary>Puts an <see cref="OddEntry"/> in a file's place.</summary>
public static class OddEntries
{
    public static void Make(OddEntry entry, string path, long tooLargeBytes = 0)
    {
        File.Delete(path);
        switch (entry)
        {
            case OddEntry.Folder:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case OddEntry.LinkToNothing:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
            case OddEntry.Pipe:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case OddEntry.Device:
                // Reading it whole never ends.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case OddEntry.TooLarge:
                using (var file = File.Create(path))
                {
                    file.SetLength(tooLargeBytes);
                    file.Write("{"u8);
                }
                break;
        }
    }

    /// <summary>Runs <paramref name="read"/> away from the test's thread, so a read that blocks on a pipe fails the test
    /// instead of hanging it.</summary>
    public static T WithinSeconds<T>(Func<T> read, string what, double seconds = 20)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), $"{what} did not come back.");
        return task.Result;
    }
}
