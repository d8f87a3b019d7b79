/*
 * Builds the settings panel's objects under a canvas and stores the ones that matter at run time
 * in a SettingsPanel component. Build puts the gear and the window side by side under one root, so
 * the gear stays visible while the window is inactive. Row makes each switch and returns its
 * Toggle for the panel to keep. No press handlers are attached here; the code sets up looks and
 * references.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The settings panel: the gear at the top right of the HUD band, and the window it opens in the middle of the
/// screen over a shade that keeps presses from reaching the joystick: a card with a switch for each of music,
/// sound and vibration, the build's version and a close button.
/// </summary>
public static class SettingsBuilder
{
    public const string TitleText = "Settings";
    public const string MusicText = "Music";
    public const string SoundText = "Sound";
    public const string VibrationText = "Vibration";

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 CardSize = new(860f, 640f);
    private static readonly Vector2 TrackSize = new(150f, 76f);
    private const float KnobSize = 60f;
    private const float RowHeight = 130f;

    public static SettingsPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(SettingsPanel), canvas);
        // The component goes on the root rather than the window, so it stays active while the
        // window is switched off.
        var panel = obj.AddComponent<SettingsPanel>();

        var gear = Widget<Image>(obj.Transform, "ButtonOpen", TopRight, new Vector2(-104f, -86f), new Vector2(112f), Centre);
        gear.Shape = ImageShape.Circle;
        gear.Color = Plate;
        Icon(gear.Transform, "Gear", Icons.Gear, Centre, Vector2.Zero, 78f);
        panel.ButtonOpen = gear.SceneObject.AddComponent<Button>();

        var window = Fill<Image>(obj.Transform, "Window");
        window.Color = Shade;
        // The window object holds the shade and, as a child, the card, so switching this one
        // object shows or hides both.
        panel.PanelObject = window.SceneObject;

        var card = Rounded(window.Transform, "Card", Centre, Vector2.Zero, CardSize, Card, 48f, Centre);
        // Rounded turns raycasts off; the card needs them so that it takes the presses landing on
        // it.
        card.RaycastTarget = true;
        // The strip has the card's full width and the same corner radius, so their top corners
        // coincide.
        var edge = Rounded(card.Transform, "Title", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(CardSize.X, 130f), CardEdge, 48f,
            new Vector2(0.5f, 1f));
        Label(edge.Transform, "Text", TitleText, Centre, Vector2.Zero, new Vector2(600f, 110f), 76f, color: Ink, pivot: Centre);

        panel.ToggleMusic = Row(card.Transform, MusicText, 0);
        panel.ToggleSound = Row(card.Transform, SoundText, 1);
        panel.ToggleHaptic = Row(card.Transform, VibrationText, 2);

        panel.VersionText = Label(card.Transform, "Version", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 30f),
            new Vector2(600f, 50f), 34f, color: new Color(Ink.R, Ink.G, Ink.B, 0.55f), pivot: new Vector2(0.5f, 0f));

        // A centre pivot with an offset of (20, 20) puts the button's middle just outside the
        // card's corner, so it overlaps the edge.
        var close = Widget<Image>(card.Transform, "ButtonClose", TopRight, new Vector2(20f, 20f), new Vector2(104f), Centre);
        close.Shape = ImageShape.Circle;
        close.Color = Warning;
        Icon(close.Transform, "Cross", Icons.Cross, Centre, Vector2.Zero, 56f);
        panel.ButtonClose = close.SceneObject.AddComponent<Button>();

        window.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A labelled switch, <paramref name="index"/> rows below the title.</summary>
    private static Toggle Row(Transform card, string label, int index)
    {
        // Row centres lie 200, 330 and 460 below the card's top, with 30 free between rows 100
        // high. The last one ends at 510 and the version text starts at 560, so a fourth row would
        // need a taller card.
        var row = Group(card, label, new Vector2(0.5f, 1f), new Vector2(0f, -200f - index * RowHeight), new Vector2(CardSize.X - 160f, 100f),
            Centre);
        Label(row.Transform, "Label", label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(420f, 90f), 58f, TextAlignment.Left, Ink,
            new Vector2(0f, 0.5f));

        var track = Widget<Image>(row.Transform, "Switch", new Vector2(1f, 0.5f), Vector2.Zero, TrackSize, new Vector2(1f, 0.5f));
        track.Shape = ImageShape.RoundedRectangle;
        // Half the height, 38, turns the track's ends into semicircles.
        track.CornerRadius = TrackSize.Y / 2f;
        var toggle = track.SceneObject.AddComponent<Toggle>();

        // (150 - 76) / 2 = 37, so at either stop the knob's centre is 38 from the track's end, the
        // same as the corner radius, and the 60-wide knob keeps a margin of 8 all round the curve.
        float slide = (TrackSize.X - TrackSize.Y) / 2f;
        var knob = Widget<Image>(track.Transform, "Knob", Centre, new Vector2(-slide, 0f), new Vector2(KnobSize), Centre);
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.White;
        // Presses must fall through the knob to the track, which carries the Toggle.
        knob.RaycastTarget = false;

        var look = track.SceneObject.AddComponent<ToggleSwitch>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.RectTransform;
        // Equals the position the knob was created at, so the switch is drawn as off from the
        // start; change the two together.
        look.offPosition = new Vector2(-slide, 0f);
        look.onPosition = new Vector2(slide, 0f);
        return toggle;
    }
}
