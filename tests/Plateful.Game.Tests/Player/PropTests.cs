/*
 * Checks how a Prop switches its level objects and how Place carries it to a new holder. Each test
 * opens a TestGame before it makes any scene object; the placing tests then advance that game's
 * host by frames or seconds, so the hop and the squash play out under their control. WithLevels
 * supplies the prop with level objects, while the placing tests use bare props and throwaway
 * holders.
 */
using System.Numerics;
using Plateful.Engine.Haptics;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;
using static Plateful.Game.Tests.Player.PropFixture;

namespace Plateful.Game.Tests.Player;

public sealed class PropTests
{
    /// <summary>
    /// Index i in levelObjects is level i. The objects start hidden, so one found active later was
    /// switched on by SetLevel.
    /// </summary>
    private static Prop WithLevels(int count)
    {
        var prop = NewProp(PropType.Meat);
        for (int i = 0; i < count; i++)
        {
            var level = new SceneObject($"Level{i}", prop.Transform);
            level.SetActive(false);
            prop.levelObjects.Add(level);
        }
        return prop;
    }

    /// <summary>
    /// Three objects make 0 to 2 the valid levels: level 1 shows indexes 0 and 1 and leaves 2
    /// hidden. The values 3 and -1 lie just outside the list at either end and must show nothing,
    /// without throwing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { true, true, false })]
    [InlineData(2, new[] { true, true, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void LevelShowsItsObjectsAndThoseBelow(int level, bool[] shown)
    {
        using var game = new TestGame();
        var prop = WithLevels(3);
        prop.SetLevel(level);
        Assert.Equal(shown, prop.levelObjects.Select(o => o.ActiveSelf).ToArray());
    }

    [Fact]
    public void LevelOnAPropWithoutLevelObjectsDoesNothing()
    {
        using var game = new TestGame();
        var prop = NewProp(PropType.ToiletPaper);
        prop.SetLevel(0);
        Assert.Empty(prop.levelObjects);
    }

    [Fact]
    public void PlaceHopsFromWhereThePropWasInAFifteenthOfASecondAndTapsOnArrival()
    {
        using var game = new TestGame();
        var taps = new List<HapticKind>();
        game.Runtime.Haptics.Tapped += taps.Add;
        var prop = NewProp(PropType.Meat);
        prop.Transform.Position = new Vector3(4f, 0f, 0f);
        var holder = new SceneObject("Holder");
        holder.Transform.Position = new Vector3(0f, 1f, 0f);

        prop.Place(holder.Transform, new Vector3(0f, 0.4f, 0f), new Vector3(0f, 90f, 0f), 1f, false, playHaptic: true);
        // No frame has run since Place, so the prop must still stand at its old world position.
        Assert.Equal(new Vector3(4f, 0f, 0f), prop.Transform.Position);
        game.Host.RunFrames(5); // half-way through the hop
        // Seen from the holder the prop starts at y = 0 - 1 = -1 and ends at 0.4, so a straight
        // path would be near -0.3 here; being above 0.4 proves the arc.
        Assert.True(prop.Transform.LocalPosition.Y > 0.4f, "The prop should arc above its target on the way.");
        Assert.Empty(taps);

        game.Host.RunSeconds(0.15f);
        Assert.Equal(new Vector3(0f, 0.4f, 0f), prop.Transform.LocalPosition);
        // A quarter turn about Y takes +Z to +X, so the turn is checked by direction instead of by
        // comparing angles.
        var forward = Vector3.Transform(Vector3.UnitZ, prop.Transform.LocalRotation);
        Assert.Equal(1f, forward.X, 3);
        Assert.Equal(new[] { HapticKind.Light }, taps);
    }

    [Fact]
    public void PlaceWithoutHapticStaysQuiet()
    {
        using var game = new TestGame();
        var taps = 0;
        game.Runtime.Haptics.Tapped += _ => taps++;
        var prop = NewProp(PropType.Meat);
        prop.Place(new SceneObject("Holder").Transform, Vector3.Zero, Vector3.Zero, 1f, true, playHaptic: false);
        game.Host.RunSeconds(0.3f);
        Assert.Equal(0, taps);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void ALandingPropSquashesThenStandsAtItsOwnSize(bool reducedMotion, bool drawn, bool squashes)
    {
        using var game = new TestGame(isDrawn: drawn);
        game.Runtime.Rendering.ReducedMotion = reducedMotion;
        var prop = NewProp(PropType.Meat);
        prop.Place(new SceneObject("Holder").Transform, Vector3.Zero, Vector3.Zero, 1f, false, playHaptic: false);
        // Keeps the smallest height seen over 40 frames, because the squash is over by the time
        // the loop ends.
        float flattest = 1f;
        for (int frame = 0; frame < 40; frame++)
        {
            game.Host.RunFrames(1);
            flattest = MathF.Min(flattest, prop.Transform.LocalScale.Y);
        }
        Assert.Equal(squashes, flattest < 0.9f);
        Assert.Equal(1f, prop.Transform.LocalScale.Y, 3);

        // Placed again mid-squash, it lands from its full size, not from the squash.
        prop.Place(new SceneObject("Table").Transform, Vector3.Zero, Vector3.Zero, 1f, false, playHaptic: false);
        // Stops 0.05 s after landing, so the next Place interrupts the squash; the last wait then
        // covers a whole hop and a whole squash.
        game.Host.RunSeconds(Prop.PlaceSeconds + 0.05f);
        prop.Place(new SceneObject("Stack").Transform, Vector3.Zero, Vector3.Zero, 1f, false, playHaptic: false);
        game.Host.RunSeconds(Prop.PlaceSeconds + Prop.SquashSeconds + 0.1f);
        Assert.Equal(1f, prop.Transform.LocalScale.Y, 3);
    }
}
