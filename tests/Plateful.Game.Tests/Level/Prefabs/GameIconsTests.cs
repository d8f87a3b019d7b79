/*
 * Checks that each of the game's own pictures is found through the engine's icon lookup by name,
 * yet stays out of the engine's own list of icons.
 */
using Plateful.Engine.UI;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Tests.Level.Prefabs;

public sealed class GameIconsTests
{
    [Fact]
    public void TheCurrenciesArePicturesTheGameRegisters()
    {
        foreach (var name in GameIcons.All)
        {
            var picture = Icons.Find(name);
            Assert.NotNull(picture);
            Assert.True(picture.Layers.Count >= 3, $"{name} has {picture.Layers.Count} layers");
            Assert.DoesNotContain(name, Icons.All);
        }
        Assert.NotEqual(GameIcons.Coin, GameIcons.Gem);
    }
}
