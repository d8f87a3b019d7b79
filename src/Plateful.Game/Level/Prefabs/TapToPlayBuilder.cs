using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The tap-to-play screen: a soft shade along the bottom, the pulsing call to play over it, and a button
/// over the whole window so a tap anywhere plays.</summary>
public static class TapToPlayBuilder
{
    public const string PlayTextContent = "TAP TO PLAY";

    public static TapToPlayPanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(TapToPlayPanel), canvas);
        // Woken once its references are set: it listens to its buttons when it wakes.
        obj.SetActive(false);
        var panel = obj.AddComponent<TapToPlayPanel>();

        var shade = Widget<Image>(obj.Transform, "Shade", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 320f));
        shade.RectTransform.AnchorMin = Vector2.Zero;
        shade.RectTransform.AnchorMax = new Vector2(1f, 0f);
        shade.Color = Shade;
        shade.RaycastTarget = false;

        panel.PlayText = Label(obj.Transform, "PlayText", PlayTextContent, new Vector2(0.5f, 0f), new Vector2(0f, 170f),
            new Vector2(900f, 130f), 104f, pivot: new Vector2(0.5f));

        var cover = Fill<Image>(obj.Transform, "ButtonPlay");
        cover.Color = Clear;
        panel.ButtonPlay = cover.SceneObject.AddComponent<Button>();
        obj.SetActive(true);
        return panel;
    }
}
