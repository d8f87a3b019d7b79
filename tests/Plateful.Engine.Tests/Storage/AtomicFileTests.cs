/*
 * Checks what AtomicFile leaves on disk when a write succeeds, when its callback throws, and when
 * it stops between filling the temporary file and replacing the target. xunit builds a new
 * instance of the class for each test, so each one gets its own TempFolder and Dispose removes it.
 * Contents are read back as text or bytes, and listings of the folder show whether a temporary was
 * left behind.
 */
using Plateful.Engine.Tests.Support;
using System.Text;
using Plateful.Engine.Storage;

namespace Plateful.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null Bytes turns into "&lt;missing&gt;", so an absent file shows up as a readable mismatch
    /// in Assert.Equal.
    /// </summary>
    private static string ReadText(string path) =>
        BoundedFile.Read(path, AtomicFile.MaxFileBytes).Bytes is { } bytes ? Encoding.UTF8.GetString(bytes) : "<missing>";

    [Fact]
    public void CrashBetweenWriteAndRenameLeavesOldFileIntactAndTheNextWriteReusesTheTemporary()
    {
        var path = _folder.File("wallet.dat");
        AtomicFile.WriteAllText(path, "old balance");

        // The hook is set on a runtime that ends with this block, so the later write of "newer
        // balance" runs without it.
        using (var crashing = new TestRuntime())
        {
            crashing.Runtime.BeforeFileReplace = _ => throw new IOException("power cut");
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "new balance"));
        }

        // The complete new content sits in this process's temporary file; the target was never touched.
        Assert.Equal("new balance", File.ReadAllText(AtomicFile.TemporaryPathFor(path)));
        Assert.Equal("old balance", ReadText(path));

        AtomicFile.WriteAllText(path, "newer balance");
        Assert.Equal("newer balance", ReadText(path));
        // The listing holds the target alone because the second write used the same temporary path
        // and moved it into place.
        Assert.Equal(new[] { "wallet.dat" }, _folder.FileNames());
    }

    [Fact]
    public void TemporaryNamesBelongToThisProcessAlone()
    {
        var path = _folder.File("prefs.json");
        var name = Path.GetFileName(AtomicFile.TemporaryPathFor(path));
        // With the process id in the name, two processes saving the same file don't write to one
        // temporary.
        Assert.StartsWith($"prefs.json.{Environment.ProcessId}-", name, StringComparison.Ordinal);
        Assert.EndsWith(AtomicFile.TemporarySuffix, name, StringComparison.Ordinal);
        Assert.NotEqual(path + AtomicFile.TemporarySuffix, AtomicFile.TemporaryPathFor(path));
    }

    [Fact]
    public void WriterThatFailsHalfWayLeavesOldFileAndNoTemporary()
    {
        var path = _folder.File("skins.dat");
        AtomicFile.WriteAllText(path, "owned: 1, 2");

        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            stream.Write("own"u8);
            // Three bytes are already written when this throws. Unlike the interrupted replace
            // above, this failure must also remove the temporary.
            throw new InvalidOperationException("serializer failed");
        }));

        Assert.Equal("owned: 1, 2", ReadText(path));
        Assert.Equal(new[] { "skins.dat" }, _folder.FileNames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnotherProcesssTemporaryIsLeftAloneByReadsAndWritesAndClearedOnlyByTheLockHolder(bool nextOperationIsWrite)
    {
        var path = _folder.File("prefs.json");
        AtomicFile.WriteAllText(path, "kept");
        var otherWriter = path + ".99999-0badf00d" + AtomicFile.TemporarySuffix;
        File.WriteAllText(otherWriter, "half a fi");

        if (nextOperationIsWrite)
            AtomicFile.WriteAllText(path, "replaced");

        Assert.Equal(nextOperationIsWrite ? "replaced" : "kept", ReadText(path));
        Assert.Equal("half a fi", File.ReadAllText(otherWriter));

        // This removes a temporary that carries another process's id, so calling it while that
        // process is still writing would take its file away.
        AtomicFile.RemoveStaleTemporaryFiles(path);
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
    }

    [Fact]
    public void WriteCreatesMissingFoldersAndDeleteRemovesFileAndTemporary()
    {
        var path = Path.Combine(_folder.Path, "saves", "slot1", "area.dat");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, BoundedFile.Read(path, 16).Bytes);

        File.WriteAllText(AtomicFile.TemporaryPathFor(path), "stray");
        AtomicFile.Delete(path);
        // The second call finds nothing to delete and must return without throwing.
        AtomicFile.Delete(path);

        Assert.False(AtomicFile.Exists(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
