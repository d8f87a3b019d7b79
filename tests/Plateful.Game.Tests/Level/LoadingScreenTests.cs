using Plateful.Game.Level;
using Plateful.Game.Level.Prefabs;

namespace Plateful.Game.Tests.Level;

public sealed class LoadingScreenTests
{
    [Fact]
    public void TheLoadingScreenCoversThePlaySceneBuiltBehindItButNotTheConnectionPopup()
    {
        // The play scene's screens are built while the bar fills: none may show through before the hand-over.
        int[] playScreens =
        [
            InterfaceBuilder.SortOrder, LocationScreensBuilder.SortOrder, SkinScreenBuilder.SortOrder,
            UpgradeScreenBuilder.SortOrder, AdScreenBuilder.BannerSortOrder, AdScreenBuilder.OverlaySortOrder,
        ];
        Assert.All(playScreens, order => Assert.True(LoadingSceneBuilder.SortOrder > order, $"{order} would cover the loading screen"));
        // The connection check runs while loading and must be answered there.
        Assert.True(NetworkConnectionBuilder.SortOrder > LoadingSceneBuilder.SortOrder);
    }
}
