/*
 * Boots the game through its loading scene and checks the outcome: scenes, calendar, wallet,
 * preferences and the first view. Tests of the level use BootToLevel, while those of the loading
 * screen call PlatefulGame.Boot and run frames until its parts appear. Restart begins another run
 * over the same saved data, which separates what a first launch wipes from what later launches
 * keep. The calendar reads the static TestGame.Today, so tests that depend on the day set it
 * before booting.
 */
using Plateful.Engine.Cameras;
using Plateful.Engine.Rendering;
using Plateful.Engine.UI;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Level;

public class BootTests
{
    /// <summary>
    /// A fixed day keeps the calendar results independent of when the tests run.
    /// </summary>
    private static readonly DateOnly Monday = new(2026, 6, 1);

    [Fact]
    public void TheGameBootsThroughTheLoaderIntoTheEmptyRestaurant()
    {
        using var game = new TestGame();
        TestGame.Today = Monday;

        var manager = game.BootToLevel();
        game.Host.RunFrames(2);

        var scenes = game.Runtime.Scenes;
        Assert.Equal("Level", scenes.ActiveScene.Name);
        // The loading scene has to be gone, not merely inactive, once the level takes over.
        Assert.Null(scenes.GetSceneByName("LoadingScene"));
        Assert.True(manager.IsFirstDay);
        Assert.Equal(0, manager.TotalDaysPlayed);
        Assert.Same(Camera.Main, manager.MainCamera);
        Assert.NotEmpty(game.Runtime.Rendering.Meshes);
        Assert.Equal(250, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.Equal(
            new[] { "Play scene: Level (handed over)", "Calendar day: IsFirstDay=True, IsNewDay=False, TotalDaysPlayed=0", "Wallet: Money=250, Gem=0" },
            PlatefulGame.DescribeState());
    }

    [Fact]
    public void TheLoaderShowsOneTipLineAndHandsOverWithAFullBar()
    {
        using var game = new TestGame(seed: 5);
        PlatefulGame.Boot(game.Runtime);
        LoadingScene? loader = null;
        // The loader appears only after some frames and its text may be filled later still, so
        // each is awaited with its own limit before it is used.
        Assert.True(game.Host.RunUntil(() => (loader = game.Runtime.Scenes.ActiveScene.FindComponent<LoadingScene>()) != null, 1f));
        Assert.True(game.Host.RunUntil(() => loader!.text!.Content.Length > 0, 1f));

        Assert.Contains(loader!.text!.Content, LoadingScene.TipLines);
        Assert.True(game.Host.RunUntil(() => loader.HasHandedOver, 10f));
        Assert.Equal(1f, loader.fillImage!.FillAmount);
    }

    /// <summary>
    /// Window size and interface scale are both set before booting, so the loading canvas is built
    /// under them. The cases pair a wide, a 4:3 and an upright window with different scales.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 200)]
    [InlineData(1024, 768, 150)]
    [InlineData(720, 1280, 100)]
    public void TheLoadingScreenShrinksWholeOntoASmallWindowOrUnderALargeInterface(int width, int height, int scale)
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(width, height);
        GameSettings.Instance.SetInterfaceScale(scale);
        PlatefulGame.Boot(game.Runtime);
        LoadingScene? loader = null;
        Assert.True(game.Host.RunUntil(() => (loader = game.Runtime.Scenes.ActiveScene.FindComponent<LoadingScene>()) != null, 1f));
        Assert.True(game.Host.RunUntil(() => loader!.text!.Content.Length > 0, 1f));

        var canvas = game.Runtime.Scenes.ActiveScene.FindComponent<Canvas>()!;
        OnScreen.AssertWhole(canvas.SceneObject, new Rect(0f, 0f, width, height), "loading screen");
    }

    [Fact]
    public void TheBarWaitsForTheServicesBeforeFilling()
    {
        using var game = new TestGame();
        PlatefulGame.Boot(game.Runtime);
        game.Host.RunUntil(() => game.Runtime.Scenes.ActiveScene.FindComponent<ServicesStartup>() != null, 1f);
        var startup = game.Runtime.Scenes.ActiveScene.FindComponent<ServicesStartup>()!;
        var loader = startup.loader!;
        // Cuts the startup off from the loader, so that its ready signal cannot arrive and the
        // test can give it by hand below.
        startup.loader = null;

        game.Host.RunSeconds(5f);

        Assert.False(loader.HasHandedOver);
        // Loading alone fills the bar only as far as LoadShare; the rest of it and the hand-over
        // wait for IsTaluCoreReady.
        Assert.Equal(LoadingScene.LoadShare, loader.fillImage!.FillAmount, 4);
        Assert.False(GameManager.Instance.IsSceneLoaded);
        loader.IsTaluCoreReady = true;
        Assert.True(game.Host.RunUntil(() => GameManager.Instance.IsSceneLoaded, 3f));
    }

    /// <summary>
    /// The expected values fit progress divided by 0.6 and capped at 0.6: 0.3 gives 0.5, 0.36 just
    /// reaches the cap, and 0.9 would give 1.5 but stays at 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.36f, 0.6f)]
    [InlineData(0.9f, 0.6f)]
    [InlineData(1f, 0.6f)]
    public void TheBarShowsLoadProgressUpToItsCap(float progress, float expected) =>
        Assert.Equal(expected, LoadingScene.BarFill(progress), 5);

    [Fact]
    public void ASecondRunKeepsTheMoneyAndNeverWipesAgain()
    {
        var first = new TestGame();
        TestGame.Today = Monday;
        first.BootToLevel();
        // Written after the boot, because the first launch wipes preferences. A second wipe would
        // lose this 35.
        first.Runtime.Preferences.SetInt(PreferenceKeys.TipBoxMoney, 35);
        first.Runtime.Preferences.Save();
        GameManager.Instance.PlayerManager!.CoinCountUpdated(120);

        using var second = first.Restart();
        TestGame.Today = Monday.AddDays(1);
        var manager = second.BootToLevel();

        // The opening 250 plus 120: CoinCountUpdated takes a change, not a new total.
        Assert.Equal(370, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.Equal(35, second.Runtime.Preferences.GetInt(PreferenceKeys.TipBoxMoney));
        Assert.False(manager.IsFirstDay);
        Assert.True(manager.IsNewDay);
        Assert.Equal(1, manager.TotalDaysPlayed);
    }

    [Fact]
    public void DeletingTheWalletAndItsBackupGives250AgainWithoutAWipe()
    {
        var first = new TestGame();
        first.BootToLevel();
        GameManager.Instance.PlayerManager!.CoinCountUpdated(500);
        // Serves as a marker: it survives only if the missing wallet is not taken for a first
        // launch.
        first.Runtime.Preferences.SetInt(PreferenceKeys.ActiveSkin, 2);
        var second = first.Restart();
        Assert.True(File.Exists(second.WalletPath));
        File.Delete(second.WalletPath);
        // The backup goes too, so that no copy of the 750 coins is left to restore from.
        File.Delete(second.WalletPath + BalanceManager.BackupSuffix);

        using var third = second.Restart();
        third.BootToLevel();

        Assert.Equal(250, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.Equal(2, third.Runtime.Preferences.GetInt(PreferenceKeys.ActiveSkin));
    }

    [Fact]
    public void TheFirstLaunchWipesOldPreferencesButKeepsTheWalletAndOwnedThings()
    {
        using var game = new TestGame();
        // No boot has happened yet, so the next one counts as the first launch despite these
        // values.
        game.Runtime.Preferences.SetString(PreferenceKeys.AreaData, "{old layout}");
        game.Runtime.Preferences.SetInt(PreferenceKeys.TotalDaysPlayed, 40);
        game.Runtime.Preferences.Save();
        DataManager.SaveData(new Dictionary<int, bool> { [1] = true }, DataKeys.OwnedSkins);
        var wallet = BalanceManager.GetInstance();
        // A fresh wallet already holds 250, so earning 750 gives the 1000 expected after the wipe.
        wallet.EarnCurrency(Currency.Money, 750);
        wallet.SaveBalances();
        using var next = game.Restart();

        var manager = next.BootToLevel();

        var preferences = next.Runtime.Preferences;
        Assert.False(preferences.HasKey(PreferenceKeys.AreaData));
        Assert.Equal(1, preferences.GetInt(PreferenceKeys.AreaDataWiped));
        Assert.True(manager.IsFirstDay);
        Assert.Equal(0, manager.TotalDaysPlayed);
        Assert.Equal(1000, BalanceManager.GetInstance().GetBalance(Currency.Money));
        Assert.True(DataManager.LoadData<Dictionary<int, bool>>(DataKeys.OwnedSkins)![1]);
    }

    [Fact]
    public void TheRestaurantHasAFloorWallsAndACameraLookingDownAtTheChefsStartFromBehind()
    {
        using var game = new TestGame();
        var manager = game.BootToLevel();

        var camera = manager.MainCamera!.Transform;
        var forward = camera.Forward;
        // Forward has length 1, so Y below -0.5 means a pitch of more than 30 degrees downward,
        // and X near 0 means no turn to either side.
        Assert.True(forward.Y < -0.5f, "the camera looks down");
        Assert.True(forward.Z > 0.3f, "the camera looks forward, from behind the chef");
        Assert.True(MathF.Abs(forward.X) < 1e-4f, "the camera keeps a fixed, straight yaw");
        Assert.Contains(game.Runtime.Rendering.Meshes, m => m.Mesh == MeshKind.Plane && m.Name == "Floor");
        // The hall's back wall, its front wall either side of the door, and its side walls, which the first two room
        // expansions will open; the rooms' own walls wait in their unlocked state.
        Assert.Equal(5, game.Runtime.Rendering.Meshes.Count(m => m.Name == "Panel"));
    }
}
