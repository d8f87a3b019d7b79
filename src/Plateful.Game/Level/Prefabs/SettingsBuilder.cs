/*
 * Assembles the settings interface in one pass and stores the controls that are needed later on
 * the SettingsPanel it returns. Build makes the gear, the window and its card, then the tabs and a
 * page group for each tab text, and only then the lines, since Rows looks up its parent in
 * panel.Pages. Lines come from two places, three switches placed by hand and the SettingsRows
 * table, and a running slot number keeps them from landing on each other.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The settings panel: the gear at the top right of the HUD band, and the window it opens in the middle of the
/// screen over a shade that keeps presses from reaching the joystick: a card with a tab for each page, a line for
/// each setting (a switch, or a value stepped with arrows), the key bindings, the build's version and a close
/// button. The card shrinks to fit a small window or a large interface.
/// </summary>
public static class SettingsBuilder
{
    public const string TitleText = "Settings";
    public const string MusicText = "Music";
    public const string SoundText = "Sound";
    public const string VibrationText = "Vibration";
    public const string ResetKeysText = "Reset keys";
    public const string GamepadText = "Pad: left stick moves · A presses · B goes back · Start pauses · cross moves in menus";
    public const string FixedKeysText = "The arrow keys always move, Enter always presses and Esc always pauses.";
    public const string RewardedAdsText = "Rewarded ads play only when you ask for one, and are always there to ask for.";
    public const string AdsNoteText = "The ads here are test screens the game draws itself, on this computer: nothing is downloaded and nothing is sent anywhere.";

    /// <summary>
    /// An entry's position here is its index in Tabs and Pages, and Build casts SettingsPage to int
    /// to find a page, so a new or moved entry needs the enum changed to match.
    /// </summary>
    public static readonly IReadOnlyList<string> TabTexts = new[] { "Sound", "Display", "Controls", "Access", "Ads" };

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 CardSize = new(1460f, 900f);
    private static readonly Vector2 TrackSize = new(130f, 66f);
    private static readonly Vector2 StepperSize = new(560f, 76f);
    private static readonly Color Muted = new(Ink.R, Ink.G, Ink.B, 0.6f);
    private const float KnobSize = 52f;
    private const float TitleHeight = 120f;
    /// <summary>
    /// Offsets from the card's top edge, negative going down: the title band ends at 120, the tabs
    /// run from 140 to 140 + 84 = 224, and the pages from 250 to 250 + 640 = 890, inside the card's
    /// 900.
    /// </summary>
    private const float TabsTop = -140f;
    private const float PageTop = -250f;
    private const float RowSpacing = 82f;
    private const float RowWidth = 1300f;
    private const float LabelSize = 48f;

    public static SettingsPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(SettingsPanel), canvas);
        var panel = obj.AddComponent<SettingsPanel>();

        var gear = Widget<Image>(obj.Transform, "ButtonOpen", TopRight, new Vector2(-104f, -86f), new Vector2(112f), Centre);
        gear.Shape = ImageShape.Circle;
        gear.Color = Plate;
        Icon(gear.Transform, "Gear", Icons.Gear, Centre, Vector2.Zero, 78f);
        panel.ButtonOpen = gear.SceneObject.AddComponent<Button>();

        var window = Fill<Image>(obj.Transform, "Window");
        window.Color = Shade;
        panel.PanelObject = window.SceneObject;
        panel.Menu = window.SceneObject.AddComponent<MenuScope>();

        var card = Rounded(AboveBanner(window.Transform).Transform, "Card", Centre, Vector2.Zero, CardSize, Card, 48f, Centre);
        // Rounded turns RaycastTarget off, so a rounded box that should take presses itself has to
        // set it back on afterwards, as here.
        card.RaycastTarget = true;
        card.RectTransform.ShrinkToFit = true;
        var edge = Rounded(card.Transform, "Title", TopCentre, Vector2.Zero, new Vector2(CardSize.X, TitleHeight), CardEdge, 48f, TopCentre);
        Label(edge.Transform, "Text", TitleText, Centre, Vector2.Zero, new Vector2(600f, 100f), 70f, color: Ink, pivot: Centre);

        Tabs(card.Transform, panel);
        var pages = new Transform[TabTexts.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            var page = Group(card.Transform, TabTexts[i] + "Page", TopCentre, new Vector2(0f, PageTop), new Vector2(RowWidth, 640f), TopCentre);
            pages[i] = page.Transform;
            panel.Pages.Add(page.SceneObject);
        }

        var sound = pages[(int)SettingsPage.Sound];
        // Slots on the Sound page run on through the calls: music takes 0, its volume 1, sound 2,
        // its volume 3 and vibration 4, given one table row for each volume. A Rows call that
        // finds no match returns the slot unchanged, so no gap is left.
        int slot = 0;
        panel.ToggleMusic = SwitchRow(sound, MusicText, slot++).Toggle;
        slot = Rows(panel, SettingsPage.Sound, SettingsRows.MusicVolumeText, slot);
        panel.ToggleSound = SwitchRow(sound, SoundText, slot++).Toggle;
        slot = Rows(panel, SettingsPage.Sound, SettingsRows.SoundVolumeText, slot);
        panel.ToggleHaptic = SwitchRow(sound, VibrationText, slot++).Toggle;
        // Adds the remaining table rows. The Sound page goes on from the slot reached above and
        // the others start at 0. Each pass overwrites slot, so Sound has to be the first value
        // visited, which holds while it has the lowest number in the enum.
        foreach (var page in Enum.GetValues<SettingsPage>())
            slot = Rows(panel, page, null, page == SettingsPage.Sound ? slot : 0);

        ControlsPage(pages[(int)SettingsPage.Controls], panel);
        var ads = pages[(int)SettingsPage.Ads];
        Note(ads, "RewardedNote", RewardedAdsText, 1);
        Note(ads, "AdsNote", AdsNoteText, 2);

        panel.VersionText = Label(card.Transform, "Version", string.Empty, new Vector2(0.5f, 0f), new Vector2(0f, 24f),
            new Vector2(600f, 44f), 30f, color: Muted, pivot: new Vector2(0.5f, 0f));

        // Inside the title band, so it is on screen whenever the card is.
        var close = Widget<Image>(card.Transform, "ButtonClose", TopRight, new Vector2(-TitleHeight / 2f, -TitleHeight / 2f), new Vector2(96f), Centre);
        close.Shape = ImageShape.Circle;
        close.Color = Warning;
        Icon(close.Transform, "Cross", Icons.Cross, Centre, Vector2.Zero, 56f);
        panel.ButtonClose = close.SceneObject.AddComponent<Button>();
        // Back closes the window; the keys go through the tabs and lines, not to the cross.
        panel.ButtonClose.Navigable = false;

        window.SceneObject.SetActive(false);
        return panel;
    }

    private static void Tabs(Transform card, SettingsPanel panel)
    {
        const float width = 250f, gap = 24f;
        // Centre of the first tab when the whole row is centred on the card. Five tabs take 5 ×
        // 250 + 4 × 24 = 1346, so the first centre is −673 + 125 = −548 and the rest follow 274
        // apart, the last at 548.
        float left = -(TabTexts.Count * width + (TabTexts.Count - 1) * gap) / 2f + width / 2f;
        for (int i = 0; i < TabTexts.Count; i++)
        {
            var tab = Rounded(card, TabTexts[i] + "Tab", TopCentre, new Vector2(left + i * (width + gap), TabsTop),
                new Vector2(width, 84f), SettingsPanel.IdleTab, 42f, TopCentre);
            tab.RaycastTarget = true;
            Label(tab.Transform, "Text", TabTexts[i], Centre, Vector2.Zero, new Vector2(width - 20f, 76f), 42f, color: Ink, pivot: Centre);
            panel.Tabs.Add(tab.SceneObject.AddComponent<Button>());
        }
    }

    /// <summary>Builds the table's lines of <paramref name="page"/> from line <paramref name="slot"/> on: all of them, or
    /// with <paramref name="only"/> just that one. Returns the next free line.</summary>
    private static int Rows(SettingsPanel panel, SettingsPage page, string? only, int slot)
    {
        var parent = panel.Pages[(int)page].Transform;
        foreach (var row in SettingsRows.All)
        {
            // Two filters share this test. With a label given, just the row with that label
            // passes; with null, the page's rows pass except the two volumes, which would
            // otherwise be built a second time.
            if (row.Page != page || (only != null ? row.Label != only : IsPlacedAlone(row.Label)))
                continue;
            var view = row.IsSwitch ? SwitchRow(parent, row.Label, slot++) : StepperRow(parent, row.Label, slot++, row.Level != null);
            view.Row = row;
            panel.Rows.Add(view);
        }
        return slot;
    }

    // The volumes sit under their own switches, so they are placed one by one.
    private static bool IsPlacedAlone(string label) => label is SettingsRows.MusicVolumeText or SettingsRows.SoundVolumeText;

    /// <summary>
    /// Shared base of the switch and stepper lines: slot 3 puts the top at −3 × 82 = −246, and a
    /// height of 76 leaves 6 between neighbours. The label takes the left 640, which with the
    /// stepper's 560 on the right fills 1200 of the 1300 width.
    /// </summary>
    private static RectTransform Line(Transform page, string label, int slot)
    {
        var row = Group(page, label, TopCentre, new Vector2(0f, -slot * RowSpacing), new Vector2(RowWidth, 76f), TopCentre);
        Label(row.Transform, "Label", label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(640f, 76f), LabelSize, TextAlignment.Left, Ink,
            new Vector2(0f, 0.5f));
        return row;
    }

    /// <summary>A labelled switch on line <paramref name="slot"/> of a page.</summary>
    private static SettingRowView SwitchRow(Transform page, string label, int slot)
    {
        var row = Line(page, label, slot);
        var track = Widget<Image>(row.Transform, "Switch", new Vector2(1f, 0.5f), Vector2.Zero, TrackSize, new Vector2(1f, 0.5f));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = TrackSize.Y / 2f;
        var toggle = track.SceneObject.AddComponent<Toggle>();

        // Travel of the knob to either side of the middle: (130 − 66) / 2 = 32. There the knob's
        // edge is at 32 + 26 = 58 of 65, a gap of 7, the same as above and below it, since (66 −
        // 52) / 2 = 7.
        float slide = (TrackSize.X - TrackSize.Y) / 2f;
        var knob = Widget<Image>(track.Transform, "Knob", Centre, new Vector2(-slide, 0f), new Vector2(KnobSize), Centre);
        knob.Shape = ImageShape.Circle;
        knob.Color = Color.White;
        // The knob lies on top of the track, so it is taken out of raycasts to let a press reach
        // the track, where the Toggle is.
        knob.RaycastTarget = false;

        var look = track.SceneObject.AddComponent<ToggleSwitch>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.RectTransform;
        look.offPosition = new Vector2(-slide, 0f);
        look.onPosition = new Vector2(slide, 0f);
        return new SettingRowView { Toggle = toggle, SwitchLook = look };
    }

    /// <summary>A labelled value with an arrow on each side; with a level bar under the value for a volume.</summary>
    private static SettingRowView StepperRow(Transform page, string label, int slot, bool level)
    {
        var row = Line(page, label, slot);
        var face = Rounded(row.Transform, "Value", new Vector2(1f, 0.5f), Vector2.Zero, StepperSize, CardEdge, StepperSize.Y / 2f,
            new Vector2(1f, 0.5f));
        face.RaycastTarget = true;
        var stepper = face.SceneObject.AddComponent<Stepper>();
        // With a level bar the value moves up by 8 to make room for it. The text is 560 − 180 =
        // 380 wide, so it begins 90 from either end, clear of the arrows, which reach 44 + 34 = 78
        // in.
        var value = Label(face.Transform, "Text", string.Empty, Centre, new Vector2(0f, level ? 8f : 0f), new Vector2(StepperSize.X - 180f, 60f),
            40f, color: Ink, pivot: Centre);
        // Stays null for a stepper without a bar and is passed on as LevelFill, so code that uses
        // the view has to allow for null.
        Image? fill = null;
        if (level)
        {
            var bar = Rounded(face.Transform, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(StepperSize.X - 200f, 10f),
                new Color(Ink.R, Ink.G, Ink.B, 0.18f), 5f, new Vector2(0.5f, 0f));
            fill = Rounded(bar.Transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Money, 5f, Vector2.Zero);
            fill.RectTransform.StretchToParent();
            fill.Fill = FillMethod.Horizontal;
        }
        Arrow(face.Transform, stepper, "Back", "<", new Vector2(0f, 0.5f), new Vector2(44f, 0f), -1);
        Arrow(face.Transform, stepper, "Forward", ">", new Vector2(1f, 0.5f), new Vector2(-44f, 0f), 1);
        return new SettingRowView { Stepper = stepper, ValueText = value, LevelFill = fill };
    }

    private static void Arrow(Transform face, Stepper stepper, string name, string sign, Vector2 anchor, Vector2 position, int direction)
    {
        var arrow = Widget<Image>(face, name, anchor, position, new Vector2(68f), Centre);
        arrow.Shape = ImageShape.Circle;
        arrow.Color = Color.FromHex("#F2A541");
        Label(arrow.Transform, "Sign", sign, Centre, new Vector2(0f, 2f), new Vector2(60f), 48f, color: Color.White, pivot: Centre);
        var button = arrow.SceneObject.AddComponent<Button>();
        // The keys step the value with left and right; the arrows are for the pointer.
        button.Navigable = false;
        button.Clicked += () => stepper.Step(direction);
    }

    /// <summary>The bindings in two columns, the reset button, what the pad does and what a refused key was.</summary>
    private static void ControlsPage(Transform page, SettingsPanel panel)
    {
        const float columnWidth = 620f;
        var actions = KeyBindings.Actions;
        // Rounded up, so an odd count puts the extra action in the first column: 7 gives 4 and 3,
        // and 8 gives 4 and 4. With no actions this is 0, but the loop below, which divides by it,
        // does not run.
        int perColumn = (actions.Count + 1) / 2;
        for (int i = 0; i < actions.Count; i++)
        {
            int column = i / perColumn, line = i % perColumn;
            var x = column == 0 ? -RowWidth / 2f + columnWidth / 2f : RowWidth / 2f - columnWidth / 2f;
            panel.Bindings.Add(BindingRow(page, actions[i], new Vector2(x, -line * RowSpacing), columnWidth));
        }
        var reset = Rounded(page, "ResetKeys", TopCentre, new Vector2(RowWidth / 2f - columnWidth / 2f, -(perColumn - 1) * RowSpacing),
            new Vector2(columnWidth, 80f), Color.FromHex("#F2A541"), 40f, TopCentre);
        if (actions.Count % 2 == 0)
            reset.RectTransform.AnchoredPosition = new Vector2(0f, -perColumn * RowSpacing);
        reset.RaycastTarget = true;
        Label(reset.Transform, "Text", ResetKeysText, Centre, Vector2.Zero, new Vector2(columnWidth - 40f, 70f), 44f, color: Color.White, pivot: Centre);
        panel.ButtonResetKeys = reset.SceneObject.AddComponent<Button>();

        panel.BindingMessage = Label(page, "Message", string.Empty, TopCentre, new Vector2(0f, -(perColumn + 0.1f) * RowSpacing),
            new Vector2(RowWidth, 56f), 38f, color: Warning, pivot: TopCentre);
        // Fractions of a line pack the notes closer than rows: 0.7 × 82 = 57.4 separates these
        // two, just over their height of 56.
        Note(page, "Gamepad", GamepadText, perColumn + 1.2f);
        Note(page, "FixedKeys", FixedKeysText, perColumn + 1.9f);
    }

    private static KeyBindingView BindingRow(Transform page, BoundAction action, Vector2 position, float width)
    {
        string label = SettingsPanel.ActionText(action);
        var row = Group(page, label, TopCentre, position, new Vector2(width, 80f), TopCentre);
        Label(row.Transform, "Label", label, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 76f), LabelSize, TextAlignment.Left, Ink,
            new Vector2(0f, 0.5f));
        var face = Rounded(row.Transform, "Key", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, 76f), CardEdge, 38f, new Vector2(1f, 0.5f));
        face.RaycastTarget = true;
        var text = Label(face.Transform, "Text", string.Empty, Centre, Vector2.Zero, new Vector2(280f, 64f), 40f, color: Ink, pivot: Centre);
        return new KeyBindingView { Action = action, Button = face.SceneObject.AddComponent<Button>(), KeyText = text };
    }

    private static void Note(Transform page, string name, string text, float line) =>
        Label(page, name, text, TopCentre, new Vector2(0f, -line * RowSpacing), new Vector2(RowWidth, 56f), 34f, color: Muted, pivot: TopCentre);
}
