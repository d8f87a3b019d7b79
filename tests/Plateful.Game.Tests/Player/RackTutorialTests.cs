/*
 * Checks when a rack's arrow follows the toilet tutorial's event and when it stays hidden.
 * MarkTutorialRack is passed as ChefFixture's beforeStart callback, so the rack has its flag and
 * arrow before play starts, and the arrow comes back through a captured local. The tests then
 * raise the event on the current session or walk the chef, and read ActiveSelf.
 */
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class RackTutorialTests
{
    /// <summary>
    /// Takes the third unit of the main area's first list and casts it to Rack, so reordering the
    /// level's units breaks this helper. The arrow starts hidden: if it shows later, the rack did
    /// it.
    /// </summary>
    private static void MarkTutorialRack(Plateful.Game.Level.LevelRig level, out SceneObject arrow)
    {
        var paper = (Rack)level.GameManager.AreaManager!.MainArea.AreaList[0].UnitList[2];
        paper.isTutorialRack = true;
        arrow = new SceneObject("Arrow", paper.Transform);
        arrow.SetActive(false);
        paper.DropArrowSign = arrow;
    }

    [Fact]
    public void AnUnfinishedToiletTutorialShowsTheArrowAndItsStateMovesIt()
    {
        SceneObject? arrow = null;
        using var f = new ChefFixture(beforeStart: level => MarkTutorialRack(level, out arrow));
        Assert.True(arrow!.ActiveSelf);
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(false);
        Assert.False(arrow.ActiveSelf);
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        Assert.True(arrow.ActiveSelf);
    }

    [Fact]
    public void AFinishedToiletTutorialLeavesTheArrowAlone()
    {
        using var game = new TestGame();
        // Saved before the fixture is built, so the rack starts with the tutorial already passed.
        game.Runtime.Preferences.SetInt(PreferenceKeys.ToiletTutorial, 1);
        SceneObject? arrow = null;
        using var f = new ChefFixture(game: game, beforeStart: level => MarkTutorialRack(level, out arrow));
        Assert.False(arrow!.ActiveSelf);
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        Assert.False(arrow.ActiveSelf);
    }

    [Fact]
    public void SteppingIntoARackZoneHidesItsArrow()
    {
        SceneObject? arrow = null;
        using var f = new ChefFixture(beforeStart: level => MarkTutorialRack(level, out arrow));
        // Until the rack has popped in, its zone stands in its middle, behind the shelves.
        f.Host.RunSeconds(Plateful.Game.Layout.UnitBase.PopInSeconds);
        f.WalkTo(f.Paper.InteractionArea!.Transform.Position);
        Assert.False(arrow!.ActiveSelf);
    }
}
