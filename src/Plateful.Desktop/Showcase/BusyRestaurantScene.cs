using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Frame;
using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;
using Plateful.Game.Services;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.FurnitureParts;
using UIText = Plateful.Engine.UI.Text;

namespace Plateful.Desktop.Showcase;

/// <summary>
/// The whole restaurant on its busiest evening, for measuring frames: every unit bought, a guest eating or waiting
/// on every chair with a meal in front of them, a queue at reception, guests walking in, six staff at work, three
/// cars outside, order bubbles over heads, and the game's own HUD past tap-to-play with its money counter changing
/// every frame. Started with
/// <c>--scene Busy</c>; the render benchmarks draw the same scene.
/// </summary>
public static class BusyRestaurantScene
{
    public const string Name = "Busy";

    /// <summary>The same restaurant with every unit bought but nobody in it.</summary>
    public const string OpenName = "Open";
    /// <summary>
    /// A floor for the total, not a cap: chairs and queue are filled first and walkers make up the
    /// rest. With 20 chairs, 20 + 10 leaves 10 to walk; with 30 chairs, 6 still walk and the total
    /// is 46.
    /// </summary>
    public const int Guests = 40;
    public const int Queueing = 10;

    /// <summary>Guests walking in at the least; more walk when the tables seat fewer than the rest.</summary>
    public const int Walking = 6;
    /// <summary>
    /// Staff builds its six people one by one without reading this number, so the two must be
    /// changed together.
    /// </summary>
    public const int StaffCount = 6;
    /// <summary>
    /// Cars takes each car's paint by index from a list of three, so a higher count needs more
    /// paints there or it throws.
    /// </summary>
    public const int CarCount = 3;

    /// <summary>Where the camera looks: the middle of the dining room.</summary>
    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.8f);

    /// <summary>
    /// Spots that the queue, staff and cars are placed around by offsets. They are fixed here, not
    /// read from the layout, so moving units in the level file does not move them.
    /// </summary>
    private static readonly Vector3 Reception = new(-3f, 0f, -6.2f);
    private static readonly Vector3 Kitchen = new(3.5f, 0f, 7.4f);
    private static readonly Vector3 Rack = new(0f, 0f, 6.8f);
    private static readonly Vector3 Cashier = new(5.5f, 0f, -6.2f);
    private static readonly Vector3 CarPark = new(-14f, 0f, -12.2f);

    private static readonly Color[] Shirts =
    [
        Palette.Coral, Palette.Mint, Palette.Sky, Palette.Lavender, Palette.Butter, Palette.Blush, Palette.Leaf,
        Palette.Terracotta,
    ];
    private static readonly Color[] Skins = [FigureLook.LightSkin, FigureLook.WarmSkin, FigureLook.DeepSkin];
    private static readonly Color[] Hair =
    [
        Color.FromHex("#3B2A20"), Color.FromHex("#C96F4A"), Color.FromHex("#E8C170"), Color.FromHex("#1E1A1A"),
        Color.FromHex("#8A8A8A"),
    ];
    private static readonly Color[] Trousers = [FigureLook.DarkTrousers, Color.FromHex("#3B4A6B"), Color.FromHex("#6B5A4A")];

    public static IEnumerable<float> Build(Scene scene) => Build(scene, guests: true);

    public static IEnumerable<float> BuildOpen(Scene scene) => Build(scene, guests: false);

    private static IEnumerable<float> Build(Scene scene, bool guests)
    {
        // An evening this busy comes long after the tutorials, whose banners and arrows would stand over the crowd.
        var layout = BoughtRestaurant.Layout(scene);
        // As the play scene builds it, without the pickups.
        var level = new LevelBuilder(layout, LevelContent.All & ~LevelContent.Pickups) { ChefStart = CameraTarget }.Build();
        yield return 0.7f;
        if (!guests)
        {
            // Handed over as the loader would, so the call to play takes its tap.
            TaluCore.Instance.Start(level.GameManager.OnSceneLoaded);
            yield break;
        }

        var crowd = new SceneObject("Crowd").Transform;
        int guest = 0;
        SeatGuests(scene, crowd, ref guest);
        Queue(crowd, ref guest);
        WalkIn(crowd, ref guest, Math.Max(Walking, Guests - guest));
        Staff(crowd);
        Cars(crowd);
        Play(scene, level);
        yield return 1f;
    }

    private static readonly FigureHair[] Styles = [FigureHair.Short, FigureHair.Long, FigureHair.Bun, FigureHair.Short, FigureHair.Bald];

    private static FigureLook Guest(int i) => new(Skins[i % Skins.Length], Shirts[i * 5 % Shirts.Length],
        Trousers[i % Trousers.Length], i % 7 == 3 ? FigureHat.Cap : FigureHat.None, Hair[i * 3 % Hair.Length],
        Style: Styles[i * 2 % Styles.Length], Size: 0.92f + 0.04f * (i * 7 % 4), Girth: 0.92f + 0.08f * (i * 3 % 3));

    /// <summary>A guest on every chair of every table, most of them eating, each with a meal before them.</summary>
    private static void SeatGuests(Scene scene, Transform crowd, ref int guest)
    {
        var chairs = new List<Transform>();
        foreach (var root in scene.RootObjects)
            FindChairs(root.Transform, chairs);
        foreach (var chair in chairs)
        {
            var figure = FigureBuilder.Build(crowd, $"Guest{guest}", Vector3.Zero, Guest(guest));
            // Facing the middle of the table the chair stands at.
            var toward = chair.Parent!.Position - chair.Position;
            var forward = Vector3.Normalize(new Vector3(0f, 0f, toward.Z == 0f ? 1f : MathF.Sign(toward.Z)));
            figure.Transform.SetPositionAndRotation(chair.Position, Quaternion.CreateFromYawPitchRoll(MathF.Atan2(forward.X, forward.Z), 0f, 0f));
            var animator = figure.GetComponent<Animator>()!;
            animator.Play(guest % 3 == 2 ? Constants.Animations.SIT : Constants.Animations.EAT);
            var meal = Group(crowd, $"Meal{guest}", chair.Position + forward * 0.6f + new Vector3(0f, 0.82f, 0f));
            Part(meal.Transform, "Plate", MeshKind.Cylinder, Palette.Cream, new Vector3(0f, 0.01f, 0f), new Vector3(0.36f, 0.02f, 0.36f));
            Part(meal.Transform, "Food", MeshKind.LowSphere, Palette.Terracotta, new Vector3(0f, 0.06f, 0f), new Vector3(0.22f, 0.1f, 0.22f));
            if (guest % 4 == 0)
                Bubble(figure.Transform, guest);
            guest++;
        }
    }

    private static void FindChairs(Transform t, List<Transform> chairs)
    {
        // The name alone is not enough: a chair also needs a Seat and must be active, so hidden
        // furniture gets no guest. The search goes on into the children either way.
        if (t.SceneObject.Name.StartsWith("Chair", StringComparison.Ordinal) && t.Find("Seat") != null && t.SceneObject.ActiveInHierarchy)
            chairs.Add(t);
        foreach (var child in t.Children)
            FindChairs(child, chairs);
    }

    private static void Queue(Transform crowd, ref int guest)
    {
        for (int i = 0; i < Queueing; i++, guest++)
        {
            var figure = FigureBuilder.Build(crowd, $"Guest{guest}", Reception + new Vector3(0.9f + i * 0.85f, 0f, 1.2f), Guest(guest));
            figure.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(-MathF.PI / 2f, 0f, 0f);
            if (i % 4 == 1)
                figure.GetComponent<Animator>()!.Play(Constants.Animations.WAVE);
            // Every other one, so neighbours' bubbles do not run together.
            if (i % 2 == 0)
                Bubble(figure.Transform, guest);
        }
    }

    private static void WalkIn(Transform crowd, ref int guest, int walking)
    {
        for (int i = 0; i < walking; i++, guest++)
        {
            // Three lanes at -0.8, 0 and 0.8, crossed with seven starting depths from z = -8 to
            // 2.2, give 21 different starts before two walkers would share one.
            float lane = (i % 3 - 1) * 0.8f;
            var start = new Vector3(0.3f + lane, 0f, -8f + i % 7 * 1.7f);
            var figure = FigureBuilder.Build(crowd, $"Guest{guest}", start, Guest(guest));
            var walker = figure.AddComponent<CrowdWalker>();
            // The loop begins where the figure already stands, so its first update counts as an
            // arrival and sends it on to the second point.
            walker.Points = [start, new Vector3(0.3f + lane, 0f, 0.8f), new Vector3(-2f + lane, 0f, 0.8f), new Vector3(-2f + lane, 0f, -4f)];
            walker.Speed = 1.4f + 0.1f * i;
        }
    }

    private static void Staff(Transform crowd)
    {
        var cook = FigureBuilder.Build(crowd, "Cook", Kitchen + new Vector3(0f, 0f, -1.3f), FigureLook.Worker(Palette.Cream, chefHat: true));
        cook.GetComponent<Animator>()!.Play(Constants.Animations.COOK);
        var receptionist = FigureBuilder.Build(crowd, "Receptionist", Reception + new Vector3(0f, 0f, -0.9f), FigureLook.Worker(Palette.Coral, chefHat: false));
        receptionist.GetComponent<Animator>()!.Play(Constants.Animations.WAVE);
        FigureBuilder.Build(crowd, "Cashier", Cashier + new Vector3(0f, 0f, -0.9f), FigureLook.Worker(Palette.Mint, chefHat: false));

        Walker(crowd, "Chef", new FigureLook(FigureLook.LightSkin, Palette.Cream, FigureLook.DarkTrousers, FigureHat.ChefHat, Apron: Palette.Sky),
            [Kitchen + new Vector3(0f, 0f, -1.5f), new Vector3(1f, 0f, 0.8f), new Vector3(-2f, 0f, 0.8f)], 2.2f);
        Walker(crowd, "Waiter1", FigureLook.Worker(Palette.Sky, chefHat: false),
            [Rack + new Vector3(0f, 0f, -1.2f), new Vector3(2f, 0f, 0.8f), new Vector3(0.5f, 0f, -3f)], 1.9f);
        Walker(crowd, "Waiter2", FigureLook.Worker(Palette.Sky, chefHat: false),
            [new Vector3(-1.5f, 0f, -3.5f), Rack + new Vector3(-1f, 0f, -1.2f), new Vector3(-1.5f, 0f, 4.8f)], 1.8f);
    }

    private static void Walker(Transform crowd, string name, FigureLook look, Vector3[] points, float speed)
    {
        var figure = FigureBuilder.Build(crowd, name, points[0], look);
        var walker = figure.AddComponent<CrowdWalker>();
        walker.Points = points;
        walker.Speed = speed;
        // CrowdWalker reads this once in its Start, so it has to be set before that runs.
        walker.Carrying = true;
        var tray = Part(figure.Transform, "Meal", MeshKind.Cylinder, Palette.Cream, new Vector3(0f, 1.05f, 0.62f), new Vector3(0.4f, 0.03f, 0.4f));
        // The food inherits the flat tray's scale, hence the large numbers: 3 * 0.03 makes it 0.09
        // high, 0.6 * 0.4 makes it 0.24 wide, and 2.5 * 0.03 lifts it 0.075 above the tray's
        // centre.
        Part(tray.Transform, "Food", MeshKind.LowSphere, Palette.Terracotta, new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 3f, 0.6f));
    }

    private static void Cars(Transform crowd)
    {
        Color[] paint = [Palette.Coral, Palette.Sky, Palette.Butter];
        for (int i = 0; i < CarCount; i++)
        {
            // The cars stand at z = -14.8, -12.2 and -9.6. Turned a quarter, their 1.5 width lies
            // along Z, which leaves gaps of 1.1.
            var car = Group(crowd, $"Car{i}", CarPark + new Vector3(0f, 0f, -2.6f + i * 2.6f));
            car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
            Block(car.Transform, "Body", paint[i], new Vector3(0f, 0.25f, 0f), new Vector3(1.5f, 0.6f, 3f));
            Block(car.Transform, "Cabin", paint[i] * 0.9f, new Vector3(0f, 0.85f, -0.2f), new Vector3(1.3f, 0.55f, 1.6f));
            for (int w = 0; w < 4; w++)
            {
                // The lowest bit of w picks the side and its upper half the end: wheel 0 is at
                // (-0.75, -1) and wheel 3 at (0.75, 1).
                var at = new Vector3(w % 2 == 0 ? -0.75f : 0.75f, 0.3f, w < 2 ? -1f : 1f);
                var wheel = Part(car.Transform, $"Wheel{w}", MeshKind.Cylinder, Palette.Charcoal, at, new Vector3(0.6f, 0.2f, 0.6f));
                // Tips the cylinder on its side, so its axis runs across the car.
                wheel.Transform.LocalRotation = EulerAngles.ToQuaternion(0f, 0f, 90f);
            }
            Shadow(car, 1.4f);
        }
    }

    /// <summary>An order bubble over a guest's head, turned to the camera: a meal icon and how many.</summary>
    private static void Bubble(Transform figure, int guest)
    {
        var bubble = new SceneObject("Bubble", figure);
        bubble.Transform.LocalPosition = new Vector3(0f, FigureBuilder.Height + 0.55f, 0f);
        var canvas = bubble.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.FacesCamera = true;
        canvas.Size = new Vector2(160f, 90f);
        canvas.WorldSize = new Vector2(1.1f, 0.62f);
        var back = BubbleWidgets.Widget<Image>(bubble.Transform, "Back", Vector2.Zero, new Vector2(160f, 90f));
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 30f;
        back.Color = Color.FromHex("#FFFFFF");
        var icon = BubbleWidgets.Widget<Image>(bubble.Transform, "Icon", new Vector2(-34f, 0f), new Vector2(56f, 56f));
        icon.Shape = ImageShape.Icon;
        icon.Icon = guest % 2 == 0 ? GameIcons.Coin : Icons.Check;
        var count = BubbleWidgets.Widget<UIText>(bubble.Transform, "Count", new Vector2(30f, 0f), new Vector2(80f, 70f));
        count.Content = guest % 3 == 0 ? "x2" : "x1";
        count.FontSize = 48f;
        count.Color = Palette.Charcoal;
    }

    /// <summary>Past tap-to-play, as a player would be, with the HUD's money counter changing every frame.</summary>
    private static void Play(Scene scene, LevelRig level)
    {
        // The services as at a real start: the frame carries the banner a player sees.
        TaluCore.Instance.Start(level.GameManager.OnSceneLoaded);
        // Comes after the services are started with OnSceneLoaded as their callback, the same
        // order a real start uses.
        level.GameManager.StartGame();
        foreach (var root in scene.RootObjects)
        {
            // Inactive panels are searched too, so the HUD is found even while hidden. The first
            // one with a coin label gets the ticker; with none, the counter simply stays still.
            if (root.GetComponentInChildren<HudPanel>(includeInactive: true) is { CoinCountText: { } coins })
            {
                new SceneObject("HudTicker").AddComponent<TickingCounter>().Label = coins;
                return;
            }
        }
    }
}
