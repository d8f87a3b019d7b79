/*
 * Raises the tutorial events on the current GameSession and reads the outcome from the HUD's
 * banner and the kitchen's arrow. Restarted writes saved keys into a game's preferences and only
 * then builds the ChefFixture, because the keys have to be there when the level starts. BannerLine
 * reduces the banner to one comparable value. Within a run, a tutorial that has been ended by its
 * event counts as passed, just as one saved as 1 does.
 */
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

/// <summary>The tutorials' banner and the kitchen's arrow on the small kitchen level, as a new save and after a
/// restart with the tutorials' keys as they were saved.</summary>
public sealed class TutorialTests
{
    /// <summary>
    /// A null leaves that key unwritten. The toilet value is text so that a damaged save can be
    /// imitated: "7" parses and is stored as an integer, "broken" is stored as a string.
    /// </summary>
    private static ChefFixture Restarted(TestGame game, int? kitchen, string? toilet)
    {
        var prefs = game.Runtime.Preferences;
        if (kitchen is { } k)
            prefs.SetInt(PreferenceKeys.KitchenTutorial, k);
        if (toilet != null)
        {
            if (int.TryParse(toilet, out int t))
                prefs.SetInt(PreferenceKeys.ToiletTutorial, t);
            else
                prefs.SetString(PreferenceKeys.ToiletTutorial, toilet);
        }
        return new ChefFixture(game: game);
    }

    /// <summary>
    /// Null means the banner is hidden, whatever text its label still holds.
    /// </summary>
    private static string? BannerLine(ChefFixture f) =>
        f.Hud.tutorialTextController!.IsShown ? f.Hud.tutorialTextController.tutorialText!.Content : null;

    /// <summary>A toilet tutorial begun before the restart shows its line at once; one passed never shows again. A
    /// value that is neither (a damaged save) counts as begun, so the tutorial is played rather than lost.</summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData("0", Constants.Prefs.TUTORIAL_TOILET_DESC, true)]
    [InlineData("1", null, false)]
    [InlineData("7", Constants.Prefs.TUTORIAL_TOILET_DESC, true)]
    [InlineData("broken", Constants.Prefs.TUTORIAL_TOILET_DESC, true)]
    public void TheBannerAtStartFollowsTheSavedToiletTutorial(string? stored, string? line, bool listens)
    {
        using var game = new TestGame();
        using var f = Restarted(game, kitchen: null, toilet: stored);

        Assert.Equal(line, BannerLine(f));
        // Separates a tutorial that has not begun from one that has passed: both start with no
        // line, but with no key saved this event brings the line up, and with 1 saved it does
        // nothing.
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        Assert.Equal(listens ? Constants.Prefs.TUTORIAL_TOILET_DESC : null, BannerLine(f));
    }

    [Fact]
    public void TheLatestTutorialWritesTheBannerEitherEndHidesItAndAPassedOneIsNotHeardAgain()
    {
        using var f = new ChefFixture();
        Assert.Null(BannerLine(f));

        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        Assert.Equal(Constants.Prefs.TUTORIAL_KITCHEN_DESC, BannerLine(f));
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        Assert.Equal(Constants.Prefs.TUTORIAL_TOILET_DESC, BannerLine(f));
        // The banner was showing the toilet line, yet the kitchen's end hides it: there is one
        // banner, and either tutorial's end clears it.
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(false);
        Assert.Null(BannerLine(f));

        // The kitchen tutorial ended above, so starting it again is ignored; the toilet one never
        // ended and still gets its line.
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        Assert.Null(BannerLine(f));
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        Assert.Equal(Constants.Prefs.TUTORIAL_TOILET_DESC, BannerLine(f));
    }

    [Fact]
    public void TheKitchenBannerSaysPickUpWhileTheStackIsEmptyAndServeWhileTheChefCarriesMeals()
    {
        using var f = new ChefFixture();
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        Assert.Equal(Constants.Prefs.TUTORIAL_KITCHEN_DESC, BannerLine(f));

        // The first prop on the stack switches the line from picking up to serving, and emptying
        // the stack switches it back, with no tutorial event in between.
        f.Stack.AddProp(PropFixture.NewProp(PropType.Meat), playAudio: false, playHaptic: false);
        Assert.Equal(Constants.Prefs.TUTORIAL_KITCHEN_SERVE_DESC, BannerLine(f));
        f.Stack.ClearProps();
        Assert.Equal(Constants.Prefs.TUTORIAL_KITCHEN_DESC, BannerLine(f));

        // Another tutorial's line is not overwritten by the chef's stack, nor is a finished tutorial's.
        GameSession.Current.Actions.RaiseToiletTutorialStateChanged(true);
        f.Stack.AddProp(PropFixture.NewProp(PropType.Meat), playAudio: false, playHaptic: false);
        Assert.Equal(Constants.Prefs.TUTORIAL_TOILET_DESC, BannerLine(f));
        // With the kitchen tutorial over, emptying the stack must not bring the pick-up line back.
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(false);
        f.Stack.ClearProps();
        Assert.Null(BannerLine(f));
    }

    [Fact]
    public void TheKitchenArrowShowsWithTheTutorialAndGoesWhenTheChefWalksThroughIt()
    {
        using var f = new ChefFixture();
        var arrow = f.Kitchen.tutorialArrow!.SceneObject;
        f.Host.RunFrame();
        Assert.False(arrow.ActiveSelf);

        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        Assert.True(arrow.ActiveInHierarchy);
        // A second of play with the chef standing still shows that the arrow does not go away with
        // time.
        f.Host.RunSeconds(1f);
        Assert.True(arrow.ActiveInHierarchy);

        f.WalkTo(f.Kitchen.InteractionArea!.Transform.Position);
        // Reaching the zone destroys the arrow instead of hiding it, so the object is kept in a
        // local to ask about it afterwards.
        Assert.True(arrow.IsDestroyed);
    }

    [Fact]
    public void APassedKitchenTutorialTakesTheArrowAwayAndARestartShowsNeitherArrowNorBanner()
    {
        using var game = new TestGame();
        // The block disposes the first fixture before the game restarts, so the two levels never
        // overlap.
        using (var first = new ChefFixture(game: game))
        {
            GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
            GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(false);
            first.Host.RunFrame();
            Assert.True(first.Kitchen.tutorialArrow!.SceneObject.IsDestroyed);
            Assert.Null(BannerLine(first));
        }

        using var next = game.Restart();
        using var f = Restarted(next, kitchen: 1, toilet: null);
        GameSession.Current.Actions.RaiseKitchenTutorialStateChanged(true);
        // After a restart with the key at 1 the arrow object still exists but stays inactive, even
        // when the event is raised, whereas in the first run it was destroyed.
        Assert.False(f.Kitchen.tutorialArrow!.SceneObject.ActiveSelf);
        Assert.Null(BannerLine(f));
    }

}
