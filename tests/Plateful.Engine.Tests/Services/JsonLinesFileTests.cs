/*
 * Tests a size-limited file of JSON lines in a temporary folder: how it rolls over into one
 * previous file, and how it refuses a path that is not a regular file.
 */
using Plateful.Engine.Services;
using Plateful.Engine.Tests.Storage;

namespace Plateful.Engine.Tests.Services;

public sealed class JsonLinesFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static void Append(JsonLinesFile file, int n) => Assert.True(file.Append(w => w.WriteNumber("n", n)));

    /// <summary>
    /// Cuts the {"n": prefix and the closing brace from each line; a missing file gives an empty
    /// array.
    /// </summary>
    private static int[] Numbers(string path) => File.Exists(path)
        ? File.ReadAllLines(path).Select(l => int.Parse(l["{\"n\":".Length..^1], System.Globalization.CultureInfo.InvariantCulture)).ToArray()
        : [];

    [Fact]
    public void AFileAboutToPassItsLimitIsMovedAsideAndTheNewestLinesAreKept()
    {
        // Each line is 9 bytes ({"n":10} and a newline): four fit in 40.
        var file = new JsonLinesFile(_folder.File("analytics.jsonl"), maxBytes: 40);

        for (int n = 10; n < 20; n++)
        {
            Append(file, n);
            Assert.True(new FileInfo(file.Path).Length <= 40);
        }

        Assert.Equal(new[] { 18, 19 }, Numbers(file.Path));
        Assert.Equal(new[] { 14, 15, 16, 17 }, Numbers(file.PreviousPath));
        Assert.Equal(new[] { "analytics.jsonl", "analytics.jsonl.1" }, _folder.FileNames());
    }

    [Fact]
    public void APipeInTheFilesPlaceIsNotOpenedAndTheLineIsDropped()
    {
        var path = _folder.File("analytics.jsonl");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!)
            mkfifo.WaitForExit();
        var file = new JsonLinesFile(path);

        // Opening a pipe for writing can block until a reader comes, so this runs on a task and a
        // hang becomes a timed failure.
        var append = Task.Run(() => file.Append(w => w.WriteNumber("n", 1)));

        Assert.True(append.Wait(TimeSpan.FromSeconds(20)), "Appending to a pipe waited for a reader.");
        Assert.False(append.Result);
    }
}
