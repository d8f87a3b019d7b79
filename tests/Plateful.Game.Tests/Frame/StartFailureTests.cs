/*
 * Checks the guard around a scene build. A build that throws must leave the scene loading and
 * inactive with one readable line in StartFailure.Message, and a build that succeeds must pass
 * through unchanged with no message.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Frame;

public class StartFailureTests
{
    /// <summary>
    /// Leaves one object behind and reports half progress before throwing, so the failure strikes
    /// in the middle of a build. As an iterator it runs nothing until it is stepped.
    /// </summary>
    private static IEnumerable<float> BuildThenFail(Scene scene, Exception fault)
    {
        new SceneObject("Half");
        yield return 0.5f;
        throw fault;
    }

    /// <summary>
    /// A level file error supplies its own line of file, place and problem. Other exceptions get a
    /// general prefix and their type name, with the line break turned into a space so that the
    /// message stays on one line.
    /// </summary>
    public static TheoryData<Exception, string> Faults => new()
    {
        { new LevelFileException("restaurant.json", "areas[3].units[1] 'table-1'", "duplicate ID 'table-1'"), "restaurant.json: areas[3].units[1] 'table-1': duplicate ID 'table-1'" },
        { new InvalidOperationException("two\nlines"), "Level: the play scene could not be built: InvalidOperationException: two lines" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ASceneWhoseBuildFailsIsNeverActivatedAndLeavesOneLine(Exception fault, string line)
    {
        using var game = new TestGame();
        game.Runtime.Scenes.Register("Broken", scene => StartFailure.Guard(scene, s => BuildThenFail(s, fault)));
        var load = game.Runtime.Scenes.LoadSceneAsync("Broken");

        game.Host.RunFrames(20);

        Assert.Equal(line, StartFailure.Message);
        Assert.False(load.IsDone);
        Assert.False(load.Scene.IsActivated);
        // The guard has dealt with the exception, so the runtime must not have counted it as
        // unhandled.
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void ABuildThatSucceedsLoadsAsBeforeAndLeavesNoLine()
    {
        using var game = new TestGame();
        game.Runtime.Scenes.Register("Fine", scene => StartFailure.Guard(scene, static _ => new[] { 0.5f, 1f }));
        var load = game.Runtime.Scenes.LoadSceneAsync("Fine");

        game.Host.RunFrames(5);

        Assert.True(load.IsDone);
        Assert.True(load.Scene.IsActivated);
        Assert.Null(StartFailure.Message);
    }
}
