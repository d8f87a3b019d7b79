/*
 * Checks when the input manager passes the joystick on as movement and when it reports a lifted
 * finger. Boot loads the level and records the moves sent, but does not start the game, so a test
 * that expects movement calls StartGame itself. The tests push the stick through the host, run
 * some frames and look at the recorded moves and the finger-up count. Camera flights, a shown ad,
 * and destroying or switching off the manager are the cases that interrupt a held stick.
 */
using System.Numerics;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class InputManagerTests
{
    /// <summary>
    /// Subscribes before the game starts, so the list also holds moves sent too early. The caller
    /// owns the returned game and has to dispose of it.
    /// </summary>
    private static (TestGame Game, GameManager Manager, List<Vector2> Moves) Boot()
    {
        var game = new TestGame();
        var manager = game.BootToLevel();
        var moves = new List<Vector2>();
        manager.InputManager!.JoystickInputEvent += moves.Add;
        return (game, manager, moves);
    }

    [Fact]
    public void JoystickMovesNothingBeforeStartGame()
    {
        var (game, _, moves) = Boot();
        using var _ = game;
        game.Host.PushJoystick(new Vector2(0f, 1f));
        game.Host.RunFrames(5);
        Assert.Empty(moves);
    }

    /// <summary>
    /// A deflection of 0.1 still counts as rest and 0.3 as a push, so the threshold lies from 0.1
    /// up to just under 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(0.1f, false)]
    [InlineData(0.3f, true)]
    [InlineData(1f, true)]
    public void DeflectionPastThresholdSendsUnitLengthDirection(float length, bool moves)
    {
        var (game, manager, sent) = Boot();
        using var _ = game;
        manager.StartGame();
        // Gives (0.6, 0.8). A push of 0.3 arrives as (0.18, 0.24) and must still be sent as (0.6,
        // 0.8): the deflection decides whether he moves, not how fast.
        var direction = Vector2.Normalize(new Vector2(3f, 4f));
        game.Host.PushJoystick(direction * length);
        game.Host.RunFrames(3);
        if (!moves)
        {
            Assert.Empty(sent);
            return;
        }
        Assert.NotEmpty(sent);
        Assert.All(sent, v =>
        {
            Assert.Equal(1f, v.Length(), 4);
            Assert.Equal(direction.X, v.X, 4);
            Assert.Equal(direction.Y, v.Y, 4);
        });
    }

    [Fact]
    public void AStickHeldThroughAFlightSteersAsSoonAsItEnds()
    {
        var (game, manager, moves) = Boot();
        using var _ = game;
        manager.StartGame();
        var fingerUps = 0;
        manager.InputManager!.OnFingerUp += () => fingerUps++;
        game.Host.PushJoystick(Vector2.UnitY);
        game.Host.RunFrames(2);
        Assert.NotEmpty(moves);

        var input = manager.InputManager;
        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: false);
        Assert.True(game.Host.RunUntil(() => input.IsCameraOngoing, 5f));
        // Drops the moves sent before the flight took hold, so what is recorded from here on falls
        // within it.
        moves.Clear();
        game.Host.RunSeconds(0.5f);
        Assert.Empty(moves);
        Assert.False(input.joystick!.IsShown);

        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera.IsFlying, 30f));
        game.Host.RunFrames(2);
        Assert.True(input.joystick.IsShown);
        Assert.NotEmpty(moves); // the push never let go
        // The thumb stayed down throughout, so neither the start nor the end of the flight may
        // report a release.
        Assert.Equal(0, fingerUps);
    }

    [Fact]
    public void AFlightEndingOverAStillPlayerGivesTheFingerUpAReleaseWould()
    {
        var (game, manager, _) = Boot();
        using var __ = game;
        manager.StartGame();
        // Starting the game can set off a flight of its own. It has to be over before the counter
        // is attached, or its end would be counted as well.
        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera!.IsFlying, 30f));
        var fingerUps = 0;
        manager.InputManager!.OnFingerUp += () => fingerUps++;
        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: false);
        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera.IsFlying, 30f));
        game.Host.RunFrames(2);
        // Nobody touched the stick, yet the end of the flight must report one release, so
        // listeners waiting for the chef to stop are told that he stands still.
        Assert.Equal(1, fingerUps);
    }

    [Fact]
    public void AdShownReleasesTheStick()
    {
        var (game, manager, moves) = Boot();
        using var _ = game;
        manager.StartGame();
        var fingerUps = 0;
        manager.InputManager!.OnFingerUp += () => fingerUps++;
        game.Host.PushJoystick(Vector2.UnitY);
        game.Host.RunFrames(2);

        manager.InputManager.OnAdShowed();
        // Cleared after the ad call while the stick is still pushed, so a single move in the next
        // three frames fails the test.
        moves.Clear();
        game.Host.RunFrames(3);
        Assert.Equal(1, fingerUps);
        Assert.Empty(moves);
    }

    [Fact]
    public void DestroyedInputManagerHearsNoCameraFlightOrFingerUp()
    {
        var (game, manager, _) = Boot();
        using var _ = game;
        var input = manager.InputManager!;
        var fingerUps = 0;
        input.OnFingerUp += () => fingerUps++;
        Engine.Scene.Component.Destroy(input);
        // Runs a frame so that the destruction has taken effect before any flight starts.
        game.Host.RunFrame();

        manager.StartGame(); // reveals the first payable units with a flight
        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: false);
        // Gathered on each frame of the flight inside the condition below, because a flag that
        // came on and went off again would be missed by a check at the end.
        bool heardFlight = false;
        Assert.True(game.Host.RunUntil(() =>
        {
            heardFlight |= input.IsCameraOngoing || !input.joystick!.IsShown;
            return !manager.FocusCamera.IsFlying;
        }, 30f));
        Assert.False(heardFlight);

        game.Host.PushJoystick(Vector2.UnitY);
        game.Host.RunFrames(2);
        game.Host.ReleaseJoystick();
        game.Host.RunFrames(2);
        Assert.Equal(0, fingerUps);
    }

    [Fact]
    public void AnInputManagerSwitchedOffAndOnHearsFlightsAndFingerUpsOnceEach()
    {
        var (game, manager, _) = Boot();
        using var _ = game;
        manager.StartGame();
        var input = manager.InputManager!;
        var fingerUps = 0;
        input.OnFingerUp += () => fingerUps++;
        // Off and on again must leave one subscription of each kind. If switching off did not undo
        // what switching on sets up, flights and releases would be heard twice.
        input.SceneObject.SetActive(false);
        input.SceneObject.SetActive(true);

        manager.FocusCamera!.FocusOnPoint(manager.Transform, insertFirst: false, canWait: false);
        Assert.True(game.Host.RunUntil(() => input.IsCameraOngoing, 5f));
        Assert.True(game.Host.RunUntil(() => !manager.FocusCamera.IsFlying, 30f));
        game.Host.RunFrames(2);
        Assert.False(input.IsCameraOngoing);
        // The flight's end over a resting stick reports a release of its own, so the count starts
        // afresh for the real one. Two here would mean a doubled subscription, none a lost one.
        fingerUps = 0;

        game.Host.PushJoystick(Vector2.UnitY);
        game.Host.RunFrames(2);
        game.Host.ReleaseJoystick();
        game.Host.RunFrames(2);
        Assert.Equal(1, fingerUps);
    }
}

