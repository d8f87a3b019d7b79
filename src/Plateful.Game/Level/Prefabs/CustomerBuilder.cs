/*
 * Assembles one guest object that can wear any of several figures. Build puts the walking agent
 * and the Customer component on the root, then hangs every figure, the carrying point and two
 * bubbles beneath it. Figures are switched by activating objects, while bubbles are switched
 * through their canvas. Because the hands and bubbles belong to the root and not to a figure, they
 * stay in place whichever look is shown.
 */
using System.Numerics;
using Plateful.Engine.Animation;
using Plateful.Engine.Core;
using Plateful.Engine.Navigation;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Customers;
using Plateful.Game.Frame;
using Plateful.Game.Player;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The guest the customer pool copies: a walker with six looks, each a figure with its own animator, an order bubble
/// with a plate of food, hidden until the guest orders, and a happy bubble with a heart for when the plate comes.
/// </summary>
public static class CustomerBuilder
{
    public const float WalkSpeed = 3.2f;
    /// <summary>
    /// Derived from the figure height, so the bubbles keep a 0.55 gap above it if that height
    /// changes.
    /// </summary>
    public const float BubbleHeight = FigureBuilder.Height + 0.55f;

    /// <summary>Six guests that tell apart at a glance: skin, shirt, trousers, hair or headwear, height and build all
    /// differ.</summary>
    public static IReadOnlyList<FigureLook> Looks { get; } = new FigureLook[]
    {
        new(FigureLook.LightSkin, Color.FromHex("#E8716B"), Color.FromHex("#3E4A6B"), FigureHat.None, Hair: Color.FromHex("#5A3A22"), Style: FigureHair.Long, Size: 0.95f),
        new(FigureLook.WarmSkin, Color.FromHex("#6BA8E8"), Color.FromHex("#D9C9A3"), FigureHat.Cap, Hair: Color.FromHex("#3B2A20"), Size: 1.05f, Girth: 1.12f),
        new(FigureLook.DeepSkin, Color.FromHex("#F2C14E"), FigureLook.DarkTrousers, FigureHat.None, Hair: Color.FromHex("#1E1A18"), Style: FigureHair.Bun, Size: 0.97f),
        new(FigureLook.LightSkin, Color.FromHex("#8CCB7E"), Color.FromHex("#6B4A3A"), FigureHat.None, Hair: Color.FromHex("#E0B85A"), Size: 1.02f, Girth: 1.15f),
        new(FigureLook.WarmSkin, Color.FromHex("#B48CE0"), Color.FromHex("#2F2F3A"), FigureHat.None, Hair: Color.FromHex("#B5482F"), Style: FigureHair.Long, Size: 0.92f, Girth: 0.92f),
        new(FigureLook.DeepSkin, Color.FromHex("#F29BC4"), Color.FromHex("#5B7FA8"), FigureHat.None, Hair: Color.FromHex("#9A9A9A"), Style: FigureHair.Bald, Size: 1.06f, Girth: 1.05f),
    };

    public static readonly Color Plate = Color.FromHex("#FFFFFF");
    public static readonly Color Food = Color.FromHex("#C96F4A");

    public static SceneObject Build(Transform parent)
    {
        var obj = new SceneObject("Customer", parent) { Tag = Constants.Tags.CUSTOMER };
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 0f;
        var customer = obj.AddComponent<Customer>();
        // Position in Looks ties everything together: entry 2 becomes the object "Look2" and
        // visualConfigurations[2]. Adding an entry to Looks is enough to give the guest another
        // figure.
        for (int i = 0; i < Looks.Count; i++)
        {
            var look = FigureBuilder.Build(obj.Transform, $"Look{i}", Vector3.Zero, Looks[i]);
            // Just the first figure starts active; with more than one, the bodies would overlap,
            // as they all stand at the root's origin.
            look.SetActive(i == 0);
            // Each figure carries its own Animator, so the customer's reference has to match the
            // figure that is showing, which at this point is the first.
            if (i == 0)
                customer.CharacterAnimator = look.GetComponent<Animator>();
            // One configuration per look, holding that figure alone, lets a look be chosen as a
            // unit.
            var configuration = new Character.VisualConfiguration();
            configuration.visualObjects.Add(look);
            customer.visualConfigurations.Add(configuration);
        }
        var holder = new SceneObject("Hands", obj.Transform);
        // Chest height and 0.45 out along +Z, so that what the guest carries sits in front of the
        // body and not inside it.
        holder.Transform.LocalPosition = new Vector3(0f, 1f, 0.45f);
        customer.PropHolder = holder.AddComponent<PropHolder>();
        customer.orderCanvas = OrderBubble(obj.Transform);
        customer.happyCanvas = HappyBubble(obj.Transform);
        return obj;
    }

    /// <summary>A round bubble with a heart, over the head where the order was.</summary>
    private static Canvas HappyBubble(Transform parent)
    {
        // Shares its anchor point with the order bubble, so the two would cover each other if both
        // canvases were enabled.
        var canvas = BubbleWidgets.FacingCanvas(parent, "HappyBubble", new Vector3(0f, BubbleHeight, 0f), 0.7f);
        BubbleWidgets.Shape(canvas.Transform, "Bubble", ImageShape.Circle, Color.FromHex("#FFF8EC"), 96f);
        BubbleWidgets.Shape(canvas.Transform, "Heart", ImageShape.Icon, Color.White, 64f).Icon = Icons.Heart;
        canvas.Enabled = false;
        return canvas;
    }

    private static Canvas OrderBubble(Transform parent)
    {
        // Shapes are added from back to front, each smaller than the bubble: 96 for the bubble, 66
        // for the plate, 36 for the food. Changing the order could hide the smaller ones.
        var canvas = BubbleWidgets.FacingCanvas(parent, "OrderBubble", new Vector3(0f, BubbleHeight, 0f), 0.8f);
        BubbleWidgets.Shape(canvas.Transform, "Bubble", ImageShape.Circle, Color.FromHex("#FFF8EC"), 96f);
        BubbleWidgets.Shape(canvas.Transform, "Plate", ImageShape.Circle, Plate, 66f);
        // The ring has the plate's own diameter of 66, which outlines the white plate against the
        // pale bubble.
        BubbleWidgets.Shape(canvas.Transform, "Rim", ImageShape.Ring, Color.FromHex("#D9D4CC"), 66f).RingThickness = 5f;
        BubbleWidgets.Shape(canvas.Transform, "Food", ImageShape.Circle, Food, 36f);
        canvas.Enabled = false;
        return canvas;
    }
}
