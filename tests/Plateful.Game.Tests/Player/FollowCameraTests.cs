/*
 * Checks the follow camera in two ways. The framing arithmetic is tested without a level: a probe
 * camera is placed where the framing says, and known world points are projected back to the
 * screen. The running game is then stepped frame by frame and the main camera's positions are
 * compared. Screen positions in the arithmetic tests run from -1 to 1 with y upwards, and
 * footprint sizes are per unit of camera distance, so they are multiplied by the distance before
 * use.
 */
using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Player;
using Plateful.Game.Tests.Support;

namespace Plateful.Game.Tests.Player;

public sealed class FollowCameraTests
{
    [Theory]
    [InlineData(16f / 9f, -0.8f, 0.7f, 0.8f)]
    [InlineData(3f / 4f, -1f, 1f, 1f)]
    public void TheFootprintsCornersAreWhereTheCameraShowsTheFreeViewsCorners(float aspect, float bottom, float top, float side)
    {
        using var game = new TestGame();
        var view = ViewFootprint.Of(MainCameraRig.Rotation, MainCameraRig.FieldOfView, aspect, bottom, top, side);
        const float distance = 10f;
        var probe = new SceneObject("Camera").AddComponent<Camera>();
        probe.FieldOfView = MainCameraRig.FieldOfView;
        // Backing off along the view direction from the origin makes the camera look straight at
        // the origin, so the footprint's offsets can be used directly as floor coordinates.
        probe.Transform.SetPositionAndRotation(-MainCameraRig.Forward * distance, MainCameraRig.Rotation);
        var screen = new Vector2(900f * aspect, 900f);
        // Projects a floor point and compares it in the -1 to 1 range, to two decimals. Pixel y
        // grows downwards, hence the flip: on the 1600 by 900 screen, pixel (1440, 135) becomes x
        // 0.8 and y 0.7.
        void At(Vector3 world, float x, float y)
        {
            var p = probe.WorldToScreenPoint(world, screen)!.Value;
            Assert.Equal(x, p.X / screen.X * 2f - 1f, 2);
            Assert.Equal(y, 1f - p.Y / screen.Y * 2f, 2);
        }
        // Two opposite corners are enough, because the footprint holds one half width for each
        // edge and is mirrored about the centre line.
        At(new Vector3(view.FarHalfWidth * distance, 0f, view.Far * distance), side, top);
        At(new Vector3(-view.NearHalfWidth * distance, 0f, view.Near * distance), -side, bottom);
    }

    // The shipped plan: the hall, the west wing, the east hall and the garden room behind it.
    private static readonly OpenFloor.Room[] Rooms =
    {
        new(new Vector2(-9f, -9f), new Vector2(9f, 9f)),
        new(new Vector2(-19f, -9f), new Vector2(-9f, 9f)),
        new(new Vector2(9f, -9f), new Vector2(23f, 9f)),
        new(new Vector2(9f, 9f), new Vector2(23f, 21f)),
    };

    /// <summary>
    /// Pairs each window shape with the first room alone and with all the rooms, which makes ten
    /// cases. The number is a prefix length into Rooms, so the order of that array matters.
    /// </summary>
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (720, 1280), (2560, 1080) })
        {
            data.Add(w, h, 1);
            data.Add(w, h, Rooms.Length);
        }
        return data;
    }

    /// <summary>Settles the camera over a chef standing at each spot of the open floor, in every window shape, and
    /// checks what the player sees: the chef whole inside the free view, and the floor, not the lawn, at the view's
    /// edges wherever the room is wide enough to fill them.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheFollowCameraKeepsTheChefInViewAndTheViewOnTheOpenFloor(int width, int height, int openRooms)
    {
        using var game = new TestGame();
        var rooms = Rooms[..openRooms];
        var floor = new OpenFloor(rooms);
        var framing = new FollowFraming();
        float scale = Engine.UI.Canvas.ScaleFor(new Vector2(width, height));
        // The interface sizes are multiplied by the canvas scale to turn them into pixels,
        // matching the pixel width and height passed beside them.
        var (bottom, top) = ViewFootprint.FreeBand(height, HudBuilder.BandHeight * scale, 90f * scale);
        float side = ViewFootprint.FreeSide(width, HudBuilder.SideColumnWidth * scale);
        var view = ViewFootprint.Of(MainCameraRig.Rotation, MainCameraRig.FieldOfView, (float)width / height, bottom, top, side);
        var screen = new Vector2(width, height);
        var probe = new SceneObject("Camera").AddComponent<Camera>();
        probe.FieldOfView = MainCameraRig.FieldOfView;
        foreach (var room in rooms)
        {
            // Samples a grid that starts 0.6 inside the walls. In the hall, x runs from -8.4 to
            // 8.6 in steps of 1.7, eleven values. A room's Y is the world's z.
            for (float x = room.Min.X + 0.6f; x < room.Max.X; x += 1.7f)
            {
                for (float z = room.Min.Y + 0.6f; z < room.Max.Y; z += 1.7f)
                {
                    var chef = new Vector2(x, z);
                    var bounds = floor.Around(chef, framing.ChefMargin);
                    float distance = framing.DistanceFor(view, bounds);
                    // Aim takes its own previous result, so it is repeated from the chef's
                    // position until it settles. Four rounds must be enough, since the next check
                    // demands exactly the same value from a fifth.
                    var aim = chef;
                    for (int i = 0; i < 4; i++)
                        aim = framing.Aim(view, distance, bounds, chef, aim);
                    Assert.Equal(aim, framing.Aim(view, distance, bounds, chef, aim)); // settled: no drift at rest
                    probe.Transform.SetPositionAndRotation(new Vector3(aim.X, 0f, aim.Y) - MainCameraRig.Forward * distance, MainCameraRig.Rotation);
                    string where = $"chef at ({x:0.0}, {z:0.0}), {width}x{height}, {openRooms} rooms, aim {aim}, distance {distance:0.00}";
                    // Tests the chef at floor level and 2.3 above it, since the two points land at
                    // different heights on the screen.
                    foreach (float height3 in new[] { 0f, 2.3f })
                    {
                        var p = probe.WorldToScreenPoint(new Vector3(x, height3, z), screen)!.Value;
                        float sx = p.X / width * 2f - 1f, sy = 1f - p.Y / height * 2f;
                        Assert.True(MathF.Abs(sx) < side - 0.1f, $"{where}: chef across at {sx:0.00}, the buttons begin at {side:0.00}");
                        Assert.True(sy > bottom - 0.01f && sy < top + 0.01f, $"{where}: chef up at {sy:0.00} outside ({bottom:0.00}, {top:0.00})");
                    }
                    // Where the open floor is wider than the view, the view's near corners stand on it, unless that would push the chef out of the middle.
                    float halfNear = view.NearHalfWidth * distance;
                    float halfFar = view.FarHalfWidth * distance;
                    // Skipped when the floor is narrower than the view's far edge, where lawn
                    // cannot be avoided, and when the aim is already within two percent of its
                    // allowed sideways offset from the chef, where keeping the chef in view comes
                    // first.
                    if (bounds.Max.X - bounds.Min.X >= 2f * halfFar && MathF.Abs(aim.X - chef.X) < framing.SafeAcross * halfNear * 0.98f)
                    {
                        Assert.True(aim.X - halfNear >= bounds.Min.X - framing.SideSlack - 0.01f, $"{where}: lawn at the left");
                        Assert.True(aim.X + halfNear <= bounds.Max.X + framing.SideSlack + 0.01f, $"{where}: lawn at the right");
                    }
                    float farEdge = aim.Y + view.Far * distance;
                    // The far edge may pass the back of the floor by three times
                    // HiddenPerWallMetre. The same allowance is added to the depth required here,
                    // so rooms too shallow to fill the view are not judged.
                    if (bounds.Max.Y - bounds.Min.Y >= (view.Far - view.Near) * distance + 3f * view.HiddenPerWallMetre)
                        Assert.True(farEdge <= bounds.Max.Y + 3f * view.HiddenPerWallMetre + 0.01f, $"{where}: lawn behind the back wall");
                }
            }
        }
    }
}

/// <summary>
/// Runs the real game loop, so these tests cover when the camera moves over time, not only where it
/// should stand.
/// </summary>
public sealed class FollowCameraInPlayTests
{
    [Fact]
    public void TheCameraStandsStillFromTheFirstRestaurantFrameUntilPlayStarts()
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(1280, 720);
        PlatefulGame.Boot(game.Runtime);
        Assert.True(game.Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.MainCamera is { IsActiveAndEnabled: true }, 30f));
        game.Host.RunFrames(1);
        var first = GameManager.Instance.MainCamera!.Transform.Position;
        for (int i = 0; i < 90; i++)
        {
            game.Host.RunFrames(1);
            // Exact equality on 90 successive frames: even a tiny drift before play starts fails.
            Assert.Equal(first, GameManager.Instance.MainCamera!.Transform.Position);
        }
    }

    [Fact]
    public void AfterTheTapTheCameraEasesOverToTheChefWithoutAJump()
    {
        using var game = new TestGame();
        game.Host.SetScreenSize(1280, 720);
        var manager = game.BootToLevel();
        game.Host.RunFrames(5);
        manager.StartGame();
        var camera = manager.MainCamera!;
        var last = camera.Transform.Position;
        for (int i = 0; i < 240; i++)
        {
            game.Host.RunFrames(1);
            var now = camera.Transform.Position;
            // The limit applies to each single frame, so a long move passes if it is spread out,
            // while a cut of 0.5 or more fails.
            Assert.True(Vector3.Distance(now, last) < 0.5f, $"frame {i}: the camera jumped {Vector3.Distance(now, last):0.00} m");
            last = now;
        }
    }
}
