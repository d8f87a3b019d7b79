using Plateful.Engine.Input;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class KeyBindingsTests
{
    [Theory]
    [InlineData(BoundAction.Interact, 'E', true, null)]
    [InlineData(BoundAction.Interact, 'W', false, BoundAction.MoveUp)]
    [InlineData(BoundAction.MoveUp, KeyCodes.Up, false, BoundAction.MoveUp)]
    [InlineData(BoundAction.MoveDown, KeyCodes.Up, false, BoundAction.MoveUp)]
    [InlineData(BoundAction.Pause, KeyCodes.Escape, false, BoundAction.Pause)]
    [InlineData(BoundAction.FullScreen, KeyCodes.Escape, false, BoundAction.Pause)]
    [InlineData(BoundAction.FullScreen, KeyCodes.Enter, false, BoundAction.Interact)]
    [InlineData(BoundAction.Pause, 1234, false, null)]
    [InlineData(BoundAction.MoveLeft, 'A', true, null)]
    public void AKeyThatAnotherActionHasIsRefusedAndNamesThatAction(BoundAction action, int key, bool bound, BoundAction? holder)
    {
        using var game = new TestGame();
        var bindings = GameSettings.Instance.Bindings;
        var before = KeyBindings.Actions.Select(bindings.KeyFor).ToArray();

        Assert.Equal(bound, bindings.TryBind(action, key, out var heldBy));
        Assert.Equal(holder, heldBy);
        if (!bound)
            Assert.Equal(before, KeyBindings.Actions.Select(bindings.KeyFor).ToArray());
    }

    [Fact]
    public void AMovedBindingFreesItsOldKeyAndResetBringsBackEveryDefault()
    {
        using var game = new TestGame();
        var bindings = GameSettings.Instance.Bindings;
        Assert.True(bindings.TryBind(BoundAction.MoveUp, 'I', out _));
        Assert.Equal('I', bindings.KeyFor(BoundAction.MoveUp));
        // W is free now.
        Assert.True(bindings.TryBind(BoundAction.Interact, 'W', out _));

        bindings.ResetToDefaults();
        foreach (var action in KeyBindings.Actions)
            Assert.Equal(KeyBindings.DefaultKey(action), bindings.KeyFor(action));
    }

    [Fact]
    public void NoTwoActionsShareAKeyEvenWhenTheFileSaysSo()
    {
        using var game = new TestGame();
        var prefs = game.Runtime.Preferences;
        // An edited file: Interact stored on S, which moves down by default; Pause stored on an arrow.
        prefs.SetInt(PreferenceKeys.KeyBinding(BoundAction.Interact), 'S');
        prefs.SetInt(PreferenceKeys.KeyBinding(BoundAction.Pause), KeyCodes.Left);
        var bindings = GameSettings.Instance.Bindings;

        var keys = KeyBindings.Actions.Select(bindings.KeyFor).Concat(KeyBindings.Actions.Select(KeyBindings.FixedKey).Where(k => k != 0)).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.Equal(KeyBindings.DefaultKey(BoundAction.Interact), bindings.KeyFor(BoundAction.Interact));
        Assert.Equal(KeyBindings.DefaultKey(BoundAction.Pause), bindings.KeyFor(BoundAction.Pause));
    }

    [Fact]
    public void EveryDefaultIsBindableAndDistinct()
    {
        var defaults = KeyBindings.Actions.Select(KeyBindings.DefaultKey).ToArray();
        Assert.All(defaults, key => Assert.True(KeyCodes.IsBindable(key)));
        Assert.Equal(defaults.Length, defaults.Distinct().Count());
    }
}
