/*
 * Checks that LevelBuilder builds only the parts its LevelContent flags ask for, and that
 * BeforeStart runs while the manager's object is still inactive. Both tests build the default
 * restaurant inside a TestGame and inspect the result.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Design;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.Level;

public sealed class LevelBuilderTests
{
    /// <summary>
    /// Loads the file again on each access, so the tests do not share a LevelFile.
    /// </summary>
    private static LevelFile Shipped => LevelFileLoader.Load(RestaurantBuilder.DefaultLevelPath);

    [Fact]
    public void TheRestaurantAloneHasNoChefCameraOrScreens()
    {
        using var game = new TestGame();

        var level = new LevelBuilder(Shipped, LevelContent.Restaurant).Build();

        Assert.Null(level.Chef);
        Assert.Null(Camera.Main);
        Assert.Null(level.GameManager.UIController!.GetPanel(Panels.Hud));
        Assert.True(level.GameManager.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WhatIsAskedForIsBuiltAndTheLastLookComesBeforeTheManagersWake()
    {
        using var game = new TestGame();
        // Starts as true so that a BeforeStart that is never called fails the test too.
        bool awakeAtLastLook = true;

        var level = new LevelBuilder(Shipped, LevelContent.Chef | LevelContent.Camera | LevelContent.Interface)
        {
            ChefStart = new Vector3(1f, 0f, 2f),
            BeforeStart = rig => awakeAtLastLook = rig.GameManager.SceneObject.ActiveSelf,
        }.Build();

        Assert.False(awakeAtLastLook);
        // The start position passed in must reach the chef unchanged.
        Assert.Equal(new Vector3(1f, 0f, 2f), level.Chef!.Transform.Position);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(level.GameManager.UIController!.GetPanel(Panels.Hud));
        Assert.Same(level.GameManager, GameManager.Instance);
    }
}
