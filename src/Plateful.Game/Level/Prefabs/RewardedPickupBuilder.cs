using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Player;
using Plateful.Game.Rewards;
using Plateful.Game.UI;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The rewarded pickups of the restaurant: a few mounts to ride and a money bag sized by the current unlock step, each
/// a low-poly model over a floor zone with its offer floating above (the header always, the ad, gem and cancel
/// buttons while open), all hidden until the schedule shows one on the level's pickup spots.
/// </summary>
public static class RewardedPickupBuilder
{
    public const int MountGemPrice = 5;
    public const int MoneyBagGemPrice = 5;

    /// <summary>The money bag's worth once every step is bought and no price is left to size it by.</summary>
    public const int MoneyBagFloor = 500;

    public const string AcceptLabel = "FREE";

    /// <summary>The mounts offered, each its own pickup.</summary>
    public static IReadOnlyList<SpeedBuffType> Mounts { get; } =
        [SpeedBuffType.Flamingo, SpeedBuffType.Cow, SpeedBuffType.Elephant, SpeedBuffType.Ostrich, SpeedBuffType.Pig, SpeedBuffType.Zebra];

    public static readonly Vector2 OfferUnits = new(300f, 200f);
    public static readonly Vector2 OfferSize = new(4.8f, 3.2f);
    public const float OfferHeight = 4.2f;

    /// <summary>The offer shows only while the chef is this near the pickup; its height on screen in reference pixels.</summary>
    public const float OfferShownWithin = 4.5f;
    public const float OfferScreenHeight = 230f;

    private static readonly Color AdBlue = Color.FromHex("#4C9BE8");
    private static readonly Color CloseCoral = Color.FromHex("#EE7B6B");
    private static readonly Color Sack = Color.FromHex("#C9A46A");
    private static readonly Color Tie = Color.FromHex("#8A5A34");

    /// <summary>The play scene's step: the pickups go into the level's schedule with the pickup spots as places.</summary>
    public static void Build(LevelRig level)
    {
        // A level without a rewarded manager gets no pickups at all; the method leaves before it
        // creates any object.
        if (level.GameManager.RewardedManager is not { } manager)
            return;
        // The grouping of the spots is kept, one inner list per spawn group. Both containers below
        // receive this same list, so the mounts and the money bag share their places.
        var spots = new List<List<Vector3>>(level.Places.PickupSpawnGroups.Count);
        foreach (var group in level.Places.PickupSpawnGroups)
        {
            var points = new List<Vector3>(group.Count);
            foreach (var spot in group)
                points.Add(spot.Position);
            spots.Add(points);
        }
        var root = Group(level.Environment, "RewardedPickups").Transform;

        var speed = new RewardedPickupContainer { rewardType = RewardType.Speed, gemPrice = MountGemPrice, spawnPositions = spots };
        foreach (var mount in Mounts)
        {
            // The same mount value picks both the model on show and the buff given, so the player
            // rides the animal that was displayed.
            speed.list.Add(new RewardedPickupEntry
            {
                sceneRewarded = Mount(root, mount),
                reward = new PlayerSpeedBuffReward { speedBuffType = mount },
            });
        }
        manager.rewardedConfigs.Add(speed);

        // The bag has its own container, because the reward type and the gem price are set per
        // container and not per entry.
        var bag = new RewardedPickupContainer { rewardType = RewardType.MoneyBag, gemPrice = MoneyBagGemPrice, spawnPositions = spots };
        bag.list.Add(new RewardedPickupEntry
        {
            sceneRewarded = MoneyBag(root),
            reward = new MoneyReward { getAmountFromAreaManager = true, amount = MoneyBagFloor },
        });
        manager.rewardedConfigs.Add(bag);
    }

    public static SceneRewarded Mount(Transform parent, SpeedBuffType type)
    {
        var pickup = Pickup(parent, $"Mount{type}", AdPlacement.PlayerSpeed);
        var visual = MountBuilder.Build(pickup.Transform, type);
        visual.visualObject!.SetActive(true);
        return pickup;
    }

    public static SceneRewarded MoneyBag(Transform parent)
    {
        var pickup = Pickup(parent, "MoneyBag", AdPlacement.MoneyBagReward);
        var model = Group(pickup.Transform, "Bag");
        Part(model.Transform, "Sack", MeshKind.LowSphere, Sack, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.85f, 0.9f));
        Cylinder(model.Transform, "Tie", Tie, new Vector3(0f, 0.82f, 0f), 0.32f, 0.1f);
        Part(model.Transform, "Top", MeshKind.Cone, Sack, new Vector3(0f, 1.02f, 0f), new Vector3(0.4f, 0.3f, 0.4f));
        Part(model.Transform, "Coin", MeshKind.Cylinder, Palette.Butter, new Vector3(0f, 0.5f, 0.44f), new Vector3(0.34f, 0.04f, 0.34f))
            .Transform.LocalRotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        Shadow(model, 0.5f);
        return pickup;
    }

    /// <summary>A hidden pickup with its floor zone and its offer.</summary>
    private static SceneRewarded Pickup(Transform parent, string name, AdPlacement placement)
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var pickup = obj.AddComponent<SceneRewarded>();
        pickup.adPlacement = placement;
        pickup.interactionArea = InteractionZoneBuilder.Build(obj.Transform, "Zone", Vector3.Zero, Palette.ZoneRim, Icons.Ad);

        var canvas = BubbleWidgets.FacingCanvas(obj.Transform, "Offer", new Vector3(0f, OfferHeight, 0f), OfferSize.X);
        canvas.Size = OfferUnits;
        canvas.WorldSize = OfferSize;
        canvas.ScreenHeight = OfferScreenHeight;
        // An offer is a choice to make: it never fades, but stays out of the way until the chef comes near.
        var manners = canvas.SceneObject.GetComponent<WorldLabel>()!;
        manners.showWithin = OfferShownWithin;
        manners.fadedAlpha = 1f;
        pickup.canvas = canvas;
        var header = Text(canvas.Transform, "Header", new Vector2(0f, 70f), new Vector2(300f, 56f), 44f);
        pickup.headerText = header;

        var card = new SceneObject("Panel", canvas.Transform);
        card.AddComponent<RectTransform>().SizeDelta = new Vector2(290f, 110f);
        card.Transform.LocalPosition = Vector3.Zero;
        var face = BubbleWidgets.Shape(card.Transform, "Face", ImageShape.RoundedRectangle, ScreenWidgets.Card, 0f, new Vector2(0f, -20f));
        face.RectTransform.SizeDelta = new Vector2(290f, 110f);
        face.CornerRadius = 24f;
        face.RaycastTarget = false;
        pickup.panel = card;
        pickup.background = card.Transform;

        pickup.acceptButton = PriceButton(card.Transform, "ButtonAd", new Vector2(-72f, -20f), AdBlue, Icons.Ad, out var ad);
        ad.Content = AcceptLabel;
        pickup.payButton = PriceButton(card.Transform, "ButtonGem", new Vector2(52f, -20f), ScreenWidgets.Gem, GameIcons.Gem, out var gems);
        pickup.gemPriceText = gems;
        var cancel = BubbleWidgets.Shape(card.Transform, "ButtonCancel", ImageShape.Circle, CloseCoral, 44f, new Vector2(124f, 26f));
        var cross = BubbleWidgets.Shape(cancel.Transform, "Cross", ImageShape.Icon, Color.White, 26f);
        cross.Icon = Icons.Cross;
        cross.RaycastTarget = false;
        pickup.cancelButtons.Add(cancel.SceneObject.AddComponent<Button>());
        card.SetActive(false);
        return pickup;
    }

    /// <summary>
    /// Makes a rounded button with an icon on the left and a text on the right, and returns the
    /// text through label so the caller can fill it or pass it on. At 116 wide the face reaches 58
    /// to each side; the icon spans -52 to -12 and the label -16 to 56.
    /// </summary>
    private static Button PriceButton(Transform card, string name, Vector2 position, Color color, string icon, out Text label)
    {
        var face = BubbleWidgets.Shape(card, name, ImageShape.RoundedRectangle, color, 0f, position);
        face.RectTransform.SizeDelta = new Vector2(116f, 64f);
        face.CornerRadius = 18f;
        var mark = BubbleWidgets.Shape(face.Transform, "Icon", ImageShape.Icon, Color.White, 40f, new Vector2(-32f, 0f));
        mark.Icon = icon;
        // The icon must not catch the press meant for the button face beneath it.
        mark.RaycastTarget = false;
        label = Text(face.Transform, "Label", new Vector2(20f, 0f), new Vector2(72f, 50f), 30f);
        return face.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Makes a bold white label whose outline grows with the font, at 8 percent of its size: 2.4
    /// for the 30-point button labels and 3.52 for the 44-point header. The method shares its name
    /// with the widget type, which is what Text means as a return type or type argument.
    /// </summary>
    private static Text Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = new SceneObject(name, parent).AddComponent<Text>();
        text.RectTransform.AnchoredPosition = position;
        text.RectTransform.SizeDelta = size;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = ScreenWidgets.Ink;
        text.OutlineWidth = fontSize * 0.08f;
        return text;
    }
}
