using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The screen interface of the play scene: one canvas above the joystick holding the panels in their
/// controller's order, and the screens between restaurants over it (in the same build step, so a restaurant starts
/// on the same frame as it always has).</summary>
public static class InterfaceBuilder
{
    public const string CanvasName = "Interface";
    public const int SortOrder = 5;

    public static void Build(LevelRig level)
    {
        var canvas = ScreenCanvas(CanvasName, SortOrder).Transform;
        var controller = level.GameManager.UIController!;
        var panels = new UIPanel?[Enum.GetValues<Panels>().Length];
        // The HUD draws first so the tap-to-play screen lies over it and over the gear.
        panels[(int)Panels.Hud] = HudBuilder.Build(canvas);
        panels[(int)Panels.Settings] = SettingsBuilder.Build(canvas);
        panels[(int)Panels.TapToPlay] = TapToPlayBuilder.Build(canvas);
        panels[(int)Panels.Message] = MessageBuilder.Build(canvas);
        panels[(int)Panels.PiggyBank] = TipBoxPanelBuilder.Build(canvas);
        // Over every other panel: the paused game shows nothing but the menu and the settings it opens.
        panels[(int)Panels.Pause] = PauseMenuBuilder.Build(canvas, panels[(int)Panels.Settings] as SettingsPanel);
        // The settings window lies over every panel, the tap-to-play screen and the pause menu included; its gear
        // stays under the tap-to-play screen.
        (panels[(int)Panels.Settings] as SettingsPanel)?.PanelObject?.Transform.SetParent(canvas, worldPositionStays: false);
        controller.UIPanels.AddRange(panels);
        LocationScreensBuilder.Build(level);
    }
}
