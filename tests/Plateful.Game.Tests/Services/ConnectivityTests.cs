/*
 * Checks how start-up behaves when the connectivity probe fails, later succeeds, or has no
 * address. The first test calls WebRequest directly, and the others boot a game. In the two panel
 * tests PointProbeAt writes the override file before Boot, RunUntil pumps frames until the panel
 * shows, and TapRetry presses its button. A LoopbackServer has its address from construction but
 * refuses connections until Start, so the moment a test starts it decides whether a probe can
 * succeed.
 */
using System.Diagnostics;
using HttpStatusCode = System.Net.HttpStatusCode;
using Plateful.Engine.Services;
using Plateful.Game.Frame;
using Plateful.Game.Services;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Services;

/// <summary>The connectivity probe at start-up and the connection panel, against a loopback server.</summary>
public sealed class ConnectivityTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(2);

    // The probe answers in wall time, so frames run until it has, with a little sleep between. The ceiling is generous:
    // on a machine busy with other tests a boot to the level can take seconds of wall time.
    private static bool RunUntil(TestGame game, Func<bool> condition, double seconds = 30)
    {
        // The limit is wall time, not game time, and is tested after the condition, so a condition
        // that has come true counts even if the last frame overran the limit.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                return false;
            game.Host.RunFrame();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Has to run before the game boots, because the address is taken from this override file. The
    /// probe's 10 seconds stay below RunUntil's default 30, so even a probe that runs to its own
    /// timeout can finish while frames are still being pumped.
    /// </summary>
    private static void PointProbeAt(TestGame game, string url) =>
        File.WriteAllText(Path.Combine(game.DataDirectory, ServiceSettings.FileName), $"{{ \"connectivityProbeUrl\": \"{url}\", \"probeTimeoutSeconds\": 10 }}");

    /// <summary>Taps the retry button and returns the button as it was when the retry was announced: a probe can answer
    /// within the tap's own frame, so the button's state after the tap would race the answer.</summary>
    private static (bool Waiting, string? Text) TapRetry(TestGame game, NetworkConnectionPanel panel)
    {
        bool waiting = false;
        string? text = null;
        // Runs inside the OnConnectionReTry event, so both values are read at the moment of the
        // announcement and handed out through the captured locals. If the event never fires they
        // stay false and null, and the callers' assertions fail.
        Action seen = () =>
        {
            waiting = !panel.buttonReTry!.Interactable;
            text = panel.buttonReTryText!.Content;
        };
        StaticActions.OnConnectionReTry += seen;
        try
        {
            game.Host.Click(panel.buttonReTry!);
        }
        finally
        {
            // The event is static and outlives this game. Without the removal, even after a failed
            // click, a later test's retry would call into this panel.
            StaticActions.OnConnectionReTry -= seen;
        }
        return (waiting, text);
    }

    [Fact]
    public async Task TheProbeSucceedsOnlyOnASuccessfulAnswer()
    {
        // No listener is on the port yet, so the first request gets no answer at all, which must
        // come back as false rather than as an exception.
        using var server = new LoopbackServer();
        Assert.False(await WebRequest.GetSucceedsAsync(server.Url, Timeout));

        server.Start();
        Assert.True(await WebRequest.GetSucceedsAsync(server.Url, Timeout));
        server.Stop();

        using var failing = new LoopbackServer();
        // A server that answers with status 500 is reachable, yet the probe must still report
        // failure.
        failing.Start(HttpStatusCode.InternalServerError);
        Assert.False(await WebRequest.GetSucceedsAsync(failing.Url, Timeout));
    }

    [Fact]
    public void OfflineTheConnectionPanelWaitsAndTryingAgainOnceTheServerIsUpStartsTheGame()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        PointProbeAt(game, server.Url);
        PlatefulGame.Boot(game.Runtime);

        Assert.True(RunUntil(game, () => TaluCore.HasInstance && TaluCore.Instance.NetworkConnectionPanel is { SceneObject.ActiveInHierarchy: true }),
            "The connection panel never showed.");
        var panel = TaluCore.Instance.NetworkConnectionPanel!;
        Assert.Equal(NetworkConnectionPanel.TryAgainText, panel.buttonReTryText!.Content);
        // Three seconds of frames without a server show that the game does not slip past the panel
        // by itself.
        game.Host.RunSeconds(3f);
        Assert.False(GameManager.HasInstance && GameManager.Instance.IsSceneLoaded);

        server.Start();
        Assert.Equal(NetworkConnectionPanel.PleaseWaitText, TapRetry(game, panel).Text);

        Assert.True(RunUntil(game, () => GameManager.HasInstance && GameManager.Instance.IsSceneLoaded), "The game never started.");
        Assert.False(panel.SceneObject.ActiveInHierarchy);
        // The core has let go of the panel by now, which is why the checks above use the local
        // reference taken while it was showing.
        Assert.Null(TaluCore.Instance.NetworkConnectionPanel);
        Assert.True(server.Requests >= 1);
    }

    [Fact]
    public void ARetryThatStillFindsNoConnectionOffersTheButtonAgain()
    {
        using var game = new TestGame();
        using var server = new LoopbackServer();
        PointProbeAt(game, server.Url);
        PlatefulGame.Boot(game.Runtime);
        Assert.True(RunUntil(game, () => TaluCore.HasInstance && TaluCore.Instance.NetworkConnectionPanel is { SceneObject.ActiveInHierarchy: true }));
        var panel = TaluCore.Instance.NetworkConnectionPanel!;
        // Runs frames until just past PopSeconds before tapping.
        game.Host.RunSeconds(NetworkConnectionPanel.PopSeconds + 0.1f);

        var (waitingAtTap, textAtTap) = TapRetry(game, panel);
        Assert.True(waitingAtTap, "The retry button stayed pressable while the probe ran.");
        Assert.Equal(NetworkConnectionPanel.PleaseWaitText, textAtTap);

        // The server is never started in this test, so the button can come back through a failed
        // probe but not through a successful one.
        Assert.True(RunUntil(game, () => panel.buttonReTry!.Interactable), "The retry button never came back.");
        Assert.Equal(NetworkConnectionPanel.TryAgainText, panel.buttonReTryText!.Content);
        Assert.True(panel.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void WithoutAProbeAddressNothingWaitsOnTheNetwork()
    {
        using var game = new TestGame();

        game.BootToLevel();

        Assert.Equal(string.Empty, TaluCore.Instance.Settings.connectivityProbeUrl);
        Assert.Null(TaluCore.Instance.NetworkConnectionPanel);
        Assert.True(TaluCore.Instance.IsInitCompleted);
    }
}
