/*
 * Boots a game to its play scene and offers the manager, the UI controller and panels to the
 * interface tests.
 */
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

/// <summary>The shipped level booted to its hand-over, with its interface at hand.</summary>
public sealed class InterfaceFixture : IDisposable
{
    /// <summary>
    /// A game passed in, such as a restarted one, belongs to the fixture from here on and is
    /// disposed with it.
    /// </summary>
    public InterfaceFixture(TestGame? game = null)
    {
        Game = game ?? new TestGame();
        Manager = Game.BootToLevel();
        Controller = Manager.UIController!;
    }

    public TestGame Game { get; }

    public GameManager Manager { get; }

    public UIController Controller { get; }

    public TapToPlayPanel TapToPlay => (TapToPlayPanel)Controller.GetPanel(Panels.TapToPlay)!;

    public HudPanel Hud => (HudPanel)Controller.GetPanel(Panels.Hud)!;

    public void Dispose() => Game.Dispose();
}
