using Plateful.Engine.Core;

namespace Plateful.Engine.Services;

/// <summary>
/// An ad network as the game uses it: ad units named by id, each loaded, asked whether it is ready and shown with a
/// placement text; a banner at the bottom centre of the screen. Everything that happens to an ad comes back through
/// <see cref="AdEvent"/>, raised on the main thread (a network whose own callbacks come from elsewhere hands them over
/// first).
/// </summary>
public interface IAdNetwork
{
    event Action<AdNetworkEvent>? AdEvent;

    /// <summary>Starts the network; <paramref name="initialized"/> runs once it is ready to load ads.</summary>
    void Initialize(string sdkKey, bool verboseLogging, Action initialized);

    /// <summary>Creates (or re-creates) the banner of <paramref name="adUnitId"/> at the bottom centre.</summary>
    void CreateBanner(string adUnitId, Color background);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>The banner's height for the full screen width, in screen units of the game's canvases.</summary>
    float AdaptiveBannerHeight { get; }

    void Load(string adUnitId);

    bool IsReady(string adUnitId);

    void Show(string adUnitId, string placement);
}
