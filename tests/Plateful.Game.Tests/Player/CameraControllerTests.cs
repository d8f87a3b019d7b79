/*
 * Checks that CameraController shows a fixed camera for a limited time after an unlock, and that
 * LookAtCamera turns a label towards the viewer. The tests set up small scenes by hand, with the
 * fixed cameras inactive at first, and let time pass only by running the TestGame's host.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class CameraControllerTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void ShowsFixedCameraForTwoSecondsWhenIndexIsValid(int index, bool shows)
    {
        using var game = new TestGame();
        var controller = new SceneObject("Cameras").AddComponent<CameraController>();
        // Two cameras make 0 and 1 the valid indices, so the rows -1 and 2 lie just outside either
        // end.
        for (int i = 0; i < 2; i++)
        {
            var cameraObject = new SceneObject($"Fixed {i}", controller.Transform);
            cameraObject.SetActive(false);
            controller.cameraGameobjects.Add(cameraObject);
        }

        controller.OnUnitUnlocked(index);
        bool anyShown = controller.cameraGameobjects.Exists(c => c.ActiveSelf);
        Assert.Equal(shows, anyShown);
        controller.OnUnitUnlocked(0); // ignored while one is showing
        // With index 1 showing, camera 0 must stay off. After an invalid index nothing is showing,
        // so this second call is accepted and turns camera 0 on.
        Assert.Equal(!shows, controller.cameraGameobjects[0].ActiveSelf);
        if (!shows)
            return;
        // 1.9 seconds and then 2.1 in total bracket the two-second limit.
        game.Host.RunSeconds(1.9f);
        Assert.True(controller.cameraGameobjects[index].ActiveSelf);
        game.Host.RunSeconds(0.2f);
        Assert.False(controller.cameraGameobjects[index].ActiveSelf);
        Assert.False(controller.IsShowing);
    }

    [Fact]
    public void SwitchingCanBeDisabled()
    {
        using var game = new TestGame();
        var controller = new SceneObject("Cameras").AddComponent<CameraController>();
        var cameraObject = new SceneObject("Fixed", controller.Transform);
        cameraObject.SetActive(false);
        controller.cameraGameobjects.Add(cameraObject);
        controller.isCameraSwitchDisabled = true;
        // Index 0 is valid here, so only the flag can keep the camera off.
        controller.OnUnitUnlocked(0);
        Assert.False(cameraObject.ActiveSelf);
    }

    [Fact]
    public void LabelFacesTheCamera()
    {
        using var game = new TestGame();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 10, -8);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var label = new SceneObject("Label").AddComponent<LookAtCamera>();
        game.Host.RunFrame();
        // The label is compared with the reverse of the camera's viewing direction; a dot product
        // above 0.999 allows about 2.5 degrees of error.
        var towardCamera = -cameraObject.Transform.Forward;
        Assert.True(Vector3.Dot(label.Transform.Forward, towardCamera) > 0.999f);
    }
}
