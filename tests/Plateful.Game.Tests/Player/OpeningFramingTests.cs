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
        game.Host.SetScreenSize(width, height);
        var manager = game.BootToLevel();
        game.Host.RunFrames(5);
        var camera = manager.MainCamera!;
        var chef = manager.PlayerManager!.CurrentPlayer!;
        var points = MainCameraRig.OpeningPoints(chef.Transform.Position, manager.AreaManager);
        Assert.True(points.Count > 8, "The opening should frame more than the chef.");
        var screen = new Vector2(width, height);
        foreach (var point in points)
        {
            var p = camera.WorldToScreenPoint(point, screen);
            Assert.NotNull(p);
            Assert.InRange(p!.Value.X, 0f, width);
            Assert.InRange(p.Value.Y, 0f, height);
        }
    }

    [Fact]
    public void ANarrowerWindowPullsTheCameraBack()
    {
        var rotation = MainCameraRig.Rotation;
        var points = new List<Vector3> { new(-6f, 0f, -1f), new(6f, 2.7f, 10f), new(0f, 0f, -4f) };
        var wide = GameplayFraming.Fit(rotation, MainCameraRig.FieldOfView, 16f / 9f, points, 0.8f).Distance;
        var tall = GameplayFraming.Fit(rotation, MainCameraRig.FieldOfView, 9f / 16f, points, 0.8f).Distance;
        Assert.True(tall > wide * 1.3f, $"wide {wide}, tall {tall}");
    }

    [Fact]
    public void FittedPointsLieWithinTheMarginOfTheView()
    {
        var rotation = MainCameraRig.Rotation;
        var points = new List<Vector3> { new(-6f, 0f, -1f), new(6f, 2.7f, 10f), new(0f, 0f, -4f), new(3f, 0f, 2f) };
        var (centre, distance) = GameplayFraming.Fit(rotation, 45f, 4f / 3f, points, 0.8f);
        using var game = new TestGame();
        var probe = new SceneObject("Camera").AddComponent<Engine.Cameras.Camera>();
        probe.FieldOfView = 45f;
        probe.Transform.SetPositionAndRotation(centre - Vector3.Transform(Vector3.UnitZ, rotation) * distance, rotation);
        float edge = 0f;
        foreach (var point in points)
        {
            var p = probe.WorldToScreenPoint(point, new Vector2(400f, 300f))!.Value;
            edge = MathF.Max(edge, MathF.Max(MathF.Abs(p.X - 200f) / 200f, MathF.Abs(p.Y - 150f) / 150f));
        }
        // Tight: some point touches the margin, none passes it.
        Assert.Equal(0.8f, edge, 2);
    }
}
