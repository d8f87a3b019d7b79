using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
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

    /// <summary>The captions line: a dark plate at the bottom edge, above the banner, hidden until a caption shows.</summary>
    private static CaptionBar Captions(Transform canvas)
    {
        var box = Group(canvas, "Captions", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1200f, 80f), new Vector2(0.5f, 0f));
        var bar = box.SceneObject.AddComponent<CaptionBar>();
        var plate = Rounded(box.Transform, "Plate", new Vector2(0.5f), Vector2.Zero, new Vector2(1200f, 80f), new Color(0.08f, 0.05f, 0.04f, 0.8f), 24f,
            new Vector2(0.5f));
        bar.line = Label(plate.Transform, "Line", string.Empty, new Vector2(0.5f), Vector2.Zero, new Vector2(1160f, 70f), 42f, color: Color.White,
            pivot: new Vector2(0.5f));
        bar.plate = plate.SceneObject;
        plate.SceneObject.SetActive(false);
        return bar;
    }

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
        controller.captions = Captions(canvas);
        LocationScreensBuilder.Build(level);
    }
}
