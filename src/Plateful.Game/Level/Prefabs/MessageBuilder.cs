using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.ScreenWidgets;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The message panel: one large outlined line a little above the middle of the screen, which lets presses
/// through to the game.</summary>
public static class MessageBuilder
{
    public static MessagePanel Build(Transform canvas)
    {
        var obj = PanelRoot(nameof(MessagePanel), canvas);
        var panel = obj.AddComponent<MessagePanel>();
        panel.messageText = Label(obj.Transform, "Message", string.Empty, new Vector2(0.5f), new Vector2(0f, 180f),
            new Vector2(1500f, 140f), 92f);
        obj.SetActive(false);
        return panel;
    }
}
