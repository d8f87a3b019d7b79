/*
 * Checks that the full version text is the engine's version followed by the build number in
 * brackets, and that repeated reads return the same string object, not merely equal text.
 */
using Plateful.Engine.Hosting;
using Plateful.Game.Frame;

namespace Plateful.Game.Tests.Frame;

public sealed class BuildInfoTests
{
    [Fact]
    public void TheFullVersionIsTheVersionWithTheBuildNumberInBrackets()
    {
        Assert.Equal(4u, BuildInfo.Number);
        Assert.Equal(Application.Version, BuildInfo.Version);
        Assert.Equal($"{Application.Version}(4)", BuildInfo.VersionFull);
    }

    [Fact]
    public void TheFullVersionIsOneTextForTheWholeProcess()
    {
        var first = BuildInfo.VersionFull;
        Assert.Same(first, BuildInfo.VersionFull);
    }
}
