/*
 * Gives each instance its own GUID-named folder under the system temp path, created on
 * construction and deleted with its contents on Dispose.
 */
namespace Plateful.Desktop.Tests.Support;

/// <summary>A temporary folder for one test's data and screenshots, removed afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "plateful-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A folder that cannot be deleted, say because a file is still open, stays behind instead
        // of failing the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
