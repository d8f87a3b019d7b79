/*
 * Compares the options and scenes named by the help text, the README and the parser's source.
 * Options are collected as sets of names by two regular expressions, so order and repetition do
 * not matter. The README and the source are read from the repository, found by climbing from the
 * test's output folder, so these tests need the source tree around them and not just the built
 * assemblies.
 */
using System.Text.RegularExpressions;
using Plateful.Desktop.Hosting;

namespace Plateful.Desktop.Tests.Hosting;

/// <summary>A player reads the options in two places, <c>--help</c> and the README's table: they must agree.</summary>
public sealed partial class HelpAndReadmeTests
{
    /// <summary>
    /// Equality works both ways: an option found in only one of the two texts fails the test,
    /// whichever it is.
    /// </summary>
    [Fact]
    public void TheHelpAndTheReadmeNameTheSameOptions()
    {
        var inHelp = OptionsIn(DesktopOptions.Usage);
        var inReadme = OptionsIn(ReadmeSection("## Options"));
        Assert.Equal(inHelp, inReadme);
    }

    [Fact]
    public void EveryOptionTheParserTakesIsInTheHelp()
    {
        var inHelp = OptionsIn(DesktopOptions.Usage);
        // Reading the source catches a new option without anyone listing it here. A quoted name
        // such as "--seed" counts, but a message like "--seed needs a value" does not, because the
        // closing quote must follow the name directly.
        foreach (string option in OptionsIn(File.ReadAllText(SourceFile("src/Plateful.Desktop/Hosting/DesktopOptions.cs"), System.Text.Encoding.UTF8), casesOnly: true))
            Assert.Contains(option, inHelp);
    }

    [Fact]
    public void EveryStartableSceneIsNamedInTheHelpAndTheReadme()
    {
        string readme = ReadmeSection("## Options");
        foreach (string scene in GameLauncher.SceneNames)
        {
            // The word boundaries keep a scene's name from being found inside a longer word.
            Assert.Matches($@"\b{scene}\b", SceneLine(DesktopOptions.Usage));
            Assert.Contains($"`{scene}`", readme);
        }
    }

    [Fact]
    public void TheReadmeKeepsItsTwoCommands()
    {
        string readme = File.ReadAllText(SourceFile("README.md"));
        Assert.Contains("dotnet run --project src/Plateful.Desktop -c Release", readme);
        Assert.Contains("dotnet test Plateful.sln -c Release", readme);
    }

    private static SortedSet<string> OptionsIn(string text, bool casesOnly = false)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        var pattern = casesOnly ? CaseLabel() : OptionName();
        foreach (Match match in pattern.Matches(text))
            found.Add(match.Groups["name"].Value);
        return found;
    }

    private static string SceneLine(string usage)
    {
        foreach (string line in usage.Split('\n'))
            if (line.TrimStart().StartsWith("--scene", StringComparison.Ordinal))
                return line;
        throw new Xunit.Sdk.XunitException("The help has no --scene line.");
    }

    private static string ReadmeSection(string heading)
    {
        string readme = File.ReadAllText(SourceFile("README.md"));
        // The line breaks on both sides make the heading match as a whole line, so the README
        // needs plain \n line endings. The index found is that of the break before the heading.
        int start = readme.IndexOf("\n" + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"The README has no '{heading}' section.");
        // The search begins at the break that ends the heading, so a section that follows at once
        // is still found. "### " does not match, which keeps subsections in; with no later section
        // the text runs to the end of the file.
        int end = readme.IndexOf("\n## ", start + heading.Length + 1, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    /// <summary>
    /// Climbs from the folder of the running test until one holds Plateful.sln, so the result does
    /// not depend on the working directory. Whether the requested file exists is left to the
    /// caller's read.
    /// </summary>
    private static string SourceFile(string relative)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Plateful.sln")))
                return Path.Combine(folder.FullName, relative);
        throw new Xunit.Sdk.XunitException("The repository's root (Plateful.sln) is not above the test's folder.");
    }

    // An option as the help and the README write it: "--name" or "-h", at a word's start.
    [GeneratedRegex(@"(?<![\w-])(?<name>--?[a-z][a-z-]*)(?![\w-])")]
    private static partial Regex OptionName();

    // An option as the parser matches it: case "--name" (or "-h").
    [GeneratedRegex(@"""(?<name>--?[a-z][a-z-]*)""")]
    private static partial Regex CaseLabel();
}
