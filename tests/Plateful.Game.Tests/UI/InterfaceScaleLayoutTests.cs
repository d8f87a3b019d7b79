/*
 * Measures real widget rectangles after layout and checks that the pieces stay on screen, do not
 * cover each other and follow the interface scale. Playing starts a game, sets the window size and
 * scale, and runs two frames so the layout has settled before anything is read. The main test then
 * walks through the HUD, the settings pages, the pause menu and the other self-fitting windows;
 * the other two check growth and shrinking by number.
 */
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

/// <summary>The interface at every scale the settings offer, in windows of every common shape.</summary>
public sealed class InterfaceScaleLayoutTests
{
    /// <summary>
    /// Five window shapes at four scales each make 20 cases.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        var shapes = new (int W, int H)[] { (1280, 720), (1680, 1050), (1024, 768), (2560, 1080), (720, 1280) };
        foreach (var (w, h) in shapes)
        {
            foreach (int scale in new[] { 75, 100, 150, 200 })
                data.Add(w, h, scale);
        }
        return data;
    }

    private static InterfaceFixture Playing(int width, int height, int scale)
    {
        var ui = new InterfaceFixture();
        ui.Manager.StartGame();
        ui.Game.Host.SetScreenSize(width, height);
        GameSettings.Instance.SetInterfaceScale(scale);
        // The compass shows once the toilet tutorial is over; it is on the HUD's right edge with the gear.
        ui.Hud.HandleCompassButtonVisibility(true);
        ui.Game.Host.RunFrames(2);
        return ui;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheHudAndEveryWindowStayWholeOnScreenAndTheHudPiecesKeepApart(int width, int height, int scale)
    {
        using var ui = Playing(width, height, scale);
        var screen = new Rect(0f, 0f, width, height);
        var settings = (SettingsPanel)ui.Controller.GetPanel(Panels.Settings)!;
        // The HUD's pieces are its active direct children that carry a widget. The background is
        // left out, since the pieces are compared with each other for overlap.
        var pieces = new List<(string Name, Rect Box)>();
        foreach (var child in ui.Hud.Transform.Children)
        {
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<Widget>() is { } widget && widget.Name != "Background")
                pieces.Add((widget.Name, widget.ScreenRect));
        }
        // The gear belongs to the settings panel, not to the HUD's children, so it is added by
        // hand.
        pieces.Add(("Gear", settings.ButtonOpen!.ScreenRect));
        Assert.True(pieces.Count >= 5, "The HUD's counters, gear, compass and tip button are all checked.");
        foreach (var (name, box) in pieces)
            OnScreen.AssertInside(screen, box, name);
        // Compares each pair once: five pieces make ten comparisons.
        for (int i = 0; i < pieces.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
                Assert.False(Overlap(pieces[i].Box, pieces[j].Box), $"{pieces[i].Name} and {pieces[j].Name} overlap at {width}×{height}, {scale}%.");
        }

        settings.OpenWindow();
        foreach (var page in Enum.GetValues<SettingsPage>())
        {
            settings.ShowPage(page);
            OnScreen.AssertWhole(settings.PanelObject!, screen, $"settings ({page})");
        }
        // Closed again before the pause menu is opened and measured.
        settings.OnButtonCloseTapped();

        var pause = (PauseMenuPanel)ui.Controller.GetPanel(Panels.Pause)!;
        pause.OpenMenu();
        OnScreen.AssertWhole(pause.Window!, screen, "pause menu");

        // Every other window that fits itself to the screen (the tip box, a full-screen ad, the restaurants'
        // screens, welcome back), shown or not.
        var boxes = new List<RectTransform>();
        foreach (var scene in ui.Game.Runtime.Scenes.LoadedScenes)
            scene.FindComponents(boxes, includeInactive: true);
        // The pattern drops world-space canvases and also boxes that have no canvas at all.
        var fitted = boxes.Where(b => b.ShrinkToFit && b.Canvas is { IsWorldSpace: false }).ToList();
        // Without a minimum count the loop below would pass on an empty list.
        Assert.True(fitted.Count >= 6, $"Only {fitted.Count} windows fit themselves to the screen.");
        foreach (var box in fitted)
            OnScreen.AssertInside(screen, box.ScreenRect, box.SceneObject.Name + " of " + box.Transform.Parent!.SceneObject.Name);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void TheHudGrowsWithTheScale(int width, int height)
    {
        using var ui = Playing(width, height, 100);
        var gear = ((SettingsPanel)ui.Controller.GetPanel(Panels.Settings)!).ButtonOpen!;
        var counter = ui.Hud.CoinCountText!;
        // Read as plain numbers before the scale changes, to compare with afterwards.
        float gearAtOne = gear.ScreenRect.Width, textAtOne = counter.ScreenRect.Height;

        GameSettings.Instance.SetInterfaceScale(200);
        ui.Game.Host.RunFrame();

        // Equal to one decimal place, which leaves room for rounding in the layout.
        Assert.Equal(gearAtOne * 2f, gear.ScreenRect.Width, 1);
        Assert.Equal(textAtOne * 2f, counter.ScreenRect.Height, 1);
    }

    [Fact]
    public void AWindowTooLargeForTheScreenShrinksWithItsText()
    {
        using var ui = Playing(1280, 720, 200);
        var settings = (SettingsPanel)ui.Controller.GetPanel(Panels.Settings)!;
        settings.OpenWindow();
        var title = settings.PanelObject!.Transform.Find("Room/Card/Title/Text")!.SceneObject.GetComponent<Text>()!;

        // The out value is the scale the text is drawn at: below 1 it has shrunk along with its
        // window, and 0.3 is the least accepted.
        title.RectTransform.GetRect(out float shrunk);
        Assert.InRange(shrunk, 0.3f, 0.99f);
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at X 100 and
    /// one starting at X 100 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
