/*
 * Creates the LootManager under the level's managers, registers a money config and then a gem
 * config, and hands the manager to the GameManager. Coin and Gem both start from Token, which sets
 * up the CurrencyLoot component, its sounds, the floating amount text and the shadow, and then add
 * their own model part. The tokens made by Build serve as templates under an inactive group.
 */
using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.Rendering;
using Plateful.Engine.Scene;
using Plateful.Engine.UI;
using Plateful.Game.Audio;
using Plateful.Game.Economy;
using static Plateful.Game.Level.Prefabs.FurnitureParts;

namespace Plateful.Game.Level.Prefabs;

/// <summary>
/// The loot manager and its two tokens: a gold coin standing on its edge and a violet gem, each a single low-poly
/// part with its amount floating above it, lent from a small pool.
/// </summary>
public static class LootBuilder
{
    public const int PoolCount = 4;
    public const float WaitBeforeMove = 0.1f;
    public static readonly Color CoinGold = Color.FromHex("#F5C542");
    public static readonly Color GemViolet = Color.FromHex("#9A6BE0");

    public static void Build(LevelRig level)
    {
        var manager = new SceneObject(nameof(LootManager), level.Managers).AddComponent<LootManager>();
        var templates = Group(level.Managers, "LootTemplates");
        // Switched off before the tokens are built under it, so the templates stay out of the
        // scene while each token's own active flag is left on.
        templates.SetActive(false);
        manager._currencyLootConfigs.Add(Config(Currency.Money, Coin(templates.Transform)));
        manager._currencyLootConfigs.Add(Config(Currency.Gem, Gem(templates.Transform)));
        level.GameManager.lootManager = manager;
    }

    public static SceneObject Coin(Transform parent)
    {
        var token = Token(parent, "Coin", Currency.Money);
        // The disc is scaled thin along Y, 0.14 against 0.8, so a quarter turn about X stands it
        // on its edge with its flat sides along Z.
        Part(token.Transform, "Face", MeshKind.Cylinder, CoinGold, new Vector3(0f, 0.55f, 0f), new Vector3(0.8f, 0.14f, 0.8f))
            .Transform.LocalRotation = EulerAngles.ToQuaternion(90f, 0f, 0f);
        return token;
    }

    public static SceneObject Gem(Transform parent)
    {
        var token = Token(parent, "Gem", Currency.Gem);
        Part(token.Transform, "Stone", MeshKind.LowSphere, GemViolet, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.85f, 0.6f));
        return token;
    }

    private static SceneObject Token(Transform parent, string name, Currency currency)
    {
        var token = new SceneObject(name, parent);
        var loot = token.AddComponent<CurrencyLoot>();
        loot.currency = currency;
        loot.waitBeforeMove = WaitBeforeMove;
        loot.moveStartSound = SoundNames.Whoosh;
        loot.moveEndSound = SoundNames.Pickup;
        var canvas = BubbleWidgets.FacingCanvas(token.Transform, "Amount", new Vector3(0f, 1.45f, 0f), 1.5f);
        var text = new SceneObject("Label", canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(BubbleWidgets.CanvasUnits, 40f);
        text.FontSize = 34f;
        text.Bold = true;
        text.Color = Color.White;
        text.OutlineColor = ScreenWidgets.Ink;
        text.OutlineWidth = 2f;
        // No amount is written into the label here; the loot component holds the reference to it.
        loot.amountText = text;
        Shadow(token, 0.45f);
        return token;
    }

    /// <summary>
    /// Each config asks for its own pool, so the two currencies together ask for 2 x 4 = 8 tokens.
    /// </summary>
    private static CurrencyLootConfig Config(Currency currency, SceneObject template) =>
        new() { currency = currency, lootPrefab = template, pool = true, poolCount = PoolCount };
}
