/*
 * Pins down which keys an action may take, how stored bindings are read back, and when a change is
 * saved and announced. The tests that need live bindings build a TestGame first and then reach
 * them through the static GameSettings.Instance. Where a test is about stored values, it writes
 * the preferences before it asks for the bindings, so that the stored keys are there to be read.
 * Each action has a changeable key and may also have a fixed one, and both kinds count when a key
 * is looked for.
 */
using Plateful.Engine.Input;
using Plateful.Game.Frame;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// A null holder has two meanings: the key was bound, or, as with 1234, it was refused although
    /// no action has it. Fixed keys are refused even to their own action: MoveUp asking for Up is
    /// told that MoveUp holds it. Asking for the changeable key an action already has succeeds, as
    /// FullScreen on F11 shows.
    /// </summary>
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
    [InlineData(BoundAction.MoveUp, KeyCodes.F11, false, BoundAction.FullScreen)]
    [InlineData(BoundAction.FullScreen, 'P', false, BoundAction.Pause)]
    [InlineData(BoundAction.FullScreen, KeyCodes.F11, true, null)]
    [InlineData(BoundAction.MoveRight, KeyCodes.Right, false, BoundAction.MoveRight)]
    public void AKeyThatAnotherActionHasIsRefusedAndNamesThatAction(BoundAction action, int key, bool bound, BoundAction? holder)
    {
        using var game = new TestGame();
        var bindings = GameSettings.Instance.Bindings;
        // ToArray reads the keys now. A bare Select would run only at the comparison, after
        // TryBind, and would then compare the bindings with themselves.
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
        // Two actions were moved, and W now belongs to Interact, so the reset has to clear both
        // for MoveUp to get W back.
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

        // FixedKey gives 0 for an action without a fixed key. Those zeros are dropped, since more
        // than one of them would count as a shared key.
        var keys = KeyBindings.Actions.Select(bindings.KeyFor).Concat(KeyBindings.Actions.Select(KeyBindings.FixedKey).Where(k => k != 0)).ToArray();
        Assert.Equal(keys.Length, keys.Distinct().Count());
        // Both stored keys clash, one with another action's default and one with a fixed key, so
        // each action falls back to its own default.
        Assert.Equal(KeyBindings.DefaultKey(BoundAction.Interact), bindings.KeyFor(BoundAction.Interact));
        Assert.Equal(KeyBindings.DefaultKey(BoundAction.Pause), bindings.KeyFor(BoundAction.Pause));
    }

    [Fact]
    public void EveryDefaultIsBindableAndDistinct()
    {
        // These lookups are static and depend on no stored binding, so no TestGame is built.
        var defaults = KeyBindings.Actions.Select(KeyBindings.DefaultKey).ToArray();
        Assert.All(defaults, key => Assert.True(KeyCodes.IsBindable(key)));
        Assert.Equal(defaults.Length, defaults.Distinct().Count());
    }

    [Fact]
    public void OfTwoActionsStoredOnOneKeyTheFirstKeepsItWhereverTheyStand()
    {
        using var game = new TestGame();
        var prefs = game.Runtime.Preferences;
        // Neither on its default: the first in the list keeps the key, the later one falls back.
        prefs.SetInt(PreferenceKeys.KeyBinding(BoundAction.MoveLeft), 'J');
        prefs.SetInt(PreferenceKeys.KeyBinding(BoundAction.FullScreen), 'J');
        var bindings = GameSettings.Instance.Bindings;

        Assert.Equal('J', bindings.KeyFor(BoundAction.MoveLeft));
        Assert.Equal(KeyBindings.DefaultKey(BoundAction.FullScreen), bindings.KeyFor(BoundAction.FullScreen));
        // The reverse lookup has to agree with KeyFor: J leads to the action that kept it, and the
        // loser is found under its default, F11.
        Assert.Equal(BoundAction.MoveLeft, bindings.ActionOf('J'));
        Assert.Equal(BoundAction.FullScreen, bindings.ActionOf(KeyCodes.F11));
    }

    [Fact]
    public void ABindingOrAResetIsSavedAndAnnouncedARefusalIsNeither()
    {
        using var game = new TestGame();
        var bindings = GameSettings.Instance.Bindings;
        var prefs = game.Runtime.Preferences;
        int changes = 0;
        bindings.Changed += () => changes++;
        // Saving and settling first gives a clean start. Otherwise an older unsaved change could
        // be mistaken for one made by the refused binding.
        prefs.Save();
        game.Settle();

        Assert.False(bindings.TryBind(BoundAction.Interact, 'W', out _));
        Assert.Equal(0, changes);
        Assert.False(prefs.HasUnsavedChanges);

        Assert.True(bindings.TryBind(BoundAction.Interact, 'E', out _));
        Assert.Equal(1, changes);
        // The reset raises Changed once as a whole, taking the count from 1 to 2, and not once for
        // each action.
        bindings.ResetToDefaults();
        Assert.Equal(2, changes);
        game.Settle();
        Assert.False(prefs.HasUnsavedChanges, "The reset was not written to the disk.");
        // After a reset no key is stored for Interact at all, so its default comes from the code
        // and not from a saved copy.
        Assert.False(prefs.HasKey(PreferenceKeys.KeyBinding(BoundAction.Interact)));
    }
}
