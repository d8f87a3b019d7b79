/*
 * Drives whole games over a save in which both restaurants have been played, and checks what a
 * move between them keeps. Tests that need that save open their own copy through the shared
 * fixture, while the last two start from a new game. Move asks for the other restaurant and waits
 * until a new GameManager has its scene loaded, so objects found before a move belong to the scene
 * left behind. Snapshot turns the preferences and the wallet into a set of strings, and the
 * difference of two such sets names exactly the values that changed.
 */
using System.Text.Json;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Locations;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Locations;

/// <summary>Two restaurants in one save: the autoplayer goes on into the second, and moving between them keeps and
/// saves everything of both, whenever the process dies.</summary>
public sealed class LocationTravelTests : IClassFixture<TwoRestaurantsFixture>
{
    /// <summary>
    /// Built once and shared by the tests of this class, so the tests only read its results and
    /// change copies made by Open.
    /// </summary>
    private readonly TwoRestaurantsFixture _played;

    public LocationTravelTests(TwoRestaurantsFixture played) => _played = played;

    [Fact]
    public void TheAutoplayerFinishesTheFirstRestaurantTakesTheOfferAndPlaysOnInTheSecond()
    {
        // ArrivedAt stays at -1 when the second restaurant was never started, and the summary in
        // the message then tells how far the autoplayer got.
        Assert.True(_played.ArrivedAt > 0f, "The autoplayer never reached the second restaurant: " + string.Join("\n", _played.Summary));
        Assert.Equal(0, _played.Exceptions);
        var first = _played.Unlocks.Where(u => u.Location == 1).ToList();
        var second = _played.Unlocks.Where(u => u.Location == 2).ToList();
        // Steps count from zero, so Count - 1 is the last one: the first restaurant was played to
        // its end.
        Assert.Contains(first, u => u.Step == LocationCatalog.Level(1).Steps!.Count - 1);
        // No unlock of the first restaurant may come after the arrival, which would mean play had
        // gone on in the wrong place.
        Assert.All(first, u => Assert.True(u.GameSeconds < _played.ArrivedAt));
        // Chef unlocks are left out of the count, so three other units must have been opened in
        // the second restaurant.
        Assert.True(second.Count(u => !u.Unit.StartsWith("chef/", StringComparison.Ordinal)) >= 3, $"{second.Count} unlocks in the second restaurant");
        Assert.Contains("Location 1: Corner Bistro", _played.Summary);
        Assert.Contains("Location 2: Harbour Grill", _played.Summary);
    }

    [Fact]
    public void MovingThereAndBackKeepsEveryValueOfBoth()
    {
        using var game = _played.Open();
        game.BootToLevel();
        // The fixture quit while playing in the second restaurant, so the save must open there.
        Assert.Equal(2, LocationKeys.Active);
        var before = Snapshot(game);

        Move(game, 1);
        Assert.Equal(1, LocationKeys.Active);
        var there = Snapshot(game);
        // The difference is taken in both directions: a key only added would show here alone, and
        // a key only lost would show in the next check alone. One entry each way means that one
        // value changed, from 2 to 1.
        Assert.Equal("Ints/CurrentLocation=1", Assert.Single(there.Except(before)));
        Assert.Equal("Ints/CurrentLocation=2", Assert.Single(before.Except(there)));
        // GetBalance gives the money of the active restaurant and MoneyOf that of a named one, so
        // after the move the two must agree for location 1.
        Assert.Equal(BalanceManager.GetInstance().MoneyOf(1), BalanceManager.GetInstance().GetBalance(Currency.Money));

        Move(game, 2);
        // Back again, the whole set must match, the current location included.
        Assert.Equal(before, Snapshot(game));
        Assert.Equal(BalanceManager.GetInstance().MoneyOf(2), BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void AKillAtAnyMomentOfTheMoveLosesNothing()
    {
        IReadOnlyList<string> images;
        SortedSet<string> expected;
        int money;
        // The block closes the played game before its disk images are opened further down.
        using (var game = _played.Open())
        {
            game.BootToLevel();
            var wallet = BalanceManager.GetInstance();
            money = wallet.GetBalance(Currency.Money);
            // Taken before the coins are earned, since the two wallet lines below replace the old
            // amount by hand. With 500 in the wallet, "Wallet/Money2=500" becomes
            // "Wallet/Money2=623".
            expected = Snapshot(game);
            // Earned just before the move and not saved yet: the move saves it before it goes.
            wallet.EarnCurrency(Currency.Money, 123);
            expected.Remove($"Wallet/Money2={money}");
            expected.Add($"Wallet/Money2={money + 123}");
            var frames = new List<string>();
            // Two sources of images: the moments gathered here while the disk changes, and a copy
            // taken each time the wait below checks for arrival.
            using var moments = new DiskMoments<string>(game.Runtime, game.CopyOfData);
            Assert.True(LocationTravel.MoveTo(1));
            Assert.True(game.Host.RunUntil(() =>
            {
                frames.Add(game.CopyOfData());
                return LocationKeys.Active == 1 && GameManager.Instance.IsSceneLoaded;
            }, 30f), "The move never arrived.");
            // The first moment is the disk before the move began.
            images = [.. moments.Drained().Skip(1), .. frames];
        }

        // Guards the loop below, which would pass without checking anything if there were no
        // images.
        Assert.True(images.Count >= 4, $"only {images.Count} moments");
        var opened = new HashSet<int>();
        foreach (var image in images)
        {
            // Each image is started as a game of its own, as the next process would find the
            // folder after a kill.
            using var again = TestGame.OnFolder(image);
            again.BootToLevel();
            opened.Add(LocationKeys.Active);
            var after = Snapshot(again);
            // The current location is left out because it rightly depends on the moment of the
            // kill; it is judged through LocationKeys.Active instead.
            var differences = after.Except(expected).Where(v => !v.StartsWith("Ints/CurrentLocation=", StringComparison.Ordinal)).ToList();
            // A changed value appears once on each side, so the counts match. A key that was only
            // lost or only added would make them differ.
            Assert.Equal(differences.Count, expected.Except(after).Count(v => !v.StartsWith("Ints/CurrentLocation=", StringComparison.Ordinal)));
            // The place the save names decides how strict the check is. In the second branch an
            // empty list passes too, which covers a kill after the coins were saved but before the
            // location was.
            if (LocationKeys.Active == 1)
            {
                // Once the save names the new place, everything of the one left is on the disk, to the last coin.
                Assert.Empty(differences);
            }
            else
            {
                // Killed before the move's own save landed: at most the coins of the last moment are missing.
                Assert.All(differences, d => Assert.Equal($"Wallet/Money2={money}", d));
            }
        }
        // Both outcomes must have come up among the images, or one of the two branches above would
        // have gone untested.
        Assert.Equal([1, 2], opened.Order());
    }

    [Fact]
    public void TheLocationScreenFromTheHudShowsBothWithTheirProgressAndItsButtonGoesThere()
    {
        using var game = _played.Open();
        game.BootToLevel();
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(1.5f);
        var offer = GameManager.Instance.SceneObject.Scene!.FindComponent<NextRestaurantOffer>()!;
        var panel = GameManager.Instance.SceneObject.Scene!.FindComponent<LocationsPanel>()!;

        // Clicked through the host on the button's image, so the press takes the player's way and
        // a covered button would be noticed.
        game.Host.Click(offer.locationButton!.GetComponent<Plateful.Engine.UI.Image>()!);
        game.Host.RunSeconds(1f);

        Assert.True(panel.IsOpen);
        var first = panel.rows[0];
        var second = panel.rows[1];
        Assert.Equal("Corner Bistro", first.name!.Content);
        Assert.Equal("COMPLETE", first.progressText!.Content);
        Assert.Equal(1f, first.progressFill!.FillAmount);
        Assert.True(first.goButton!.SceneObject.ActiveSelf);
        Assert.Equal(LocationRow.HereText, second.status!.Content);
        // The row of the restaurant being played says so and has no button to go there.
        Assert.False(second.goButton!.SceneObject.ActiveSelf);
        var progress = LocationProgress.Of(2);
        Assert.Equal($"{progress.StepsDone} / {progress.StepCount} steps", second.progressText!.Content);
        // Started but not finished: this keeps the step text above from being tested at nothing
        // done or at everything done.
        Assert.InRange(progress.StepsDone, 1, progress.StepCount - 1);

        // Kept before the click, because the old manager's scene is already loaded and the wait
        // would otherwise end at once.
        var left = GameManager.Instance;
        game.Host.Click(first.goButton!.GetComponent<Plateful.Engine.UI.Image>()!);
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != left && GameManager.Instance.IsSceneLoaded, 30f));
        Assert.Equal(1, LocationKeys.Active);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    // A pickup's offer holds the chef until it is answered; the wide button at the top right must not lie over its
    // buttons meanwhile, or an offer there could be neither paid nor cancelled.
    [Fact]
    public void TheLocationButtonIsHiddenFromTheFrameAPickupsOfferHoldsTheChefUntilItIsAnswered()
    {
        using var game = _played.Open();
        game.BootToLevel();
        GameManager.Instance.StartGame();
        game.Host.RunSeconds(1.5f);
        var scene = GameManager.Instance.SceneObject.Scene!;
        var button = scene.FindComponent<NextRestaurantOffer>()!.locationButton!.SceneObject;
        var pickup = scene.FindComponent<Plateful.Game.Rewards.SceneRewarded>()!;
        var chef = GameManager.Instance.PlayerManager!.CurrentPlayer!;
        // Seen to be showing first, so that its absence later can only come from the offer.
        Assert.True(button.ActiveSelf);

        // Put right where the chef stands.
        pickup.AppearOnScene("SPEED", 60f, 5, [chef.Transform.Position]);
        game.Host.RunSeconds(Plateful.Game.Rewards.SceneRewarded.GrowSeconds);
        // A pickup that has only grown into view does not hide the button; opening its panel does,
        // one frame later.
        Assert.True(button.ActiveSelf);
        pickup.OpenPanel();
        game.Host.RunFrame();
        Assert.False(button.ActiveSelf);
        game.Host.RunSeconds(2f);
        // Still hidden two seconds on, so it was not gone for a single frame only.
        Assert.False(button.ActiveSelf);

        pickup.Rejected();
        game.Host.RunFrame();
        Assert.True(button.ActiveSelf);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    // Each restaurant keeps its own away records: the second one, played just now, offers nothing, and the first,
    // left half an hour ago with its staff at work, offers its own earnings once the player goes back there.
    [Fact]
    public void EachRestaurantOffersWhatItsOwnStaffEarnedAway()
    {
        using var game = _played.Open();
        var now = new DateTimeOffset(2027, 1, 3, 12, 0, 0, TimeSpan.Zero);
        // The clock and the records are set before the boot, so the level starts with them.
        game.Session.NowSource = () => now;
        var prefs = game.Runtime.Preferences;
        string Ticks(DateTimeOffset at) => at.UtcTicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        prefs.SetString(LocationKeys.For(2, AwayKeys.LastPlayed), Ticks(now));
        prefs.SetInt(LocationKeys.For(2, AwayKeys.StaffWorking), 1);
        prefs.SetFloat(LocationKeys.For(2, AwayKeys.IncomePerMinute), 900f);
        prefs.SetString(LocationKeys.For(1, AwayKeys.LastPlayed), Ticks(now - TimeSpan.FromMinutes(30)));
        prefs.SetInt(LocationKeys.For(1, AwayKeys.StaffWorking), 1);
        prefs.SetFloat(LocationKeys.For(1, AwayKeys.IncomePerMinute), 400f);
        game.BootToLevel();
        game.Host.RunFrames(2);
        Assert.Equal(2, LocationKeys.Active);
        // Last played now means a gap of zero, under the shortest absence, so even a rate of 900
        // pays nothing.
        Assert.Equal(0, WelcomeBack().Amount);

        Move(game, 1);
        game.Host.RunFrames(2);

        // A quarter of 400 is 100 a minute, and thirty minutes of that make 3000.
        Assert.Equal(3000, WelcomeBack().Amount);
        Assert.Equal(3000, prefs.GetInt(LocationKeys.For(1, AwayKeys.Pending), 0));
        // The amount waiting is stored under the first restaurant's key only.
        Assert.False(prefs.HasKey(LocationKeys.For(2, AwayKeys.Pending)));
    }

    /// <summary>
    /// Looks the panel up on each call, since a move brings a new scene with a panel of its own.
    /// </summary>
    private static WelcomeBackPanel WelcomeBack() =>
        GameManager.Instance.SceneObject.Scene!.FindComponent<WelcomeBackPanel>()!;

    [Fact]
    public void TheSecondRestaurantCannotBeEnteredBeforeTheFirstIsComplete()
    {
        using var game = new TestGame();
        game.BootToLevel();

        Assert.False(LocationTravel.IsOpen(2));
        Assert.False(LocationTravel.MoveTo(2));
        // Location 1 is refused too, because the game is already there.
        Assert.False(LocationTravel.MoveTo(1));
        // Zero is the default given here: the refused moves have not stored a location.
        Assert.Equal(0, game.Runtime.Preferences.GetInt(LocationKeys.CurrentLocation, 0));
    }

    [Fact]
    public void AOneRestaurantSaveOpensAsLocationOneAndItsWalletFileKeepsItsShape()
    {
        // Not a using declaration, because Restart puts another game in the variable; the finally
        // block disposes the one held last.
        var game = new TestGame();
        try
        {
            game.BootToLevel();
            BalanceManager.GetInstance().EarnCurrency(Currency.Money, 500);
            int money = BalanceManager.GetInstance().GetBalance(Currency.Money);
            game = game.Restart();

            Assert.False(game.Runtime.Preferences.HasKey(LocationKeys.CurrentLocation));
            // The file is read directly, before the next boot could write it again.
            var entries = new Plateful.Engine.Storage.BinaryObjectSerializer()
                .Deserialize<Dictionary<Currency, int>>(File.ReadAllBytes(game.WalletPath))!;
            // Just the two currencies: a player who never left the first restaurant gets no entry
            // for another one.
            Assert.Equal([Currency.Money, Currency.Gem], entries.Keys.Order());
            game.BootToLevel();
            Assert.Equal(1, LocationKeys.Active);
            Assert.Equal(money, BalanceManager.GetInstance().GetBalance(Currency.Money));
            // Null rather than zero: the second restaurant has no money entry at all.
            Assert.Null(BalanceManager.GetInstance().MoneyOf(2));
        }
        finally
        {
            game.Dispose();
        }
    }

    private static void Move(TestGame game, int location)
    {
        // Remembered before the move, so the wait cannot take the old, already loaded scene for
        // the new one.
        var left = GameManager.Instance;
        Assert.True(LocationTravel.MoveTo(location));
        Assert.True(game.Host.RunUntil(() => GameManager.Instance != left && GameManager.Instance.IsSceneLoaded, 30f), "The move never arrived.");
    }

    /// <summary>Every saved value of the game, as "Kind/key=value": the preferences on the disk and the wallet's entries.</summary>
    private static SortedSet<string> Snapshot(TestGame game)
    {
        // Lets pending writes finish first, or the file read below could lag behind the game.
        game.Settle();
        var values = new SortedSet<string>(StringComparer.Ordinal);
        using (var prefs = JsonDocument.Parse(File.ReadAllText(game.Runtime.Preferences.FilePath)))
        {
            foreach (var kind in prefs.RootElement.EnumerateObject())
            {
                // The raw text is compared as stored, so no number is rounded or reformatted on
                // the way.
                foreach (var entry in kind.Value.EnumerateObject())
                    values.Add($"{kind.Name}/{entry.Name}={entry.Value.GetRawText()}");
            }
        }
        var wallet = BalanceManager.GetInstance();
        values.Add($"Wallet/Gem={wallet.GetBalance(Currency.Gem)}");
        // A restaurant without a money entry gives null, which prints as nothing:
        // "Wallet/Money2=". That still differs from a stored zero.
        for (int location = LocationCatalog.First; location <= LocationCatalog.Count; location++)
            values.Add($"Wallet/Money{location}={wallet.MoneyOf(location)}");
        return values;
    }
}
