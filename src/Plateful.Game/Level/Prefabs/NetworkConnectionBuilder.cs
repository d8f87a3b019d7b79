/*
 * Builds the connection pop-up as a screen canvas holding a NetworkConnectionPanel, with a
 * translucent shade, a centred card, two lines of text and a retry button. The panel keeps
 * references to the card, the button and the button's label. The panel object is what gets hidden,
 * not the canvas, so showing the pop-up means activating that object.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The connection problem pop-up on its own canvas above everything: a shade that swallows presses, and a
/// card with a cloud-less plain message and the retry button. Built hidden; the start-up shows it when needed.</summary>
public static class NetworkConnectionBuilder
{
    public const string CanvasName = "Connection Canvas";
    /// <summary>
    /// Well above the play interface's order of 5, so the pop-up covers it.
    /// </summary>
    public const int SortOrder = 100;
    public const string Title = "No Connection";
    public const string Body = "Please check your internet connection.";

    private static readonly Color RetryGreen = Color.FromHex("#58B85C");

    public static NetworkConnectionPanel Build(Transform? parent = null)
    {
        var canvas = ScreenCanvas(CanvasName, SortOrder);
        // With a parent given, the canvas keeps its local placement rather than its world
        // placement; with null it is not reparented.
        if (parent != null)
            canvas.Transform.SetParent(parent, worldPositionStays: false);
        var obj = PanelRoot(nameof(NetworkConnectionPanel), canvas.Transform);
        obj.SetActive(false);
        var panel = obj.AddComponent<NetworkConnectionPanel>();

        // Created before the card so that it draws behind it.
        var shade = Fill<Image>(obj.Transform, "Shade");
        shade.Color = new Color(0.06f, 0.04f, 0.03f, 0.6f);

        var centre = new Vector2(0.5f);
        var card = Rounded(obj.Transform, "PopUp", centre, Vector2.Zero, new Vector2(900f, 520f), Card, 48f);
        panel.popUpBG = card.Transform;
        Label(card.Transform, "Title", Title, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(820f, 100f), 72f,
            color: Ink, pivot: centre);
        Label(card.Transform, "Body", Body, centre, new Vector2(0f, 30f), new Vector2(820f, 80f), 44f, color: Ink);

        // The radius of 65 is half the 130 height, which gives the button fully round ends.
        var retry = Rounded(card.Transform, "ButtonReTry", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(460f, 130f),
            RetryGreen, 65f, centre);
        retry.RaycastTarget = true;
        panel.buttonReTry = retry.SceneObject.AddComponent<Button>();
        panel.buttonReTryText = Label(retry.Transform, "Label", NetworkConnectionPanel.TryAgainText, centre, Vector2.Zero,
            new Vector2(440f, 110f), 60f);
        return panel;
    }
}
