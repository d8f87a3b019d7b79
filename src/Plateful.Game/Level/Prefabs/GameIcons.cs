using System.Numerics;
using Plateful.Engine.Core;
using Plateful.Engine.UI;

namespace Plateful.Game.Level.Prefabs;

/// <summary>The game's own pictures, registered with the host by name: the two currencies. Use these names as
/// <see cref="Image.Icon"/>.</summary>
public static class GameIcons
{
    private static readonly Color CoinRim = Color.FromHex("#D98E04"), CoinFace = Color.FromHex("#FFC531"),
        CoinEmboss = Color.FromHex("#E9A514"), CoinShine = Color.FromHex("#FFE9A3");

    private static readonly Color GemBody = Color.FromHex("#2FB5F0"), GemDark = Color.FromHex("#1A8CCF"),
        GemLight = Color.FromHex("#7FD8FF"), GemShine = Color.FromHex("#D8F4FF");

    /// <summary>A gold coin with an embossed ring and a glint.</summary>
    public static readonly string Coin = Icons.Register(new IconPicture("coin",
        IconLayer.Disc(CoinRim, 0.5f, 0.5f, 0.47f),
        IconLayer.Disc(CoinFace, 0.5f, 0.47f, 0.41f),
        IconLayer.Ring(CoinEmboss, 0.5f, 0.47f, 0.3f, 0.05f),
        IconLayer.Disc(CoinEmboss, 0.5f, 0.47f, 0.1f),
        IconLayer.Disc(CoinShine, 0.35f, 0.31f, 0.07f)));

    /// <summary>A cut blue gem, lit from the top left.</summary>
    public static readonly string Gem = Icons.Register(new IconPicture("gem",
        IconLayer.Polygon(GemBody, new(0.14f, 0.36f), new(0.3f, 0.14f), new(0.7f, 0.14f), new(0.86f, 0.36f), new(0.5f, 0.9f)),
        IconLayer.Polygon(GemLight, new(0.3f, 0.14f), new(0.7f, 0.14f), new(0.62f, 0.36f), new(0.38f, 0.36f)),
        IconLayer.Polygon(GemDark, new(0.14f, 0.36f), new(0.38f, 0.36f), new(0.5f, 0.9f)),
        IconLayer.Polygon(GemDark, new(0.62f, 0.36f), new(0.86f, 0.36f), new(0.5f, 0.9f)),
        IconLayer.Polygon(GemShine, new(0.33f, 0.19f), new(0.43f, 0.19f), new(0.38f, 0.3f))));

    public static IReadOnlyList<string> All { get; } = [Coin, Gem];
}
