/*
 * Assembles the pause menu under a canvas and returns its panel component with the references
 * filled in. The panel sits on a root object, while everything visible hangs from a child window
 * holding the shade and the card. The window starts hidden, and MenuButton lays out the three
 * buttons by index.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The pause menu: a dark shade over the still game and a card with its title and three large buttons,
/// Resume, Settings and Quit, one under the other. The card shrinks to fit a small window or a large interface.</summary>
public static class PauseMenuBuilder
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 CardSize = new(760f, 700f);
    private static readonly Vector2 ButtonSize = new(560f, 120f);

    /// <summary>
    /// The settings panel is stored as given and may be null, so code reading it from the panel has
    /// to allow for that.
    /// </summary>
    public static PauseMenuPanel Build(Transform canvas, SettingsPanel? settings)
    {
        var obj = PanelRoot(nameof(PauseMenuPanel), canvas);
        var panel = obj.AddComponent<PauseMenuPanel>();
        panel.Settings = settings;

        var window = Fill<Image>(obj.Transform, "Window");
        window.Color = new Color(0.08f, 0.06f, 0.1f, 0.6f);
        panel.Window = window.SceneObject;
        panel.Menu = window.SceneObject.AddComponent<MenuScope>();

        var card = Rounded(AboveBanner(window.Transform).Transform, "Card", Centre, Vector2.Zero, CardSize, Card, 48f, Centre);
        card.RaycastTarget = true;
        card.RectTransform.ShrinkToFit = true;
        var edge = Rounded(card.Transform, "Title", TopCentre, Vector2.Zero, new Vector2(CardSize.X, 140f), CardEdge, 48f, TopCentre);
        Label(edge.Transform, "Text", PauseMenuPanel.TitleText, Centre, Vector2.Zero, new Vector2(600f, 110f), 80f, color: Ink, pivot: Centre);

        panel.ButtonResume = MenuButton(card.Transform, PauseMenuPanel.ResumeText, 0, Money);
        panel.ButtonSettings = MenuButton(card.Transform, PauseMenuPanel.SettingsText, 1, Color.FromHex("#F2A541"));
        panel.ButtonQuit = MenuButton(card.Transform, PauseMenuPanel.QuitText, 2, Warning);
        // Must follow the button's creation above, since it copies the reference just stored in
        // ButtonResume.
        panel.Menu.FirstFocus = panel.ButtonResume;

        // Only the window is switched off; the root carrying the panel component is left alone.
        window.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Buttons are placed down from the card's top edge, 160 apart and 120 high, which leaves gaps
    /// of 40. Index 0 starts at 190, below the 140 high title, and index 2 spans 510 to 630 of the
    /// card's 700, so a fourth button would need a taller card.
    /// </summary>
    private static Button MenuButton(Transform card, string text, int index, Color color)
    {
        var face = Rounded(card, text, TopCentre, new Vector2(0f, -190f - index * 160f), ButtonSize, color, 60f, TopCentre);
        face.RaycastTarget = true;
        Label(face.Transform, "Text", text, Centre, Vector2.Zero, ButtonSize - new Vector2(40f, 20f), 64f, pivot: Centre);
        return face.SceneObject.AddComponent<Button>();
    }
}
