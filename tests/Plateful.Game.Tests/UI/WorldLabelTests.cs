using System.Numerics;
using Plateful.Engine.Cameras;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Tests.Support;
using Plateful.Game.UI;

namespace Plateful.Game.Tests.UI;

public sealed class WorldLabelTests
{
    private sealed class Stage : IDisposable
    {
        public readonly TestGame Game;
        public readonly Camera Camera;
        public readonly Transform Chef;

        /// <summary>
        /// The screen size is fixed at 1280 by 720 because expected sizes and positions below are
        /// worked out from it.
        /// </summary>
        public Stage(bool isDrawn = true)
        {
            Game = new TestGame(isDrawn: isDrawn);
            Chef = new SceneObject("Chef").Transform;
            Game.Host.SetScreenSize(1280, 720);
            var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = obj.AddComponent<Camera>();
            Camera.FieldOfView = MainCameraRig.FieldOfView;
            Place(12.5f);
        }

        /// <summary>
        /// Moves the camera back from the origin against the rig's forward direction and keeps its
        /// rotation, so nothing but the distance changes.
        /// </summary>
        public void Place(float distance) =>
            Camera.Transform.SetPositionAndRotation(-MainCameraRig.Forward * distance, MainCameraRig.Rotation);

        /// <summary>
        /// The line gets an alpha of 0.9 rather than 1, so that a fade which forgets the graphic's
        /// own alpha shows up. The chef is set by hand, as he is a bare object here.
        /// </summary>
        public (Canvas Canvas, WorldLabel Manners, Text Line) Label(Vector3 at, float worldSize = 1f)
        {
            var holder = new SceneObject("Holder").Transform;
            holder.Position = at;
            var canvas = BubbleWidgets.FacingCanvas(holder, "Label", Vector3.Zero, worldSize);
            var line = new SceneObject("Line", canvas.Transform).AddComponent<Text>();
            line.RectTransform.SizeDelta = new Vector2(100f);
            line.Color = line.Color.WithAlpha(0.9f);
            var manners = canvas.SceneObject.GetComponent<WorldLabel>()!;
            manners.chef = Chef;
            return (canvas, manners, line);
        }

        /// <summary>
        /// Projects the bottom and top of the canvas to the screen and takes the gap between them.
        /// The absolute value makes the direction of the screen's Y axis irrelevant.
        /// </summary>
        public float ScreenHeight(Canvas canvas)
        {
            Assert.True(canvas.TryCanvasToScreen(Vector2.Zero, out var bottom));
            Assert.True(canvas.TryCanvasToScreen(new Vector2(0f, canvas.Size.Y), out var top));
            return MathF.Abs(top.Y - bottom.Y);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void ALabelKeepsItsSizeOnScreenWhereverTheCameraStands()
    {
        using var stage = new Stage();
        var (canvas, _, _) = stage.Label(new Vector3(0f, 2f, 0f), worldSize: 1f);
        stage.Game.Host.RunFrames(1);
        float far = stage.ScreenHeight(canvas);
        // No frame runs between the move and the measurement, so the size has to follow the camera
        // at the moment of projecting, not at the next update.
        stage.Place(5f); // a flight's close-up
        float near = stage.ScreenHeight(canvas);
        Assert.Equal(far, near, 1);
        // A metre of label as the follow camera shows it: 100 reference pixels, two thirds of that in a 720 window.
        Assert.Equal(BubbleWidgets.PixelsPerMetre * 720f / 1080f, near, 1);
    }

    [Fact]
    public void ACardOfTheInterfaceOverTheChefFadesAndComesBackWhenHeWalksOn()
    {
        using var stage = new Stage();
        stage.Chef.Position = Vector3.Zero;
        stage.Game.Host.RunFrames(1);
        var hud = ScreenWidgets.ScreenCanvas("Hud", 0);
        // A point 1.5 metres up the chef. Its screen Y counts down from the top while the card's
        // position counts up from the bottom, hence 720 - Y below; dividing by the scale factor
        // then turns pixels into canvas units.
        var head = stage.Game.Runtime.EventSystem.WorldToScreen(new Vector3(0f, 1.5f, 0f))!.Value;
        // The card's lower left corner on the chef's head, as the goal card lies when he stands at the back wall.
        var corner = new Vector2(head.X, 720f - head.Y) / hud.ScaleFactor;
        var card = ScreenWidgets.Rounded(hud.Transform, "Card", Vector2.Zero, corner, new Vector2(300f, 90f), ScreenWidgets.Plate, 20f);
        // The same component goes on a flat interface card here, not on a canvas in the world.
        var manners = card.SceneObject.AddComponent<WorldLabel>();
        manners.chef = stage.Chef;

        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(WorldLabel.DefaultFadedAlpha, manners.Alpha, 2);
        // The fade multiplies the plate's own alpha; it does not replace it.
        Assert.Equal(ScreenWidgets.Plate.A * WorldLabel.DefaultFadedAlpha, card.Color.A, 2);

        // Four metres to the side takes him out from behind the card, and half a second lets it
        // come back.
        stage.Chef.Position = new Vector3(-4f, 0f, 0f);
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, manners.Alpha, 2);
        Assert.Equal(ScreenWidgets.Plate.A, card.Color.A, 2);
    }

    [Fact]
    public void ALabelOverTheChefFadesAndComesBackWhenHeWalksOn()
    {
        using var stage = new Stage();
        var (_, manners, line) = stage.Label(new Vector3(0f, 2.4f, 0.4f));
        stage.Chef.Position = Vector3.Zero;
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(WorldLabel.DefaultFadedAlpha, manners.Alpha, 2);
        // Own alpha times the fade: 0.9 * DefaultFadedAlpha.
        Assert.Equal(0.9f * WorldLabel.DefaultFadedAlpha, line.Color.A, 2);
        stage.Chef.Position = new Vector3(5f, 0f, 0f);
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, manners.Alpha, 2);
        Assert.Equal(0.9f, line.Color.A, 2); // its own alpha back, not full
    }

    [Fact]
    public void ALabelKeepsItsLookWhereNothingIsDrawn()
    {
        using var stage = new Stage(isDrawn: false);
        var (_, manners, line) = stage.Label(new Vector3(0f, 2.4f, 0.4f));
        // With the chef 10 metres away below, this limit of 3 would hide the label if it were at
        // work. Without drawing it must have no effect, nor may the chef standing behind the
        // label.
        manners.showWithin = 3f;
        stage.Chef.Position = Vector3.Zero;
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, manners.Alpha, 2);
        Assert.Equal(0.9f, line.Color.A, 2);
        stage.Chef.Position = new Vector3(10f, 0f, 0f);
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(0.9f, line.Color.A, 2);
        // The component has switched itself off, which is why neither position of the chef changes
        // the look.
        Assert.False(manners.Enabled);
    }

    [Fact]
    public void ALabelBesideTheChefDoesNotFade()
    {
        using var stage = new Stage();
        // The same height as the labels that fade, but 2.5 metres to the side, so it is the
        // overlap on screen that counts and not mere nearness.
        var (_, manners, _) = stage.Label(new Vector3(2.5f, 2.4f, 0f));
        stage.Chef.Position = Vector3.Zero;
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, manners.Alpha, 2);
    }

    /// <summary>
    /// The middle cases lie 0.2 metres either side of the limit, so a changed comparison or a wrong
    /// distance shows there first.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(RewardedPickupBuilder.OfferShownWithin - 0.2f, 1f)]
    [InlineData(RewardedPickupBuilder.OfferShownWithin + 0.2f, 0f)]
    [InlineData(12f, 0f)]
    public void AnOffersLabelShowsOnlyWhileTheChefIsNear(float chefDistance, float alpha)
    {
        using var stage = new Stage();
        var pickup = RewardedPickupBuilder.MoneyBag(new SceneObject("Pickups").Transform);
        // The pickup is made active so that its label runs.
        pickup.SceneObject.SetActive(true);
        var manners = pickup.canvas!.SceneObject.GetComponent<WorldLabel>()!;
        manners.chef = stage.Chef;
        stage.Chef.Position = new Vector3(chefDistance, 0f, 0f);
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(alpha, manners.Alpha, 2);
    }

    [Fact]
    public void AnOfferOverTheChefStandingOnItStaysSolid()
    {
        using var stage = new Stage();
        var pickup = RewardedPickupBuilder.MoneyBag(new SceneObject("Pickups").Transform);
        pickup.SceneObject.SetActive(true);
        var manners = pickup.canvas!.SceneObject.GetComponent<WorldLabel>()!;
        manners.chef = stage.Chef;
        // The chef was not moved and so stands at the origin, on the pickup: near enough for the
        // label to show, and as close to being covered as he can get.
        stage.Game.Host.RunSeconds(0.5f);
        Assert.Equal(1f, manners.Alpha, 2);
        // Asks about the overlap directly, so that a full alpha cannot come merely from a fade
        // that never ran.
        Assert.False(manners.Covers(Vector3.Zero), "The offer should float clear of the chef standing on its pickup.");
    }
}
