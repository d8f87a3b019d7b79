/*
 * Checks that the camera is placed so that a group of points fits the window, whatever its shape.
 * The first test boots a level and projects its opening points through the live camera. The others
 * call GameplayFraming.Fit on a fixed group, to compare camera distances and to see through a
 * probe camera that the fit is both complete and tight. Projected pixels are turned into frame
 * coordinates that run from -1 to 1, with up positive.
 */
using System.Numerics;
using Plateful.Engine.Scene;
using Plateful.Game.Level;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class OpeningFramingTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1680, 1050)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void TheOpeningShowsTheChefTheFirstPayZoneAndTheKitchenWholeAtEveryWindowShape(int width, int height)
    {
        using var game = new TestGame();
        // Set before booting, so that the opening is framed for this shape from the start.
        game.Host.SetScreenSize(width, height);
        var manager = game.BootToLevel();
        game.Host.RunFrames(5);
        var camera = manager.MainCamera!;
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var points = MainCameraRig.OpeningPoints(chef.Transform.Position, manager.AreaManager);
        // Without this check a short list of points would let the loop below pass while proving
        // little.
        Assert.True(points.Count > 8, "The opening should frame more than the chef.");
        var screen = new Vector2(width, height);
        foreach (var point in points)
        {
            // Pixel rows count down from the top, so the height is flipped below: at 1080 high,
            // row 0 gives 1, row 540 gives 0 and row 1080 gives -1.
            var p = camera.WorldToScreenPoint(point, screen);
            Assert.NotNull(p);
            // Inside the frame: clear of the counters at the top and of the call to play near the bottom.
            float y = 1f - p!.Value.Y / height * 2f;
            Assert.InRange(p.Value.X, 0f, width);
            Assert.InRange(y, GameplayFraming.DefaultBottom - 0.02f, GameplayFraming.DefaultTop + 0.02f);
        }
    }

    private static readonly List<Vector3> Group = new() { new(-6f, 0f, -1f), new(6f, 2.7f, 10f), new(0f, 0f, -4f), new(3f, 0f, 2f) };

    /// <summary>
    /// Measures from the fitted camera to the average of the group's points, so that only the
    /// aspect changes the result.
    /// </summary>
    private static float Distance(float aspect)
    {
        var camera = GameplayFraming.Fit(MainCameraRig.Rotation, MainCameraRig.FieldOfView, aspect, Group, 0.85f, -0.5f, 0.7f);
        var centre = Group.Aggregate(Vector3.Zero, (a, b) => a + b) / Group.Count;
        return Vector3.Distance(camera, centre);
    }

    [Fact]
    public void ANarrowerWindowPullsTheCameraBack() => Assert.True(Distance(9f / 16f) > Distance(16f / 9f) * 1.3f);

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(3f / 4f)]
    public void FittedPointsLieInsideTheFrameAndTouchIt(float aspect)
    {
        using var game = new TestGame();
        var rotation = MainCameraRig.Rotation;
        var probe = new SceneObject("Camera").AddComponent<Engine.Cameras.Camera>();
        probe.FieldOfView = MainCameraRig.FieldOfView;
        probe.Transform.SetPositionAndRotation(
            GameplayFraming.Fit(rotation, MainCameraRig.FieldOfView, aspect, Group, 0.85f, -0.5f, 0.7f), rotation);
        // The height of 300 is arbitrary, since the pixels are divided by the screen size again;
        // only the aspect matters.
        var screen = new Vector2(300f * aspect, 300f);
        // The extremes start at the wrong ends so that the first point replaces them. The width
        // can start at 0 because it takes absolute values.
        float highest = float.MinValue, lowest = float.MaxValue, widest = 0f;
        foreach (var point in Group)
        {
            var p = probe.WorldToScreenPoint(point, screen)!.Value;
            float x = p.X / screen.X * 2f - 1f, y = 1f - p.Y / screen.Y * 2f;
            highest = MathF.Max(highest, y);
            lowest = MathF.Min(lowest, y);
            widest = MathF.Max(widest, MathF.Abs(x));
        }
        Assert.InRange(highest, -0.5f, 0.701f);
        Assert.InRange(lowest, -0.501f, 0.7f);
        Assert.True(widest <= 0.851f, $"widest {widest}");
        // Tight: the frame is met across or up and down, not left loose on every side.
        Assert.True(widest > 0.84f || (highest > 0.69f && lowest < -0.49f), $"{widest} {highest} {lowest}");
    }
}
