/*
 * Pins down what Character does for everyone who walks: measuring arrival, driving the running and
 * carrying animations, choosing a look, and starting up once. Walker builds a bare character in
 * code, with an animator and, if asked, a prop holder. Tests set its fields first and then call
 * Initialize, which ties the carrying animation to the holder's count; running is judged frame by
 * frame from the change in position. Only the autoActivate test leaves Initialize to the character
 * itself.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Scene;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;
using static Plateful.Game.Tests.Player.PropFixture;

namespace Plateful.Game.Tests.Customers;

public sealed class CharacterTests
{
    /// <summary>
    /// The character comes back uninitialised, so that a test can still change its settings. Each
    /// caller needs a live TestGame first.
    /// </summary>
    private static Character Walker(bool withHolder = false)
    {
        var obj = new SceneObject("Walker");
        var character = obj.AddComponent<Character>();
        character.CharacterAnimator = obj.AddComponent<Animator>();
        if (withHolder)
        {
            var holder = obj.AddComponent<PropHolder>();
            holder.capacity = 3;
            character.PropHolder = holder;
        }
        return character;
    }

    /// <summary>
    /// The character stands at the origin, so the target's X is the distance. Exactly 2 against a
    /// threshold of 2 has arrived; 2.001 has not.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, true)]
    [InlineData(2.001f, 2f, false)]
    [InlineData(1f, 2f, true)]
    public void ArrivalCountsDistanceUpToAndIncludingTheThreshold(float distance, float threshold, bool arrived)
    {
        using var game = new TestGame();
        var character = Walker();
        character.Initialize();
        Assert.Equal(arrived, character.MoveAndCheckDistanceToTarget(new Vector3(distance, 0f, 0f), threshold));
    }

    [Fact]
    public void TargetHeightIsIgnored()
    {
        using var game = new TestGame();
        var character = Walker();
        character.Initialize();
        // The target is 0.5 away along the floor but about 40 in space, so this passes only if
        // height is left out.
        Assert.True(character.MoveAndCheckDistanceToTarget(new Vector3(0.5f, 40f, 0f), 0.5f));
    }

    /// <summary>
    /// The smallest step that counts as movement lies above 0.000005 and no higher than 0.00001,
    /// which keeps tiny jitters from starting the run.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.000005f, false)]
    [InlineData(0.00001f, true)]
    [InlineData(0.5f, true)]
    public void RunningFollowsWhetherTheCharacterMovedSinceLastFrame(float step, bool running)
    {
        using var game = new TestGame();
        var character = Walker();
        character.Initialize();
        // This frame lets the character record where it stands, so that the next one compares
        // against the step alone.
        game.Host.RunFrame();
        // The parameter is set to the opposite of what is expected, so the assert holds only if
        // the next frame really writes it.
        character.CharacterAnimator!.SetBool(Constants.AnimatorVariables.IS_RUNNING, !running);
        character.Transform.Position += new Vector3(step, 0f, 0f);
        game.Host.RunFrame();
        Assert.Equal(running, character.CharacterAnimator.GetBool(Constants.AnimatorVariables.IS_RUNNING));
    }

    [Fact]
    public void CarryingFollowsTheStack()
    {
        using var game = new TestGame();
        var character = Walker(withHolder: true);
        character.Initialize();
        var animator = character.CharacterAnimator!;
        character.PropHolder!.AddProp(NewProp(PropType.Meat), false, false);
        Assert.True(animator.GetBool(Constants.AnimatorVariables.IS_CARRYING));
        character.PropHolder.RemovePropAtTheTop();
        Assert.False(animator.GetBool(Constants.AnimatorVariables.IS_CARRYING));
    }

    [Fact]
    public void WithDefaultAnimationOffNeitherParameterIsTouched()
    {
        using var game = new TestGame();
        var character = Walker(withHolder: true);
        character.defaultAnimModeEnabled = false;
        character.Initialize();
        game.Host.RunFrame();
        // A full unit of movement and a prop on the stack would each set a parameter if the flag
        // were on.
        character.Transform.Position += Vector3.UnitX;
        character.PropHolder!.AddProp(NewProp(PropType.Meat), false, false);
        game.Host.RunFrame();
        Assert.False(character.CharacterAnimator!.GetBool(Constants.AnimatorVariables.IS_RUNNING));
        Assert.False(character.CharacterAnimator.GetBool(Constants.AnimatorVariables.IS_CARRYING));
    }

    [Fact]
    public void InitialisingTwiceThrowsNamingTheCharacterAndTheStackIsHeardOnce()
    {
        using var game = new TestGame();
        var character = Walker(withHolder: true);
        var counted = 0;
        character.Initialize();
        // The second call has to fail without undoing the first: the stack still sets the carrying
        // parameter afterwards, and one added prop raises the count event once.
        var twice = Assert.Throws<InvalidOperationException>(character.Initialize);
        Assert.Contains("'/Walker' (Character) is initialised a second time", twice.Message);
        character.PropHolder!.OnPropCountChanged += _ => counted++;
        character.PropHolder.AddProp(NewProp(PropType.Meat), false, false);
        Assert.Equal(1, counted);
        Assert.True(character.CharacterAnimator!.GetBool(Constants.AnimatorVariables.IS_CARRYING));
    }

    [Fact]
    public void ChosenLookShowsItsObjectsIncludingSharedOnesAndHidesTheRest()
    {
        using var game = new TestGame();
        var character = Walker();
        var apron = new SceneObject("Apron", character.Transform);
        var hat = new SceneObject("Hat", character.Transform);
        var cap = new SceneObject("Cap", character.Transform);
        // The apron belongs to both looks. Hiding the other look's objects after showing the
        // chosen one's would take the apron away, so the order inside ConfigureVisuals matters.
        character.visualConfigurations.Add(new Character.VisualConfiguration { visualObjects = { apron, hat } });
        character.visualConfigurations.Add(new Character.VisualConfiguration { visualObjects = { apron, cap } });
        character.Initialize();

        character.ConfigureVisuals(1);
        Assert.Equal((true, false, true), (apron.ActiveSelf, hat.ActiveSelf, cap.ActiveSelf));
        character.ConfigureVisuals(0);
        Assert.Equal((true, true, false), (apron.ActiveSelf, hat.ActiveSelf, cap.ActiveSelf));
    }

    [Fact]
    public void InteractionFlagFollowsStartAndEnd()
    {
        using var game = new TestGame();
        var character = Walker();
        // The flag works without Initialize, which this test never calls.
        character.InteractionStarted();
        Assert.True(character.IsInteractingWithUnit);
        character.InteractionEnded();
        Assert.False(character.IsInteractingWithUnit);
    }

    [Fact]
    public void AutoActivatedCharacterStartsItself()
    {
        using var game = new TestGame();
        var character = Walker();
        character.autoActivate = true;
        // One frame is enough for the character to initialise itself; calling Initialize by hand
        // as well would throw.
        game.Host.RunFrame();
        Assert.True(character.Initialized);
    }
}
