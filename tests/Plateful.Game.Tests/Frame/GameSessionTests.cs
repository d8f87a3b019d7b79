/*
 * Runs two games in one process and checks that neither sees the other's wallet, settings, audio,
 * services or events. The static accessors answer for the runtime the calling thread has entered,
 * so the In helpers enter one game's runtime for a single action and leave it again. RunBoth steps
 * the two hosts alternately, first until both levels are loaded and later for a fixed stretch in
 * which leaks could show. The other tests cover one session per runtime and a thread that has
 * entered none.
 */
using Plateful.Engine.Hosting;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using Plateful.Game.Frame;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public sealed class GameSessionTests
{
    [Fact]
    public void TwoGamesSteppedInTurnInOneProcessKeepTheirOwnWalletSettingsAudioServicesAndEvents()
    {
        // A new TestGame leaves its runtime entered on this thread, so with two alive the code
        // below goes through In to say which game it means.
        using var first = new TestGame(seed: 1);
        using var second = new TestGame(seed: 2);
        PlatefulGame.Boot(first.Runtime);
        PlatefulGame.Boot(second.Runtime);
        Assert.True(RunBoth(first, second, () => HandedOver(first) && HandedOver(second), frames: 3000), "Both games never reached play.");

        int firstHeard = 0, secondHeard = 0;
        In(first, () =>
        {
            // Today is a static name but is set for the first game alone; the second game's
            // TodaySource is checked against this date later.
            TestGame.Today = new DateOnly(2026, 3, 1);
            BalanceManager.GetInstance().EarnCurrency(Currency.Money, 1000);
            GameSettings.Instance.ToggleMusic(false);
            StaticActions.OnChangingRoomStateChanged += _ => firstHeard++;
        });
        In(second, () => StaticActions.OnChangingRoomStateChanged += _ => secondHeard++);
        In(first, () => GameSession.Current.Actions.RaiseChangingRoomStateChanged(true));
        // The condition is never true, so this runs all 120 frames for both games before anything
        // is compared.
        RunBoth(first, second, () => false, frames: 120);

        var (a, b) = (first.Session, second.Session);
        Assert.Equal((1, 0), (firstHeard, secondHeard));
        // Both wallets begin at 250; only the first earned 1000, giving 1250 against 250.
        Assert.Equal((1250, 250), (a.Wallet.GetBalance(Currency.Money), b.Wallet.GetBalance(Currency.Money)));
        Assert.Equal((false, true), (In(first, () => GameSettings.Instance.IsMusicMasterOn), In(second, () => GameSettings.Instance.IsMusicMasterOn)));
        Assert.NotEqual(new DateOnly(2026, 3, 1), b.TodaySource());
        Assert.NotSame(a.GameManager, b.GameManager);
        Assert.NotSame(a.Settings, b.Settings);
        Assert.NotSame(a.Audio, b.Audio);
        Assert.NotSame(a.Services, b.Services);
        Assert.Same(first.Runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName), a.GameManager!.SceneObject.Scene);
        Assert.Same(second.Runtime.Scenes.GetSceneByName(PlatefulGame.LevelSceneName), b.GameManager!.SceneObject.Scene);
        // Each name the game uses answers for the game of the runtime this thread is in.
        Assert.Same(a.GameManager, In(first, () => GameManager.Instance));
        Assert.Same(b.Audio, In(second, () => AudioManager.Instance));
        Assert.Same(b.Services, In(second, () => TaluCore.Instance));
        Assert.Same(a.Wallet, In(first, BalanceManager.GetInstance));
    }

    [Fact]
    public void AGameIsOneSessionForTheLifeOfItsRuntime()
    {
        using var game = new TestGame();

        var session = GameSession.Current;

        Assert.Same(session, game.Session);
        Assert.Same(game.Runtime, session.Runtime);
        // The wallet is made when first asked for, so this check has to come before the
        // GetInstance call.
        Assert.False(session.HasWallet);
        Assert.Same(BalanceManager.GetInstance(), session.Wallet);
        Assert.True(session.HasWallet);
    }

    [Fact]
    public void OutsideEveryRuntimeTheGameSingletonsRefuseToAnswer()
    {
        // A thread of its own has entered no runtime.
        Exception? refused = null;
        // The exception is recorded inside the thread, because one left unhandled there would end
        // the test process.
        var thread = new Thread(() => refused = Record.Exception(() => BalanceManager.GetInstance()));
        thread.Start();
        // Joining guarantees that refused has been written before it is read.
        thread.Join();

        Assert.IsType<InvalidOperationException>(refused);
    }

    private static bool HandedOver(TestGame game) => game.Session.GameManager is { IsSceneLoaded: true };

    /// <summary>
    /// Tests done before each pair of frames and once more after the last, so a condition met by
    /// the final frame still counts. Returns false when the frames run out first.
    /// </summary>
    private static bool RunBoth(TestGame first, TestGame second, Func<bool> done, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done())
                return true;
            first.Host.RunFrame();
            second.Host.RunFrame();
        }
        return done();
    }

    private static void In(TestGame game, Action action)
    {
        // The scope is left even when the action throws, so a failure can't leave the wrong game
        // entered.
        using var scope = game.Runtime.Enter();
        action();
    }

    private static T In<T>(TestGame game, Func<T> read)
    {
        using var scope = game.Runtime.Enter();
        return read();
    }
}
