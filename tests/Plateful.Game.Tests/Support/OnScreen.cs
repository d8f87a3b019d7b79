using Plateful.Engine.Scene;
using Plateful.Engine.UI;

namespace Plateful.Game.Tests.Support;

/// <summary>Asserts that widgets lie wholly on a screen of a given size.</summary>
internal static class OnScreen
{
    /// <summary>Every active widget under <paramref name="root"/> (the root itself left out: a shade fills the
    /// screen) is inside the screen.</summary>
    public static void AssertWhole(SceneObject root, Rect screen, string what)
    {
        var widgets = new List<Widget>();
        root.GetComponentsInChildren(widgets);
        Assert.NotEmpty(widgets);
        foreach (var widget in widgets)
        {
            if (widget.SceneObject != root)
                AssertInside(screen, widget.ScreenRect, $"{what}: {widget.Name}");
        }
    }

    public static void AssertInside(Rect screen, Rect box, string name)
    {
        const float slack = 1f;
        Assert.True(box.Width > 0f && box.Height > 0f, $"{name} has no area.");
        Assert.True(box.X >= screen.X - slack && box.Y >= screen.Y - slack && box.XMax <= screen.XMax + slack && box.YMax <= screen.YMax + slack,
            $"{name} at {box} is not wholly on the {screen.Width}×{screen.Height} screen.");
    }
}
