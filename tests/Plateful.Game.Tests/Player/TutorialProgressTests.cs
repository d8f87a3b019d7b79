using Plateful.Engine.Storage;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Tests.Player;

/// <summary>How a tutorial's saved key reads, and what beginning and passing it leave on disk.</summary>
public sealed class TutorialProgressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("plateful-tutorial-").FullName;
    private readonly List<PreferenceStore> _stores = new();

    public void Dispose()
    {
        foreach (var store in _stores)
            store.Writer.Drain();
        Directory.Delete(_folder, recursive: true);
    }

    private PreferenceStore Store()
    {
        var store = new PreferenceStore(Path.Combine(_folder, "prefs.bin"));
        _stores.Add(store);
        return store;
    }

    /// <summary>No key is not begun, 0 begun, 1 passed; anything else (a damaged save) reads as begun and not passed,
    /// so the tutorial is played rather than lost.</summary>
    [Theory]
    [InlineData(null, false, false, false)]
    [InlineData("0", true, false, true)]
    [InlineData("1", true, true, false)]
    [InlineData("2", true, false, true)]
    [InlineData("-1", true, false, true)]
    [InlineData("broken", true, false, true)]
    public void TheStoredValueReadsAsBegunPassedOrRunning(string? stored, bool begun, bool passed, bool running)
    {
        var prefs = Store();
        if (int.TryParse(stored, out int value))
            prefs.SetInt(PreferenceKeys.ToiletTutorial, value);
        else if (stored != null)
            prefs.SetString(PreferenceKeys.ToiletTutorial, stored);

        var progress = TutorialProgress.Toilet(prefs);

        Assert.Equal((begun, passed, running), (progress.IsBegun, progress.IsPassed, progress.IsRunning));
    }

    [Fact]
    public void BeginningAndPassingAreOnDiskAtOnceAndTouchOnlyTheirOwnTutorial()
    {
        var prefs = Store();
        TutorialProgress.Kitchen(prefs).Begin();
        // Waiting for the disk hands nothing new over: what is read back is what beginning saved.
        prefs.Writer.Drain();
        Assert.Equal(0, Store().GetInt(PreferenceKeys.KitchenTutorial, -1));

        TutorialProgress.Kitchen(prefs).Pass();
        prefs.Writer.Drain();
        var reread = Store();
        Assert.True(TutorialProgress.Kitchen(reread).IsPassed);
        Assert.False(TutorialProgress.Toilet(reread).IsBegun);
    }
}
