using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;

namespace Plateful.Game.Level;

/// <summary>The input manager and the floating joystick it reads, on a screen canvas that covers the window.</summary>
public static class InputRig
{
    public const string CanvasName = "Joystick Canvas";

    public static InputManager Create(Transform managers)
    {
        var canvasObject = new SceneObject(CanvasName) { Layer = Layers.NameToLayer("UI") };
        canvasObject.AddComponent<Canvas>();
        var joystickObject = new SceneObject("Joystick", canvasObject.Transform) { Layer = canvasObject.Layer };
        var joystick = joystickObject.AddComponent<Joystick>();
        joystick.RectTransform.StretchToParent();

        var inputManager = LevelRig.AddManager<InputManager>(managers);
        inputManager.joystick = joystick;
        return inputManager;
    }
}
