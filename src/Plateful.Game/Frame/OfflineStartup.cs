using Plateful.Engine.Scene;

namespace Plateful.Game.Frame;

/// <summary>The start-up of a game with no outside services to wait for: tells the loader it is ready at once.</summary>
public sealed class OfflineStartup : Behaviour
{
    public LoadingScene? loader;

    protected override void Start()
    {
        if (loader != null)
            loader.IsTaluCoreReady = true;
    }
}
