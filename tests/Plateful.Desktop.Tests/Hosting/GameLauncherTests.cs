using Plateful.Desktop.Hosting;
using Plateful.Desktop.Tests.Support;

namespace Plateful.Desktop.Tests.Hosting;

public sealed class GameLauncherTests
{
    /// <summary>A scene picked by name runs the game's managers, which write what they keep: without a folder of its
    /// own it must not write into the player's save.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScenePickedByNameUsesTheGivenDataFolderOrAScratchOne(bool folderGiven)
    {
        using var scratch = new ScratchFolder();
        var options = new DesktopOptions { SceneName = "Showcase", Headless = true, DataDirectory = folderGiven ? scratch.Path : null };
        var runtime = GameLauncher.CreateRuntime(options);
        try
        {
            Assert.Equal(folderGiven ? scratch.Path : GameLauncher.SceneDataDirectory, runtime.DataDirectory);
        }
        finally
        {
            runtime.Quit();
        }
    }
}
